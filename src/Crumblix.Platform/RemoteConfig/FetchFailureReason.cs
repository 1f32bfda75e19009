namespace Crumblix.Platform.RemoteConfig;

public enum FetchFailureReason
{
    None,
    /// <summary>The server could not be reached.</summary>
    Error,
    /// <summary>Too many fetches; the server refuses until the throttle ends.</summary>
    Throttled,
    /// <summary>The server answered, but not with values.</summary>
    Unknown,
}
