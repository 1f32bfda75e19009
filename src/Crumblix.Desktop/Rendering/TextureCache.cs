using Crumblix.Desktop.Art;

namespace Crumblix.Desktop.Rendering;

/// <summary>
/// The picture of every sprite id, drawn by the art generator the first time the id is seen and put on the
/// texture atlas once. A plain white picture stands in for images without a sprite, so they draw as solid tinted
/// rectangles.
/// </summary>
internal sealed class TextureCache(ArtGenerator generator) : IDisposable
{
    private readonly Dictionary<string, (TextureRegion region, ArtSlice? slice)> _pictures = new(StringComparer.Ordinal);
    private readonly TextureAtlas _atlas = new();
    private TextureRegion? _white;

    public int Count => _pictures.Count;

    public int PageCount => _atlas.PageCount;

    public TextureRegion White => _white ??= _atlas.Add(new ArtImage(1, 1, [255, 255, 255, 255]));

    public TextureRegion Get(string? id) => Get(id, out _);

    /// <summary>The picture of an id and, for a frame or button drawn in nine parts, its borders.</summary>
    public TextureRegion Get(string? id, out ArtSlice? slice)
    {
        slice = null;
        if (string.IsNullOrEmpty(id)) return White;
        if (_pictures.TryGetValue(id, out var entry))
        {
            slice = entry.slice;
            return entry.region;
        }
        var art = generator.Draw(id);
        var region = _atlas.Add(art);
        _pictures[id] = (region, art.Slice);
        slice = art.Slice;
        return region;
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _pictures.Clear();
        _white = null;
    }
}
