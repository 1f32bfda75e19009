namespace Crumblix.Engine;

/// <summary>Appends lines with a timestamp to a log file; the file is opened per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string _path;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public string FilePath => _path;

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {message}{Environment.NewLine}";
        lock (_gate) File.AppendAllText(_path, line);
    }
}
