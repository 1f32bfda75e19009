namespace Crumblix.Tests.Game.Board;

using Crumblix.Tools.Play;

/// <summary>
/// Fixture boards without a run: five colours laid out by (2i + j) mod 5, so that neither neighbours in a row
/// nor in a column share a colour. Red is kept for the pieces a test places.
/// </summary>
internal static class Layouts
{
    private const string Filler = "BGOPY";

    public static string[] Board(int rows, int columns, params (int I, int J, string Word)[] pieces)
    {
        var cells = new string[rows, columns];
        for (var i = 0; i < rows; i++)
        for (var j = 0; j < columns; j++)
            cells[i, j] = Filler[(2 * i + j) % Filler.Length].ToString();
        foreach (var (i, j, word) in pieces) cells[i, j] = word;
        return Enumerable.Range(0, rows)
            .Select(i => string.Join(" ", Enumerable.Range(0, columns).Select(j => cells[i, j])))
            .ToArray();
    }

    /// <summary>
    /// A red run of three through the piece at (i, j), completed by a swap: a red cookie beside it and one
    /// brought in from the next row. The run goes right unless the edge is too near.
    /// </summary>
    public static (string[] Rows, int I, int J, SwapWay Way) RunThrough(int rows, int columns, int i, int j, string word,
        params (int I, int J, string Word)[] extra)
    {
        var step = j + 2 < columns ? 1 : -1;
        var from = i > 0 ? i - 1 : i + 1;
        var pieces = new List<(int, int, string)> { (i, j, word), (i, j + step, "R"), (from, j + 2 * step, "R") };
        pieces.AddRange(extra);
        return (Board(rows, columns, pieces.ToArray()), from, j + 2 * step, from < i ? SwapWay.Down : SwapWay.Up);
    }
}
