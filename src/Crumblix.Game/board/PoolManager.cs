namespace Crumblix.Game.Board;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>One pool per template, kept per running game.</summary>
public static class PoolManager
{
    private static Dictionary<Template, Pool> _pools => World.Current.Services.Get<Pools>().byTemplate;

    /// <summary>Makes the template's pool with this many copies at once, unless it has one.</summary>
    public static void Add(Template template, int size)
    {
        if (!_pools.ContainsKey(template)) _pools[template] = new Pool(template, size);
    }

    /// <summary>A free copy of the template (inactive), from its pool, made with one copy when there is none.</summary>
    public static GameObject Get(Template template)
    {
        Add(template, 1);
        return _pools[template].Get();
    }

    public static void FreeAll(Template template)
    {
        if (_pools.TryGetValue(template, out var pool)) pool.FreeAll();
    }

    public static void FreeAll()
    {
        foreach (var pool in _pools.Values) pool.FreeAll();
    }

    public static void Dispose(Template template)
    {
        if (_pools.TryGetValue(template, out var pool)) pool.Dispose();
    }

    public static void DisposeAll()
    {
        foreach (var pool in _pools.Values) pool.Dispose();
    }

    /// <summary>The pools of one running game.</summary>
    private sealed class Pools : IWorldService<Pools>
    {
        public readonly Dictionary<Template, Pool> byTemplate = new();

        static Pools IWorldService<Pools>.Create(World world) => new();
    }
}
