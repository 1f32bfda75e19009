namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Level;

/// <summary>
/// One cell of the board: its tile, the optional waffle under and cage over its piece, and the piece itself.
/// Row <see cref="i"/> counts from the top, column <see cref="j"/> from the left.
/// </summary>
public sealed partial class Node : Component
{
    public Board board = null!;
    public Tile tile = null!;
    public Waffle? waffle;
    public Item? item;
    public Cage? cage;
    public GameObject? ovenActive;
    public int i;
    public int j;

    /// <summary>The cell's order number: row × width + column.</summary>
    public int OrderOnBoard() => board.NodeOrder(i, j);

    /// <summary>Where the cell's pieces stand, in board space.</summary>
    public Vector3 LocalPosition => board.NodeLocalPosition(i, j);

    public Node? LeftNeighbor() => board.GetNode(i, j - 1);
    public Node? RightNeighbor() => board.GetNode(i, j + 1);
    public Node? TopNeighbor() => board.GetNode(i - 1, j);
    public Node? BottomNeighbor() => board.GetNode(i + 1, j);
    public Node? TopLeftNeighbor() => board.GetNode(i - 1, j - 1);
    public Node? TopRightNeighbor() => board.GetNode(i - 1, j + 1);
    public Node? BottomLeftNeighbor() => board.GetNode(i + 1, j - 1);
    public Node? BottomRightNeighbor() => board.GetNode(i + 1, j + 1);

    /// <summary>A playable cell: a piece may rest here.</summary>
    public bool CanStoreItem() => tile != null && tile.type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    /// <summary>A playable or pass-through cell: a falling piece may cross it.</summary>
    public bool CanGoThrough() => tile != null && tile.type != TILE_TYPE.NONE;

    /// <summary>
    /// A playable cell that new pieces can reach from above the board: every cell above it can be crossed and
    /// holds no piece that stays put.
    /// </summary>
    public bool CanGenerateNewItem()
    {
        if (!CanStoreItem()) return false;
        for (var row = i - 1; row >= 0; row--)
        {
            var above = board.GetNode(row, j);
            if (above == null) continue;
            if (!above.CanGoThrough()) return false;
            if (above.item != null && !above.item.Falls()) return false;
        }
        return true;
    }

    public override string ToString() => $"cell ({i}, {j})";
}
