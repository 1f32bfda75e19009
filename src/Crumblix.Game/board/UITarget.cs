using System.Globalization;
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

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

    protected override void Start()
    {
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
            var (picture, scale) = IconOf(type, color);
            if (icon != null)
            {
                icon.sprite = picture;
                icon.transform.localScale = new Vector3(scale, scale, 1f);
            }
            if (amount != null) amount.text = amounts[slot - 1].ToString(CultureInfo.InvariantCulture);
        }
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
