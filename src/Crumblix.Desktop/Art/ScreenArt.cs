namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The splash and loading screens, by the words of their names ("splash", "loading"): a full-view backdrop
/// ("background"), the game's logo with its name in candy letters ("logo"), and the emblem of the six cookies
/// round the rainbow ball for the rest ("Loading Image").
/// </summary>
internal sealed class ScreenArt(SKTypeface? typeface = null) : IArtFamily
{
    public const string LoadingId = "Prefabs/MapScene/Loading Image";
    public const string Name = "Crumblix";

    // Full-view pictures are soft, so a modest size scaled up stays smooth and keeps start-up quick.
    private const int ViewWidth = 540, ViewHeight = 960;

    public ArtSketch? Find(string id)
    {
        var w = new UiWords(id);
        if (!w.Has("loading", "splash")) return null;
        if (w.Named("background", "bg", "backdrop")) return Sized(ViewWidth, ViewHeight, 720, Backdrop);
        if (w.Named("logo", "title")) return Sized(900, 540, 600, Logo);
        return Sized(256, 256, 512, Emblem);
    }

    public IEnumerable<string> KnownIds => [LoadingId];

    // Pink with rows of sugar dots and a soft light in the middle, behind the splash and the loading screen.
    private static void Backdrop(SKCanvas c)
    {
        using var backdrop = VerticalGradient(0, 1280, Hex("#FCE3EC"), Hex("#F2B7CB"));
        c.DrawRect(0, 0, 720, 1280, backdrop);
        using var dot = Fill(new SKColor(255, 255, 255, 70));
        for (var y = 20f; y < 1280f; y += 60f)
        for (var x = 20f + (int)(y / 60f) % 2 * 30f; x < 720f; x += 60f)
            c.DrawCircle(x, y, 9, dot);
        Glow(c, new SKPoint(360, 560), 340, new SKColor(255, 250, 235, 170));
    }

    // The game at a glance: the six cookies in a ring round the rainbow ball (512 units square).
    private static void Emblem(SKCanvas c)
    {
        Glow(c, new SKPoint(256, 256), 250, new SKColor(255, 250, 235, 190));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 - MathF.PI / 2;
            c.Save();
            c.Translate(256 + MathF.Cos(a) * 172 - 64, 256 + MathF.Sin(a) * 172 - 64);
            CookieArt.Draw(c, i + 1);
            c.Restore();
        }
        c.Save();
        c.Translate(256 - 96, 256 - 96);
        c.Scale(1.5f);
        BreakerArt.Rainbow(c);
        c.Restore();
    }

    // The name in big candy letters under an arc of the six cookies (600 by 360 units).
    private void Logo(SKCanvas c)
    {
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.PI * (1.12f + i * 0.152f);
            c.Save();
            c.Translate(300 + MathF.Cos(a) * 230 - 40, 250 + MathF.Sin(a) * 190 - 40);
            c.Scale(80f / Design);
            CookieArt.Draw(c, i + 1);
            c.Restore();
        }
        using var font = new SKFont(typeface ?? SKTypeface.Default, 150f) { Embolden = typeface is null };
        using var text = font.GetTextPath(Name, new SKPoint(0, 0));
        if (text.IsEmpty) return;
        var b = text.Bounds;
        var scale = MathF.Min(560f / b.Width, 160f / b.Height);
        text.Transform(SKMatrix.CreateScaleTranslation(scale, scale, 300 - b.MidX * scale, 262 - b.MidY * scale));
        using var thick = Stroke(SweetPalette.Chocolate.Outline, 26f);
        DropShadow(c, text, 8, 5, alpha: 90);
        c.DrawPath(text, thick);
        using var rim = Stroke(SweetPalette.Cream.Light, 14f);
        c.DrawPath(text, rim);
        var p = SweetPalette.Pink;
        using var fill = VerticalGradient(text.Bounds.Top, text.Bounds.Bottom, p.Light, p.Dark);
        c.DrawPath(text, fill);
        Gloss(c, text, new SKRect(text.Bounds.Left, text.Bounds.Top, text.Bounds.Right, text.Bounds.MidY), 140);
        Sprinkles(c, text, 26, seed: 8, [SKColors.White, SweetPalette.Cookie(1).Light, SweetPalette.Cookie(6).Light, SweetPalette.Cookie(2).Light], 9, 3.5f);
    }
}
