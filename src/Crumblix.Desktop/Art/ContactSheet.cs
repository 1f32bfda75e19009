/*
 * Lays sprites out in a grid and returns the sheet as one image. Compose sizes the grid from the
 * number of pictures, then paints for each a checker, the sprite and its id, which Label has cut
 * to one or two lines. The caller owns the returned snapshot, which outlives the surface.
 */
namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>
/// One picture showing many sprites side by side, each on a checker (so see-through parts show) with its id
/// below, for reviewing the art at a glance.
/// </summary>
internal static class ContactSheet
{
    private const int Box = 128;
    private const int Pad = 10;
    private const int LabelHeight = 30;
    private const int CellWidth = Box + Pad * 2;
    private const int CellHeight = Box + Pad + LabelHeight;

    public static SKImage Compose(IReadOnlyList<(string Id, ArtImage Art)> pictures, SKTypeface? typeface, int columns = 10)
    {
        // The inner Max keeps the upper bound at 1 for an empty list, where Clamp would otherwise
        // throw; the sheet is then one blank cell.
        columns = Math.Clamp(columns, 1, Math.Max(1, pictures.Count));
        // Rounds up: 23 pictures in 10 columns give (23 + 9) / 10 = 3 rows.
        var rows = Math.Max(1, (pictures.Count + columns - 1) / columns);
        var info = new SKImageInfo(columns * CellWidth, rows * CellHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface of {info.Width}x{info.Height} for the sheet.");
        var c = surface.Canvas;
        c.Clear(new SKColor(250, 244, 236));
        using var font = new SKFont(typeface ?? SKTypeface.Default, 11f);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(70, 45, 30) };
        using var light = new SKPaint { Color = new SKColor(236, 230, 224) };
        using var dark = new SKPaint { Color = new SKColor(214, 206, 198) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < pictures.Count; i++)
        {
            var (id, art) = pictures[i];
            var x = i % columns * CellWidth + Pad;
            var y = i / columns * CellHeight + Pad;
            for (var cy = 0; cy < Box; cy += 16)
            for (var cx = 0; cx < Box; cx += 16)
                c.DrawRect(x + cx, y + cy, 16, 16, (cx + cy) / 16 % 2 == 0 ? light : dark);

            // Only shrinks: 256x128 gets 0.5 and is centred as 128x64, while smaller art keeps its
            // size.
            var scale = MathF.Min(1f, MathF.Min(Box / (float)art.Width, Box / (float)art.Height));
            var w = art.Width * scale;
            var h = art.Height * scale;
            using var image = art.ToSkImage();
            var target = SKRect.Create(x + (Box - w) / 2, y + (Box - h) / 2, w, h);
            c.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);

            // The cell has room for two lines: their baselines lie 141 and 153 below y, and the
            // next cell starts at 158.
            var lines = Label(id, font, CellWidth - 4);
            for (var l = 0; l < lines.Count; l++)
                c.DrawText(lines[l], x + Box / 2f, y + Box + 13 + l * 12, SKTextAlign.Center, font, ink);
        }
        return surface.Snapshot();
    }

    /// <summary>The id without the common "Prefabs/" start, broken at slashes into at most two lines that fit.</summary>
    private static List<string> Label(string id, SKFont font, float width)
    {
        var text = id.StartsWith("Prefabs/", StringComparison.Ordinal) ? id["Prefabs/".Length..] : id;
        if (font.MeasureText(text) <= width) return [text];
        var cut = text.LastIndexOf('/');
        // Splits after the last slash. Each loop turn below drops two characters and adds the
        // ellipsis, so the text gets one shorter: the first line loses its start, the second its
        // end.
        var (first, second) = cut > 0 ? (text[..(cut + 1)], text[(cut + 1)..]) : ("", text);
        while (first.Length > 1 && font.MeasureText(first) > width) first = "…" + first[2..];
        while (second.Length > 1 && font.MeasureText(second) > width) second = second[..^2] + "…";
        return first.Length == 0 ? [second] : [first, second];
    }
}
