/*
 * Checks that ArtGenerator has a real picture for each sprite the demo scene uses, and that an id
 * it cannot draw gets a placeholder that is easy to spot. The first test starts the game without a
 * window, collects sprite ids from its components and draws them one by one. The second provokes
 * both ways to a placeholder, an unknown id and a drawing that throws.
 */
namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;

public class ArtGeneratorTests
{
    /// <summary>
    /// Accepts any id and throws only when the sketch is drawn, so the failure comes from the
    /// drawing and not from the lookup.
    /// </summary>
    private sealed class BrokenFamily : IArtFamily
    {
        public ArtSketch? Find(string id) => new ArtSketch(16, 16, _ => throw new InvalidOperationException("pen ran dry"));
    }

    private static bool HasMagenta(ArtImage image)
    {
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            if (image.Pixel(x, y) == (255, 0, 255, 255)) return true;
        return false;
    }

    [Fact]
    public void Every_sprite_of_the_demo_scene_has_a_picture_of_its_own()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        GameStartup.Start(host.World, DemoScene.Name);
        // Sprites come from two kinds of component, and OfType drops the ones that have no sprite
        // set.
        var ids = host.World.Objects.FindComponents<SpriteRenderer>(false).Select(r => r.sprite)
            .Concat(host.World.Objects.FindComponents<Image>(false).Select(i => i.sprite))
            .OfType<string>().Distinct().ToList();
        Assert.NotEmpty(ids);

        var generator = new ArtGenerator();
        foreach (var id in ids)
        {
            var art = generator.Draw(id);
            Assert.False(art.IsPlaceholder, id);
            Assert.False(HasMagenta(art), id);
            // Something opaque is drawn, with shading or edges rather than one flat block.
            var pixels = Enumerable.Range(0, art.Width * art.Height).Select(i => BitConverter.ToUInt32(art.Rgba, i * 4)).ToArray();
            // With the bytes in the order red, green, blue, alpha, a little-endian read puts alpha
            // in the top eight bits, so the shift leaves 255 for an opaque pixel.
            Assert.Contains(pixels, p => p >> 24 == 255);
            Assert.True(pixels.Distinct().Count() > 2, id);
        }
    }

    [Fact]
    public void An_unknown_id_or_a_failed_drawing_gets_the_loud_placeholder()
    {
        var reports = new List<string>();
        var unknown = new ArtGenerator(report: reports.Add).Draw("Prefabs/Cookies/nonesuch");
        var broken = new ArtGenerator([new BrokenFamily()], report: reports.Add).Draw("UI/anything");

        foreach (var art in new[] { unknown, broken })
        {
            Assert.True(art.IsPlaceholder);
            Assert.Equal((PlaceholderArt.Size, PlaceholderArt.Size), (art.Width, art.Height));
            Assert.True(HasMagenta(art));
        }
        // Both generators report to the same list, yet it holds one line: a failed drawing is
        // reported, an unknown id is not.
        Assert.Equal(["The picture of 'UI/anything' could not be drawn: pen ran dry"], reports);
        Assert.Equal("nonesuch", PlaceholderArt.LastSegment("Prefabs/Cookies/nonesuch"));
    }
}
