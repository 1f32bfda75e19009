namespace Crumblix.Platform.Device;

using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>
/// This computer as the device: the language of the user's locale, an identifier derived from the operating
/// system's machine id with a key of this game's own (so the machine id itself never reaches the game, and no
/// two games can match their identifiers), and the version the game was built with. A machine without a readable
/// machine id gets a random one, kept in the data folder. Each can be overridden in the settings.
/// </summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    /// <summary>Where the operating system keeps its machine id, in the order they are tried.</summary>
    public static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>The file in the data folder that stands in for a machine id where the system has none.</summary>
    public const string FallbackIdFile = "device-id";

    private readonly DeviceSettings _settings;
    private readonly DataFolder _data;
    private readonly Logger _log;
    private readonly string _packageIdentifier;
    private readonly Func<string, string?> _environment;
    private readonly IReadOnlyList<string> _machineIdFiles;
    private SystemLanguage? _language;
    private string? _identifier;

    public LocalDeviceInfo(DeviceSettings settings, string packageIdentifier, DataFolder data, Logger log,
        Func<string, string?>? environment = null, IReadOnlyList<string>? machineIdFiles = null)
    {
        _settings = settings;
        _packageIdentifier = packageIdentifier;
        _data = data;
        _log = log;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _machineIdFiles = machineIdFiles ?? MachineIdFiles;
    }

    public SystemLanguage SystemLanguage => _language ??= ReadLanguage();

    public string DeviceUniqueIdentifier => _identifier ??= _settings.DeviceId ?? Derive(MachineId());

    public string ApplicationVersion => _settings.AppVersion ?? BuiltVersion;

    /// <summary>The version the game was built with, without the source revision that may follow a "+".</summary>
    public static string BuiltVersion
    {
        get
        {
            var assembly = typeof(LocalDeviceInfo).Assembly;
            var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "1.0.0";
            var plus = text.IndexOf('+');
            return plus < 0 ? text : text[..plus];
        }
    }

    /// <summary>A language setting as a name of the enumeration, its code, or a locale name; null when it is none of these.</summary>
    public static SystemLanguage? ParseLanguage(string text)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var code))
            return Enum.IsDefined(typeof(SystemLanguage), code) ? (SystemLanguage)code : null;
        if (Enum.TryParse<SystemLanguage>(text, ignoreCase: true, out var named) && Enum.IsDefined(named)) return named;
        var fromLocale = LocaleLanguage.FromLocaleName(text);
        return fromLocale == SystemLanguage.Unknown ? null : fromLocale;
    }

    private SystemLanguage ReadLanguage()
    {
        if (_settings.Language is { } given && ParseLanguage(given) is { } set) return set;
        return LocaleLanguage.FromEnvironment(_environment);
    }

    // HMAC-SHA256 keyed by the game, over the machine id: the scheme the system itself recommends for ids that
    // applications derive from it.
    private string Derive(string machineId)
    {
        var key = Encoding.UTF8.GetBytes("Crumblix device id " + _packageIdentifier);
        var digest = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(machineId));
        return Convert.ToHexStringLower(digest.AsSpan(0, 20));
    }

    private string MachineId()
    {
        foreach (var path in _machineIdFiles)
        {
            try
            {
                if (!File.Exists(path)) continue;
                var id = File.ReadAllText(path).Trim();
                if (id.Length >= 16) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Debug($"[Device] {path} cannot be read: {e.Message}");
            }
        }
        return FallbackId();
    }

    // A machine id of our own, made once and kept; a file that cannot be kept still gives an id for this run.
    private string FallbackId()
    {
        var path = _data.PathOf(FallbackIdFile);
        try
        {
            if (File.Exists(path))
            {
                if (File.ReadAllText(path).Trim() is { Length: 32 } kept && kept.All(Uri.IsHexDigit)) return kept;
                var (_, told) = AtomicFile.TrySetAside(path);
                _log.Error($"{path} does not hold a device id; {told}, and a new one is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{path}: the device id cannot be read ({e.Message}); a new one is made.");
        }
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            AtomicFile.WriteAllText(path, made + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{path}: the device id cannot be kept ({e.Message}); it holds for this run only.");
        }
        return made;
    }
}
