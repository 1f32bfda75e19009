namespace Crumblix.Game;

// In-game boosters come in their own change; nothing arms one yet.
public sealed partial class Board
{
    /// <summary>A press on a piece while a booster is armed.</summary>
    public void DestroyBoosterItems(Item boosterItem) { }
}
