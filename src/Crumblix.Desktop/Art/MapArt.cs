using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

namespace Crumblix.Desktop.Art;

/// <summary>
/// The map's pictures, by the words of their names: background pieces ("background" or "bg",
/// numbered) that stack into one tall candy land, their top and bottom edges meeting in the same cream; level
/// buttons ("level": "locked", "current" or opened); the player's marker; path dots; and decorations ("cloud",
/// "tree", "house").
/// </summary>
internal sealed class MapArt : IArtFamily
{
    // Full-view pictures are soft, so a modest size scaled up stays smooth and keeps start-up quick.
    private const int ViewWidth = 540, ViewHeight = 960;

    public ArtSketch? Find(string id)
    {
        var w = new UiWords(id);
        var onMap = w.Has("map", "mapscene", "world");
        if (w.Named("level") && (onMap || w.Named("button", "node", "point")))
        {
            var state = w.Named("locked", "lock", "closed") ? 0 : w.Named("current", "active", "now", "next", "selected") ? 2 : 1;
            return Sized(160, 160, Design, c => LevelButton(c, state));
        }
        if (!onMap) return null;
        if (w.Named("background", "bg", "backdrop", "ground")) return Sized(ViewWidth, ViewHeight, 720, c => Background(c, w.Number ?? 1));
        if (w.Named("marker", "avatar", "player", "pin")) return Sized(128, 160, Design, Marker);
        if (w.Named("path", "dot", "road", "step")) return Sized(48, 48, Design, PathDot);
        if (w.Named("cloud", "clouds")) return Sized(256, 128, 256, Cloud);
        if (w.Named("tree", "trees", "lollipop")) return Sized(128, 192, Design, LollipopTree);
        if (w.Named("house", "castle", "home") && !w.Named("button")) return Sized(192, 192, Design, House);
        return null;
    }

    public IEnumerable<string> KnownIds =>
    [
        "Prefabs/MapScene/path_dot", "Prefabs/MapScene/cloud", "Prefabs/MapScene/tree", "Prefabs/MapScene/house",
    ];

    private static readonly (SKColor Meadow, SKColor Hill, SKColor Far)[] s_lands =
    [
        (Hex("#C9F2D6"), Hex("#9FE0B5"), Hex("#E2F8E8")),
        (Hex("#FBD3E1"), Hex("#F4A9C4"), Hex("#FDE7EF")),
        (Hex("#FFF0B8"), Hex("#FFDC7A"), Hex("#FFF7D8")),
        (Hex("#E3D6FA"), Hex("#C7B0F2"), Hex("#F0E9FC")),
    ];

    private static readonly SKColor s_seam = Hex("#FFF3E2");

    // 720 by 1280 design units: frosting hills in rows, sweets standing on them, fading to cream at both ends.
    private static void Background(SKCanvas c, int number)
    {
        var land = s_lands[(Math.Max(1, number) - 1) % s_lands.Length];
        using var ground = VerticalGradient(0, 1280, land.Far, land.Meadow);
        c.DrawRect(0, 0, 720, 1280, ground);
        var random = new Random(number * 31);
        for (var row = 0; row < 5; row++)
        {
            var y = 200 + row * 230f;
            using var hill = new SKPath();
            hill.MoveTo(0, y + 80);
            var phase = (float)random.NextDouble() * MathF.Tau;
            for (var x = 0f; x <= 720f; x += 12f) hill.LineTo(x, y + MathF.Sin(x / 720f * MathF.Tau * 1.5f + phase) * 40f);
            hill.LineTo(720, y + 200);
            hill.LineTo(0, y + 200);
            hill.Close();
            using var fill = VerticalGradient(y - 40, y + 200, Mix(land.Hill, SKColors.White, 0.15f), Mix(land.Hill, land.Meadow, 0.6f));
            c.DrawPath(hill, fill);
            using var rim = Stroke(Alpha(SKColors.White, 0.55f), 5f);
            c.DrawPath(hill, rim);
            for (var k = 0; k < 3; k++)
            {
                var x = 60 + (float)random.NextDouble() * 600f;
                var top = y + MathF.Sin(x / 720f * MathF.Tau * 1.5f + phase) * 40f;
                c.Save();
                c.Translate(x - 35, top - 96);
                c.Scale(0.55f);
                if (random.Next(3) == 0) CookieArt.Draw(c, random.Next(6) + 1);
                else LollipopTree(c);
                c.Restore();
            }
        }
        Sprinkled(c, random);
        using var topFade = VerticalGradient(0, 120, s_seam, s_seam.WithAlpha(0));
        c.DrawRect(0, 0, 720, 120, topFade);
        using var bottomFade = VerticalGradient(1160, 1280, s_seam.WithAlpha(0), s_seam);
        c.DrawRect(0, 1160, 720, 120, bottomFade);
    }

    private static void Sprinkled(SKCanvas c, Random random)
    {
        SKColor[] colours = [.. Enumerable.Range(1, 6).Select(i => Alpha(SweetPalette.Cookie(i).Base, 0.45f))];
        for (var i = 0; i < 70; i++)
        {
            var x = (float)random.NextDouble() * 720f;
            var y = 120 + (float)random.NextDouble() * 1040f;
            using var paint = Fill(colours[i % colours.Length]);
            c.Save();
            c.RotateDegrees((float)random.NextDouble() * 180f, x, y);
            c.DrawRoundRect(new SKRect(x - 7, y - 2.5f, x + 7, y + 2.5f), 2.5f, 2.5f, paint);
            c.Restore();
        }
    }

    private static void LollipopTree(SKCanvas c)
    {
        using var stick = Capsule(new SKPoint(64, 90), new SKPoint(64, 184), 12);
        Body(c, stick, SweetPalette.Cream, outline: 3.5f);
        using var top = CirclePath(64, 58, 52);
        Body(c, top, SweetPalette.Pink);
        using var swirl = Stroke(Alpha(SKColors.White, 0.8f), 8);
        using var spiral = new SKPath();
        for (var t = 0f; t <= 1f; t += 0.02f)
        {
            var a = t * MathF.Tau * 2.2f;
            var p = new SKPoint(64 + MathF.Cos(a) * t * 44, 58 + MathF.Sin(a) * t * 44);
            if (t == 0) spiral.MoveTo(p);
            else spiral.LineTo(p);
        }
        c.Save();
        c.ClipPath(top, antialias: true);
        c.DrawPath(spiral, swirl);
        c.Restore();
        Gloss(c, top, new SKRect(26, 14, 90, 44), 140);
    }

    // Where the player is on the map: a heart on a pin.
    private static void Marker(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.MoveTo(64, 156);
        pin.CubicTo(40, 120, 14, 96, 14, 64);
        pin.ArcTo(new SKRect(14, 14, 114, 114), 180, 180, false);
        pin.CubicTo(114, 96, 88, 120, 64, 156);
        pin.Close();
        Body(c, pin, SweetPalette.Cookie(5), outline: 5f);
        using var face = CirclePath(64, 64, 36);
        Body(c, face, SweetPalette.Cream, outline: 3f, shadow: false);
        using var heart = Heart(new SKPoint(64, 66), 46);
        Body(c, heart, SweetPalette.Cookie(5), outline: 2.5f, shadow: false);
        Gloss(c, pin, new SKRect(26, 18, 90, 50), 140);
    }

    private static void LevelButton(SKCanvas c, int state)
    {
        var p = state switch { 0 => SweetPalette.Grey, 2 => SweetPalette.Gold, _ => SweetPalette.Pink };
        if (state == 2) Glow(c, new SKPoint(64, 64), 64, new SKColor(255, 236, 150, 200));
        using var biscuit = Wobbly(new SKPoint(64, 66), 50, 2, 12, seed: 2);
        Body(c, biscuit, state == 0 ? SweetPalette.Grey : SweetPalette.Dough);
        using var icing = Wobbly(new SKPoint(64, 64), 40, 3, 9, seed: 5);
        Body(c, icing, p, outline: 3.5f, shadow: false);
        if (state != 0) Sprinkles(c, icing, 8, seed: 3, [SKColors.White, SweetPalette.Cookie(1).Light, SweetPalette.Cookie(6).Light], 7, 3);
        Gloss(c, icing, new SKRect(34, 28, 90, 54), 150);
        if (state == 0)
        {
            c.Save();
            c.Translate(64 - 20, 64 - 20);
            c.Scale(40f / Design);
            UiSymbols.Padlock(c);
            c.Restore();
        }
        if (state == 2) Sparkle(c, new SKPoint(104, 24), 12, SKColors.White);
    }

    private static void PathDot(SKCanvas c)
    {
        using var pearl = CirclePath(64, 62, 40);
        Body(c, pearl, SweetPalette.Cream, outline: 8f);
        Shine(c, 50, 48, 12);
    }

    private static void Cloud(SKCanvas c)
    {
        using var cloud = CirclePath(128, 70, 44);
        foreach (var (x, y, r) in new[] { (72f, 82f, 34f), (184f, 82f, 36f), (100f, 56f, 34f), (160f, 54f, 32f), (40f, 96f, 22f), (218f, 96f, 22f) })
        {
            using var puff = CirclePath(x, y, r);
            UnionInto(cloud, puff);
        }
        using var flat = RoundRectPath(new SKRect(30, 90, 228, 118), 14);
        UnionInto(cloud, flat);
        Body(c, cloud, new SweetPalette(SKColors.White, Hex("#FFF2F7"), Hex("#F5D3E2"), Hex("#D9A3BD"), SKColors.White), outline: 4f);
    }

    private static void House(SKCanvas c)
    {
        using var walls = RoundRectPath(new SKRect(22, 56, 106, 118), 6);
        Body(c, walls, SweetPalette.Dough);
        using var roof = Polygon(new SKPoint(10, 62), new SKPoint(64, 14), new SKPoint(118, 62));
        using var roofRound = Rounded(roof, 6);
        Body(c, roofRound, SweetPalette.Cream);
        using var drip = new SKPath();
        drip.MoveTo(14, 60);
        for (var x = 14f; x < 114f; x += 14f) drip.QuadTo(x + 7, 72, x + 14, 60);
        Icing(c, drip, SKColors.White, 5);
        using var door = RoundRectPath(new SKRect(52, 82, 76, 118), 10);
        Body(c, door, SweetPalette.Chocolate, outline: 3f, shadow: false);
        foreach (var x in new[] { 30f, 82f })
        {
            using var window = RoundRectPath(new SKRect(x, 70, x + 16, 86), 3);
            Body(c, window, SweetPalette.Gold, outline: 2.5f, shadow: false);
        }
        foreach (var (x, y, color) in new[] { (40f, 104f, 5), (92f, 104f, 2), (64f, 40f, 1) })
        {
            using var gum = CirclePath(x, y, 5);
            Body(c, gum, SweetPalette.Cookie(color), outline: 1.5f, shadow: false, rim: 0);
        }
    }
}
