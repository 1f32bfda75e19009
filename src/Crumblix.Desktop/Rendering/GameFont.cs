namespace Crumblix.Desktop.Rendering;

using Raylib_cs;

/// <summary>
/// A font for the UI's text: a TrueType file rasterised once at a large size (with mipmaps, so it stays crisp
/// when drawn small), or the graphics library's built-in font when no file could be loaded.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>The pixel size glyphs are rasterised at; text is scaled from it.</summary>
    public const int RasterSize = 72;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly Dictionary<int, Glyph> _glyphs = new();

    private GameFont(Font font, bool owned, string source)
    {
        _font = font;
        _owned = owned;
        Source = source;
    }

    /// <summary>The file the font came from, or "built-in".</summary>
    public string Source { get; }

    public Texture2D Texture => _font.Texture;

    /// <summary>Pixels of padding around each glyph in the atlas.</summary>
    public int Padding => _font.GlyphPadding;

    /// <summary>The size the glyph metrics are given at.</summary>
    public int BaseSize => _font.BaseSize;

    /// <summary>One glyph's metrics at <see cref="BaseSize"/> and its place in the atlas.</summary>
    public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, Rectangle Atlas);

    /// <summary>
    /// A font file's glyphs rasterised and packed into an atlas image, in the graphics library's memory, not yet a
    /// texture. Rasterising is most of a font's loading and needs no window, so it can run on a worker while the
    /// window opens; <see cref="Load(Raster?, Action{string}, string?)"/> then makes the texture.
    /// </summary>
    public sealed class Raster(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public string Path { get; } = path;
        internal GlyphInfo* Glyphs = glyphs;
        internal Rectangle* Recs = recs;
        internal Image Atlas = atlas;
        internal int Count = count;
    }

    // The padding the graphics library gives the glyphs of a TrueType font.
    private const int GlyphPadding = 4;

    /// <summary>Rasterises a font file on any thread; null when there is no such file or it cannot be read as a font.</summary>
    public static Raster? Rasterise(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
        if (recs is null || atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // The smaller levels too, here: a software rasteriser takes a tenth of a second to make them from the texture.
        Raylib.ImageMipmaps(&atlas);
        return new Raster(path, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>Makes the font from a raster on the window's thread, or falls back to the built-in one (with a log line saying why).</summary>
    public static GameFont Load(Raster? raster, Action<string> log, string? path)
    {
        if (raster is null) return Load(path, log);
        var font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        Raylib.UnloadImage(raster.Atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            log($"The font '{raster.Path}' could not be loaded; using the built-in font.");
            return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in");
        }
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font, owned: true, raster.Path);
    }

    /// <summary>Loads the font at a path, or falls back to the built-in one (with a log line saying why).</summary>
    public static GameFont Load(string? path, Action<string> log)
    {
        if (path is not null && File.Exists(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new GameFont(font, owned: true, path);
            }
            log($"The font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            log("No TrueType font was found on this machine; using the built-in font.");
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>
    /// Latin with its accents, Cyrillic and common punctuation and symbols: the letters of the game's languages.
    /// Kept to what is needed, since every glyph is rasterised large.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x218, 0x21B);
        Range(0x400, 0x45F);
        Range(0x490, 0x491);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x20AC, 0x20AC);
        Range(0x2122, 0x2122);
        Range(0x2190, 0x2193);
        Range(0x2605, 0x2606);
        Range(0x2665, 0x2665);
        return list.ToArray();
    }

    public Glyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        var index = Raylib.GetGlyphIndex(_font, codepoint);
        var info = _font.Glyphs[index];
        var rec = _font.Recs[index];
        g = new Glyph(info.AdvanceX == 0 ? rec.Width : info.AdvanceX, info.OffsetX, info.OffsetY, rec);
        _glyphs[codepoint] = g;
        return g;
    }

    /// <summary>The width of a line at a font size, in the same units as the size.</summary>
    public float Measure(string line, float fontSize)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes()) width += Get(rune.Value).Advance;
        return width * fontSize / BaseSize;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
