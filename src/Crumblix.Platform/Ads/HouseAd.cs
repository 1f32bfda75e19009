namespace Crumblix.Platform.Ads;

/// <summary>
/// One creative of the house ads: the offer it advertises, its pictures (a full-screen picture, a banner icon
/// and the backdrop) and the keys of its headline, its line of text and its button.
/// </summary>
public sealed record HouseAd(string Id, HouseOffer Offer, string Hero, string Icon, string Backdrop, string TitleKey, string TextKey, string ActionKey);

/// <summary>The creatives the local network serves, one per offer.</summary>
public static class HouseAds
{
    public static readonly HouseAd FortuneWheel = Make("wheel", HouseOffer.FortuneWheel);
    public static readonly HouseAd DailyReward = Make("daily", HouseOffer.DailyReward);
    public static readonly HouseAd WeeklyPack = Make("weekly", HouseOffer.WeeklyPack);
    public static readonly HouseAd CoinPacks = Make("coins", HouseOffer.CoinPacks);

    public static readonly IReadOnlyList<HouseAd> All = [FortuneWheel, DailyReward, WeeklyPack, CoinPacks];

    public static HouseAd Of(HouseOffer offer) => All.First(a => a.Offer == offer);

    private static HouseAd Make(string name, HouseOffer offer) =>
        new("house_" + name, offer, AdSprites.Hero(name), AdSprites.Icon(name), AdSprites.Backdrop(name),
            $"ads.{name}.title", $"ads.{name}.text", $"ads.{name}.action");
}
