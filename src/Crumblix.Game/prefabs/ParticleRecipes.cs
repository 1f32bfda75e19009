/*
 * Adds particle systems to a game object and fills in their settings, without playing them or
 * deciding how they end. Each public method composes one effect, mostly from helpers such as
 * Flash, Crumbs and Sparks, which start from the defaults in Layer, add a particle count through
 * Burst and then override the rest. Layers blend by alpha unless Additive is passed, as the
 * rainbow glitter, booster glow and stripe sparks do. ParticleEffects ties these methods to
 * resource paths, and sets the stop action and plays the systems after a recipe has run.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Tweens;

/// <summary>
/// How each effect looks, as particle systems on its object. Sizes are in world units, where a cell is 0.96.
/// Soft coloured things blend by alpha so they read on the light board; flashes and sparks add light.
/// </summary>
internal static class ParticleRecipes
{
    /// <summary>
    /// Used by Crumbs alone; stars and marshmallow dust set weaker pulls of their own so that they
    /// drop more slowly.
    /// </summary>
    private static readonly Vector2 Fall = new(0f, -9f);

    /// <summary>
    /// Each call adds another system to the same object, so one effect can stack several. The short
    /// duration suits a single burst; a looping layer must set its own loop, duration and rate.
    /// </summary>
    private static ParticleSystem Layer(GameObject go, string sprite, int order, ParticleBlend blend = ParticleBlend.Alpha)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingLayerName = "Effect";
        ps.sortingOrder = order;
        ps.blend = blend;
        ps.duration = 0.1f;
        ps.maxParticles = 32;
        return ps;
    }

    /// <summary>
    /// Appends to the bursts already set, and raises the particle limit to their total where needed
    /// but never lowers it. With the default limit of 32, a burst of 11 leaves it alone and one of
    /// 36 lifts it to 36.
    /// </summary>
    private static ParticleSystem Burst(this ParticleSystem ps, int count, float at = 0f)
    {
        ps.bursts = [.. ps.bursts, new ParticleBurst(at, count)];
        ps.maxParticles = Math.Max(ps.maxParticles, ps.bursts.Sum(b => b.count));
        return ps;
    }

    /// <summary>A soft round flash that swells and fades at the centre.</summary>
    private static void Flash(GameObject go, Color tint, float size, float life, int order)
    {
        var ps = Layer(go, "Particles/dot", order).Burst(1);
        ps.lifetime = life;
        ps.startSpeed = 0f;
        ps.startSize = size;
        // The end size is a factor on the start size, not a size in world units: a flash of 1.4
        // swells to about 2.5.
        ps.endSize = 1.8f;
        ps.sizeEase = Ease.OutCubic;
        ps.palette = [tint];
        ps.startColor = Color.white.WithAlpha(0.9f);
    }

    /// <summary>Bits of a cookie thrown up and falling, tumbling as they go.</summary>
    private static void Crumbs(GameObject go, string sprite, Color[] palette, int count, int order, float size = 0.24f)
    {
        var ps = Layer(go, sprite, order).Burst(count);
        ps.emitRadius = 0.18f;
        ps.radial = true;
        ps.startSpeed = new ParticleRange(1.4f, 3.2f);
        ps.gravity = Fall;
        ps.drag = 1.2f;
        ps.lifetime = new ParticleRange(0.45f, 0.8f);
        // The given size is a middle value, not a limit: the default 0.24 yields bits from about
        // 0.14 to 0.31.
        ps.startSize = new ParticleRange(size * 0.6f, size * 1.3f);
        ps.endSize = 0.6f;
        ps.sizeEase = Ease.InQuad;
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.rotationSpeed = new ParticleRange(-540f, 540f);
        ps.palette = palette;
        ps.startColor = Color.white;
        ps.endColor = Color.white.WithAlpha(0.35f);
    }

    /// <summary>Quick bright sparks streaking outwards.</summary>
    private static void Sparks(GameObject go, Color[] palette, int count, float speed, int order, float length = 3f)
    {
        var ps = Layer(go, "Particles/spark", order).Burst(count);
        ps.emitRadius = 0.1f;
        ps.radial = true;
        // The given speed is the upper bound, so 7.5 sends sparks out at 4.5 to 7.5 before the
        // strong drag slows them.
        ps.startSpeed = new ParticleRange(speed * 0.6f, speed);
        ps.drag = 3.5f;
        ps.lifetime = new ParticleRange(0.3f, 0.55f);
        ps.startSize = new ParticleRange(0.1f, 0.15f);
        ps.endSize = 0.4f;
        ps.lengthScale = length;
        // Turns each spark along its flight, so that the stretch from lengthScale shows as a
        // streak pointing outwards. No start rotation is set for that reason.
        ps.alignToVelocity = true;
        ps.palette = palette;
    }

    /// <summary>A cloud that swells and thins out.</summary>
    private static void Puffs(GameObject go, Color[] palette, int count, float size, float alpha, int order)
    {
        var ps = Layer(go, "Particles/puff", order).Burst(count);
        // A lone puff stays still at the centre, as in CookieExplosion. Several start spread out
        // and drift apart, since otherwise they would lie on top of each other.
        ps.emitRadius = count > 1 ? 0.22f : 0f;
        ps.radial = true;
        ps.startSpeed = count > 1 ? new ParticleRange(0.3f, 0.9f) : 0f;
        ps.drag = 2.5f;
        ps.lifetime = new ParticleRange(0.35f, 0.6f);
        ps.startSize = new ParticleRange(size * 0.8f, size);
        ps.endSize = 1.7f;
        ps.sizeEase = Ease.OutQuad;
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.rotationSpeed = new ParticleRange(-60f, 60f);
        ps.palette = palette;
        ps.startColor = Color.white.WithAlpha(alpha);
        ps.fadeIn = 0.08f;
    }

    /// <summary>A thin ring racing outwards.</summary>
    private static void Ring(GameObject go, Color tint, float from, float to, float life, int order)
    {
        var ps = Layer(go, "Particles/ring", order).Burst(1);
        ps.startSpeed = 0f;
        ps.lifetime = life;
        ps.startSize = from;
        // Turns the wanted final size into the factor that endSize expects: 0.5 to 3.3 gives 6.6.
        // The starting size must therefore be above zero.
        ps.endSize = to / from;
        ps.sizeEase = Ease.OutCubic;
        ps.palette = [tint];
    }

    /// <summary>
    /// Both speed and size are upper bounds: a speed of 5 gives 2 to 5, and a size of 0.42 gives
    /// about 0.25 to 0.42.
    /// </summary>
    private static void Stars(GameObject go, Color[] palette, int count, float speed, float size, int order)
    {
        var ps = Layer(go, "Particles/star", order).Burst(count);
        ps.emitRadius = 0.15f;
        ps.radial = true;
        ps.startSpeed = new ParticleRange(speed * 0.4f, speed);
        ps.drag = 2.2f;
        ps.gravity = new Vector2(0f, -2.5f);
        ps.lifetime = new ParticleRange(0.6f, 1f);
        ps.startSize = new ParticleRange(size * 0.6f, size);
        ps.endSize = 0.3f;
        ps.sizeEase = Ease.InQuad;
        ps.startRotation = new ParticleRange(-30f, 30f);
        ps.rotationSpeed = new ParticleRange(-240f, 240f);
        ps.palette = palette;
        ps.endColor = Color.white.WithAlpha(0.3f);
    }

    /// <summary>
    /// Gives crumbs the plain tone plus a darker and a lighter one, so that the bits of one cookie
    /// differ from each other.
    /// </summary>
    private static Color[] Shades(Color c) => [c, EffectPalette.Darker(c, 0.25f), EffectPalette.Lighter(c, 0.3f)];

    /// <summary>
    /// The colour number counts from 1, as ParticleEffects passes its loop index plus one; the
    /// other coloured effects here share that rule.
    /// </summary>
    public static void CookieExplosion(GameObject go, int color)
    {
        var tone = EffectPalette.Of(color);
        Puffs(go, [EffectPalette.Lighter(tone, 0.35f)], 1, 0.9f, 0.8f, 0);
        Crumbs(go, "Particles/crumb", Shades(tone), 11, 1);
        Sparks(go, [Color.white, tone, EffectPalette.Lighter(tone, 0.4f)], 6, 3f, 2, length: 2f);
    }

    public static void Explosion(GameObject go, int color)
    {
        var tone = EffectPalette.Of(color);
        Flash(go, EffectPalette.Lighter(tone, 0.5f), 1.4f, 0.3f, 0);
        // The ring ends 3.3 units wide, a little more than three cells of 0.96.
        Ring(go, EffectPalette.Lighter(tone, 0.15f), 0.5f, 3.3f, 0.45f, 1);
        Crumbs(go, "Particles/crumb", Shades(tone), 10, 2, size: 0.18f);
        Sparks(go, [Color.white, EffectPalette.Lighter(tone, 0.5f), tone], 20, 7.5f, 3);
    }

    public static void Striped(GameObject go, int color)
    {
        var tone = EffectPalette.Of(color);
        Flash(go, EffectPalette.Lighter(tone, 0.5f), 1f, 0.25f, 0);
        Sparks(go, [Color.white, EffectPalette.Lighter(tone, 0.4f)], 14, 9f, 2, length: 5f);
        // The sorting order, not the order of the calls, places the layers: these crumbs are added
        // last but sit at 1, below the sparks at 2.
        Crumbs(go, "Particles/crumb", Shades(tone), 6, 1);
    }

    public static void Rainbow(GameObject go)
    {
        var all = EffectPalette.All();
        Flash(go, Color.white.WithAlpha(0.8f), 1.1f, 0.3f, 0);
        Stars(go, all, 14, 3.5f, 0.45f, 1);
        var glitter = Layer(go, "Particles/dot", 2, ParticleBlend.Additive).Burst(18);
        glitter.emitRadius = 0.3f;
        glitter.startSpeed = new ParticleRange(0.5f, 2.5f);
        glitter.drag = 2f;
        glitter.lifetime = new ParticleRange(0.4f, 0.8f);
        glitter.startSize = new ParticleRange(0.08f, 0.16f);
        glitter.palette = [.. all.Select(c => EffectPalette.Lighter(c, 0.3f))];
    }

    public static void MovesRing(GameObject go)
    {
        Ring(go, EffectPalette.PaleGold, 0.4f, 3f, 0.55f, 0);
        // The white ring is smaller and shorter-lived than the gold one, ending at 1.8 units after
        // 0.4 seconds against 3 units after 0.55, so it stays inside and goes first.
        Ring(go, Color.white.WithAlpha(0.7f), 0.2f, 1.8f, 0.4f, 1);
        Stars(go, [EffectPalette.Gold, EffectPalette.PaleGold], 8, 2.5f, 0.18f, 2);
    }

    public static void Marshmallow(GameObject go)
    {
        // Seven puffs are enough to take the spreading branch in Puffs, which makes a loose cloud.
        Puffs(go, [Color.FromHex("#FFF4F8"), Color.FromHex("#FFE0EA"), Color.FromHex("#F1E6FF")], 7, 0.6f, 1f, 0);
        var dust = Layer(go, "Particles/dot", 1).Burst(10);
        dust.emitRadius = 0.25f;
        dust.radial = true;
        dust.startSpeed = new ParticleRange(0.8f, 2f);
        dust.drag = 2f;
        dust.gravity = new Vector2(0f, -1.5f);
        dust.lifetime = new ParticleRange(0.4f, 0.7f);
        dust.startSize = new ParticleRange(0.07f, 0.13f);
        dust.palette = [Color.white, Color.FromHex("#FFD6E4")];
    }

    public static void Chocolate(GameObject go)
    {
        Puffs(go, [EffectPalette.Lighter(EffectPalette.Cocoa, 0.35f)], 3, 0.6f, 0.55f, 0);
        Crumbs(go, "Particles/chip", [Color.white, Color.FromHex("#E8D8CC"), Color.FromHex("#CDB3A0")], 12, 1, size: 0.2f);
    }

    /// <summary>
    /// Both layers loop, so unlike the burst effects this one does not run out by itself and lasts
    /// until something stops or removes it.
    /// </summary>
    public static void BoosterActive(GameObject go)
    {
        var glow = Layer(go, "Particles/dot", 0, ParticleBlend.Additive);
        glow.loop = true;
        glow.duration = 1f;
        glow.rateOverTime = 3f;
        // Three glows a second living 1.4 seconds keep about four alive, so a limit of 8 leaves
        // room for the burst as well.
        glow.maxParticles = 8;
        glow.startSpeed = 0f;
        glow.lifetime = 1.4f;
        glow.startSize = 1f;
        glow.endSize = 1.35f;
        glow.fadeIn = 0.45f;
        glow.palette = [EffectPalette.Gold.WithAlpha(0.55f)];
        // Shows a glow at the start instead of waiting for the emission rate to bring the first.
        // Called after the limit is set, it leaves the 8 in place, since one burst particle is
        // fewer.
        glow.Burst(1);

        var twinkle = Layer(go, "Particles/star", 1);
        twinkle.loop = true;
        twinkle.duration = 1f;
        twinkle.rateOverTime = 5f;
        twinkle.maxParticles = 12;
        twinkle.emitRadius = 0.4f;
        twinkle.direction = 90f;
        twinkle.spread = 50f;
        twinkle.startSpeed = new ParticleRange(0.2f, 0.5f);
        twinkle.lifetime = new ParticleRange(0.7f, 1.1f);
        twinkle.startSize = new ParticleRange(0.1f, 0.18f);
        twinkle.endSize = 0.4f;
        twinkle.fadeIn = 0.25f;
        twinkle.rotationSpeed = new ParticleRange(-120f, 120f);
        twinkle.palette = [EffectPalette.Gold, EffectPalette.PaleGold];
    }

    public static void StarBurst(GameObject go)
    {
        Flash(go, EffectPalette.PaleGold, 1.3f, 0.35f, 0);
        Stars(go, [EffectPalette.Gold, EffectPalette.PaleGold, Color.FromHex("#FFB300")], 14, 5f, 0.42f, 1);
        Sparks(go, [Color.white, EffectPalette.PaleGold], 10, 5f, 2);
    }

    /// <summary>The band of a line breaker, with sparks thrown off along its line.</summary>
    public static void Stripe(GameObject go, int color, bool big)
    {
        var tone = EffectPalette.Of(color);
        // The sweep also governs removal: ParticleEffects gives stripe particles no stop action,
        // so the object does not end when the sparks do.
        var sweep = go.AddComponent<StripeSweep>();
        sweep.color = tone;
        // The big band spans nearly three cells (2.88 units) and the small one stays within a
        // single cell. It must be set before the sparks, whose box is worked out from it.
        sweep.width = big ? 2.7f : 0.62f;

        var sparks = Layer(go, "Particles/spark", 12, ParticleBlend.Additive).Burst(big ? 36 : 24, at: 0.05f);
        // Keeps the sparks near the middle of the band and spreads them along its length: 2.7
        // gives a box 1.08 wide, and 0.62 gives about 0.25.
        sparks.emitBox = new Vector2(sweep.width * 0.4f, 4.2f);
        sparks.startSpeed = new ParticleRange(0.3f, 1.4f);
        sparks.drag = 2f;
        sparks.lifetime = new ParticleRange(0.3f, 0.6f);
        sparks.startSize = new ParticleRange(0.06f, 0.1f);
        sparks.lengthScale = 2.5f;
        sparks.alignToVelocity = true;
        sparks.palette = [Color.white, EffectPalette.Lighter(tone, 0.4f)];
    }
}
