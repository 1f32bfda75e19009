namespace Crumblix.Game.Screens;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// A row of the level's target pieces, each picture with its number, centred in the row: on the level popup
/// what the level asks for, on the lose popup what was still missing when the moves ran out.
/// </summary>
public sealed class UITargetPieces : Component
{
    /// <summary>Canvas units from one piece's centre to the next.</summary>
    public const float Spacing = 132f;

    /// <summary>Show what the board still wants, leaving out the targets already reached; else the level's targets.</summary>
    public bool remainingOnly;

    public List<GameObject> slots = new();
    public List<Image> icons = new();
    public List<Text> amounts = new();

    /// <summary>How many pieces the row shows.</summary>
    public int shown { get; private set; }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var loader = LevelLoader.instance;
        var board = remainingOnly ? GameObject.Find(Board.ObjectName)?.GetComponent<Board>() : null;
        int[] wanted = loader is null ? [0, 0, 0, 0] : [loader.target1Amount, loader.target2Amount, loader.target3Amount, loader.target4Amount];
        var n = 0;
        for (var slot = 1; slot <= slots.Count; slot++)
        {
            var (type, color) = loader is null ? (TARGET_TYPE.NONE, 0) : Board.TargetSlot(slot);
            var amount = board is not null ? board.TargetLeft(slot) : wanted[slot - 1];
            var show = type != TARGET_TYPE.NONE && (!remainingOnly || amount > 0);
            slots[slot - 1].SetActive(show);
            if (!show) continue;
            var (picture, scale) = type == TARGET_TYPE.SCORE ? (UiSprites.IconStar, 1f) : UITarget.IconOf(type, color);
            icons[slot - 1].sprite = picture;
            icons[slot - 1].transform.localScale = new Vector3(scale, scale, 1f);
            amounts[slot - 1].text = amount.ToString(CultureInfo.InvariantCulture);
            n++;
        }
        shown = n;
        var k = 0;
        foreach (var slot in slots)
        {
            if (!slot.activeSelf) continue;
            if (slot.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2((k - (n - 1) / 2f) * Spacing, rt.anchoredPosition.Y);
            k++;
        }
    }
}
