using SkiaSharp;

namespace Crumblix.Desktop.Art;

/// <summary>How to draw one sprite id: the picture's size in pixels and the drawing itself on a clear canvas.</summary>
internal readonly record struct ArtSketch(int Width, int Height, Action<SKCanvas> Draw);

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
