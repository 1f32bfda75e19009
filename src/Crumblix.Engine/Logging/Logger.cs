namespace Crumblix.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Where log lines go: the console, a file in the data folder, memory for tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The log of one world. Lines go to every sink; nothing here ever throws into the game.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Stops writing to the console, for tools whose own output goes there.</summary>
    public void RemoveConsole() => _sinks.RemoveAll(s => s is ConsoleLogSink);

    public IReadOnlyList<ILogSink> Sinks => _sinks;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            try { sink.Write(level, message); }
            catch (IOException) { /* a full disk must not take the game down with it */ }
            catch (UnauthorizedAccessException) { }
        }
    }
}
