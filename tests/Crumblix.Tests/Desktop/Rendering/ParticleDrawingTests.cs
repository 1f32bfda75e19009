/*
 * Checks the pictures particle effects use and the order in which particles are drawn among
 * sprites. The first test runs the registered effects in a headless world, gathers the picture ids
 * they show into a set, then has the art generator draw each one and inspects its alpha. The
 * second builds sprites and particle systems by hand, runs a frame so the bursts emit, and
 * compares the collected draw list with an exact sequence.
 */
namespace Crumblix.Tests.Desktop.Rendering;

using Crumblix.Desktop.Art;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;

public class ParticleDrawingTests
{
    [Fact]
    public void Every_picture_an_effect_shows_is_drawn_and_fades_to_clear_at_its_corners()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        ParticleEffects.RegisterTemplates(host.World.Templates);
        var ids = new HashSet<string>();
        foreach (var path in ParticleEffects.Paths())
        {
            var go = GameObject.Instantiate(path);
            // The pictures are read after a frame has run, so those an effect sets up in its first
            // frame are counted too.
            host.RunFrame();
            foreach (var ps in go.GetComponentsInChildren<ParticleSystem>()) ids.Add(ps.sprite!);
            foreach (var r in go.GetComponentsInChildren<SpriteRenderer>()) ids.Add(r.sprite!);
        }
        // Also proves the set is not empty; with no ids the loop below would pass without checking
        // anything.
        Assert.Contains(StripeSweep.BandSprite, ids);

        var generator = new ArtGenerator();
        foreach (var id in ids)
        {
            var art = generator.Draw(id);
            Assert.False(art.IsPlaceholder, id);
            // Alpha runs from 0 to 255, so below 8 is all but invisible and the edge of the square
            // picture does not show.
            foreach (var (x, y) in new[] { (0, 0), (art.Width - 1, 0), (0, art.Height - 1), (art.Width - 1, art.Height - 1) })
                Assert.True(art.Pixel(x, y).a < 8, $"{id} has a hard corner at {x},{y}");
            // Rgba holds four bytes per pixel with alpha last, hence i * 4 + 3. One nearly opaque
            // pixel is enough, which stops a blank picture from passing the corner check.
            Assert.Contains(Enumerable.Range(0, art.Width * art.Height), i => art.Rgba[i * 4 + 3] > 200);
        }
    }

    [Fact]
    public void Particles_draw_among_sprites_by_layer_and_order_grouped_by_blending_and_picture()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        SpriteRenderer Sprite(string layer, int order)
        {
            var r = new GameObject("sprite").AddComponent<SpriteRenderer>();
            (r.sprite, r.sortingLayerName, r.sortingOrder) = ("s", layer, order);
            return r;
        }
        ParticleSystem Particles(string layer, int order, ParticleBlend blend, string sprite)
        {
            var ps = new GameObject("effect").AddComponent<ParticleSystem>();
            (ps.sprite, ps.sortingLayerName, ps.sortingOrder, ps.blend) = (sprite, layer, order, blend);
            ps.bursts = [new ParticleBurst(0f, 3)];
            // Five seconds far outlasts the single frame run below, so the burst's particles are
            // still alive when the list is collected.
            ps.lifetime = 5f;
            ps.Play();
            return ps;
        }

        var addA = Particles("Effect", 0, ParticleBlend.Additive, "Particles/a");
        var front = Sprite("Effect", 1);
        var alphaB = Particles("Effect", 0, ParticleBlend.Alpha, "Particles/b");
        var item = Sprite("Item", 5);
        var alphaA = Particles("Effect", 0, ParticleBlend.Alpha, "Particles/a");
        var below = Particles("Item", 0, ParticleBlend.Alpha, "Particles/a");
        var tie = Sprite("Effect", 0);
        var spent = Particles("Effect", 0, ParticleBlend.Alpha, "Particles/a");
        // Without a burst it has no particles to draw, so it must be missing from the list.
        spent.bursts = [];
        var onPanel = Particles("Effect", 0, ParticleBlend.Alpha, "Particles/a");
        // Under a canvas it no longer belongs to the world's draw list, so it must be missing as
        // well.
        onPanel.transform.SetParent(Canvas.Create().transform, worldPositionStays: false);
        host.RunFrame();

        var items = new List<WorldDrawItem>();
        WorldDrawOrder.Collect(host.World, items);
        var order = items.Select(i => (object?)i.Sprite ?? i.Particles).ToList();
        // The Item layer comes before Effect, whatever the order numbers. Within Effect at order 0
        // the sprite leads although it was made after the particles, then alpha comes before
        // additive, and within alpha picture a comes before b although b was made first. Order 1
        // comes last.
        Assert.Equal(new object[] { below, item, tie, alphaA, alphaB, addA, front }, order);
    }
}
