namespace Crumblix.Game.Prefabs;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Economy;

/// <summary>The resource paths of the economy's templates (the popups at the paths the screens open), and their registration.</summary>
public static class EconomyPrefabs
{
    public const string ShopPopupMap = PopupPaths.ShopPopupMap;
    public const string ShopPopupPlay = PopupPaths.ShopPopupPlay;
    public const string PackagePopup = PopupPaths.PackagePopup;
    public const string DailyRewardsPopup = PopupPaths.DailyRewardsPopup;
    public const string LuckySpinPopup = PopupPaths.LuckySpinPopup;
    public const string DailyReward = "Prefabs/DailyRewards/DailyReward";
    public const string SubscriptionControl = "Prefabs/Subscription/SubscriptionControl";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(ShopPopupMap, ShopPopupMapPrefab.Build, typeof(UIShopPopupMap), typeof(ShopManager));
        t.Register(ShopPopupPlay, ShopPopupPlayPrefab.Build, typeof(UIShopPopupPlay), typeof(ShopManager));
        t.Register(PackagePopup, PackagePopupPrefab.Build, typeof(Package));
        t.Register(DailyRewardsPopup, DailyRewardsPopupPrefab.Build, typeof(DailyRewardsInterface));
        t.Register(LuckySpinPopup, LuckySpinPopupPrefab.Build, typeof(FortuneWheelManager));
        t.Register(DailyReward, DailyRewardsPopupPrefab.BuildTile, typeof(DailyRewardUI));
        t.Register(StoreDialog.TemplatePath, StoreDialogPrefab.Build, typeof(StoreDialogSheet));
        t.Register(SubscriptionControl, SubscriptionControlPrefab.Build, typeof(Crumblix.Game.Economy.SubscriptionControl));
        // Loaded at once, so the control is made from it whenever it is first asked for.
        t.Load(SubscriptionControl);
        // The store, the subscriptions and the daily rewards come up with the first scene and stay.
        world.Scenes.sceneLoaded += _ => EconomyStartup.Start();
    }
}
