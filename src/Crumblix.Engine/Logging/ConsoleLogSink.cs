namespace Crumblix.Engine.Logging;

/// <summary>
/// Writes lines at or above a level to standard error (or the error writer a tool was given), so tools keep
/// standard output for their answers.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum, TextWriter? writer = null) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        (writer ?? Console.Error).WriteLine($"[{level}] {message}");
    }
}
