/*
 * Registers one purchase popup template per entry of a fixed table, all built by the same code.
 * Register stores a build callback for each entry, and the widgets come into being when that
 * callback runs on a root object. Build then lays out the frame, adds the UIBoosterPopup component
 * and connects two coin packages and a video button to its handlers. The component must exist
 * before the buttons, because their callbacks are methods of that instance.
 */
namespace Crumblix.Game.Prefabs;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>The purchase popups of the begin and in-game boosters: two packages for coins and the small one for a video.</summary>
public static class BoosterPopupPrefab
{
    /// <summary>
    /// One row of the table: the booster handed to the popup, the template path, the frame title,
    /// the icon, and the path of the shop this popup can open.
    /// </summary>
    private sealed record Kind(BOOSTER_TYPE Booster, string Path, string Title, string Sprite, string Shop);

    /// <summary>
    /// The five in-game boosters lead to the play scene's shop and the three begin boosters to the
    /// map's. BeginBoosterPopup is numbered from 1, so the order of moves, rainbow, bomb must match
    /// 1, 2, 3.
    /// </summary>
    private static readonly Kind[] s_kinds =
    [
        new(BOOSTER_TYPE.SINGLE_BREAKER, PopupPaths.SingleBoosterPopup, "Hammer", UiSprites.BoosterSingle, PopupPaths.ShopPopupPlay),
        new(BOOSTER_TYPE.COLUMN_BREAKER, PopupPaths.ColumnBoosterPopup, "Column", UiSprites.BoosterColumn, PopupPaths.ShopPopupPlay),
        new(BOOSTER_TYPE.ROW_BREAKER, PopupPaths.RowBoosterPopup, "Row", UiSprites.BoosterRow, PopupPaths.ShopPopupPlay),
        new(BOOSTER_TYPE.RAINBOW_BREAKER, PopupPaths.RainbowBoosterPopup, "Rainbow", UiSprites.BoosterRainbowBreaker, PopupPaths.ShopPopupPlay),
        new(BOOSTER_TYPE.OVEN_BREAKER, PopupPaths.OvenBoosterPopup, "Oven", UiSprites.BoosterOven, PopupPaths.ShopPopupPlay),
        new(BOOSTER_TYPE.BEGIN_FIVE_MOVES, PopupPaths.BeginBoosterPopup(1), "+5 Moves", UiSprites.BoosterFiveMoves, PopupPaths.ShopPopupMap),
        new(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, PopupPaths.BeginBoosterPopup(2), "Rainbow", UiSprites.BoosterRainbow, PopupPaths.ShopPopupMap),
        new(BOOSTER_TYPE.BEGIN_BOMB_BREAKER, PopupPaths.BeginBoosterPopup(3), "Bomb", UiSprites.BoosterBomb, PopupPaths.ShopPopupMap),
    ];

    public static void Register(World world)
    {
        // Each pass of the loop has its own kind, so every stored callback keeps building its own
        // entry.
        foreach (var kind in s_kinds)
            world.Templates.Register(kind.Path, root => Build(root, kind), typeof(Popup), typeof(UIBoosterPopup));
    }

    private static void Build(GameObject root, Kind kind)
    {
        var frame = PopupKit.Frame(root, new Vector2(620f, 720f), out _, kind.Title);
        var popup = root.AddComponent<UIBoosterPopup>();
        popup.booster = kind.Booster;
        PopupKit.CloseButton(root, frame, popup.CloseButtonClick);
        // The opener sits on the popup's root and receives just the shop's path here; nothing is
        // opened during the build.
        popup.shopPopup = root.AddComponent<PopupOpener>();
        popup.shopPopup.popupPrefab = kind.Shop;

        UiKit.Picture(frame.transform, "Icon", kind.Sprite, UiKit.Centre, new Vector2(0f, 170f), new Vector2(180f, 180f));
        // Read when the popup is built, not at registration, so Configure.instance must be set by
        // then.
        var settings = Configure.instance!;
        // The number passed to BuyButtonClick must match the package whose amount and cost label
        // stand here, or the player would pay for the other one.
        popup.cost1 = Package(frame.transform, "Package1", -150f, settings.package1Amount, () => popup.BuyButtonClick(1));
        popup.cost2 = Package(frame.transform, "Package2", 150f, settings.package2Amount, () => popup.BuyButtonClick(2));

        // The free offer shows the first package's amount: with package1Amount 3 the caption is
        // "x3 free".
        var video = UiKit.Button(frame.transform, "Video", UiSprites.ButtonBlue, UiKit.Bottom, new Vector2(0f, 80f), new Vector2(380f, 100f),
            "x" + settings.package1Amount.ToString(CultureInfo.InvariantCulture) + " free", 38f);
        UiKit.Picture(video.transform, "VideoIcon", UiSprites.IconVideo, UiKit.Centre, new Vector2(-140f, 0f), new Vector2(70f, 70f));
        video.onClick.AddListener(popup.RewardedClick);
    }

    /// <summary>
    /// Makes one package button and returns its price label, which the caller stores on the popup.
    /// At x -150 and 150 with a width of 250, the two buttons leave a gap of 50 between them.
    /// </summary>
    private static Text Package(Transform frame, string name, float x, int amount, Action buy)
    {
        var button = UiKit.Button(frame, name, UiSprites.ButtonGreen, UiKit.Centre, new Vector2(x, -60f), new Vector2(250f, 190f),
            "x" + amount.ToString(CultureInfo.InvariantCulture), 48f);
        // Lifts the caption above the middle to make room for the price at -45. The lookup relies
        // on UiKit.Button naming its label "Text".
        button.transform.Find("Text")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 35f);
        button.onClick.AddListener(buy);
        return PopupKit.Price(button.transform, "Price", new Vector2(0f, -45f));
    }
}
