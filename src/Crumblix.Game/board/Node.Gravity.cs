namespace Crumblix.Game.Board;

using System.Numerics;

// Where a hole gets its piece from when nothing falls into it straight from above.
public sealed partial class Node
{
    // A search that found no source through this cell needs no second look while the grid stays as it is.
    private int _noSourceSearch = -1;

    /// <summary>
    /// The cell whose piece can fill this one: through an empty cell straight above, else from the upper
    /// left, else from the upper right, reaching upward through empty cells and holes; null when none.
    /// </summary>
    public Node? GetSourceNode() => FindSource(null, board.NextSourceSearch());

    /// <summary>The positions a piece passes on its way here: this cell first, ending before the source.</summary>
    public List<Vector3> GetMovePath()
    {
        var path = new List<Vector3>();
        if (FindSource(path, board.NextSourceSearch()) == null) path.Clear();
        return path;
    }

    private Node? FindSource(List<Vector3>? path, int search)
    {
        if (_noSourceSearch == search) return null;
        var mark = path?.Count ?? 0;
        path?.Add(LocalPosition);

        var up = TopNeighbor();
        if (up != null && up.item == null && up.CanGoThrough() && up.FindSource(path, search) is { } straight) return straight;
        if (FromAbove(TopLeftNeighbor(), path, search) is { } left) return left;
        if (FromAbove(TopRightNeighbor(), path, search) is { } right) return right;

        path?.RemoveRange(mark, path.Count - mark);
        _noSourceSearch = search;
        return null;
    }

    private static Node? FromAbove(Node? n, List<Vector3>? path, int search)
    {
        if (n == null) return null;
        if (n.item == null) return n.CanGoThrough() ? n.FindSource(path, search) : null;
        return n.item.Movable() ? n : null;
    }
}
