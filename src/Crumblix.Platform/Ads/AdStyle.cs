namespace Crumblix.Platform.Ads;

using Crumblix.Engine.Input;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.UI;

/// <summary>Where the local network's ads are drawn, and their colours and measures in canvas units.</summary>
public static class AdStyle
{
    /// <summary>Above the game's screens, below the system dialogs.</summary>
    public const int BannerOrder = 29900;

    /// <summary>A full-screen ad covers everything the game draws, its dialogs included, as an ad's own screen does.</summary>
    public const int FullScreenOrder = 31000;

    public static readonly Color Light = Color.white;
    public static readonly Color Outline = Color.FromHex("#5A1E34");
    public static readonly Color BannerText = Color.FromHex("#4A2A1A");
    public static readonly Color Shade = new(0.08f, 0.03f, 0.05f, 0.6f);

    /// <summary>
    /// The game is laid out like a phone 360 points across (2.25 inches at 160 dots an inch), whatever the size
    /// of its window; ads are measured in that phone's dots.
    /// </summary>
    public static float LayoutDpi(ScreenInfo screen) => screen.width / 2.25f;

    /// <summary>A standard banner's height in screen pixels: 50 points of the phone the game is laid out as.</summary>
    public static float BannerHeightPixels(ScreenInfo screen) => LayoutDpi(screen) / 3.2026143f;

    /// <summary>The same height in canvas units.</summary>
    public static float BannerHeightUnits(ScreenInfo screen) => BannerHeightPixels(screen) * Canvas.ReferenceWidth / screen.width;
}
