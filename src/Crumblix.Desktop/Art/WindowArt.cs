namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The wide pictures a landscape window shows beside the game's portrait view, one per scene ("Window/backdrop_"
/// with "splash", "map" or "play"), 16:9 and soft, in the look of the scene: the splash's sugared pink, the map's
/// candy hills under a sky, the play scene's gingham cloth on a warm table.
/// </summary>
internal sealed class WindowArt : IArtFamily
{
    private const float Width = 1280f, Height = 720f;

    // Seen beside the view and mostly soft, so a modest size keeps start-up quick and scales up smoothly.
    private const int PixelWidth = 960, PixelHeight = 540;

    public ArtSketch? Find(string id)
    {
        if (!id.StartsWith("Window/backdrop_", StringComparison.Ordinal)) return null;
        var w = new UiWords(id);
        if (w.Named("splash")) return Sized(PixelWidth, PixelHeight, Width, Splash);
        if (w.Named("map")) return Sized(PixelWidth, PixelHeight, Width, Map);
        return Sized(PixelWidth, PixelHeight, Width, Play);
    }

    public IEnumerable<string> KnownIds => ["Window/backdrop_splash", "Window/backdrop_map", "Window/backdrop_play"];

    private static void Splash(SKCanvas c)
    {
        using var backdrop = VerticalGradient(0, Height, Hex("#FCE3EC"), Hex("#EFA9C2"));
        c.DrawRect(0, 0, Width, Height, backdrop);
        using var dot = Fill(new SKColor(255, 255, 255, 70));
        for (var y = 20f; y < Height; y += 60f)
        for (var x = 20f + (int)(y / 60f) % 2 * 30f; x < Width; x += 60f)
            c.DrawCircle(x, y, 9, dot);
        Glow(c, new SKPoint(Width / 2, Height * 0.45f), 520, new SKColor(255, 250, 235, 150));
        Vignette(c, new SKColor(120, 30, 60, 90));
    }

    // Candy hills in three rows under a sky, lollipops and gumdrops on the near ones, a far castle in the middle.
    private static void Map(SKCanvas c)
    {
        using var sky = VerticalGradient(0, Height * 0.6f, Hex("#CDEBFF"), Hex("#FFF3E2"));
        c.DrawRect(0, 0, Width, Height, sky);
        var random = new Random(5);
        foreach (var (x, y, s) in new[] { (160f, 90f, 1f), (520f, 60f, 0.7f), (900f, 110f, 0.9f), (1160f, 70f, 0.6f) })
        {
            c.Save();
            c.Translate(x - 128 * s, y - 64 * s);
            c.Scale(s);
            using var cloud = CirclePath(128, 70, 44);
            foreach (var (px, py, r) in new[] { (72f, 82f, 34f), (184f, 82f, 36f), (100f, 56f, 34f), (160f, 54f, 32f) })
            {
                using var puff = CirclePath(px, py, r);
                UnionInto(cloud, puff);
            }
            using var white = Fill(new SKColor(255, 255, 255, 230));
            c.DrawPath(cloud, white);
            c.Restore();
        }
        (float Top, SKColor Light, SKColor Dark, float Amplitude)[] rows =
        [
            (300f, Hex("#E8D8FA"), Hex("#C9B2F0"), 50f),
            (400f, Hex("#FBD3E1"), Hex("#F0A2C0"), 45f),
            (520f, Hex("#CFF3DC"), Hex("#8FD8AA"), 40f),
        ];
        foreach (var (top, light, dark, amplitude) in rows)
        {
            using var hill = new SKPath();
            var phase = (float)random.NextDouble() * MathF.Tau;
            hill.MoveTo(0, Height);
            for (var x = 0f; x <= Width; x += 16f) hill.LineTo(x, top + MathF.Sin(x / Width * MathF.Tau * 2.2f + phase) * amplitude);
            hill.LineTo(Width, Height);
            hill.Close();
            using var fill = VerticalGradient(top - amplitude, Height, light, dark);
            c.DrawPath(hill, fill);
            using var rim = Stroke(new SKColor(255, 255, 255, 150), 6f);
            c.DrawPath(hill, rim);
        }
        // Lollipop trees, cupcakes and gumdrops on the near hills, most towards the window's sides.
        foreach (var (x, y, kind, scale) in new[]
        {
            (70f, 470f, 0, 1.2f), (215f, 520f, 1, 1.3f), (330f, 455f, 0, 0.9f), (130f, 610f, 2, 1.4f),
            (930f, 460f, 0, 1f), (1060f, 525f, 1, 1.25f), (1200f, 470f, 0, 1.2f), (1130f, 615f, 2, 1.4f), (640f, 420f, 0, 0.6f),
        })
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(scale);
            switch (kind)
            {
                case 0:
                    c.Translate(-42, -126);
                    c.Scale(84f / Design);
                    MapArt.LollipopTree(c);
                    break;
                case 1:
                    c.Translate(-48, -106);
                    MapArt.Cupcake(c);
                    break;
                default:
                    c.Translate(-55, -70);
                    MapArt.Gumdrops(c);
                    break;
            }
            c.Restore();
        }
        Vignette(c, new SKColor(40, 60, 80, 70));
    }

    // The play scene's cloth, wider: warm gingham with sugar, lit in the middle, darker towards the edges.
    private static void Play(SKCanvas c)
    {
        using var cloth = VerticalGradient(0, Height, Hex("#B8613F"), Hex("#7A3324"));
        c.DrawRect(0, 0, Width, Height, cloth);
        using var band = Fill(new SKColor(255, 226, 196, 22));
        for (var x = 0f; x < Width; x += 90f) c.DrawRect(x, 0, 45f, Height, band);
        for (var y = 0f; y < Height; y += 90f) c.DrawRect(0, y, Width, 45f, band);
        using var sugar = Fill(new SKColor(255, 240, 220, 40));
        var random = new Random(21);
        for (var i = 0; i < 300; i++)
            c.DrawCircle((float)random.NextDouble() * Width, (float)random.NextDouble() * Height, 1.5f + (float)random.NextDouble() * 2.5f, sugar);
        Glow(c, new SKPoint(Width / 2, Height / 2), 640, new SKColor(255, 200, 150, 60));
        Vignette(c, new SKColor(30, 8, 4, 150));
    }

    private static void Vignette(SKCanvas c, SKColor edge)
    {
        using var vignette = RadialGradient(new SKPoint(Width / 2, Height / 2), Width * 0.62f, edge.WithAlpha(0), edge);
        c.DrawRect(0, 0, Width, Height, vignette);
    }
}
