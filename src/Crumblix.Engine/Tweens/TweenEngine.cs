namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;

/// <summary>
/// The tweens of one world, advanced once a frame after the routines. A tween first moves in the frame after the
/// one it was made in, and its time adds up in double precision, so a 0.3 s tween made at 60 frames a second
/// lands on its end value on the 18th frame, exactly when 0.3 s of its clock have passed.
/// Handlers may start, stop and destroy anything: stopped tweens are only marked, and swept out after the pass.
/// Tweens of an inactive object keep running, so the game steps that their handlers drive still happen.
/// </summary>
public sealed class TweenEngine
{
    private readonly World _world;
    private readonly List<TweenHandle> _tweens = new();
    private int _live;
    private int _done;

    internal TweenEngine(World world)
    {
        _world = world;
        // Shakes draw from their own generator so that animation never shifts the game's random draws.
        Random = new System.Random(unchecked(world.Options.Seed * 17 + 3));
    }

    // Handles of the common kinds whose tweens are over and that nobody keeps, to be made again.
    private readonly Stack<TransformToTween> _spareTransformTo = new();
    private readonly Stack<PunchTween> _sparePunches = new();
    private readonly Stack<ShakeTween> _spareShakes = new();

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int Count => _live;

    internal System.Random Random { get; }

    internal TransformToTween TransformTo(GameObject target, TransformChannel channel, Vector3 value, bool relative, float duration) =>
        _spareTransformTo.TryPop(out var t) ? t.Remake(target, channel, value, relative, duration) : new TransformToTween(this, target, channel, value, relative, duration);

    internal PunchTween Punch(GameObject target, TransformChannel channel, Vector3 amount, float duration, float oscillations) =>
        _sparePunches.TryPop(out var t) ? t.Remake(target, channel, amount, duration, oscillations) : new PunchTween(this, target, channel, amount, duration, oscillations);

    internal ShakeTween Shake(GameObject target, TransformChannel channel, Vector3 amount, float duration, float frequency) =>
        _spareShakes.TryPop(out var t) ? t.Remake(target, channel, amount, duration, frequency) : new ShakeTween(this, target, channel, amount, duration, frequency);

    internal T Add<T>(T tween) where T : TweenHandle
    {
        tween.CreatedFrame = _world.Time.frameCount;
        _tweens.Add(tween);
        _live++;
        return tween;
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var frame = _world.Time.frameCount;
        // Tweens made by handlers during this pass join in the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.State == TweenState.Done || tween.CreatedFrame >= frame) continue;
            Step(tween, tween.Unscaled ? unscaledDeltaTime : deltaTime);
        }
        Sweep();
    }

    private void Step(TweenHandle tween, float delta)
    {
        if (tween.Target is { IsDestroyed: true })
        {
            Finish(tween);
            return;
        }

        tween.Elapsed += delta;
        if (tween.State == TweenState.Waiting)
        {
            if (tween.Elapsed + Clock.Epsilon < tween.Delay) return;
            if (!TryBegin(tween)) return;
            tween.State = TweenState.Running;
            Call(tween, tween.StartHandler, "start");
            if (tween.State == TweenState.Done) return;
        }

        var finished = tween.Progress(out var t);
        if (!TryApply(tween, t)) return;
        Call(tween, tween.UpdateHandler, "update");
        if (!finished || tween.State == TweenState.Done) return;
        Finish(tween);
        Call(tween, tween.CompleteHandler, "complete");
    }

    /// <summary>Stops every tween with this name; returns how many.</summary>
    public int Stop(string name, bool jumpToEnd = false) =>
        StopWhere(name, static (t, n) => t.Name == n, jumpToEnd);

    /// <summary>Stops every tween of this object (a game object's own and those of its components); returns how many.</summary>
    public int Stop(EngineObject target, bool jumpToEnd = false) =>
        StopWhere(target, static (t, o) => BelongsTo(t, o), jumpToEnd);

    /// <summary>Stops the tweens of this object that have this name; returns how many.</summary>
    public int Stop(EngineObject target, string name, bool jumpToEnd = false) =>
        StopWhere((target, name), static (t, k) => t.Name == k.name && BelongsTo(t, k.target), jumpToEnd);

    public void StopAll() => StopAll(jumpToEnd: false);

    public void StopAll(bool jumpToEnd) => StopWhere(0, static (_, _) => true, jumpToEnd);

    /// <summary>Whether the object has a tween waiting or running, with this name when one is given.</summary>
    public bool IsTweening(EngineObject target, string? name = null)
    {
        foreach (var t in _tweens)
            if (t.State != TweenState.Done && BelongsTo(t, target) && (name is null || t.Name == name)) return true;
        return false;
    }

    internal void Stop(TweenHandle tween, bool jumpToEnd)
    {
        if (tween.State == TweenState.Done) return;
        if (jumpToEnd && tween.Target is not { IsDestroyed: true })
        {
            // A tween stopped during its delay still starts from where its target is now.
            if (tween.State == TweenState.Waiting && !TryBegin(tween)) return;
            if (!TryApply(tween, tween.EndProgress)) return;
        }
        Finish(tween);
    }

    private int StopWhere<TKey>(TKey key, Func<TweenHandle, TKey, bool> match, bool jumpToEnd)
    {
        var stopped = 0;
        // Jumping to the end may run callbacks that add tweens; those are not part of this stop.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.State == TweenState.Done || !match(t, key)) continue;
            Stop(t, jumpToEnd);
            stopped++;
        }
        return stopped;
    }

    private static bool BelongsTo(TweenHandle tween, EngineObject target) =>
        ReferenceEquals(tween.Target, target) || (tween.Target is Component c && ReferenceEquals(c.gameObject, target));

    private void Finish(TweenHandle tween)
    {
        tween.State = TweenState.Done;
        _live--;
        _done++;
    }

    private bool TryBegin(TweenHandle tween)
    {
        try
        {
            tween.Begin();
            return true;
        }
        catch (Exception e)
        {
            Fail(tween, "start", e);
            return false;
        }
    }

    /// <summary>Applies the eased progress; a tween whose value cannot be applied is dropped, so it fails once, not every frame.</summary>
    private bool TryApply(TweenHandle tween, float t)
    {
        try
        {
            tween.Apply(t, Easing.Evaluate(tween.Ease, t));
            return true;
        }
        catch (Exception e)
        {
            Fail(tween, "value", e);
            return false;
        }
    }

    private void Fail(TweenHandle tween, string what, Exception e)
    {
        if (tween.State != TweenState.Done) Finish(tween);
        _world.Log.Error($"Tween '{tween.Name ?? tween.GetType().Name}' on '{tween.Target?.name}' ({what}): {e}");
    }

    private void Call(TweenHandle tween, in TweenHandler handler, string what)
    {
        if (!handler.IsSet) return;
        try
        {
            handler.Invoke();
        }
        catch (Exception e)
        {
            // One faulty handler must not stop the other tweens of the frame.
            _world.Log.Error($"Tween '{tween.Name ?? tween.GetType().Name}' on '{tween.Target?.name}' ({what} handler): {e}");
        }
    }

    private void Recycle(TweenHandle tween)
    {
        switch (tween)
        {
            case TransformToTween to:
                to.Release();
                _spareTransformTo.Push(to);
                break;
            case PunchTween punch:
                punch.Release();
                _sparePunches.Push(punch);
                break;
            case ShakeTween shake:
                shake.Release();
                _spareShakes.Push(shake);
                break;
        }
    }

    /// <summary>Drops finished tweens, keeping the rest in the order they were made.</summary>
    private void Sweep()
    {
        if (_done == 0) return;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.State != TweenState.Done) _tweens[write++] = t;
            else if (t.Recyclable) Recycle(t);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
        _done = 0;
    }
}
