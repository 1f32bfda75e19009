namespace Crumblix.Game.Board;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;

/// <summary>
/// The target panel of the play scene: per slot an icon, the amount still wanted and a tick once it is done.
/// The numbers shown follow the board's counters as the flying copies land.
/// </summary>
public sealed class UITarget : Component
{
    public Image? target1, target2, target3, target4;
    public Text? target1Amount, target2Amount, target3Amount, target4Amount;
    public Image? target1Tick, target2Tick, target3Tick, target4Tick;

    public Image? Icon(int slot) => slot switch { 1 => target1, 2 => target2, 3 => target3, 4 => target4, _ => null };
    public Text? Amount(int slot) => slot switch { 1 => target1Amount, 2 => target2Amount, 3 => target3Amount, 4 => target4Amount, _ => null };
    public Image? Tick(int slot) => slot switch { 1 => target1Tick, 2 => target2Tick, 3 => target3Tick, 4 => target4Tick, _ => null };

    /// <summary>Canvas units from one slot's centre to the next, and the panel's margin round the slots.</summary>
    public const float SlotSpacing = 150f;
    private const float PanelMargin = 30f;

    public static float PanelWidth(int slots) => Math.Max(1, slots) * SlotSpacing + 2f * PanelMargin;

    /// <summary>
    /// Lays the shown slots out side by side, centred in a panel as wide as they need: the icon on the left,
    /// the amount or its tick on the right.
    /// </summary>
    public void Arrange(int shown)
    {
        var n = 0;
        for (var slot = 1; slot <= 4; slot++)
        {
            var icon = Icon(slot);
            if (shown < 4 && icon != null && !icon.gameObject.activeSelf) continue;
            var x = (n - (shown - 1) / 2f) * SlotSpacing;
            n++;
            if (icon != null) icon.rectTransform.anchoredPosition = new Vector2(x - 30f, 0f);
            if (Amount(slot) is { } amount) amount.rectTransform.anchoredPosition = new Vector2(x + 38f, 0f);
            if (Tick(slot) is { } tick) tick.rectTransform.anchoredPosition = new Vector2(x + 38f, 0f);
        }
        if (GetComponent<RectTransform>() is { } panel) panel.sizeDelta = new Vector2(PanelWidth(shown), panel.sizeDelta.Y);
        if (GetComponent<Image>() is { } card) card.enabled = shown > 0;
    }

    protected override void Start()
    {
        var shownCount = 0;
        var loader = LevelLoader.instance!;
        int[] amounts = [loader.target1Amount, loader.target2Amount, loader.target3Amount, loader.target4Amount];
        for (var slot = 1; slot <= 4; slot++)
        {
            var (type, color) = Board.TargetSlot(slot);
            var icon = Icon(slot);
            var amount = Amount(slot);
            var tick = Tick(slot);
            var shown = type is not (TARGET_TYPE.NONE or TARGET_TYPE.SCORE);
            icon?.gameObject.SetActive(shown);
            amount?.gameObject.SetActive(shown);
            tick?.gameObject.SetActive(false);
            if (!shown) continue;
            shownCount++;
            var (picture, scale) = IconOf(type, color);
            if (icon != null)
            {
                icon.sprite = picture;
                icon.transform.localScale = new Vector3(scale, scale, 1f);
            }
            if (amount != null) amount.text = amounts[slot - 1].ToString(CultureInfo.InvariantCulture);
        }
        Arrange(shownCount);
    }

    /// <summary>The picture and scale of a target slot's icon.</summary>
    public static (string? Picture, float Scale) IconOf(TARGET_TYPE type, int color)
    {
        var c = Configure.instance!;
        return type switch
        {
            TARGET_TYPE.COOKIE => (c.ItemPrefab(ItemKinds.CookieOfColor(color)), 1f),
            TARGET_TYPE.MARSHMALLOW => (c.Marshmallow(), 1f),
            TARGET_TYPE.WAFFLE => (c.Waffle1(), 0.9f),
            TARGET_TYPE.COLLECTIBLE => (c.ItemPrefab(ItemKinds.CollectibleOfNumber(color)), 1f),
            TARGET_TYPE.COLUMN_ROW_BREAKER => (c.ColumnRowBreaker(), 1f),
            TARGET_TYPE.BOMB_BREAKER => (c.GenericBombBreaker(), 1f),
            TARGET_TYPE.X_BREAKER => (c.GenericXBreaker(), 1f),
            TARGET_TYPE.CAGE => (c.Cage1(), 0.75f),
            TARGET_TYPE.RAINBOW => (c.CookieRainbow(), 1f),
            TARGET_TYPE.GINGERBREAD => (c.GingerbreadGeneric(), 1f),
            TARGET_TYPE.CHOCOLATE => (c.Chocolate1(), 1f),
            TARGET_TYPE.ROCK_CANDY => (c.RockCandyGeneric(), 1f),
            _ => (null, 1f),
        };
    }

    /// <summary>A copy has landed on slot <paramref name="target"/>: one less is shown, and a tick at zero.</summary>
    public void UpdateTargetAmount(int target)
    {
        if (Amount(target) is not { } amount) return;
        var left = (int.TryParse(amount.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0) - 1;
        amount.text = left.ToString(CultureInfo.InvariantCulture);
        if (left > 0) return;
        amount.gameObject.SetActive(false);
        Tick(target)?.gameObject.SetActive(true);
    }
}
