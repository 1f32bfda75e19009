namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Random;
using Crumblix.Game.Level;

// Gravity and refill. The grid is settled in one step, links first; the animations then catch the pictures up.
public sealed partial class Board
{
    /// <summary>Straight falls, refill from the top, diagonal fills, then the animations.</summary>
    public void Drop()
    {
        SetDropTargets();
        GenerateNewItems(true, Vector3.Zero);
        Move();
        DropItems();
    }

    /// <summary>Every movable piece falls to the lowest empty playable cell it can reach straight down.</summary>
    public void SetDropTargets()
    {
        for (var j = 0; j < column; j++)
        for (var i = row - 1; i >= 0; i--)
        {
            var c = GetNode(i, j);
            var piece = c?.item;
            if (piece == null || !piece.Falls()) continue;
            var below = c!.BottomNeighbor();
            if (below == null || !below.CanGoThrough()) continue;

            var target = below;
            if (below.item == null)
            {
                for (var r = i + 2; r < row; r++)
                {
                    var x = GetNode(r, j);
                    if (x == null) continue;
                    if (x.item == null && x.CanStoreItem()) target = x;
                    if (!x.CanGoThrough() || (x.item != null && !x.item.Falls())) break;
                }
            }
            if (target.item == null && target.CanStoreItem()) MoveItemTo(piece, target);
        }
    }

    /// <summary>
    /// New pieces for every empty cell that is open to the top. Without a start position they are stacked in
    /// their column just above its first cell that is not pass-through, in order, so that they fall in line.
    /// </summary>
    public void GenerateNewItems(bool IsDrop, Vector3 pos)
    {
        var loader = LevelLoader.instance!;
        var marshmallowMade = false;
        for (var j = 0; j < column; j++)
        {
            var a = -1;
            for (var i = row - 1; i >= 0; i--)
            {
                var c = GetNode(i, j);
                if (c == null || c.item != null || !c.CanGenerateNewItem()) continue;

                List<ITEM_TYPE>? collectibles = null;
                if (i == 0)
                {
                    var wanted = CheckGenerateCollectible();
                    var markers = loader.collectibleGenerateMarkers;
                    if (wanted is { Count: > 0 } && (markers.Count == 0 || markers.Contains(j))) collectibles = wanted;
                }
                var marshmallowChance = CheckGenerateMarshmallow();

                Vector3 start;
                if (pos != Vector3.Zero)
                {
                    start = pos + new Vector3(0f, CellSize, 0f);
                }
                else
                {
                    if (a < 0) a = i;
                    start = c.LocalPosition + new Vector3(0f, (a - PassThroughCellsOnTop(j) + 1) * CellSize, 0f);
                }

                var kind = ITEM_TYPE.COOKIE_RAMDOM;
                if (collectibles is not null && Rng.Range(0, 2) == 1)
                {
                    kind = collectibles[Rng.Range(0, collectibles.Count)];
                }
                else if (marshmallowChance && Rng.Range(0, 2) == 1 && !marshmallowMade)
                {
                    kind = ITEM_TYPE.MARSHMALLOW;
                    marshmallowMade = true;
                }

                var piece = c.GenerateItem(kind);
                if (piece != null) piece.transform.localPosition = start;
            }
        }
    }

    /// <summary>The pass-through cells at the top of a column, counted down from row 0.</summary>
    private int PassThroughCellsOnTop(int j)
    {
        var t = 0;
        for (var r = 0; r < row; r++)
        {
            var n = GetNode(r, j);
            if (n == null || n.tile.type != TILE_TYPE.PASS_THROUGH) break;
            t++;
        }
        return t;
    }

    /// <summary>
    /// Fills the holes that nothing reaches straight from above by sliding a piece in from an upper neighbour
    /// column, left before right, bottom row first; the board settles again after every slide.
    /// </summary>
    public void Move()
    {
        for (var i = row - 1; i >= 0; i--)
        for (var j = 0; j < column; j++)
        {
            var c = GetNode(i, j);
            if (c == null || c.item != null || !c.CanStoreItem()) continue;
            var source = c.GetSourceNode();
            if (source == null) continue;

            var top = ColumnFirstItemPosition(0, source.j);
            var path = c.GetMovePath();
            path.Add(source.LocalPosition);
            var piece = source.item!;
            MoveItemTo(piece, c);
            if (path.Count > 1)
            {
                path.Reverse();
                piece.dropPath = path;
            }

            SetDropTargets();
            GenerateNewItems(true, top);
        }
    }

    /// <summary>Starts the falls: columns left to right, each from the bottom up.</summary>
    public void DropItems()
    {
        for (var j = 0; j < column; j++)
        for (var i = row - 1; i >= 0; i--)
        {
            var piece = GetNode(i, j)?.item;
            if (piece != null) piece.Drop();
        }
    }

    private int _sourceSearch;

    /// <summary>A fresh number for one search of a hole's source.</summary>
    internal int NextSourceSearch() => ++_sourceSearch;

    /// <summary>Hands a piece to another cell; its picture stays where it is until it is animated.</summary>
    internal void MoveItemTo(Item piece, Node target)
    {
        var from = piece.node;
        if (from != null && from.item == piece) from.item = null;
        target.item = piece;
        piece.node = target;
        piece.transform.SetParent(target.transform);
        // A cage goes where its piece goes, riding on its picture.
        if (from != null && from != target && from.cage is { } cage)
        {
            from.cage = null;
            target.cage = cage;
            cage.node = target;
            cage.transform.SetParent(piece.transform);
        }
    }
}
