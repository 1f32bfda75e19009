namespace Crumblix.Platform.AdvertisingId;

/// <summary>The "advertising_id" section of the platform settings: how the local plug-in answers.</summary>
public sealed class AdvertisingIdSettings
{
    /// <summary>How many requests are answered with an error before one succeeds (to try the retry).</summary>
    public int Failures { get; init; }

    /// <summary>How long the plug-in takes to answer, in seconds.</summary>
    public double LatencySeconds { get; init; } = 0.05;
}
