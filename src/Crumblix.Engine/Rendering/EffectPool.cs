namespace Crumblix.Engine.Rendering;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>
/// Copies of effect templates kept per world and handed out again, so a cascade of explosions reuses the same few
/// objects. A copy is free while it is switched off: its particle systems switch it off when they have all
/// finished. Free copies wait under one object that survives scene loads; a copy that someone destroys is
/// simply forgotten.
/// </summary>
public sealed class EffectPool : IWorldService<EffectPool>
{
    private readonly World _world;
    private readonly Dictionary<string, List<GameObject>> _copies = new(StringComparer.Ordinal);
    private GameObject? _root;

    private EffectPool(World world) => _world = world;

    static EffectPool IWorldService<EffectPool>.Create(World world) => new(world);

    public static EffectPool Of(World world) => world.Services.Get<EffectPool>();

    /// <summary>The running world's pool.</summary>
    public static EffectPool Current => Of(World.Current);

    /// <summary>Copies made so far for a path, busy or free.</summary>
    public int CountAll(string resourcePath) => Live(resourcePath).Count;

    /// <summary>Copies of a path waiting to be handed out.</summary>
    public int CountFree(string resourcePath)
    {
        var n = 0;
        foreach (var copy in Live(resourcePath))
            if (!copy.activeSelf) n++;
        return n;
    }

    /// <summary>Makes copies ahead of time, so the first explosions of a level cost no building.</summary>
    public void Prewarm(string resourcePath, int count)
    {
        var list = Live(resourcePath);
        while (list.Count < count) list.Add(Make(resourcePath));
    }

    /// <summary>
    /// A playing copy of the effect at a world position (a free one when there is one), under the parent if given.
    /// Throws like Instantiate when no template is registered at the path.
    /// </summary>
    public GameObject Spawn(string resourcePath, Vector3 position, Transform? parent = null)
    {
        var list = Live(resourcePath);
        GameObject? copy = null;
        foreach (var c in list)
        {
            if (c.activeSelf) continue;
            copy = c;
            break;
        }
        if (copy is null)
        {
            copy = Make(resourcePath);
            list.Add(copy);
        }
        copy.transform.SetParent(parent ?? Root().transform, worldPositionStays: false);
        copy.transform.position = position;
        copy.transform.localRotation = 0f;
        copy.transform.localScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Switches every copy of every path off and takes it back, as at the end of a level.</summary>
    public void FreeAll()
    {
        foreach (var path in _copies.Keys)
        foreach (var copy in Live(path))
            Release(copy);
    }

    /// <summary>Hands a copy back before its particles have finished.</summary>
    public void Release(GameObject copy)
    {
        if (copy == null) return;
        copy.SetActive(false);
        if (_root != null) copy.transform.SetParent(_root!.transform, worldPositionStays: false);
    }

    private GameObject Make(string resourcePath)
    {
        var template = _world.Templates.Load(resourcePath)
            ?? throw new KeyNotFoundException($"No template is registered at resource path '{resourcePath}'.");
        var copy = _world.Templates.Instantiate(template, Root().transform);
        copy.SetActive(false);
        // Pooled copies come back here instead of being destroyed.
        foreach (var c in copy.Components)
            if (c is ParticleSystem ps) ps.stopAction = ParticleStopAction.Disable;
        return copy;
    }

    private GameObject Root()
    {
        if (_root != null) return _root!;
        _root = new GameObject(_world, "EffectPool");
        EngineObject.DontDestroyOnLoad(_root);
        return _root;
    }

    /// <summary>The path's copies, with any destroyed ones dropped.</summary>
    private List<GameObject> Live(string resourcePath)
    {
        if (!_copies.TryGetValue(resourcePath, out var list)) _copies[resourcePath] = list = new List<GameObject>();
        list.RemoveAll(static c => c == null);
        return list;
    }
}
