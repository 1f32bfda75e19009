namespace Crumblix.Platform.RemoteConfig;

/// <summary>How the local remote configuration server answers a fetch, chosen in its document.</summary>
public enum RemoteFailureMode
{
    /// <summary>"none": the values are delivered.</summary>
    None,
    /// <summary>"no_network": the server cannot be reached.</summary>
    NoNetwork,
    /// <summary>"throttled": the server refuses for a while.</summary>
    Throttled,
    /// <summary>"failed": the server answers with an error.</summary>
    Failed,
    /// <summary>"pending": no answer arrives in time.</summary>
    Pending,
}
