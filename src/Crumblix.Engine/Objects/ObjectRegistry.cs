namespace Crumblix.Engine.Objects;

using Crumblix.Engine.Hosting;

/// <summary>
/// Every live object of one world, the lifecycle calls in their order, and destruction at the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly World _world;
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _behaviours = new();
    // The frame loop visits only the components that need it: those that wait for their Start, those with an
    // Update (both only while enabled on an active object), those with a FixedUpdate; each list keeps the order
    // in which the components were added. A component switched off leaves the first two and comes back into its
    // place when it is switched on: pooled objects wait switched off, and must cost nothing meanwhile.
    private readonly Pass _unstarted = new();
    private readonly Pass _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    // Set when a component may have been switched off: the Update pass then lets go of those that were.
    private bool _updatersSwitchedOff;
    // The components of each type asked for by a lookup, in the order they were added, so that a lookup
    // done several times a frame (the main camera, the booster bar) does not walk every component.
    private readonly Dictionary<Type, TypeList> _byType = new();
    // For each type of component made, the lists of _byType it belongs in; made again when a type is first asked for.
    private readonly Dictionary<Type, TypeList[]> _listsOfType = new();
    // The live objects of each name, in order of creation, for lookups by name (popups, the board, the canvas
    // are found so several times a frame).
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private List<EngineObject> _pendingDestroy = new();
    private readonly List<Component> _deferredWake = new();
    // Lists for the batches being woken, kept between batches (every copy of a template wakes one); a waking
    // component may make a copy of its own, whose batch then takes another list.
    private readonly Stack<List<Component>> _spareBatches = new();
    private int _deferDepth;
    // What the destruction of the frame left behind: the lists holding destroyed entries are swept at its end.
    // The two long lists (every object, every component) are swept only once a quarter of them is gone, so that
    // a piece leaving a big board does not walk everything that stays.
    private int _componentsGone;
    private bool _updatersDirty;
    private bool _fixedUpdatersDirty;
    private bool _typeListsDirty;
    // Lists lent to the walks over a tree and over an object's components, which callbacks may start again
    // from inside: each walk takes its own and gives it back, so that a frame allocates none.
    private readonly Stack<List<GameObject>> _spareTrees = new();
    private readonly Stack<List<Component>> _spareComponents = new();
    private List<EngineObject> _destroyBatch = new();

    /// <summary>
    /// Components one pass of the frame visits, in the order they were made, and where a running pass is: one that
    /// comes back while the pass runs, at a place the pass has not reached, is visited in it, as it would have been
    /// had it never left; one made while the pass runs waits for the next frame.
    /// </summary>
    private sealed class Pass
    {
        public readonly List<Component> Items = new();
        public bool Running;
        public int Cursor = -1;
        public int End;

        public int Count => Items.Count;

        public Component this[int index] => Items[index];

        public void Insert(Component c, bool made)
        {
            var items = Items;
            var at = items.Count;
            if (!made && at > 0 && items[at - 1].InstanceId > c.InstanceId)
            {
                // Components are numbered as they are made: the place is found by number.
                int lo = 0, hi = at;
                while (lo < hi)
                {
                    var mid = (lo + hi) >>> 1;
                    if (items[mid].InstanceId < c.InstanceId) lo = mid + 1; else hi = mid;
                }
                at = lo;
            }
            items.Insert(at, c);
            if (made || !Running || at > End) return;
            End++;
            if (at <= Cursor) Cursor++;
        }
    }

    /// <summary>The components of one type asked for by a lookup, and whether destruction left any in it.</summary>
    private sealed class TypeList
    {
        public readonly List<Component> Items = new();
        public bool Dirty;
    }

    internal ObjectRegistry(World world) => _world = world;

    /// <summary>The scene that newly made objects belong to.</summary>
    internal string? CurrentScene { get; set; }

    public int Count => _objects.Count - _objectsGone;

    /// <summary>A snapshot of the live objects, in order of creation.</summary>
    public IReadOnlyList<GameObject> All => _objects.Where(static go => !go.IsDestroyed).ToArray();

    // Destroyed objects leave the list of objects when the destruction of the frame is over, all at once:
    // taking each out on its own walked the whole list for every piece of a cascade.
    private int _objectsGone;

    /// <summary>The number of the frame in which the last object was destroyed (engine time steps).</summary>
    public int LastDestroyFrame { get; private set; } = -1;

    internal void Register(GameObject go)
    {
        go.scene = CurrentScene;
        _objects.Add(go);
        AddName(go);
    }

    internal void Rename(GameObject go, string old)
    {
        if (go.IsDestroyed) return;
        RemoveName(go, old);
        AddName(go);
    }

    private void AddName(GameObject go)
    {
        if (go.name is null) return;
        if (!_byName.TryGetValue(go.name, out var list)) _byName[go.name] = list = new List<GameObject>(1);
        // Objects are numbered as they are made, so their numbers give the order of creation.
        var at = list.Count;
        while (at > 0 && list[at - 1].InstanceId > go.InstanceId) at--;
        list.Insert(at, go);
    }

    private void RemoveName(GameObject go, string? name)
    {
        if (name is null || !_byName.TryGetValue(name, out var list)) return;
        list.Remove(go);
        if (list.Count == 0) _byName.Remove(name);
    }

    internal int RootIndex(Transform t)
    {
        var index = 0;
        foreach (var go in _objects)
        {
            if (go.transform.parent is not null || go.IsDestroyed) continue;
            if (ReferenceEquals(go.transform, t)) return index;
            index++;
        }
        return -1;
    }

    internal void OnComponentAdded(Component c)
    {
        _behaviours.Add(c);
        if (c.isActiveAndEnabled) Queue(c, made: true);
        if (c.HasFixedUpdate) _fixedUpdaters.Add(c);
        foreach (var list in ListsOf(c)) list.Items.Add(c);
        if (_deferDepth > 0)
        {
            c.WakeDeferred = true;
            _deferredWake.Add(c);
            return;
        }
        Wake(c);
    }

    /// <summary>Awake, then OnEnable, for a component of an active object that has not had them.</summary>
    private void Wake(Component c)
    {
        if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        Awaken(c);
        if (c.IsDestroyed) return;
        if (c.enabled && !c.EnabledCalled && c.gameObject.activeInHierarchy)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable());
        }
        if (c.isActiveAndEnabled) Queue(c, made: false);
    }

    /// <summary>Puts a component that is now enabled on an active object back into the passes it belongs to.</summary>
    private void Queue(Component c, bool made)
    {
        if (c.IsDestroyed) return;
        if (!c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _unstarted.Insert(c, made);
        }
        if (c.HasUpdate && !c.QueuedForUpdate && !c.UpdatePaused)
        {
            c.QueuedForUpdate = true;
            _updaters.Insert(c, made);
        }
    }

    /// <summary>
    /// Holds back Awake and OnEnable of every component added until the matching <see cref="EndDeferredWake"/>,
    /// so that a template or scene builder can add all components and set their fields before any of them wakes,
    /// as if the tree had been loaded whole.
    /// </summary>
    internal void BeginDeferredWake() => _deferDepth++;

    /// <summary>Wakes, in the order they were added, the components held back since the outermost begin.</summary>
    internal void EndDeferredWake()
    {
        if (_deferDepth == 0 || --_deferDepth > 0) return;
        var batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Component>();
        batch.AddRange(_deferredWake);
        _deferredWake.Clear();
        // Released first: a callback that switches objects on handles the rest in the ordinary way.
        foreach (var c in batch) c.WakeDeferred = false;
        foreach (var c in batch) Wake(c);
        batch.Clear();
        _spareBatches.Push(batch);
    }

    /// <summary>Wakes at once the held-back components of one tree (a singleton made while a builder runs).</summary>
    internal void WakeNow(GameObject go)
    {
        var subtree = new List<GameObject>();
        CollectSubtree(go, subtree, onlyChanged: false);
        var batch = _deferredWake.Where(c => subtree.Contains(c.gameObject)).ToArray();
        if (batch.Length == 0) return;
        _deferredWake.RemoveAll(c => subtree.Contains(c.gameObject));
        foreach (var c in batch) c.WakeDeferred = false;
        foreach (var c in batch) Wake(c);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        Call(c, static x => x.Awake());
    }

    internal void RefreshUpdatePause(Component c)
    {
        if (c.UpdatePaused) _updatersSwitchedOff = true;
        else if (c.isActiveAndEnabled && !c.WakeDeferred) Queue(c, made: false);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (!c.isActiveAndEnabled) _updatersSwitchedOff = true;
        if (c.WakeDeferred) return;
        if (c.isActiveAndEnabled && !c.EnabledCalled)
        {
            Awaken(c);
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable());
            if (c.isActiveAndEnabled) Queue(c, made: false);
        }
        else if (!c.isActiveAndEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable());
        }
    }

    internal void OnHierarchyActivationChanged(GameObject go, bool nowActive)
    {
        // Collect first: a callback may reparent or destroy things while we walk.
        var subtree = RentTree();
        CollectSubtree(go, subtree, onlyChanged: true);
        foreach (var node in subtree)
        {
            if (node.IsDestroyed) continue;
            var components = RentComponents(node);
            foreach (var c in components)
            {
                if (c is Transform || c.IsDestroyed) continue;
                if (nowActive)
                {
                    if (!node.activeInHierarchy || c.WakeDeferred) continue;
                    Awaken(c);
                    if (c.enabled && !c.EnabledCalled && !c.IsDestroyed)
                    {
                        c.EnabledCalled = true;
                        Call(c, static x => x.OnEnable());
                    }
                    if (c.isActiveAndEnabled) Queue(c, made: false);
                }
                else
                {
                    _updatersSwitchedOff = true;
                    // An object switched off stops its routines, as a destroyed one does.
                    _world.Routines.StopAll(c);
                    if (c.EnabledCalled)
                    {
                        c.EnabledCalled = false;
                        Call(c, static x => x.OnDisable());
                    }
                }
            }
            GiveBack(components);
        }
        GiveBack(subtree);
    }

    private List<GameObject> RentTree() => _spareTrees.Count > 0 ? _spareTrees.Pop() : new List<GameObject>();

    private void GiveBack(List<GameObject> tree)
    {
        tree.Clear();
        _spareTrees.Push(tree);
    }

    /// <summary>A copy of the object's components as they are now, to walk while callbacks change them.</summary>
    private List<Component> RentComponents(GameObject go)
    {
        var list = _spareComponents.Count > 0 ? _spareComponents.Pop() : new List<Component>();
        // The object's own list: copied whole, without an enumerator.
        list.AddRange((List<Component>)go.Components);
        return list;
    }

    private void GiveBack(List<Component> components)
    {
        components.Clear();
        _spareComponents.Push(components);
    }

    internal void OnParentChanged(GameObject go, bool wasActive)
    {
        if (go.transform.parent is not null)
        {
            // Children follow the scene fate of their root.
            var root = go.transform.root.gameObject;
            SetSceneRecursive(go, root.PersistsAcrossScenes ? null : root.scene);
            go.PersistsAcrossScenes = false;
        }
        else if (!go.PersistsAcrossScenes)
        {
            // Taken out of a tree, a node belongs to the scene that is loaded now.
            SetSceneRecursive(go, CurrentScene);
        }
        if (wasActive != go.activeInHierarchy) OnHierarchyActivationChanged(go, go.activeInHierarchy);
    }

    internal static void SetSceneRecursive(GameObject go, string? scene)
    {
        go.scene = scene;
        for (var i = 0; i < go.transform.childCount; i++) SetSceneRecursive(go.transform.GetChild(i).gameObject, scene);
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into, bool onlyChanged)
    {
        into.Add(go);
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i);
            // A child that is switched off itself did not change state with its parent.
            if (onlyChanged && !child.gameObject.activeSelf) continue;
            CollectSubtree(child.gameObject, into, onlyChanged);
        }
    }

    /// <summary>Start for components that have not started, then Update for every enabled component of an active object.</summary>
    /// <remarks>Components added during the frame wait for the next one, for their Start as for their Update.</remarks>
    internal void RunUpdate()
    {
        var pass = _updaters;
        pass.End = pass.Count;
        pass.Running = true;
        try
        {
            if (_unstarted.Count > 0) RunStarts();
            for (pass.Cursor = 0; pass.Cursor < pass.End && pass.Cursor < pass.Count; pass.Cursor++)
            {
                var c = pass[pass.Cursor];
                if (!c.Started || c.IsDestroyed || c.UpdatePaused || !c.isActiveAndEnabled) continue;
                try { c.Update(); }
                catch (Exception e) { Report(c, e); }
            }
        }
        finally
        {
            pass.Running = false;
            pass.Cursor = -1;
        }
        // Those switched off meanwhile leave; they come back when switched on.
        if (!_updatersSwitchedOff) return;
        _updatersSwitchedOff = false;
        KeepWaiting(pass.Items, static c => c.QueuedForUpdate = false, startedLeave: false, pausedLeave: true);
    }

    /// <summary>
    /// Keeps, in order, the components still enabled on an active object (and, as asked, those not started yet or
    /// not paused); the others leave the pass.
    /// </summary>
    private static void KeepWaiting(List<Component> items, Action<Component> leave, bool startedLeave, bool pausedLeave)
    {
        var kept = 0;
        var count = items.Count;
        for (var k = 0; k < count; k++)
        {
            var c = items[k];
            if (c.IsDestroyed || !c.isActiveAndEnabled || (startedLeave && c.Started) || (pausedLeave && c.UpdatePaused))
            {
                leave(c);
                continue;
            }
            if (kept != k) items[kept] = c;
            kept++;
        }
        if (kept < count) items.RemoveRange(kept, count - kept);
    }

    private void RunStarts()
    {
        var pass = _unstarted;
        pass.End = pass.Count;
        pass.Running = true;
        try
        {
            for (pass.Cursor = 0; pass.Cursor < pass.End; pass.Cursor++)
            {
                var c = pass[pass.Cursor];
                if (c.Started || c.IsDestroyed || !c.isActiveAndEnabled) continue;
                c.Started = true;
                try { c.Start(); }
                catch (Exception e) { Report(c, e); }
            }
        }
        finally
        {
            pass.Running = false;
            pass.Cursor = -1;
        }
        // Those that started leave, and so do those switched off meanwhile: they come back when switched on.
        KeepWaiting(pass.Items, static c => c.QueuedForStart = false, startedLeave: true, pausedLeave: false);
    }

    internal void RunFixedUpdate()
    {
        var count = _fixedUpdaters.Count;
        for (var i = 0; i < count && i < _fixedUpdaters.Count; i++)
        {
            var c = _fixedUpdaters[i];
            if (!c.Started || c.IsDestroyed || !c.isActiveAndEnabled) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Report(c, e); }
        }
    }

    /// <summary>Sends an application message to every awake component of an active object.</summary>
    internal void Broadcast(Action<Component> call)
    {
        foreach (var c in _behaviours.ToArray())
            if (!c.IsDestroyed && c.Awoken && c.gameObject.activeInHierarchy) Call(c, call);
    }

    private void Call(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    // One faulty component must not stop the frame for everything else.
    private void Report(Component c, Exception e) => _world.Log.Error($"{c.GetType().Name} on '{c.gameObject.name}': {e}");

    internal void MarkForDestroy(EngineObject target)
    {
        if (target is Transform t) target = t.gameObject;
        if (target is GameObject go)
        {
            if (go.MarkedForDestroy) return;
            go.MarkedForDestroy = true;
        }
        _pendingDestroy.Add(target);
    }

    /// <summary>Destroys everything marked this frame; destruction handlers may mark more, which go too.</summary>
    internal void ProcessDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            // The marked ones change places with an empty list: destruction handlers mark more into that.
            var batch = _pendingDestroy;
            _pendingDestroy = _destroyBatch;
            _destroyBatch = batch;
            foreach (var target in batch) DestroyNow(target);
            batch.Clear();
        }
        CompactIfDirty();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        LastDestroyFrame = _world.Time.frameCount;
        if (target is GameObject go)
        {
            var subtree = RentTree();
            CollectSubtree(go, subtree, onlyChanged: false);
            go.transform.DetachFromParentForDestroy();
            foreach (var node in subtree)
            {
                var components = RentComponents(node);
                foreach (var c in components)
                    if (c is not Transform) Dispose(c, detach: false);
                GiveBack(components);
            }
            foreach (var node in subtree)
            {
                if (!node.IsDestroyed)
                {
                    _objectsGone++;
                    RemoveName(node, node.name);
                }
                node.transform.IsDestroyed = true;
                node.IsDestroyed = true;
            }
            GiveBack(subtree);
        }
        else if (target is Component c)
        {
            Dispose(c, detach: true);
        }
    }

    private void Dispose(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        _world.Routines.StopAll(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        if (detach) c.gameObject.RemoveComponent(c);
        _componentsGone++;
        if (c.HasUpdate) _updatersDirty = true;
        if (c.HasFixedUpdate) _fixedUpdatersDirty = true;
        foreach (var list in ListsOf(c))
        {
            if (list.Dirty) continue;
            list.Dirty = true;
            _typeListsDirty = true;
        }
    }

    private void CompactIfDirty(bool everything = false)
    {
        if (_objectsGone > 0 && (everything || _objectsGone * 4 >= _objects.Count))
        {
            SweepDestroyed(_objects);
            _objectsGone = 0;
        }
        if (_componentsGone > 0 && (everything || _componentsGone * 4 >= _behaviours.Count))
        {
            SweepDestroyed(_behaviours);
            _componentsGone = 0;
        }
        if (_updatersDirty)
        {
            SweepDestroyed(_updaters.Items);
            _updatersDirty = false;
        }
        if (_fixedUpdatersDirty)
        {
            SweepDestroyed(_fixedUpdaters);
            _fixedUpdatersDirty = false;
        }
        if (_typeListsDirty)
        {
            foreach (var list in _byType.Values)
            {
                if (!list.Dirty) continue;
                SweepDestroyed(list.Items);
                list.Dirty = false;
            }
            _typeListsDirty = false;
        }
    }

    /// <summary>Drops the destroyed entries in place, keeping the order of the others.</summary>
    private static void SweepDestroyed<T>(List<T> list) where T : EngineObject
    {
        var kept = 0;
        var count = list.Count;
        for (var k = 0; k < count; k++)
        {
            var item = list[k];
            if (item.IsDestroyed) continue;
            if (kept != k) list[kept] = item;
            kept++;
        }
        if (kept < count) list.RemoveRange(kept, count - kept);
    }

    /// <summary>Destroys at once every object that belongs to a scene (not kept across loads).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.transform.parent is null && !go.PersistsAcrossScenes)
                DestroyNow(go);
        CompactIfDirty(everything: true);
    }

    internal void DestroyAll()
    {
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.transform.parent is null) DestroyNow(go);
        _pendingDestroy.Clear();
        _deferredWake.Clear();
        CompactIfDirty(everything: true);
    }

    public GameObject? FindActive(string name)
    {
        if (name is null || !_byName.TryGetValue(name, out var list)) return null;
        foreach (var go in list)
            if (!go.IsDestroyed && go.activeInHierarchy) return go;
        return null;
    }

    public T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindComponents(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills a list (cleared first) with the live components of a type; for callers that look every frame.</summary>
    public void FindComponents<T>(bool includeInactive, List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) into.Add((T)(object)c);
    }

    /// <summary>The first live component of a type, as <see cref="FindComponents{T}(bool)"/> would list it first; allocates nothing.</summary>
    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) return (T)(object)c;
        return null;
    }

    /// <summary>
    /// The components of a type (destroyed ones among them until the end of the frame), in the order they were
    /// added; the list is kept up to date from the first time a type is asked for.
    /// </summary>
    /// <summary>The lists of components by type that a component of this one's type belongs in.</summary>
    private TypeList[] ListsOf(Component c)
    {
        var type = c.GetType();
        return _listsOfType.TryGetValue(type, out var lists) ? lists : _listsOfType[type] = ListsFor(type);
    }

    // Apart, so that the query's closure is made only when the lists are.
    private TypeList[] ListsFor(Type type) => _byType.Where(p => p.Key.IsAssignableFrom(type)).Select(p => p.Value).ToArray();

    internal List<Component> OfType(Type type)
    {
        if (_byType.TryGetValue(type, out var list)) return list.Items;
        _listsOfType.Clear();
        list = new TypeList();
        foreach (var c in _behaviours)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) list.Items.Add(c);
        _byType[type] = list;
        return list.Items;
    }
}
