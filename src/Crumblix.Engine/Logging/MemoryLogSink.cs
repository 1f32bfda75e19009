/*
 * Collects log lines in a list behind one lock, so other threads may write while a test reads.
 */
namespace Crumblix.Engine.Logging;

/// <summary>Keeps every line in memory so that tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly object _gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // The copy is made under the lock, so a caller can enumerate it while Write adds lines;
        // newer lines need a fresh read.
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
