namespace Crumblix.Desktop.Art;

/// <summary>
/// The names of the frame pieces drawn around the playable cells. A piece runs along one side of a cell whose
/// neighbour on that side is not playable; its name says how each of its two ends meets the frame next to it:
/// turning outwards round a corner ("corner"), running on straight (the side's own word), or meeting a frame
/// that comes from a diagonal neighbour ("bevel").
/// </summary>
internal static class BorderNames
{
    public enum Side { Top, Bottom, Left, Right }

    public enum End { Bevel, Straight, Corner }

    public const string Root = "Prefabs/PlayScene/TileLayer/";

    public static IReadOnlyList<Side> Sides { get; } = [Side.Top, Side.Bottom, Side.Left, Side.Right];

    public static string Word(Side side) => side switch
    {
        Side.Top => "top",
        Side.Bottom => "bottom",
        Side.Left => "left",
        _ => "right",
    };

    public static string Folder(Side side) => side switch
    {
        Side.Top => Root + "Top/",
        Side.Bottom => Root + "Bottom/",
        Side.Left => Root + "Left/",
        _ => Root + "Right/",
    };

    /// <summary>The step (row, column) from a cell out through the side.</summary>
    public static (int Row, int Column) Outward(Side side) => side switch
    {
        Side.Top => (-1, 0),
        Side.Bottom => (1, 0),
        Side.Left => (0, -1),
        _ => (0, 1),
    };

    /// <summary>The steps towards the first and the second end of a side (left then right, or top then bottom).</summary>
    public static ((int Row, int Column) First, (int Row, int Column) Second) Along(Side side) =>
        side is Side.Top or Side.Bottom ? ((0, -1), (0, 1)) : ((-1, 0), (1, 0));

    public static string Name(Side side, End first, End second)
    {
        var word = Word(side);
        var (firstWord, secondWord) = side is Side.Top or Side.Bottom ? ("left", "right") : ("top", "bottom");
        var a = first switch { End.Bevel => firstWord + "_bevel_", End.Straight => word + "_", _ => firstWord + "_corner_" };
        var b = second switch { End.Bevel => secondWord + "_bevel", End.Straight => word, _ => secondWord + "_corner" };
        return word + "_" + a + b;
    }

    /// <summary>Every piece id the rule can produce: nine per side.</summary>
    public static IEnumerable<string> AllIds() =>
        from side in Sides
        from first in Enum.GetValues<End>()
        from second in Enum.GetValues<End>()
        select Folder(side) + Name(side, first, second);

    private static readonly Dictionary<string, (Side, End, End)> s_byId =
        (from side in Sides
         from first in Enum.GetValues<End>()
         from second in Enum.GetValues<End>()
         select (Id: Folder(side) + Name(side, first, second), Piece: (side, first, second)))
        .ToDictionary(x => x.Id, x => x.Piece, StringComparer.Ordinal);

    public static bool TryParse(string id, out Side side, out End first, out End second)
    {
        var found = s_byId.TryGetValue(id, out var piece);
        (side, first, second) = piece;
        return found;
    }

    /// <summary>The frame pieces of a board, side by side in the order top, bottom, left, right per cell.</summary>
    public static IEnumerable<(int Row, int Column, Side Side, string Id)> ForBoard(int rows, int columns, Func<int, int, bool> playable)
    {
        bool N(int r, int c) => r >= 0 && c >= 0 && r < rows && c < columns && playable(r, c);
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            if (!N(r, c)) continue;
            foreach (var side in Sides)
            {
                var (or, oc) = Outward(side);
                if (N(r + or, c + oc)) continue;
                var (first, second) = Along(side);
                End EndAt((int Row, int Column) a) =>
                    N(r + or + a.Row, c + oc + a.Column) ? End.Bevel : N(r + a.Row, c + a.Column) ? End.Straight : End.Corner;
                yield return (r, c, side, Folder(side) + Name(side, EndAt(first), EndAt(second)));
            }
        }
    }
}
