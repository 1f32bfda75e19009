namespace Crumblix.Desktop.Rendering;

using System.Numerics;

/// <summary>Four corners in view pixels, in the order top left, top right, bottom right, bottom left of the picture.</summary>
internal readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>A local rectangle (y up) carried through a matrix.</summary>
    public static Quad FromRect(Vector2 min, Vector2 max, Matrix3x2 toView) => new(
        Vector2.Transform(new Vector2(min.X, max.Y), toView),
        Vector2.Transform(max, toView),
        Vector2.Transform(new Vector2(max.X, min.Y), toView),
        Vector2.Transform(min, toView));

    /// <summary>A rectangle of this size centred on the local origin, as a sprite is.</summary>
    public static Quad Centred(Vector2 size, Matrix3x2 toView) => FromRect(-size / 2f, size / 2f, toView);

    /// <summary>Whether any part of the quad's bounds falls inside a view of this size.</summary>
    public bool Overlaps(float width, float height)
    {
        var minX = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X));
        var maxX = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X));
        var minY = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y));
        var maxY = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y));
        return maxX >= 0f && minX <= width && maxY >= 0f && minY <= height;
    }
}

/// <summary>The part of a texture a quad shows, in texture coordinates (v grows downwards).</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>The whole texture, mirrored as a sprite's flips ask.</summary>
    public static UvRect Flipped(bool flipX, bool flipY) =>
        new(flipX ? 1f : 0f, flipY ? 1f : 0f, flipX ? 0f : 1f, flipY ? 0f : 1f);
}
