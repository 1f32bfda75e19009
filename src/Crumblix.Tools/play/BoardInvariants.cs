namespace Crumblix.Tools.Play;

using Crumblix.Game.Board;

/// <summary>
/// What must hold on a board between frames: a cell's piece names that cell as its own, every piece of the
/// board sits in the cell that holds it, no piece rests on a cell that cannot store one, and no counter has
/// fallen below zero. Tests check it after every frame, tools after every move; the check allocates nothing.
/// </summary>
public static class BoardInvariants
{
    /// <summary>Throws <see cref="BoardInvariantException"/> naming the first cell or counter that is wrong.</summary>
    public static void Check(Board board)
    {
        foreach (var node in board.nodes)
        {
            var piece = node.item;
            if (piece == null) continue;
            if (piece.node != node)
                throw new BoardInvariantException($"Board: {node} holds {piece.type}, but that piece names {Describe(piece.node)} as its cell.");
            if (!node.CanStoreItem())
                throw new BoardInvariantException($"Board: {node} is a {node.tile.type} cell, yet {piece.type} rests on it.");
        }

        CheckPieces(board.transform);

        Counter(board.destroyingItems, nameof(board.destroyingItems));
        Counter(board.droppingItems, nameof(board.droppingItems));
        Counter(board.flyingItems, nameof(board.flyingItems));
        Counter(board.matching, nameof(board.matching));
        Counter(board.target1Left, nameof(board.target1Left));
        Counter(board.target2Left, nameof(board.target2Left));
        Counter(board.target3Left, nameof(board.target3Left));
        Counter(board.target4Left, nameof(board.target4Left));
    }

    /// <summary>Every piece under the board, switched off or not, names a cell that holds it.</summary>
    private static void CheckPieces(Crumblix.Engine.Objects.Transform t)
    {
        var components = t.gameObject.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is not Item piece || piece.IsDestroyed) continue;
            if (piece.node == null)
                throw new BoardInvariantException($"Board: a {piece.type} belongs to no cell.");
            if (piece.node.item != piece)
                throw new BoardInvariantException($"Board: a {piece.type} names {piece.node} as its cell, but the cell holds {Describe(piece.node.item)}.");
        }
        for (var k = 0; k < t.childCount; k++) CheckPieces(t.GetChild(k));
    }

    private static void Counter(int value, string name)
    {
        if (value < 0) throw new BoardInvariantException($"Board: {name} is {value}, below zero.");
    }

    private static string Describe(Node? node) => node == null ? "no cell" : node.ToString();

    private static string Describe(Item? piece) => piece == null ? "no piece" : $"a {piece.type}";
}
