namespace Crumblix.Game;

// The colour sweep the rules of the level call on: every piece of a colour is destroyed, then runs are looked for.
public sealed partial class Board
{
    /// <summary>Destroys every piece of <paramref name="color"/> on the board and looks for matches after.</summary>
    private void SweepColor(int color)
    {
        foreach (var piece in GetListItems())
            if (piece != null && piece.color == color) piece.Destroy(false);
        FindMatches();
    }
}
