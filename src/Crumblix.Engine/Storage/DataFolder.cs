namespace Crumblix.Engine.Storage;

/// <summary>
/// The folder where everything the game writes lives: the given one, else $XDG_DATA_HOME/Crumblix, else
/// ~/.local/share/Crumblix (the platform's own per-user folder elsewhere). A running game holds the folder's
/// lock (<see cref="Lock"/>) so that a second game process on the same folder cannot overwrite its files.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string AppFolderName = "Crumblix";

    /// <summary>The file whose lock marks the folder as in use. The lock is the system's, on the open file, so it ends with the process.</summary>
    public const string LockFileName = "crumblix.lock";

    private FileStream? _lock;

    /// <summary>Finds or creates the folder; <see cref="DataFolderException"/> says why it cannot be.</summary>
    public DataFolder(string? root = null)
    {
        var given = root ?? DefaultRoot();
        try
        {
            Root = Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(given, $"is not a usable folder name ({e.Message})", inner: e);
        }
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Root, "cannot be created: " + WhyNotCreated(Root, e), inner: e);
        }
    }

    public string Root { get; }

    /// <summary>True while this folder object holds the lock.</summary>
    public bool IsLocked => _lock is not null;

    /// <summary>
    /// Takes the folder for this process: throws <see cref="DataFolderException"/> when another process (or
    /// another world of this one) holds it, or when the folder cannot be written.
    /// </summary>
    public void Lock()
    {
        if (_lock is not null) return;
        var path = Path.Combine(Root, LockFileName);
        try
        {
            SafeFile.CheckWritable(path);
            // No sharing: the runtime takes the system's exclusive lock on the open file, which a crash releases.
            _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (FileRefusedException e)
        {
            throw new DataFolderException(Root, $"cannot be used: {LockFileName} {e.Reason}", inner: e);
        }
        catch (IOException e) when (IsHeld(e))
        {
            throw new DataFolderException(Root,
                "is in use by another Crumblix; close that one first, or give this one another folder with --data-dir", inUse: true, inner: e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Root, "cannot be written: " + Reason(e), inner: e);
        }
        CheckWritable();
    }

    /// <summary>A path inside the data folder. Only relative paths that stay inside the folder are accepted.</summary>
    public string PathOf(string relative)
    {
        if (Path.IsPathRooted(relative.TrimStart('/', '\\')) || relative.Contains(".."))
            throw new ArgumentException($"'{relative}' does not name a file inside the data folder.", nameof(relative));
        var full = Path.GetFullPath(Path.Combine(Root, relative.TrimStart('/', '\\')));
        if (!full.StartsWith(Root, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' does not name a file inside the data folder.", nameof(relative));
        return full;
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    public static string DefaultRoot()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }

    // Opening the lock file can succeed in a folder that takes no new files; a file made and removed tells.
    private void CheckWritable()
    {
        var probe = AtomicFile.TempNameFor(Path.Combine(Root, LockFileName));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw new DataFolderException(Root, "cannot be written: " + Reason(e), inner: e);
        }
    }

    // The runtime reports a held lock as a sharing violation; its text is all that tells it from other failures.
    private static bool IsHeld(IOException e) =>
        e.HResult == unchecked((int)0x80070020) || e.Message.Contains("being used by another process", StringComparison.OrdinalIgnoreCase);

    private static string WhyNotCreated(string root, Exception e)
    {
        if (e is PathTooLongException) return "its name is too long";
        // The nearest part of the path that exists tells what is in the way.
        for (var dir = Path.GetDirectoryName(root); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
            if (Directory.Exists(dir)) break;
        }
        if (File.Exists(root)) return "a file of that name is in the way";
        return Reason(e);
    }

    private static string Reason(Exception e) => e switch
    {
        PathTooLongException => "its name is too long",
        UnauthorizedAccessException => "permission denied",
        _ when e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "the disk is read-only",
        _ when e.Message.Contains("File name too long", StringComparison.OrdinalIgnoreCase) => "its name is too long",
        _ when e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        _ => e.Message,
    };
}
