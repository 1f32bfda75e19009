namespace Crumblix.Game.Board;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Routines;
using Crumblix.Game.Level;

// The match routine: destroy every run, let the board settle, repeat while the refill makes new runs, then
// decide how the move ends.
public sealed partial class Board
{
    private const float PollInterval = 0.1f;
    private const float EndPause = 0.2f;

    /// <summary>
    /// Waves one move may cascade. A real cascade ends long before; a board whose every refill matches again
    /// (a level of a single colour) would otherwise never give the player the next move.
    /// </summary>
    public const int MaxWaves = 25;

    /// <summary>Starts a match routine. Several may run at once; only the last to finish ends the move.</summary>
    public Routine FindMatches() => StartCoroutine(DestroyMatches());

    public IEnumerator DestroyMatches()
    {
        matching++;

        var waves = 1;
        while (true)
        {
            DestroyPass();

            while (destroyingItems > 0)
            {
                lockSwap = true;
                yield return Waits.Seconds(PollInterval);
            }
            yield return Waits.EndOfFrame;

            Drop();

            while (droppingItems > 0)
            {
                lockSwap = true;
                yield return Waits.Seconds(PollInterval);
            }
            yield return Waits.EndOfFrame;

            if (GetMatches(FIND_DIRECTION.NONE, 3).Count == 0 && !CollectCollectible()) break;
            if (waves == MaxWaves)
            {
                World.Log.Warning($"Level {LevelLoader.instance!.level}: a cascade was stopped after {MaxWaves} waves; its runs stay on the board.");
                break;
            }
            waves++;
            dropTime++;
        }

        while (flyingItems > 0)
        {
            lockSwap = true;
            yield return Waits.Seconds(PollInterval);
        }
        yield return Waits.EndOfFrame;

        if (matching > 1)
        {
            matching--;
            yield break;
        }

        var help = true;
        if (state == GAME_STATE.WAITING_USER_SWAP && moveLeft > 0)
        {
            if (IsLevelCompleted())
            {
                StartCoroutine(PreWinAutoPlay());
                help = false;
            }
            else if (MoveGingerbread())
            {
                lockSwap = true;
                yield return Waits.Seconds(Configure.instance!.swapTime);
                yield return Waits.Seconds(EndPause);
                FindMatches();
            }
        }
        else if (state == GAME_STATE.WAITING_USER_SWAP && moveLeft == 0)
        {
            EndLevel(IsLevelCompleted());
            help = false;
        }
        else
        {
            help = false;
        }

        if (help)
        {
            if (GenerateGingerbread())
            {
                lockSwap = true;
                yield return Waits.Seconds(EndPause);
                FindMatches();
            }
            if (Tutorial is { help: true } tutorial) tutorial.Show();
            else Hint();
        }

        matching--;
        if (dropTime >= Configure.instance!.encouragingPopup && state == GAME_STATE.WAITING_USER_SWAP && !showingInspiringPopup)
            ShowInspiringPopup();
        yield return Waits.Seconds(EndPause);
        lockSwap = false;
    }

    /// <summary>Lets the shape rules mark the pieces that become breakers, then destroys every run.</summary>
    private void DestroyPass()
    {
        var lists = GetMatches(FIND_DIRECTION.NONE, 3);
        lockSwap = true;
        foreach (var list in lists)
        {
            if (list.Count == 3 && lists.Count > 3) SetBombBreakerOrXBreakerCombine(GetMatches(FIND_DIRECTION.ROW, 3));
            else if (list.Count == 4) SetColRowBreakerCombine(list);
            else if (list.Count >= 5) SetRainbowCombine(list);
            foreach (var piece in list) piece.Destroy(false);
        }
    }
}
