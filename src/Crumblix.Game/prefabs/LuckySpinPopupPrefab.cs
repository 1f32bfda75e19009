/*
 * Builds the wheel popup's objects and wires them into a FortuneWheelManager on the root. The
 * manager is added first because the build reads from it: rewards, pictures, coin amounts and the
 * spin price come from there, so the drawn wheel follows the manager's own tables. Build then
 * calls Sector once per sector, parenting the wedges to the circle so that they turn with it. Both
 * spin buttons lead to the same manager method.
 */
namespace Crumblix.Game.Prefabs;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;

/// <summary>
/// The fortune wheel popup. Sector k is drawn turned 30·(k − 1) degrees clockwise from the top, so when the
/// wheel rests at 30·(k − 1) degrees (modulo 360) sector k sits under the pointer, as the award reads it.
/// </summary>
internal static class LuckySpinPopupPrefab
{
    public static readonly Vector2 Size = new(680f, 1080f);
    public const float WheelDiameter = 560f;
    public static readonly Vector2 WheelCentre = new(0f, 50f);

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, Size, out _, "Lucky Spin");
        PopupKit.CloseButton(root, frame);
        var f = frame.transform;
        var wheel = root.AddComponent<FortuneWheelManager>();
        // Assigned before the sectors below ask the manager for their pictures.
        wheel.awardImage = EconomySprites.WheelAwards();

        var balance = UiKit.Picture(f, "Balance", UiSprites.CounterFrame, UiKit.Centre, new Vector2(0f, 430f), new Vector2(320f, 70f));
        UiKit.Picture(balance.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-125f, 0f), new Vector2(56f, 56f));
        wheel.CurrentCoinsText = EconomyLabels.Light(balance.transform, "Coins", "", 38f, new Vector2(20f, 0f), new Vector2(240f, 60f));

        var circle = UiKit.Picture(f, "Circle", EconomySprites.Wheel, UiKit.Centre, WheelCentre, new Vector2(WheelDiameter, WheelDiameter));
        wheel.Circle = circle.gameObject;
        // Sector numbers start at 1, and the fixed step of 30 degrees in Sector fills the circle
        // exactly only with twelve of them.
        for (var k = 1; k <= FortuneWheelManager.SectorCount; k++) Sector(circle.transform, k, wheel.SectorReward(k), wheel);
        // The hub and pointer are children of the frame, not of the circle, so they stay still
        // while the wheel turns.
        UiKit.Picture(f, "Hub", EconomySprites.WheelHub, UiKit.Centre, WheelCentre, new Vector2(110f, 110f));
        UiKit.Picture(f, "Pointer", EconomySprites.WheelPointer, UiKit.Centre, WheelCentre + new Vector2(0f, WheelDiameter / 2f + 15f), new Vector2(72f, 90f));

        var delta = EconomyLabels.Light(f, "Delta", "", 44f, new Vector2(30f, -275f), new Vector2(200f, 70f));
        wheel.DeltaCoinsText = delta;
        wheel.CoinsDeltaImage = UiKit.Picture(delta.transform, "Picture", UiSprites.IconCoin, UiKit.Centre, new Vector2(-120f, 0f), new Vector2(64f, 64f));
        // Hiding the label hides its coin picture too, as that is its child.
        delta.gameObject.SetActive(false);

        var timer = UiKit.Picture(f, "NextTurnTimer", EconomySprites.WheelTimerFrame, UiKit.Centre, new Vector2(0f, -355f), new Vector2(420f, 64f));
        // Light letters: the timer's plate is dark.
        EconomyLabels.Light(timer.transform, "Caption", "Free spin in", 26f, new Vector2(-80f, 0f), new Vector2(200f, 60f));
        wheel.NextTurnTimerWrapper = timer.gameObject;
        wheel.NextFreeTurnTimerText = EconomyLabels.Light(timer.transform, "Time", "", 32f, new Vector2(104f, 0f), new Vector2(164f, 60f));
        wheel.NextFreeTurnTimerText.color = UiColors.Gold;

        wheel.FreeTurnButton = UiKit.Button(f, "FreeTurn", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(0f, -450f), new Vector2(340f, 96f), "Free spin", 40f);
        wheel.FreeTurnButton.onClick.AddListener(wheel.TurnWheelButtonClick);
        // The price is written into the caption once, at build time; a later change of SpinCost
        // does not reach it.
        wheel.PaidTurnButton = UiKit.Button(f, "PaidTurn", UiSprites.ButtonOrange, UiKit.Centre, new Vector2(-20f, -450f), new Vector2(340f, 96f),
            "Spin for " + wheel.SpinCost.ToString(CultureInfo.InvariantCulture), 40f);
        wheel.PaidTurnButton.onClick.AddListener(wheel.TurnWheelButtonClick);
        UiKit.Picture(wheel.PaidTurnButton.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(145f, 0f), new Vector2(50f, 50f));
    }

    // A wedge from the centre to the rim, turned clockwise to its place, with its reward's picture and amount
    // (placed from the wedge's middle, which lies half a radius out).
    private static void Sector(Transform circle, int k, LUCKY_SPIN_REWARDS reward, FortuneWheelManager wheel)
    {
        var radius = WheelDiameter / 2f - 10f;
        // The width is the chord of a 30 degree slice, 2·r·sin(15°): with r = 270 that is about
        // 140, so neighbouring wedges meet at the rim.
        var wedge = UiKit.Picture(circle, "Sector" + k, EconomySprites.WheelSector(k), UiKit.Centre, Vector2.Zero, new Vector2(2f * radius * MathF.Sin(MathF.PI / 12f), radius));
        // The pivot moves to the bottom middle, the wedge's tip, so that position zero puts the
        // tip on the circle's centre and the rotation swings the wedge around it.
        wedge.rectTransform.pivot = new Vector2(0.5f, 0f);
        wedge.rectTransform.anchoredPosition = Vector2.Zero;
        // Negative angles turn clockwise: sector 4 gets -90 and points right, and a wheel resting
        // at 90 brings it back to the top.
        wedge.transform.localRotation = -30f * (k - 1);
        UiKit.Picture(wedge.transform, "Icon", wheel.PictureOf(reward), UiKit.Centre, new Vector2(0f, radius * 0.28f), new Vector2(62f, 62f));
        // This relies on the enum's order: values up to THIRTY_COINS_REWARD are shown as coin
        // amounts, later ones as a booster count such as "x1" when boosterRewardCount is 1.
        var amount = reward <= LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD
            ? FortuneWheelManager.CoinsOf(reward).ToString(CultureInfo.InvariantCulture)
            : "x" + wheel.boosterRewardCount.ToString(CultureInfo.InvariantCulture);
        EconomyLabels.Light(wedge.transform, "Amount", amount, 30f, new Vector2(0f, radius * 0.04f), new Vector2(62f, 44f));
    }
}
