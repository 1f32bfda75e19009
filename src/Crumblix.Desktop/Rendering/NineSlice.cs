using System.Numerics;
using Crumblix.Desktop.Art;

namespace Crumblix.Desktop.Rendering;

/// <summary>One of the nine pieces of a framed picture: where it goes (local, y up) and what part of the texture it shows.</summary>
internal readonly record struct SlicePart(Vector2 Min, Vector2 Max, UvRect Uv);

/// <summary>
/// Splits a rectangle for a picture with borders: the corners keep their designed size, the edges stretch along
/// one axis and the middle both ways. A rectangle narrower or lower than its two borders together shrinks all
/// the corners by the same factor, so they stay round and never overlap.
/// </summary>
internal static class NineSlice
{
    public const int MaxParts = 9;

    /// <summary>Fills <paramref name="parts"/> with the pieces of non-zero size and answers how many there are.</summary>
    public static int Split(Vector2 min, Vector2 max, ArtSlice slice, int textureWidth, int textureHeight, Span<SlicePart> parts)
    {
        var width = max.X - min.X;
        var height = max.Y - min.Y;
        if (width <= 0f || height <= 0f || textureWidth <= 0 || textureHeight <= 0) return 0;

        var perUnit = slice.PixelsPerUnit > 0f ? slice.PixelsPerUnit : 1f;
        var left = slice.Left / perUnit;
        var right = slice.Right / perUnit;
        var top = slice.Top / perUnit;
        var bottom = slice.Bottom / perUnit;
        var k = 1f;
        if (left + right > width) k = width / (left + right);
        if (top + bottom > height) k = MathF.Min(k, height / (top + bottom));

        Span<float> xs = [min.X, min.X + left * k, max.X - right * k, max.X];
        // Rows from the top of the picture down, as the texture's rows run.
        Span<float> ys = [max.Y, max.Y - top * k, min.Y + bottom * k, min.Y];
        Span<float> us = [0f, slice.Left / (float)textureWidth, 1f - slice.Right / (float)textureWidth, 1f];
        Span<float> vs = [0f, slice.Top / (float)textureHeight, 1f - slice.Bottom / (float)textureHeight, 1f];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row] - ys[row + 1] <= 0f) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f) continue;
                parts[count++] = new SlicePart(new Vector2(xs[col], ys[row + 1]), new Vector2(xs[col + 1], ys[row]),
                    new UvRect(us[col], vs[row], us[col + 1], vs[row + 1]));
            }
        }
        return count;
    }
}
