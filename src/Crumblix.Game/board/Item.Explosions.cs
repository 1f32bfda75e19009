namespace Crumblix.Game;

// Breakers and their explosions come in their own change; until then a destroyed piece only leaves.
public sealed partial class Item
{
    /// <summary>The piece's own explosion, chosen by its effect and kind, when its shrink begins.</summary>
    public void ExplodeByEffect() { }
}
