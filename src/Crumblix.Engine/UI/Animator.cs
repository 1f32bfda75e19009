namespace Crumblix.Engine.UI;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;

/// <summary>
/// Plays code-defined clips by state name. A clip is a routine (run on this component, so it stops with the
/// object) or an action that starts the animation, for example with tweens. Triggers name the state they lead
/// to; a trigger with no state stays set until it is reset. A clip asked for while the object is switched off
/// plays when it is switched on again; otherwise a switch-on returns to the entry state, if one is set.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Clip> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _setTriggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggerCounts = new(StringComparer.Ordinal);
    private Routine? _running;
    private string? _pendingState;

    /// <summary>The state entered on the first frame and whenever the object is switched on again.</summary>
    public string? entryState { get; set; }

    public string? currentStateName { get; private set; }

    /// <summary>The last trigger set, whether or not it led anywhere.</summary>
    public string? lastTrigger { get; private set; }

    /// <summary>True while a routine clip runs.</summary>
    public bool isPlaying => _running is { IsDone: false };

    /// <summary>Adds a state whose clip is a routine; when it ends, the animator moves on to <paramref name="next"/>, if given.</summary>
    public void AddState(string state, Func<IEnumerator> clip, string? next = null) =>
        _states[state] = new Clip(clip, null, next);

    /// <summary>Adds a state whose clip is an action that starts the animation.</summary>
    public void AddState(string state, Action clip) => _states[state] = new Clip(null, clip, null);

    /// <summary>Adds a state with no animation of its own.</summary>
    public void AddState(string state) => _states[state] = new Clip(null, null, null);

    public bool HasState(string state) => _states.ContainsKey(state);

    /// <summary>Makes a trigger lead to a state.</summary>
    public void AddTrigger(string trigger, string state) => _triggers[trigger] = state;

    /// <summary>A trigger with its own clip: a state of the same name that the trigger leads to.</summary>
    public void AddTrigger(string trigger, Func<IEnumerator> clip, string? next = null)
    {
        AddState(trigger, clip, next);
        AddTrigger(trigger, trigger);
    }

    public void AddTrigger(string trigger, Action clip)
    {
        AddState(trigger, clip);
        AddTrigger(trigger, trigger);
    }

    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        _triggerCounts[trigger] = GetTriggerCount(trigger) + 1;
        if (_triggers.TryGetValue(trigger, out var state))
        {
            _setTriggers.Remove(trigger);
            Play(state);
        }
        else
        {
            _setTriggers.Add(trigger);
        }
    }

    public void ResetTrigger(string trigger) => _setTriggers.Remove(trigger);

    /// <summary>Whether a trigger that leads nowhere has been set and not reset.</summary>
    public bool IsTriggerSet(string trigger) => _setTriggers.Contains(trigger);

    /// <summary>How many times a trigger has been set.</summary>
    public int GetTriggerCount(string trigger) => _triggerCounts.GetValueOrDefault(trigger);

    public bool IsInState(string state) => currentStateName == state;

    /// <summary>Enters a state and plays its clip, cutting off the clip that was running.</summary>
    public void Play(string state)
    {
        StopClip();
        currentStateName = state;
        if (!isActiveAndEnabled)
        {
            _pendingState = state;
            return;
        }
        _pendingState = null;
        if (!_states.TryGetValue(state, out var clip)) return;
        if (clip.Action is not null)
        {
            try
            {
                clip.Action();
            }
            catch (Exception e)
            {
                // An animation that fails must not take the game's button or popup down with it.
                World.Log.Error($"Animator on '{gameObject.name}', state '{state}': {e}");
            }
        }
        else if (clip.Routine is not null)
        {
            // A clip that ends at once (and may have entered its next state) leaves nothing running.
            var routine = StartCoroutine(Run(state, clip));
            if (!routine.IsDone) _running = routine;
        }
    }

    protected internal override void OnEnable()
    {
        if (!Started) return;
        if (_pendingState is not null) Play(_pendingState);
        else if (entryState is not null) Play(entryState);
    }

    protected internal override void Start()
    {
        if (_pendingState is not null) Play(_pendingState);
        else if (currentStateName is null && entryState is not null) Play(entryState);
    }

    protected internal override void OnDisable() => StopClip();

    private void StopClip()
    {
        if (_running is null) return;
        StopCoroutine(_running);
        _running = null;
    }

    private IEnumerator Run(string state, Clip clip)
    {
        yield return clip.Routine!();
        _running = null;
        if (clip.Next is not null && currentStateName == state) Play(clip.Next);
    }

    private sealed record Clip(Func<IEnumerator>? Routine, Action? Action, string? Next);
}
