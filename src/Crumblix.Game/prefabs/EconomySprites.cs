namespace Crumblix.Game.Prefabs;

using Crumblix.Game.Economy;
using Crumblix.Game.Level;

/// <summary>
/// The sprite ids of the economy's popups that the other screens do not share (those are in
/// <see cref="UiSprites"/>), for whoever draws them and for the tests.
/// </summary>
public static class EconomySprites
{
    public const string ShopFrame = "UI/shop_frame";
    public const string ShopPackRow = "UI/shop_pack_frame";
    public const string ShopTopBar = "UI/shop_top_bar";
    public const string VideoButton = "UI/button_video";

    /// <summary>The coin pile of shop pack 1..6, growing with the pack.</summary>
    public static string ShopPack(int pack) => "UI/shop_pack_" + pack;

    public const string PackageCell = "UI/package_cell";

    public const string DailyTile = "DailyRewards/tile";
    public const string DailyTileHeader = "DailyRewards/tile_header";
    public const string DailyCountdownFrame = "DailyRewards/countdown_frame";
    public const string DailyRewardPanel = "DailyRewards/reward_panel";

    public const string Wheel = "Wheel/wheel";
    public const string WheelPointer = "Wheel/pointer";
    public const string WheelHub = "Wheel/hub";
    public const string WheelTimerFrame = "Wheel/timer_frame";

    /// <summary>The wedge of wheel sector 1..12 (the wedge points up from the wheel's centre).</summary>
    public static string WheelSector(int sector) => "Wheel/sector_" + sector;

    public const string StoreSheet = "Store/sheet";
    public const string StoreIcon = "Store/icon";
    public const string StoreBuyButton = "Store/button_buy";
    public const string StoreCancelButton = "Store/button_cancel";

    public const string SubscriptionRow = "Subscription/row";
    public const string SubscriptionRewardPanel = "Subscription/reward_panel";

    /// <summary>The picture of a booster kind, as the level and booster popups show it.</summary>
    public static string Booster(BOOSTER_TYPE kind) => kind switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => UiSprites.BoosterSingle,
        BOOSTER_TYPE.ROW_BREAKER => UiSprites.BoosterRow,
        BOOSTER_TYPE.COLUMN_BREAKER => UiSprites.BoosterColumn,
        BOOSTER_TYPE.RAINBOW_BREAKER => UiSprites.BoosterRainbowBreaker,
        BOOSTER_TYPE.OVEN_BREAKER => UiSprites.BoosterOven,
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => UiSprites.BoosterFiveMoves,
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => UiSprites.BoosterRainbow,
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => UiSprites.BoosterBomb,
        _ => UiSprites.IconCoin,
    };

    /// <summary>The wheel's award pictures: the coin, then the boosters in the order of the rewards 4 to 11.</summary>
    public static string[] WheelAwards() =>
    [
        UiSprites.IconCoin,
        .. Enumerable.Range((int)LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD, 8).Select(r => Booster(BoosterStock.Of((LUCKY_SPIN_REWARDS)r))),
    ];
}
