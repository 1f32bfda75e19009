namespace Crumblix.Game.Scenes;

using System.Globalization;
using Crumblix.Engine.Mathematics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;

/// <summary>
/// The values the economy screens are set up with: the daily rewards, the weekly subscriptions and the colours
/// of the reward tiles. Coin packs and their prices live with the other settings in <see cref="GameSettings"/>.
/// </summary>
public static class EconomySettings
{
    // A week of rewards that grows day by day, so coming back every day is worth more than coming back once;
    // the seventh day pays for a small booster.
    public static IReadOnlyList<int> DailyRewards { get; } = [10, 20, 30, 40, 50, 70, 100];

    public static readonly Color DailyAvailableColor = Color.FromHex("#FFC93C");
    public static readonly Color DailyClaimedColor = Color.FromHex("#8BC34A");

    // Weekly subscription rewards are paid; switched off, subscribers would get their first coins only.
    public const bool SubscriptionWeeklyRewards = true;

    /// <summary>
    /// The three weekly subscriptions. The first is the shop's weekly pack, with its coins and price; the others
    /// are sold from the subscription screen and cost less for less.
    /// </summary>
    public static List<SubscriptionDetails> Subscriptions(string packageIdentifier, Configure settings) =>
    [
        Subscription(0, packageIdentifier, settings.product6Price, settings.product6Coin),
        Subscription(1, packageIdentifier, 9.99f, 1500),
        Subscription(2, packageIdentifier, 19.99f, 3500),
    ];

    private static SubscriptionDetails Subscription(int index, string packageIdentifier, float price, int coins) => new()
    {
        Index = index,
        ID = ProductIds.For(packageIdentifier, ProductIds.FirstSubscriptionNumber + index),
        Price = price.ToString(CultureInfo.InvariantCulture),
        CoinAmount = coins,
    };
}
