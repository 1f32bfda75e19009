/*
 * Scales float channels to bytes through ToByte, with an extra factor on alpha only; Multiply
 * tints in floats and leaves the result unclamped.
 */
namespace Crumblix.Desktop.Rendering;

/// <summary>The engine's float colours as the bytes the graphics library takes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Crumblix.Engine.Mathematics.Color c, float alpha = 1f) => new(
        ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    public static Crumblix.Engine.Mathematics.Color Multiply(this Crumblix.Engine.Mathematics.Color a, Crumblix.Engine.Mathematics.Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Clamps after rounding, so 1.2 becomes 306 and then 255 instead of wrapping to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
