namespace Crumblix.Engine.Net;

/// <summary>A downloaded picture: its encoded bytes, as they came, and the size its header gives.</summary>
public sealed class WebImage
{
    private WebImage(byte[] data, ImageFormat format, int width, int height)
    {
        this.data = data;
        this.format = format;
        this.width = width;
        this.height = height;
    }

    public byte[] data { get; }
    public ImageFormat format { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>The picture in these bytes, or null when they are not a PNG or JPEG whose size can be read.</summary>
    public static WebImage? TryCreate(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return ImageHeader.TryRead(bytes, out var format, out var w, out var h) ? new WebImage(bytes, format, w, h) : null;
    }
}
