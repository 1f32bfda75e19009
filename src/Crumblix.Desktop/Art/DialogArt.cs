/*
 * Maps dialog sprite ids to sketches drawn in dialog units instead of pixels. Find picks a drawing
 * method and sends it through Scaled, which turns the size into pixels by Density, or through
 * Framed, which adds the nine-part borders on top of Scaled. The drawing methods therefore use the
 * unit sizes written in Find, and the two must be changed together. Pill and Switch each draw two
 * variants, chosen by a flag.
 */
namespace Crumblix.Desktop.Art;

using Crumblix.Platform.Dialogs;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The system dialogs' pieces, plain and flat as a phone's own dialogs are, in the game's raspberry: the white
/// card with its soft shadow, the filled and pale pill buttons, the focus ring, the on/off switch, the rate
/// dialog's stars, the preloader's arc, the privacy emblem and the close cross. Cards, pills and the ring are
/// drawn for nine-part stretching; the pieces meant to be tinted (ring, arc) are white.
/// </summary>
internal sealed class DialogArt : IArtFamily
{
    private const float Density = UiArt.Density;
    private static readonly SKColor Accent = Hex("#C2255C");
    private static readonly SKColor AccentLight = Hex("#DC3F77");
    private static readonly SKColor Pale = Hex("#FCE6EE");
    private static readonly SKColor PaleEdge = Hex("#F2C4D5");

    /// <summary>
    /// This list comes from DialogSprites while Find has its own cases, so a sprite added there
    /// also needs a case below, or its id is listed and yet gives null.
    /// </summary>
    public IEnumerable<string> KnownIds => DialogSprites.All;

    public ArtSketch? Find(string id) => id switch
    {
        DialogSprites.Card => Framed(240, 240, 48, Card),
        DialogSprites.ButtonFilled => Framed(240, 84, 41, c => Pill(c, 240, 84, filled: true)),
        DialogSprites.ButtonTonal => Framed(240, 84, 41, c => Pill(c, 240, 84, filled: false)),
        DialogSprites.FocusRing => Framed(160, 100, 46, Ring),
        DialogSprites.SwitchOff => Scaled(104, 60, c => Switch(c, on: false)),
        DialogSprites.SwitchOn => Scaled(104, 60, c => Switch(c, on: true)),
        DialogSprites.RateStars => Scaled(300, 52, Stars),
        DialogSprites.Spinner => Scaled(84, 84, Spinner),
        DialogSprites.PrivacyEmblem => Scaled(110, 110, Emblem),
        DialogSprites.Close => Scaled(64, 64, Cross),
        _ => null,
    };

    /// <summary>
    /// The rounded pixel size goes with the unrounded width in units, which lets the drawing code
    /// work in units. At a density of 2, for example, a 104 by 60 switch would take 208 by 120
    /// pixels and still be drawn as 104 wide.
    /// </summary>
    private static ArtSketch Scaled(float width, float height, Action<SKCanvas> draw) =>
        Sized((int)MathF.Round(width * Density), (int)MathF.Round(height * Density), width, draw);

    private static ArtSketch Framed(float width, float height, float border, Action<SKCanvas> draw)
    {
        // The border is given in units but the slice is cut in pixels, so it's scaled by the same
        // Density as the picture. PixelsPerUnit carries that density along with the slice.
        var px = (int)MathF.Round(border * Density);
        return Scaled(width, height, draw) with { Slice = ArtSlice.All(px) with { PixelsPerUnit = Density } };
    }

    // The card fills its rectangle but for a thin margin, where its shadow falls.
    private static void Card(SKCanvas c)
    {
        // The margins are 8 at the sides, 5 above and 11 below. With the corner radius of 34 the
        // curves end at most 45 from an edge, inside the border of 48, so stretching the middle
        // doesn't distort them.
        var r = new SKRect(8, 5, 232, 229);
        using var path = RoundRectPath(r, 34);
        // The shadow goes first, so that the card's fill covers the part beneath it.
        DropShadow(c, path, 5, 7, alpha: 80);
        using var fill = VerticalGradient(r.Top, r.Bottom, Hex("#FFFFFF"), Hex("#FBF8F9"));
        c.DrawPath(path, fill);
        using var edge = Stroke(new SKColor(120, 60, 80, 40), 1.2f);
        c.DrawPath(path, edge);
    }

    private static void Pill(SKCanvas c, float width, float height, bool filled)
    {
        // For a height of 84 the shape runs from 2 to 80, and its radius is 39. The left curve
        // then ends at 2 + 39 = 41, exactly the border passed in Find, and two borders leave 2
        // units of height to stretch. A new height or inset needs a new border.
        var r = new SKRect(2, 2, width - 2, height - 4);
        using var path = RoundRectPath(r, r.Height / 2f);
        if (filled)
        {
            DropShadow(c, path, 2, 2.5f, alpha: 60);
            using var fill = VerticalGradient(r.Top, r.Bottom, AccentLight, Accent);
            c.DrawPath(path, fill);
        }
        else
        {
            using var fill = Fill(Pale);
            c.DrawPath(path, fill);
            using var edge = Stroke(PaleEdge, 2f);
            c.DrawPath(path, edge);
        }
    }

    private static void Ring(SKCanvas c)
    {
        // The inset of 3 leaves room for the outer half of the 4.5 stroke, which reaches 2.25
        // beyond the path.
        var r = new SKRect(3, 3, 157, 97);
        using var path = RoundRectPath(r, 46);
        using var edge = Stroke(SKColors.White, 4.5f);
        c.DrawPath(path, edge);
    }

    private static void Switch(SKCanvas c, bool on)
    {
        var track = new SKRect(4, 8, 100, 52);
        using var path = RoundRectPath(track, 22);
        using var fill = on ? VerticalGradient(track.Top, track.Bottom, AccentLight, Accent) : Fill(Hex("#DDD3D7"));
        c.DrawPath(path, fill);
        // The knob's centre sits where the track's end curves are centred: 4 + 22 = 26 on the left
        // and 100 - 22 = 78 on the right. Its radius of 19 leaves an even 3 units of track around
        // it.
        var x = on ? 78f : 26f;
        using var knob = CirclePath(x, 30, 19);
        DropShadow(c, knob, 1.5f, 2f, alpha: 90);
        using var white = Fill(SKColors.White);
        c.DrawPath(knob, white);
        if (!on) return;
        // A small tick on the knob, as the system's own switches show.
        using var tick = Stroke(Accent, 3.2f);
        using var mark = new SKPath();
        // The tick is measured from the knob's x, so it moves along with the knob if that position
        // changes.
        mark.MoveTo(x - 7, 30);
        mark.LineTo(x - 2, 35);
        mark.LineTo(x + 8, 24);
        c.DrawPath(mark, tick);
    }

    private static void Stars(SKCanvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            // The five stars share one picture, with centres 56 apart from 26 to 250. A reach of
            // 24 on either side leaves 8 between neighbours.
            using var star = RoundedStar(new SKPoint(26 + i * 56, 27), 24, 11, 5, 3);
            DropShadow(c, star, 1.5f, 1.5f, alpha: 60);
            using var fill = VerticalGradient(3, 50, Hex("#FFD54A"), Hex("#F5A300"));
            c.DrawPath(star, fill);
            using var edge = Stroke(Hex("#D98A00"), 1.5f);
            c.DrawPath(star, edge);
        }
    }

    private static void Spinner(SKCanvas c)
    {
        using var track = Stroke(new SKColor(255, 255, 255, 60), 8f);
        c.DrawCircle(42, 42, 32, track);
        using var arc = Stroke(SKColors.White, 8f);
        using var path = new SKPath();
        // Skia measures angles clockwise from the right, so the arc starts at the top and sweeps
        // three quarters round to the left. The faint track shows alone in the upper left quarter.
        // Both circles are centred on (42, 42), the middle of the picture, so turning it doesn't
        // make the arc wobble.
        path.AddArc(new SKRect(10, 10, 74, 74), -90, 270);
        c.DrawPath(path, arc);
    }

    // A shield in the game's raspberry with a white tick: the player's data kept safe.
    private static void Emblem(SKCanvas c)
    {
        using var shield = new SKPath();
        shield.MoveTo(55, 6);
        // The curves go clockwise from the top point, and the left half mirrors the right about x
        // = 55: matching x values add up to 110, as 101 and 9 do. Change them in pairs.
        shield.CubicTo(70, 15, 86, 19, 100, 18);
        shield.CubicTo(101, 62, 86, 90, 55, 104);
        shield.CubicTo(24, 90, 9, 62, 10, 18);
        shield.CubicTo(24, 19, 40, 15, 55, 6);
        shield.Close();
        DropShadow(c, shield, 3, 4, alpha: 70);
        using var fill = VerticalGradient(6, 104, AccentLight, Accent);
        c.DrawPath(shield, fill);
        // Shrinking towards (55, 55) moves the top from 6 to about 15 and the bottom from 104 to
        // about 95, which leaves a darker rim around the lighter inside.
        using var inner = ScaledAbout(shield, new SKPoint(55, 55), 0.82f);
        using var innerFill = Fill(new SKColor(255, 255, 255, 40));
        c.DrawPath(inner, innerFill);
        using var tick = Stroke(SKColors.White, 9f);
        using var mark = new SKPath();
        mark.MoveTo(35, 55);
        mark.LineTo(50, 70);
        mark.LineTo(77, 40);
        c.DrawPath(mark, tick);
    }

    private static void Cross(SKCanvas c)
    {
        using var disc = Fill(Hex("#F1ECEE"));
        c.DrawCircle(32, 32, 28, disc);
        using var line = Stroke(Hex("#5C5155"), 4.5f);
        c.DrawLine(22, 22, 42, 42, line);
        c.DrawLine(42, 22, 22, 42, line);
    }
}
