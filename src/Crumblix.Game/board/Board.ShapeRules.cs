namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

// Which piece of a run stays behind as a breaker: four in a line leave a line breaker across the run, five a
// rainbow, an L a bomb and a T or plus an X. A successor already chosen (the player's own swap) is kept.
public sealed partial class Board
{
    /// <summary>Where horizontal runs cross vertical ones: an X at a junction inside either run, a bomb where both end.</summary>
    public void SetBombBreakerOrXBreakerCombine(List<List<Item>> lists)
    {
        foreach (var across in lists)
        {
            if (across.Count < 3) continue;
            foreach (var piece in across)
            {
                var cell = piece.node;
                if (cell == null) continue;
                var down = cell.FindMatches(FIND_DIRECTION.COLUMN, 3);
                if (down == null || down.Count < 3 || piece.next != ITEM_TYPE.NONE) continue;

                bool InDown(Node? n) => n?.item is { } p && down.Contains(p);
                bool InAcross(Node? n) => n?.item is { } p && across.Contains(p);
                var above = cell.TopNeighbor();
                var below = cell.BottomNeighbor();
                var sides = InAcross(cell.LeftNeighbor()) && InAcross(cell.RightNeighbor());
                var junction = (InDown(above) && InDown(below))
                    || (InDown(above) && InDown(above?.TopNeighbor()) && sides)
                    || (InDown(below) && InDown(below?.BottomNeighbor()) && sides);
                if (junction)
                {
                    piece.next = ItemKinds.GetXBreaker(piece.type);
                    return;
                }
                piece.next = ItemKinds.GetBombBreaker(piece.type);
            }
        }
    }

    /// <summary>Four in a line: a column breaker at the left end of a horizontal run, a row breaker at the top of a vertical one.</summary>
    public void SetColRowBreakerCombine(List<Item> combine)
    {
        if (FirstOfFreshRun(combine) is not { } first) return;
        if (Holds(combine, first.node.RightNeighbor())) first.next = ItemKinds.GetColumnBreaker(first.type);
        else if (Holds(combine, first.node.BottomNeighbor())) first.next = ItemKinds.GetRowBreaker(first.type);
    }

    /// <summary>Five or more: the rainbow goes to the third entry of a horizontal run and to the top of a vertical one.</summary>
    public void SetRainbowCombine(List<Item> combine)
    {
        if (FirstOfFreshRun(combine) is not { } first) return;
        if (Holds(combine, first.node.RightNeighbor())) combine[2].next = ITEM_TYPE.COOKIE_RAINBOW;
        else if (Holds(combine, first.node.BottomNeighbor())) first.next = ITEM_TYPE.COOKIE_RAINBOW;
    }

    // The run's piece first in cell order, unless a piece of the run already has its successor.
    private Item? FirstOfFreshRun(List<Item> combine)
    {
        Item? first = null;
        foreach (var piece in combine)
        {
            if (piece.next != ITEM_TYPE.NONE || piece.node == null) return null;
            if (first == null || piece.node.OrderOnBoard() < first.node.OrderOnBoard()) first = piece;
        }
        return first;
    }

    private static bool Holds(List<Item> combine, Node? cell) => cell?.item is { } p && combine.Contains(p);
}
