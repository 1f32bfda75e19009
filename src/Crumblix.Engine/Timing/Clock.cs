namespace Crumblix.Engine.Timing;

/// <summary>
/// The time of one world. Game time follows the time scale; real (unscaled) time does not. Times are summed in
/// double precision so that a wait of 0.3 s at 60 frames a second ends on the 18th frame, not the 19th.
/// </summary>
public sealed class Clock
{
    /// <summary>The length of one physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Tolerance when comparing summed times with a deadline.</summary>
    public const double Epsilon = 1e-6;

    private double _fixedAccumulator;
    private float _frameDelta;

    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the length of the step.</summary>
    public float deltaTime => inFixedTimeStep ? FixedStep : _frameDelta;

    /// <summary>Real seconds of this frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    public double timeAsDouble { get; private set; }

    public double unscaledTimeAsDouble { get; private set; }

    public float time => (float)timeAsDouble;

    public float unscaledTime => (float)unscaledTimeAsDouble;

    /// <summary>Real seconds since the world started, as the host's clock measures them.</summary>
    public float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    public float fixedDeltaTime => FixedStep;

    public double fixedTimeAsDouble { get; private set; }

    public float fixedTime => (float)fixedTimeAsDouble;

    /// <summary>The number of frames begun so far; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>Completed physics steps.</summary>
    public int fixedStepCount { get; private set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool inFixedTimeStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        // A clock that steps backwards (or reports nonsense) must not run time backwards.
        if (!(realDelta > 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        var scale = timeScale > 0f ? timeScale : 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        _frameDelta = realDelta * scale;
        timeAsDouble += _frameDelta;
        unscaledTimeAsDouble += realDelta;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>Takes one physics step from the time gathered so far, if a whole step has been gathered.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_fixedAccumulator + Epsilon < FixedStep) return false;
        _fixedAccumulator -= FixedStep;
        fixedTimeAsDouble += FixedStep;
        fixedStepCount++;
        return true;
    }
}
