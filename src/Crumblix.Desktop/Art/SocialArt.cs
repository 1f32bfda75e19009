/*
 * Paints the social pictures, each in design units that Scaled turns into pixels through Density.
 * Find matches the fixed ids first and then reads a number after the avatar prefix, handing it to
 * Avatar; an id that fits neither gives null. Framed builds on Scaled and adds a border for pieces
 * that stretch. The painters share only read-only colours, and each one layers from back to front,
 * so moving a draw call changes what covers what.
 */
namespace Crumblix.Desktop.Art;

using Crumblix.Game.Services.Social;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The social pieces: the blue login pill with the network's two-people mark, the teal challenge button, the
/// golden frame of a player's picture, the cream leaderboard card, the stand-in silhouette, and
/// the avatars of the local network ("Social/Avatar/N"): a round portrait whose colours, hair and smile follow
/// from N, so every seeded friend looks like someone else.
/// </summary>
internal sealed class SocialArt : IArtFamily
{
    private const float Density = UiArt.Density;
    private static readonly SweetPalette Blue = SweetPalette.Cookie(1);

    /// <summary>
    /// Lists avatars 1 to 6 only, though Find also accepts higher numbers.
    /// </summary>
    public IEnumerable<string> KnownIds => SocialSprites.All.Concat(Enumerable.Range(1, 6).Select(SocialSprites.Avatar));

    public ArtSketch? Find(string id)
    {
        switch (id)
        {
            case SocialSprites.Silhouette: return Scaled(128, 128, Silhouette);
            case SocialSprites.NetworkIcon: return Scaled(64, 64, c => People(c, 32, 34, 1f, SKColors.White));
            case SocialSprites.LoginButton: return Framed(240, 80, 38, c => UiArt.Pill(c, Blue));
            case SocialSprites.ChallengeButton: return Scaled(128, 128, Challenge);
            case SocialSprites.PlayerFrame: return Scaled(128, 128, PlayerFrame);
            case SocialSprites.LeaderboardPanel: return Framed(320, 140, 44, Card);
        }
        // NumberStyles.None admits digits alone, so a sign, a space, an empty tail or a number too
        // big for int fails to parse and falls through to null.
        if (id.StartsWith(SocialSprites.AvatarPrefix, StringComparison.Ordinal)
            && int.TryParse(id.AsSpan(SocialSprites.AvatarPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return Scaled(128, 128, c => Avatar(c, n));
        return null;
    }

    /// <summary>An avatar at its file size, for `crumblix social seed`.</summary>
    public const int AvatarPixels = 192;

    /// <summary>
    /// The pixel size is rounded from the scaled design size, while the unscaled width is passed on
    /// as the drawing width, so painters keep working in design units at any density.
    /// </summary>
    private static ArtSketch Scaled(float width, float height, Action<SKCanvas> draw) =>
        Sized((int)MathF.Round(width * Density), (int)MathF.Round(height * Density), width, draw);

    /// <summary>
    /// The border comes in design units and is stored in pixels. Twice the border must stay below
    /// each side: the login pill uses 76 of its 80 units of height, leaving 4 to stretch.
    /// </summary>
    private static ArtSketch Framed(float width, float height, float border, Action<SKCanvas> draw) =>
        Scaled(width, height, draw) with { Slice = ArtSlice.All((int)MathF.Round(border * Density)) with { PixelsPerUnit = Density } };

    // Two people side by side, the one in front a little larger: the network's mark.
    private static void People(SKCanvas c, float cx, float cy, float scale, SKColor colour)
    {
        using var back = Fill(colour.WithAlpha(200));
        using var front = Fill(colour);
        // The point (x, y) lies between head and body: the head ends 1.5 s above it and the body
        // starts 1 s below, which leaves a gap of 2.5 s.
        void Person(float x, float y, float s, SKPaint paint)
        {
            c.DrawCircle(x, y - 9 * s, 7.5f * s, paint);
            using var body = RoundRectPath(new SKRect(x - 12 * s, y + 1 * s, x + 12 * s, y + 20 * s), 10 * s);
            c.DrawPath(body, paint);
        }
        // The fainter, smaller figure goes first so that the front one overlaps it.
        Person(cx + 9 * scale, cy - 2 * scale, 0.85f * scale, back);
        Person(cx - 6 * scale, cy, 1f * scale, front);
    }

    private static void Challenge(SKCanvas c)
    {
        var p = SweetPalette.Teal;
        using var plinth = CirclePath(64, 68, 54);
        DropShadow(c, plinth, 3, 3);
        using var under = Fill(p.Dark);
        c.DrawPath(plinth, under);
        // The face sits 6 units above the plinth, so a dark crescent shows beneath it and gives
        // the button its thickness.
        using var face = CirclePath(64, 62, 54);
        using var fill = VerticalGradient(8, 116, p.Light, p.Base);
        c.DrawPath(face, fill);
        Rim(c, face, p, 0.8f);
        using var edge = Stroke(p.Outline, 4.5f);
        // Centred halfway between face and plinth so one ring borders both: with its stroke it
        // spans 7.75 to 122.25, just past the face's top at 8 and the plinth's bottom at 122.
        c.DrawCircle(64, 65, 55, edge);
        Gloss(c, face, new SKRect(26, 12, 102, 48), 150);
        c.Save();
        // Shifts the people only, to (56, 64); the bolt is drawn after Restore, in plain picture
        // coordinates, and overlaps the back figure.
        c.Translate(-2, 4);
        People(c, 58, 60, 1.5f, SKColors.White);
        c.Restore();
        // A spark: the challenge.
        using var bolt = Polygon(new SKPoint(92, 26), new SKPoint(78, 52), new SKPoint(88, 52), new SKPoint(80, 76), new SKPoint(100, 46), new SKPoint(90, 46), new SKPoint(98, 26));
        Body(c, bolt, SweetPalette.Gold, outline: 2.5f, shadow: false);
    }

    private static void PlayerFrame(SKCanvas c)
    {
        using var ring = CirclePath(64, 64, 58);
        DropShadow(c, ring, 3, 4);
        Body(c, ring, SweetPalette.Gold, outline: 3.5f, shadow: false);
        using var inner = Fill(Hex("#FFFDF8"));
        // The centre is filled, not cut out, which leaves a gold band 9 units wide; the groove
        // then covers the seam between the two.
        c.DrawCircle(64, 64, 49, inner);
        using var groove = Stroke(SweetPalette.Gold.Dark, 2f);
        c.DrawCircle(64, 64, 49.5f, groove);
    }

    private static void Card(SKCanvas c)
    {
        // The corners of radius 30 end 36 units from the left, inside the 44-unit border given in
        // Find, so stretching does not distort them. The spare room below is for the shadow.
        var r = new SKRect(6, 4, 314, 132);
        using var path = RoundRectPath(r, 30);
        DropShadow(c, path, 4, 6, alpha: 70);
        using var fill = VerticalGradient(r.Top, r.Bottom, Hex("#FFFBF2"), Hex("#FBEBD3"));
        c.DrawPath(path, fill);
        using var edge = Stroke(SweetPalette.Cream.Outline.WithAlpha(170), 3f);
        c.DrawPath(path, edge);
    }

    private static void Silhouette(SKCanvas c)
    {
        using var disc = CirclePath(64, 64, 60);
        using var back = VerticalGradient(4, 124, Hex("#DCE4EE"), Hex("#B9C6D6"));
        c.DrawPath(disc, back);
        c.Save();
        // The shoulders reach down to 150, past the disc's bottom at 124, so the clip is what
        // rounds them off.
        c.ClipPath(disc, antialias: true);
        using var figure = Fill(Hex("#F4F7FB"));
        c.DrawCircle(64, 50, 22, figure);
        c.DrawOval(new SKRect(22, 80, 106, 150), figure);
        c.Restore();
    }

    /// <summary>
    /// The lengths of these three tables feed the random picks in Avatar, so adding or removing a
    /// colour changes existing portraits.
    /// </summary>
    private static readonly SKColor[] s_backgrounds = [Hex("#F8C8DC"), Hex("#C9E8F6"), Hex("#D5F2C8"), Hex("#FFE3B0"), Hex("#E3D3F6"), Hex("#FFD0C2"), Hex("#C8F0E8")];
    private static readonly SKColor[] s_skins = [Hex("#FBD9C0"), Hex("#F1C29B"), Hex("#D9A274"), Hex("#B07A4F"), Hex("#8A5A3B"), Hex("#F6CFB4")];
    private static readonly SKColor[] s_hair = [Hex("#3B2416"), Hex("#6B3E1F"), Hex("#C8862E"), Hex("#1E1A1A"), Hex("#B5452A"), Hex("#E8C36A"), Hex("#7A7A86")];

    /// <summary>A round portrait; the same n always gives the same person.</summary>
    internal static void Avatar(SKCanvas c, int n)
    {
        // The seed depends on n alone, for example 7936 for n = 1. The picks below consume the
        // sequence in order, so inserting or reordering one changes everybody's looks. All
        // coordinates assume a 128-unit square, so a caller painting at AvatarPixels needs a scale
        // of 1.5.
        var r = new Random(n * 7919 + 17);
        var background = s_backgrounds[r.Next(s_backgrounds.Length)];
        var skin = s_skins[r.Next(s_skins.Length)];
        var hair = s_hair[r.Next(s_hair.Length)];
        var style = r.Next(4);
        var smile = 0.6f + (float)r.NextDouble() * 0.8f;

        using var disc = CirclePath(64, 64, 60);
        using var back = RadialGradient(new SKPoint(48, 40), 90, background.WithAlpha(255), Mix(background, SKColors.Black, 0.18f));
        c.DrawPath(disc, back);
        c.Save();
        c.ClipPath(disc, antialias: true);

        // Shoulders in a shirt of the background's deeper shade.
        using var shirt = Fill(Mix(background, Hex("#4A3B66"), 0.55f));
        c.DrawOval(new SKRect(20, 92, 108, 160), shirt);
        using var neck = Fill(Mix(skin, SKColors.Black, 0.1f));
        c.DrawRect(new SKRect(54, 78, 74, 100), neck);

        // Long hair falls behind the face.
        using var hairPaint = Fill(hair);
        // Drawn after the neck and shirt but before the face, so it hangs over the shoulders and
        // shows 8 units beyond each cheek; the fringe follows in the switch below.
        if (style == 2) c.DrawRoundRect(new SKRect(30, 34, 98, 104), 28, 28, hairPaint);

        using var face = Fill(skin);
        c.DrawOval(new SKRect(38, 30, 90, 88), face);
        c.DrawCircle(38, 62, 6, face);
        c.DrawCircle(90, 62, 6, face);

        switch (style)
        {
            case 0: // short, with a side parting
                using (var cap = new SKPath())
                {
                    // The arc runs from the left over the top to the right; the remaining segments
                    // trace the hairline back to the left. The other caps are built the same way.
                    cap.AddArc(new SKRect(36, 22, 92, 70), 180, 180);
                    cap.LineTo(92, 50);
                    cap.QuadTo(70, 40, 48, 48);
                    cap.LineTo(36, 54);
                    cap.Close();
                    c.DrawPath(cap, hairPaint);
                }
                break;
            case 1: // curls
                foreach (var (x, y) in new[] { (42f, 36f), (54f, 28f), (66f, 26f), (78f, 30f), (88f, 40f), (38f, 48f), (90f, 52f) })
                    c.DrawCircle(x, y, 10, hairPaint);
                break;
            case 2: // long, with a fringe
                using (var fringe = new SKPath())
                {
                    fringe.AddArc(new SKRect(36, 24, 92, 72), 180, 180);
                    fringe.QuadTo(78, 50, 64, 46);
                    fringe.QuadTo(50, 50, 36, 48);
                    fringe.Close();
                    c.DrawPath(fringe, hairPaint);
                }
                break;
            // Style is 0 to 3, so this is style 3. The cap comes after the bun and hides its lower
            // edge.
            default: // a bun on top
                c.DrawCircle(64, 20, 11, hairPaint);
                using (var top = new SKPath())
                {
                    top.AddArc(new SKRect(37, 26, 91, 70), 180, 180);
                    top.QuadTo(64, 40, 37, 48);
                    top.Close();
                    c.DrawPath(top, hairPaint);
                }
                break;
        }

        // The features come after the hair so that no style can cover them.
        using var eye = Fill(Hex("#2B1E1A"));
        c.DrawCircle(54, 60, 3.6f, eye);
        c.DrawCircle(74, 60, 3.6f, eye);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(55.2f, 58.8f, 1.2f, glint);
        c.DrawCircle(75.2f, 58.8f, 1.2f, glint);
        using var cheek = Fill(Hex("#F28C8C").WithAlpha(90));
        c.DrawCircle(48, 70, 5, cheek);
        c.DrawCircle(80, 70, 5, cheek);
        using var mouth = Stroke(Hex("#8C3B32"), 2.6f);
        mouth.StrokeCap = SKStrokeCap.Round;
        using (var m = new SKPath())
        {
            m.MoveTo(56, 73);
            // The curve dips half as far as its control point, so a smile of 0.6 to 1.4 sags about
            // 1.8 to 4.2 units.
            m.QuadTo(64, 73 + 6 * smile, 72, 73);
            c.DrawPath(m, mouth);
        }
        // The clip must end before the rim is stroked: the rim reaches 60.5, half a unit outside
        // the disc, and covers its cut edge.
        c.Restore();
        using var edge = Stroke(Hex("#FFFFFF").WithAlpha(200), 3f);
        c.DrawCircle(64, 64, 59, edge);
    }
}
