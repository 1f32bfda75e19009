namespace Crumblix.Engine.Rendering;

/// <summary>What happens to the object once every particle system on it has finished.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The object is switched off, so a pool can hand it out again.</summary>
    Disable,

    Destroy,
}
