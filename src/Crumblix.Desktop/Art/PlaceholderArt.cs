/*
 * Builds a square sketch for an id, painting the checker first and then a dark band with the label
 * over it. Sketch captures the id, and the label is cut from it when the sketch is drawn.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>The picture of an id nobody draws yet: a magenta and black checker with the id's last part on it.</summary>
internal sealed class PlaceholderArt(SKTypeface? typeface)
{
    public const int Size = 128;
    public static readonly SKColor Magenta = new(255, 0, 255);

    public ArtSketch Sketch(string id) => new(Size, Size, canvas => Draw(canvas, LastSegment(id)));

    public static string LastSegment(string id)
    {
        // Trailing slashes go first, so "a/dot/" gives "dot"; an id of slashes alone gives an
        // empty label.
        var trimmed = id.TrimEnd('/');
        var cut = trimmed.LastIndexOf('/');
        return cut < 0 ? trimmed : trimmed[(cut + 1)..];
    }

    private void Draw(SKCanvas canvas, string label)
    {
        const int cells = 8;
        // The cast avoids integer division; each cell is 16 pixels wide.
        const float cell = Size / (float)cells;
        using var paint = new SKPaint { IsAntialias = false };
        for (var y = 0; y < cells; y++)
        for (var x = 0; x < cells; x++)
        {
            paint.Color = (x + y) % 2 == 0 ? Magenta : SKColors.Black;
            canvas.DrawRect(x * cell, y * cell, cell, cell, paint);
        }
        if (label.Length == 0) return;

        using var font = new SKFont(typeface ?? SKTypeface.Default, 28f) { Embolden = true };
        var width = font.MeasureText(label);
        // Shrinks a long label to fit 120 pixels: a width of 240 takes the size from 28 to 14. The
        // baseline and band below use the resulting size, so this comes first.
        if (width > Size - 8) font.Size *= (Size - 8) / width;
        var baseline = Size / 2f + font.Size * 0.35f;
        using var band = new SKPaint { Color = new SKColor(0, 0, 0, 200) };
        canvas.DrawRect(0, Size / 2f - font.Size * 0.75f, Size, font.Size * 1.5f, band);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawText(label, Size / 2f, baseline, SKTextAlign.Center, font, ink);
    }
}
