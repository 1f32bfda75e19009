namespace Crumblix.Engine.Objects;

using Crumblix.Engine.Hosting;

/// <summary>The templates of one world, by resource path.</summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => _world = world;

    public IEnumerable<Template> All => _templates.Values;

    /// <summary>Registers (or replaces) the builder behind a resource path.</summary>
    public Template Register(string path, Action<GameObject> build, params Type[] rootComponents)
    {
        var t = new Template(path, build, rootComponents);
        _templates[path] = t;
        return t;
    }

    public bool Contains(string path) => _templates.ContainsKey(path);

    /// <summary>Loads a template by path, or null when nothing is registered there.</summary>
    public Template? Load(string path)
    {
        if (!_templates.TryGetValue(path, out var t)) return null;
        t.Loaded = true;
        return t;
    }

    /// <summary>A loaded template whose root carries a component of type T.</summary>
    public Template? FindLoadedWith(Type componentType) =>
        _templates.Values.FirstOrDefault(t => t.Loaded && t.RootComponents.Any(componentType.IsAssignableFrom));

    public GameObject Instantiate(string path, Transform? parent = null)
    {
        var t = Load(path) ?? throw new KeyNotFoundException($"No template is registered at resource path '{path}'.");
        return Instantiate(t, parent);
    }

    public GameObject Instantiate(Template template, Transform? parent = null) => Instantiate(template, parent, null);

    /// <summary>
    /// A copy of the template under the parent, at a world position when one is given. The builder runs first;
    /// only then do the copy's components wake, in the order they were added, so Awake sees the whole tree
    /// with the values the builder set.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent, System.Numerics.Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(template);
        _world.Objects.BeginDeferredWake();
        try
        {
            var go = new GameObject(_world, template.CloneName);
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) go.transform.position = p;
            template.Build(go);
            return go;
        }
        finally
        {
            _world.Objects.EndDeferredWake();
        }
    }
}
