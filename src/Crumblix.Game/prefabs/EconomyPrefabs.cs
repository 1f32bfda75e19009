using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The resource paths of the economy's templates, and their registration.</summary>
public static class EconomyPrefabs
{
    public const string ShopPopupMap = "Prefabs/Popups/ShopPopupMap";
    public const string ShopPopupPlay = "Prefabs/Popups/ShopPopupPlay";
    public const string PackagePopup = "Prefabs/Popups/PackagePopup";
    public const string DailyRewardsPopup = "Prefabs/Popups/DailyRewardsPopup";
    public const string LuckySpinPopup = "Prefabs/Popups/LuckySpinPopup";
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
        t.Register(SubscriptionControl, SubscriptionControlPrefab.Build, typeof(Game.SubscriptionControl));
        // Loaded at once, so the control is made from it whenever it is first asked for.
        t.Load(SubscriptionControl);
    }
}
