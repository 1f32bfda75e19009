/*
 * Holds an immutable colour value, with blending and hex parsing that return new values.
 */
namespace Crumblix.Engine.Mathematics;

/// <summary>A colour with float channels in 0..1, as sprites and widgets tint with it.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        // Keeps the blend between the two ends: unclamped, t = 1.5 from black to white would give
        // channels of 1.5.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The # is optional, since only the digits left after trimming are counted.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        // Two hex digits give 0 to 255, so "80" becomes 128 / 255, about 0.502.
        float Channel(int at) => Convert.ToInt32(s.Substring(at, 2), 16) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), s.Length == 8 ? Channel(6) : 1f);
    }
}
