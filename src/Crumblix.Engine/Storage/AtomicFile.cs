namespace Crumblix.Engine.Storage;

using System.Security.Cryptography;

/// <summary>
/// Replaces files whole: the new content goes to a temporary file beside the target, is flushed to the disk,
/// and only then renamed over the target. A crash or a full disk at any point leaves the old file as it was.
/// Each write makes its own temporary file, created exclusively under a fresh name, so neither a second
/// writer nor a link planted under a guessable name can be written through; a target that is a link, a pipe
/// or a folder is refused rather than replaced.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, s => s.Write(copy));
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes through a stream; if the writer throws, the target is untouched and the temporary file removed.</summary>
    public static void Write(string path, Action<Stream> writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        SafeFile.CheckWritable(full);
        var temp = TempNameFor(full);
        // CreateNew fails on anything already there, a dangling link included; the clean-up below is armed only
        // once the file is ours.
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                writer(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (LinuxFiles.Available) LinuxFiles.FlushFolder(folder);
    }

    /// <summary>A fresh temporary name beside the target: "cookie.dat.3f9c0a1b2d4e5f60.tmp".</summary>
    public static string TempNameFor(string path) =>
        $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TempSuffix}";

    /// <summary>
    /// Removes the temporary files that writes of this target left when the process died mid-write (and the
    /// fixed-name one of earlier versions). Only the process that owns the data folder may call this: another
    /// writer's file would be taken from under it. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, name + "*" + TempSuffix).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var candidate in candidates)
        {
            var middle = Path.GetFileName(candidate)[name.Length..^TempSuffix.Length];
            if (middle.Length > 0 && !(middle.Length == 17 && middle[0] == '.' && middle[1..].All(Uri.IsHexDigit))) continue;
            if (TryDelete(candidate)) removed++;
        }
        return removed;
    }

    /// <summary>
    /// Moves a file that could not be read out of the way under a new name, so it is kept for inspection and
    /// the game can start afresh. Returns the new path, or null when nothing was there to move.
    /// </summary>
    public static string? SetAside(string path, string reason = "unreadable")
    {
        if (SafeFile.KindOf(path) == StoredFileKind.Missing) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 1; SafeFile.KindOf(target) != StoredFileKind.Missing; n++) target = $"{path}.{reason}-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }

    /// <summary>
    /// <see cref="SetAside"/> for a store that cannot read its file and starts afresh either way: never throws,
    /// and says what became of the file ("it was kept as …" or "it could not be moved aside (…)") for the log.
    /// </summary>
    public static (string? Path, string Told) TrySetAside(string path, string reason = "unreadable")
    {
        try
        {
            var aside = SetAside(path, reason);
            return (aside, aside is null ? "it is no longer there" : $"it was kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"it could not be moved aside ({e.Message})");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
