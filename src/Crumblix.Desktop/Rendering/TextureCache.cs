using Crumblix.Desktop.Art;
using Raylib_cs;

namespace Crumblix.Desktop.Rendering;

/// <summary>
/// The texture of every sprite id, drawn by the art generator the first time the id is seen and uploaded once.
/// A plain white texture stands in for images without a sprite, so they draw as solid tinted rectangles.
/// </summary>
internal sealed class TextureCache(ArtGenerator generator) : IDisposable
{
    private readonly Dictionary<string, (Texture2D texture, ArtSlice? slice)> _textures = new(StringComparer.Ordinal);
    private Texture2D? _white;

    public int Count => _textures.Count;

    public Texture2D White => _white ??= Upload(new ArtImage(1, 1, [255, 255, 255, 255]), mipmaps: false);

    public Texture2D Get(string? id) => Get(id, out _);

    /// <summary>The texture of an id and, for a frame or button drawn in nine parts, its borders.</summary>
    public Texture2D Get(string? id, out ArtSlice? slice)
    {
        slice = null;
        if (string.IsNullOrEmpty(id)) return White;
        if (_textures.TryGetValue(id, out var entry))
        {
            slice = entry.slice;
            return entry.texture;
        }
        var art = generator.Draw(id);
        var texture = Upload(art, mipmaps: true);
        _textures[id] = (texture, art.Slice);
        slice = art.Slice;
        return texture;
    }

    private static unsafe Texture2D Upload(ArtImage art, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* pixels = art.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = art.Width,
                Height = art.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            // Sprites are often drawn much smaller than they were painted; mipmaps keep them smooth.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        if (_white is { } w) Raylib.UnloadTexture(w);
        _white = null;
    }
}
