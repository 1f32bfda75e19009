namespace Crumblix.Engine.Tweens;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>Plays once.</summary>
    None,

    /// <summary>Jumps back to its start values and plays again.</summary>
    Restart,

    /// <summary>Plays forwards, then backwards, and so on; each way is one play.</summary>
    PingPong,
}
