namespace Crumblix.Platform.Ads;

/// <summary>The game's own offers that its house ads advertise.</summary>
public enum HouseOffer
{
    FortuneWheel,
    DailyReward,
    WeeklyPack,
    CoinPacks,
}
