namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

// Dragging a piece onto a neighbour, the swap, and the swap back when it makes nothing.
public sealed partial class Item
{
    /// <summary>How far the pointer must travel before a drag picks a neighbour.</summary>
    public const float DragThreshold = 0.1f;

    private const string ForcedKey = "forced";

    // The two argument tables of a swap's end, read only: one for a swap the player made, one for a forced one.
    private static readonly IReadOnlyDictionary<string, object?> s_asked = new Dictionary<string, object?> { [ForcedKey] = false };
    private static readonly IReadOnlyDictionary<string, object?> s_forced = new Dictionary<string, object?> { [ForcedKey] = true };

    protected override void Update()
    {
        if (board.lockSwap || !drag) return;
        deltaPosition = mousePostion - GetMousePosition();
        if (swapDirection == Vector3.Zero) SwapDirection(deltaPosition);
    }

    public Vector3 GetMousePosition() => Board.PointerWorldPosition();

    /// <summary>Once the drag is long enough, picks the neighbour on the dominant axis and swaps with it.</summary>
    public void SwapDirection(Vector3 delta)
    {
        deltaPosition = delta;
        if (delta.Length() <= DragThreshold) return;

        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) swapDirection.X = delta.X > 0f ? 1f : -1f;
        else if (MathF.Abs(delta.X) < MathF.Abs(delta.Y)) swapDirection.Y = delta.Y > 0f ? 1f : -1f;

        // The pointer moved left when the press point lies right of it, and so on.
        var (neighbor, direction) = swapDirection switch
        {
            { X: 1f } => (node.LeftNeighbor(), SWAP_DIRECTION.LEFT),
            { X: -1f } => (node.RightNeighbor(), SWAP_DIRECTION.RIGHT),
            { Y: 1f } => (node.BottomNeighbor(), SWAP_DIRECTION.BOTTOM),
            { Y: -1f } => (node.TopNeighbor(), SWAP_DIRECTION.TOP),
            _ => ((Node?)null, SWAP_DIRECTION.NONE),
        };
        if (neighbor != null && neighbor.item != null && neighbor.item.Movable()) neighborNode = neighbor;

        if (neighborNode != null && neighborNode.item != null && CheckHelpSwapable(direction))
        {
            swapItem = neighborNode.item;
            board.touchedItem = this;
            board.swappedItem = swapItem;
            Swap(false);
        }
        else
        {
            Reset();
        }
    }

    /// <summary>Whether the tutorial's current step allows this piece to move this way.</summary>
    public bool CheckHelpSwapable(SWAP_DIRECTION direction)
    {
        var loader = LevelLoader.instance!;
        if (loader.IsRotateLevels) return true;
        if (HelpSteps.AllowedSwap(loader.level, board.Tutorial?.step ?? 0) is not { } shown) return true;
        var cell = node.OrderOnBoard();
        var (first, second) = shown.Horizontal ? (SWAP_DIRECTION.RIGHT, SWAP_DIRECTION.LEFT) : (SWAP_DIRECTION.BOTTOM, SWAP_DIRECTION.TOP);
        return (cell == shown.CellA && direction == first) || (cell == shown.CellB && direction == second);
    }

    /// <summary>Moves this piece and its partner into each other's place; only this piece's move carries the handlers.</summary>
    public void Swap(bool forced)
    {
        if (swapDirection == Vector3.Zero || neighborNode == null || swapItem == null) return;
        var time = Configure.instance!.swapTime;
        var here = transform.localPosition;
        var there = swapItem.transform.localPosition;
        ShowCircle(new Vector2(transform.position.X, transform.position.Y));
        ShowCircle(new Vector2(swapItem.transform.position.X, swapItem.transform.position.Y));
        Tween.MoveLocalTo(gameObject, there, time).SetEase(Ease.Linear)
            .OnStart(this, static p => p.OnStartSwap())
            .OnComplete(OnCompleteSwap, forced ? s_forced : s_asked)
            .SetRecyclable();
        Tween.MoveLocalTo(swapItem.gameObject, here, time).SetEase(Ease.Linear).SetRecyclable();
    }

    public void OnStartSwap()
    {
        Sprite.sortingOrder = 1;
        AudioManager.instance!.SwapAudio();
        board.isItemsSwap = true;
        board.HideHint();
        board.dropTime = 1;
        board.Tutorial?.Hide();
    }

    public void OnCompleteSwap(IReadOnlyDictionary<string, object?> args)
    {
        var forced = args.TryGetValue(ForcedKey, out var f) && f is true;
        Sprite.sortingOrder = 0;
        var other = swapItem!;
        SwapItem();

        var a = node.FindMatches(FIND_DIRECTION.NONE, 3)?.Count ?? 0;
        var b = other.node.FindMatches(FIND_DIRECTION.NONE, 3)?.Count ?? 0;
        var special = IsSpecialPair(this, other);

        if (a == 0 && b == 0 && !special && Configure.instance!.checkSwap)
        {
            SwapBack(other);
            return;
        }

        board.isItemsSwap = false;
        if (!forced)
        {
            board.moveLeft--;
            board.uiTop?.DecreaseMoves(false);
        }

        if (special)
        {
            RainbowDestroy(this, other);
            TwoColRowBreakerDestroy(this, other);
            TwoBombBreakerDestroy(this, other);
            TwoXBreakerDestory(this, other);
            ColRowBreakerAndBombBreakerDestroy(this, other);
            ColRowBreakerAndXBreakerDestroy(this, other);
            BombBreakerAndXBreakerDestroy(this, other);
            Reset();
        }
        else
        {
            // The piece the player moved into a run of four or five becomes the new breaker.
            var d = transform.localPosition - other.transform.localPosition;
            if (a == 4) next = GetColRowBreaker(type, d);
            else if (b == 4) other.next = GetColRowBreaker(other.type, d);
            else if (a >= 5) next = ITEM_TYPE.COOKIE_RAINBOW;
            else if (b >= 5) other.next = ITEM_TYPE.COOKIE_RAINBOW;
            board.FindMatches();
            Reset();
        }
        board.OnSwapResolved(true);
    }

    /// <summary>A rainbow with a cookie, a breaker or a rainbow, or two breakers: these combine without a run.</summary>
    public static bool IsSpecialPair(Item a, Item b)
    {
        static bool Partner(Item p) => p.IsCookie() || ItemKinds.IsBreaker(p.type) || p.type == ITEM_TYPE.COOKIE_RAINBOW;
        return (a.type == ITEM_TYPE.COOKIE_RAINBOW && Partner(b))
            || (b.type == ITEM_TYPE.COOKIE_RAINBOW && Partner(a))
            || (ItemKinds.IsBreaker(a.type) && ItemKinds.IsBreaker(b.type));
    }

    private void SwapBack(Item other)
    {
        var time = Configure.instance!.swapTime;
        Tween.MoveLocalTo(gameObject, other.transform.localPosition, time).SetEase(Ease.Linear)
            .OnStart(this, static p => p.OnStartSwapBack())
            .OnComplete(this, static p => p.OnCompleteSwapBack())
            .SetRecyclable();
        Tween.MoveLocalTo(other.gameObject, transform.localPosition, time).SetEase(Ease.Linear).SetRecyclable();
    }

    public void OnStartSwapBack()
    {
        Sprite.sortingOrder = 1;
        AudioManager.instance!.SwapBackAudio();
        board.isItemsSwap = true;
        board.Tutorial?.HideOnSwapBack();
    }

    public void OnCompleteSwapBack()
    {
        Sprite.sortingOrder = 0;
        SwapItemBack();
        transform.localPosition = node.LocalPosition;
        Reset();
        board.isItemsSwap = false;
        board.StartCoroutine(board.ShowHint());
        board.OnSwapResolved(false);
    }

    /// <summary>This piece takes its partner's cell and the partner takes this piece's former cell.</summary>
    public void SwapItem() => Exchange(this, swapItem!);

    /// <summary>Both pieces go back to the cells they came from.</summary>
    public void SwapItemBack() => Exchange(this, swapItem!);

    /// <summary>Two pieces trade cells, links and parents; their pictures stay where they are.</summary>
    public static void Exchange(Item a, Item b)
    {
        var cellA = a.node;
        var cellB = b.node;
        cellA.item = b;
        cellB.item = a;
        a.node = cellB;
        b.node = cellA;
        a.transform.SetParent(cellB.transform);
        b.transform.SetParent(cellA.transform);
    }

    /// <summary>Forgets the drag and the partner.</summary>
    public void Reset()
    {
        drag = false;
        swapDirection = Vector3.Zero;
        neighborNode = null;
        swapItem = null;
    }

    /// <summary>The touch ring at a world point.</summary>
    public void ShowCircle(Vector2 pos)
    {
        var circle = PoolManager.Get(PoolObjects.instance!.circleEffect);
        circle.transform.position = new Vector3(pos, 0f);
        circle.SetActive(true);
    }
}
