namespace Crumblix.Server.Signing;

/// <summary>Shortens identifiers for the log: enough to tell two apart, never the whole value.</summary>
internal static class Redact
{
    public static string Id(string? value) => value switch
    {
        null or "" => "(none)",
        { Length: <= 4 } => "…",
        _ => Printable(value[..4]) + "…",
    };

    /// <summary>The text with control characters (a line break that would forge a log line) shown as "?".</summary>
    public static string Printable(string text) =>
        text.Any(char.IsControl) ? new string(text.Select(c => char.IsControl(c) ? '?' : c).ToArray()) : text;
}
