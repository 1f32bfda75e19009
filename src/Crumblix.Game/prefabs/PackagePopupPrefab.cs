using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The package popup: a picture and an owned count for each booster kind, in two columns.</summary>
internal static class PackagePopupPrefab
{
    public static readonly Vector2 Size = new(640f, 860f);

    public static void Build(GameObject root)
    {
        UiParts.PopupFrame(root, EconomySprites.PopupFrame, Size, "My boosters");
        var package = root.AddComponent<Package>();
        UiParts.CloseButton(root.transform, Size, () => EconomyPopup.Close(root));
        package.singleBreaker = Cell(root.transform, BOOSTER_TYPE.SINGLE_BREAKER, 0);
        package.rowBreaker = Cell(root.transform, BOOSTER_TYPE.ROW_BREAKER, 1);
        package.colBreaker = Cell(root.transform, BOOSTER_TYPE.COLUMN_BREAKER, 2);
        package.rainbowBreaker = Cell(root.transform, BOOSTER_TYPE.RAINBOW_BREAKER, 3);
        package.ovenBreaker = Cell(root.transform, BOOSTER_TYPE.OVEN_BREAKER, 4);
        package.beginFiveMoves = Cell(root.transform, BOOSTER_TYPE.BEGIN_FIVE_MOVES, 5);
        package.beginRainbow = Cell(root.transform, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, 6);
        package.beginBombBreaker = Cell(root.transform, BOOSTER_TYPE.BEGIN_BOMB_BREAKER, 7);
    }

    private static Text Cell(Transform parent, BOOSTER_TYPE kind, int index)
    {
        var position = new Vector2(index % 2 == 0 ? -145f : 145f, 230f - index / 2 * 160f);
        var cell = UiParts.Image(parent, kind.ToString(), EconomySprites.PanelFrame, position, new Vector2(270f, 140f));
        UiParts.Image(cell.transform, "Picture", EconomySprites.Booster(kind), new Vector2(-60f, 0f), new Vector2(110f, 110f));
        return UiParts.Label(cell.transform, "Count", "x0", new Vector2(65f, 0f), new Vector2(120f, 70f), 40f, bold: true);
    }
}
