/*
 * Draws a list of level verdicts as one PNG chart and writes it to disk. Save sorts the verdicts,
 * gives each an equal slot and draws the grid, then the bars, then the star line, so later layers
 * lie on top. Two local functions, X and Y, map a verdict's index and a 0 to 1 fraction to pixels,
 * and everything plotted goes through them.
 */
namespace Crumblix.Desktop.Art;

using System.Globalization;
using Crumblix.Tools.Levels;
using SkiaSharp;

/// <summary>
/// The difficulty chart of `crumblix levels verify --plot`: the bot's win rate (bars, left scale 0–1) and mean
/// stars (line, right scale 0–3) for each level, with a grid every ten levels.
/// </summary>
internal static class LevelChart
{
    private const int Width = 1600, Height = 600, Left = 70, Right = 70, Top = 40, Bottom = 60;

    public static void Save(IReadOnlyList<LevelVerdict> verdicts, string path)
    {
        // Levels past the last document are dropped. Sorting matters because the star line joins
        // its points in list order.
        var levels = verdicts.Where(v => v.Level <= LevelDocuments.Last).OrderBy(v => v.Level).ToList();
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        // Keeps the slot width finite for an empty list, which yields a chart with only the grid
        // and caption.
        var count = Math.Max(1, levels.Count);
        var slot = plotW / count;
        // Slots follow the index, not the level number, so skipped levels leave no gap.
        float X(int k) => Left + slot * (k + 0.5f);
        float Y(double fraction) => Top + plotH * (1 - (float)fraction);

        using var grid = new SKPaint { Color = new SKColor(220, 220, 220), StrokeWidth = 1, IsAntialias = true };
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 16);
        // Each line carries both scales: at g = 2 it reads 0.50 on the left and 1.50 on the right.
        for (var g = 0; g <= 4; g++)
        {
            var y = Y(g / 4.0);
            canvas.DrawLine(Left, y, Width - Right, y, grid);
            canvas.DrawText((g / 4.0).ToString("0.00", CultureInfo.InvariantCulture), 10, y + 5, font, text);
            canvas.DrawText((g * 0.75).ToString("0.00", CultureInfo.InvariantCulture), Width - Right + 8, y + 5, font, text);
        }
        for (var k = 0; k < levels.Count; k++)
        {
            if (levels[k].Level % 10 != 0) continue;
            canvas.DrawLine(X(k), Top, X(k), Top + plotH, grid);
            canvas.DrawText(levels[k].Level.ToString(CultureInfo.InvariantCulture), X(k) - 10, Height - Bottom + 22, font, text);
        }

        using var bar = new SKPaint { Color = new SKColor(240, 150, 90), IsAntialias = true };
        using var fault = new SKPaint { Color = new SKColor(200, 30, 30), IsAntialias = true };
        for (var k = 0; k < levels.Count; k++)
        {
            var v = levels[k];
            // A failed verdict fills the full height in red whatever its win rate, so it shows
            // even at zero.
            var top = v.Failed ? Top : Y(v.WinRate);
            canvas.DrawRect(X(k) - slot * 0.4f, top, slot * 0.8f, Top + plotH - top, v.Failed ? fault : bar);
        }
        using var line = new SKPaint { Color = new SKColor(60, 90, 200), StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var stars = new SKPath();
        for (var k = 0; k < levels.Count; k++)
        {
            var y = Y(levels[k].MeanStars / 3.0);
            if (k == 0) stars.MoveTo(X(k), y);
            else stars.LineTo(X(k), y);
        }
        canvas.DrawPath(stars, line);
        canvas.DrawText("win rate (bars, left)   mean stars of all games (line, right)   level", Left, 26, font, text);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives a bare file name a folder too; only a root path has none.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
