namespace Crumblix.Game.Board;

// The cells an explosion reaches. Each set is a fresh list of the pieces in those cells; cells without a piece
// give null entries where the set lists every cell, so callers skip holes rather than stop at them.
public sealed partial class Board
{
    /// <summary>The 3×3 square centred on the cell, rows outer and columns inner, cut at the board's edges.</summary>
    public List<Item?> ItemAround(Node node)
    {
        var list = new List<Item?>(9);
        for (var r = node.i - 1; r <= node.i + 1; r++)
        for (var c = node.j - 1; c <= node.j + 1; c++)
        {
            var n = GetNode(r, c);
            if (n != null) list.Add(n.item);
        }
        return list;
    }

    /// <summary>
    /// Both diagonals through the cell, edge to edge, row by row from the top: the cell's own piece in its row,
    /// elsewhere the left then the right cell at the row's distance.
    /// </summary>
    public List<Item?> XCrossItems(Node node)
    {
        var list = new List<Item?>();
        for (var r = 0; r < row; r++)
        {
            if (r == node.i)
            {
                if (node.item != null) list.Add(node.item);
                continue;
            }
            var d = Math.Abs(r - node.i);
            if (GetNode(r, node.j - d)?.item is { } left) list.Add(left);
            if (GetNode(r, node.j + d)?.item is { } right) list.Add(right);
        }
        return list;
    }

    /// <summary>The pieces of a column, top to bottom.</summary>
    public List<Item?> ColumnItems(int column)
    {
        var list = new List<Item?>(row);
        for (var r = 0; r < row; r++)
            if (GetNode(r, column) is { } n) list.Add(n.item);
        return list;
    }

    /// <summary>The pieces of a row, left to right.</summary>
    public List<Item?> RowItems(int row)
    {
        var list = new List<Item?>(column);
        for (var c = 0; c < column; c++)
            if (GetNode(row, c) is { } n) list.Add(n.item);
        return list;
    }
}
