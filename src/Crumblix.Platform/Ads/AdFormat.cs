namespace Crumblix.Platform.Ads;

/// <summary>The three kinds of ad the network serves.</summary>
public enum AdFormat
{
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}

public static class AdFormats
{
    /// <summary>The name a format goes by in the settings and the log.</summary>
    public static string Name(this AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded",
    };
}
