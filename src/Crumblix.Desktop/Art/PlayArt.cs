namespace Crumblix.Desktop.Art;

using Crumblix.Game.Prefabs;
using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The play scene's backdrop: a warm caramel cloth with a soft gingham weave and sugar dots, darker at the
/// edges and lit behind the board, so that the cream board stands out and the white bar texts stay readable.
/// </summary>
internal sealed class PlayArt : IArtFamily
{
    // Soft, so a modest size scaled up to the window stays smooth and keeps start-up quick.
    private const int ViewWidth = 540, ViewHeight = 960;
    private const float Width = 720f, Height = 1280f;

    public ArtSketch? Find(string id) =>
        id == UiSprites.PlayBackground ? Sized(ViewWidth, ViewHeight, Width, Backdrop) : null;

    public IEnumerable<string> KnownIds => [UiSprites.PlayBackground];

    private static void Backdrop(SKCanvas c)
    {
        using var cloth = VerticalGradient(0, Height, Hex("#C9714B"), Hex("#8F3F2C"));
        c.DrawRect(0, 0, Width, Height, cloth);

        // Gingham: light bands both ways, where they cross the cloth shows lighter still.
        using var band = Fill(new SKColor(255, 226, 196, 22));
        for (var x = 0f; x < Width; x += 90f) c.DrawRect(x, 0, 45f, Height, band);
        for (var y = 0f; y < Height; y += 90f) c.DrawRect(0, y, Width, 45f, band);

        using var sugar = Fill(new SKColor(255, 240, 220, 46));
        var random = new Random(12);
        for (var i = 0; i < 260; i++)
            c.DrawCircle((float)random.NextDouble() * Width, (float)random.NextDouble() * Height, 1.5f + (float)random.NextDouble() * 2.5f, sugar);

        Glow(c, new SKPoint(Width / 2, Height * 0.52f), 560, new SKColor(255, 200, 150, 70));

        // The edges fall into shade, drawing the eye to the middle.
        using var vignette = RadialGradient(new SKPoint(Width / 2, Height / 2), Height * 0.72f, new SKColor(40, 10, 5, 0), new SKColor(40, 10, 5, 120));
        c.DrawRect(0, 0, Width, Height, vignette);
    }
}
