/*
 * Tests PictureComparison.Compare on small PNG files drawn for the purpose. One golden picture is
 * compared with a slightly recoloured copy, with one whose square has moved, and with one of
 * another size. These show in turn what is tolerated, how differing pixels are counted and boxed,
 * and when no comparison is made at all.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;
using SkiaSharp;

public class PictureComparisonTests
{
    /// <summary>
    /// Fills the background before calling draw, so a picture with an empty action is still a plain
    /// brown one. The canvas is disposed before the bitmap is encoded.
    /// </summary>
    private static string Picture(string dir, string name, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(120, 60, 40));
            draw(canvas);
        }
        var path = Path.Combine(dir, name);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }

    [Fact]
    public void Slight_shading_differences_pass_and_a_misplaced_piece_is_counted_and_boxed()
    {
        var dir = TestData.TempDir();
        var golden = Picture(dir, "golden.png", 100, 100, c => { using var p = new SKPaint { Color = SKColors.Gold }; c.DrawRect(10, 10, 20, 20, p); });
        var shaded = Picture(dir, "shaded.png", 100, 100, c =>
        {
            // Clears again over the helper's background, moving it from (120, 60, 40) to (130, 66,
            // 44); the square's colour shifts slightly too, but its place stays.
            c.Clear(new SKColor(130, 66, 44));
            using var p = new SKPaint { Color = new SKColor(255, 200, 20) };
            c.DrawRect(10, 10, 20, 20, p);
        });
        var moved = Picture(dir, "moved.png", 100, 100, c => { using var p = new SKPaint { Color = SKColors.Gold }; c.DrawRect(60, 50, 20, 20, p); });

        var near = PictureComparison.Compare(shaded, golden, out var problem)!;
        Assert.Null(problem);
        Assert.Equal(0, near.Differing);

        var difference = Path.Combine(dir, "moved.difference.png");
        var far = PictureComparison.Compare(moved, golden, out _, difference)!;
        // The square is missing where it was and present where it was not.
        Assert.Equal(800, far.Differing);
        // 800 of 100 x 100 pixels is 0.08; the 800 are two squares of 20 x 20.
        Assert.Equal(0.08, far.Share, 3);
        // The box spans both squares with inclusive edges: from (10, 10) to 60 + 19 = 79 across
        // and 50 + 19 = 69 down.
        Assert.Equal((10, 10, 79, 69), far.Box);
        Assert.True(File.Exists(difference));

        var small = Picture(dir, "small.png", 50, 100, _ => { });
        // Pictures of unequal size give null and a reason instead of a count.
        Assert.Null(PictureComparison.Compare(small, golden, out problem));
        Assert.Contains("is 50x100 but", problem);
    }
}
