namespace Crumblix.Engine.Objects;

using Crumblix.Engine.Hosting;

/// <summary>A node of the scene graph: a name, a transform, components and an active switch.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Asked for by every component every frame, so kept up to date on every switch and move rather than
    // worked out up the parents each time.
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    internal GameObject(World world, string name) : base(name)
    {
        World = world;
        transform = new Transform(this);
        _components.Add(transform);
        world.Objects.Register(this);
    }

    public World World { get; }

    private protected override void OnRenamed(string old)
    {
        // Still being made: the world learns the name when the object is registered.
        if (World is null || transform is null) return;
        World.Objects.Rename(this, old);
    }

    public Transform transform { get; }

    /// <summary>The scene the object was made in; null for objects that survive scene loads.</summary>
    public string? scene { get; internal set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    /// <summary>Set on a root by <see cref="EngineObject.DontDestroyOnLoad"/>.</summary>
    public bool PersistsAcrossScenes { get; internal set; }

    internal bool MarkedForDestroy { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>Works the cached activity out again after a switch or a new parent, for this object and its tree.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        var active = _activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        if (wasActive != activeInHierarchy)
            World.Objects.OnHierarchyActivationChanged(this, activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        World.Objects.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Objects.FindActive(name);

    /// <summary>Every live object in the world whose component of type T is found, active or not.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Objects.FindComponents<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Objects.FindComponent<T>(includeInactive);

    /// <summary>Creates a copy of the template registered under this resource path.</summary>
    public static GameObject Instantiate(string resourcePath, Transform? parent = null) =>
        World.Current.Templates.Instantiate(resourcePath, parent);

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.Current.Templates.Instantiate(template, parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, Transform? parent = null) =>
        World.Current.Templates.Instantiate(template, parent, position);

    public static GameObject Instantiate(string resourcePath, System.Numerics.Vector3 position, Transform? parent = null)
    {
        var templates = World.Current.Templates;
        var t = templates.Load(resourcePath) ?? throw new KeyNotFoundException($"No template is registered at resource path '{resourcePath}'.");
        return templates.Instantiate(t, parent, position);
    }
}
