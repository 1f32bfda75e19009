namespace Crumblix.Game.Economy;

/// <summary>
/// Brings up the economy's long-lived parts once a scene is built: the coin labels' notifier, the subscriptions,
/// the store client (which starts the store) and the daily rewards. Calling it again finds them alive.
/// </summary>
public static class EconomyStartup
{
    public static void Start()
    {
        _ = CoinBalance.instance;
        _ = SubscriptionControl.Instance;
        _ = InAppManager.instance;
        _ = DailyRewards.instance;
    }
}
