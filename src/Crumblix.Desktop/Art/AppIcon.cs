namespace Crumblix.Desktop.Art;

using SkiaSharp;
using static Crumblix.Desktop.Art.ArtKit;

/// <summary>
/// The game's icon for the desktop's menus, docks and window list: a pink candy tile with the blue macaron in
/// front and the yellow star cookie tucked under it. It is drawn afresh at every size rather than scaled from one
/// picture, and the smallest sizes leave out the sugar and the star, which would only blur there.
/// </summary>
internal static class AppIcon
{
    /// <summary>The name the icon is installed under, as the desktop entry asks for it.</summary>
    public const string Name = "crumblix";

    /// <summary>The square sizes the desktop's icon themes look for.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Units = 512f;

    public static ArtSketch Sketch(int size) => Sized(size, size, Units, c => Draw(c, detailed: size >= 48));

    /// <summary>The icon at one size.</summary>
    public static ArtImage Render(int size) => ArtGenerator.Render(Sketch(size));

    /// <summary>The file of one size inside an icon theme folder: hicolor/NxN/apps/crumblix.png.</summary>
    public static string ThemePath(string themeFolder, int size) =>
        Path.Combine(themeFolder, "hicolor", $"{size}x{size}", "apps", Name + ".png");

    private static void Draw(SKCanvas c, bool detailed)
    {
        // The tile fills the square but for a small margin, as icon themes expect.
        var tile = new SKRect(24, 24, 488, 488);
        using var shape = RoundRectPath(tile, 112);
        var pink = SweetPalette.Pink;
        DropShadow(c, shape, 8, 10, alpha: 90);
        using (var fill = VerticalGradient(tile.Top, tile.Bottom, pink.Base, pink.Dark))
            c.DrawPath(shape, fill);
        if (detailed)
        {
            c.Save();
            c.ClipPath(shape, antialias: true);
            using var dot = Fill(new SKColor(255, 255, 255, 60));
            for (var y = 48f; y < 488f; y += 56f)
            for (var x = 48f + (int)(y / 56f) % 2 * 28f; x < 488f; x += 56f)
                c.DrawCircle(x, y, 8, dot);
            c.Restore();
        }
        Glow(c, new SKPoint(236, 226), 230, new SKColor(255, 246, 228, 200));
        Gloss(c, shape, new SKRect(tile.Left + 30, tile.Top + 10, tile.Right - 30, tile.Top + 190), 90);
        using (var rim = Stroke(pink.Light, detailed ? 14 : 20))
        using (var inner = RoundRectPath(new SKRect(tile.Left + 14, tile.Top + 14, tile.Right - 14, tile.Bottom - 14), 98))
            c.DrawPath(inner, rim);
        using (var edge = Stroke(pink.Outline, detailed ? 10 : 18))
            c.DrawPath(shape, edge);

        if (detailed) Cookie(c, 6, new SKPoint(340, 350), 200);
        // Small sizes get a larger macaron: it is the icon there.
        Cookie(c, 1, detailed ? new SKPoint(226, 236) : new SKPoint(256, 262), detailed ? 330 : 390);
    }

    /// <summary>One of the board's cookies, centred on a point and so many units across.</summary>
    private static void Cookie(SKCanvas c, int color, SKPoint centre, float across)
    {
        c.Save();
        c.Translate(centre.X - across / 2, centre.Y - across / 2);
        c.Scale(across / Design);
        CookieArt.Draw(c, color);
        c.Restore();
    }
}
