/*
 * Gives the screens' pictures their string ids, so that builders such as UiKit and the prefabs
 * refer to a constant instead of repeating a path. Most ids are complete constants; the two whose
 * names end in Prefix are only beginnings, which the methods at the end complete with a number or
 * a kind. Nothing here loads a picture or checks that one exists, so a wrong path compiles without
 * complaint.
 */
namespace Crumblix.Game.Prefabs;

/// <summary>
/// The sprite ids of the screens, in one list for whoever draws them. Ids are descriptive paths; a template's
/// own picture uses its resource path.
/// </summary>
public static class UiSprites
{
    // Shared widgets.
    public const string PopupFrame = "UI/popup_frame";
    public const string PopupRibbon = "UI/popup_ribbon";
    /// <summary>
    /// The string is what finds the picture: renaming a constant is harmless once its users follow,
    /// but changing its value points them at another picture.
    /// </summary>
    public const string PanelDark = "UI/panel_dark";
    public const string ButtonGreen = "UI/button_green";
    public const string ButtonOrange = "UI/button_orange";
    public const string ButtonBlue = "UI/button_blue";
    public const string ButtonRed = "UI/button_red";
    public const string ButtonPurple = "UI/button_purple";
    /// <summary>
    /// Used by the subscription screen. UiParts.CloseButton takes its picture from EconomySprites
    /// instead, so a change here does not reach it.
    /// </summary>
    public const string ButtonClose = "UI/button_close";
    public const string ButtonSettings = "UI/button_settings";
    public const string ButtonMap = "UI/button_map";
    public const string ButtonReplay = "UI/button_replay";
    /// <summary>
    /// On and off are separate pictures, and the caller must swap them when the setting changes.
    /// </summary>
    public const string ButtonMusicOn = "UI/button_music_on";
    public const string ButtonMusicOff = "UI/button_music_off";
    public const string ButtonSoundOn = "UI/button_sound_on";
    public const string ButtonSoundOff = "UI/button_sound_off";
    public const string ButtonPlus = "UI/button_plus";
    public const string IconCoin = "UI/icon_coin";
    public const string IconLife = "UI/icon_life";
    public const string IconStar = "UI/icon_star";
    public const string IconVideo = "UI/icon_video";
    public const string IconLock = "UI/icon_lock";
    public const string IconTick = "UI/icon_tick";
    public const string IconAdd = "UI/icon_add";
    public const string IconReplay = "UI/icon_replay";
    public const string IconMap = "UI/icon_map";
    public const string IconMusic = "UI/icon_music";
    public const string IconSound = "UI/icon_sound";
    /// <summary>
    /// The gold and grey stars are ids apart from IconStar, so replacing one leaves the others as
    /// they were.
    /// </summary>
    public const string StarGold = "UI/star_gold";
    public const string StarGrey = "UI/star_grey";
    public const string CounterFrame = "UI/counter_frame";
    public const string CountdownFill = "UI/countdown_fill";
    public const string TargetPlate = "UI/target_plate";
    public const string GoalCard = "UI/goal_card";
    public const string BoosterPlate = "UI/booster_plate";
    /// <summary>
    /// Begins with the whole of BoosterPlate's id, so compare ids in full and not by their
    /// beginning.
    /// </summary>
    public const string BoosterPlateLocked = "UI/booster_plate_locked";
    /// <summary>
    /// BoosterBar draws this at 50 by 50 behind each count.
    /// </summary>
    public const string CountBadge = "UI/count_badge";
    public const string StarSlot = "UI/star_slot";
    public const string PopupRays = "UI/popup_rays";
    public const string PraiseBanner = "UI/praise_banner";
    public const string OfferCard = "UI/offer_card";
    public const string SettingsRow = "UI/settings_row";

    // Loading screen and splash.
    public const string LoadingBackground = "UI/loading_background";
    public const string SplashBackground = "Splash/background";
    public const string SplashLogo = "Splash/logo";

    // The play scene.
    public const string PlayBackground = "PlayScene/background";

    // Begin and in-game boosters, by number in their popups.
    public const string BoosterFiveMoves = "UI/booster_five_moves";
    public const string BoosterRainbow = "UI/booster_rainbow";
    public const string BoosterBomb = "UI/booster_bomb";
    /// <summary>
    /// The booster bar does not use these ids; it builds its own paths under
    /// "Prefabs/PlayScene/UI/", so a new picture may be needed in both places.
    /// </summary>
    public const string BoosterSingle = "UI/booster_single";
    public const string BoosterColumn = "UI/booster_column";
    public const string BoosterRow = "UI/booster_row";
    /// <summary>
    /// A different id from BoosterRainbow, whose text it begins with.
    /// </summary>
    public const string BoosterRainbowBreaker = "UI/booster_rainbow_breaker";
    public const string BoosterOven = "UI/booster_oven";

    // The map.
    public const string MapBackgroundPrefix = "Map/background_";
    public const string MapLevelOpened = "Map/level_opened";
    public const string MapLevelCurrent = "Map/level_current";
    /// <summary>
    /// The picture of a locked level, not to be confused with MapLevelLock, whose id is that of a
    /// badge.
    /// </summary>
    public const string MapLevelLocked = "Map/level_locked";
    public const string MapMarker = "Map/marker";
    public const string MapLevelLock = "Map/level_lock_badge";
    public const string MapCurrentRays = "Map/current_rays";
    public const string MapCurrentHalo = "Map/current_halo";
    public const string MapSky = "Map/sky";
    public const string MapCastle = "Map/castle";
    /// <summary>
    /// Incomplete by itself: MapDecoration adds the kind in lower case, so "Tree" gives
    /// "Map/decoration_tree". The invariant casing keeps the id the same under every system
    /// language.
    /// </summary>
    public const string MapDecorationPrefix = "Map/decoration_";
    public const string MapTopBar = "Map/top_bar";
    /// <summary>
    /// From here to MapPackage the paths contain "button_" although the constants' names do not.
    /// </summary>
    public const string MapFoundTarget = "Map/button_found_target";
    public const string MapShop = "Map/button_shop";
    public const string MapDailyRewards = "Map/button_daily_rewards";
    public const string MapLuckySpin = "Map/button_lucky_spin";
    public const string MapPackage = "Map/button_package";
    public const string MapLifeBar = "Map/life_bar";
    public const string MapCoinBar = "Map/coin_bar";
    public const string MapStarBar = "Map/star_bar";

    /// <summary>
    /// MapBackground(3) gives "Map/background_3". The end picture has its own form: number 4 with a
    /// road end of 900 gives "Map/background_4_end_900", so both values must match an existing
    /// picture exactly.
    /// </summary>
    public static string MapBackground(int number) => MapBackgroundPrefix + number;

    /// <summary>The last background picture: the road comes to an end at this height above the picture's bottom.</summary>
    public static string MapBackgroundEnd(int number, int roadEnd) =>
        MapBackgroundPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_end_" + roadEnd.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A decoration of the map by its kind's name ("Tree", "Cloud", …).</summary>
    public static string MapDecoration(string kind) => MapDecorationPrefix + kind.ToLowerInvariant();
}
