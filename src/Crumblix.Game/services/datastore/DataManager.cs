namespace Crumblix.Game.Services.DataStore;

using System.Text;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform;

/// <summary>
/// A small encrypted store of typed values, one file per logical name in the folder "_Game_data" of the data
/// folder. All integers (booleans too) live in one dictionary file and all strings in another; every other value
/// gets a file under the name the caller gives. Each file is sealed with a key drawn from the device identifier,
/// so a copy taken to another device does not open there, and is replaced whole and atomically on every write.
/// A file that does not open is set aside and reported, and reads as if it were not there: nothing here throws
/// into the game.
/// </summary>
public sealed partial class DataManager : IWorldService<DataManager>
{
    public const string DICTIONARY_DIVIDER = "-dict-";

    private const string _prefix = "_Game";
    private const string _KEY_DICT_INT = "_dictInt";
    private const string _KEY_DICT_STR = "_dictStr";

    /// <summary>Separates a file name from the mark of its letters' cases on file systems that ignore case.</summary>
    private const char CaseMarkSeparator = '~';

    private readonly string _root;
    private readonly Func<string> _deviceIdentifier;
    private readonly Logger _log;
    private readonly CryptographyManager _crypto = CryptographyManager.instance;
    private readonly List<string> _problems = new();
    private bool? _caseInsensitive;
    private World? _owner;

    private Dictionary<string, int>? _dictInt;
    private Dictionary<string, string>? _dictString;

    /// <param name="persistentDataPath">The data folder; the store keeps its files in a folder inside it.</param>
    /// <param name="deviceIdentifier">The device's identifier, private to the game, that the key is drawn from.</param>
    /// <param name="log">Where problems are told.</param>
    /// <param name="caseInsensitiveFileSystem">Whether the folder ignores the case of names; null finds out.</param>
    public DataManager(string persistentDataPath, Func<string> deviceIdentifier, Logger log, bool? caseInsensitiveFileSystem = null)
    {
        _root = persistentDataPath;
        _deviceIdentifier = deviceIdentifier;
        _log = log;
        _caseInsensitive = caseInsensitiveFileSystem;
    }

    /// <summary>The store of the running game, made on first use.</summary>
    public static DataManager instance
    {
        get
        {
            return World.Current.Services.Get<DataManager>();
        }
    }

    static DataManager IWorldService<DataManager>.Create(World world) =>
        new(world.Data.Root, DeviceIdentifier(), world.Log) { _owner = world };

    /// <summary>The game's private identifier of this device, asked for when the key is first needed.</summary>
    internal static Func<string> DeviceIdentifier()
    {
        var device = PlatformServices.instance!.Device;
        return () => device.DeviceUniqueIdentifier;
    }

    /// <summary>The folder of the store's files.</summary>
    public string pathData => Path.Combine(_root, _prefix + "_data");

    /// <summary>What went wrong with the store's files since it was made, one line each, for tools and tests.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Forgets the game's store; the next use makes a new one, which reads both dictionaries again.</summary>
    public void Dispose()
    {
        _owner?.Services.Remove(this);
        _dictInt = null;
        _dictString = null;
    }

    /// <summary>The decrypted text of the file for <paramref name="filename"/>; "" when there is none or it does not open.</summary>
    public string ReadTextFile(string filename)
    {
        if (!EnsureFolder()) return "";
        var path = ExistingPathOf(filename);
        if (path is null) return "";
        string stored;
        try
        {
            stored = File.ReadAllText(path, Encoding.ASCII);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There but not readable now: left alone, a later start may read it.
            Report($"The data store file {path} ('{filename}') could not be opened ({e.Message}); it reads as empty.");
            return "";
        }
        if (!TryPassword(out var password)) return "";
        var opened = _crypto.Open(stored, password, filename);
        if (!opened.Ok)
        {
            var (_, kept) = AtomicFile.TrySetAside(path);
            Report($"The data store file {path} ('{filename}') cannot be read: {opened.Problem}; {kept}, and it reads as empty.");
            return "";
        }
        var text = opened.Text!;
        var canonical = PathOf(filename);
        if (opened.Format == StoreFormat.FirstVersion || path != canonical)
        {
            // Brought into the current form (and name) at once, so the unauthenticated copy does not linger.
            if (Write(text, filename))
            {
                if (path != canonical) TryDelete(path);
                _log.Info($"The data store file '{filename}' was in an older form and has been rewritten in the current one.");
            }
        }
        return text;
    }

    /// <summary>Encrypts <paramref name="text"/> and replaces the whole file for <paramref name="filename"/>.</summary>
    public void WriteFile(string text, string filename) => Write(text, filename);

    private bool Write(string text, string filename)
    {
        if (!EnsureFolder() || !TryPassword(out var password)) return false;
        var path = PathOf(filename);
        try
        {
            AtomicFile.WriteAllText(path, _crypto.EncryptString(text, password, filename));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"The data store file {path} ('{filename}') could not be written ({e.Message}); it keeps what it held.");
            return false;
        }
    }

    /// <summary>Whether a file of that name holds a non-empty text; the dictionaries' entries are not files.</summary>
    public bool HasKey(string key) => ReadTextFile(key).Length > 0;

    public void SetInt(string key, int value)
    {
        var dict = DictInt;
        dict[key] = value;
        WriteFile(SerealizeDictionary(dict), _KEY_DICT_INT);
    }

    public int GetInt(string key, int defaultValue) => DictInt.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetBool(string key, bool value) => SetInt("bool_" + key, value ? 1 : 0);

    public bool GetBool(string key, bool defaultValue) => GetInt("bool_" + key, defaultValue ? 1 : 0) == 1;

    public void SetString(string key, string value)
    {
        var dict = DictString;
        dict[key] = value;
        WriteFile(SerealizeDictionary(dict), _KEY_DICT_STR);
    }

    public string GetString(string key, string defaultValue) => DictString.TryGetValue(key, out var v) ? v : defaultValue;

    private Dictionary<string, int> DictInt => _dictInt ??= LoadOwnDictionary<int>(_KEY_DICT_INT);

    private Dictionary<string, string> DictString => _dictString ??= LoadOwnDictionary<string>(_KEY_DICT_STR);

    /// <summary>
    /// One of the two dictionaries. Its next set rewrites the file with whatever the dictionary holds, so a file
    /// that opens but does not hold a dictionary is set aside first rather than written over.
    /// </summary>
    private Dictionary<string, T> LoadOwnDictionary<T>(string filename)
    {
        var text = ReadTextFile(filename);
        if (text.Length == 0) return new Dictionary<string, T>();
        if (TryDeserealizeDictionary<string, T>(text, out var dict, out var problem)) return dict;
        var path = PathOf(filename);
        var (_, kept) = AtomicFile.TrySetAside(path);
        Report($"The data store file {path} ('{filename}') does not hold a dictionary ({problem}); {kept}, and the dictionary starts empty.");
        return new Dictionary<string, T>();
    }

    /// <summary>The file's name for a logical name: its Base64 form with "-" for "/", and the case mark where needed.</summary>
    public string FileNameOf(string logicalName)
    {
        var name = _crypto.ToBase64(logicalName);
        return IsCaseInsensitive() ? name + CaseMark(name) : name;
    }

    /// <summary>The logical name a file of the store stands for, or null when the file is none of the store's.</summary>
    public string? LogicalNameOf(string fileName)
    {
        var name = fileName;
        var mark = name.IndexOf(CaseMarkSeparator);
        if (mark >= 0)
        {
            if (!string.Equals(CaseMark(name[..mark]), name[mark..], StringComparison.Ordinal)) return null;
            name = name[..mark];
        }
        return name.Length == 0 ? null : _crypto.FromBase64(name);
    }

    private string PathOf(string filename) => Path.Combine(pathData, FileNameOf(filename));

    /// <summary>
    /// Where the file of a name is now: its own path, or, where the file system ignores case, a file under the
    /// plain name of the store's first version (only when its letters match exactly).
    /// </summary>
    private string? ExistingPathOf(string filename)
    {
        var path = PathOf(filename);
        if (File.Exists(path)) return path;
        if (!IsCaseInsensitive()) return null;
        var plain = _crypto.ToBase64(filename);
        try
        {
            return Directory.EnumerateFiles(pathData).FirstOrDefault(f => string.Equals(Path.GetFileName(f), plain, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Base64 names that differ only in the case of their letters would share one file where case is ignored, so
    /// there each name carries a mark of which of its letters are capitals. Hexadecimal digits in lower case
    /// only, so the mark itself never differs by case.
    /// </summary>
    private static string CaseMark(string base64Name)
    {
        var bits = base64Name.Where(char.IsAsciiLetter).Select(c => char.IsAsciiLetterUpper(c)).ToArray();
        if (bits.Length == 0) return "";
        var mark = new StringBuilder(1 + (bits.Length + 3) / 4);
        mark.Append(CaseMarkSeparator);
        for (var i = 0; i < bits.Length; i += 4)
        {
            var nibble = 0;
            for (var k = 0; k < 4 && i + k < bits.Length; k++)
                if (bits[i + k]) nibble |= 8 >> k;
            mark.Append("0123456789abcdef"[nibble]);
        }
        return mark.ToString();
    }

    private bool IsCaseInsensitive()
    {
        if (_caseInsensitive is { } known) return known;
        if (!EnsureFolder()) return false;
        // The folder is there under its own name; under the name with every letter's case turned it is there only
        // when the file system ignores case.
        var folder = Path.GetFileName(pathData);
        var turned = new string(folder.Select(c => char.IsUpper(c) ? char.ToLowerInvariant(c) : char.ToUpperInvariant(c)).ToArray());
        _caseInsensitive = Directory.Exists(Path.Combine(_root, turned));
        return _caseInsensitive.Value;
    }

    private bool EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(pathData);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"The data store folder {pathData} could not be made ({e.Message}); nothing is read or written.");
            return false;
        }
    }

    private bool TryPassword(out string password)
    {
        try
        {
            password = _deviceIdentifier();
            if (!string.IsNullOrEmpty(password)) return true;
            Report("The device identifier is empty; the data store reads and writes nothing.");
        }
        catch (Exception e)
        {
            Report($"The device identifier could not be read ({e.Message}); the data store reads and writes nothing.");
        }
        password = "";
        return false;
    }

    private void Report(string problem)
    {
        _problems.Add(problem);
        _log.Error(problem);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
