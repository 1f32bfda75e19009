/*
 * Forwards reads, and writes of the time scale, to the clock of whichever world is current, and
 * keeps no state of its own.
 */
namespace Crumblix.Engine.Timing;

using Crumblix.Engine.Hosting;

/// <summary>The running world's clock, for code that reads time the way game code does.</summary>
public static class Time
{
    private static Clock C => World.Current.Time;

    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time => C.time;
    public static double timeAsDouble => C.timeAsDouble;
    public static float unscaledTime => C.unscaledTime;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static float fixedDeltaTime => C.fixedDeltaTime;
    public static int frameCount => C.frameCount;
    public static float fixedTime => C.fixedTime;
    public static bool inFixedTimeStep => C.inFixedTimeStep;

    /// <summary>
    /// A new scale takes effect at the next BeginFrame, since deltaTime for the running frame is
    /// already worked out.
    /// </summary>
    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = value;
    }
}
