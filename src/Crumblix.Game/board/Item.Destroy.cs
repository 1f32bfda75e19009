namespace Crumblix.Game.Board;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// The one way a piece leaves the board: it shrinks, scores, and leaves its successor or an empty cell.
public sealed partial class Item
{
    /// <summary>
    /// Starts destroying the piece. A collectible goes only when <paramref name="forced"/>; a piece already
    /// shrinking is left alone; a caged piece keeps its place and the cage takes the hit.
    /// </summary>
    public void Destroy(bool forced)
    {
        if (IsCollectible() && !forced) return;
        if (destroying) return;
        destroying = true;
        if (node != null && node.cage != null)
        {
            node.CageExplode();
            return;
        }
        board.destroyingItems++;
        Tween.Stop(gameObject, LandingTween);
        Tween.Stop(gameObject, Board.HintAnimation);
        Tween.ScaleTo(gameObject, Vector3.Zero, Configure.instance!.destroyTime).SetEase(Ease.Linear)
            .OnStart(this, static p => p.OnStartDestroy())
            .OnComplete(this, static p => p.OnCompleteDestroy())
            .SetRecyclable();
    }

    /// <summary>The shrink has begun: the cell, the targets and the neighbours feel it, and the piece explodes.</summary>
    public void OnStartDestroy()
    {
        if (node != null) node.WaffleExplode();
        board.CollectItem(this);
        board.DestroyNeighborItems(this);
        ExplodeByEffect();
    }

    /// <summary>The shrink has ended: the score grows and the cell gets the piece's successor, if any.</summary>
    public void OnCompleteDestroy()
    {
        var configure = Configure.instance!;
        var perPiece = board.IsPlayingOut ? configure.finishedScoreItem : configure.scoreItem;
        board.score += board.dropTime * perPiece;
        board.uiTop?.UpdateProgressBar(board.score);
        board.uiTop?.UpdateScoreAmount(board.score);

        if (next != ITEM_TYPE.NONE)
        {
            if (nextSound) PlayBirthSound(next);
            node.GenerateItem(next);
        }
        else if (type is ITEM_TYPE.CHOCOLATE_4_LAYER or ITEM_TYPE.CHOCOLATE_3_LAYER or ITEM_TYPE.CHOCOLATE_2_LAYER)
        {
            node.GenerateItem(type - 1);
        }
        else if (node.item == this)
        {
            node.item = null;
        }

        if (!destroying) return;
        board.destroyingItems--;
        if (dropping)
        {
            // The fall's own end will not come: the piece is gone before it lands.
            board.droppingItems--;
            dropping = false;
        }
        Destroy(gameObject);
    }

    private static void PlayBirthSound(ITEM_TYPE kind)
    {
        var audio = AudioManager.instance!;
        if (ItemKinds.IsBombBreaker(kind) || ItemKinds.IsXBreaker(kind)) audio.BombBreakerAudio();
        else if (ItemKinds.IsColumnBreaker(kind) || ItemKinds.IsRowBreaker(kind)) audio.ColRowBreakerAudio();
        else if (kind == ITEM_TYPE.COOKIE_RAINBOW) audio.RainbowAudio();
    }

    /// <summary>Keeps the piece marked as being destroyed for one shrink's time, so that one blow is not felt twice.</summary>
    public IEnumerator ResetDestroying()
    {
        yield return Waits.Seconds(Configure.instance!.destroyTime);
        destroying = false;
    }
}
