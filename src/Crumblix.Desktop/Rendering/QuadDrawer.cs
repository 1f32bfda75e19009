namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Textured quads and fans in view pixels through the graphics library's batch. Everything the game draws goes
/// through here, so any transform (rotation, mirror, squash) comes out right without special cases.
/// </summary>
internal static class QuadDrawer
{
    /// <summary>A quad showing part of a picture, <paramref name="uv"/> running from 0 to 1 across the picture.</summary>
    public static void Draw(in TextureRegion picture, in Quad quad, UvRect uv, Color color) => Draw(picture.Texture, quad, picture.Map(uv), color);

    /// <summary>A quad showing part of a texture, <paramref name="uv"/> running from 0 to 1 across the texture.</summary>
    public static void Draw(Texture2D texture, in Quad quad, UvRect uv, Color color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(quad.TopLeft, uv.U0, uv.V0);
        Vertex(quad.BottomLeft, uv.U0, uv.V1);
        Vertex(quad.BottomRight, uv.U1, uv.V1);
        Vertex(quad.TopRight, uv.U1, uv.V0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan of triangles around the first point, each with its coordinate within the picture.</summary>
    public static void Fan(in TextureRegion picture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        Rlgl.SetTexture(picture.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            // A quad with its last corner repeated is a triangle, and keeps the batch in one mode.
            Vertex(points[0], picture.Map(uvs[0]));
            Vertex(points[i], picture.Map(uvs[i]));
            Vertex(points[i + 1], picture.Map(uvs[i + 1]));
            Vertex(points[i + 1], picture.Map(uvs[i + 1]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv) => Vertex(p, uv.X, uv.Y);

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
