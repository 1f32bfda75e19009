/*
 * Matches a demo id exactly and pairs it with a pixel size and a drawing method, which is handed
 * over as a delegate and not called here; an unknown id gives null. The drawing methods keep no
 * state between them, and only Candy leans on a helper in this class, taking its swirl points from
 * Spiral. Paths, paints, shadows and highlights come from ArtKit. Each method paints back to
 * front, so the order of its calls is the layering. Coordinates are fixed numbers and the random
 * parts have fixed seeds, so a repeated draw gives the same picture.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>The pictures of the demo scene: a backdrop, a tray, five sweets and two UI shapes.</summary>
internal sealed class DemoArt : IArtFamily
{
    /// <summary>
    /// The five sweets are drawn with fixed coordinates around a centre near (128, 128), so this
    /// size can't change without reworking their numbers too.
    /// </summary>
    private const int SweetSize = 256;

    /// <summary>
    /// The comparison is case-sensitive and covers the whole id. The two numbers must agree with
    /// the coordinates in the method beside them: Backdrop, for one, fills exactly 270 by 480.
    /// </summary>
    public ArtSketch? Find(string id) => id switch
    {
        "Prefabs/Demo/backdrop" => new ArtSketch(270, 480, Backdrop),
        "Prefabs/Demo/tray" => new ArtSketch(512, 512, Tray),
        "Prefabs/Demo/cookie" => new ArtSketch(SweetSize, SweetSize, Cookie),
        "Prefabs/Demo/macaron" => new ArtSketch(SweetSize, SweetSize, Macaron),
        "Prefabs/Demo/candy" => new ArtSketch(SweetSize, SweetSize, Candy),
        "Prefabs/Demo/donut" => new ArtSketch(SweetSize, SweetSize, Donut),
        "Prefabs/Demo/star" => new ArtSketch(SweetSize, SweetSize, Star),
        "UI/Demo/button" => new ArtSketch(352, 104, Button),
        "UI/Demo/bar" => new ArtSketch(256, 32, Bar),
        _ => null,
    };

    private static void Backdrop(SKCanvas c)
    {
        using var sky = VerticalGradient(0, 480, Hex("#FCEBDF"), Hex("#F2C4B4"));
        c.DrawRect(0, 0, 270, 480, sky);
        using var dot = Fill(new SKColor(255, 255, 255, 60));
        for (var row = 0; row < 16; row++)
        for (var col = 0; col < 9; col++)
        {
            // Columns are 32 apart, and even rows start at 8 while odd rows start at 24. That
            // half-step of 16 staggers the dots instead of stacking them in a plain grid.
            var x = col * 32f + (row % 2 == 0 ? 8f : 24f);
            c.DrawCircle(x, row * 32f + 12f, 5f, dot);
        }
    }

    private static void Tray(SKCanvas c)
    {
        var outer = new SKRect(16, 12, 496, 492);
        WithShadow(c, 8, 8, () =>
        {
            using var board = VerticalGradient(outer.Top, outer.Bottom, Hex("#FFF8F1"), Hex("#F6E2D2"));
            c.DrawRoundRect(outer, 56, 56, board);
        });
        using var rim = Stroke(Hex("#E3B697"), 10);
        c.DrawRoundRect(outer, 56, 56, rim);
        // Three cells and two gaps take 3 * 148 + 2 * 8 = 460, so a block centred on 256 starts at
        // 256 - 222 - 8 = 26 and ends at 486. Changing the cell or gap keeps it centred, but the
        // block must still fit inside the rim.
        const float cell = 148f, gap = 8f, start = 256f - 1.5f * cell - gap;
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var x = start + col * (cell + gap);
            // The board spans 12 to 492, so its middle is at 252 and not 256; the 4 taken off here
            // centres the tiles on it, from 22 to 482.
            var y = start - 4 + row * (cell + gap);
            using var tile = Fill((row + col) % 2 == 0 ? Hex("#FBE3D1") : Hex("#F6D4BE"));
            c.DrawRoundRect(new SKRect(x, y, x + cell, y + cell), 24, 24, tile);
        }
    }

    private static void Cookie(SKCanvas c)
    {
        var centre = new SKPoint(128, 124);
        // One path serves both the dough and the rim below, so the rim follows the same bumps. The
        // fixed seed keeps the outline the same on each draw.
        using var outline = Wobbly(centre, 104, 4, 14, seed: 3);
        WithShadow(c, 6, 6, () =>
        {
            using var dough = RadialGradient(new SKPoint(108, 100), 130, Hex("#F0C27E"), Hex("#C98544"));
            c.DrawPath(outline, dough);
        });
        using var rim = Stroke(Hex("#A9652F"), 6);
        c.DrawPath(outline, rim);

        // Chocolate chips, placed by hand so every cookie looks the same.
        (float x, float y, float r, float turn)[] chips =
            [(92, 84, 15, 10), (156, 78, 13, 60), (180, 134, 16, 25), (122, 130, 14, 80), (78, 150, 13, 40), (140, 182, 15, 5), (96, 196, 10, 70), (190, 180, 9, 30)];
        using var chip = Fill(Hex("#4B2A1B"));
        using var shine = Fill(new SKColor(255, 255, 255, 70));
        foreach (var (x, y, r, turn) in chips)
        {
            // Each chip turns about its own centre. Restore undoes that turn before the next chip;
            // without it the rotations would add up and carry later chips away from their listed
            // places.
            c.Save();
            c.RotateDegrees(turn, x, y);
            // A chip is 2r wide and 1.6r high, so r = 15 gives 30 by 24. The shine is placed by r
            // as well and drawn under the same rotation, so it stays on the same corner of the
            // chip.
            c.DrawRoundRect(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), r * 0.6f, r * 0.6f, chip);
            c.DrawCircle(x - r * 0.35f, y - r * 0.3f, r * 0.25f, shine);
            c.Restore();
        }
        Highlight(c, new SKRect(60, 34, 170, 96), 70);
    }

    private static void Macaron(SKCanvas c)
    {
        var shell = Hex("#F4A3C0");
        var shellDark = Hex("#DE7BA0");
        // The layers overlap on purpose: the cream starts at 112, under the top shell that ends at
        // 128, and runs to 150, over the bottom shell that starts at 134. Drawing them in another
        // order would change which edges show.
        WithShadow(c, 6, 6, () =>
        {
            using var bottom = VerticalGradient(134, 200, shell, shellDark);
            c.DrawRoundRect(new SKRect(30, 134, 226, 200), 60, 34, bottom);
            using var cream = Fill(Hex("#FFF4E4"));
            c.DrawRoundRect(new SKRect(38, 112, 218, 150), 18, 18, cream);
            using var top = VerticalGradient(56, 126, Hex("#F9C0D4"), shell);
            c.DrawRoundRect(new SKRect(28, 56, 228, 128), 80, 40, top);
        });
        // The ruffled "feet" where shell meets cream.
        using var foot = Fill(Hex("#EC93B4"));
        // Seventeen steps, from 40 to 216. The lower row is shifted by 5, so its last dot is
        // centred at 221 and its edge meets the bottom shell's right side at 226.
        for (var x = 40f; x <= 216f; x += 11f)
        {
            c.DrawCircle(x, 126, 5, foot);
            c.DrawCircle(x + 5, 140, 5, foot);
        }
        Highlight(c, new SKRect(62, 64, 170, 96), 120);
    }

    private static void Candy(SKCanvas c)
    {
        var gold = Hex("#F6C544");
        var goldDark = Hex("#D99A1F");
        WithShadow(c, 6, 6, () =>
        {
            using var wrapper = VerticalGradient(70, 190, gold, goldDark);
            using var left = new SKPath();
            // The two wrapper ends mirror each other about x = 128, so matching x values add up to
            // 256 (92 and 164, 18 and 238). Their inner tips and the inner ends of the folds lie
            // within 64 of the centre, where the body drawn afterwards hides them.
            left.MoveTo(92, 128); left.LineTo(18, 78); left.QuadTo(34, 128, 18, 178); left.Close();
            using var right = new SKPath();
            right.MoveTo(164, 128); right.LineTo(238, 78); right.QuadTo(222, 128, 238, 178); right.Close();
            c.DrawPath(left, wrapper);
            c.DrawPath(right, wrapper);
            using var fold = Stroke(goldDark, 4);
            c.DrawLine(34, 104, 84, 124, fold);
            c.DrawLine(222, 104, 172, 124, fold);
            c.DrawLine(34, 152, 84, 132, fold);
            c.DrawLine(222, 152, 172, 132, fold);
            using var body = Fill(Hex("#FFFDF8"));
            c.DrawCircle(128, 128, 64, body);
        });
        // Red swirl: stripes that curl from the middle out, clipped to the sweet.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(128, 128, 64);
            // The clip holds until the Restore below, which must come before the ring: half of the
            // ring's 5 pixel stroke lies outside this circle and would be cut off.
            c.ClipPath(clip, antialias: true);
        }
        using var red = Fill(Hex("#E2424F"));
        for (var i = 0; i < 5; i++)
        {
            using var stripe = new SKPath();
            // Five stripes start a fifth of a turn apart, about 1.257 radians. Each is 0.55 wide,
            // so red covers a little under half of the swirl and the pale body shows between.
            var a0 = i * MathF.Tau / 5f;
            const int steps = 16;
            stripe.MoveTo(128, 128);
            // The outline runs out along one arm and back along a second one 0.55 radians further
            // round; the descending loop keeps the points in order, so the polygon doesn't cross
            // itself.
            for (var s = 0; s <= steps; s++) stripe.LineTo(Spiral(a0, s / (float)steps));
            for (var s = steps; s >= 0; s--) stripe.LineTo(Spiral(a0 + 0.55f, s / (float)steps));
            stripe.Close();
            c.DrawPath(stripe, red);
        }
        c.Restore();
        using var ring = Stroke(Hex("#C7343F"), 5);
        c.DrawCircle(128, 128, 64, ring);
        Highlight(c, new SKRect(88, 72, 160, 110), 140);
    }

    /// <summary>A point on a swirl arm: it turns further the farther out it gets.</summary>
    private static SKPoint Spiral(float startAngle, float t)
    {
        var angle = startAngle + t * 1.6f;
        // The arm reaches 72, past the sweet's radius of 64, so the clip and not the polygon
        // shapes the outer edge. The straight end of a stripe comes as near as 72 * cos(0.275),
        // about 69; ending the arms at 64 would leave it at about 62, short of the rim. Halfway
        // out, t = 0.5 gives a radius of 36 and a turn of 0.8 radians.
        var r = t * 72f;
        return new SKPoint(128 + MathF.Cos(angle) * r, 128 + MathF.Sin(angle) * r);
    }

    private static void Donut(SKCanvas c)
    {
        var centre = new SKPoint(128, 126);
        WithShadow(c, 6, 6, () =>
        {
            // With the even-odd rule the second circle cuts a hole in the first, whichever way the
            // two are wound; the icing below uses the same rule.
            using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
            ring.AddCircle(centre.X, centre.Y, 104);
            ring.AddCircle(centre.X, centre.Y, 30);
            using var dough = RadialGradient(centre, 110, Hex("#E4AE70"), Hex("#BF7E3E"));
            c.DrawPath(ring, dough);
        });
        using var icingOutline = Wobbly(centre, 88, 7, 9, seed: 11);
        using var icing = new SKPath(icingOutline) { FillType = SKPathFillType.EvenOdd };
        // The icing's hole has radius 40 against 30 in the dough, which leaves a bare band 10 wide
        // around the middle.
        icing.AddCircle(centre.X, centre.Y, 40);
        using var pink = RadialGradient(new SKPoint(108, 104), 110, Hex("#FBB3CF"), Hex("#EE7DA8"));
        c.DrawPath(icing, pink);

        SKColor[] sprinkleColours = [Hex("#FFFFFF"), Hex("#6FC3F0"), Hex("#FFD84A"), Hex("#7BD389"), Hex("#9B7BEA")];
        // A new generator with a fixed seed repeats the same layout on each draw. Each sprinkle
        // takes its angle, radius and turn in that order, so adding or moving a NextDouble call
        // shifts the ones after it.
        var random = new Random(7);
        for (var i = 0; i < 18; i++)
        {
            // Slots are 2π / 18, about 0.349 radians, apart and the jitter stays under 0.2, so
            // neighbours keep at least about 0.149 between their centres' angles and can't swap
            // places.
            var angle = i / 18f * MathF.Tau + (float)random.NextDouble() * 0.2f;
            var radius = 52f + (float)random.NextDouble() * 26f;
            var x = centre.X + MathF.Cos(angle) * radius;
            var y = centre.Y + MathF.Sin(angle) * radius;
            using var sprinkle = Fill(sprinkleColours[i % sprinkleColours.Length]);
            c.Save();
            c.RotateDegrees((float)random.NextDouble() * 180f, x, y);
            c.DrawRoundRect(new SKRect(x - 8, y - 3, x + 8, y + 3), 3, 3, sprinkle);
            c.Restore();
        }
        Highlight(c, new SKRect(66, 44, 156, 86), 90);
    }

    private static void Star(SKCanvas c)
    {
        var centre = new SKPoint(128, 134);
        // The class name is needed: a bare Star would bind to this method, which takes a canvas,
        // and not to the ArtKit one.
        using var star = ArtKit.Star(centre, 112, 50);
        WithShadow(c, 6, 6, () =>
        {
            using var gold = RadialGradient(new SKPoint(112, 100), 140, Hex("#FFE880"), Hex("#F4A52A"));
            c.DrawPath(star, gold);
        });
        using var edge = Stroke(Hex("#D9822B"), 10);
        c.DrawPath(star, edge);
        using var inner = ArtKit.Star(centre, 60, 28);
        using var glow = Fill(new SKColor(255, 250, 210, 120));
        c.DrawPath(inner, glow);
    }

    private static void Button(SKCanvas c)
    {
        // Drawn in light greys so the image's colour tints it; the darker base gives it depth.
        var face = new SKRect(6, 4, 346, 90);
        // The base reaches down to 100 and the face only to 90, so a 10 pixel darker lip shows
        // below. Each corner radius is half its shape's height (44 of 88, 43 of 86, 17 of 34),
        // which keeps the ends round.
        using var baseShade = Fill(new SKColor(170, 170, 170));
        c.DrawRoundRect(new SKRect(6, 12, 346, 100), 44, 44, baseShade);
        using var body = VerticalGradient(face.Top, face.Bottom, new SKColor(255, 255, 255), new SKColor(226, 226, 226));
        c.DrawRoundRect(face, 43, 43, body);
        // The gradient runs from 10 to 44, just the height of the gloss shape, so the white has
        // faded out by its lower edge and leaves no line there.
        using var gloss = VerticalGradient(face.Top + 6, face.Top + 40, new SKColor(255, 255, 255, 160), new SKColor(255, 255, 255, 0));
        c.DrawRoundRect(new SKRect(30, 10, 322, 44), 17, 17, gloss);
    }

    private static void Bar(SKCanvas c)
    {
        using var pill = Fill(SKColors.White);
        // A radius of half the height gives fully round ends, and the pill touches all four edges
        // of its 256 by 32 picture.
        c.DrawRoundRect(new SKRect(0, 0, 256, 32), 16, 16, pill);
    }
}
