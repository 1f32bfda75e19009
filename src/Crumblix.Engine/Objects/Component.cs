namespace Crumblix.Engine.Objects;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Routines;

/// <summary>
/// A behaviour attached to a game object. The world calls, in order: Awake (once, when the object is first active),
/// OnEnable (each time it becomes enabled and active), Start (once, before its first Update), Update (every frame
/// while enabled and active), FixedUpdate (every fixed step), OnDisable, and OnDestroy (once, at destruction).
/// A component added by hand wakes (Awake, OnEnable) inside AddComponent; one made by a template or a scene
/// builder wakes when the builder returns, so it sees the values the builder gave it.
/// OnApplicationPause and OnApplicationQuit reach the awake components of active objects.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    protected Component() : base(string.Empty) { }

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public World World => gameObject.World;

    internal bool Awoken { get; set; }
    /// <summary>Added while a builder runs; wakes when the builder is done.</summary>
    internal bool WakeDeferred { get; set; }
    internal bool Started { get; set; }
    /// <summary>Among the components waiting for their Start.</summary>
    internal bool QueuedForStart { get; set; }
    /// <summary>Among the components the frame's Update pass visits.</summary>
    internal bool QueuedForUpdate { get; set; }
    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }
    internal bool HasUpdate { get; private set; }
    internal bool HasFixedUpdate { get; private set; }

    /// <summary>Enabled components of active objects receive Update; switching calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed) World.Objects.RefreshEnabledState(this);
        }
    }

    private bool _updatePaused;

    /// <summary>
    /// While set, the frame leaves out this component's Update, at no cost: for a component whose Update has
    /// nothing to do most of the time (a piece that is not being dragged). Cleared, the component's Update
    /// runs again in its place among the others, from this frame on if the frame has not passed it yet.
    /// </summary>
    protected bool updatePaused
    {
        get => _updatePaused;
        set
        {
            if (_updatePaused == value) return;
            _updatePaused = value;
            if (_gameObject is not null && !IsDestroyed) World.Objects.RefreshUpdatePause(this);
        }
    }

    internal bool UpdatePaused => _updatePaused;

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject is not null && !IsDestroyed && gameObject.activeInHierarchy;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        name = go.name;
        var kind = KindOf(GetType());
        HasUpdate = kind.HasUpdate;
        HasFixedUpdate = kind.HasFixedUpdate;
    }

    /// <summary>What the frame loop needs to know of a component type, found once per type.</summary>
    private sealed record Kind(bool HasUpdate, bool HasFixedUpdate);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Kind> s_kinds = new();

    private static Kind KindOf(Type type) =>
        s_kinds.TryGetValue(type, out var kind)
            ? kind
            : s_kinds.GetOrAdd(type, static t => new Kind(FindOverride(t, nameof(Update)), FindOverride(t, nameof(FixedUpdate))));

    private static bool FindOverride(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Runs an iterator routine owned by this component; it stops when the object is destroyed or deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Runs a routine owned by this component that nobody waits for or stops by hand (it still stops with its
    /// object, or with <see cref="StopAllCoroutines"/>): the world reuses its bookkeeping once it has ended, so a
    /// routine started every few seconds for as long as a game lasts makes no garbage for it.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => World.Routines.StartUnheld(this, routine);

    /// <summary>Set once a routine has been started for this component, so that stopping its routines can skip the others.</summary>
    internal bool HasHadRoutines { get; set; }

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) World.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls a method of this component by name after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        World.Routines.Start(this, InvokeLater(methodName, delay));

    private IEnumerator InvokeLater(string methodName, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        m.Invoke(this, null);
    }
}
