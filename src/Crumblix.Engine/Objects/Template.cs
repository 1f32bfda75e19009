namespace Crumblix.Engine.Objects;

/// <summary>
/// A code-built template behind a resource path ("Prefabs/Cookies/blue"). Instantiating it runs the builder,
/// which makes a fresh object tree; the copy is named after the template with "(Clone)" appended. The copy's
/// components wake only after the builder returns, so Awake sees the whole tree and the values the builder set.
/// </summary>
public sealed class Template
{
    internal Template(string path, Action<GameObject> build, Type[] rootComponents)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Build = build;
        RootComponents = rootComponents;
    }

    public string Path { get; }

    /// <summary>The last part of the path: the name of the template's root object.</summary>
    public string Name { get; }

    /// <summary>The name its copies get, made once: a cascade makes hundreds of copies.</summary>
    internal string CloneName => _cloneName ??= Name + "(Clone)";
    private string? _cloneName;

    /// <summary>Fills a new root object (already named) with components and children.</summary>
    public Action<GameObject> Build { get; }

    /// <summary>The component types the root object carries, so a template can be found by component.</summary>
    public IReadOnlyList<Type> RootComponents { get; }

    /// <summary>Set once the template has been loaded by path, as a resource load would.</summary>
    public bool Loaded { get; internal set; }
}
