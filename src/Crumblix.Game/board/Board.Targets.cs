namespace Crumblix.Game;

// Counting towards the targets, and the flight to the target panel, come in their own change.
public sealed partial class Board
{
    /// <summary>Counts a destroyed piece towards the level's targets.</summary>
    public void CollectItem(Item item) { }

    /// <summary>Counts a broken cage towards the level's targets.</summary>
    public void CollectCage(Cage cage) { }

    /// <summary>Every target reached.</summary>
    public bool IsLevelCompleted() => target1Left == 0 && target2Left == 0 && target3Left == 0 && target4Left == 0;
}
