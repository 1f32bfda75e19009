using Crumblix.Engine;

namespace Crumblix.Game;

// Waffle and cage damage. The waffle's layers, the cage's effect, sound and target count come with the
// obstacles in their own change; a cage already breaks, so that its piece can be played again.
public sealed partial class Node
{
    /// <summary>A piece on this cell was destroyed.</summary>
    public void WaffleExplode() { }

    /// <summary>The cage takes a hit meant for its piece and breaks; the piece stays, safe for one shrink's time.</summary>
    public void CageExplode()
    {
        if (cage == null) return;
        board.CollectCage(cage);
        Destroy(cage.gameObject);
        cage = null;
        if (item != null) item.StartCoroutine(item.ResetDestroying());
    }
}
