namespace Crumblix.Platform.RemoteConfig;

public enum LastFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    /// <summary>The fetch did not get an answer yet.</summary>
    Pending,
}
