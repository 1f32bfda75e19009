namespace Crumblix.Desktop.Rendering;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Writes into one mipmap level of a texture, which the graphics library's own calls cannot: they fill level 0
/// only and rebuild the others from the whole texture. Calls the two OpenGL 1.x entry points every system OpenGL
/// library exports, on the window's current context.
/// </summary>
internal sealed unsafe class GlTextureLevels
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int TextureMaxLevel = 0x813D;

    private static readonly string[] s_libraries =
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];

    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage2D;
    private readonly delegate* unmanaged<int, int, int, void> _texParameteri;

    private GlTextureLevels(nint texSubImage2D, nint texParameteri)
    {
        _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)texSubImage2D;
        _texParameteri = (delegate* unmanaged<int, int, int, void>)texParameteri;
    }

    /// <summary>The entry points from this system's OpenGL library, or null when it has none to give.</summary>
    public static GlTextureLevels? TryLoad()
    {
        foreach (var name in s_libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            // The library stays loaded for the process: the window's context lives in it anyway.
            if (NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var sub) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter))
                return new GlTextureLevels(sub, parameter);
        }
        return null;
    }

    /// <summary>Copies RGBA rows into a rectangle of one level of a texture.</summary>
    public void Write(uint texture, int level, int x, int y, int width, int height, byte[] rgba)
    {
        Bind(texture);
        fixed (byte* pixels = rgba) _texSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, pixels);
        Rlgl.DisableTexture();
    }

    /// <summary>Samples no level below this one, so a texture with only its first levels filled is complete.</summary>
    public void LimitLevels(uint texture, int lastLevel)
    {
        Bind(texture);
        _texParameteri(Texture2D, TextureMaxLevel, lastLevel);
        Rlgl.DisableTexture();
    }

    private static void Bind(uint texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
    }
}
