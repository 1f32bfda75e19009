/*
 * Chooses a booster or tutorial picture from the words in an id, not from an exact match, so
 * several names can lead to one picture. Find tests the pointers first, then demands a booster
 * word, then settles on a Booster value that Draw turns into a drawing call. The drawing methods
 * share no state and build on ArtKit's paths and on SweetPalette's colours. The rainbow and bomb
 * come from BreakerArt, and the oven borrows a cookie from CookieArt. Booster pieces are laid out
 * around (64, 64), while the pointers use a space 90 units wide.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The booster pictures, found by the words of their names (with "booster" or in a "Boosters" folder): the
/// hammer ("hammer", "single"), the row and column candy sticks, the rainbow ball, the oven, five extra moves
/// ("five", "moves", "plus"), and the bomb; and the pointing hand of the tutorials ("hand").
/// </summary>
internal sealed class IconArt : IArtFamily
{
    private enum Booster { Hammer, Row, Column, Rainbow, Oven, FiveMoves, Bomb }

    /// <summary>
    /// Find has no special case for this id; it's recognised by its word "hand", which a new value
    /// would have to keep.
    /// </summary>
    public const string HandId = "hand_design";

    public ArtSketch? Find(string id)
    {
        var w = new UiWords(id);
        // The tutorial's pointers share one place, 90 by 110 units, pointing down into what they show.
        if (w.Named("hand", "finger")) return Sized(135, 165, 90, Hand);
        // An arrow counts as a pointer only with a help or tutorial word beside it. At 135 pixels
        // for 90 units the scale is 1.5, so the 165 pixels of height make 110 units.
        if (w.Named("arrow") && w.Has("help", "tutorial")) return Sized(135, 165, 90, TutorialArrow);
        if (!w.Has("booster", "boosters")) return null;
        // The first match wins, so the order decides for a name that fits several kinds: one with
        // both "rainbow" and "row" gives the rainbow.
        Booster? kind = w.Named("hammer", "single") ? Booster.Hammer
            : w.Named("oven") ? Booster.Oven
            : w.Named("five", "moves", "plus") ? Booster.FiveMoves
            : w.Named("bomb") ? Booster.Bomb
            : w.Named("rainbow") ? Booster.Rainbow
            : w.Named("column", "vertical") ? Booster.Column
            : w.Named("row", "horizontal") ? Booster.Row
            : null;
        // A booster id with none of the known words ends here as null, not as some default
        // picture.
        return kind is { } k ? Piece(c => Draw(c, k)) : null;
    }

    /// <summary>
    /// Find accepts more than this list holds: "hammer" or "plus" in a booster name works too. A
    /// spelling added here must hold words that Find knows.
    /// </summary>
    public IEnumerable<string> KnownIds =>
    [
        "UI/Boosters/single", "UI/Boosters/row", "UI/Boosters/column", "UI/Boosters/rainbow", "UI/Boosters/oven",
        "UI/Boosters/begin_five_moves", "UI/Boosters/begin_rainbow", "UI/Boosters/begin_bomb", HandId, "Help/arrow",
    ];

    private static void Draw(SKCanvas c, Booster kind)
    {
        switch (kind)
        {
            case Booster.Hammer: Hammer(c); break;
            case Booster.Row: Stick(c, horizontal: true); break;
            case Booster.Column: Stick(c, horizontal: false); break;
            case Booster.Rainbow:
                BreakerArt.Rainbow(c);
                Sparkle(c, new SKPoint(98, 26), 12, SKColors.White);
                break;
            case Booster.Oven: Oven(c); break;
            case Booster.FiveMoves: FiveMoves(c); break;
            // The bomb is the default branch, so a new Booster value without a case of its own
            // would be drawn as a bomb.
            default: BreakerArt.GenericBomb(c); break;
        }
    }

    // A candy hammer: a striped sweet head on a biscuit-stick handle.
    private static void Hammer(SKCanvas c)
    {
        c.Save();
        // The hammer is laid out upright and tilted as a whole, 35 degrees anticlockwise about the
        // middle. The sparkle comes after Restore, so its position isn't turned.
        c.RotateDegrees(-35, 64, 64);
        // The handle starts at 44, ten units inside the head that ends at 54, so no gap can show
        // between them.
        using var handle = RoundRectPath(new SKRect(57, 44, 71, 122), 7);
        Body(c, handle, SweetPalette.Dough, outline: 3.5f);
        using var head = RoundRectPath(new SKRect(22, 14, 106, 54), 16);
        Body(c, head, SweetPalette.Pink);
        Stripes(c, head, 90, 20, 8, new SKColor(255, 255, 255, 210), Alpha(SweetPalette.Pink.Dark, 0.5f), 4);
        // The stripes are painted over the body, including its outline, so the edge is stroked
        // again on top. Stick and TutorialArrow do the same.
        using var edge = Stroke(SweetPalette.Pink.Outline, 4.5f);
        c.DrawPath(head, edge);
        using var band = RoundRectPath(new SKRect(54, 10, 74, 58), 5);
        Body(c, band, SweetPalette.Gold, outline: 3f, shadow: false);
        Gloss(c, head, new SKRect(28, 16, 100, 32), 140);
        c.Restore();
        Sparkle(c, new SKPoint(104, 96), 11, new SKColor(255, 250, 210));
    }

    // A striped candy stick with arrow heads pointing both ways along it.
    private static void Stick(SKCanvas c, bool horizontal)
    {
        c.Save();
        // Both sticks share one horizontal drawing; the column is that drawing turned a quarter
        // about (64, 64), with its stripes and gloss.
        if (!horizontal) c.RotateDegrees(90, 64, 64);
        var p = SweetPalette.Cookie(1);
        using var stick = Capsule(new SKPoint(30, 64), new SKPoint(98, 64), 30);
        foreach (var side in new[] { -1f, 1f })
        {
            // A side of -1 gives a head with its base at x = 24 and its tip at 2; a side of 1
            // gives 104 and 126. Merging the heads into the stick lets the stripes and the edge
            // run over one shape.
            using var head = Polygon(new SKPoint(64 + side * 40, 40), new SKPoint(64 + side * 62, 64), new SKPoint(64 + side * 40, 88));
            using var round = Rounded(head, 4);
            UnionInto(stick, round);
        }
        Body(c, stick, p);
        Stripes(c, stick, 60, 16, 7, new SKColor(255, 255, 255, 220), Alpha(p.Dark, 0.5f), 6);
        using var edge = Stroke(p.Outline, 4.5f);
        c.DrawPath(stick, edge);
        Gloss(c, stick, new SKRect(20, 46, 108, 62), 130);
        c.Restore();
    }

    // A little oven, its window glowing.
    private static void Oven(SKCanvas c)
    {
        var metal = SweetPalette.Cookie(5);
        using var body = RoundRectPath(new SKRect(14, 18, 114, 114), 14);
        Body(c, body, metal);
        using var panel = RoundRectPath(new SKRect(22, 24, 106, 40), 5);
        Body(c, panel, SweetPalette.Silver, outline: 2.5f, shadow: false);
        foreach (var x in new[] { 36f, 52f, 92f })
        {
            using var knob = CirclePath(x, 32, 5);
            Body(c, knob, SweetPalette.Chocolate, outline: 1.5f, shadow: false, rim: 0);
        }
        using var door = RoundRectPath(new SKRect(24, 48, 104, 106), 10);
        Body(c, door, SweetPalette.Silver, outline: 3f, shadow: false);
        using var window = RoundRectPath(new SKRect(34, 58, 94, 92), 8);
        using var glow = RadialGradient(new SKPoint(64, 78), 40, Hex("#FFE27A"), Hex("#F07A1A"));
        c.DrawPath(window, glow);
        c.Save();
        // Divided by Design, the cookie becomes 28 units wide and covers 50 to 78 across and 62 to
        // 90 down, which fits inside the window. The window's edge and gloss come later, so the
        // cookie seems to sit behind the glass.
        c.Translate(64 - 14, 62);
        c.Scale(28f / Design);
        CookieArt.Draw(c, 3);
        c.Restore();
        using var windowEdge = Stroke(SweetPalette.Silver.Outline, 3);
        c.DrawPath(window, windowEdge);
        Gloss(c, window, new SKRect(38, 60, 80, 72), 120);
        using var handle = RoundRectPath(new SKRect(40, 50, 88, 55), 2.5f);
        using var handleFill = Fill(SweetPalette.Silver.Dark);
        c.DrawPath(handle, handleFill);
    }

    // Five extra moves: a plus and a five, drawn as thick candy strokes.
    private static void FiveMoves(SKCanvas c)
    {
        using var badge = CirclePath(64, 64, 52);
        Body(c, badge, SweetPalette.Cookie(2));
        using var five = new SKPath();
        five.MoveTo(90, 34);
        five.LineTo(66, 34);
        five.LineTo(63, 58);
        five.QuadTo(90, 50, 92, 74);
        five.QuadTo(92, 98, 62, 96);
        using var plus = new SKPath();
        plus.MoveTo(36, 52);
        plus.LineTo(36, 80);
        // The second MoveTo starts a separate line in the same path. Both arms are stroked at
        // once, so the dark edge of one doesn't cut through the white of the other.
        plus.MoveTo(22, 66);
        plus.LineTo(50, 66);
        foreach (var path in new[] { five, plus })
        {
            // Stroking 17 dark and then 9 white along the same path leaves a border of 4 units on
            // each side.
            using var edge = Stroke(SweetPalette.Cookie(2).Outline, 17);
            c.DrawPath(path, edge);
            using var fill = Stroke(SKColors.White, 9);
            c.DrawPath(path, fill);
        }
        Gloss(c, badge, new SKRect(26, 14, 100, 50), 130);
    }

    // A pointing hand in a white glove, its finger down.
    private static void Hand(SKCanvas c)
    {
        var glove = new SweetPalette(Hex("#FFFFFF"), Hex("#F6EFEA"), Hex("#D8C8BE"), Hex("#5A3A2A"), Hex("#FFFFFF"));
        using var hand = RoundRectPath(new SKRect(16, 16, 78, 66), 20);
        // The finger ends at y = 100 and is 18 thick, so its tip reaches 109, just inside the 110
        // units of height.
        using var finger = Capsule(new SKPoint(30, 56), new SKPoint(32, 100), 18);
        UnionInto(hand, finger);
        // Three bumps along the palm's lower edge stand for the folded fingers. They're merged
        // before Body runs, so one outline goes round the whole hand.
        foreach (var (x, y) in new[] { (48f, 66f), (60f, 64f), (71f, 59f) })
        {
            using var knuckle = CirclePath(x, y, 8.5f);
            UnionInto(hand, knuckle);
        }
        using var thumb = Capsule(new SKPoint(20, 36), new SKPoint(8, 56), 14);
        UnionInto(hand, thumb);
        Body(c, hand, glove);
        using var crease = Stroke(Alpha(glove.Dark, 0.9f), 2.5f);
        // The creases fall between the bumps: 54 is midway between 48 and 60, and 66 about midway
        // between 60 and 71.
        c.DrawLine(54, 52, 54, 62, crease);
        c.DrawLine(66, 50, 66, 60, crease);
        // The cuff starts above the palm and ends at 20, below the palm's top at 16, so drawing it
        // last hides the upper edge of the glove.
        using var cuff = RoundRectPath(new SKRect(14, 4, 80, 20), 6);
        Body(c, cuff, SweetPalette.Pink, outline: 3f, shadow: false);
    }

    // A fat candy arrow pointing down, striped like a candy stick.
    private static void TutorialArrow(SKCanvas c)
    {
        var p = SweetPalette.Pink;
        // The shaft and the tip share x = 45, the middle of the 90 units, and the head reaches 37
        // to either side. The shaft runs to 60, past the head's base at 54, so the two overlap and
        // merge into one outline.
        using var arrow = Capsule(new SKPoint(45, 14), new SKPoint(45, 60), 30);
        using var head = Rounded(Polygon(new SKPoint(8, 54), new SKPoint(82, 54), new SKPoint(45, 104)), 6);
        UnionInto(arrow, head);
        Body(c, arrow, p);
        Stripes(c, arrow, -35, 18, 7, new SKColor(255, 255, 255, 220), Alpha(p.Dark, 0.5f), 7);
        using var edge = Stroke(p.Outline, 4.5f);
        c.DrawPath(arrow, edge);
        Gloss(c, arrow, new SKRect(30, 6, 52, 56), 140);
    }
}
