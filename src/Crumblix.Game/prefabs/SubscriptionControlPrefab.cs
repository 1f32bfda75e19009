using System.Globalization;
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The subscription control with its screens on a canvas of their own: the subscription screen (three weekly
/// subscriptions with their prices and buy buttons) and one reward screen per subscription, all hidden at first.
/// </summary>
internal static class SubscriptionControlPrefab
{
    public const int SortingOrder = 500;
    public static readonly Vector2 PanelSize = new(640f, 880f);

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var control = root.AddComponent<SubscriptionControl>();
        control.AllSubscriptions = EconomySettings.Subscriptions(ProductIds.PackageIdentifier, Configure.instance!);

        var screen = UiParts.Fill(root.transform, "SubscriptionCanvas").gameObject;
        UiParts.Shade(screen.transform);
        var panel = UiParts.Image(screen.transform, "Panel", EconomySprites.SubscriptionPanel, Vector2.Zero, PanelSize);
        UiParts.Label(panel.transform, "Title", "Weekly coins", new Vector2(0f, 380f), new Vector2(500f, 80f), 48f, Color.white, bold: true).WithOutline(UiParts.Ink);
        UiParts.CloseButton(panel.transform, PanelSize, () => control.ToggleSubCanvas(false));
        foreach (var s in control.AllSubscriptions)
        {
            var id = s.ID;
            var row = UiParts.Image(panel.transform, "Subscription" + (s.Index + 1), EconomySprites.PackRow, new Vector2(0f, 210f - s.Index * 200f), new Vector2(580f, 170f));
            UiParts.Label(row.transform, "Coins", s.CoinAmount.ToString(CultureInfo.InvariantCulture) + " coins every week", new Vector2(-60f, 35f), new Vector2(440f, 56f), 32f, bold: true, alignment: TextAnchor.MiddleLeft);
            control.PriceText.Add(UiParts.Label(row.transform, "Price", "", new Vector2(-60f, -35f), new Vector2(440f, 50f), 30f, alignment: TextAnchor.MiddleLeft));
            control.SubscriptionButtons.Add(UiParts.Button(row.transform, "Subscribe", EconomySprites.OrangeButton, new Vector2(190f, 0f), new Vector2(170f, 84f),
                () => control.BuySubClick(id), "Join", 34f));
            RewardScreen(root.transform, s, control);
        }
        screen.SetActive(false);
        control.SubscriptionCanvas = screen;
    }

    private static void RewardScreen(Transform root, SubscriptionDetails s, SubscriptionControl control)
    {
        var screen = UiParts.Fill(root, "RewardScreen" + (s.Index + 1)).gameObject;
        UiParts.Shade(screen.transform);
        var panel = UiParts.Image(screen.transform, "Panel", EconomySprites.SubscriptionRewardPanel, Vector2.Zero, new Vector2(560f, 440f));
        UiParts.Image(panel.transform, "Coin", EconomySprites.Coin, new Vector2(0f, 110f), new Vector2(120f, 120f));
        s.rewardText = UiParts.Label(panel.transform, "Reward", "", new Vector2(0f, -10f), new Vector2(520f, 70f), 34f, bold: true);
        var id = s.ID;
        UiParts.Button(panel.transform, "Collect", EconomySprites.GreenButton, new Vector2(0f, -130f), new Vector2(260f, 90f), () => control.ButtonResetTimer(id), "Collect", 36f);
        screen.SetActive(false);
        s.RewardScreen = screen;
    }
}
