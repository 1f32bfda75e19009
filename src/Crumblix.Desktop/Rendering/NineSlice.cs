namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using Crumblix.Desktop.Art;

/// <summary>One of the pieces of a framed picture: where it goes (local, y up) and what part of the texture it shows.</summary>
internal readonly record struct SlicePart(Vector2 Min, Vector2 Max, UvRect Uv);

/// <summary>
/// Splits a rectangle for a picture with borders: the corners keep their designed size, the edges stretch along
/// one axis and the middle both ways. A rectangle narrower or lower than its two borders together shrinks all
/// the corners by the same factor, so they stay round and never overlap.
///
/// A middle squeezed tighter than the corners is not squashed whole: its two halves show the parts of the picture
/// next to each border, as densely as the corners. Squashed whole, it would be filtered from a much smaller
/// mipmap level than the corners beside it and show as a blurred patch in the rim; the picture's edges are the
/// same all along, so the halves join without a visible seam, and each border still meets what it was drawn
/// next to.
/// </summary>
internal static class NineSlice
{
    /// <summary>Four columns by four rows, when both middles are squeezed.</summary>
    public const int MaxParts = 16;

    /// <summary>One stretch of one axis: where it goes and which texture coordinates it shows.</summary>
    private readonly record struct Segment(float From, float To, float TexFrom, float TexTo);

    /// <summary>Fills <paramref name="parts"/> with the pieces of non-zero size and answers how many there are.</summary>
    public static int Split(Vector2 min, Vector2 max, ArtSlice slice, int textureWidth, int textureHeight, Span<SlicePart> parts)
    {
        var width = max.X - min.X;
        var height = max.Y - min.Y;
        if (width <= 0f || height <= 0f || textureWidth <= 0 || textureHeight <= 0) return 0;

        var perUnit = slice.PixelsPerUnit > 0f ? slice.PixelsPerUnit : 1f;
        var k = 1f;
        if ((slice.Left + slice.Right) / perUnit > width) k = width * perUnit / (slice.Left + slice.Right);
        if ((slice.Top + slice.Bottom) / perUnit > height) k = MathF.Min(k, height * perUnit / (slice.Top + slice.Bottom));
        var texelsPerUnit = perUnit / k;

        Span<Segment> columns = stackalloc Segment[4];
        Span<Segment> rows = stackalloc Segment[4];
        var columnCount = Axis(min.X, max.X, slice.Left, slice.Right, textureWidth, texelsPerUnit, false, columns);
        // Rows from the top of the picture down, as the texture's rows run.
        var rowCount = Axis(min.Y, max.Y, slice.Top, slice.Bottom, textureHeight, texelsPerUnit, true, rows);

        var count = 0;
        foreach (var row in rows[..rowCount])
        foreach (var column in columns[..columnCount])
            parts[count++] = new SlicePart(new Vector2(column.From, MathF.Min(row.From, row.To)), new Vector2(column.To, MathF.Max(row.From, row.To)),
                new UvRect(column.TexFrom, row.TexFrom, column.TexTo, row.TexTo));
        return count;
    }

    /// <summary>
    /// The non-empty segments of one axis, in texture order: the first border, the middle (one or two halves),
    /// the last border. With <paramref name="downward"/> the texture runs from <paramref name="high"/> to <paramref name="low"/>.
    /// </summary>
    private static int Axis(float low, float high, int first, int last, int textureSize, float texelsPerUnit, bool downward, Span<Segment> into)
    {
        var a = first / texelsPerUnit;
        var b = last / texelsPerUnit;
        float At(float fromStart) => downward ? high - fromStart : low + fromStart;
        var length = high - low;
        var middle = length - a - b;
        var n = 0;
        Add(into, ref n, At(0f), At(a), 0f, first, textureSize);
        var available = textureSize - first - last;
        var shown = middle * texelsPerUnit;
        if (shown >= available || available <= 0)
        {
            Add(into, ref n, At(a), At(a + middle), first, textureSize - last, textureSize);
        }
        else
        {
            Add(into, ref n, At(a), At(a + middle / 2f), first, first + shown / 2f, textureSize);
            Add(into, ref n, At(a + middle / 2f), At(a + middle), textureSize - last - shown / 2f, textureSize - last, textureSize);
        }
        Add(into, ref n, At(length - b), At(length), textureSize - last, textureSize, textureSize);
        return n;
    }

    private static void Add(Span<Segment> into, ref int n, float from, float to, float texFrom, float texTo, int textureSize)
    {
        if (MathF.Abs(to - from) > 0f) into[n++] = new Segment(MathF.Min(from, to), MathF.Max(from, to), texFrom / textureSize, texTo / textureSize);
    }
}
