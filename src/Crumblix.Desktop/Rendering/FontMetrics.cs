namespace Crumblix.Desktop.Rendering;

using Raylib_cs;
using SkiaSharp;

/// <summary>
/// The advances of a font's glyphs exactly as <see cref="GameFont"/> rasterises them (the same file, size and
/// letters), read without a window, so that a tool can lay text out as the game will draw it. It also knows
/// which letters the game draws at all: those it bakes and the file has.
/// </summary>
internal sealed unsafe class FontMetrics
{
    private readonly Dictionary<int, float> _advances = new();
    private readonly HashSet<int> _inFile = new();

    private FontMetrics(string path) => Source = path;

    public string Source { get; }

    /// <summary>The metrics of a TrueType file, or null (with the reason) when it cannot be read.</summary>
    public static FontMetrics? Load(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the font {path} cannot be read ({e.Message})";
            return null;
        }
        var codepoints = GameFont.Codepoints();
        var metrics = new FontMetrics(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, GameFont.RasterSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            problem = $"the font {path} holds no glyphs the game can use";
            return null;
        }
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                metrics._advances[g.Value] = g.AdvanceX == 0 ? g.Image.Width : g.AdvanceX;
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        using var typeface = SKTypeface.FromFile(path);
        if (typeface is not null)
        {
            foreach (var c in codepoints)
                if (typeface.GetGlyph(c) != 0) metrics._inFile.Add(c);
        }
        return metrics;
    }

    /// <summary>The width of a line at a font size, in the units of the size, as <see cref="GameFont.Measure"/> gives it.</summary>
    public float Measure(string line, float fontSize)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
            width += _advances.TryGetValue(rune.Value, out var a) ? a : _advances.GetValueOrDefault('?');
        return width * fontSize / GameFont.RasterSize;
    }

    /// <summary>The letters of a text the game cannot draw (it would show a question mark or a blank box).</summary>
    public IEnumerable<string> Missing(string text) =>
        text.EnumerateRunes().Where(r => r.Value != '\n' && !(_advances.ContainsKey(r.Value) && _inFile.Contains(r.Value))).Select(r => r.ToString()).Distinct();
}
