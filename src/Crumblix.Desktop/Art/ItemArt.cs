/*
 * Turns sprite ids under the items folder into sketches for the obstacles, and lends its candy bar
 * to other drawings. Find strips the folder, matches the name and wraps one of the private
 * painters; where the name ends in a layer count, a lambda carries that count into the painter.
 * The painters draw back to front on a canvas with 64 as its middle, leaning on ArtKit for bodies,
 * strokes and gloss. The static tables of pips and waffle palettes are indexed by layer count
 * minus one, so the limits in Find, KnownIds and the tables have to change together.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The obstacles that are not cookies: the marshmallow pillow, chocolate squares of one to six layers (their
/// count on them as white chocolate pips, their stack growing), waffles of one to three layers under the pieces,
/// and the cage of candy-cane bars drawn over a piece.
/// </summary>
internal sealed class ItemArt : IArtFamily
{
    public const string Folder = "Prefabs/Items/";

    public ArtSketch? Find(string id)
    {
        // An id outside the folder gets null. The test also guards the slice on the next line,
        // which would throw on an id shorter than the folder name.
        if (!id.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var name = id[Folder.Length..];
        if (name == "marshmallow") return Piece(Marshmallow);
        if (name == "cage_1") return Piece(Cage);
        // The limit of 6 matches the rows of s_pips, as the 3 below matches s_waffles. A higher
        // limit without a new row would let Find succeed and the drawing then fail on the index.
        // For example "chocolate_7" gives null here and falls through to the end.
        if (Layers(name, "chocolate_", 6) is { } chocolate) return Piece(c => Chocolate(c, chocolate));
        if (Layers(name, "waffle_", 3) is { } waffle) return Piece(c => Waffle(c, waffle));
        return null;
    }

    /// <summary>
    /// Lists the names Find answers, one id per layer count, so a new obstacle or a raised limit
    /// has to be entered in both places.
    /// </summary>
    public IEnumerable<string> KnownIds =>
    [
        Folder + "marshmallow",
        .. Enumerable.Range(1, 6).Select(n => Folder + "chocolate_" + n),
        .. Enumerable.Range(1, 3).Select(n => Folder + "waffle_" + n),
        Folder + "cage_1",
    ];

    /// <summary>The number after a prefix ("chocolate_3" is 3) when it lies in 1…max; null otherwise.</summary>
    public static int? Layers(string name, string prefix, int max) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && WholeNumber(name.AsSpan(prefix.Length), out var n) && n <= max ? n : null;

    /// <summary>
    /// The palette's colours go in the order light, base, dark, outline, icing.
    /// </summary>
    private static readonly SweetPalette s_marshmallow =
        new(Hex("#FFFFFF"), Hex("#FDF0F4"), Hex("#E9C3D2"), Hex("#B57A93"), Hex("#FFFFFF"));

    // A soft square pillow dusted with sugar, pinched at its corners.
    private static void Marshmallow(SKCanvas c)
    {
        using var pillow = Pillow(new SKRect(13, 16, 115, 114), 3.4f);
        Body(c, pillow, s_marshmallow, outline: 4f, rim: 1.3f);
        using var pinch = Stroke(Alpha(s_marshmallow.Dark, 0.9f), 2.4f);
        // The signs point from each corner towards the middle, so one formula serves all four
        // creases. At the top left, (24, 27) with signs 1 and 1, the curve runs from (24, 36) to
        // (33, 27) and bends around (26, 29).
        foreach (var (x, y, sx, sy) in new[] { (24f, 27f, 1f, 1f), (104f, 27f, -1f, 1f), (24f, 103f, 1f, -1f), (104f, 103f, -1f, -1f) })
        {
            using var crease = new SKPath();
            crease.MoveTo(x, y + sy * 9);
            crease.QuadTo(x + sx * 2, y + sy * 2, x + sx * 9, y);
            c.DrawPath(crease, pinch);
        }
        using var dimple = RadialGradient(new SKPoint(66, 68), 26, Alpha(s_marshmallow.Dark, 0.35f), Alpha(s_marshmallow.Dark, 0f));
        c.DrawCircle(66, 68, 26, dimple);
        // The sugar is scattered in a copy shrunk to 85% about the pillow's own centre (64, 65),
        // which keeps the grains clear of the outline.
        using var inner = ScaledAbout(pillow, new SKPoint(64, 65), 0.85f);
        Sugar(c, inner, 36, seed: 9, new SKColor(255, 255, 255, 240), 1.5f);
        Gloss(c, pillow, new SKRect(24, 22, 84, 54), 200);
    }

    /// <summary>
    /// Row n - 1 holds the n pip positions, as offsets from the panel's centre counted in steps,
    /// not in canvas units.
    /// </summary>
    private static readonly (float x, float y)[][] s_pips =
    [
        [(0, 0)],
        [(-1, -1), (1, 1)],
        [(-1, -1), (0, 0), (1, 1)],
        [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
    ];

    // A square of chocolate on a stack of as many slabs as it has layers, its count shown by pips.
    private static void Chocolate(SKCanvas c, int layers)
    {
        // Runs from 0 at one layer to 1 at six, so a taller stack is also darker. Three layers
        // give 0.4, which moves the light colour a fifth of the way to the base.
        var darken = (layers - 1) / 5f;
        var choc = SweetPalette.Chocolate;
        var p = new SweetPalette(Mix(choc.Light, choc.Base, darken * 0.5f), Mix(choc.Base, choc.Dark, darken * 0.45f),
            Mix(choc.Dark, choc.Outline, darken * 0.5f), choc.Outline, choc.Icing);
        var slab = 3.5f;
        var stack = slab * layers;
        // The face gives up the height the stack takes, so the lowest slab ends at 112 whatever
        // the count. One layer leaves a face 96.5 high, six leave 79.
        var top = new SKRect(14, 12, 114, 112 - stack);
        WithShadow(c, 3, 2.5f, () =>
        {
            using var side = Fill(p.Dark);
            c.DrawRoundRect(new SKRect(top.Left, top.Top + stack, top.Right, top.Bottom + stack), 16, 16, side);
        });
        using var line = Stroke(Alpha(p.Outline, 0.8f), 1.6f);
        using var sideLight = Fill(Mix(p.Dark, p.Base, 0.35f));
        // Drawn from the lowest slab up, each covering all but the bottom 3.5 units of the one
        // before. In the opposite order the lowest slab would hide the others.
        for (var i = layers; i >= 1; i--)
        {
            var r = new SKRect(top.Left, top.Top + i * slab, top.Right, top.Bottom + i * slab);
            c.DrawRoundRect(r, 16, 16, sideLight);
            c.DrawRoundRect(r, 16, 16, line);
        }
        using var outerEdge = Stroke(p.Outline, 4f);
        c.DrawRoundRect(new SKRect(top.Left, top.Top, top.Right, top.Bottom + stack), 16, 16, outerEdge);

        using var face = RoundRectPath(top, 16);
        // The face casts no shadow of its own, as the stack below has already been drawn with one.
        Body(c, face, p, outline: 3f, shadow: false, rim: 1.2f);
        var panel = new SKRect(top.Left + 13, top.Top + 12, top.Right - 13, top.Bottom - 12);
        using var bevelDark = Stroke(Alpha(p.Outline, 0.6f), 3f);
        using var bevelLight = Stroke(Alpha(p.Light, 0.7f), 3f);
        c.DrawRoundRect(new SKRect(panel.Left + 1.5f, panel.Top + 1.5f, panel.Right + 1.5f, panel.Bottom + 1.5f), 8, 8, bevelLight);
        c.DrawRoundRect(panel, 8, 8, bevelDark);

        // Taken from the shorter side, so the pips stay inside as the face shrinks. At six layers
        // the panel is 74 by 55 and the step 16.5, just over a pip's diameter of 15, so three rows
        // still fit.
        var step = MathF.Min(panel.Width, panel.Height) * 0.3f;
        foreach (var (x, y) in s_pips[layers - 1])
        {
            var at = new SKPoint(panel.MidX + x * step, panel.MidY + y * step);
            using var pip = CirclePath(at.X, at.Y, 7.5f);
            Body(c, pip, SweetPalette.Cream, outline: 1.8f, shadow: true, rim: 0.8f);
            Shine(c, at.X - 2.5f, at.Y - 2.5f, 2.5f);
        }
        Gloss(c, face, new SKRect(top.Left + 8, top.Top + 4, top.Left + 64, top.Top + 30), 70);
    }

    /// <summary>
    /// One palette per layer count, from pale to dark; Waffle reads row layers - 1.
    /// </summary>
    private static readonly SweetPalette[] s_waffles =
    [
        new(Hex("#FFF0C4"), Hex("#F7D38C"), Hex("#E2AE5C"), Hex("#A8702E"), Hex("#FFF8E6")),
        new(Hex("#F8CE86"), Hex("#E3A14E"), Hex("#C47A2C"), Hex("#7E4916"), Hex("#FFE9C4")),
        new(Hex("#D9965A"), Hex("#B26A30"), Hex("#8A4A1C"), Hex("#4F2709"), Hex("#F5D2A8")),
    ];

    // A waffle filling the cell under a piece: the more layers, the darker it is baked and the thicker its edge.
    private static void Waffle(SKCanvas c, int layers)
    {
        var p = s_waffles[layers - 1];
        var outer = new SKRect(3, 3, 125, 125);
        using var square = RoundRectPath(outer, 12);
        // The outline grows with the count: 3.8, 4.6 and 5.4 units. There is no shadow, because
        // the square nearly fills its cell.
        Body(c, square, p, outline: 3f + layers * 0.8f, shadow: false, rim: 1f);
        const int cells = 4;
        var inner = new SKRect(outer.Left + 9, outer.Top + 9, outer.Right - 9, outer.Bottom - 9);
        var pitch = inner.Width / cells;
        // With an inner width of 104 the pitch is 26 and a pocket 16.64 wide. The remaining 9.36
        // is the ridge, split evenly by the (pitch - hole) / 2 below.
        var hole = pitch * 0.64f;
        using var pocket = Fill(Alpha(p.Dark, 0.85f));
        using var pocketShade = Fill(Alpha(p.Outline, 0.55f));
        using var pocketLight = Stroke(Alpha(p.Light, 0.9f), 1.6f);
        for (var row = 0; row < cells; row++)
        for (var col = 0; col < cells; col++)
        {
            var x = inner.Left + col * pitch + (pitch - hole) / 2;
            var y = inner.Top + row * pitch + (pitch - hole) / 2;
            var r = new SKRect(x, y, x + hole, y + hole);
            c.DrawRoundRect(r, 4, 4, pocket);
            // The pocket's wall in shade at the top left, catching light at the bottom right.
            c.Save();
            // The clip keeps the square-ended shade strips inside the pocket's rounded corners. It
            // is undone before the light lines, which sit on the pocket's edge and would lose
            // their outer half.
            c.ClipRoundRect(new SKRoundRect(r, 4, 4), antialias: true);
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 3.5f), pocketShade);
            c.DrawRect(new SKRect(r.Left, r.Top, r.Left + 3.5f, r.Bottom), pocketShade);
            c.Restore();
            c.DrawLine(r.Left + 3, r.Bottom, r.Right - 1, r.Bottom, pocketLight);
            c.DrawLine(r.Right, r.Top + 3, r.Right, r.Bottom - 1, pocketLight);
        }
        if (layers == 3)
        {
            // Syrup pooled in a few pockets.
            using var syrup = Fill(new SKColor(150, 70, 20, 150));
            // Pairs are column, then row. The position repeats the pocket formula above with an
            // inset of 2 on each side, so a change to the pocket layout has to be made here as
            // well.
            foreach (var (col, row) in new[] { (0, 0), (2, 1), (3, 3), (1, 3) })
                c.DrawRoundRect(SKRect.Create(inner.Left + col * pitch + (pitch - hole) / 2 + 2, inner.Top + row * pitch + (pitch - hole) / 2 + 2, hole - 4, hole - 4), 4, 4, syrup);
        }
    }

    // Candy-cane bars around the cell and down through it, with the piece showing between them.
    private static void Cage(SKCanvas c)
    {
        const float w = 9f, inset = 9f;
        var lo = inset;
        var hi = Design - inset;
        var bars = new List<(SKPoint, SKPoint)>
        {
            (new(lo, lo), new(hi, lo)), (new(lo, hi), new(hi, hi)), (new(lo, lo), new(lo, hi)), (new(hi, lo), new(hi, hi)),
            (new(46, lo), new(46, hi)), (new(82, lo), new(82, hi)),
        };
        // All the bars are drawn in one call, so the shadow belongs to the cage as a whole and no
        // bar shades another.
        WithShadow(c, 2.5f, 2f, () =>
        {
            foreach (var (a, b) in bars) CandyBar(c, a, b, w);
        });
        // The bolts come after the bars and cover the places where their ends cross: the four
        // corners and both ends of the two inner uprights.
        foreach (var (x, y) in new[] { (lo, lo), (hi, lo), (lo, hi), (hi, hi), (46f, lo), (82f, lo), (46f, hi), (82f, hi) })
        {
            using var bolt = CirclePath(x, y, 6.5f);
            Body(c, bolt, SweetPalette.Gold, outline: 2f, shadow: false, rim: 0.6f);
            Shine(c, x - 2, y - 2, 2.2f);
        }
    }

    /// <summary>A round white bar with red twists and a shine along it.</summary>
    public static void CandyBar(SKCanvas c, SKPoint a, SKPoint b, float width)
    {
        // The outline is 3 units wider than the bar, which leaves 1.5 showing on each side once
        // the white is drawn over it.
        using var outline = Stroke(Hex("#8A1626"), width + 3f);
        outline.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(a, b, outline);
        using var white = Stroke(Hex("#FFF9F4"), width);
        c.DrawLine(a, b, white);
        var length = SKPoint.Distance(a, b);
        var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        c.Save();
        // Moving to a before turning makes the bar lie along the x axis from 0 to its length, so
        // the twists need no trigonometry. An upright bar drawn downwards turns by 90 degrees. If
        // a and b coincide, the angle is 0 and the clip shrinks to a circle.
        c.Translate(a.X, a.Y);
        c.RotateDegrees(angle);
        c.ClipRoundRect(new SKRoundRect(new SKRect(-width / 2, -width / 2, length + width / 2, width / 2), width / 2, width / 2), antialias: true);
        using var red = Fill(Hex("#E23A4E"));
        // Starts one width before a and ends past b so that the round caps get twists too. The
        // twists reach a full width above and below the axis, and the clip trims them to the bar.
        for (var x = -width; x < length + width; x += width * 1.3f)
        {
            using var twist = Polygon(new SKPoint(x, -width), new SKPoint(x + width * 0.55f, -width), new SKPoint(x + width * 1.15f, width), new SKPoint(x + width * 0.6f, width));
            c.DrawPath(twist, red);
        }
        using var shine = Fill(new SKColor(255, 255, 255, 120));
        c.DrawRect(new SKRect(-width / 2, -width * 0.32f, length + width / 2, -width * 0.08f), shine);
        c.Restore();
    }
}
