namespace Crumblix.Desktop.Art;

/// <summary>A generated picture: RGBA bytes, not premultiplied, rows from the top.</summary>
internal sealed class ArtImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    /// <summary>True when the generator knew nothing for the id and drew the placeholder.</summary>
    public bool IsPlaceholder { get; init; }

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
