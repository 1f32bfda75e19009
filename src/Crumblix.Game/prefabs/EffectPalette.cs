namespace Crumblix.Game.Prefabs;

using Crumblix.Engine.Mathematics;
using Crumblix.Game.Level;

/// <summary>The colours of effects: one bright tone per cookie colour, and the gold of stars and boosters.</summary>
public static class EffectPalette
{
    private static readonly Color[] s_tones =
    [
        Color.white,
        Color.FromHex("#3FA4FF"), // blue
        Color.FromHex("#52D14A"), // green
        Color.FromHex("#FF962E"), // orange
        Color.FromHex("#B565F2"), // purple
        Color.FromHex("#FF4A5C"), // red
        Color.FromHex("#FFD936"), // yellow
    ];

    public static readonly Color Gold = Color.FromHex("#FFCC33");
    public static readonly Color PaleGold = Color.FromHex("#FFF0A6");
    public static readonly Color Cream = Color.FromHex("#FFF6EC");
    public static readonly Color Cocoa = Color.FromHex("#7A4A2E");

    /// <summary>The tone of a cookie colour 1 … 6; white for any other number.</summary>
    public static Color Of(int color) => CookieColor.IsCookieColor(color) ? s_tones[color] : s_tones[0];

    /// <summary>All six cookie tones, for effects of every colour.</summary>
    public static Color[] All() => s_tones[1..];

    /// <summary>Mixed towards white by the given share.</summary>
    public static Color Lighter(Color c, float by) => Color.Lerp(c, Color.white.WithAlpha(c.a), by);

    /// <summary>Mixed towards black by the given share.</summary>
    public static Color Darker(Color c, float by) => Color.Lerp(c, Color.black.WithAlpha(c.a), by);
}
