/*
 * Writes the report into memory and returns it as a string, so the caller prints it whole. Write
 * puts the counters first, then three grids of the same shape, then the steps in the order played.
 * Grid walks the board by row and column and takes a function that picks the number for a node.
 */
namespace Crumblix.Tools.Play;

using System.Text.Json;
using Crumblix.Game.Board;

/// <summary>The one JSON object a simulation prints: the board's counters, its grid by layer, and each swap's fate.</summary>
public static class SimulateReport
{
    /// <summary>Each step is named by its key ("swap" or "booster"), its command-line text and its result word.</summary>
    public static string Write(Board board, IReadOnlyList<(string Key, string Text, string Result)> swaps, bool timedOut)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer; the stream must
        // not be read before that.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("state", (int)board.state);
            json.WriteNumber("moveLeft", board.moveLeft);
            json.WriteNumber("score", board.score);
            json.WriteNumber("star", board.star);
            json.WriteNumber("dropTime", board.dropTime);
            json.WriteNumber("target1Left", board.target1Left);
            json.WriteNumber("target2Left", board.target2Left);
            json.WriteNumber("target3Left", board.target3Left);
            json.WriteNumber("target4Left", board.target4Left);
            // Pieces are written as the numeric value of their enum type, so renumbering the enum
            // changes the output.
            Grid(json, "items", board, n => n.item == null ? 0 : (int)n.item.type);
            Grid(json, "waffles", board, n => n.waffle == null ? 0 : (int)n.waffle.type);
            Grid(json, "cages", board, n => n.cage == null ? 0 : (int)n.cage.type);
            json.WriteStartArray("swaps");
            foreach (var (key, text, result) in swaps)
            {
                json.WriteStartObject();
                json.WriteString(key, text);
                json.WriteString("result", result);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            // The key is present just for a timeout; readers should take its absence as false.
            if (timedOut) json.WriteBoolean("timeout", true);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Grid(Utf8JsonWriter json, string name, Board board, Func<Node, int> value)
    {
        json.WriteStartArray(name);
        for (var i = 0; i < board.row; i++)
        {
            json.WriteStartArray();
            // A position without a node gives 0, as does a node without the piece, so rows keep
            // their full length and indexes match board cells.
            for (var j = 0; j < board.column; j++) json.WriteNumberValue(board.GetNode(i, j) is { } n ? value(n) : 0);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }
}
