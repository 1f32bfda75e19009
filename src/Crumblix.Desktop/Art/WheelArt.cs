namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The lucky spin wheel: its rim with lights ("Wheel/wheel"), its twelve wedges ("Wheel/sector_N", pointing up
/// from the wheel's centre, which is the bottom middle of the picture), the hub and the pointer above it.
/// </summary>
internal sealed class WheelArt : IArtFamily
{
    private const string Folder = "Wheel/";

    // A wedge of a twelfth of a turn: as wide at its rim as 2 sin 15° of its length.
    private static readonly float s_wedgeAspect = 2f * MathF.Sin(MathF.PI / 12f);

    public ArtSketch? Find(string id)
    {
        if (!id.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var w = new UiWords(id);
        if (w.Named("sector", "wedge") && w.Number is { } k and >= 1) return new ArtSketch((int)MathF.Round(270 * s_wedgeAspect), 270, c => Wedge(c, k));
        if (w.Named("wheel")) return Sized(560, 560, 560, Rim);
        if (w.Named("hub")) return Piece(Hub);
        if (w.Named("pointer")) return Sized(108, 135, 72, Pointer);
        return null;
    }

    // Alternating sweet colours round the wheel, so neighbouring wedges never match.
    private static readonly SweetPalette[] s_wedges =
        [SweetPalette.Pink, SweetPalette.Cream, SweetPalette.Cookie(1), SweetPalette.Cream, SweetPalette.Cookie(6), SweetPalette.Cream];

    private static void Wedge(SKCanvas c, int k)
    {
        var p = s_wedges[(k - 1) % s_wedges.Length];
        var width = c.DeviceClipBounds.Width;
        var apex = new SKPoint(width / 2f, 270);
        using var wedge = new SKPath();
        wedge.MoveTo(apex);
        wedge.ArcTo(new SKRect(apex.X - 270, apex.Y - 270, apex.X + 270, apex.Y + 270), -90 - 15, 30, false);
        wedge.Close();
        using var fill = RadialGradient(apex, 270, p.Base, p.Light);
        c.DrawPath(wedge, fill);
        using var edge = Stroke(Alpha(SweetPalette.Dough.Dark, 0.9f), 3f);
        c.DrawPath(wedge, edge);
    }

    private static void Rim(SKCanvas c)
    {
        using var disc = CirclePath(280, 280, 276);
        DropShadow(c, disc, 6, 6);
        using var rim = RadialGradient(new SKPoint(230, 220), 330, SweetPalette.Dough.Light, SweetPalette.Dough.Dark);
        c.DrawPath(disc, rim);
        using var edge = Stroke(SweetPalette.Dough.Outline, 5);
        c.DrawPath(disc, edge);
        using var inner = Fill(SweetPalette.Cream.Base);
        c.DrawCircle(280, 280, 258, inner);
        using var innerEdge = Stroke(SweetPalette.Dough.Outline, 3);
        c.DrawCircle(280, 280, 258, innerEdge);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24;
            var at = new SKPoint(280 + MathF.Cos(a) * 267, 280 + MathF.Sin(a) * 267);
            using var bulb = CirclePath(at.X, at.Y, 5.5f);
            Body(c, bulb, i % 2 == 0 ? SweetPalette.Gold : SweetPalette.Cream, outline: 1.5f, shadow: false, rim: 0);
        }
    }

    private static void Hub(SKCanvas c)
    {
        using var cap = CirclePath(64, 64, 52);
        Body(c, cap, SweetPalette.Gold);
        using var star = RoundedStar(new SKPoint(64, 67), 30, 14, 5, 4);
        Body(c, star, SweetPalette.Cookie(5), outline: 3f, shadow: false);
        Gloss(c, cap, new SKRect(28, 16, 100, 50), 150);
    }

    // A candy pin pointing down at the wedge that wins.
    private static void Pointer(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.MoveTo(36, 86);
        pin.CubicTo(20, 60, 6, 44, 6, 32);
        pin.ArcTo(new SKRect(6, 2, 66, 62), 180, 180, false);
        pin.CubicTo(66, 44, 52, 60, 36, 86);
        pin.Close();
        Body(c, pin, SweetPalette.Cookie(5), outline: 4f);
        using var dot = CirclePath(36, 32, 10);
        Body(c, dot, SweetPalette.Cream, outline: 2.5f, shadow: false);
        Gloss(c, pin, new SKRect(14, 6, 50, 26), 150);
    }
}
