namespace Crumblix.Tools.Showcase;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Timing;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;

/// <summary>
/// For looking at effects: a scene of sweets on a tray where every effect and stripe animation goes off again and
/// again, the particle effects from the effect pool and the stripes made fresh, as the board does.
/// </summary>
public sealed class EffectsShowcase : Component
{
    public const string Name = "effects";

    /// <summary>Seconds between two rounds of effects.</summary>
    public float period { get; set; } = 1.6f;

    private readonly List<(string Path, Vector3 At, float Turn)> _shots = new();
    private float _clock;

    /// <summary>Registers the scene (and the templates it needs) so a host can load it by name.</summary>
    public static void Register(World world)
    {
        world.MakeCurrent();
        DemoScene.RegisterTemplates(world);
        ParticleEffects.RegisterTemplates(world.Templates);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        DemoScene.Stage(world).transform.localScale = new Vector3(1.15f, 1.9f, 1f);

        var c = Configure.instance!;
        var show = new GameObject("Effects Showcase").AddComponent<EffectsShowcase>();
        string[] grid =
        [
            c.BlueCookieExplosion(), c.GreenCookieExplosion(), c.OrangeCookieExplosion(),
            c.PurpleCookieExplosion(), c.BreakerExplosion5(), c.RedCookieExplosion(),
            c.ColRowBreaker6(), c.RainbowExplosion(), c.BreakerExplosion1(),
            c.MarshmallowExplosion(), c.ChocolateExplosion(), c.YellowCookieExplosion(),
            c.BoosterActive(), c.StarExplode(), c.RingExplosion(),
        ];
        for (var k = 0; k < grid.Length; k++)
        {
            var at = new Vector3((k % 3 - 1) * 2.6f, 5.6f - k / 3 * 2.8f, -12f);
            show._shots.Add((grid[k], at, 0f));
            var sweet = GameObject.Instantiate(DemoScene.TemplateRoot + DemoScene.Sweets[k % DemoScene.Sweets.Length]);
            sweet.transform.position = at with { Z = 0f };
            sweet.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        }
        show._shots.Add((c.ColumnBreakerAnimation2(), new Vector3(-3.9f, 0f, -12f), 0f));
        show._shots.Add((c.ColumnBreakerAnimation4(), new Vector3(0f, -2.8f, -12f), 90f));
        show._shots.Add((c.BigColumnBreakerAnimation3(), new Vector3(3.9f, 0f, -12f), 0f));
        show._shots.Add((c.ColumnBreakerAnimation5(), new Vector3(0f, 0f, -12f), 45f));
        show._shots.Add((c.ColumnBreakerAnimation5(), new Vector3(0f, 0f, -12f), -45f));
    }

    protected override void Update()
    {
        _clock -= Time.deltaTime;
        if (_clock > 0f) return;
        _clock += period;
        var pool = EffectPool.Of(World);
        foreach (var (path, at, turn) in _shots)
        {
            if (path.StartsWith("StripeAnim/", StringComparison.Ordinal))
                GameObject.Instantiate(path, at).transform.rotation = turn;
            else if (pool.CountAll(path) == 0 || path != Configure.instance!.BoosterActive())
                pool.Spawn(path, at);
        }
    }
}
