namespace Crumblix.Desktop.Art;

using System.Runtime.InteropServices;
using SkiaSharp;

/// <summary>A generated picture: RGBA bytes, not premultiplied, rows from the top.</summary>
internal sealed class ArtImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    /// <summary>True when the generator knew nothing for the id and drew the placeholder.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Set for a frame or button meant to be drawn in nine parts, so it fits any rectangle unsquashed.</summary>
    public ArtSlice? Slice { get; init; }

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>The picture as a Skia image, for composing sheets and writing files.</summary>
    public SKImage ToSkImage()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), Width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }

    public byte[] EncodePng()
    {
        using var image = ToSkImage();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
