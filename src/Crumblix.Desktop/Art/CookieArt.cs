namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The six plain cookies. Each colour has its own outline as well as its own colour, so that players who cannot
/// tell the colours apart still can tell the cookies apart: a round blue macaron, a green leaf biscuit,
/// an orange flower, a purple jelly drop, a red heart and a yellow star.
/// </summary>
internal sealed class CookieArt : IArtFamily
{
    public const string Folder = "Prefabs/Cookies/";

    public ArtSketch? Find(string id)
    {
        if (!id.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var color = SweetPalette.ColorOfWord(id[Folder.Length..]);
        return color == 0 ? null : Piece(c => Draw(c, color));
    }

    public IEnumerable<string> KnownIds => SweetPalette.Words.Select(w => Folder + w);

    private static readonly SKPoint Centre = new(64, 64);

    /// <summary>The outline of a colour's cookie in the 128-unit square.</summary>
    public static SKPath Silhouette(int color) => color switch
    {
        1 => MacaronOutline(),
        2 => LeafOutline(),
        3 => Flower(Centre, 58, 5, 0.5f),
        4 => Drop(new SKPoint(64, 9), 77, 40),
        5 => Heart(new SKPoint(64, 66), 110),
        _ => RoundedStar(new SKPoint(64, 68), 60, 30, 5, 10),
    };

    /// <summary>The whole cookie of a colour, as it sits on the board.</summary>
    public static void Draw(SKCanvas c, int color)
    {
        var p = SweetPalette.Cookie(color);
        using var shape = Silhouette(color);
        Body(c, shape, p);
        switch (color)
        {
            case 1: Macaron(c, shape, p); break;
            case 2: Leaf(c, p); break;
            case 3: FlowerHeart(c, p); break;
            case 4: Jelly(c, shape, p); break;
            case 5: PipedHeart(c, p); break;
            default: StarFace(c, p); break;
        }
        var b = shape.Bounds;
        Gloss(c, shape, new SKRect(b.Left + b.Width * 0.16f, b.Top + b.Height * 0.08f, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.4f), 120);
        Shine(c, b.Left + b.Width * 0.3f, b.Top + b.Height * 0.22f, 5.5f);
    }

    private static readonly SKRect TopShell = new(10, 22, 118, 82);
    private static readonly SKRect BottomShell = new(13, 56, 115, 104);

    private static SKPath MacaronOutline()
    {
        var path = OvalPath(TopShell);
        using var filling = RoundRectPath(new SKRect(14, 60, 114, 84), 10);
        using var bottom = OvalPath(BottomShell);
        UnionInto(path, filling);
        UnionInto(path, bottom);
        return path;
    }

    // Seen a little from the side: a domed top shell, a band of cream with the ruffled feet of the shells
    // along it, and the darker bottom shell.
    private static void Macaron(SKCanvas c, SKPath shape, SweetPalette p)
    {
        const float bandTop = 63, bandBottom = 79;
        c.Save();
        c.ClipPath(shape, antialias: true);
        using var lower = VerticalGradient(bandBottom, BottomShell.Bottom, p.Base, p.Dark);
        c.DrawRect(0, bandBottom - 2, 128, 50, lower);
        using var cream = VerticalGradient(bandTop, bandBottom, p.Icing, Mix(p.Icing, p.Base, 0.25f));
        using var band = new SKPath();
        band.MoveTo(0, bandTop + 3);
        for (var x = 0f; x < 128f; x += 8f) band.QuadTo(x + 4, bandTop, x + 8, bandTop + 3);
        band.LineTo(128, bandBottom - 2);
        for (var x = 128f; x > 0f; x -= 8f) band.QuadTo(x - 4, bandBottom + 1, x - 8, bandBottom - 2);
        band.Close();
        c.DrawPath(band, cream);
        using var footTop = Fill(Mix(p.Base, p.Dark, 0.15f));
        using var footBottom = Fill(Mix(p.Base, p.Dark, 0.35f));
        for (var x = 14f; x <= 114f; x += 6.5f)
        {
            c.DrawCircle(x, bandTop + 0.5f, 2.8f, footTop);
            c.DrawCircle(x + 3.2f, bandBottom + 0.5f, 2.8f, footBottom);
        }
        c.Restore();
        using var dome = OvalPath(TopShell);
        using var cut = RoundRectPath(new SKRect(0, 0, 128, bandTop), 0);
        using var top = dome.Op(cut, SKPathOp.Intersect) ?? new SKPath();
        using var topFill = LitFill(top.Bounds, p);
        c.DrawPath(top, topFill);
        Rim(c, top, p, 0.8f);
        using var seam = Stroke(Alpha(p.Outline, 0.55f), 2f);
        c.DrawPath(top, seam);
        using var edge = Stroke(p.Outline, 4.5f);
        c.DrawPath(shape, edge);
    }

    private static SKPath LeafOutline()
    {
        var path = new SKPath();
        path.MoveTo(17, 111);
        path.CubicTo(8, 54, 50, 13, 115, 13);
        path.CubicTo(116, 78, 74, 119, 17, 111);
        path.Close();
        using var stem = Capsule(new SKPoint(24, 104), new SKPoint(10, 118), 8);
        UnionInto(path, stem);
        return path;
    }

    // A leaf-shaped mint biscuit with piped icing veins.
    private static void Leaf(SKCanvas c, SweetPalette p)
    {
        using var veins = new SKPath();
        veins.MoveTo(26, 102);
        veins.QuadTo(60, 72, 104, 24);
        for (var i = 1; i <= 4; i++)
        {
            var t = i / 5.2f;
            var (x, y) = (26 + 78 * t, 102 - 78 * t - MathF.Sin(t * MathF.PI) * 8);
            veins.MoveTo(x, y);
            veins.QuadTo(x - 6, y - 12, x - 8 + t * 4, y - 24 + t * 6);
            veins.MoveTo(x, y);
            veins.QuadTo(x + 12, y + 6, x + 24 - t * 6, y + 8 - t * 4);
        }
        Icing(c, veins, Alpha(p.Icing, 0.95f), 3.2f);
    }

    // A glossy jam centre with creases running out between the petals.
    private static void FlowerHeart(SKCanvas c, SweetPalette p)
    {
        using var crease = Stroke(Alpha(p.Dark, 0.55f), 2.4f);
        for (var i = 0; i < 5; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / 5;
            c.DrawLine(64 + MathF.Sin(a) * 22, 64 - MathF.Cos(a) * 22, 64 + MathF.Sin(a) * 38, 64 - MathF.Cos(a) * 38, crease);
        }
        using var centre = CirclePath(64, 64, 16);
        Body(c, centre, new SweetPalette(Hex("#FFE7A0"), Hex("#FFC23D"), Hex("#F08A1C"), p.Outline, p.Icing), outline: 3f, shadow: false, rim: 0.8f);
        Shine(c, 58, 58, 4.5f);
    }

    // Sugar crystals on a jelly drop.
    private static void Jelly(SKCanvas c, SKPath shape, SweetPalette p)
    {
        using var inner = ScaledAbout(shape, new SKPoint(64, 72), 0.86f);
        Sugar(c, inner, 46, seed: 4, Alpha(p.Icing, 0.85f), 1.4f);
        using var streak = new SKPath();
        streak.MoveTo(46, 52);
        streak.QuadTo(38, 70, 44, 92);
        using var gloss = Stroke(new SKColor(255, 255, 255, 130), 5f);
        c.DrawPath(streak, gloss);
    }

    // A piped line of icing dots following the heart.
    private static void PipedHeart(SKCanvas c, SweetPalette p)
    {
        using var inner = Heart(new SKPoint(64, 68), 80);
        PipedDots(c, inner, 7.2f, 2.4f, p.Icing);
    }

    // A raised smaller star on the star biscuit.
    private static void StarFace(SKCanvas c, SweetPalette p)
    {
        using var inner = RoundedStar(new SKPoint(64, 69), 33, 17, 5, 5);
        using var raised = LitFill(inner.Bounds, new SweetPalette(p.Icing, p.Light, p.Base, p.Dark, p.Icing));
        c.DrawPath(inner, raised);
        using var edge = Stroke(Alpha(p.Dark, 0.75f), 2.2f);
        c.DrawPath(inner, edge);
    }
}
