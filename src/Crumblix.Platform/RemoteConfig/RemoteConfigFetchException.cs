namespace Crumblix.Platform.RemoteConfig;

/// <summary>A fetch that brought no values; <see cref="Reason"/> says why.</summary>
public sealed class RemoteConfigFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
