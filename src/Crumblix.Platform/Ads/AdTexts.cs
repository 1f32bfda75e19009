namespace Crumblix.Platform.Ads;

/// <summary>
/// The texts the local network's ads show, by key, with their English wording. The game gives them in the
/// player's language through <see cref="IAdLabels"/>; on their own they are shown in English.
/// </summary>
public static class AdTexts
{
    public const string Badge = "ads.badge";
    public const string RewardIn = "ads.reward_in";
    public const string RewardEarned = "ads.reward_earned";
    public const string CloseQuestion = "ads.close_question";
    public const string CloseWarning = "ads.close_warning";
    public const string KeepWatching = "ads.keep_watching";
    public const string CloseVideo = "ads.close_video";

    private static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        [Badge] = "Ad",
        [RewardIn] = "Reward in {0} s",
        [RewardEarned] = "Reward earned!",
        [CloseQuestion] = "Close the video?",
        [CloseWarning] = "You will not get your reward.",
        [KeepWatching] = "Keep watching",
        [CloseVideo] = "Close video",
        ["ads.wheel.title"] = "Spin the Lucky Wheel!",
        ["ads.wheel.text"] = "A free spin every day: coins and boosters to win.",
        ["ads.wheel.action"] = "Spin now",
        ["ads.daily.title"] = "Your daily gift is here",
        ["ads.daily.text"] = "Come back every day for a bigger reward.",
        ["ads.daily.action"] = "Collect",
        ["ads.weekly.title"] = "The Weekly Sweet Pack",
        ["ads.weekly.text"] = "Coins right away, and more every week.",
        ["ads.weekly.action"] = "See the pack",
        ["ads.coins.title"] = "Fill up your coin jar",
        ["ads.coins.text"] = "Coin packs for boosters and extra moves.",
        ["ads.coins.action"] = "Get coins",
    };

    /// <summary>Every key the ads use.</summary>
    public static IEnumerable<string> Keys => s_english.Keys;

    /// <summary>The English text of a key, with its places filled in.</summary>
    public static string English(string key, params object[] args)
    {
        var text = s_english.TryGetValue(key, out var t) ? t : key;
        return args.Length == 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
    }
}
