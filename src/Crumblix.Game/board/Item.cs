namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Level;

/// <summary>
/// One piece on the board. Its kind decides what it can do; its cell (<see cref="node"/>) and the cell's
/// <see cref="Node.item"/> always point at each other once a frame is over.
/// </summary>
public sealed partial class Item : Component
{
    public Board board = null!;
    public Node node = null!;
    public int color;
    public ITEM_TYPE type;
    public ITEM_TYPE next = ITEM_TYPE.NONE;
    public BREAKER_EFFECT effect = BREAKER_EFFECT.NORMAL;
    private bool _drag;

    /// <summary>The player is dragging the piece. Only then does its Update have anything to do.</summary>
    public bool drag
    {
        get => _drag;
        set
        {
            _drag = value;
            updatePaused = !value;
        }
    }
    public bool nextSound = true;
    public bool destroying;
    public bool dropping;
    public bool changing;
    public Vector3 mousePostion;
    public Vector3 deltaPosition;
    public Vector3 swapDirection;
    public Node? neighborNode;
    public Item? swapItem;
    public List<Vector3> dropPath = new();

    private SpriteRenderer? _sprite;

    public Item() => updatePaused = true;

    /// <summary>The piece's picture.</summary>
    public SpriteRenderer Sprite => _sprite ??= GetComponent<SpriteRenderer>()!;

    public bool Movable() => ItemKinds.Movable(type, node != null && node.cage != null && node.cage.type == CAGE_TYPE.CAGE_1);

    /// <summary>
    /// Whether gravity takes the piece: every movable kind, caged or not. A cage locks its piece against swaps,
    /// not in the air: it falls with the piece, so no hole stays open under a row of cages.
    /// </summary>
    public bool Falls() => ItemKinds.Movable(type, caged: false);
    public bool Matchable() => ItemKinds.Matchable(type);
    public bool Destroyable() => ItemKinds.Destroyable(type);
    public bool IsCookie() => ItemKinds.IsCookie(type);
    public bool IsCollectible() => ItemKinds.IsCollectible(type);
    public bool IsGingerbread() => ItemKinds.IsGingerbread(type);
    public bool IsMarshmallow() => ItemKinds.IsMarshmallow(type);
    public bool IsChocolate() => ItemKinds.IsChocolate(type);
    public bool IsRockCandy() => ItemKinds.IsRockCandy(type);

    /// <summary>The kind the level file placed in this piece's cell.</summary>
    public ITEM_TYPE OriginCookieType()
    {
        var layer = LevelLoader.instance!.itemLayerData;
        var order = node.OrderOnBoard();
        return (uint)order < (uint)layer.Count ? layer[order] : ITEM_TYPE.NONE;
    }

    // Tests on a given kind; the piece they are called on does not matter.
    public bool IsBombBreaker(ITEM_TYPE check) => ItemKinds.IsBombBreaker(check);
    public bool IsXBreaker(ITEM_TYPE check) => ItemKinds.IsXBreaker(check);
    public bool IsColumnBreaker(ITEM_TYPE check) => ItemKinds.IsColumnBreaker(check);
    public bool IsRowBreaker(ITEM_TYPE check) => ItemKinds.IsRowBreaker(check);
    public bool IsBreaker(ITEM_TYPE check) => ItemKinds.IsBreaker(check);

    // Kind conversions within a cookie family.
    public ITEM_TYPE GetCookie(ITEM_TYPE check) => ItemKinds.GetCookie(check);
    public ITEM_TYPE GetBombBreaker(ITEM_TYPE check) => ItemKinds.GetBombBreaker(check);
    public ITEM_TYPE GetXBreaker(ITEM_TYPE check) => ItemKinds.GetXBreaker(check);
    public ITEM_TYPE GetColumnBreaker(ITEM_TYPE check) => ItemKinds.GetColumnBreaker(check);
    public ITEM_TYPE GetRowBreaker(ITEM_TYPE check) => ItemKinds.GetRowBreaker(check);
    public ITEM_TYPE GetColRowBreaker(ITEM_TYPE check, Vector3 direction) => ItemKinds.GetColRowBreaker(check, direction);

    public override string ToString() => $"{type} in {node}";
}
