namespace Crumblix.Platform.Ads;

/// <summary>The sprite ids of the local network's ads, for whoever draws them and for the tests.</summary>
public static class AdSprites
{
    private static readonly string[] s_creatives = ["wheel", "daily", "weekly", "coins"];

    /// <summary>The full-screen picture of a creative: the offer itself, large, in a burst of light.</summary>
    public static string Hero(string creative) => "Ads/hero_" + creative;

    /// <summary>The small picture of a creative on a banner.</summary>
    public static string Icon(string creative) => "Ads/icon_" + creative;

    /// <summary>The full-screen backdrop of a creative, and the banner's strip in the same colours.</summary>
    public static string Backdrop(string creative) => "Ads/backdrop_" + creative;

    /// <summary>The little "Ad" tag in a corner.</summary>
    public const string Badge = "Ads/badge";

    /// <summary>The round frame of the seconds left before an interstitial can be closed.</summary>
    public const string CountdownRing = "Ads/countdown_ring";

    /// <summary>The round close button.</summary>
    public const string Close = "Ads/close";

    /// <summary>The big call-to-action button, in the game's sweet style.</summary>
    public const string ActionButton = "Ads/button_action";

    /// <summary>A rewarded video's progress bar: the track and its filling.</summary>
    public const string ProgressTrack = "Ads/progress_track";
    public const string ProgressFill = "Ads/progress_fill";

    /// <summary>The strip a banner is drawn on.</summary>
    public const string BannerStrip = "Ads/banner_strip";

    public static IEnumerable<string> All =>
        s_creatives.SelectMany(c => new[] { Hero(c), Icon(c), Backdrop(c) })
            .Concat([Badge, CountdownRing, Close, ActionButton, ProgressTrack, ProgressFill, BannerStrip]);
}
