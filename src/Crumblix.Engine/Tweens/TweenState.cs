namespace Crumblix.Engine.Tweens;

/// <summary>Where a tween is in its life.</summary>
internal enum TweenState
{
    /// <summary>Made, not yet past its delay.</summary>
    Waiting,
    Running,

    /// <summary>Completed, stopped, or gone with its target.</summary>
    Done,
}
