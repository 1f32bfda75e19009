namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Board;
using Crumblix.Game.Level;

/// <summary>
/// Templates for the board's effects and stripe animations, drawn above the board: the particle look of the
/// resource path where one exists, else a picture named by the path. An effect removes itself after
/// <see cref="EffectLifetime"/> (a pooled one goes back to its pool); a stripe animation is removed by whoever
/// made it (or by its own sweep).
/// </summary>
public static class EffectPrefabs
{
    public const float EffectLifetime = 1f;
    private const float Cell = 0.96f;

    public static void Register(World world)
    {
        world.MakeCurrent();
        var c = Configure.instance!;
        var effects = EffectPaths.AllColored(c, animations: false).Concat(
        [
            c.RainbowExplosion(), c.RingExplosion(), c.MarshmallowExplosion(), c.ChocolateExplosion(), c.BoosterActive(), c.StarExplode(),
        ]);
        foreach (var path in effects)
            world.Templates.Register(path, go =>
            {
                Picture(go, path, new Vector2(Cell, Cell));
                ParticleEffects.Attach(go, path);
                go.AddComponent<Crumblix.Engine.Rendering.EffectLifetime>().seconds = EffectLifetime;
            });

        foreach (var path in EffectPaths.AllColored(c, animations: true))
            world.Templates.Register(path, go =>
            {
                Picture(go, path, new Vector2(Cell * 0.5f, Cell * 9f));
                ParticleEffects.Attach(go, path);
            });
    }

    private static void Picture(GameObject go, string path, Vector2 size)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = path;
        sprite.sortingLayerName = "Effect";
        sprite.size = size;
    }
}
