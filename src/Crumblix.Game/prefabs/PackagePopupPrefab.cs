/*
 * Lays out eight booster cells on a framed popup and hands their count labels to a Package
 * component on the root. Build makes the frame and close button first, then calls Cell once per
 * kind with a running index that decides the place. Cell takes its caption from NameOf and returns
 * the count label.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;

/// <summary>The package popup: a picture and an owned count for each booster kind, in two columns.</summary>
internal static class PackagePopupPrefab
{
    public static readonly Vector2 Size = new(640f, 900f);

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, Size, out _, "My boosters");
        // Needs the Popup that Frame has just added to the root, because the close button looks it
        // up there.
        PopupKit.CloseButton(root, frame);
        var package = root.AddComponent<Package>();
        var f = frame.transform;
        package.singleBreaker = Cell(f, BOOSTER_TYPE.SINGLE_BREAKER, 0);
        package.rowBreaker = Cell(f, BOOSTER_TYPE.ROW_BREAKER, 1);
        package.colBreaker = Cell(f, BOOSTER_TYPE.COLUMN_BREAKER, 2);
        package.rainbowBreaker = Cell(f, BOOSTER_TYPE.RAINBOW_BREAKER, 3);
        package.ovenBreaker = Cell(f, BOOSTER_TYPE.OVEN_BREAKER, 4);
        package.beginFiveMoves = Cell(f, BOOSTER_TYPE.BEGIN_FIVE_MOVES, 5);
        package.beginRainbow = Cell(f, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, 6);
        package.beginBombBreaker = Cell(f, BOOSTER_TYPE.BEGIN_BOMB_BREAKER, 7);
    }

    /// <summary>What each booster is called under its picture.</summary>
    public static string NameOf(BOOSTER_TYPE kind) => kind switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "Hammer",
        BOOSTER_TYPE.ROW_BREAKER => "Row",
        BOOSTER_TYPE.COLUMN_BREAKER => "Column",
        BOOSTER_TYPE.RAINBOW_BREAKER => "Rainbow",
        BOOSTER_TYPE.OVEN_BREAKER => "Oven",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "+5 Moves",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "Starting rainbow",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "Starting bomb",
        _ => "",
    };

    /// <summary>
    /// Fills the columns left to right, then downwards. The integer division must come before the
    /// multiplication: index 5 is odd, so x is 145, and 5 / 2 gives row 2, so y is 228 - 328 =
    /// -100. A ninth cell at index 8 would be centred at -428, past the bottom of the 900-high
    /// frame.
    /// </summary>
    private static Text Cell(Transform frame, BOOSTER_TYPE kind, int index)
    {
        var position = new Vector2(index % 2 == 0 ? -145f : 145f, 228f - index / 2 * 164f);
        var cell = UiKit.Picture(frame, kind.ToString(), EconomySprites.PackageCell, UiKit.Centre, position, new Vector2(270f, 150f));
        UiKit.Picture(cell.transform, "Picture", EconomySprites.Booster(kind), UiKit.Centre, new Vector2(-50f, 16f), new Vector2(96f, 96f));
        PopupKit.Text(cell.transform, "Name", NameOf(kind), 24f, new Vector2(0f, -50f), new Vector2(240f, 32f), bold: true);
        return PopupKit.Text(cell.transform, "Count", "x0", 40f, new Vector2(72f, 16f), new Vector2(104f, 60f), bold: true);
    }
}
