namespace Crumblix.Platform.Social;

/// <summary>The "social" section of the platform settings: how the local social SDK behaves.</summary>
public sealed class SocialSettings
{
    /// <summary>How long initialisation takes.</summary>
    public double InitializationSeconds { get; init; } = 0.2;

    /// <summary>When set, initialisation never completes (to try a channel whose SDK is never ready).</summary>
    public bool NeverInitializes { get; init; }

    /// <summary>How long the network takes to answer a graph query or a picture, on its own thread.</summary>
    public double LatencySeconds { get; init; } = 0.3;
}
