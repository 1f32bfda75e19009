namespace Crumblix.Engine.Logging;

using Crumblix.Engine.Storage;

/// <summary>
/// Appends lines with a timestamp to a log file; the file is opened per line so a crash loses nothing. It is
/// only ever a regular file: a link or a pipe put in its place is refused, not written through.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string _path;
    private readonly object _gate = new();

    /// <summary>Creates the log's folder and file; throws when either cannot be written.</summary>
    public FileLogSink(string path)
    {
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SafeFile.AppendAllText(path, "");
    }

    public string FilePath => _path;

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {message}{Environment.NewLine}";
        lock (_gate) SafeFile.AppendAllText(_path, line);
    }
}
