/*
 * Draws a gingerbread man from one merged body outline, with icing, a face and trimmings laid on
 * top. Find reads the colour number from the id and wraps Draw in a sketch; Draw gets its outline
 * from Silhouette and branches on the colour, where 0 means the plain man. For the other colours
 * the palette comes from SweetPalette and the button shape from CookieArt. The figure is centred
 * on x = 64, and later calls in Draw cover earlier ones.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// Gingerbread men: baked dough with white icing trims and a face; each colour's man wears a bow tie of his
/// colour and buttons in his colour's cookie shape, the plain one white icing only.
/// </summary>
internal sealed class GingerbreadArt : IArtFamily
{
    private const string Prefix = ItemArt.Folder + "gingerbread_";
    private const string GenericId = Prefix + "generic";

    public ArtSketch? Find(string id)
    {
        // The plain id shares the prefix but has no number, so it's settled before the rest is
        // read as a colour.
        if (id == GenericId) return Piece(c => Draw(c, 0));
        if (!id.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        // Only the folder is cut off, so Layers still gets the name with its "gingerbread_" part,
        // such as "gingerbread_3". When it finds no colour its null becomes the null of Find.
        return ItemArt.Layers(id[ItemArt.Folder.Length..], "gingerbread_", 6) is { } color ? Piece(c => Draw(c, color)) : null;
    }

    public IEnumerable<string> KnownIds => Enumerable.Range(1, 6).Select(n => Prefix + n).Append(GenericId);

    /// <summary>
    /// Hands a new path to the caller, who must dispose it. The limbs are merged into the head's
    /// path so that the outline runs round the whole man, without seams where the parts overlap.
    /// Left and right x values add up to 128.
    /// </summary>
    public static SKPath Silhouette()
    {
        var path = CirclePath(64, 29, 20);
        using var torso = RoundRectPath(new SKRect(43, 42, 85, 90), 16);
        using var leftArm = Capsule(new SKPoint(47, 56), new SKPoint(20, 68), 21);
        using var rightArm = Capsule(new SKPoint(81, 56), new SKPoint(108, 68), 21);
        using var leftLeg = Capsule(new SKPoint(55, 84), new SKPoint(41, 110), 23);
        using var rightLeg = Capsule(new SKPoint(73, 84), new SKPoint(87, 110), 23);
        foreach (var part in new[] { torso, leftArm, rightArm, leftLeg, rightLeg }) UnionInto(path, part);
        return path;
    }

    /// <summary>The man of a colour (1…6), or the plain one for 0.</summary>
    public static void Draw(SKCanvas c, int color)
    {
        using var man = Silhouette();
        var dough = SweetPalette.Dough;
        Body(c, man, dough);

        // Icing zigzags at the wrists and ankles.
        foreach (var (x, y, angle) in new[] { (24f, 66f, 68f), (104f, 66f, -68f), (43f, 104f, 28f), (85f, 104f, -28f) })
        {
            c.Save();
            c.RotateDegrees(angle, x, y);
            using var zig = new SKPath();
            zig.MoveTo(x - 8, y);
            // The points land at x - 6, x - 1.5, x + 3 and x + 7.5, alternately 3 above and 3
            // below the line.
            for (var i = 0; i < 4; i++) zig.LineTo(x - 6 + i * 4.5f, y + (i % 2 == 0 ? -3 : 3));
            zig.LineTo(x + 9, y);
            Icing(c, zig, dough.Icing, 2.6f);
            c.Restore();
        }

        // The face.
        using var eye = Fill(Hex("#3A1E10"));
        c.DrawCircle(57, 27, 3.2f, eye);
        c.DrawCircle(71, 27, 3.2f, eye);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(56, 26, 1.1f, glint);
        c.DrawCircle(70, 26, 1.1f, glint);
        using var cheek = Fill(new SKColor(240, 110, 110, 120));
        c.DrawCircle(51, 35, 3.5f, cheek);
        c.DrawCircle(77, 35, 3.5f, cheek);
        using var smile = new SKPath();
        smile.MoveTo(57, 35);
        smile.QuadTo(64, 41, 71, 35);
        Icing(c, smile, dough.Icing, 2.4f);

        if (color == 0)
        {
            using var collar = new SKPath();
            collar.MoveTo(50, 49);
            collar.QuadTo(64, 56, 78, 49);
            Icing(c, collar, dough.Icing, 3f);
            foreach (var y in new[] { 64f, 77f })
            {
                using var button = CirclePath(64, y, 4.5f);
                Body(c, button, SweetPalette.Cream, outline: 1.5f, shadow: false, rim: 0);
            }
        }
        else
        {
            var p = SweetPalette.Cookie(color);
            foreach (var side in new[] { -1f, 1f })
            {
                // A side of -1 or 1 puts the wing's outer edge at x = 49 or 79. Both wings meet at
                // (64, 49), where the knot drawn after them hides the join.
                using var wing = Polygon(new SKPoint(64, 49), new SKPoint(64 + side * 15, 42), new SKPoint(64 + side * 15, 57));
                using var round = Rounded(wing, 3f);
                Body(c, round, p, outline: 2.2f, shadow: false, rim: 0.6f);
            }
            using var knot = CirclePath(64, 49.5f, 4.6f);
            Body(c, knot, p, outline: 2f, shadow: false, rim: 0);
            foreach (var y in new[] { 66f, 80f })
            {
                c.Save();
                // Scaling by 0.12 moves the cookie's centre from 64 to 7.68, so taking 7.68 off
                // first lands it on (64, y). The translation must come before the scale, or it
                // would be shrunk too.
                c.Translate(64 - 64 * 0.12f, y - 64 * 0.12f);
                c.Scale(0.12f);
                using var mark = CookieArt.Silhouette(color);
                // The outline is also scaled down: 14 * 0.12 gives about 1.7 units on the man.
                Body(c, mark, p, outline: 14f, shadow: false, rim: 0);
                c.Restore();
            }
        }
        // The gloss covers only the head and comes last, so it lies over the face as well.
        Gloss(c, man, new SKRect(48, 12, 76, 28), 80);
    }
}
