namespace Crumblix.Engine.Storage;

/// <summary>
/// The files of one world that hold the player's things. Pending writes go out at the end of each frame (after
/// a failure, once its pause is over) and all of them when the world closes. <see cref="Problem"/> says what
/// the player should be told: a file that was left alone, or a write that keeps failing.
/// </summary>
public sealed class KeptFiles
{
    private readonly List<KeptFile> _files = new();

    public KeptFiles(Func<double> now) => Now = now;

    internal Func<double> Now { get; }

    public IReadOnlyList<KeptFile> Files => _files;

    /// <summary>
    /// Turns a write into a failure before it touches the disk, as a full or read-only disk would: the
    /// exception returned for a file is thrown in place of writing it. For tests and failure drills.
    /// </summary>
    public Func<KeptFile, Exception?>? WriteFault { get; set; }

    /// <summary>
    /// Called in the middle of every write, with the new content in the temporary file and the old file still in
    /// place: where a kill leaves a temporary file behind. For failure drills.
    /// </summary>
    public Action<KeptFile>? WhileWriting { get; set; }

    /// <summary>
    /// Takes a file into the set and removes the temporary files that a process killed mid-write left beside it.
    /// Only the world that holds the data folder's lock keeps files, so no other writer's file is taken.
    /// </summary>
    public KeptFile Keep(KeptFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Owner is not null) throw new InvalidOperationException($"{file.FilePath} is already kept.");
        file.Owner = this;
        _files.Add(file);
        AtomicFile.RemoveLeftovers(file.FilePath);
        return file;
    }

    /// <summary>Writes what is pending and lets the file go, when its store is torn down.</summary>
    public void Release(KeptFile file)
    {
        if (!_files.Remove(file)) return;
        file.Flush();
        file.Owner = null;
    }

    /// <summary>The first thing about the player's files that the player should hear of; null when all is well.</summary>
    public string? Problem
    {
        get
        {
            // Asked every frame by the window: plain loops, nothing allocated.
            foreach (var f in _files)
                if (f.SaveProblem is { } failing) return failing;
            foreach (var f in _files)
                if (f.State == KeptFileState.LeftAlone) return f.LoadProblem;
            return null;
        }
    }

    /// <summary>Files whose changes are not on disk.</summary>
    public IEnumerable<KeptFile> Unsaved => _files.Where(f => f.IsDirty);

    internal void SaveDue(double now)
    {
        foreach (var file in _files) file.SaveIfDue(now);
    }

    /// <summary>Writes everything pending now; false when something could not be written.</summary>
    public bool FlushAll()
    {
        var all = true;
        foreach (var file in _files.ToArray()) all &= file.Flush();
        return all;
    }
}
