/*
 * Builds the weekly subscription screens under one root and wires them to a SubscriptionControl
 * component. Build loads the subscriptions into the control, then makes one row and one reward
 * screen for each of them. Prices and join buttons go into lists on the control, while the reward
 * widgets are stored on each SubscriptionDetails. Screen supplies the shade and the child named
 * "Panel" that the other methods look up by that name.
 */
namespace Crumblix.Game.Prefabs;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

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
        // Set before the loop below, which walks this same collection. The exclamation mark only
        // quiets the compiler, so Configure.instance has to be set before Build runs.
        control.AllSubscriptions = EconomySettings.Subscriptions(ProductIds.PackageIdentifier, Configure.instance!);

        var screen = Screen(root.transform, "SubscriptionCanvas", PanelSize, UiSprites.PopupFrame);
        EconomyLabels.Light(screen.Find("Panel")!, "Title", "Weekly coins", 48f, new Vector2(0f, 380f), new Vector2(500f, 80f));
        UiKit.Button(screen.Find("Panel")!, "Close", UiSprites.ButtonClose, UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(96f, 96f))
            .onClick.AddListener(() => control.ToggleSubCanvas(false));
        foreach (var s in control.AllSubscriptions)
        {
            // The listener captures this local, so it keeps the ID read at build time even if the
            // details change later.
            var id = s.ID;
            // Rows are 200 apart and 170 high, which leaves gaps of 30: Index 0, 1 and 2 give y =
            // 210, 10 and -190. The object names count from one, so Index 0 becomes
            // "Subscription1".
            var row = UiKit.Picture(screen.Find("Panel")!, "Subscription" + (s.Index + 1), EconomySprites.SubscriptionRow, UiKit.Centre,
                new Vector2(0f, 210f - s.Index * 200f), new Vector2(580f, 170f));
            EconomyLabels.Left(row.transform, "Coins", s.CoinAmount.ToString(CultureInfo.InvariantCulture) + " coins every week", 32f, new Vector2(-60f, 35f), new Vector2(440f, 56f), bold: true);
            // Prices and buttons are added once per turn, so position n in both lists belongs to
            // the nth subscription in AllSubscriptions. Skipping a row in only one list would
            // shift the pairing.
            control.PriceText.Add(EconomyLabels.Left(row.transform, "Price", "", 30f, new Vector2(-60f, -35f), new Vector2(440f, 50f)));
            var join = UiKit.Button(row.transform, "Subscribe", UiSprites.ButtonOrange, UiKit.Centre, new Vector2(190f, 0f), new Vector2(170f, 84f), "Join", 36f);
            join.onClick.AddListener(() => control.BuySubClick(id));
            control.SubscriptionButtons.Add(join);
            RewardScreen(root.transform, s, control);
        }
        screen.gameObject.SetActive(false);
        control.SubscriptionCanvas = screen.gameObject;
    }

    /// <summary>
    /// The panel's name is part of the contract: callers fetch it with Find("Panel") and suppress
    /// the null warning, so renaming it here breaks them at run time.
    /// </summary>
    private static Transform Screen(Transform root, string name, Vector2 panelSize, string panelSprite)
    {
        var screen = UiKit.Fill(root, name);
        screen.gameObject.AddComponent<Image>().color = new Color(10f / 255f, 10f / 255f, 10f / 255f, 0.6f);
        UiKit.Image(screen.transform, "Panel", panelSprite, UiKit.Centre, Vector2.Zero, panelSize);
        return screen.transform;
    }

    private static void RewardScreen(Transform root, SubscriptionDetails s, SubscriptionControl control)
    {
        var screen = Screen(root, "RewardScreen" + (s.Index + 1), new Vector2(560f, 440f), EconomySprites.SubscriptionRewardPanel);
        var panel = screen.Find("Panel")!;
        UiKit.Picture(panel, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(0f, 110f), new Vector2(120f, 120f));
        // Left empty and kept on the subscription itself, so the text is reached through the
        // details and not by list position.
        s.rewardText = PopupKit.Text(panel, "Reward", "", 34f, new Vector2(0f, -10f), new Vector2(520f, 70f), bold: true);
        var id = s.ID;
        UiKit.Button(panel, "Collect", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(0f, -130f), new Vector2(260f, 90f), "Collect", 40f)
            .onClick.AddListener(() =>
            {
                // Looked up at each click; with no AudioManager the sound is skipped and the reset
                // below still runs.
                AudioManager.instance?.ButtonClickAudio();
                control.ButtonResetTimer(id);
            });
        screen.gameObject.SetActive(false);
        s.RewardScreen = screen.gameObject;
    }
}
