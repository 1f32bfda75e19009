namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// One picture's place on a texture page: the page, the picture's rectangle on it in texture coordinates, and the
/// picture's size in pixels. Coordinates within the picture run from 0 to 1 across it, as they would on a texture
/// of its own, and are mapped onto the page when drawn.
/// </summary>
internal readonly record struct TextureRegion(Texture2D Texture, UvRect Uv, int Width, int Height)
{
    /// <summary>A picture that is a whole texture.</summary>
    public static TextureRegion Whole(Texture2D texture) => new(texture, UvRect.Full, texture.Width, texture.Height);

    public UvRect Map(UvRect local) => new(U(local.U0), V(local.V0), U(local.U1), V(local.V1));

    public Vector2 Map(Vector2 local) => new(U(local.X), V(local.Y));

    private float U(float u) => Uv.U0 + (Uv.U1 - Uv.U0) * u;

    private float V(float v) => Uv.V0 + (Uv.V1 - Uv.V0) * v;
}
