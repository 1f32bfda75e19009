namespace Crumblix.Engine.Net;

/// <summary>What the network thread hands to the main thread about one request.</summary>
internal readonly record struct WebAnswer(WebResult Result, long Status, byte[]? Body, string? Charset, string? Error)
{
    public static WebAnswer Failed(WebResult result, string error) => new(result, 0, null, null, error);
}
