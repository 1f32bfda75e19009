namespace Crumblix.Game.Prefabs;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Level;

/// <summary>
/// The looks of the board's effects and stripe animations, by resource path. Templates call
/// <see cref="Attach"/> to give their object its particles; <see cref="RegisterTemplates"/> registers complete
/// templates for every path where none exists yet.
/// </summary>
public static class ParticleEffects
{
    private sealed record Recipe(Action<GameObject> Build, bool OwnsRemoval);

    /// <summary>
    /// Adds and sets up the particle systems of the effect at this path on the object; false (and nothing added)
    /// for a path that has no look here. A stand-in sprite that shows the path itself is switched off. Particle
    /// effects end with <paramref name="whenDone"/> (a pool makes it Disable); stripe animations always remove
    /// themselves at the end of their life.
    /// </summary>
    public static bool Attach(GameObject effect, string resourcePath, ParticleStopAction whenDone = ParticleStopAction.Destroy)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (!Table().TryGetValue(resourcePath, out var recipe)) return false;
        foreach (var c in effect.Components)
            if (c is SpriteRenderer stand && stand.sprite == resourcePath) stand.enabled = false;

        var before = effect.Components.Count;
        recipe.Build(effect);
        var components = effect.Components;
        for (var k = before; k < components.Count; k++)
        {
            if (components[k] is not ParticleSystem ps) continue;
            ps.stopAction = recipe.OwnsRemoval ? ParticleStopAction.None : whenDone;
            // Systems added to an object that is already awake started with their defaults.
            if (ps.isActiveAndEnabled && ps.playOnEnable) ps.Play();
        }
        return true;
    }

    /// <summary>Every path that has a look here: the particle effects and the stripe animations.</summary>
    public static IEnumerable<string> Paths() => Table().Keys;

    /// <summary>Registers a complete template for every path that has none yet; returns how many it registered.</summary>
    public static int RegisterTemplates(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var made = 0;
        foreach (var (path, recipe) in Table())
        {
            if (templates.Contains(path)) continue;
            templates.Register(path, go => Attach(go, path), recipe.OwnsRemoval ? typeof(StripeSweep) : typeof(ParticleSystem));
            made++;
        }
        return made;
    }

    /// <summary>The looks by path, made from the running settings object's paths the first time they are needed.</summary>
    private static Dictionary<string, Recipe> Table()
    {
        var settings = Configure.instance ?? throw new InvalidOperationException("The game's settings are not running.");
        var recipes = World.Current.Services.Get<Recipes>();
        if (!ReferenceEquals(recipes.settings, settings)) (recipes.settings, recipes.table) = (settings, Build(settings));
        return recipes.table!;
    }

    private static Dictionary<string, Recipe> Build(Configure c)
    {
        var t = new Dictionary<string, Recipe>(StringComparer.Ordinal);
        void Effect(string path, Action<GameObject> build) => t[path] = new Recipe(build, OwnsRemoval: false);
        void Stripe(string path, int color, bool big) => t[path] = new Recipe(go => ParticleRecipes.Stripe(go, color, big), OwnsRemoval: true);

        string[] cookie = [c.BlueCookieExplosion(), c.GreenCookieExplosion(), c.OrangeCookieExplosion(), c.PurpleCookieExplosion(), c.RedCookieExplosion(), c.YellowCookieExplosion()];
        string[] explosion = [c.BreakerExplosion1(), c.BreakerExplosion2(), c.BreakerExplosion3(), c.BreakerExplosion4(), c.BreakerExplosion5(), c.BreakerExplosion6()];
        string[] striped = [c.ColRowBreaker1(), c.ColRowBreaker2(), c.ColRowBreaker3(), c.ColRowBreaker4(), c.ColRowBreaker5(), c.ColRowBreaker6()];
        string[] stripe = [c.ColumnBreakerAnimation1(), c.ColumnBreakerAnimation2(), c.ColumnBreakerAnimation3(), c.ColumnBreakerAnimation4(), c.ColumnBreakerAnimation5(), c.ColumnBreakerAnimation6()];
        string[] bigStripe = [c.BigColumnBreakerAnimation1(), c.BigColumnBreakerAnimation2(), c.BigColumnBreakerAnimation3(), c.BigColumnBreakerAnimation4(), c.BigColumnBreakerAnimation5(), c.BigColumnBreakerAnimation6()];
        for (var k = 0; k < CookieColor.Count; k++)
        {
            var color = k + 1;
            Effect(cookie[k], go => ParticleRecipes.CookieExplosion(go, color));
            Effect(explosion[k], go => ParticleRecipes.Explosion(go, color));
            Effect(striped[k], go => ParticleRecipes.Striped(go, color));
            Stripe(stripe[k], color, big: false);
            Stripe(bigStripe[k], color, big: true);
        }
        Effect(c.RainbowExplosion(), ParticleRecipes.Rainbow);
        Effect(c.RingExplosion(), ParticleRecipes.MovesRing);
        Effect(c.MarshmallowExplosion(), ParticleRecipes.Marshmallow);
        Effect(c.ChocolateExplosion(), ParticleRecipes.Chocolate);
        Effect(c.BoosterActive(), ParticleRecipes.BoosterActive);
        Effect(c.StarExplode(), ParticleRecipes.StarBurst);
        return t;
    }

    /// <summary>The looks of one running game, and the settings object they were made from.</summary>
    private sealed class Recipes : IWorldService<Recipes>
    {
        public Configure? settings;
        public Dictionary<string, Recipe>? table;

        static Recipes IWorldService<Recipes>.Create(World world) => new();
    }
}
