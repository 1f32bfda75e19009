namespace Crumblix.Engine.Hosting;

using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Timing;

/// <summary>
/// Runs a world with no window and no sound: every frame advances time by the same fixed step, as fast as the
/// processor allows. The same seed and the same inputs give the same game, frame for frame.
/// Pointer helpers take world positions and act through the main camera, the way a touch would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(WorldOptions? options = null, float step = 1f / 60f)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step), "A frame step is positive.");
        Step = step;
        World = new World(options);
    }

    public World World { get; }

    /// <summary>Seconds that each frame adds to the clocks.</summary>
    public float Step { get; set; }

    public void RunFrame() => World.Frame(Step);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++) World.Frame(Step);
    }

    /// <summary>Runs whole frames until at least this many seconds of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = World.Time.unscaledTimeAsDouble + seconds;
        while (World.Time.unscaledTimeAsDouble + Clock.Epsilon < end && !World.QuitRequested) World.Frame(Step);
    }

    /// <summary>Runs frames until the condition holds (true) or the timeout in real seconds passes (false).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var end = World.Time.unscaledTimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.unscaledTimeAsDouble + Clock.Epsilon >= end || World.QuitRequested) return false;
            World.Frame(Step);
        }
        return true;
    }

    /// <summary>Screen pixels of a world point, through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        World.MakeCurrent();
        var cam = Camera.main ?? throw new InvalidOperationException("Pointer injection at a world position needs a main camera.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses at a world position; the press shows on the next frame.</summary>
    public void Press(Vector2 world) => World.Input.QueuePress(ToScreen(world));

    public void MoveTo(Vector2 world) => World.Input.MoveTo(ToScreen(world));

    public void Release(Vector2 world) => World.Input.QueueRelease(ToScreen(world));

    public void PressScreen(Vector2 screen) => World.Input.QueuePress(screen);

    public void ReleaseScreen(Vector2 screen) => World.Input.QueueRelease(screen);

    /// <summary>A press, a frame, a release and a frame, at a world position.</summary>
    public void Tap(Vector2 world)
    {
        Press(world);
        RunFrame();
        Release(world);
        RunFrame();
    }

    /// <summary>Press, drag in a few frames to the end point, release, as a finger would.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        Press(from);
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / frames));
            RunFrame();
        }
        Release(to);
        RunFrame();
    }

    public void Back()
    {
        World.Input.QueueBack();
    }

    public void Dispose() => World.Dispose();
}
