namespace Crumblix.Game.Board;

using System.Collections;
using Crumblix.Engine.Routines;
using Crumblix.Game.Level;

// The queued sweeps: pieces of one colour taken one by one, and cookies a rainbow turned into breakers,
// detonated one at a time. While one runs the board is DESTROYING_ITEMS and takes no input.
public sealed partial class Board
{
    private const float SweepStep = 0.1f;
    private const float ChangingListPause = 0.5f;

    /// <summary>Sweeps and detonations running now.</summary>
    public int sweeping { get; private set; }

    private GAME_STATE _stateBeforeSweeps;

    /// <summary>Starts a sweep of <see cref="sameColorList"/>.</summary>
    public Routine DestroySameColorList() => StartCoroutine(StartDestroySameColorList());

    /// <summary>Starts the detonation of <see cref="changingList"/>.</summary>
    public Routine DestroyChangingList() => StartCoroutine(StartDestroyChangingList());

    public IEnumerator StartDestroySameColorList()
    {
        HoldDestroyingState();
        yield return Waits.Seconds(SweepStep);
        // The list may grow while this runs: a sweep started meanwhile shares it.
        for (var k = 0; k < sameColorList.Count; k++)
        {
            var piece = sameColorList[k];
            if (piece == null || piece.destroying) continue;
            lockSwap = true;
            BoardEffects.Spawn(Configure.instance!.RainbowExplosion(), piece.transform.position);
            piece.Destroy(false);
            yield return Waits.Seconds(SweepStep);
        }
        sameColorList.Clear();
        ReleaseDestroyingState();
        FindMatches();
    }

    public IEnumerator StartDestroyChangingList()
    {
        HoldDestroyingState();
        yield return Waits.Seconds(ChangingListPause);
        for (var k = 0; k < changingList.Count; k++)
        {
            var piece = changingList[k];
            if (piece != null) piece.Destroy(false);
            yield return WaitUntilNone(() => destroyingItems);
            Drop();
            yield return WaitUntilNone(() => droppingItems);
        }
        changingList.Clear();
        ReleaseDestroyingState();
        FindMatches();
    }

    /// <summary>Two rainbows: the whole board is cleared column by column.</summary>
    public Routine DoubleRainbowDestroy() => StartCoroutine(DestroyWholeBoard());

    public IEnumerator DestroyWholeBoard()
    {
        var rainbow = Configure.instance!.RainbowExplosion();
        for (var c = 0; c < column; c++)
        {
            lockSwap = true;
            foreach (var piece in ColumnItems(c))
            {
                if (piece == null || !piece.Destroyable()) continue;
                BoardEffects.Spawn(rainbow, piece.transform.position);
                piece.Destroy(false);
            }
            yield return Waits.Seconds(SweepStep * 2f);
        }
        FindMatches();
    }

    // Polls until the counter is 0, then lets the frame end once.
    private IEnumerator WaitUntilNone(Func<int> counter)
    {
        while (counter() > 0)
        {
            lockSwap = true;
            yield return Waits.Seconds(SweepStep);
        }
        yield return Waits.EndOfFrame;
    }

    // A sweep holds the lock as well as the state, so that no press lands in its pauses. Sweeps overlap (a
    // rainbow met by one starts another): the first remembers what the board was doing and the last to end
    // hands that back. An inner sweep that remembered DESTROYING_ITEMS, or restored it after the outer one had
    // ended, left the board to the per-frame release, which gives it to the player even in the play-out.
    private void HoldDestroyingState()
    {
        if (sweeping++ == 0) _stateBeforeSweeps = state;
        state = GAME_STATE.DESTROYING_ITEMS;
        lockSwap = true;
    }

    // A state set while the sweeps ran (the play-out's end opening the win popup) is not undone.
    private void ReleaseDestroyingState()
    {
        if (--sweeping > 0) return;
        if (state == GAME_STATE.DESTROYING_ITEMS) state = _stateBeforeSweeps;
    }
}
