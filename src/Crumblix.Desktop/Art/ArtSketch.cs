namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>How to draw one sprite id: the picture's size in pixels and the drawing itself on a clear canvas.</summary>
internal readonly record struct ArtSketch(int Width, int Height, Action<SKCanvas> Draw)
{
    /// <summary>For frames and buttons that are shown at many sizes: the edges that must not stretch.</summary>
    public ArtSlice? Slice { get; init; }
}

/// <summary>
/// The border widths, in pixels of the picture, of a picture meant to be drawn in nine parts: its corners at
/// their own size, its edges stretched along, its middle stretched both ways, so that it fits any rectangle
/// without its rounded corners and rims being squashed.
/// </summary>
internal readonly record struct ArtSlice(int Left, int Top, int Right, int Bottom)
{
    /// <summary>Pixels of the picture per canvas unit, so the borders keep the size they were designed at.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    public static ArtSlice All(int border) => new(border, border, border, border);
}

/// <summary>
/// The drawings of one family of sprite ids (the demo's sweets, the cookies, the items, the tiles, the UI).
/// A family answers null for ids it does not draw.
/// </summary>
internal interface IArtFamily
{
    ArtSketch? Find(string id);

    /// <summary>The ids this family is known to draw, for exporting and checking; a family may draw more.</summary>
    IEnumerable<string> KnownIds => [];
}
