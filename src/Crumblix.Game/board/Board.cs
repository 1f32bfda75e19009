namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// The engine of one play screen, on the scene object "Board": the grid of cells built from the loaded level,
/// the state that decides who may act, the counters the board's routines wait on, and the score. The board
/// object stands at the world origin, so board positions are world positions.
/// </summary>
public sealed partial class Board : Component
{
    /// <summary>The name other screens find the board by.</summary>
    public const string ObjectName = "Board";

    private const float CellSize = 0.96f;

    public List<Node> nodes = new();
    public GAME_STATE state;
    private bool _lockSwap;
    public bool isItemsSwap;
    public int moveLeft;
    public int dropTime;
    public int score;
    public int star;
    public int target1Left;
    public int target2Left;
    public int target3Left;
    public int target4Left;
    public BOOSTER_TYPE booster;
    public List<Item> boosterItems = new();
    public Item? ovenTouchItem;
    public int destroyingItems;
    public int droppingItems;
    public int flyingItems;
    public int matching;
    public bool movingGingerbread;
    public bool generatingGingerbread;
    public bool skipGenerateGingerbread;
    public bool showingInspiringPopup;
    public int skipGingerbreadCount;
    public List<Item> changingList = new();
    public List<Item> sameColorList = new();
    public Item? touchedItem;
    public Item? swappedItem;
    public PopupOpener? targetPopup;
    public PopupOpener? winPopup;
    public PopupOpener? losePopup;
    public PopupOpener? plus5MovesPopup;
    public int checkHintCall;
    public int showHintCall;
    public List<Item> hintItems = new();
    private Vector3 firstNodePosition;
    private int PlayCount;

    /// <summary>The input lock: raised by the board's routines, and held while a swap is being animated.</summary>
    public bool lockSwap
    {
        get => _lockSwap || isItemsSwap;
        set => _lockSwap = value;
    }

    /// <summary>Level width and height, as the level loader read them.</summary>
    public int column { get; private set; }
    public int row { get; private set; }

    /// <summary>Plays that ended (won or lost) in a row, from 0 to 3.</summary>
    public int playCount => PlayCount;

    public int NodeOrder(int i, int j) => i * column + j;

    /// <summary>The cell at a row and column, or null off the board.</summary>
    public Node? GetNode(int row, int column)
    {
        if (row < 0 || column < 0 || row >= this.row || column >= this.column) return null;
        var order = NodeOrder(row, column);
        return order < nodes.Count ? nodes[order] : null;
    }

    public float NodeSize() => CellSize;

    /// <summary>Cell (0, 0): the grid is centred across and sits half a unit below the middle.</summary>
    public Vector3 CalculateFirstNodePosition() =>
        new(-(column - 1) * CellSize * 0.5f, (row - 1) * CellSize * 0.5f - 0.5f, 0f);

    public Vector3 NodeLocalPosition(int i, int j)
    {
        if (firstNodePosition == Vector3.Zero) firstNodePosition = CalculateFirstNodePosition();
        return new Vector3(firstNodePosition.X + j * CellSize, firstNodePosition.Y - i * CellSize, 0f);
    }

    /// <summary>Walking down column j from row i, where the first piece met stands; zero if there is none.</summary>
    public Vector3 ColumnFirstItemPosition(int i, int j)
    {
        for (var r = i; r < row; r++)
        {
            var n = GetNode(r, j);
            if (n != null && n.item != null) return n.item.transform.localPosition;
        }
        return Vector3.Zero;
    }

    /// <summary>The piece of every cell in cell order; empty cells give null entries.</summary>
    public List<Item?> GetListItems()
    {
        var list = new List<Item?>(nodes.Count);
        foreach (var n in nodes) list.Add(n.item);
        return list;
    }
}
