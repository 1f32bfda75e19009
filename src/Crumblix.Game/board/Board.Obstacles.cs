namespace Crumblix.Game;

// Obstacles come in their own change: neighbours are not damaged, and no marshmallow, collectible or
// gingerbread appears, leaves or climbs.
public sealed partial class Board
{
    /// <summary>Damage a destroyed piece does to the obstacles around it.</summary>
    public void DestroyNeighborItems(Item item) { }

    /// <summary>Whether the refill may make another marshmallow.</summary>
    public bool CheckGenerateMarshmallow() => false;

    /// <summary>The collectible kinds still wanted on the board, or null.</summary>
    public List<ITEM_TYPE>? CheckGenerateCollectible() => null;

    /// <summary>Takes one collectible out at an exit; whether one left.</summary>
    public bool CollectCollectible() => false;

    /// <summary>Lets every gingerbread climb once; whether there was any.</summary>
    public bool MoveGingerbread() => false;

    /// <summary>Whether a gingerbread was born at the bottom.</summary>
    public bool GenerateGingerbread() => false;
}
