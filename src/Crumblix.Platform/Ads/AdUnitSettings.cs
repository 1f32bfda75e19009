namespace Crumblix.Platform.Ads;

/// <summary>How the local network serves one ad unit (or every unit of a kind).</summary>
public sealed class AdUnitSettings
{
    public AdFillMode Fill { get; init; } = AdFillMode.Fill;

    /// <summary>The share of loads that serve an ad, 0 to 1; the rest end with no fill.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seed of the unit's draws (fill and creative); without one the game's seed and the unit's identifier make it.</summary>
    public int? Seed { get; init; }
}
