namespace Crumblix.Desktop.Art;

using Crumblix.Game.Prefabs;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The lesson spotlight's own pieces: the dimming that rounds off a corner of the hole (white, tinted by the game
/// to its dimming colour, so it matches the dim around it), and the glowing rim round the hole, drawn in nine
/// parts so it fits any hole.
/// </summary>
internal sealed class SpotlightArt : IArtFamily
{
    private const float Density = 2f;

    public ArtSketch? Find(string id) => id switch
    {
        HelpPrefabs.CornerSprite => Corner(),
        HelpPrefabs.RimSprite => Rim(),
        _ => null,
    };

    public IEnumerable<string> KnownIds => [HelpPrefabs.CornerSprite, HelpPrefabs.RimSprite];

    // The top left corner of the hole: everything but the quarter circle about the picture's lower right.
    private static ArtSketch Corner()
    {
        var size = (int)(HelpPrefabs.HoleRadius * Density);
        return new ArtSketch(size, size, c =>
        {
            using var path = new SKPath { FillType = SKPathFillType.EvenOdd };
            path.AddRect(new SKRect(0, 0, size, size));
            path.AddCircle(size, size, size);
            using var white = Fill(SKColors.White);
            c.DrawPath(path, white);
        });
    }

    private static ArtSketch Rim()
    {
        var margin = HelpPrefabs.RimMargin;
        var design = 2 * (margin + HelpPrefabs.HoleRadius) + 24f;
        var px = (int)(design * Density);
        var border = (int)((margin + HelpPrefabs.HoleRadius + 4f) * Density);
        return new ArtSketch(px, px, c =>
        {
            c.Scale(Density, Density);
            var hole = new SKRect(margin, margin, design - margin, design - margin);
            using var edge = RoundRectPath(hole, HelpPrefabs.HoleRadius);
            using (var glow = Stroke(new SKColor(255, 236, 170, 150), 12f))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
                c.DrawPath(edge, glow);
            }
            using (var line = Stroke(new SKColor(255, 214, 90), 5f))
                c.DrawPath(edge, line);
            using (var light = Stroke(SKColors.White, 2f))
                c.DrawPath(edge, light);
        }) { Slice = ArtSlice.All(border) with { PixelsPerUnit = Density } };
    }
}
