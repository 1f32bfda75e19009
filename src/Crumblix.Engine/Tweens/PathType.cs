namespace Crumblix.Engine.Tweens;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve that passes through every point.</summary>
    Curve,
}
