namespace Crumblix.Engine.Storage;

using System.Text;
using System.Text.Json;
using Crumblix.Engine.Logging;

/// <summary>
/// One file that holds something of the player's (progress, preferences, receipts), read and written the one
/// way every such store uses:
/// <list type="bullet">
/// <item>it is opened only as a regular file, never through a link, and written whole through
/// <see cref="AtomicFile"/>;</item>
/// <item>a file that was read and cannot be understood is set aside under a new name and the store starts
/// afresh; a file that merely cannot be opened is not damaged, so it is left as it is and never written over
/// in this run;</item>
/// <item>a write that fails keeps the change in memory, is reported once, and is tried again a few seconds
/// later and when the game closes.</item>
/// </list>
/// The store hands in a snapshot of its state as bytes; what the bytes mean is the store's business.
/// </summary>
public sealed class KeptFile
{
    /// <summary>Large enough for any file the game writes, small enough that a stray huge file is not read into memory.</summary>
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>How long after a failed write the next try waits.</summary>
    public const double RetryDelaySeconds = 5.0;

    private readonly Func<byte[]> _snapshot;
    private readonly Logger _log;
    private readonly int _maxBytes;
    private double _retryAt = double.NegativeInfinity;

    /// <param name="path">The file.</param>
    /// <param name="what">What it is, for messages: "the progress file".</param>
    /// <param name="freshStart">What happens when it is set aside, for messages: "the progress starts afresh".</param>
    /// <param name="log">Where problems are told.</param>
    /// <param name="snapshot">The store's state now, as the file's bytes.</param>
    /// <param name="maxBytes">A file larger than this is not read.</param>
    public KeptFile(string path, string what, string freshStart, Logger log, Func<byte[]> snapshot, int maxBytes = DefaultMaxBytes)
    {
        FilePath = path;
        What = what;
        FreshStart = freshStart;
        _log = log;
        _snapshot = snapshot;
        _maxBytes = maxBytes;
    }

    public string FilePath { get; }

    public string What { get; }

    public string FreshStart { get; }

    public KeptFileState State { get; private set; }

    /// <summary>Where a file that could not be read was moved to; null when none was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>What was wrong with the file at loading, in one line naming it; null when nothing was.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Why the last write failed, in one line naming the file; null once a write succeeded.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>What the system said when the last write failed ("the disk is full"); null once a write succeeded.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>The store has changes that are not on disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Raised after every write that reached the disk.</summary>
    public event Action<KeptFile>? Written;

    /// <summary>The world's set of kept files this one belongs to, if any.</summary>
    internal KeptFiles? Owner { get; set; }

    /// <summary>
    /// Reads the file and hands its bytes to <paramref name="parse"/>, which throws
    /// <see cref="InvalidDataException"/> (or a JSON, format or overflow error) when it cannot understand them.
    /// Returns null when there is no file, when it cannot be opened (left alone) and when it cannot be
    /// understood (set aside); <see cref="State"/> says which.
    /// </summary>
    public T? Load<T>(Func<byte[], T> parse) where T : class
    {
        ArgumentNullException.ThrowIfNull(parse);
        State = KeptFileState.Fresh;
        LoadProblem = null;
        SetAsidePath = null;
        byte[]? bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(FilePath, _maxBytes);
        }
        catch (InvalidDataException e)
        {
            SetAside(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"cannot be opened ({Reason(e)})");
            return null;
        }
        if (bytes is null) return null;
        try
        {
            var value = parse(bytes);
            State = KeptFileState.Loaded;
            return value;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            SetAside(e.Message);
            return null;
        }
    }

    /// <summary>Notes a change to be written at the end of the frame (or by the next <see cref="Save()"/>).</summary>
    public void MarkChanged() => IsDirty = true;

    /// <summary>
    /// Writes the store's state now. False when it could not be written: the change stays in memory, is
    /// reported, and is written again later.
    /// </summary>
    public bool Save() => Save(null);

    /// <summary>
    /// Writes the given bytes now, the store's state as it stands; after a failure the retry writes the state
    /// the store has by then.
    /// </summary>
    public bool Save(byte[]? bytes)
    {
        IsDirty = true;
        if (State == KeptFileState.LeftAlone)
        {
            // The file on disk may hold what this run could not read: it is not written over.
            SaveFailure = "it was left as it is at start";
            SaveProblem = $"{LoadProblem} Nothing is written to it in this run.";
            return false;
        }
        try
        {
            if (Owner?.WriteFault?.Invoke(this) is { } fault) throw fault;
            var content = bytes ?? _snapshot();
            AtomicFile.Write(FilePath, stream =>
            {
                stream.Write(content);
                Owner?.WhileWriting?.Invoke(this);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailure = Reason(e);
            SaveProblem = $"{FilePath}: {What} could not be written ({SaveFailure}); the change is kept and written again in {RetryDelaySeconds:0} seconds.";
            _log.Error(SaveProblem);
            _retryAt = (Owner?.Now() ?? 0) + RetryDelaySeconds;
            return false;
        }
        IsDirty = false;
        if (SaveProblem is not null)
        {
            SaveProblem = null;
            SaveFailure = null;
            _log.Info($"{FilePath}: {What} is written again.");
        }
        Written?.Invoke(this);
        return true;
    }

    /// <summary>Writes pending changes now, whatever the retry pause; true when nothing is left unwritten.</summary>
    public bool Flush() => !IsDirty || Save();

    /// <summary>The end-of-frame write: pending changes, unless a failed write asked to wait a little.</summary>
    internal void SaveIfDue(double now)
    {
        if (IsDirty && now >= _retryAt && State != KeptFileState.LeftAlone) Save();
    }

    private void SetAside(string reason)
    {
        var (aside, kept) = AtomicFile.TrySetAside(FilePath);
        if (aside is null && SafeFile.KindOf(FilePath) != StoredFileKind.Missing)
        {
            // Kept in place rather than overwritten: it may still be read another time.
            LeaveAlone($"cannot be read ({reason}) and {kept}");
            return;
        }
        State = KeptFileState.SetAside;
        SetAsidePath = aside;
        LoadProblem = $"{FilePath}: {What} cannot be read ({reason}); {kept}, and {FreshStart}.";
        _log.Error(LoadProblem);
    }

    private void LeaveAlone(string problem)
    {
        State = KeptFileState.LeftAlone;
        LoadProblem = $"{FilePath}: {What} {problem}; it is left as it is, and this run's changes are kept in memory only.";
        _log.Error(LoadProblem);
    }

    private static string Reason(Exception e) => e switch
    {
        FileRefusedException refused => refused.Reason,
        UnauthorizedAccessException => "permission denied",
        _ when e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        _ when e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "the disk is read-only",
        _ => e.Message,
    };

    /// <summary>The failures a parse reports for content it cannot understand, as opposed to a fault in the game.</summary>
    public static bool IsUnreadable(Exception e) =>
        e is InvalidDataException or JsonException or FormatException or OverflowException or DecoderFallbackException;
}
