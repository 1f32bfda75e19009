/*
 * Turns an ad sprite id into a sketch: a pixel size paired with a delegate that paints in design
 * units. Find first matches the fixed furniture ids, some of which it hands on to UiArt, then
 * reads an offer name from the id and picks the hero, icon or backdrop painter. Hero and icon
 * share one set of drawings on a 560-unit square, so a change to an offer's picture shows in both.
 * The wheel is assembled from WheelArt's sketches, each rasterised on its own surface before it is
 * placed. Random scatter uses fixed seeds, so a picture comes out the same each time it is drawn.
 */
namespace Crumblix.Desktop.Art;

using Crumblix.Platform.Ads;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The house ads' pictures, in the game's own sweet style: each offer large in a burst of light (the lucky
/// wheel built from the wheel's own pieces, the daily gift, the weekly treasure chest, the jar of coins), the
/// same small for banners, a backdrop per offer, and the ads' furniture: the "Ad" tag, the countdown ring, the
/// close button, the call-to-action button and the progress bar (the game's own green pill and bar), and the
/// banner's strip.
/// </summary>
internal sealed class AdArt : IArtFamily
{
    private const float Density = UiArt.Density;
    private const float HeroDesign = 560f;

    /// <summary>
    /// Both families are only asked for finished sketches by id; a picture changed there changes
    /// here as well.
    /// </summary>
    private static readonly UiArt s_ui = new();
    private static readonly WheelArt s_wheel = new();

    public IEnumerable<string> KnownIds => AdSprites.All;

    /// <summary>
    /// Answers null for an id this family does not draw: a wrong prefix, an unknown offer, or a
    /// known offer under an unknown kind.
    /// </summary>
    public ArtSketch? Find(string id)
    {
        if (!id.StartsWith("Ads/", StringComparison.Ordinal)) return null;
        switch (id)
        {
            case AdSprites.Badge: return Framed(152, 52, 25, c => Pill(c, 152, 52, new SKColor(40, 16, 30, 170)));
            case AdSprites.CountdownRing: return Scaled(92, 92, c => Disc(c, cross: false));
            case AdSprites.Close: return Scaled(92, 92, c => Disc(c, cross: true));
            case AdSprites.ActionButton: return s_ui.Find("UI/button_green");
            case AdSprites.ProgressTrack: return s_ui.Find("UI/bar");
            // Falls back to the plain fill when the UI family has no yellow one.
            case AdSprites.ProgressFill: return s_ui.Find("UI/bar_fill_yellow") ?? s_ui.Find("UI/bar_fill");
            case AdSprites.BannerStrip: return Framed(720, 100, 24, Strip);
        }
        // Takes what follows the first underscore, so "Ads/x_wheel" gives "wheel". Without an
        // underscore IndexOf gives -1 and the whole id is looked up, which matches no offer
        // because it still carries its prefix. The comparisons below rebuild the full id, so a
        // right offer name with a wrong kind is still refused.
        var name = id[(id.IndexOf('_') + 1)..];
        if (!s_offers.TryGetValue(name, out var offer)) return null;
        // 560 units at 1.25 make a picture 700 pixels square; the icon squeezes the same 560 units
        // into 192 pixels and leaves out the rays and sparkles.
        if (id == AdSprites.Hero(name)) return Sized((int)(HeroDesign * 1.25f), (int)(HeroDesign * 1.25f), HeroDesign, c => Hero(c, offer, rays: true));
        if (id == AdSprites.Icon(name)) return Sized(192, 192, HeroDesign, c => Hero(c, offer, rays: false));
        if (id == AdSprites.Backdrop(name)) return Sized(360, 640, 360, c => Backdrop(c, offer));
        return null;
    }

    /// <summary>
    /// The numeric values feed the backdrop's random seed, so reordering the members rearranges the
    /// sprinkles.
    /// </summary>
    private enum Offer { Wheel, Daily, Weekly, Coins }

    private static readonly Dictionary<string, Offer> s_offers = new(StringComparer.Ordinal)
    {
        ["wheel"] = Offer.Wheel,
        ["daily"] = Offer.Daily,
        ["weekly"] = Offer.Weekly,
        ["coins"] = Offer.Coins,
    };

    /// <summary>
    /// Width and height are design units; the density turns them into whole pixels, while the
    /// painter goes on working in design units.
    /// </summary>
    private static ArtSketch Scaled(float width, float height, Action<SKCanvas> draw) =>
        Sized((int)MathF.Round(width * Density), (int)MathF.Round(height * Density), width, draw);

    /// <summary>
    /// The border comes in design units but the slice is cut in pixels, hence the same density
    /// factor on both; a border of 24 is cut at 24 times the density.
    /// </summary>
    private static ArtSketch Framed(float width, float height, float border, Action<SKCanvas> draw)
    {
        var px = (int)MathF.Round(border * Density);
        return Scaled(width, height, draw) with { Slice = ArtSlice.All(px) with { PixelsPerUnit = Density } };
    }

    private static void Pill(SKCanvas c, float width, float height, SKColor colour)
    {
        // The one-unit inset is half the edge's stroke width, so the outline stays wholly on the
        // canvas. For the 152 by 52 badge this leaves a height of 50 and a corner radius of 25,
        // which makes the ends round.
        var r = new SKRect(1, 1, width - 1, height - 1);
        using var path = RoundRectPath(r, r.Height / 2f);
        using var fill = Fill(colour);
        c.DrawPath(path, fill);
        using var edge = Stroke(new SKColor(255, 255, 255, 90), 2f);
        c.DrawPath(path, edge);
    }

    // A dark glassy disc with a white ring; with a cross on it, the close button.
    private static void Disc(SKCanvas c, bool cross)
    {
        using var disc = CirclePath(46, 46, 42);
        DropShadow(c, disc, 2, 3, alpha: 90);
        using var fill = Fill(new SKColor(40, 16, 30, 175));
        c.DrawPath(disc, fill);
        using var ring = Stroke(new SKColor(255, 255, 255, 230), 4.5f);
        // At radius 37 and width 4.5 the ring covers 34.75 to 39.25, just inside the disc's rim at
        // 42.
        c.DrawCircle(46, 46, 37, ring);
        if (!cross) return;
        using var mark = Stroke(SKColors.White, 7f);
        c.DrawLine(32, 32, 60, 60, mark);
        c.DrawLine(60, 32, 32, 60, mark);
    }

    // Cream, with the game's raspberry along the edge that faces the game.
    private static void Strip(SKCanvas c)
    {
        using var fill = VerticalGradient(0, 100, Hex("#FFF9F0"), Hex("#FBE6CF"));
        // The bands along the top (5 units) and bottom (3 units) both lie within the 24-unit slice
        // border, so they keep their thickness when the strip is stretched.
        c.DrawRect(0, 0, 720, 100, fill);
        using var edge = Fill(Hex("#D75C8A"));
        c.DrawRect(0, 0, 720, 5, edge);
        using var shade = Fill(new SKColor(148, 100, 55, 60));
        c.DrawRect(0, 97, 720, 3, shade);
    }

    private static (SKColor Top, SKColor Bottom) BackdropColours(Offer offer) => offer switch
    {
        Offer.Wheel => (Hex("#8E4FD6"), Hex("#E2508E")),
        Offer.Daily => (Hex("#F26B8A"), Hex("#B8284F")),
        Offer.Weekly => (Hex("#2FB6C4"), Hex("#2458A8")),
        _ => (Hex("#FFB347"), Hex("#D9622B")),
    };

    // The offer's colours, a soft light behind the picture and a scatter of sprinkles.
    private static void Backdrop(SKCanvas c, Offer offer)
    {
        var (top, bottom) = BackdropColours(offer);
        using var fill = VerticalGradient(0, 640, top, bottom);
        c.DrawRect(0, 0, 360, 640, fill);
        using var light = RadialGradient(new SKPoint(180, 250), 260, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0));
        c.DrawCircle(180, 250, 260, light);
        // A fixed seed for each offer, from 7 for the wheel to 10 for the coins, gives each its
        // own repeatable scatter. Adding or reordering the random calls in the loop changes all
        // four.
        var random = new Random(7 + (int)offer);
        var colours = new[] { Hex("#FFFFFF"), Hex("#FFE27A"), Hex("#B8E6FF"), Hex("#FFD3E2"), Hex("#CFF59F") };
        for (var i = 0; i < 70; i++)
        {
            var x = (float)random.NextDouble() * 360;
            var y = (float)random.NextDouble() * 640;
            // Half a turn is enough, as a straight sprinkle looks the same turned by 180 degrees.
            var angle = (float)random.NextDouble() * 180;
            using var sprinkle = Stroke(Alpha(colours[i % colours.Length], 0.55f), 3.2f);
            c.Save();
            c.RotateDegrees(angle, x, y);
            c.DrawLine(x - 4, y, x + 4, y, sprinkle);
            c.Restore();
        }
    }

    private static void Hero(SKCanvas c, Offer offer, bool rays)
    {
        if (rays)
        {
            c.Save();
            // The symbol is laid out on a 128-unit square, so this enlarges it 4.375 times to fill
            // the hero.
            c.Scale(HeroDesign / 128f);
            UiSymbols.Rays(c);
            c.Restore();
        }
        switch (offer)
        {
            case Offer.Wheel: Wheel(c); break;
            case Offer.Daily: Gift(c); break;
            case Offer.Weekly: Chest(c); break;
            default: Jar(c); break;
        }
        // The sparkles come last so that they lie over the offer, whereas the rays went down first
        // to lie behind it.
        if (!rays) return;
        Sparkle(c, new SKPoint(92, 120), 22, SKColors.White);
        Sparkle(c, new SKPoint(468, 150), 16, SKColors.White);
        Sparkle(c, new SKPoint(470, 430), 20, SKColors.White);
    }

    // The game's own wheel: its rim, its twelve wedges, its hub and its pointer.
    private static void Wheel(SKCanvas c)
    {
        const float cx = 280, cy = 300, radius = 220;
        Draw(c, s_wheel.Find("Wheel/wheel"), cx - radius, cy - radius, 2 * radius);
        // Slightly smaller than the rim, about 201 of 220 units, so the rim stays visible around
        // the wedges.
        const float wedgeRadius = radius * 0.915f;
        for (var k = 1; k <= 12; k++)
        {
            if (s_wheel.Find("Wheel/sector_" + k) is not { } wedge) continue;
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(30 * (k - 1));
            c.Scale(wedgeRadius / wedge.Height);
            // Canvas transforms apply to the drawing in reverse order: this one first puts the
            // wedge's bottom middle, its tip, at the origin, then it is scaled, turned and moved
            // to the wheel's centre. Wedge 1 points straight up and wedge 4, turned by 90 degrees,
            // points right.
            c.Translate(-wedge.Width / 2f, -wedge.Height);
            DrawAlone(c, wedge);
            c.Restore();
        }
        // Drawn after the wedges to cover the point where their tips meet.
        Draw(c, s_wheel.Find("Wheel/hub"), cx - 45, cy - 45, 90);
        Draw(c, s_wheel.Find("Wheel/pointer"), cx - 34, cy - radius - 48, 68);
    }

    // A wrapped present with a golden ribbon and bow, and coins tumbling out beside it.
    private static void Gift(SKCanvas c)
    {
        var pink = SweetPalette.Cookie(5);
        using var box = RoundRectPath(new SKRect(150, 290, 410, 490), 18);
        Body(c, box, pink);
        using var lid = RoundRectPath(new SKRect(128, 236, 432, 302), 18);
        Body(c, lid, SweetPalette.Pink);
        using var band = RoundRectPath(new SKRect(258, 290, 302, 490), 6);
        Body(c, band, SweetPalette.Gold, outline: 3.5f, shadow: false);
        using var lidBand = RoundRectPath(new SKRect(254, 236, 306, 302), 6);
        Body(c, lidBand, SweetPalette.Gold, outline: 3.5f, shadow: false);
        // The two loops mirror each other about x = 280 and overlap by four units there, which the
        // knot then hides.
        using var left = OvalPath(new SKRect(186, 166, 282, 240));
        Body(c, left, SweetPalette.Gold);
        using var right = OvalPath(new SKRect(278, 166, 374, 240));
        Body(c, right, SweetPalette.Gold);
        using var knot = CirclePath(280, 230, 24);
        Body(c, knot, SweetPalette.Gold);
        Gloss(c, lid, new SKRect(140, 240, 300, 268), 120);
        Coin(c, 120, 470, 70);
        Coin(c, 440, 455, 80);
    }

    // A wooden chest bound in gold, heaped with coins.
    private static void Chest(SKCanvas c)
    {
        var wood = SweetPalette.Brown;
        c.Save();
        c.Translate(280 - 150, 150);
        c.Scale(300f / 128f);
        // The heap goes down before the body and lid, so they hide its lower part and the coins
        // seem to rise out of the chest.
        UiSymbols.CoinPile(c, 6);
        c.Restore();
        using var body = RoundRectPath(new SKRect(130, 320, 430, 500), 20);
        Body(c, body, wood);
        using var lid = new SKPath();
        lid.MoveTo(124, 330);
        // With both control points at 270 the curve climbs three quarters of the way from 330, so
        // the lid's top is at 285.
        lid.CubicTo(124, 270, 436, 270, 436, 330);
        lid.LineTo(436, 350);
        lid.LineTo(124, 350);
        lid.Close();
        Body(c, lid, wood);
        foreach (var x in new[] { 170f, 370f })
        {
            using var strap = RoundRectPath(new SKRect(x, 300, x + 24, 500), 6);
            Body(c, strap, SweetPalette.Gold, outline: 3f, shadow: false);
        }
        using var plate = RoundRectPath(new SKRect(252, 340, 308, 410), 10);
        Body(c, plate, SweetPalette.Gold);
        using var hole = CirclePath(280, 368, 8);
        using var dark = Fill(SweetPalette.Gold.Outline);
        c.DrawPath(hole, dark);
        Gloss(c, lid, new SKRect(150, 286, 380, 312), 110);
    }

    // A glass jar full of coins with a pink lid.
    private static void Jar(SKCanvas c)
    {
        using var glass = RoundRectPath(new SKRect(150, 190, 410, 500), 60);
        DropShadow(c, glass, 4, 5);
        using var tint = Fill(new SKColor(220, 245, 255, 120));
        c.DrawPath(glass, tint);
        c.Save();
        // Coins reach past the glass: the leftmost centre, 170, less a radius of 35 gives 135,
        // while the jar begins at 150. The clip trims them to its outline.
        c.ClipPath(glass, antialias: true);
        var random = new Random(11);
        for (var row = 0; row < 6; row++)
        for (var k = 0; k < 4; k++)
        {
            // Odd rows shift by 28 units, and a seeded jitter of under 8 loosens the grid. Rows
            // climb 40 units for coins 70 wide, so each row overlaps the one below.
            var x = 170 + k * 62 + (row % 2) * 28 + (float)random.NextDouble() * 8;
            var y = 470 - row * 40;
            Coin(c, x, y, 70);
        }
        // The clip must end here: the outline straddles the glass's edge and would lose its outer
        // half, and the last coin lies outside the jar.
        c.Restore();
        using var edge = Stroke(new SKColor(90, 130, 150, 200), 5f);
        c.DrawPath(glass, edge);
        Gloss(c, glass, new SKRect(168, 200, 240, 460), 120);
        using var lid = RoundRectPath(new SKRect(176, 148, 384, 204), 16);
        Body(c, lid, SweetPalette.Pink);
        Coin(c, 436, 470, 86);
    }

    /// <summary>
    /// The position is the coin's centre and the size its full width, scaled from a 128-unit
    /// symbol.
    /// </summary>
    private static void Coin(SKCanvas c, float cx, float cy, float size)
    {
        c.Save();
        c.Translate(cx - size / 2f, cy - size / 2f);
        c.Scale(size / 128f);
        UiSymbols.Coin(c);
        c.Restore();
    }

    // Another family's picture, drawn into this one at a place and a width.
    private static void Draw(SKCanvas c, ArtSketch? sketch, float x, float y, float width)
    {
        // A piece its family cannot supply is left out, and the rest of the picture is still
        // drawn.
        if (sketch is not { } s) return;
        c.Save();
        c.Translate(x, y);
        // Only the width is given; the height follows in proportion.
        c.Scale(width / s.Width);
        DrawAlone(c, s);
        c.Restore();
    }

    // Drawn on a canvas of its own size first: some pictures measure the canvas they are drawn on.
    private static void DrawAlone(SKCanvas c, ArtSketch sketch)
    {
        // A fresh surface for each call, so a wheel hero makes up to fifteen. Sides are kept to at
        // least one pixel, and if no surface can be made the piece is skipped.
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, sketch.Width), Math.Max(1, sketch.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
        if (surface is null) return;
        surface.Canvas.Clear(SKColors.Transparent);
        sketch.Draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var paint = new SKPaint { IsAntialias = true };
        // Places the picture at the origin at its own pixel size, so the caller must set the
        // position and scale beforehand. Mipmaps keep it smooth when that scale shrinks it.
        c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
