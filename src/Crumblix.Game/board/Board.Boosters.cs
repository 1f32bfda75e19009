/*
 * Turns a press on a piece into the effect of the booster armed in the booster field.
 * DestroyBoosterItems checks the piece and picks the effect: the clearers act on one press, while
 * the oven needs two and keeps the first piece in ovenTouchItem between them. An accepted press
 * sets lockSwap, which the hint routines also wait on, except for the oven's first press. Apart
 * from the colour clearer, the effects end by calling FindMatches themselves.
 */
namespace Crumblix.Game.Board;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// In-game boosters on the board: the hammer, the row and column clearers, the colour clearer and the oven.
public sealed partial class Board
{
    private const float LineStep = 0.1f;

    /// <summary>A press on a piece while a booster is armed.</summary>
    public void DestroyBoosterItems(Item boosterItem)
    {
        if (boosterItem == null || booster == BOOSTER_TYPE.NONE) return;
        if (booster != BOOSTER_TYPE.OVEN_BREAKER)
        {
            // Both refusals come before lockSwap and BoosterComplete, so a press on an unsuitable
            // piece changes nothing and the booster stays armed.
            if (!boosterItem.Destroyable()) return;
            if (booster == BOOSTER_TYPE.RAINBOW_BREAKER && !boosterItem.IsCookie()) return;
            lockSwap = true;
            switch (booster)
            {
                case BOOSTER_TYPE.SINGLE_BREAKER: DestroySingleBooster(boosterItem); break;
                case BOOSTER_TYPE.ROW_BREAKER: StartCoroutine(DestroyRowBooster(boosterItem)); break;
                case BOOSTER_TYPE.COLUMN_BREAKER: StartCoroutine(DestroyColumnBooster(boosterItem)); break;
                case BOOSTER_TYPE.RAINBOW_BREAKER: DestroyRainbowBooster(boosterItem); break;
            }
            // The row and column routines may still be working along their line here: completion
            // follows the accepted press, not the last piece destroyed.
            Booster.instance?.BoosterComplete();
            if (Booster.instance == null) booster = BOOSTER_TYPE.NONE;
            Tutorial?.BoosterUsed();
        }
        else if (boosterItem.Movable())
        {
            StartCoroutine(DestroyOvenBooster(boosterItem));
        }
    }

    public void DestroySingleBooster(Item item)
    {
        HideHint();
        AudioManager.instance!.SingleBoosterAudio();
        // No swap partner gives this rainbow a colour, so one is drawn from the level's before the
        // rainbow itself goes.
        if (item.type == ITEM_TYPE.COOKIE_RAINBOW) item.DestroyItemsSameColor(LevelLoader.instance!.RandomColor());
        item.Destroy(false);
        FindMatches();
    }

    public IEnumerator DestroyRowBooster(Item item)
    {
        HideHint();
        AudioManager.instance!.RowBoosterAudio();
        var i = item.node.i;
        yield return DestroyLine(Enumerable.Range(0, column).Select(j => GetNode(i, j)).ToList());
    }

    public IEnumerator DestroyColumnBooster(Item item)
    {
        HideHint();
        AudioManager.instance!.ColumnBoosterAudio();
        var j = item.node.j;
        yield return DestroyLine(Enumerable.Range(0, row).Select(i => GetNode(i, j)).ToList());
    }

    /// <summary>Destroys the line's pieces one by one, 0.1 s apart, holes included; then looks for matches.</summary>
    private IEnumerator DestroyLine(List<Node?> cells)
    {
        foreach (var cell in cells)
        {
            // The cell is read when its turn comes, so the step hits whatever it holds then, not
            // what it held at the press.
            if (cell?.item is { } piece)
            {
                if (piece.type == ITEM_TYPE.COOKIE_RAINBOW) piece.DestroyItemsSameColor(LevelLoader.instance!.RandomColor());
                piece.Destroy(false);
            }
            // The wait follows the last cell too: nine cells take about 9 × 0.1 = 0.9 s before
            // FindMatches runs.
            yield return new WaitForSeconds(LineStep);
        }
        FindMatches();
    }

    public void DestroyRainbowBooster(Item item)
    {
        HideHint();
        AudioManager.instance!.RainbowBoosterAudio();
        item.DestroyItemsSameColor(item.color);
    }

    /// <summary>The oven: choose a piece, then another anywhere; the two trade places for free.</summary>
    public IEnumerator DestroyOvenBooster(Item item)
    {
        HideHint();
        var audio = AudioManager.instance!;
        // The first press only stores and marks the piece; the second starts a new run of this
        // routine, which finds ovenTouchItem set.
        if (ovenTouchItem == null)
        {
            ovenTouchItem = item;
            ShowOvenMarker(item.node);
            audio.ButtonClickAudio();
            yield break;
        }
        // Pressing the chosen piece again takes the choice back, with the booster still armed.
        if (ovenTouchItem == item)
        {
            ForgetOvenChoice();
            audio.ButtonClickAudio();
            yield break;
        }

        var first = ovenTouchItem;
        lockSwap = true;
        Tutorial?.BoosterUsed();
        ShowOvenMarker(item.node);
        audio.OvenBoosterAudio();
        audio.ButtonClickAudio();
        var time = Configure.instance!.swapTime;
        // Both positions are read before either tween starts, so each piece heads for the place
        // the other had at the press.
        var a = first.transform.position;
        var b = item.transform.position;
        Tween.MoveTo(first.gameObject, b, time).SetEase(Ease.Linear);
        Tween.MoveTo(item.gameObject, a, time).SetEase(Ease.Linear);
        yield return new WaitForSeconds(time);

        HideOvenMarker(first.node);
        HideOvenMarker(item.node);
        Item.Exchange(first, item);
        // The tweens moved only the pictures; after the exchange each piece is set exactly on its
        // node's position.
        first.transform.localPosition = first.node.LocalPosition;
        item.transform.localPosition = item.node.LocalPosition;
        yield return null;
        ovenTouchItem = null;
        if (Booster.instance is { } bar) bar.BoosterComplete();
        else booster = BOOSTER_TYPE.NONE;
        yield return new WaitForSeconds(0.1f);
        FindMatches();
    }

    /// <summary>Forgets the oven's first piece and takes its marker away.</summary>
    internal void ForgetOvenChoice()
    {
        if (ovenTouchItem != null) HideOvenMarker(ovenTouchItem.node);
        ovenTouchItem = null;
    }

    private static void ShowOvenMarker(Node node)
    {
        if (node.ovenActive != null) return;
        var marker = new GameObject("Booster Active");
        marker.transform.SetParent(node.transform);
        // Nodes sit at the board's local zero, so the cell's offset has to be given to the child.
        marker.transform.localPosition = node.LocalPosition;
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.sprite = Configure.instance!.BoosterActive();
        sprite.sortingLayerName = "Effect";
        sprite.size = new Vector2(CellSize, CellSize);
        node.ovenActive = marker;
    }

    private static void HideOvenMarker(Node node)
    {
        if (node.ovenActive == null) return;
        Destroy(node.ovenActive);
        // ShowOvenMarker returns early while this is set, so clearing it lets the cell be marked
        // again.
        node.ovenActive = null;
    }
}
