namespace Crumblix.Engine.Routines;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;

/// <summary>
/// Runs iterator routines. A routine runs at once up to its first yield; afterwards it resumes in the phase
/// of the frame its yield asked for: the routine phase (next frame, seconds, conditions), after a physics step,
/// or at the end of the frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    // Ended routines that were started without a handle, to be used again.
    private readonly Stack<Routine> _spare = new();
    private int _depth;

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count(r => !r.IsDone);

    public Routine Start(Component? owner, IEnumerator body) => Start(owner, body, unheld: false);

    /// <summary>
    /// Starts a routine whose handle nobody is given (nothing waits for it or stops it by hand; its owner's end
    /// still stops it): its bookkeeping is used again once it has ended.
    /// </summary>
    internal void StartUnheld(Component? owner, IEnumerator body) => Start(owner, body, unheld: true);

    private Routine Start(Component? owner, IEnumerator body, bool unheld)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine r;
        if (unheld && _spare.TryPop(out var spare))
        {
            spare.Remake(owner, body);
            r = spare;
        }
        else
        {
            r = new Routine(owner, body);
        }
        r.Unheld = unheld;
        if (!OwnerAlive(r) || _world.IsDisposed)
        {
            // It would be stopped before its first resume; not running it at all keeps its effects from half-happening.
            r.IsDone = true;
            if (!_world.IsDisposed)
                _world.Log.Warning($"A routine of {owner!.GetType().Name} on '{owner.gameObject.name}' was not started: the object is inactive or destroyed.");
            return r;
        }
        if (owner is not null) owner.HasHadRoutines = true;
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

    public void StopAll(Component owner)
    {
        // Most components never run a routine: nothing to look for.
        if (!owner.HasHadRoutines) return;
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
    }

    internal void StopEverything()
    {
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
    }

    /// <summary>The routine phase of a frame: everything waiting for a frame, for time or for a condition.</summary>
    internal void RunFramePhase() => Resume(static (r, s) => s.IsDueInFramePhase(r));

    internal void RunFixedPhase() => Resume(static (r, s) => r.WaitPhase == Routine.Phase.FixedStep && s._world.Time.fixedStepCount > r.WaitFixedStep);

    internal void RunEndOfFramePhase() => Resume(static (r, s) => r.WaitPhase == Routine.Phase.EndOfFrame && s._world.Time.frameCount >= r.WaitFrame);

    private bool IsDueInFramePhase(Routine r)
    {
        var clock = _world.Time;
        switch (r.WaitPhase)
        {
            case Routine.Phase.Frame:
                return clock.frameCount > r.WaitFrame;
            case Routine.Phase.GameTime:
                return clock.frameCount > r.WaitFrame && clock.timeAsDouble + Clock.Epsilon >= r.WaitUntilTime;
            case Routine.Phase.RealTime:
                return clock.frameCount > r.WaitFrame && clock.unscaledTimeAsDouble + Clock.Epsilon >= r.WaitUntilTime;
            case Routine.Phase.Condition:
                return r.WaitCondition!() == r.WaitConditionValue;
            case Routine.Phase.Routine:
                return r.WaitRoutine!.IsDone;
            default:
                return false;
        }
    }

    private void Resume(Func<Routine, RoutineScheduler, bool> due)
    {
        _depth++;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (!OwnerAlive(r)) { r.IsDone = true; continue; }
            bool isDue;
            try { isDue = due(r, this); }
            catch (Exception e) { Fail(r, e); continue; }
            if (isDue) Advance(r);
        }
        _depth--;
        if (_depth == 0) SweepEnded();
    }

    /// <summary>Drops the routines that have ended, keeping the others in order; those nobody holds are kept for later.</summary>
    private void SweepEnded()
    {
        var kept = 0;
        var count = _routines.Count;
        for (var k = 0; k < count; k++)
        {
            var r = _routines[k];
            if (!r.IsDone)
            {
                if (kept != k) _routines[kept] = r;
                kept++;
                continue;
            }
            if (!r.Unheld) continue;
            r.Forget();
            _spare.Push(r);
        }
        if (kept < count) _routines.RemoveRange(kept, count - kept);
    }

    private static bool OwnerAlive(Routine r) =>
        r.Owner is null || (!r.Owner.IsDestroyed && r.Owner.gameObject.activeInHierarchy);

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(r, e); return; }

            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    ResumeWaiters(r);
                    return;
                }
                continue;
            }

            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once (a nested iterator).</summary>
    private bool Park(Routine r, object? yielded)
    {
        var clock = _world.Time;
        r.WaitFrame = clock.frameCount;
        switch (yielded)
        {
            case null:
                r.WaitPhase = Routine.Phase.Frame;
                return true;
            case WaitForSeconds w:
                r.WaitPhase = Routine.Phase.GameTime;
                r.WaitUntilTime = clock.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.WaitPhase = Routine.Phase.RealTime;
                r.WaitUntilTime = clock.unscaledTimeAsDouble + w.seconds;
                return true;
            case WaitForEndOfFrame:
                r.WaitPhase = Routine.Phase.EndOfFrame;
                // Asked during the end-of-frame phase itself: the next frame's end.
                r.WaitFrame = _world.Phase == FramePhase.EndOfFrame ? clock.frameCount + 1 : clock.frameCount;
                return true;
            case WaitForFixedUpdate:
                r.WaitPhase = Routine.Phase.FixedStep;
                r.WaitFixedStep = clock.fixedStepCount;
                return true;
            case WaitUntil w:
                r.WaitPhase = Routine.Phase.Condition;
                r.WaitCondition = w.condition;
                r.WaitConditionValue = true;
                return !Satisfied(r);
            case WaitWhile w:
                r.WaitPhase = Routine.Phase.Condition;
                r.WaitCondition = w.condition;
                r.WaitConditionValue = false;
                return !Satisfied(r);
            case CustomYieldInstruction w:
                r.WaitPhase = Routine.Phase.Condition;
                r.WaitCondition = KeepWaiting(w);
                r.WaitConditionValue = false;
                return !Satisfied(r);
            case Routine other:
                r.WaitPhase = Routine.Phase.Routine;
                r.WaitRoutine = other;
                if (other.IsDone) return false;
                (other.Waiters ??= new()).Add(r);
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // Anything else counts as "the next frame", the way a plain value does in most engines.
                r.WaitPhase = Routine.Phase.Frame;
                return true;
        }
    }

    // A lambda over a variable of one case would make its closure on every call, whatever the case.
    private static Func<bool> KeepWaiting(CustomYieldInstruction w) => () => w.keepWaiting;

    /// <summary>Those waiting for a routine go on the moment it ends, in the same phase, as a nested one would.</summary>
    private void ResumeWaiters(Routine finished)
    {
        var waiters = finished.Waiters;
        if (waiters is null) return;
        finished.Waiters = null;
        foreach (var w in waiters)
        {
            if (w.IsDone || w.WaitPhase != Routine.Phase.Routine || !ReferenceEquals(w.WaitRoutine, finished)) continue;
            if (!OwnerAlive(w)) { w.IsDone = true; continue; }
            Advance(w);
        }
    }

    private static bool Satisfied(Routine r) => r.WaitCondition!() == r.WaitConditionValue;

    private void Fail(Routine r, Exception e)
    {
        r.IsDone = true;
        var who = r.Owner is null ? "a world routine" : $"{r.Owner.GetType().Name} on '{r.Owner.gameObject.name}'";
        _world.Log.Error($"Routine of {who} failed: {e}");
    }
}
