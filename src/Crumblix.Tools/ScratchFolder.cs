namespace Crumblix.Tools;

/// <summary>
/// A data folder of its own for a tool's throw-away world (a check, a simulated game), removed again when
/// disposed or when the process is stopped. A tool killed outright cannot remove its folder, so each new one
/// first clears away the folders of its purpose whose owners are gone: an owner holds the system's lock on
/// the folder's "scratch.lock" for as long as it lives, and the system lets go of it when the process dies.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public const string LockFileName = "scratch.lock";

    // A folder without its lock file may be one being made right now; only an old one is taken for a leftover.
    private static readonly TimeSpan s_unlockedGrace = TimeSpan.FromHours(1);

    private readonly FileStream _lock;
    private int _disposed;

    public ScratchFolder(string purpose)
    {
        var parent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crumblix-" + purpose);
        RemoveAbandoned(parent);
        Path = System.IO.Path.Combine(parent, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        _lock = new FileStream(System.IO.Path.Combine(Path, LockFileName), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    public void Dispose()
    {
        // Also called from the process-exit handler, on another thread.
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _lock.Dispose();
        TryDelete(Path);
    }

    /// <summary>Removes the scratch folders under a parent whose owning process has died; returns how many.</summary>
    public static int RemoveAbandoned(string parent)
    {
        if (!Directory.Exists(parent)) return 0;
        var removed = 0;
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(parent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var folder in folders)
        {
            var lockPath = System.IO.Path.Combine(folder, LockFileName);
            try
            {
                if (!File.Exists(lockPath))
                {
                    if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) < s_unlockedGrace) continue;
                }
                else
                {
                    // Taken only if its owner is gone; a live owner's lock makes this throw.
                    using var probe = new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (TryDelete(folder)) removed++;
        }
        return removed;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private static bool TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
