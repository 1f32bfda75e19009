/*
 * Turns one booster argument into a typed record by splitting it at the @ signs, checking the
 * name, then the number of cells, then each cell. On failure the boost is null and the problem
 * holds a message for the user.
 */
namespace Crumblix.Tools.Play;

using System.Globalization;
using Crumblix.Game.Level;

/// <summary>One booster use of a simulation, as given on the command line ("NAME@I,J" or "oven@I,J@K,L").</summary>
public sealed record SimulatedBoost(string Text, BOOSTER_TYPE Type, IReadOnlyList<(int Row, int Column)> Cells)
{
    public static bool TryParse(string text, out SimulatedBoost boost, out string problem)
    {
        boost = null!;
        var parts = text.Split('@');
        if (!BoosterNames.TryParse(parts[0], out var type))
        {
            problem = $"--boost '{text}': the booster is {BoosterNames.Choices}";
            return false;
        }
        // The oven breaker takes two cells: "oven@1,2@3,4" splits into three parts, the name and
        // two cells.
        var wanted = type == BOOSTER_TYPE.OVEN_BREAKER ? 2 : 1;
        if (parts.Length != wanted + 1)
        {
            problem = type == BOOSTER_TYPE.OVEN_BREAKER ? $"--boost '{text}' is not oven@I,J@K,L" : $"--boost '{text}' is not NAME@I,J";
            return false;
        }
        var cells = new List<(int, int)>();
        foreach (var cell in parts[1..])
        {
            var rc = cell.Split(',');
            // A leading sign is accepted, so "-1,0" parses; whether the cell lies on the board is
            // not checked here.
            if (rc.Length != 2 || !int.TryParse(rc[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
                || !int.TryParse(rc[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var j))
            {
                problem = $"--boost '{text}': a cell is ROW,COLUMN in whole numbers";
                return false;
            }
            cells.Add((i, j));
        }
        boost = new SimulatedBoost(text, type, cells);
        problem = "";
        return true;
    }
}
