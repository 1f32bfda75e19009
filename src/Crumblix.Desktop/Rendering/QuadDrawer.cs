namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Textured quads and fans in view pixels through the graphics library's batch. Everything the game draws goes
/// through here, so any transform (rotation, mirror, squash) comes out right without special cases.
///
/// Quads of one texture in a row are one run of the batch, begun and ended once; their corners go in with calls
/// that skip the runtime's switch to native code, since they only write into the batch. The batch is sent before
/// it could fill up inside one of them (see <see cref="Reserve"/>), so none ever draws. Whatever else talks to
/// the graphics library (a blend, a clip, raylib's own drawing) ends the run first with <see cref="Flush"/>.
/// </summary>
internal static class QuadDrawer
{
    // Well under the batch's 8192 quads, leaving room for what raylib draws between two of our sends.
    private const int QuadsBeforeSending = 6000;

    private static bool s_inRun;
    private static uint s_runTexture;
    private static int s_quadsSinceSent;

    /// <summary>A quad showing part of a picture, <paramref name="uv"/> running from 0 to 1 across the picture.</summary>
    public static void Draw(in TextureRegion picture, in Quad quad, UvRect uv, Color color) => Draw(picture.Texture, quad, picture.Map(uv), color);

    /// <summary>A quad showing part of a texture, <paramref name="uv"/> running from 0 to 1 across the texture.</summary>
    public static void Draw(Texture2D texture, in Quad quad, UvRect uv, Color color)
    {
        Reserve(texture.Id, 1);
        Batch.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(quad.TopLeft, uv.U0, uv.V0);
        Vertex(quad.BottomLeft, uv.U0, uv.V1);
        Vertex(quad.BottomRight, uv.U1, uv.V1);
        Vertex(quad.TopRight, uv.U1, uv.V0);
    }

    /// <summary>A fan of triangles around the first point, each with its coordinate within the picture.</summary>
    public static void Fan(in TextureRegion picture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        Reserve(picture.Texture.Id, points.Length - 2);
        Batch.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            // A quad with its last corner repeated is a triangle, and keeps the batch in one mode.
            Vertex(points[0], picture.Map(uvs[0]));
            Vertex(points[i], picture.Map(uvs[i]));
            Vertex(points[i + 1], picture.Map(uvs[i + 1]));
            Vertex(points[i + 1], picture.Map(uvs[i + 1]));
        }
    }

    /// <summary>
    /// Makes room for this many quads of the texture in the current run, starting a new run (and sending the batch
    /// first when it has taken many quads) where needed; the quads' colour and corners follow.
    /// </summary>
    public static void Reserve(uint texture, int quads)
    {
        if (s_inRun && s_runTexture == texture && s_quadsSinceSent + quads <= QuadsBeforeSending)
        {
            s_quadsSinceSent += quads;
            return;
        }
        EndRun();
        if (s_quadsSinceSent + quads > QuadsBeforeSending)
        {
            Rlgl.DrawRenderBatchActive();
            s_quadsSinceSent = 0;
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        s_inRun = true;
        s_runTexture = texture;
        s_quadsSinceSent += quads;
    }

    /// <summary>Ends the current run, before something other than a quad goes to the graphics library.</summary>
    public static void Flush() => EndRun();

    private static void EndRun()
    {
        if (!s_inRun) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        s_inRun = false;
    }

    private static void Vertex(Vector2 p, Vector2 uv) => Vertex(p, uv.X, uv.Y);

    public static void Vertex(Vector2 p, float u, float v)
    {
        Batch.TexCoord2f(u, v);
        Batch.Vertex2f(p.X, p.Y);
    }

    /// <summary>The batch's per-vertex calls, which only write into it (it is never sent from inside one, see above).</summary>
    internal static class Batch
    {
        private const string Library = "raylib";

        [DllImport(Library, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
        public static extern void Vertex2f(float x, float y);

        [DllImport(Library, EntryPoint = "rlTexCoord2f", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
        public static extern void TexCoord2f(float u, float v);

        [DllImport(Library, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl), SuppressGCTransition]
        public static extern void Color4ub(byte r, byte g, byte b, byte a);
    }
}
