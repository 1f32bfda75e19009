namespace Crumblix.Platform.RemoteConfig;

/// <summary>The outcome of the last fetch: its status, why it failed, until when fetches are throttled, and when values last came in.</summary>
public sealed record RemoteConfigFetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime)
{
    public static RemoteConfigFetchInfo None { get; } =
        new(LastFetchStatus.NoFetchYet, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
