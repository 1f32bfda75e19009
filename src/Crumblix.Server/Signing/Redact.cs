namespace Crumblix.Server;

/// <summary>Shortens identifiers for the log: enough to tell two apart, never the whole value.</summary>
internal static class Redact
{
    public static string Id(string? value) => value switch
    {
        null or "" => "(none)",
        { Length: <= 4 } => "…",
        _ => value[..4] + "…",
    };
}
