namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

// Every run on the board.
public sealed partial class Board
{
    /// <summary>
    /// One list per cell that lies on a run, in cell order; each list is the run seen from that cell
    /// (<see cref="Node.FindMatches"/>), so a run of three appears three times.
    /// </summary>
    public List<List<Item>> GetMatches(FIND_DIRECTION direction, int matches)
    {
        var result = new List<List<Item>>();
        foreach (var node in nodes)
        {
            var run = node.FindRun(direction, matches);
            if (run != null && run.Count >= matches) result.Add(run);
        }
        return result;
    }
}
