/*
 * Turns a collectible's id into a sketch, and draws the first seven pictures and the box. Find
 * gives null for an id outside the family; otherwise it wraps the box drawing, or the entry of
 * s_drawings picked by the number in the id. KnownIds and Count come from the same table, so a new
 * entry reaches all three. The drawing methods take a canvas, paint from back to front with the
 * ArtKit helpers and share only fixed palettes.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The twenty collectibles, sweets and treasures that are brought down the board to the boxes, each with its
/// own outline so none is taken for a cookie; and the box that catches them.
/// </summary>
internal sealed partial class CollectibleArt : IArtFamily
{
    /// <summary>
    /// Ends in the same text that Find passes to ItemArt.Layers as a literal, so the two must
    /// change together.
    /// </summary>
    private const string Prefix = ItemArt.Folder + "collectible_";
    public const string BoxId = Prefix + "box";

    /// <summary>
    /// The place in this list, counted from 1, is the number in the id: CakeSlice stands eighth and
    /// belongs to collectible_8. An entry put in the middle would shift the picture of each id
    /// after it, so new ones go at the end.
    /// </summary>
    private static readonly Action<SKCanvas>[] s_drawings =
    [
        Cherries, Strawberry, Cupcake, IceCream, Lollipop, Donut, Coin, CakeSlice, GummyBear, IceLolly,
        CandyCane, CaramelApple, Gift, Crown, Gem, Key, HoneyJar, Watermelon, ChocolateBar, Chest,
    ];

    public static int Count => s_drawings.Length;

    public ArtSketch? Find(string id)
    {
        // Has to come before the number lookup, since the box's id starts with Prefix too. The box
        // is half as high as a piece, so its drawing stays in the upper half of the 128 units.
        if (id == BoxId) return Sized(PieceSize, PieceSize / 2, Design, Box);
        if (!id.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        // Takes 1 off the number to get the index, and passes on the null when Layers finds no
        // number. The drawing is handed over as a delegate and not run here.
        return ItemArt.Layers(id[ItemArt.Folder.Length..], "collectible_", s_drawings.Length) is { } n ? Piece(s_drawings[n - 1]) : null;
    }

    public IEnumerable<string> KnownIds => Enumerable.Range(1, s_drawings.Length).Select(n => Prefix + n).Append(BoxId);

    /// <summary>
    /// Red and leaf are the palettes of cookies 5 and 2, so a change to those cookies also
    /// recolours the fruit and leaves here.
    /// </summary>
    private static readonly SweetPalette s_red = SweetPalette.Cookie(5);
    private static readonly SweetPalette s_leaf = SweetPalette.Cookie(2);
    private static readonly SweetPalette s_wood = new(Hex("#D9A46C"), Hex("#A8703D"), Hex("#7A4A22"), Hex("#452610"), Hex("#F5DDBE"));

    // A wide wicker basket hanging under a column, twice as wide as high like its place on the board, with a
    // down arrow on its front.
    private static void Box(SKCanvas c)
    {
        using var basket = new SKPath();
        basket.MoveTo(12, 20);
        basket.LineTo(116, 20);
        basket.LineTo(104, 58);
        basket.QuadTo(64, 62, 24, 58);
        basket.Close();
        Body(c, basket, s_wood, outline: 3.5f);
        c.Save();
        c.ClipPath(basket, antialias: true);
        using var weave = Stroke(Alpha(s_wood.Dark, 0.7f), 2f);
        for (var y = 30f; y < 62f; y += 9f) c.DrawLine(0, y, 128, y, weave);
        // Fills the 9-unit rows between the horizontal lines with short slanted strokes. Each pass
        // covers two rows, hence the step of 18, and moves the second stroke 5.5 units, half a
        // column, for the look of wicker.
        for (var x = 6f; x < 128f; x += 11f)
        for (var y = 21f; y < 62f; y += 18f)
        {
            c.DrawLine(x, y, x + 2.5f, y + 8, weave);
            c.DrawLine(x + 5.5f, y + 9, x + 8, y + 17, weave);
        }
        c.Restore();
        using var rim = RoundRectPath(new SKRect(6, 12, 122, 24), 6);
        Body(c, rim, s_wood, outline: 3f, shadow: false);
        using var badge = CirclePath(64, 41, 14);
        Body(c, badge, SweetPalette.Cookie(2), outline: 3f);
        using var arrow = Polygon(new SKPoint(59, 31), new SKPoint(69, 31), new SKPoint(69, 40), new SKPoint(75, 40),
            new SKPoint(64, 52), new SKPoint(53, 40), new SKPoint(59, 40));
        using var round = Rounded(arrow, 2);
        using var white = Fill(SKColors.White);
        c.DrawPath(round, white);
    }

    private static void Cherries(SKCanvas c)
    {
        using var stems = new SKPath();
        stems.MoveTo(44, 76);
        stems.QuadTo(48, 44, 70, 22);
        stems.MoveTo(84, 82);
        stems.QuadTo(78, 46, 70, 22);
        using var stemDark = Stroke(Hex("#4D6B22"), 7);
        using var stem = Stroke(Hex("#86B43C"), 4);
        // The 4-unit stroke over the 7-unit one leaves a dark border of 1.5 units. The stems start
        // inside the cherries, which are drawn later and hide the ends.
        c.DrawPath(stems, stemDark);
        c.DrawPath(stems, stem);
        using var leaf = new SKPath();
        leaf.MoveTo(70, 22);
        leaf.CubicTo(80, 6, 102, 8, 108, 16);
        leaf.CubicTo(98, 28, 80, 30, 70, 22);
        Body(c, leaf, s_leaf, outline: 3f, shadow: false);
        foreach (var (x, y) in new[] { (42f, 88f), (84f, 94f) })
        {
            using var cherry = CirclePath(x, y, 22);
            Body(c, cherry, s_red);
            Shine(c, x - 8, y - 8, 6);
        }
    }

    private static void Strawberry(SKCanvas c)
    {
        using var berry = new SKPath();
        berry.MoveTo(64, 118);
        berry.CubicTo(34, 104, 14, 70, 22, 46);
        berry.CubicTo(30, 28, 98, 28, 106, 46);
        berry.CubicTo(114, 70, 94, 104, 64, 118);
        berry.Close();
        Body(c, berry, s_red);
        using var seed = Fill(Hex("#FFE9A0"));
        using var seedShade = Fill(Alpha(s_red.Dark, 0.8f));
        for (var row = 0; row < 5; row++)
        for (var col = -3; col <= 3; col++)
        {
            var x = 64 + col * 13 + (row % 2) * 6.5f;
            var y = 52 + row * 13;
            // Keeps a seed only if the points 6 units below, right and left of it lie in the
            // berry. Row 0, col 3 gives x = 103, and 109 is past the berry's side at about 108, so
            // that seed is dropped.
            if (!berry.Contains(x, y + 6) || !berry.Contains(x + 6, y) || !berry.Contains(x - 6, y)) continue;
            c.DrawOval(new SKRect(x - 2.4f, y - 3.8f + 0.8f, x + 2.4f, y + 3.8f + 0.8f), seedShade);
            c.DrawOval(new SKRect(x - 2f, y - 3.4f, x + 2f, y + 3.4f), seed);
        }
        using var calyx = RoundedStar(new SKPoint(64, 34), 30, 11, 6, 4);
        using var flat = new SKPath(calyx);
        // Squashes the star to 55 percent of its height about its own centre, so it looks like
        // leaves seen from the side.
        flat.Transform(SKMatrix.CreateScale(1f, 0.55f, 64, 34));
        Body(c, flat, s_leaf, outline: 3f, shadow: false);
        using var stalk = Stroke(s_leaf.Outline, 6);
        c.DrawLine(64, 30, 66, 14, stalk);
        using var stalkLight = Stroke(s_leaf.Base, 3);
        c.DrawLine(64, 30, 66, 14, stalkLight);
        Gloss(c, berry, new SKRect(30, 40, 66, 62), 110);
    }

    private static void Cupcake(SKCanvas c)
    {
        using var cup = Polygon(new SKPoint(26, 66), new SKPoint(102, 66), new SKPoint(92, 116), new SKPoint(36, 116));
        using var cupRound = Rounded(cup, 5);
        Body(c, cupRound, SweetPalette.Teal);
        using var pleat = Stroke(Alpha(SweetPalette.Teal.Dark, 0.8f), 2.5f);
        for (var i = 1; i < 7; i++)
        {
            // Splits the cup's top, 76 wide, and bottom, 56 wide, into the same seven parts, so
            // the pleats lean in like its sides: i = 1 runs from x = 36.9 to x = 44.
            var t = i / 7f;
            c.DrawLine(26 + 76 * t, 68, 36 + 56 * t, 114, pleat);
        }
        using var frosting = new SKPath();
        frosting.AddOval(new SKRect(18, 50, 110, 80));
        using var mid = OvalPath(new SKRect(28, 34, 100, 62));
        using var top = OvalPath(new SKRect(42, 20, 86, 46));
        UnionInto(frosting, mid);
        UnionInto(frosting, top);
        Body(c, frosting, SweetPalette.Pink);
        using var swirl = Stroke(Alpha(SweetPalette.Pink.Dark, 0.6f), 2.5f);
        c.DrawArc(new SKRect(30, 44, 98, 70), 200, 140, false, swirl);
        c.DrawArc(new SKRect(44, 30, 86, 52), 200, 140, false, swirl);
        Sprinkles(c, frosting, 12, seed: 3, [SKColors.White, SweetPalette.Cookie(6).Base, SweetPalette.Cookie(1).Base], 7, 3);
        using var cherry = CirclePath(64, 16, 10);
        Body(c, cherry, s_red, outline: 3f);
        Shine(c, 60, 12, 3.5f);
    }

    private static void IceCream(SKCanvas c)
    {
        using var cone = Polygon(new SKPoint(34, 62), new SKPoint(94, 62), new SKPoint(64, 122));
        using var coneRound = Rounded(cone, 4);
        Body(c, coneRound, SweetPalette.Dough);
        c.Save();
        c.ClipPath(coneRound, antialias: true);
        using var grid = Stroke(Alpha(SweetPalette.Dough.Dark, 0.8f), 2.4f);
        for (var k = -60f; k < 120f; k += 12f)
        {
            c.DrawLine(k, 62, k + 60, 122, grid);
            c.DrawLine(k + 60, 62, k, 122, grid);
        }
        c.Restore();
        using var lower = Wobbly(new SKPoint(64, 58), 32, 3, 9, seed: 2);
        Body(c, lower, SweetPalette.Mint);
        using var upper = Wobbly(new SKPoint(64, 32), 25, 2.5f, 8, seed: 5);
        Body(c, upper, SweetPalette.Pink);
        using var drip = RoundRectPath(new SKRect(38, 70, 46, 86), 4);
        Body(c, drip, SweetPalette.Mint, outline: 2.5f, shadow: false, rim: 0);
        using var cherry = CirclePath(70, 10, 8);
        Body(c, cherry, s_red, outline: 2.5f, shadow: false);
        Shine(c, 50, 22, 4);
    }

    private static void Lollipop(SKCanvas c)
    {
        using var stick = Capsule(new SKPoint(64, 80), new SKPoint(64, 122), 9);
        Body(c, stick, SweetPalette.Cream, outline: 3f);
        using var candy = CirclePath(64, 50, 42);
        Body(c, candy, SweetPalette.Cream);
        c.Save();
        c.ClipPath(candy, antialias: true);
        SKColor[] swirl = [SweetPalette.Pink.Base, SweetPalette.Cookie(1).Base, SweetPalette.Cookie(6).Base, SweetPalette.Cookie(2).Base];
        for (var i = 0; i < 4; i++)
        {
            using var arm = new SKPath();
            var a0 = i * MathF.Tau / 4;
            arm.MoveTo(64, 50);
            // Goes out along one spiral and back along another 0.7 radians further on, which
            // closes a curved arm. The arms start a quarter turn, about 1.57, apart, so cream
            // shows between them.
            for (var s = 0; s <= 20; s++) arm.LineTo(Spiral(a0, s / 20f));
            for (var s = 20; s >= 0; s--) arm.LineTo(Spiral(a0 + 0.7f, s / 20f));
            arm.Close();
            using var paint = Fill(swirl[i]);
            c.DrawPath(arm, paint);
        }
        c.Restore();
        using var edge = Stroke(SweetPalette.Pink.Outline, 4.5f);
        c.DrawPath(candy, edge);
        Gloss(c, candy, new SKRect(32, 16, 84, 46), 150);

        static SKPoint Spiral(float start, float t)
        {
            // At t = 1 the radius is 46, past the candy's 42, so the clip and not the arm's end
            // forms the rim.
            var angle = start + t * 3.4f;
            return new SKPoint(64 + MathF.Cos(angle) * t * 46, 50 + MathF.Sin(angle) * t * 46);
        }
    }

    private static void Donut(SKCanvas c)
    {
        // With even-odd filling the inner circle stays open, as its points lie inside both
        // circles.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(64, 66, 50);
        ring.AddCircle(64, 66, 16);
        Body(c, ring, SweetPalette.Dough);
        using var glaze = Wobbly(new SKPoint(64, 64), 42, 5, 10, seed: 8);
        using var hole = CirclePath(64, 64, 22);
        // This hole is wider than the one in the dough and sits 2 units higher, so 8 units of
        // dough show above the opening and 4 below.
        using var icing = glaze.Op(hole, SKPathOp.Difference) ?? new SKPath();
        Body(c, icing, SweetPalette.Chocolate, outline: 3f, shadow: false);
        using var drizzle = new SKPath();
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7;
            drizzle.MoveTo(64 + MathF.Cos(a) * 26, 64 + MathF.Sin(a) * 26);
            // Each curve swings 0.9 radians, about a seventh of a turn, so it ends at the angle
            // where the next begins.
            drizzle.QuadTo(64 + MathF.Cos(a + 0.5f) * 44, 64 + MathF.Sin(a + 0.5f) * 30, 64 + MathF.Cos(a + 0.9f) * 36, 64 + MathF.Sin(a + 0.9f) * 36);
        }
        c.Save();
        c.ClipPath(icing, antialias: true);
        Icing(c, drizzle, SweetPalette.Cream.Light, 3.2f);
        c.Restore();
        Gloss(c, icing, new SKRect(30, 24, 80, 44), 110);
    }

    private static void Coin(SKCanvas c)
    {
        using var coin = CirclePath(64, 64, 50);
        Body(c, coin, SweetPalette.Gold);
        using var rim = Stroke(Alpha(SweetPalette.Gold.Dark, 0.8f), 3f);
        c.DrawCircle(64, 64, 40, rim);
        using var rimLight = Stroke(Alpha(SweetPalette.Gold.Light, 0.9f), 2f);
        // The same circle, moved slightly down and right in a light colour, makes the rim look
        // engraved.
        c.DrawCircle(65, 65.5f, 40, rimLight);
        using var star = RoundedStar(new SKPoint(64, 66), 24, 11, 5, 3);
        // Moves the gold shades one place along, so the star is lighter than the coin and outlined
        // in the coin's Dark.
        Body(c, star, new SweetPalette(SweetPalette.Gold.Icing, SweetPalette.Gold.Light, SweetPalette.Gold.Base, SweetPalette.Gold.Dark, SweetPalette.Gold.Icing), outline: 2.5f, shadow: false);
        Gloss(c, coin, new SKRect(26, 18, 80, 50), 150);
    }
}
