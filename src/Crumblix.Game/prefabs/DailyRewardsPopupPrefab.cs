/*
 * Builds two templates that work together: the daily rewards popup and the tile for a single day.
 * Build creates the widgets and hands them to a DailyRewardsInterface on the same root, which also
 * gets the tile's template path and the empty group meant for the days. BuildTile does the same
 * for a DailyRewardUI on the tile's root. Texts that depend on the day or the reward start empty,
 * and the countdown and reward panel start hidden.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;

/// <summary>The daily rewards popup and its day tile.</summary>
internal static class DailyRewardsPopupPrefab
{
    public static readonly Vector2 Size = new(660f, 920f);
    public static readonly Vector2 TileSize = new(140f, 176f);

    public static void Build(GameObject root)
    {
        // The title bar and frame come first, since everything below is placed relative to the
        // frame's centre.
        var frame = PopupKit.Frame(root, Size, out _, "Daily Rewards");
        PopupKit.CloseButton(root, frame);
        var f = frame.transform;
        var ui = root.AddComponent<DailyRewardsInterface>();
        // A template path, not an object: it must stay the constant under which EconomyPrefabs
        // registers BuildTile.
        ui.dailyRewardPrefab = EconomyPrefabs.DailyReward;
        PopupKit.Text(f, "Hint", "Come back every day for bigger rewards!", 28f, new Vector2(0f, 320f), new Vector2(600f, 50f));
        ui.dailyRewardsGroup = UiKit.Rect(f, "Days", UiKit.Centre, new Vector2(0f, 80f), new Vector2(600f, 380f)).transform;

        // The claim button and the countdown share the centre (0, -300), and the 600 wide plate
        // covers the 320 wide button, so the two are alternatives for one place.
        ui.btnClaim = UiKit.Button(f, "Claim", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(0f, -300f), new Vector2(320f, 100f), "Claim", 44f);
        ui.btnClaim.onClick.AddListener(ui.OnClaimClick);
        var countdown = UiKit.Picture(f, "TimeBase", EconomySprites.DailyCountdownFrame, UiKit.Centre, new Vector2(0f, -300f), new Vector2(600f, 100f));
        ui.timeBaseTransform = countdown.gameObject;
        // Light letters: the countdown's plate is dark.
        ui.txtTimeDue = EconomyLabels.Light(f, "TimeDue", "", 28f, new Vector2(0f, -300f), new Vector2(580f, 80f));
        countdown.gameObject.SetActive(false);
        // The label is a child of the frame, not of the plate, so hiding the plate leaves it
        // visible; both must be switched together.
        ui.txtTimeDue.gameObject.SetActive(false);

        // Centred with a height of 380, the panel spans y -190 to 190 and overlaps the days group
        // at -110 to 270, so it stays inactive until there is a reward to show. Its coin, text and
        // OK button are its children and hide with it.
        var panel = UiKit.Image(f, "RewardPanel", EconomySprites.DailyRewardPanel, UiKit.Centre, Vector2.Zero, new Vector2(540f, 380f));
        UiKit.Picture(panel.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(0f, 90f), new Vector2(110f, 110f));
        ui.txtReward = PopupKit.Text(panel.transform, "Reward", "", 40f, new Vector2(0f, -20f), new Vector2(500f, 70f), bold: true);
        UiKit.Button(panel.transform, "Ok", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(0f, -120f), new Vector2(220f, 86f), "OK", 40f)
            .onClick.AddListener(ui.OnCloseRewardsClick);
        ui.panelReward = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>One day: the day's number on a light plate, the coin and the coins.</summary>
    public static void BuildTile(GameObject root)
    {
        // The parts below are stacked to fit the height of 176: header 30 to 82, coin -36 to 28,
        // reward -82 to -38. A change to TileSize means moving them too.
        root.AddComponent<RectTransform>().sizeDelta = TileSize;
        var tile = root.AddComponent<DailyRewardUI>();
        tile.imgBackground = root.AddComponent<Image>();
        tile.imgBackground.sprite = EconomySprites.DailyTile;
        // The background takes no part in hit testing, so a press on a tile is not caught by it.
        tile.imgBackground.raycastTarget = false;
        var plate = UiKit.Picture(root.transform, "Header", EconomySprites.DailyTileHeader, UiKit.Centre, new Vector2(0f, 56f), new Vector2(124f, 52f));
        // The word and the number are separate labels side by side on the plate, spanning x -52 to
        // 12 and 15 to 53, so the number can change without touching the word.
        tile.dayLabel = PopupKit.Text(plate.transform, "DayLabel", "Day", 26f, new Vector2(-20f, 0f), new Vector2(64f, 44f), bold: true);
        tile.txtDay = PopupKit.Text(plate.transform, "Day", "", 30f, new Vector2(34f, 0f), new Vector2(38f, 44f), bold: true);
        // An available or claimed day tints its labels like its tile; the outline keeps them readable on the plate.
        tile.dayLabel.outline = UiColors.TextOutline;
        tile.txtDay.outline = UiColors.TextOutline;
        UiKit.Picture(root.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(0f, -4f), new Vector2(64f, 64f));
        tile.txtReward = EconomyLabels.Light(root.transform, "Reward", "", 32f, new Vector2(0f, -60f), new Vector2(130f, 44f));
    }
}
