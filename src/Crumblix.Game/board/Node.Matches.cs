namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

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
        return FindRun(direction, matches) ?? new List<Item>();
    }

    /// <summary>
    /// The run through this cell as <see cref="FindMatches"/> gives it, or null where that gives no piece. Most
    /// cells lie on no run, so the line is measured first and a list is made only for a run.
    /// </summary>
    internal List<Item>? FindRun(FIND_DIRECTION direction, int matches)
    {
        var piece = item;
        if (piece == null || !piece.Matchable()) return null;
        var color = piece.color;
        if (direction != FIND_DIRECTION.COLUMN && RunLength(color, 0, 1) is var across && across >= matches)
            return RunList(color, 0, 1, across);
        if (direction != FIND_DIRECTION.ROW && RunLength(color, 1, 0) is var down && down >= matches)
            return RunList(color, 1, 0, down);
        return null;
    }

    /// <summary>Whether a cell's piece joins a run of the colour (as <see cref="FindMoreMatches"/> would count it).</summary>
    private static bool Joins(Node? n, int color)
    {
        var piece = n?.item;
        return !(piece == null || piece.destroying || piece.color != color || !piece.Matchable() || piece.node == null);
    }

    /// <summary>This cell's piece and the equal pieces before and after it along a line; 0 when its own piece does not count.</summary>
    private int RunLength(int color, int di, int dj)
    {
        if (!Joins(this, color)) return 0;
        var length = 1;
        for (var n = board.GetNode(i - di, j - dj); Joins(n, color); n = board.GetNode(n!.i - di, n.j - dj)) length++;
        for (var n = board.GetNode(i + di, j + dj); Joins(n, color); n = board.GetNode(n!.i + di, n.j + dj)) length++;
        return length;
    }

    /// <summary>The run in the order the search meets it: this cell's piece, those before it going outward, then those after.</summary>
    private List<Item> RunList(int color, int di, int dj, int length)
    {
        var list = new List<Item>(length);
        if (length == 0) return list;
        list.Add(item!);
        for (var n = board.GetNode(i - di, j - dj); Joins(n, color); n = board.GetNode(n!.i - di, n.j - dj)) list.Add(n!.item!);
        for (var n = board.GetNode(i + di, j + dj); Joins(n, color); n = board.GetNode(n!.i + di, n.j + dj)) list.Add(n!.item!);
        return list;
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
