using System.Collections;

namespace Crumblix.Game;

// Hints and the reshuffle of a board without moves come in their own change.
public sealed partial class Board
{
    /// <summary>Starts the search for a possible move.</summary>
    public void Hint() => StartCoroutine(CheckHint());

    public IEnumerator CheckHint() { yield break; }

    public IEnumerator ShowHint() { yield break; }

    public void HideHint() => hintItems.Clear();
}
