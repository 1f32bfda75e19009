namespace Crumblix.Engine.Tweens;

using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;

/// <summary>
/// A running tween, as the code that started it holds it: fluent setters shape it right after creation, and
/// <see cref="Stop"/> ends it early. Setters return the handle, so a tween reads as one sentence:
/// <c>Tween.ScaleTo(go, Vector3.Zero, 0.3f).SetEase(Ease.Linear).OnComplete(Done)</c>.
/// </summary>
public abstract class TweenHandle
{
    private readonly TweenEngine _engine;

    private protected TweenHandle(TweenEngine engine, EngineObject? target, float duration)
    {
        _engine = engine;
        Reset(target, duration);
    }

    /// <summary>Makes the handle as new, for a tween just made (or made again from a recycled one).</summary>
    private protected void Reset(EngineObject? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Name = null;
        Delay = 0f;
        Ease = Ease.Linear;
        LoopType = LoopType.None;
        Loops = 1;
        Unscaled = false;
        Recyclable = false;
        State = TweenState.Waiting;
        CreatedFrame = 0;
        Elapsed = 0.0;
        StartHandler = default;
        UpdateHandler = default;
        CompleteHandler = default;
    }

    /// <summary>Lets go of what the tween pointed at, while it waits to be made again.</summary>
    internal virtual void Release()
    {
        Target = null;
        StartHandler = default;
        UpdateHandler = default;
        CompleteHandler = default;
    }

    /// <summary>The object the tween animates or belongs to; when it is destroyed the tween ends silently.</summary>
    public EngineObject? Target { get; private set; }

    public string? Name { get; private set; }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds to wait before the first play.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public LoopType LoopType { get; private set; } = LoopType.None;

    /// <summary>The number of plays; negative for endless.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Runs on real time, so it moves while the time scale is 0.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>The world may make a later tween from this handle once this one is over (see <see cref="SetRecyclable"/>).</summary>
    internal bool Recyclable { get; private set; }

    /// <summary>Waiting for its delay or running; false once completed, stopped or gone with its target.</summary>
    public bool IsPlaying => State != TweenState.Done;

    internal TweenState State { get; set; }

    /// <summary>Frame during which the tween was made; it first advances in the frame after.</summary>
    internal int CreatedFrame { get; set; }

    /// <summary>Seconds on the tween's clock since it was made, delay included.</summary>
    internal double Elapsed { get; set; }

    internal TweenHandler StartHandler;
    internal TweenHandler UpdateHandler;
    internal TweenHandler CompleteHandler;

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Repeats the tween; <paramref name="count"/> plays in all, negative for endless.</summary>
    public TweenHandle SetLoops(LoopType type, int count = -1)
    {
        LoopType = type;
        Loops = type == LoopType.None ? 1 : count == 0 ? 1 : count;
        return this;
    }

    public TweenHandle SetName(string name)
    {
        Name = name;
        return this;
    }

    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Says that nobody keeps this handle: once the tween is over the world may use the object for a later tween,
    /// so that the thousands of short tweens of a game (a fall, a landing, a shrink) make no garbage. Nothing may
    /// be asked of the handle after the tween's end; only tweens of the engine's common kinds are made again.
    /// </summary>
    public TweenHandle SetRecyclable()
    {
        Recyclable = true;
        return this;
    }

    /// <summary>Called once, when the tween first advances after its delay, before the first value is applied.</summary>
    public TweenHandle OnStart(Action handler) => Set(ref StartHandler, new TweenHandler(handler));

    public TweenHandle OnStart(Action<IReadOnlyDictionary<string, object?>> handler, IReadOnlyDictionary<string, object?>? args = null) =>
        Set(ref StartHandler, new TweenHandler(handler, args));

    /// <summary>Called at the start with <paramref name="state"/>: a static handler then allocates nothing.</summary>
    public TweenHandle OnStart<TState>(TState state, Action<TState> handler) where TState : class =>
        Set(ref StartHandler, TweenHandler.WithState(handler, state));

    /// <summary>Called every frame the tween advances, after the value is applied.</summary>
    public TweenHandle OnUpdate(Action handler) => Set(ref UpdateHandler, new TweenHandler(handler));

    public TweenHandle OnUpdate(Action<IReadOnlyDictionary<string, object?>> handler, IReadOnlyDictionary<string, object?>? args = null) =>
        Set(ref UpdateHandler, new TweenHandler(handler, args));

    /// <summary>Called once at the natural end (never for endless loops, never on a stop).</summary>
    public TweenHandle OnComplete(Action handler) => Set(ref CompleteHandler, new TweenHandler(handler));

    public TweenHandle OnComplete(Action<IReadOnlyDictionary<string, object?>> handler, IReadOnlyDictionary<string, object?>? args = null) =>
        Set(ref CompleteHandler, new TweenHandler(handler, args));

    /// <summary>Called at the natural end with <paramref name="state"/>: a static handler then allocates nothing.</summary>
    public TweenHandle OnComplete<TState>(TState state, Action<TState> handler) where TState : class =>
        Set(ref CompleteHandler, TweenHandler.WithState(handler, state));

    /// <summary>Ends the tween now, without its completion handler; with <paramref name="jumpToEnd"/> it first takes its end values.</summary>
    public void Stop(bool jumpToEnd = false) => _engine.Stop(this, jumpToEnd);

    /// <summary>Takes the values the tween starts from; called once, when the delay has passed.</summary>
    internal abstract void Begin();

    /// <summary>Shows the tween at progress <paramref name="t"/> of a play (0..1), eased to <paramref name="eased"/>.</summary>
    internal abstract void Apply(float t, float eased);

    /// <summary>
    /// Progress within the current play, and whether the last play has ended. Ping-pong plays run backwards on
    /// every second play, so an even number of them ends where the tween began.
    /// </summary>
    internal bool Progress(out float t)
    {
        var active = Math.Max(0.0, Elapsed - Delay);
        double d = Duration;
        if (d <= 0.0 || (Loops > 0 && active + Clock.Epsilon >= d * Loops))
        {
            t = EndProgress;
            return true;
        }
        var play = Math.Floor((active + Clock.Epsilon) / d);
        t = (float)Math.Clamp((active - play * d) / d, 0.0, 1.0);
        if (LoopType == LoopType.PingPong && play % 2.0 == 1.0) t = 1f - t;
        return false;
    }

    /// <summary>Where the tween ends: the far end, or its start after an even number of ping-pong plays.</summary>
    internal float EndProgress => LoopType == LoopType.PingPong && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private TweenHandle Set(ref TweenHandler slot, TweenHandler handler)
    {
        slot = handler;
        return this;
    }
}
