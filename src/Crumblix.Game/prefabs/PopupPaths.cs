namespace Crumblix.Game.Prefabs;

/// <summary>
/// The resource paths of the popup templates the screens open. The shop, daily rewards, wheel and package
/// popups are opened at these paths once their templates are registered.
/// </summary>
public static class PopupPaths
{
    public const string LevelPopup = "Prefabs/MapScene/LevelPopup";
    public const string LifePopup = "Prefabs/MapScene/LifePopup";
    public const string ShopPopupMap = "Prefabs/MapScene/ShopPopupMap";
    public const string DailyRewardsPopup = "Prefabs/MapScene/DailyRewardsPopup";
    public const string LuckySpinPopup = "Prefabs/MapScene/LuckySpinPopup";
    public const string PackagePopup = "Prefabs/MapScene/PackagePopup";
    public const string BeginBoosterPopupPrefix = "Prefabs/MapScene/BeginBooster";

    public const string ShopPopupPlay = "Prefabs/PlayScene/ShopPopupPlay";
    public const string SettingsPopup = "Prefabs/PlayScene/SettingsPopup";
    public const string WinPopup = "Prefabs/PlayScene/WinPopup";
    public const string LosePopup = "Prefabs/PlayScene/LosePopup";
    public const string SingleBoosterPopup = "Prefabs/PlayScene/SingleBoosterPopup";
    public const string ColumnBoosterPopup = "Prefabs/PlayScene/ColumnBoosterPopup";
    public const string RowBoosterPopup = "Prefabs/PlayScene/RowBoosterPopup";
    public const string RainbowBoosterPopup = "Prefabs/PlayScene/RainbowBoosterPopup";
    public const string OvenBoosterPopup = "Prefabs/PlayScene/OvenBoosterPopup";

    /// <summary>"Prefabs/MapScene/BeginBooster1Popup" … "BeginBooster3Popup".</summary>
    public static string BeginBoosterPopup(int number) => BeginBoosterPopupPrefix + number + "Popup";

    /// <summary>The object name of an open copy of a template: its last path part and "(Clone)".</summary>
    public static string CloneName(string path) => path[(path.LastIndexOf('/') + 1)..] + "(Clone)";
}
