namespace Crumblix.Game.Level;

/// <summary>
/// The countdown of the lives bar (the object "LifeBar"). When the game comes back from the background the
/// settings reload the lives and stop the countdown, so that the bar's next frame catches up with the time away.
/// </summary>
public interface ILifeTimer
{
    /// <summary>Whether the per-frame countdown is running.</summary>
    bool runTimer { get; set; }
}
