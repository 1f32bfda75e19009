namespace Crumblix.Platform.Apps;

/// <summary>
/// What a desktop has installed: an executable of that name on the PATH, or a desktop entry (a ".desktop" file
/// in the applications folders of the XDG data folders, the Flatpak and Snap exports included) whose file name
/// or "Name" is that name, letter case aside. Folders that cannot be read are passed over.
/// </summary>
public sealed class InstalledProgramScan
{
    private readonly IReadOnlyList<string> _pathFolders;
    private readonly IReadOnlyList<string> _applicationFolders;
    private Dictionary<string, bool>? _entryNames;
    private long _entryNamesRead;
    private Task<Dictionary<string, bool>>? _reading;

    /// <summary>How long the desktop entries read once serve later questions: a check asks for many names in a row.</summary>
    public const int EntryCacheMilliseconds = 5000;

    public InstalledProgramScan(IReadOnlyList<string> pathFolders, IReadOnlyList<string> applicationFolders)
    {
        _pathFolders = pathFolders;
        _applicationFolders = applicationFolders;
    }

    /// <summary>The folders this process's environment names: PATH, and the applications folders of the XDG data folders.</summary>
    public static InstalledProgramScan FromEnvironment()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(Path.IsPathRooted).ToList();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome)) dataHome = Path.Combine(home, ".local", "share");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrWhiteSpace(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        var data = new List<string> { dataHome };
        data.AddRange(dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(Path.IsPathRooted));
        data.Add(Path.Combine(dataHome, "flatpak", "exports", "share"));
        data.Add("/var/lib/flatpak/exports/share");
        var applications = data.Select(d => Path.Combine(d, "applications")).ToList();
        applications.Add("/var/lib/snapd/desktop/applications");
        return new InstalledProgramScan(path, applications.Distinct(StringComparer.Ordinal).ToList());
    }

    /// <summary>
    /// Reads the desktop entries on a worker now, so that the first question, asked as the game starts, does not
    /// wait for the disk; it waits only for what is still being read. They serve as read from when reading began.
    /// </summary>
    public void StartReading()
    {
        if (_reading is not null) return;
        _entryNamesRead = Environment.TickCount64;
        _reading = Task.Run(ReadEntryNames);
    }

    public bool IsInstalled(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return false;
        return OnPath(name) || EntryNames().ContainsKey(name);
    }

    private bool OnPath(string name)
    {
        foreach (var folder in _pathFolders)
        {
            foreach (var file in Candidates(folder, name))
                if (IsExecutable(file)) return true;
        }
        return false;
    }

    private static IEnumerable<string> Candidates(string folder, string name)
    {
        yield return Path.Combine(folder, name);
        if (!OperatingSystem.IsWindows()) yield break;
        foreach (var extension in (Environment.GetEnvironmentVariable("PATHEXT") ?? ".EXE;.CMD;.BAT").Split(';', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(folder, name + extension);
    }

    private static bool IsExecutable(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(file) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Every desktop entry's file name and Name.
    private Dictionary<string, bool> EntryNames()
    {
        if (_reading is { } reading)
        {
            _reading = null;
            _entryNames = reading.GetAwaiter().GetResult();
        }
        var now = Environment.TickCount64;
        if (_entryNames is not null && now - _entryNamesRead < EntryCacheMilliseconds) return _entryNames;
        _entryNamesRead = now;
        return _entryNames = ReadEntryNames();
    }

    private Dictionary<string, bool> ReadEntryNames()
    {
        var names = new Dictionary<string, bool>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in _applicationFolders)
        {
            IEnumerable<string> files;
            try
            {
                if (!Directory.Exists(folder)) continue;
                files = Directory.EnumerateFiles(folder, "*.desktop", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 2, IgnoreInaccessible = true }).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files)
            {
                names.TryAdd(Path.GetFileNameWithoutExtension(file), true);
                if (EntryName(file) is { } shown) names.TryAdd(shown, true);
            }
        }
        return names;
    }

    /// <summary>The "Name" of a desktop entry's main group, or null.</summary>
    internal static string? EntryName(string file)
    {
        try
        {
            var inMain = false;
            foreach (var raw in File.ReadLines(file).Take(200))
            {
                var line = raw.Trim();
                if (line.StartsWith('[')) inMain = line == "[Desktop Entry]";
                else if (inMain && line.StartsWith("Name=", StringComparison.Ordinal)) return line[5..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
