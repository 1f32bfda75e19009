namespace Crumblix.Desktop.Rendering;

using Crumblix.Desktop.Art;
using Raylib_cs;

/// <summary>
/// Pictures uploaded side by side onto a few large textures, so that neighbouring quads of different pictures
/// mostly share a texture and the graphics library sends them in one draw call. Each picture brings its own
/// mipmap levels, written into its block only, so adding one never rebuilds a page.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    // A software rasteriser takes 20 to 35 ms to make a page of 2048 (with its levels) and 5 to 8 ms for one of
    // 1024: a new page in the middle of play must fit in a frame.
    public const int PageSize = 1024;

    /// <summary>Blocks are whole cells of this many pixels: levels 0 to 4 keep every block to itself.</summary>
    private const int Cell = 16;
    private const int Levels = 5;

    /// <summary>Edge pixels repeated around every picture: half a texel of the smallest level, so filtering never reaches a neighbour.</summary>
    private const int Padding = 8;

    private readonly AtlasPacker _packer = new(PageSize, Cell, Padding);
    private readonly List<Texture2D> _pages = new();
    private readonly GlTextureLevels? _gl = GlTextureLevels.TryLoad();

    public int PageCount => _pages.Count;

    /// <summary>How many levels each block of this atlas holds.</summary>
    public int LevelCount => _gl is null ? 1 : Levels;

    /// <summary>
    /// A picture's block levels worked out away from the atlas, on any thread: they depend on the picture's size
    /// only, not on where it lands, so <see cref="Add"/> then only uploads them.
    /// </summary>
    public static byte[][] PrepareLevels(ArtImage art, int levels)
    {
        var blockWidth = (art.Width + 2 * Padding + Cell - 1) / Cell * Cell;
        var blockHeight = (art.Height + 2 * Padding + Cell - 1) / Cell * Cell;
        var spot = new AtlasSpot(0, (blockWidth - art.Width) / 2, (blockHeight - art.Height) / 2, art.Width, art.Height, 0, 0, blockWidth, blockHeight);
        return AtlasBlock.Levels(art, spot, levels);
    }

    public TextureRegion Add(ArtImage art, byte[][]? prepared = null)
    {
        var spot = _packer.Place(art.Width, art.Height);
        while (_pages.Count <= spot.Page) _pages.Add(OpenPage(_packer.Pages[_pages.Count]));
        var page = _pages[spot.Page];
        var levels = prepared is { Length: > 0 } && prepared.Length == LevelCount && prepared[0].Length == spot.BlockWidth * spot.BlockHeight * 4
            ? prepared
            : AtlasBlock.Levels(art, spot, LevelCount);
        for (var level = 0; level < levels.Length; level++)
        {
            var x = spot.BlockX >> level;
            var y = spot.BlockY >> level;
            var w = spot.BlockWidth >> level;
            var h = spot.BlockHeight >> level;
            if (_gl is { } gl) gl.Write(page.Id, level, x, y, w, h, levels[level]);
            else fixed (byte* pixels = levels[level]) Rlgl.UpdateTexture(page.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, pixels);
        }
        if (_gl is null)
        {
            // Without a way to write the smaller levels, the page's are rebuilt from the whole page.
            Raylib.GenTextureMipmaps(ref page);
            Raylib.SetTextureFilter(page, TextureFilter.Trilinear);
            _pages[spot.Page] = page;
        }
        var pw = (float)page.Width;
        var ph = (float)page.Height;
        return new TextureRegion(page, new UvRect(spot.X / pw, spot.Y / ph, (spot.X + spot.Width) / pw, (spot.Y + spot.Height) / ph), art.Width, art.Height);
    }

    private Texture2D OpenPage((int Width, int Height) size)
    {
        var levels = _gl is null ? 1 : Levels;
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size.Width, size.Height, PixelFormat.UncompressedR8G8B8A8, levels),
            Width = size.Width,
            Height = size.Height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _gl?.LimitLevels(texture.Id, levels - 1);
        // Pictures are often drawn much smaller than they were painted; mipmaps keep them smooth.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _pages.Clear();
    }
}
