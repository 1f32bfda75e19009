/*
 * Paints rock candy sketches for the ids that Find recognises. Find turns an id into a colour
 * number, 0 for the generic piece, and wraps Draw in a sketch. Draw lays down the sugar mound,
 * then calls Crystal for each entry of s_crystals, then presses the cookie mark on top when there
 * is a colour. Later shapes cover earlier ones, so both the table order and the call order decide
 * what stands in front.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// Rock candy: a cluster of faceted sugar crystals in a cookie colour, that colour's cookie shape pressed into
/// the sugar base; the plain one is clear crystal.
/// </summary>
internal sealed class RockCandyArt : IArtFamily
{
    private const string Prefix = ItemArt.Folder + "rock_candy_";
    private const string GenericId = Prefix + "generic";

    private static readonly SweetPalette s_clear = new(Hex("#FFFFFF"), Hex("#DCEEFF"), Hex("#A3C4E6"), Hex("#4F739B"), Hex("#FFFFFF"));

    public ArtSketch? Find(string id)
    {
        // Tested first because the generic id also starts with Prefix but carries no colour
        // number.
        if (id == GenericId) return Piece(c => Draw(c, 0));
        if (!id.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        return ItemArt.Layers(id[ItemArt.Folder.Length..], "rock_candy_", 6) is { } color ? Piece(c => Draw(c, color)) : null;
    }

    public IEnumerable<string> KnownIds => Enumerable.Range(1, 6).Select(n => Prefix + n).Append(GenericId);

    // Back to front: base x, base width, height, lean in degrees.
    private static readonly (float X, float Width, float Height, float Lean)[] s_crystals =
    [
        (42, 24, 60, -22), (86, 24, 64, 20), (30, 18, 36, -40), (99, 18, 38, 40), (64, 32, 88, 0), (52, 20, 44, -10), (77, 20, 46, 12),
    ];

    public static void Draw(SKCanvas c, int color)
    {
        // Cookie clamps its argument to 1 to 6, so only 0 reaches the clear palette.
        var p = color == 0 ? s_clear : SweetPalette.Cookie(color);
        var baseY = 104f;
        using var mound = OvalPath(new SKRect(20, 92, 108, 118));
        Body(c, mound, new SweetPalette(Hex("#FFFFFF"), Mix(p.Icing, p.Light, 0.3f), Mix(p.Light, p.Base, 0.4f), p.Outline, p.Icing), outline: 3f);
        foreach (var (x, width, height, lean) in s_crystals)
        {
            c.Save();
            // Turning about the foot keeps the base planted in the mound while the tip swings:
            // negative degrees lean left, positive lean right.
            c.RotateDegrees(lean, x, baseY);
            Crystal(c, new SKPoint(x, baseY), width, height, p);
            c.Restore();
        }
        if (color > 0)
        {
            c.Save();
            // Puts the silhouette's point (64, 64) at (64, 106) on the mound. The scale shrinks
            // stroke widths too, so an outline of 12 ends up about 1.56 wide.
            c.Translate(64 - 64 * 0.13f, 106 - 64 * 0.13f);
            c.Scale(0.13f);
            using var mark = CookieArt.Silhouette(color);
            Body(c, mark, new SweetPalette(SKColors.White, p.Icing, p.Light, p.Dark, p.Icing), outline: 12f, shadow: false, rim: 0);
            c.Restore();
        }
    }

    /// <summary>One six-sided crystal standing on a point, seen from the side: three lit faces and a pointed tip.</summary>
    private static void Crystal(SKCanvas c, SKPoint foot, float width, float height, SweetPalette p)
    {
        var half = width / 2;
        // The tip slopes over 0.55 of the width: the 32 by 88 crystal has its tip at 16 and
        // shoulder at 33.6. Height must exceed that slope, or the shoulder sinks below the foot.
        var shoulder = foot.Y - height + width * 0.55f;
        var tip = new SKPoint(foot.X, foot.Y - height);
        using var outline = Polygon(new SKPoint(foot.X - half, foot.Y), new SKPoint(foot.X - half, shoulder), tip,
            new SKPoint(foot.X + half, shoulder), new SKPoint(foot.X + half, foot.Y));
        WithShadow(c, 2, 2, () =>
        {
            using var fill = Fill(p.Base);
            c.DrawPath(outline, fill);
        });
        var third = width / 3.2f;
        using var left = Polygon(new SKPoint(foot.X - half, foot.Y), new SKPoint(foot.X - half, shoulder), tip,
            new SKPoint(foot.X - half + third, shoulder + 2), new SKPoint(foot.X - half + third, foot.Y));
        using var right = Polygon(new SKPoint(foot.X + half - third, foot.Y), new SKPoint(foot.X + half - third, shoulder + 2), tip,
            new SKPoint(foot.X + half, shoulder), new SKPoint(foot.X + half, foot.Y));
        using var light = VerticalGradient(tip.Y, foot.Y, p.Icing, p.Light);
        using var middle = VerticalGradient(tip.Y, foot.Y, p.Light, p.Base);
        using var dark = VerticalGradient(tip.Y, foot.Y, p.Base, p.Dark);
        // The middle tone fills the whole outline and the side faces then cover its edges, so no
        // gap can show between faces.
        c.DrawPath(outline, middle);
        c.DrawPath(left, light);
        c.DrawPath(right, dark);
        using var facet = Stroke(Alpha(p.Outline, 0.35f), 1.3f);
        c.DrawPath(left, facet);
        c.DrawPath(right, facet);
        using var edge = Stroke(p.Outline, 2.6f);
        c.DrawPath(outline, edge);
        using var glint = Stroke(new SKColor(255, 255, 255, 200), 2f);
        // The cap of 22 holds for tall crystals; on the 18 by 36 one the glint stops at about
        // 15.7.
        c.DrawLine(foot.X - half + 3, shoulder + 4, foot.X - half + 3, shoulder + MathF.Min(22, (foot.Y - shoulder) * 0.6f), glint);
    }
}
