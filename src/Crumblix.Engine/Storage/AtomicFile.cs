namespace Crumblix.Engine;

/// <summary>
/// Replaces files whole: the new content goes to a temporary file beside the target, is flushed to the disk,
/// and only then renamed over the target. A crash or a full disk at any point leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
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
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        // Opened before the clean-up is armed: a writer that cannot get the temporary file (another save holds it)
        // must not delete the file that other save is writing.
        var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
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
    }

    /// <summary>
    /// Moves a file that could not be read out of the way under a new name, so it is kept for inspection and
    /// the game can start afresh. Returns the new path, or null when nothing was there to move.
    /// </summary>
    public static string? SetAside(string path, string reason = "unreadable")
    {
        if (!File.Exists(path)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.{reason}-{stamp}-{n}";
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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
