namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Game.Level;

// The player's pointer, and the return from a sweep to waiting for the player.
public sealed partial class Board
{
    /// <summary>Raised when a swap the player started has either stood (true) or been swapped back (false).</summary>
    public event Action<bool>? swapResolved;

    internal void OnSwapResolved(bool stood) => swapResolved?.Invoke(stood);

    /// <summary>A popup opened over the board holds its swaps until <see cref="WaitForSwap"/>.</summary>
    public void HoldForPopup() => state = GAME_STATE.OPENING_POPUP;

    /// <summary>The popup over the board has closed: the board waits for the player's swap again.</summary>
    public void WaitForSwap() => state = GAME_STATE.WAITING_USER_SWAP;

    /// <summary>
    /// The lose popup's second chance: the moves it gives, shown on the top bar; the board takes swaps again and
    /// looks for a hint afresh.
    /// </summary>
    public void Revive(int moves)
    {
        moveLeft = moves;
        uiTop?.Set5Moves();
        state = GAME_STATE.WAITING_USER_SWAP;
        checkHintCall = 0;
        Hint();
    }

    /// <summary>The tutorial of the scene, when one is running.</summary>
    public ITutorialHelp? Tutorial => GameObject.FindObjectOfType<ITutorialHelp>();

    protected override void Update()
    {
        if (PlayCount == 3) PlayCount = 0;

        if (state == GAME_STATE.WAITING_USER_SWAP && !lockSwap && moveLeft > 0) HandlePointer();

        // Never in the middle of a sweep: that one gives the board back itself, to whatever it was doing.
        if (state == GAME_STATE.DESTROYING_ITEMS && sweeping == 0 && !_lockSwap && !isItemsSwap
            && destroyingItems == 0 && droppingItems == 0 && flyingItems == 0 && matching == 0)
            state = GAME_STATE.WAITING_USER_SWAP;
    }

    private void HandlePointer()
    {
        // A tutorial panel that holds the press keeps it from the board.
        if (Configure.instance!.touchIsSwallowed && GameObject.Find("Help") != null) return;

        if (booster == BOOSTER_TYPE.NONE)
        {
            if (Input.GetMouseButtonDown(0))
            {
                var piece = ItemUnderPointer();
                if (piece != null && piece.Movable())
                {
                    piece.drag = true;
                    piece.mousePostion = piece.GetMousePosition();
                    piece.deltaPosition = Vector3.Zero;
                    movingGingerbread = false;
                    generatingGingerbread = false;
                    skipGenerateGingerbread = false;
                }
            }
            else if (Input.GetMouseButtonUp(0))
            {
                var piece = ItemUnderPointer();
                if (piece != null)
                {
                    piece.drag = false;
                    piece.swapDirection = Vector3.Zero;
                }
            }
        }
        else if (Input.GetMouseButtonDown(0))
        {
            var piece = ItemUnderPointer();
            if (piece != null) DestroyBoosterItems(piece);
        }
    }

    /// <summary>The pointer's position in the world, through the main camera.</summary>
    public static Vector3 PointerWorldPosition()
    {
        var camera = Camera.main;
        return camera == null ? Vector3.Zero : camera.ScreenToWorldPoint(Input.mousePosition);
    }

    /// <summary>The piece whose collider holds the pointer, if any.</summary>
    public static Item? ItemUnderPointer()
    {
        var p = PointerWorldPosition();
        var hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y));
        return hit == null ? null : hit.GetComponent<Item>();
    }
}
