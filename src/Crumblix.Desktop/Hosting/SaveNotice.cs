namespace Crumblix.Desktop.Hosting;

using System.Numerics;
using Crumblix.Desktop.Rendering;
using Raylib_cs;

/// <summary>
/// A strip across the bottom of the view while the player's files cannot be written (a full or read-only
/// disk) or were left alone at start: the game goes on with everything kept in memory, and the player knows.
/// </summary>
internal sealed class SaveNotice : IDisposable
{
    public const string Headline = "Your progress is not being saved.";

    private static readonly Color Strip = new(150, 24, 24, 235);
    private static readonly Color Detail = new(255, 228, 228, 255);

    private Font? _font;
    private bool _ownsFont;

    /// <summary>Draws the notice over a view of the given size when there is a problem; nothing otherwise.</summary>
    public void Draw(string? problem, int width, int height)
    {
        if (problem is null) return;
        var font = Font();
        var size = Math.Max(13f, width / 30f);
        var small = size * 0.78f;
        var margin = width * 0.04f;
        var lines = Wrap(font, problem, small, width - 2 * margin, maxLines: 3);
        var stripHeight = size * 1.7f + lines.Count * small * 1.25f + size * 0.3f;
        var top = height - stripHeight;
        Raylib.DrawRectangle(0, (int)top, width, (int)Math.Ceiling(stripHeight), Strip);
        Raylib.DrawTextEx(font, Headline, new Vector2(margin, top + size * 0.45f), size, 1f, Color.White);
        var y = top + size * 1.7f;
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font, line, new Vector2(margin, y), small, 1f, Detail);
            y += small * 1.25f;
        }
    }

    public void Dispose()
    {
        if (_ownsFont && _font is { } font) Raylib.UnloadFont(font);
        _font = null;
    }

    private Font Font()
    {
        if (_font is { } loaded) return loaded;
        var path = FontLocator.Find(bold: false);
        var font = path is not null ? Raylib.LoadFontEx(path, 32, null, 0) : default;
        _ownsFont = path is not null && Raylib.IsFontValid(font);
        _font = _ownsFont ? font : Raylib.GetFontDefault();
        if (_ownsFont) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return _font.Value;
    }

    // Lines that fit the width, broken at spaces; what does not fit in the last line ends in "...".
    private static List<string> Wrap(Font font, string text, float size, float width, int maxLines)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length == 0 || Raylib.MeasureTextEx(font, candidate, size, 1f).X <= width)
            {
                line = candidate;
                continue;
            }
            lines.Add(line);
            line = word;
        }
        if (line.Length > 0) lines.Add(line);
        if (lines.Count <= maxLines) return lines;
        var last = string.Join(' ', lines.Skip(maxLines - 1));
        while (last.Length > 1 && Raylib.MeasureTextEx(font, last + "...", size, 1f).X > width) last = last[..^1];
        lines.RemoveRange(maxLines - 1, lines.Count - maxLines + 1);
        lines.Add(last + "...");
        return lines;
    }
}
