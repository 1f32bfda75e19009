namespace Crumblix.Desktop.Hosting;

using System.Numerics;
using Crumblix.Desktop.Rendering;
using Raylib_cs;

/// <summary>
/// What the window shows when the game cannot start in it (its data folder cannot be used): a plain page with
/// the reason, until the player closes the window. With a frame limit it stops by itself and can be pictured.
/// </summary>
internal static class MessageScreen
{
    private static readonly Color Backdrop = new(64, 36, 28, 255);
    private static readonly Color Title = new(255, 214, 150, 255);
    private static readonly Color Body = new(250, 240, 228, 255);

    /// <summary>Shows the page; returns when the window closes or after <paramref name="frameLimit"/> frames.</summary>
    public static void Show(string title, string message, int? frameLimit, string? screenshotPath, TextWriter output, TextWriter error)
    {
        var fontPath = FontLocator.Find(bold: false);
        var font = fontPath is not null ? Raylib.LoadFontEx(fontPath, 40, null, 0) : Raylib.GetFontDefault();
        try
        {
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Draw(font, title, message);
                Raylib.EndDrawing();
                if (frameLimit is { } limit && frame >= limit)
                {
                    if (screenshotPath is not null) Save(screenshotPath, output, error);
                    return;
                }
            }
        }
        finally
        {
            if (fontPath is not null) Raylib.UnloadFont(font);
        }
    }

    private static void Draw(Font font, string title, string message)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Backdrop);
        var margin = width * 0.08f;
        var titleSize = Math.Max(18f, width / 15f);
        var bodySize = Math.Max(14f, width / 26f);
        var y = height * 0.3f;
        foreach (var line in Wrap(font, title, titleSize, width - 2 * margin))
        {
            Raylib.DrawTextEx(font, line, new Vector2(margin, y), titleSize, 1f, Title);
            y += titleSize * 1.3f;
        }
        y += bodySize;
        foreach (var line in Wrap(font, message, bodySize, width - 2 * margin))
        {
            Raylib.DrawTextEx(font, line, new Vector2(margin, y), bodySize, 1f, Body);
            y += bodySize * 1.35f;
        }
    }

    /// <summary>Breaks text into lines that fit a width, at spaces, and inside a word (a long path) when it must.</summary>
    private static IEnumerable<string> Wrap(Font font, string text, float size, float width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Raylib.MeasureTextEx(font, candidate, size, 1f).X <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) yield return line;
            line = word;
            while (line.Length > 1 && Raylib.MeasureTextEx(font, line, size, 1f).X > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && Raylib.MeasureTextEx(font, line[..cut], size, 1f).X > width) cut--;
                yield return line[..cut];
                line = line[cut..];
            }
        }
        if (line.Length > 0) yield return line;
    }

    private static void Save(string path, TextWriter output, TextWriter error)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) output.WriteLine($"Saved {path} ({image.Width}x{image.Height}).");
            else error.WriteLine($"crumblix: the screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
