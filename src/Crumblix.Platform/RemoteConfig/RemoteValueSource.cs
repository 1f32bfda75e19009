namespace Crumblix.Platform.RemoteConfig;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>The key is unknown: neither fetched nor given a default.</summary>
    Static,
    Default,
    Remote,
}
