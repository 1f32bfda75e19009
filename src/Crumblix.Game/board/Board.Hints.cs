namespace Crumblix.Game.Board;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Random;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// Hints for an idle player, and the reshuffle of a board on which no move is left.
public sealed partial class Board
{
    public const string HintAnimation = "HintAnimation";

    /// <summary>
    /// Recolourings tried before a reshuffle gives up. A board with too few movable cookies can never be given
    /// a move by new colours; the player then plays on with what there is.
    /// </summary>
    public const int MaxReshuffleTries = 200;

    private const float SlideTime = 0.5f;

    /// <summary>How far the hint's pieces turn either way, in degrees, how often they turn, and how much they swell.</summary>
    private const float HintSwing = 22f;
    private const float HintShakes = 6f;
    private static readonly Vector3 HintSwell = new(0.16f, 0.16f, 0f);

    public PopupOpener? noMatchesPopup;

    // The twelve patterns that finish a line at T: the mover's offset and the two pieces already in place.
    private static readonly (int Di, int Dj, int Ai, int Aj, int Bi, int Bj)[] s_patterns =
    [
        (1, 0, 0, -1, 0, -2), (-1, 0, 0, -1, 0, -2), (1, 0, 0, 1, 0, 2), (-1, 0, 0, 1, 0, 2),
        (0, 1, -1, 0, -2, 0), (0, 1, 1, 0, 2, 0), (0, -1, -1, 0, -2, 0), (0, -1, 1, 0, 2, 0),
        (0, -1, 0, 1, 0, 2), (0, 1, 0, -1, 0, -2), (-1, 0, 1, 0, 2, 0), (1, 0, -1, 0, -2, 0),
    ];

    /// <summary>Starts the search for a possible move.</summary>
    public void Hint() => RunCoroutine(CheckHint());

    /// <summary>Finds a move and shows it after a while; on a board without any, reshuffles it.</summary>
    public IEnumerator CheckHint()
    {
        if (checkHintCall > 0) yield break;
        if (!Configure.instance!.showHint || moveLeft <= 0) yield break;
        HideHint();
        checkHintCall = 1;
        try
        {
            while (state != GAME_STATE.WAITING_USER_SWAP) yield return Waits.Seconds(PollInterval);
            while (lockSwap) yield return Waits.Seconds(PollInterval);

            if (GetHintByRainbowItem() || GetHintByBreaker() || GetHintByColor())
            {
                RunCoroutine(ShowHint());
                yield break;
            }

            // A board that no recolouring could help stays as it is until something on it changes.
            if (_hopelessBoard != null && _hopelessBoard == BoardPicture()) yield break;
            if (PopupOpener.IsOpen("NoMatchesdPopup(Clone)")) yield break;
            state = GAME_STATE.NO_MATCHES_REGENERATING;
            lockSwap = true;
            AudioManager.instance!.PopupNoMatchesAudio();
            noMatchesPopup?.OpenPopup();
            yield return Waits.Seconds(1f);
            PopupOpener.Close("NoMatchesdPopup(Clone)");
            yield return Waits.Seconds(0.5f);

            var camera = Camera.main;
            var away = camera == null ? 10f : camera.aspect * camera.orthographicSize * 2f;
            Tween.MoveTo(gameObject, new Vector3(-away, transform.position.Y, 0f), SlideTime).SetEase(Ease.OutBack);
            yield return Waits.Seconds(SlideTime);

            Reshuffle();

            Tween.MoveTo(gameObject, new Vector3(0f, transform.position.Y, 0f), SlideTime).SetEase(Ease.OutBack);
            yield return Waits.Seconds(SlideTime);
            transform.position = new Vector3(0f, transform.position.Y, transform.position.Z);
            state = GAME_STATE.WAITING_USER_SWAP;
            FindMatches();
        }
        finally
        {
            checkHintCall = 0;
        }
    }

    private string? _hopelessBoard;

    /// <summary>
    /// Recolours until a colour move exists. After <see cref="MaxReshuffleTries"/> failures the cookies get their
    /// colours back and the board is remembered as hopeless; whether a move was found.
    /// </summary>
    public bool Reshuffle()
    {
        var before = GetListItems().Where(p => p != null).Select(p => (Piece: p!, Color: p!.color)).ToList();
        for (var k = 0; k < MaxReshuffleTries; k++)
        {
            NoMoveRegenerate();
            if (GetHintByColor())
            {
                hintItems.Clear();
                _hopelessBoard = null;
                return true;
            }
        }
        foreach (var (piece, color) in before)
        {
            if (piece == null || !piece.IsCookie() || piece.color == color) continue;
            piece.color = color;
            piece.ChangeSpriteAndType(color);
        }
        hintItems.Clear();
        _hopelessBoard = BoardPicture();
        World.Log.Warning($"Level {LevelLoader.instance!.level}: no recolouring gave the board a move in {MaxReshuffleTries} tries; play goes on as it is.");
        return false;
    }

    /// <summary>Every cell's kind, to tell whether the board changed.</summary>
    private string BoardPicture() => string.Join(",", nodes.Select(n => n.item == null ? -1 : (int)n.item.type));

    /// <summary>A movable rainbow with a movable neighbour, row by row.</summary>
    public bool GetHintByRainbowItem()
    {
        hintItems.Clear();
        for (var i = 0; i < row; i++)
        for (var j = 0; j < column; j++)
        {
            var piece = GetNode(i, j)?.item;
            if (piece == null || piece.type != ITEM_TYPE.COOKIE_RAINBOW || !piece.Movable()) continue;
            var n = GetNode(i, j)!;
            for (var side = 0; side < 4; side++)
            {
                var x = Beside(n, side);
                if (x?.item == null || !x.item.Movable()) continue;
                hintItems.Add(piece);
                return true;
            }
        }
        return false;
    }

    /// <summary>Two movable breakers side by side.</summary>
    public bool GetHintByBreaker()
    {
        hintItems.Clear();
        for (var i = 0; i < row; i++)
        for (var j = 0; j < column; j++)
        {
            var n = GetNode(i, j);
            var piece = n?.item;
            if (piece == null || !ItemKinds.IsBreaker(piece.type) || !piece.Movable()) continue;
            for (var side = 0; side < 4; side++)
            {
                if (Beside(n!, side)?.item is not { } other || !ItemKinds.IsBreaker(other.type) || !other.Movable()) continue;
                hintItems.Add(other);
                hintItems.Add(piece);
                return true;
            }
        }
        return false;
    }

    /// <summary>The cell's neighbours in the order the hints look at them: left, right, top, bottom.</summary>
    private static Node? Beside(Node n, int side) => side switch
    {
        0 => n.LeftNeighbor(),
        1 => n.RightNeighbor(),
        2 => n.TopNeighbor(),
        _ => n.BottomNeighbor(),
    };

    // The level's colours in the order one search tries them, kept between searches.
    private readonly List<int> _hintColors = new();

    /// <summary>A swap that makes a run of three, colours in random order, columns left to right, rows top down.</summary>
    public bool GetHintByColor()
    {
        hintItems.Clear();
        _hintColors.Clear();
        _hintColors.AddRange(LevelLoader.instance!.usingColors);
        foreach (var color in Shuffle(_hintColors))
        for (var c = 0; c < column; c++)
        for (var r = 0; r < row; r++)
        {
            var t = GetNode(r, c);
            if (t?.item == null || !t.item.Movable()) continue;
            foreach (var p in s_patterns)
            {
                CheckHintNode(GetNode(r + p.Di, c + p.Dj), color, true);
                CheckHintNode(GetNode(r + p.Ai, c + p.Aj), color, false);
                CheckHintNode(GetNode(r + p.Bi, c + p.Bj), color, false);
                if (hintItems.Count == 3) return true;
                hintItems.Clear();
            }
            if (MiddleHint(t, color)) return true;
            hintItems.Clear();
        }
        return false;
    }

    /// <summary>T in the middle of the line: pieces of the colour on both sides, one of them moved in across.</summary>
    private bool MiddleHint(Node t, int color)
    {
        Item? Of(Node? n) => n?.item is { } p && p.color == color && p.Matchable() ? p : null;
        var left = Of(t.LeftNeighbor());
        var right = Of(t.RightNeighbor());
        var top = Of(t.TopNeighbor());
        var bottom = Of(t.BottomNeighbor());
        var h = (left != null ? 1 : 0) + (right != null ? 1 : 0);
        var v = (top != null ? 1 : 0) + (bottom != null ? 1 : 0);

        Item[]? hint = null;
        if (h + v == 3)
        {
            if (h == 1 && v == 2 && (left ?? right)!.Movable()) hint = [(left ?? right)!, top!, bottom!];
            else if (h == 2 && v == 1 && (top ?? bottom)!.Movable()) hint = [left!, right!, (top ?? bottom)!];
        }
        else if (h + v == 4)
        {
            if (left!.Movable()) hint = [left, top!, bottom!];
            else if (right!.Movable()) hint = [right, top!, bottom!];
            else if (top!.Movable()) hint = [left, right, top];
            else if (bottom!.Movable()) hint = [left, right, bottom];
        }
        if (hint == null) return false;
        hintItems.Clear();
        hintItems.AddRange(hint);
        return true;
    }

    /// <summary>Adds the cell's piece to the hint when it has the colour, can be matched, and can move if asked.</summary>
    public void CheckHintNode(Node? node, int color, bool needMove)
    {
        if (node?.item is not { } piece || piece.color != color) return;
        if (needMove && !piece.Movable()) return;
        if (!piece.Matchable()) return;
        hintItems.Add(piece);
    }

    /// <summary>Shuffles the list in place, from the last place down.</summary>
    public List<int> Shuffle(List<int> list)
    {
        for (var k = list.Count - 1; k > 0; k--)
        {
            var m = Rng.Range(0, k + 1);
            (list[k], list[m]) = (list[m], list[k]);
        }
        return list;
    }

    /// <summary>Every movable plain cookie of a colour the level spawns gets a new colour drawn by the level's weights.</summary>
    public void NoMoveRegenerate()
    {
        var loader = LevelLoader.instance!;
        foreach (var piece in GetListItems())
        {
            if (piece == null || !piece.IsCookie() || !piece.Movable() || !loader.isColorSpawnable(piece.color)) continue;
            var color = loader.RandomColor();
            piece.color = color;
            piece.ChangeSpriteAndType(color);
        }
    }

    /// <summary>After the hint delay, wiggles the hint's pieces; then searches again, so an idle player sees it repeat.</summary>
    public IEnumerator ShowHint()
    {
        if (showHintCall > 0) yield break;
        if (!Configure.instance!.showHint) yield break;
        showHintCall = 1;
        try
        {
            yield return Waits.Seconds(Configure.instance!.hintDelay);
            while (state != GAME_STATE.WAITING_USER_SWAP) yield return Waits.Seconds(PollInterval);
            while (lockSwap) yield return Waits.Seconds(PollInterval);

            // Every cell's piece, in cell order, read straight from the cells (no list made for it).
            foreach (var cell in nodes)
            {
                var piece = cell.item;
                if (piece == null || hintItems.Contains(piece)) continue;
                Tween.Stop(piece.gameObject, HintAnimation);
                piece.transform.localRotation = 0f;
            }
            foreach (var piece in hintItems)
            {
                // The wiggle keeps most of its swing for the whole second (an ease that overshot at once left a
                // tremble too small to see), and the pieces swell a little with it.
                Tween.ShakeRotation(piece.gameObject, HintSwing, 1f, HintShakes).SetName(HintAnimation).SetEase(Ease.InQuad)
                    .OnComplete(piece, static p => EndWiggle(p)).SetRecyclable();
                Tween.PunchScale(piece.gameObject, HintSwell, 1f, 2f).SetName(HintAnimation).SetRecyclable();
            }
            if (hintItems.Count > 0) yield return Waits.Seconds(1.5f);
        }
        finally
        {
            showHintCall = 0;
        }
        Hint();
    }

    public void OnCompleteShowHint(IReadOnlyDictionary<string, object?> args)
    {
        if (args.TryGetValue("item", out var o) && o is Item piece) EndWiggle(piece);
    }

    /// <summary>A wiggle is over: the piece turns back upright.</summary>
    private static void EndWiggle(Item piece)
    {
        if (piece != null) Tween.RotateTo(piece.gameObject, 0f, 0.2f).SetRecyclable();
    }

    /// <summary>Stops the wiggle and forgets the hint.</summary>
    public void HideHint()
    {
        foreach (var piece in hintItems)
        {
            if (piece == null) continue;
            Tween.Stop(piece.gameObject, HintAnimation);
            Tween.RotateTo(piece.gameObject, 0f, 0.2f).SetName(HintAnimation).SetRecyclable();
            if (!piece.destroying) Tween.ScaleTo(piece.gameObject, Vector3.One, 0.2f).SetName(HintAnimation).SetRecyclable();
        }
        hintItems.Clear();
    }
}
