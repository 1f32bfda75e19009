namespace Crumblix.Game;

/// <summary>The sprite ids of the economy's popups, for the art generator and the tests.</summary>
public static class EconomySprites
{
    public const string ShopFrame = "UI/shop_frame";
    public const string PopupFrame = "UI/popup_frame";
    public const string CloseButton = "UI/button_close";
    public const string GreenButton = "UI/button_green";
    public const string OrangeButton = "UI/button_orange";
    public const string VideoButton = "UI/button_video";
    public const string Coin = "UI/coin";
    public const string TopBar = "UI/top_bar";
    public const string PackRow = "UI/shop_pack_frame";
    public const string PanelFrame = "UI/panel_frame";

    /// <summary>The coin pile of pack 1..6, growing with the pack.</summary>
    public static string Pack(int pack) => "UI/shop_pack_" + pack;

    public const string DailyTile = "DailyRewards/tile";
    public const string DailyTileHeader = "DailyRewards/tile_header";
    public const string DailyCountdownFrame = "DailyRewards/countdown_frame";

    public const string Wheel = "Wheel/wheel";
    public const string WheelPointer = "Wheel/pointer";
    public const string WheelHub = "Wheel/hub";
    public const string WheelTimerFrame = "Wheel/timer_frame";

    /// <summary>The wedge of wheel sector 1..12.</summary>
    public static string Sector(int sector) => "Wheel/sector_" + sector;

    public const string StoreSheet = "Store/sheet";
    public const string StoreIcon = "Store/icon";
    public const string StoreBuyButton = "Store/button_buy";
    public const string StoreCancelButton = "Store/button_cancel";

    public const string SubscriptionPanel = "Subscription/panel";
    public const string SubscriptionRewardPanel = "Subscription/reward_panel";

    /// <summary>The picture of a booster kind.</summary>
    public static string Booster(BOOSTER_TYPE kind) => kind switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "UI/booster_single",
        BOOSTER_TYPE.ROW_BREAKER => "UI/booster_row",
        BOOSTER_TYPE.COLUMN_BREAKER => "UI/booster_column",
        BOOSTER_TYPE.RAINBOW_BREAKER => "UI/booster_rainbow",
        BOOSTER_TYPE.OVEN_BREAKER => "UI/booster_oven",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "UI/booster_five_moves",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "UI/booster_begin_rainbow",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "UI/booster_begin_bomb",
        _ => Coin,
    };

    /// <summary>The wheel's award pictures: the coin, then the boosters in the order of the rewards 4 to 11.</summary>
    public static string[] WheelAwards() =>
    [
        Coin,
        .. Enumerable.Range((int)LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD, 8).Select(r => Booster(BoosterStock.Of((LUCKY_SPIN_REWARDS)r))),
    ];
}
