namespace Crumblix.Engine.Hosting;

/// <summary>Where in the frame the world is. The order is the order of a frame.</summary>
public enum FramePhase { Idle, Input, Update, Routines, Tweens, FixedSteps, EndOfFrame, Destroys, SceneLoad }
