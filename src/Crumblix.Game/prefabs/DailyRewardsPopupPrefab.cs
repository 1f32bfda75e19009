using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The daily rewards popup and its day tile.</summary>
internal static class DailyRewardsPopupPrefab
{
    public static readonly Vector2 Size = new(660f, 920f);
    public static readonly Vector2 TileSize = new(140f, 176f);

    public static void Build(GameObject root)
    {
        UiParts.PopupFrame(root, EconomySprites.PopupFrame, Size, "Daily Rewards");
        var ui = root.AddComponent<DailyRewardsInterface>();
        ui.dailyRewardPrefab = EconomyPrefabs.DailyReward;
        UiParts.CloseButton(root.transform, Size, () => EconomyPopup.Close(root));
        UiParts.Label(root.transform, "Hint", "Come back every day for bigger rewards!", new Vector2(0f, 320f), new Vector2(600f, 50f), 28f);
        ui.dailyRewardsGroup = UiParts.Rect(root.transform, "Days", new Vector2(0f, 80f), new Vector2(600f, 380f)).transform;

        ui.btnClaim = UiParts.Button(root.transform, "Claim", EconomySprites.GreenButton, new Vector2(0f, -300f), new Vector2(320f, 100f), ui.OnClaimClick, "Claim", 40f);
        var frame = UiParts.Image(root.transform, "TimeBase", EconomySprites.DailyCountdownFrame, new Vector2(0f, -300f), new Vector2(600f, 100f));
        ui.timeBaseTransform = frame.gameObject;
        ui.txtTimeDue = UiParts.Label(root.transform, "TimeDue", "", new Vector2(0f, -300f), new Vector2(580f, 80f), 28f, bold: true);
        frame.gameObject.SetActive(false);
        ui.txtTimeDue.gameObject.SetActive(false);

        var panel = UiParts.Image(root.transform, "RewardPanel", EconomySprites.PanelFrame, new Vector2(0f, 0f), new Vector2(540f, 380f));
        UiParts.Image(panel.transform, "Coin", EconomySprites.Coin, new Vector2(0f, 90f), new Vector2(110f, 110f));
        ui.txtReward = UiParts.Label(panel.transform, "Reward", "", new Vector2(0f, -20f), new Vector2(500f, 70f), 40f, bold: true);
        UiParts.Button(panel.transform, "Ok", EconomySprites.GreenButton, new Vector2(0f, -120f), new Vector2(220f, 86f), ui.OnCloseRewardsClick, "OK", 36f);
        ui.panelReward = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>One day: the day's number on a light plate, the coin and the coins.</summary>
    public static void BuildTile(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = TileSize;
        var tile = root.AddComponent<DailyRewardUI>();
        tile.imgBackground = root.AddComponent<Image>();
        tile.imgBackground.sprite = EconomySprites.DailyTile;
        var plate = UiParts.Image(root.transform, "Header", EconomySprites.DailyTileHeader, new Vector2(0f, 56f), new Vector2(124f, 52f), UiParts.Cream);
        tile.dayLabel = UiParts.Label(plate.transform, "DayLabel", "Day", new Vector2(-18f, 0f), new Vector2(70f, 44f), 26f, bold: true);
        tile.txtDay = UiParts.Label(plate.transform, "Day", "", new Vector2(34f, 0f), new Vector2(40f, 44f), 30f, bold: true);
        UiParts.Image(root.transform, "Coin", EconomySprites.Coin, new Vector2(0f, -4f), new Vector2(64f, 64f));
        tile.txtReward = UiParts.Label(root.transform, "Reward", "", new Vector2(0f, -60f), new Vector2(130f, 44f), 32f, UiParts.Ink, bold: true);
    }
}
