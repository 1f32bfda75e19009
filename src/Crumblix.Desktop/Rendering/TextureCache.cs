using Crumblix.Desktop.Art;

namespace Crumblix.Desktop.Rendering;

/// <summary>
/// The picture of every sprite id, drawn by the art generator the first time the id is seen and put on the
/// texture atlas once. A plain white picture stands in for images without a sprite, so they draw as solid tinted
/// rectangles. Pictures the game received while running (a player's picture) are decoded from their bytes
/// instead, once per version.
/// </summary>
internal sealed class TextureCache(ArtGenerator generator) : IDisposable
{
    private readonly Dictionary<string, int> _versions = new(StringComparer.Ordinal);

    /// <summary>The bytes and version of a picture received while running, by sprite id; null for drawn ones.</summary>
    public Func<string, (byte[] Data, int Version)?>? Received { get; set; }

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
        var received = Received?.Invoke(id);
        if (received is { } r && (!_versions.TryGetValue(id, out var version) || version != r.Version))
        {
            _versions[id] = r.Version;
            var picture = ReceivedPicture.Decode(r.Data) ?? generator.Draw(Crumblix.Game.SocialSprites.Silhouette);
            var placed = _atlas.Add(picture);
            _pictures[id] = (placed, null);
            return placed;
        }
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
