namespace Crumblix.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over its duration. Every curve starts at 0 and ends at 1; the back, elastic
/// and spring curves pass beyond their ends on the way.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,

    /// <summary>Overshoots its end and settles on it in a few damped swings.</summary>
    Spring,

    /// <summary>3t² − 2t³: gentle at both ends.</summary>
    SmoothStep,

    /// <summary>t³(t(6t − 15) + 10): gentler still, with no jerk at either end; the fortune wheel spins with it.</summary>
    SmootherStep,

    /// <summary>0.6t + 0.4t²: sets off at six tenths of its mean speed and arrives at 1.4 times it, a fall that gathers pace.</summary>
    Gather,
}
