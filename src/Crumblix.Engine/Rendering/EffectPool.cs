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
    private readonly Dictionary<string, Copies> _copies = new(StringComparer.Ordinal);
    private GameObject? _root;

    /// <summary>The copies of one path, and how many effect seeds making one takes before it wakes.</summary>
    private sealed class Copies
    {
        public readonly List<GameObject> List = new();
        public uint SeedsBeforeWake;
    }

    private EffectPool(World world)
    {
        _world = world;
        // Copies handed out without a parent belong to the scene that was playing: a new scene takes them back.
        world.Scenes.sceneLoaded += _ => TakeBackUnparented();
    }

    static EffectPool IWorldService<EffectPool>.Create(World world) => new(world);

    public static EffectPool Of(World world) => world.Services.Get<EffectPool>();

    /// <summary>The running world's pool.</summary>
    public static EffectPool Current => Of(World.Current);

    /// <summary>Copies made so far for a path, busy or free.</summary>
    public int CountAll(string resourcePath) => Live(resourcePath).List.Count;

    /// <summary>Copies of a path waiting to be handed out.</summary>
    public int CountFree(string resourcePath)
    {
        var n = 0;
        foreach (var copy in Live(resourcePath).List)
            if (!copy.activeSelf) n++;
        return n;
    }

    /// <summary>Makes copies ahead of time, so the first explosions of a level cost no building.</summary>
    public void Prewarm(string resourcePath, int count)
    {
        var copies = Live(resourcePath);
        while (copies.List.Count < count) copies.List.Add(Make(resourcePath, copies));
    }

    /// <summary>
    /// A playing copy of the effect at a world position (a free one when there is one), under the parent if given.
    /// It plays exactly as a copy made afresh at this moment would, down to its particles. Throws like Instantiate
    /// when no template is registered at the path.
    /// </summary>
    public GameObject Spawn(string resourcePath, Vector3 position, Transform? parent = null)
    {
        var copies = Live(resourcePath);
        GameObject? copy = null;
        foreach (var c in copies.List)
        {
            if (c.activeSelf) continue;
            copy = c;
            break;
        }
        if (copy is null)
        {
            copy = Make(resourcePath, copies);
            copies.List.Add(copy);
        }
        copy.transform.SetParent(parent ?? Root().transform, worldPositionStays: false);
        copy.transform.position = position;
        copy.transform.localRotation = 0f;
        copy.transform.localScale = Vector3.One;
        // A copy made afresh takes effect seeds while its look is put together, before it wakes and plays: a
        // pooled one skips as many, so that it, and every effect after it, draws the same particles either way.
        if (copies.SeedsBeforeWake > 0)
            ParticleRandom.SetSeedsTaken(_world, ParticleRandom.SeedsTaken(_world) + copies.SeedsBeforeWake);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Switches every copy of every path off and takes it back, as at the end of a level.</summary>
    public void FreeAll()
    {
        foreach (var path in _copies.Keys)
        foreach (var copy in Live(path).List)
            Release(copy);
    }

    /// <summary>Hands a copy back before its particles have finished.</summary>
    public void Release(GameObject copy)
    {
        if (copy == null) return;
        copy.SetActive(false);
        if (_root != null) copy.transform.SetParent(_root!.transform, worldPositionStays: false);
    }

    private void TakeBackUnparented()
    {
        if (_root == null) return;
        foreach (var copies in _copies.Values)
        foreach (var copy in copies.List)
            if (copy != null && copy.activeSelf && ReferenceEquals(copy.transform.parent, _root!.transform)) copy.SetActive(false);
    }

    private GameObject Make(string resourcePath, Copies copies)
    {
        var template = _world.Templates.Load(resourcePath)
            ?? throw new KeyNotFoundException($"No template is registered at resource path '{resourcePath}'.");
        // Making a copy here draws no effect seeds: those are drawn when it is handed out (see Spawn).
        var taken = ParticleRandom.SeedsTaken(_world);
        var copy = _world.Templates.Instantiate(template, Root().transform);
        var made = ParticleRandom.SeedsTaken(_world) - taken;
        var onWake = 0u;
        foreach (var ps in copy.GetComponentsInChildren<ParticleSystem>())
            if (ps.enabled && ps.playOnEnable && ps.useAutoRandomSeed) onWake++;
        copies.SeedsBeforeWake = made >= onWake ? made - onWake : 0;
        ParticleRandom.SetSeedsTaken(_world, taken);
        copy.SetActive(false);
        // Pooled copies come back here instead of being destroyed.
        foreach (var c in copy.Components)
        {
            if (c is ParticleSystem ps) ps.stopAction = ParticleStopAction.Disable;
            else if (c is EffectLifetime { stopAction: ParticleStopAction.Destroy } lifetime) lifetime.stopAction = ParticleStopAction.Disable;
        }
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
    private Copies Live(string resourcePath)
    {
        if (!_copies.TryGetValue(resourcePath, out var copies)) _copies[resourcePath] = copies = new Copies();
        var list = copies.List;
        for (var k = list.Count - 1; k >= 0; k--)
            if (list[k].IsDestroyed) list.RemoveAt(k);
        return copies;
    }
}
