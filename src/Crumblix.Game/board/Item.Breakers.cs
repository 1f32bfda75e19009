namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

// What a breaker destroys: lines, squares, diagonals and a colour. Every piece hit goes through Destroy, so a
// breaker hit here explodes in its turn when its own shrink begins.
public sealed partial class Item
{
    /// <summary>Destroys a whole column; -1 means this piece's own column.</summary>
    public void ColumnDestroy(int col = -1) => DestroyAll(board.ColumnItems(col == -1 ? node.j : col));

    /// <summary>Destroys a whole row; -1 means this piece's own row.</summary>
    public void RowDestroy(int row = -1) => DestroyAll(board.RowItems(row == -1 ? node.i : row));

    /// <summary>Destroys the 3×3 square around this piece.</summary>
    public void BombBreakerDestroy() => DestroyAll(board.ItemAround(node));

    /// <summary>Destroys both diagonals through this piece.</summary>
    public void XBreakerDestroy() => DestroyAll(board.XCrossItems(node));

    /// <summary>Queues every piece of the colour, whatever its kind, for the same-colour sweep and starts it.</summary>
    public void DestroyItemsSameColor(int color)
    {
        foreach (var piece in board.GetListItems())
            if (piece != null && piece.color == color) board.sameColorList.Add(piece);
        board.DestroySameColorList();
    }

    // Holes never stop a line. A rainbow that is met sweeps a colour of its own, even one already on its way out.
    private void DestroyAll(List<Item?> cells)
    {
        foreach (var piece in cells)
        {
            if (piece == null) continue;
            if (piece.type == ITEM_TYPE.COOKIE_RAINBOW) DestroyItemsSameColor(LevelLoader.instance!.RandomColor());
            piece.Destroy(false);
        }
    }
}
