namespace Crumblix.Engine;

/// <summary>Writes lines at or above a level to standard error, so tools keep standard output for their answers.</summary>
public sealed class ConsoleLogSink(LogLevel minimum) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        Console.Error.WriteLine($"[{level}] {message}");
    }
}
