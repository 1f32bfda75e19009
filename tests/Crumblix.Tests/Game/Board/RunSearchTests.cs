namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>
/// The run search measures a line before it makes a list; what it finds must be exactly what walking the line
/// cell by cell into an ordered set finds, order included, on any board.
/// </summary>
public class RunSearchTests
{
    /// <summary>The search as it reads in words: this cell's piece, then outward to the left (top), then to the right (bottom).</summary>
    private static List<Item>? Walked(Node node, FIND_DIRECTION direction, int matches)
    {
        if (node.item == null || !node.item.Matchable()) return null;
        var counted = new List<Item>();
        void Walk(Node? n, int di, int dj)
        {
            var piece = n?.item;
            if (piece == null || piece.destroying || piece.color != node.item!.color || !piece.Matchable() || piece.node == null || counted.Contains(piece)) return;
            counted.Add(piece);
            Walk(n!.board.GetNode(n.i - di, n.j - dj), di, dj);
            Walk(n.board.GetNode(n.i + di, n.j + dj), di, dj);
        }
        if (direction != FIND_DIRECTION.COLUMN)
        {
            Walk(node, 0, 1);
            if (counted.Count < matches) counted.Clear();
        }
        if (direction != FIND_DIRECTION.ROW)
        {
            Walk(node, 1, 0);
            if (counted.Count < matches) counted.Clear();
        }
        return counted;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Finds_what_a_walk_along_the_line_finds_on_random_boards(int seed)
    {
        var random = new Random(seed);
        string[] kinds = ["R", "G", "B", "R", "G", "B", "Rb", "Gc", "*", "M", "_"];
        var rows = Enumerable.Range(0, 7).Select(_ => string.Join(" ", Enumerable.Range(0, 7).Select(_ => kinds[random.Next(kinds.Length)]))).ToArray();
        using var f = BoardFixture.Built(new LevelSketch(rows));
        var b = f.Board;
        // Some pieces already on their way out, which runs pass over.
        foreach (var n in b.nodes)
            if (n.item != null && random.Next(6) == 0) n.item.destroying = true;

        foreach (var n in b.nodes)
        foreach (var direction in new[] { FIND_DIRECTION.NONE, FIND_DIRECTION.ROW, FIND_DIRECTION.COLUMN })
        foreach (var matches in new[] { 2, 3, 4 })
        {
            var expected = Walked(n, direction, matches);
            var found = n.FindMatches(direction, matches);
            Assert.True(expected is null == found is null, $"{n}, {direction}, {matches}");
            if (expected is not null) Assert.Equal(expected, found!);
        }
        var all = b.nodes.Select(n => Walked(n, FIND_DIRECTION.NONE, 3)).Where(l => l is { Count: >= 3 }).ToList();
        Assert.Equal(all, b.GetMatches(FIND_DIRECTION.NONE, 3));
    }
}
