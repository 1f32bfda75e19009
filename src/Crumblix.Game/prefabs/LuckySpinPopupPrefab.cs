using System.Globalization;
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The fortune wheel popup. Sector k is drawn turned 30·(k − 1) degrees clockwise from the top, so when the
/// wheel rests at 30·(k − 1) degrees (modulo 360) sector k sits under the pointer, as the award reads it.
/// </summary>
internal static class LuckySpinPopupPrefab
{
    public static readonly Vector2 Size = new(680f, 1080f);
    public const float WheelDiameter = 560f;
    public static readonly Vector2 WheelCentre = new(0f, 110f);

    public static void Build(GameObject root)
    {
        UiParts.PopupFrame(root, EconomySprites.PopupFrame, Size, "Lucky Spin");
        var wheel = root.AddComponent<FortuneWheelManager>();
        wheel.awardImage = EconomySprites.WheelAwards();
        UiParts.CloseButton(root.transform, Size, () => EconomyPopup.Close(root));

        var balance = UiParts.Image(root.transform, "Balance", EconomySprites.TopBar, new Vector2(0f, 410f), new Vector2(360f, 70f));
        UiParts.Image(balance.transform, "Coin", EconomySprites.Coin, new Vector2(-140f, 0f), new Vector2(56f, 56f));
        wheel.CurrentCoinsText = UiParts.Label(balance.transform, "Coins", "", new Vector2(20f, 0f), new Vector2(260f, 60f), 38f, Color.white, bold: true).WithOutline(UiParts.Ink);

        var circle = UiParts.Image(root.transform, "Circle", EconomySprites.Wheel, WheelCentre, new Vector2(WheelDiameter, WheelDiameter));
        wheel.Circle = circle.gameObject;
        for (var k = 1; k <= FortuneWheelManager.SectorCount; k++) Sector(circle.transform, k, wheel.SectorReward(k), wheel);
        UiParts.Image(root.transform, "Hub", EconomySprites.WheelHub, WheelCentre, new Vector2(110f, 110f));
        UiParts.Image(root.transform, "Pointer", EconomySprites.WheelPointer, WheelCentre + new Vector2(0f, WheelDiameter / 2f + 10f), new Vector2(80f, 100f));

        var delta = UiParts.Label(root.transform, "Delta", "", new Vector2(30f, -240f), new Vector2(200f, 70f), 44f, Color.white, bold: true).WithOutline(UiParts.Ink);
        wheel.DeltaCoinsText = delta;
        wheel.CoinsDeltaImage = UiParts.Image(delta.transform, "Picture", EconomySprites.Coin, new Vector2(-120f, 0f), new Vector2(64f, 64f));
        delta.gameObject.SetActive(false);

        var timer = UiParts.Image(root.transform, "NextTurnTimer", EconomySprites.WheelTimerFrame, new Vector2(0f, -330f), new Vector2(420f, 70f));
        UiParts.Label(timer.transform, "Caption", "Free spin in", new Vector2(-80f, 0f), new Vector2(200f, 60f), 26f);
        wheel.NextTurnTimerWrapper = timer.gameObject;
        wheel.NextFreeTurnTimerText = UiParts.Label(timer.transform, "Time", "", new Vector2(100f, 0f), new Vector2(180f, 60f), 32f, bold: true);

        wheel.FreeTurnButton = UiParts.Button(root.transform, "FreeTurn", EconomySprites.GreenButton, new Vector2(0f, -440f), new Vector2(340f, 100f),
            wheel.TurnWheelButtonClick, "Free spin", 40f);
        wheel.PaidTurnButton = UiParts.Button(root.transform, "PaidTurn", EconomySprites.OrangeButton, new Vector2(0f, -440f), new Vector2(340f, 100f),
            wheel.TurnWheelButtonClick, "Spin for " + wheel.SpinCost.ToString(CultureInfo.InvariantCulture), 40f);
        UiParts.Image(wheel.PaidTurnButton.transform, "Coin", EconomySprites.Coin, new Vector2(140f, 0f), new Vector2(50f, 50f));
    }

    // A wedge from the centre to the rim, turned clockwise to its place, with its reward's picture and amount
    // (placed from the wedge's middle, which lies half a radius out).
    private static void Sector(Transform circle, int k, LUCKY_SPIN_REWARDS reward, FortuneWheelManager wheel)
    {
        var radius = WheelDiameter / 2f - 10f;
        var wedge = UiParts.Image(circle, "Sector" + k, EconomySprites.Sector(k), Vector2.Zero, new Vector2(2f * radius * MathF.Sin(MathF.PI / 12f), radius));
        wedge.rectTransform.pivot = new Vector2(0.5f, 0f);
        wedge.rectTransform.anchoredPosition = Vector2.Zero;
        wedge.transform.localRotation = -30f * (k - 1);
        UiParts.Image(wedge.transform, "Icon", wheel.PictureOf(reward), new Vector2(0f, radius * 0.28f), new Vector2(62f, 62f));
        var amount = reward <= LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD
            ? FortuneWheelManager.CoinsOf(reward).ToString(CultureInfo.InvariantCulture)
            : "x" + wheel.boosterRewardCount.ToString(CultureInfo.InvariantCulture);
        UiParts.Label(wedge.transform, "Amount", amount, new Vector2(0f, radius * 0.04f), new Vector2(80f, 44f), 30f, Color.white, bold: true).WithOutline(UiParts.Ink);
    }
}
