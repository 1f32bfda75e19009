/*
 * Draws collectibles 8 to 20, from the cake slice to the chest, one static method each, called
 * through the drawing table of the class. They work in the 128-unit square, paint from back to
 * front and keep nothing between calls. Most build a path, hand it to Body and lay details over
 * it, while the candy cane is a stack of strokes. Details that must stay inside a shape are drawn
 * between Save, ClipPath and Restore, so the caller's clip and matrix come back unchanged.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

// The second ten collectibles: more sweets, then the treasures.
internal sealed partial class CollectibleArt
{
    private static void CakeSlice(SKCanvas c)
    {
        // A wedge seen from the side: sponge with cream between its layers, pink icing on top, a berry.
        using var side = Polygon(new SKPoint(16, 60), new SKPoint(112, 44), new SKPoint(112, 108), new SKPoint(16, 112));
        using var sideRound = Rounded(side, 5);
        Body(c, sideRound, SweetPalette.Dough);
        c.Save();
        c.ClipPath(sideRound, antialias: true);
        using var cream = Fill(SweetPalette.Cream.Light);
        using var creamEdge = Stroke(Alpha(SweetPalette.Cream.Dark, 0.9f), 1.5f);
        // The layers run from x = 0 to 128, wider than the wedge, so the clip gives them their
        // ends. Their slant lies between that of the cake's top edge and that of its base.
        foreach (var y in new[] { 74f, 92f })
        {
            using var layer = Polygon(new SKPoint(0, y + 3), new SKPoint(128, y - 12), new SKPoint(128, y - 5), new SKPoint(0, y + 10));
            c.DrawPath(layer, cream);
            c.DrawPath(layer, creamEdge);
        }
        c.Restore();
        using var top = new SKPath();
        top.MoveTo(12, 60);
        top.LineTo(114, 42);
        top.LineTo(114, 54);
        // Scallops the lower edge of the icing from right to left in eight steps of 14. The factor
        // 0.17 lowers each joint by 2.38 units, which follows the cake's slant of 16 in 96. The
        // last curve ends at x = 2, and Close joins it to (12, 60).
        for (var x = 114f; x > 14f; x -= 14f) top.QuadTo(x - 7, 64 - (x - 14) * 0.17f, x - 14, 58 - (x - 28) * 0.17f);
        top.Close();
        Body(c, top, SweetPalette.Pink, outline: 3.5f, shadow: false);
        using var berry = Heart(new SKPoint(92, 34), 28);
        using var upside = new SKPath(berry);
        // Maps y to 68 - y, so the heart turns upside down about its own height and stays on top
        // of the slice.
        upside.Transform(SKMatrix.CreateScale(1, -1, 92, 34));
        Body(c, upside, s_red, outline: 3f);
        using var leaf = Stroke(s_leaf.Base, 4);
        c.DrawLine(86, 22, 98, 20, leaf);
    }

    /// <summary>
    /// Merges head, ears, body and limbs into one path before painting, so that no outlines show
    /// where the parts overlap. UnionInto changes its first argument, so a new part has to be added
    /// before the Body call.
    /// </summary>
    private static void GummyBear(SKCanvas c)
    {
        var gummy = new SweetPalette(Hex("#FFE08A"), Hex("#FF9A2E"), Hex("#E0561A"), Hex("#8A2E0A"), Hex("#FFF0D0"));
        using var bear = CirclePath(64, 36, 24);
        foreach (var (x, y, r) in new[] { (44f, 16f, 10f), (84f, 16f, 10f) })
        {
            using var ear = CirclePath(x, y, r);
            UnionInto(bear, ear);
        }
        using var body = OvalPath(new SKRect(36, 52, 92, 112));
        UnionInto(bear, body);
        foreach (var (a, b) in new[] { ((40f, 68f), (24f, 80f)), ((88f, 68f), (104f, 80f)), ((48f, 104f), (40f, 118f)), ((80f, 104f), (88f, 118f)) })
        {
            using var limb = Capsule(new SKPoint(a.Item1, a.Item2), new SKPoint(b.Item1, b.Item2), 18);
            UnionInto(bear, limb);
        }
        Body(c, bear, gummy);
        using var belly = OvalPath(new SKRect(48, 70, 80, 102));
        using var bellyPaint = Fill(Alpha(gummy.Light, 0.45f));
        c.DrawPath(belly, bellyPaint);
        using var face = Fill(Alpha(gummy.Outline, 0.75f));
        c.DrawCircle(56, 34, 3, face);
        c.DrawCircle(72, 34, 3, face);
        c.DrawOval(new SKRect(60, 40, 68, 46), face);
        Gloss(c, bear, new SKRect(42, 16, 80, 36), 170);
        Shine(c, 50, 26, 4);
    }

    private static void IceLolly(SKCanvas c)
    {
        using var stick = RoundRectPath(new SKRect(56, 88, 72, 124), 7);
        Body(c, stick, SweetPalette.Dough, outline: 3f);
        using var lolly = RoundRectPath(new SKRect(30, 8, 98, 100), 30);
        using var bite = CirclePath(98, 22, 12);
        // The circle's centre lies just outside the rounded corner, which is near x = 93 at this
        // height, so the notch is about 7 units deep. Op gives null when it fails, and the empty
        // path then lets the drawing go on.
        using var bitten = lolly.Op(bite, SKPathOp.Difference) ?? new SKPath();
        Body(c, bitten, SweetPalette.Cookie(3));
        c.Save();
        c.ClipPath(bitten, antialias: true);
        using var bottom = VerticalGradient(62, 100, SweetPalette.Cookie(5).Light, SweetPalette.Cookie(5).Base);
        c.DrawRect(0, 62, 128, 40, bottom);
        using var seam = Stroke(Alpha(SweetPalette.Cookie(5).Dark, 0.7f), 2.5f);
        c.DrawLine(0, 62, 128, 62, seam);
        c.Restore();
        // The lower colour fills the lolly up to its clipped edge and covers the inner half of the
        // outline there. Stroking again after Restore brings back the full width.
        using var edge = Stroke(SweetPalette.Cookie(3).Outline, 4.5f);
        c.DrawPath(bitten, edge);
        Gloss(c, bitten, new SKRect(36, 14, 58, 80), 140);
    }

    /// <summary>
    /// Strokes one open path several times, widest first. The dark border is what the white leaves
    /// uncovered, (24 - 19) / 2 = 2.5 units on each side, so these widths depend on each other.
    /// </summary>
    private static void CandyCane(SKCanvas c)
    {
        using var cane = new SKPath();
        cane.MoveTo(46, 120);
        cane.LineTo(46, 44);
        // The half circle starts at (46, 39). With the last argument false it is joined to the
        // shaft by a line, so the cane stays one contour and the dashes run on without a restart.
        cane.ArcTo(new SKRect(46, 14, 96, 64), 180, 180, false);
        cane.LineTo(96, 58);
        using var shadow = Stroke(new SKColor(60, 30, 20, 60), 24);
        shadow.StrokeCap = SKStrokeCap.Butt;
        c.Save();
        c.Translate(0, 3);
        c.DrawPath(cane, shadow);
        c.Restore();
        using var outline = Stroke(Hex("#8A1626"), 24);
        outline.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(cane, outline);
        using var white = Stroke(Hex("#FFF9F4"), 19);
        white.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(cane, white);
        using var dash = SKPathEffect.CreateDash([9f, 9f], 0);
        using var red = Stroke(Hex("#E23A4E"), 19);
        // Round caps on a 19-unit stroke would add 9.5 units to both ends of a dash and close the
        // 9-unit white gaps.
        red.StrokeCap = SKStrokeCap.Butt;
        red.PathEffect = dash;
        c.DrawPath(cane, red);
        using var shine = Stroke(new SKColor(255, 255, 255, 130), 4);
        shine.StrokeCap = SKStrokeCap.Butt;
        c.Save();
        c.Translate(-4, 0);
        c.DrawLine(46, 116, 46, 46, shine);
        c.Restore();
    }

    private static void CaramelApple(SKCanvas c)
    {
        using var stick = Capsule(new SKPoint(64, 4), new SKPoint(64, 40), 9);
        Body(c, stick, s_wood, outline: 3f);
        using var apple = new SKPath();
        apple.MoveTo(64, 40);
        apple.CubicTo(84, 26, 116, 36, 112, 74);
        apple.CubicTo(108, 104, 84, 120, 64, 112);
        apple.CubicTo(44, 120, 20, 104, 16, 74);
        apple.CubicTo(12, 36, 44, 26, 64, 40);
        apple.Close();
        Body(c, apple, s_red);
        c.Save();
        c.ClipPath(apple, antialias: true);
        using var caramel = new SKPath();
        caramel.MoveTo(0, 0);
        caramel.LineTo(128, 0);
        caramel.LineTo(128, 60);
        var drips = new[] { 70f, 82f, 64f, 86f, 68f, 78f, 62f };
        // Goes from right to left, as the path has just come down to (128, 60). Each drip takes
        // 128 / 7, about 18.3 units: one curve down to its tip, one back to y = 60. For i = 0 the
        // tip is at (118.9, 70) and the drip ends at x = 109.7; the last ends at x = 0.
        for (var i = 0; i < drips.Length; i++)
        {
            var x = 128 - (i + 0.5f) * 128 / drips.Length;
            caramel.QuadTo(x + 9, drips[i] + 4, x, drips[i]);
            caramel.QuadTo(x - 9, drips[i] - 12, x - 128f / drips.Length / 2, 60);
        }
        caramel.LineTo(0, 0);
        caramel.Close();
        Body(c, caramel, SweetPalette.Brown, outline: 2.5f, shadow: false);
        c.Restore();
        // Waits for Restore because the outer half of this stroke lies outside the clip. It renews
        // the outline that the caramel covered.
        using var edge = Stroke(s_red.Outline, 4.5f);
        c.DrawPath(apple, edge);
        Gloss(c, apple, new SKRect(28, 40, 66, 62), 120);
    }

    private static void Gift(SKCanvas c)
    {
        using var box = RoundRectPath(new SKRect(18, 50, 110, 118), 8);
        Body(c, box, SweetPalette.Cookie(4));
        using var lid = RoundRectPath(new SKRect(12, 38, 116, 58), 6);
        Body(c, lid, SweetPalette.Cookie(4), outline: 4f);
        using var ribbonDown = RoundRectPath(new SKRect(56, 38, 72, 118), 2);
        Body(c, ribbonDown, SweetPalette.Gold, outline: 2.5f, shadow: false, rim: 0.5f);
        // side mirrors the loop about x = 64, putting its outer joint at x = 30 or x = 98. Both
        // loops meet at (64, 38), where the knot, drawn last, hides the join.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(64, 38);
            loop.CubicTo(64 + side * 10, 8, 64 + side * 40, 10, 64 + side * 34, 30);
            loop.CubicTo(64 + side * 30, 40, 64 + side * 12, 40, 64, 38);
            loop.Close();
            Body(c, loop, SweetPalette.Gold, outline: 3f, shadow: false);
        }
        using var knot = CirclePath(64, 36, 8);
        Body(c, knot, SweetPalette.Gold, outline: 3f, shadow: false);
    }

    private static void Crown(SKCanvas c)
    {
        using var crown = new SKPath();
        crown.MoveTo(18, 100);
        crown.LineTo(12, 40);
        crown.LineTo(40, 66);
        crown.LineTo(64, 24);
        crown.LineTo(88, 66);
        crown.LineTo(116, 40);
        crown.LineTo(110, 100);
        crown.Close();
        using var round = Rounded(crown, 5);
        using var band = RoundRectPath(new SKRect(16, 92, 112, 114), 8);
        // Joined after the rounding, so the band keeps its own corner radius, and before Body, so
        // that no outline runs between band and crown.
        UnionInto(round, band);
        Body(c, round, SweetPalette.Gold);
        // The balls sit 2 units above the crown's three tips, whose coordinates are repeated here,
        // so a moved tip needs its ball moved too.
        foreach (var (x, y) in new[] { (12f, 38f), (64f, 22f), (116f, 38f) })
        {
            using var ball = CirclePath(x, y, 8);
            Body(c, ball, SweetPalette.Gold, outline: 3f, shadow: false);
        }
        foreach (var (x, p) in new[] { (36f, SweetPalette.Cookie(1)), (64f, s_red), (92f, SweetPalette.Cookie(2)) })
        {
            using var jewel = CirclePath(x, 103, 7);
            Body(c, jewel, p, outline: 2.5f, shadow: false);
            Shine(c, x - 2.5f, 100.5f, 2.5f);
        }
        Gloss(c, round, new SKRect(20, 44, 70, 80), 110);
    }

    private static void Gem(SKCanvas c)
    {
        var p = SweetPalette.Teal;
        SKPoint[] outline = [new(36, 22), new(92, 22), new(116, 50), new(64, 116), new(12, 50)];
        using var gem = Polygon(outline);
        Body(c, gem, p, rim: 0);
        // Facets: the table and crown above the girdle, the pavilion below.
        using var table = Polygon(new SKPoint(36, 22), new SKPoint(92, 22), new SKPoint(80, 50), new SKPoint(48, 50));
        using var tableFill = Fill(Alpha(p.Light, 0.8f));
        c.DrawPath(table, tableFill);
        using var leftCrown = Polygon(new SKPoint(36, 22), new SKPoint(48, 50), new SKPoint(12, 50));
        using var leftFill = Fill(Alpha(p.Icing, 0.7f));
        c.DrawPath(leftCrown, leftFill);
        using var rightPavilion = Polygon(new SKPoint(80, 50), new SKPoint(116, 50), new SKPoint(64, 116));
        using var darkFill = Fill(Alpha(p.Dark, 0.7f));
        c.DrawPath(rightPavilion, darkFill);
        using var facet = Stroke(Alpha(p.Outline, 0.6f), 2f);
        c.DrawLine(12, 50, 116, 50, facet);
        c.DrawLine(48, 50, 64, 116, facet);
        c.DrawLine(80, 50, 64, 116, facet);
        c.DrawLine(36, 22, 48, 50, facet);
        c.DrawLine(92, 22, 80, 50, facet);
        using var edge = Stroke(p.Outline, 4.5f);
        c.DrawPath(gem, edge);
        Sparkle(c, new SKPoint(44, 32), 9, SKColors.White);
    }

    private static void Key(SKCanvas c)
    {
        using var key = new SKPath { FillType = SKPathFillType.EvenOdd };
        key.AddCircle(40, 40, 28);
        using var shaft = RoundRectPath(new SKRect(52, 34, 120, 48), 5);
        UnionInto(key, shaft);
        // The teeth start at y = 44, inside the shaft that ends at y = 48, so the union leaves no
        // gap.
        using var tooth1 = RoundRectPath(new SKRect(96, 44, 106, 66), 3);
        using var tooth2 = RoundRectPath(new SKRect(110, 44, 120, 60), 3);
        UnionInto(key, tooth1);
        UnionInto(key, tooth2);
        using var hole = CirclePath(40, 40, 13);
        // The hole is cut last because it reaches x = 53 while the shaft starts at x = 52 and
        // would fill part of it again.
        using var shape = key.Op(hole, SKPathOp.Difference) ?? new SKPath();
        c.Save();
        c.RotateDegrees(35, 64, 64);
        // The later call acts first on the points: they move down 10 units and then turn, so the
        // shift follows the turned axis.
        c.Translate(0, 10);
        Body(c, shape, SweetPalette.Gold);
        Gloss(c, shape, new SKRect(16, 14, 56, 36), 150);
        c.Restore();
    }

    private static void HoneyJar(SKCanvas c)
    {
        var honey = new SweetPalette(Hex("#FFE27A"), Hex("#F7A91E"), Hex("#D27810"), Hex("#7E4206"), Hex("#FFF4CC"));
        using var jar = RoundRectPath(new SKRect(20, 40, 108, 120), 26);
        Body(c, jar, honey);
        using var label = RoundRectPath(new SKRect(34, 66, 94, 100), 8);
        Body(c, label, SweetPalette.Cream, outline: 2.5f, shadow: false);
        using var bee = Heart(new SKPoint(64, 84), 22);
        Body(c, bee, honey, outline: 2f, shadow: false, rim: 0);
        using var cloth = new SKPath();
        cloth.MoveTo(16, 40);
        cloth.LineTo(112, 40);
        cloth.QuadTo(116, 56, 104, 54);
        // Five scallops of 16 units take the hem from x = 104 back to x = 24.
        for (var x = 104f; x > 24f; x -= 16f) cloth.QuadTo(x - 8, 60, x - 16, 54);
        cloth.QuadTo(12, 56, 16, 40);
        cloth.Close();
        using var top = RoundRectPath(new SKRect(24, 16, 104, 44), 10);
        UnionInto(cloth, top);
        Body(c, cloth, s_red, outline: 3.5f);
        using var check = Fill(Alpha(SKColors.White, 0.6f));
        c.Save();
        c.ClipPath(cloth, antialias: true);
        // Paints an 8-unit square in alternate cells of a 16-unit grid. The cast drops the
        // fraction, and the parity of the rest makes the pattern: (16, 12) gives 1.75, so 1, and
        // is skipped, while (32, 12) gives 2 and is painted. The clip trims what falls outside the
        // cloth.
        for (var x = 16f; x < 112f; x += 16f)
        for (var y = 12f; y < 60f; y += 16f)
            if ((int)((x + y) / 16) % 2 == 0) c.DrawRect(x, y, 8, 8, check);
        c.Restore();
        using var band = Stroke(honey.Outline, 3);
        c.DrawLine(22, 44, 106, 44, band);
        Gloss(c, jar, new SKRect(26, 56, 44, 110), 150);
    }

    private static void Watermelon(SKCanvas c)
    {
        using var rind = new SKPath();
        // Angles run clockwise from the right, so this is the lower part of a circle of radius 62
        // about (64, 46), and Close draws the flat top. The flesh shares centre and angles with
        // radius 51, which leaves 11 units of rind.
        rind.AddArc(new SKRect(2, -16, 126, 108), 12, 156);
        rind.Close();
        Body(c, rind, SweetPalette.Cookie(2));
        using var flesh = new SKPath();
        flesh.AddArc(new SKRect(13, -5, 115, 97), 12, 156);
        flesh.Close();
        Body(c, flesh, s_red, outline: 3f, shadow: false);
        using var pith = Stroke(Hex("#F4FFD8"), 4);
        // A 4-unit stroke at radius 53 covers 51 to 55, just outside the flesh.
        c.DrawArc(new SKRect(11, -7, 117, 99), 14, 152, false, pith);
        using var seed = Fill(Hex("#3A1E10"));
        foreach (var (x, y, turn) in new[] { (40f, 70f, -30f), (64f, 80f, 0f), (88f, 70f, 30f), (52f, 58f, -15f), (76f, 58f, 15f), (64f, 66f, 0f) })
        {
            // Turns each seed about its own centre. Save and Restore stand inside the loop so that
            // the turns do not add up.
            c.Save();
            c.RotateDegrees(turn, x, y);
            c.DrawOval(new SKRect(x - 2.6f, y - 4.5f, x + 2.6f, y + 4.5f), seed);
            c.Restore();
        }
        Gloss(c, flesh, new SKRect(22, 46, 70, 64), 100);
    }

    private static void ChocolateBar(SKCanvas c)
    {
        c.Save();
        // Everything up to the last Restore is laid out upright and turned as a whole. The inner
        // Save and Restore only lift the stripe's clip.
        c.RotateDegrees(-12, 64, 64);
        using var bar = RoundRectPath(new SKRect(30, 8, 98, 120), 8);
        Body(c, bar, SweetPalette.Chocolate);
        using var groove = Stroke(Alpha(SweetPalette.Chocolate.Outline, 0.8f), 2.5f);
        using var ridge = Stroke(Alpha(SweetPalette.Chocolate.Light, 0.8f), 1.5f);
        for (var y = 26f; y < 60f; y += 17f)
        {
            c.DrawLine(34, y, 94, y, groove);
            c.DrawLine(34, y + 2, 94, y + 2, ridge);
        }
        c.DrawLine(64, 10, 64, 60, groove);
        c.DrawLine(66, 10, 66, 60, ridge);
        using var wrapper = new SKPath();
        wrapper.MoveTo(26, 122);
        wrapper.LineTo(26, 62);
        // Sets the six points of the torn edge. The remainder x % 3 varies their height without a
        // random source, so the tear is the same each time: x = 26 gives y = 58, x = 51.4 about
        // 56.4.
        for (var x = 26f; x < 102f; x += 12.7f) wrapper.LineTo(x + 6.3f, 56 + (x % 3));
        wrapper.LineTo(102, 62);
        wrapper.LineTo(102, 122);
        wrapper.Close();
        using var wrap = Rounded(wrapper, 3);
        Body(c, wrap, SweetPalette.Cookie(5));
        using var stripe = RoundRectPath(new SKRect(26, 82, 102, 98), 0);
        using var stripeFill = Fill(Alpha(SweetPalette.Gold.Base, 0.95f));
        c.Save();
        c.ClipPath(wrap, antialias: true);
        c.DrawPath(stripe, stripeFill);
        c.Restore();
        using var foil = Stroke(SweetPalette.Silver.Light, 3);
        c.DrawLine(30, 62, 98, 62, foil);
        c.Restore();
    }

    private static void Chest(SKCanvas c)
    {
        using var chest = RoundRectPath(new SKRect(12, 58, 116, 118), 8);
        Body(c, chest, s_wood);
        using var lid = new SKPath();
        lid.MoveTo(12, 62);
        lid.LineTo(12, 44);
        lid.CubicTo(12, 14, 116, 14, 116, 44);
        lid.LineTo(116, 62);
        lid.Close();
        Body(c, lid, s_wood);
        using var plank = Stroke(Alpha(s_wood.Dark, 0.7f), 2);
        c.DrawLine(14, 88, 114, 88, plank);
        foreach (var x in new[] { 30f, 98f })
        {
            using var strap = RoundRectPath(new SKRect(x - 7, 22, x + 7, 118), 3);
            c.Save();
            // The lid's arch peaks at y = 21.5 in the middle but is only near 26 at x = 30, so a
            // strap starting at y = 22 would stick out without this clip. The union is made on a
            // copy, which leaves chest as it was for the second strap.
            using (var all = new SKPath(chest))
            {
                UnionInto(all, lid);
                c.ClipPath(all, antialias: true);
            }
            Body(c, strap, SweetPalette.Gold, outline: 2.5f, shadow: false, rim: 0.5f);
            c.Restore();
        }
        using var lockPlate = RoundRectPath(new SKRect(52, 54, 76, 82), 5);
        Body(c, lockPlate, SweetPalette.Gold, outline: 3f);
        using var keyhole = Fill(SweetPalette.Gold.Outline);
        // The circle reaches y = 68.5 and the slot starts at y = 66, so the two overlap into one
        // keyhole.
        c.DrawCircle(64, 65, 3.5f, keyhole);
        c.DrawRect(62.5f, 66, 3, 9, keyhole);
        Glow(c, new SKPoint(64, 52), 20, new SKColor(255, 230, 130, 120));
    }
}
