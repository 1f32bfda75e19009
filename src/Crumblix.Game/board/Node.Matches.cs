namespace Crumblix.Game;

// The run of equal colours through a cell.
public sealed partial class Node
{
    /// <summary>
    /// The run through this cell: null when the cell has no matchable piece; otherwise the run's pieces when
    /// there are at least <paramref name="matches"/> of them, else an empty list. With NONE the row is looked
    /// at first and the column only when the row gives no run. The list starts with this cell's piece, then
    /// the pieces left of (above) it going outward, then those right of (below) it.
    /// </summary>
    public List<Item>? FindMatches(FIND_DIRECTION direction, int matches)
    {
        if (item == null || !item.Matchable()) return null;
        var counted = new OrderedDictionary<int, Item>();
        if (direction != FIND_DIRECTION.COLUMN)
        {
            FindMoreMatches(item.color, counted, FIND_DIRECTION.ROW);
            if (counted.Count < matches) counted.Clear();
        }
        if (direction != FIND_DIRECTION.ROW)
        {
            FindMoreMatches(item.color, counted, FIND_DIRECTION.COLUMN);
            if (counted.Count < matches) counted.Clear();
        }
        return new List<Item>(counted.Values);
    }

    /// <summary>Adds this cell's piece to the run and walks on along one line, the left (top) side first.</summary>
    public OrderedDictionary<int, Item> FindMoreMatches(int color, OrderedDictionary<int, Item> countedNodes, FIND_DIRECTION direction)
    {
        var piece = item;
        if (piece == null || piece.destroying || piece.color != color || !piece.Matchable() || piece.node == null) return countedNodes;
        if (!countedNodes.TryAdd(OrderOnBoard(), piece)) return countedNodes;
        switch (direction)
        {
            case FIND_DIRECTION.ROW:
                LeftNeighbor()?.FindMoreMatches(color, countedNodes, direction);
                RightNeighbor()?.FindMoreMatches(color, countedNodes, direction);
                break;
            case FIND_DIRECTION.COLUMN:
                TopNeighbor()?.FindMoreMatches(color, countedNodes, direction);
                BottomNeighbor()?.FindMoreMatches(color, countedNodes, direction);
                break;
        }
        return countedNodes;
    }
}
