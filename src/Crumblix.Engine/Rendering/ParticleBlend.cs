namespace Crumblix.Engine.Rendering;

/// <summary>How a system's particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by its alpha, as sprites do.</summary>
    Alpha,

    /// <summary>Adds light: overlapping sparks glow brighter.</summary>
    Additive,
}
