namespace Crumblix.Game.Board;

using Crumblix.Engine.Random;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// Obstacles: damage from destroyed neighbours, marshmallow and collectible births, collectibles leaving at
// their exits, and gingerbread climbing and being born.
public sealed partial class Board
{
    /// <summary>Damage a destroyed piece does to the marshmallow, chocolate and rock candy beside it.</summary>
    public void DestroyNeighborItems(Item item)
    {
        DestroyMarshmallow(item);
        DestroyChocolate(item);
        DestroyRockCandy(item);
    }

    private void DestroyMarshmallow(Item item) => HitNeighbours(item, ObstacleHit.Marshmallow);

    private void DestroyChocolate(Item item) => HitNeighbours(item, ObstacleHit.Chocolate);

    private void DestroyRockCandy(Item item) => HitNeighbours(item, ObstacleHit.RockCandy);

    private enum ObstacleHit { Marshmallow, Chocolate, RockCandy }

    /// <summary>Obstacles do not hurt obstacles, and the bonus play-out hurts none.</summary>
    private void HitNeighbours(Item item, ObstacleHit kind)
    {
        if (item.IsMarshmallow() || item.IsCollectible() || item.IsGingerbread() || item.IsChocolate() || item.IsRockCandy()) return;
        if (IsPlayingOut || item.node == null) return;
        // The four cells are taken before any is hit, top, right, bottom, left.
        var node = item.node;
        var top = node.TopNeighbor();
        var right = node.RightNeighbor();
        var bottom = node.BottomNeighbor();
        var left = node.LeftNeighbor();
        Hit(top, item, kind);
        Hit(right, item, kind);
        Hit(bottom, item, kind);
        Hit(left, item, kind);
    }

    private static void Hit(Node? n, Item by, ObstacleHit kind)
    {
        if (n?.item is not { } neighbour) return;
        var hit = kind switch
        {
            ObstacleHit.Marshmallow => neighbour.IsMarshmallow(),
            ObstacleHit.Chocolate => neighbour.IsChocolate(),
            _ => neighbour.IsRockCandy() && neighbour.color == by.color,
        };
        if (hit) neighbour.Destroy(false);
    }

    public int MarshmallowOnBoard() => GetListItems().Count(p => p != null && p.IsMarshmallow());

    /// <summary>Whether the refill may make another marshmallow: only for a marshmallow target, up to its need and a margin.</summary>
    public bool CheckGenerateMarshmallow()
    {
        if (!HasTarget(TARGET_TYPE.MARSHMALLOW)) return false;
        var wanted = 0;
        for (var slot = 1; slot <= 4; slot++)
            if (TargetSlot(slot).Type == TARGET_TYPE.MARSHMALLOW) wanted += TargetLeft(slot);
        return MarshmallowOnBoard() < wanted + LevelLoader.instance!.marshmallowMoreThanTarget;
    }

    public int CollectibleOnBoard(int color) =>
        GetListItems().Count(p => p != null && p.IsCollectible() && (color == 0 || p.color == color));

    public ITEM_TYPE ColorToCollectible(int color) => color is >= 1 and <= 20 ? (ITEM_TYPE)(color + 53) : ITEM_TYPE.NONE;

    /// <summary>The collectible kinds still wanted on the board, one entry per missing piece, or null.</summary>
    public List<ITEM_TYPE>? CheckGenerateCollectible()
    {
        if (!HasTarget(TARGET_TYPE.COLLECTIBLE)) return null;
        if (CollectibleOnBoard(0) >= LevelLoader.instance!.collectibleMaxOnBoard) return null;
        var list = new List<ITEM_TYPE>();
        for (var slot = 1; slot <= 4; slot++)
        {
            var (type, color) = TargetSlot(slot);
            if (type != TARGET_TYPE.COLLECTIBLE) continue;
            var n = TargetLeft(slot);
            var d = CollectibleOnBoard(color);
            for (var k = d; k < n; k++) list.Add(ColorToCollectible(color));
        }
        return list;
    }

    /// <summary>Takes the first collectible standing at an exit and still wanted out of the board; whether one left.</summary>
    public bool CollectCollectible()
    {
        if (!HasTarget(TARGET_TYPE.COLLECTIBLE)) return false;
        var loader = LevelLoader.instance!;
        foreach (var piece in GetListItems())
        {
            if (piece == null || !piece.IsCollectible() || piece.destroying) continue;
            var node = piece.node;
            var atExit = (node.i == row - 1 && loader.collectibleCollectColumnMarkers.Contains(node.j))
                || loader.collectibleCollectNodeMarkers.Contains(node.OrderOnBoard());
            if (!atExit) continue;
            var picture = Configure.instance!.ItemPrefab(piece.type)!;
            if (Count(TARGET_TYPE.COLLECTIBLE, piece.color, piece.transform.position, "Flying Collectible", picture, 1f) == 0) continue;
            // A cage would take the hit and keep the treat on its exit, to be counted again at the next settle.
            node.BreakCage();
            piece.Destroy(true);
            return true;
        }
        return false;
    }

    public bool IsGingerbreadTarget() => HasTarget(TARGET_TYPE.GINGERBREAD);

    public List<Item> GingerbreadOnBoard() => GetListItems().Where(p => p != null && p.IsGingerbread()).Select(p => p!).ToList();

    /// <summary>Every gingerbread climbs one cell, once a move; one that climbs off the top escapes as a cookie.</summary>
    public bool MoveGingerbread()
    {
        if (!IsGingerbreadTarget() || movingGingerbread) return false;
        movingGingerbread = true;
        var all = GingerbreadOnBoard();
        var time = Configure.instance!.swapTime;
        foreach (var gingerbread in all)
        {
            var upper = GetUpperItem(gingerbread.node);
            if (upper is { node: not null } && !upper.IsGingerbread() && upper != gingerbread && gingerbread.node.cage == null)
            {
                touchedItem = gingerbread;
                swappedItem = upper;
                gingerbread.swapItem = upper;
                gingerbread.SwapItem();
                gingerbread.swapItem = null;
                gingerbread.Sprite.sortingOrder = 1;
                Tween.MoveLocalTo(gingerbread.gameObject, gingerbread.node.LocalPosition, time).SetEase(Ease.Linear)
                    .OnComplete(() => { if (gingerbread != null) gingerbread.Sprite.sortingOrder = 0; });
                Tween.MoveLocalTo(upper.gameObject, upper.node.LocalPosition, time).SetEase(Ease.Linear);
            }
            else if (upper == null && gingerbread.node.cage == null)
            {
                AudioManager.instance!.GingerbreadExplodeAudio();
                var color = LevelLoader.instance!.RandomColor();
                gingerbread.color = color;
                gingerbread.ChangeSpriteAndType(color);
                skipGenerateGingerbread = true;
            }
        }
        return all.Count > 0;
    }

    /// <summary>
    /// The piece a gingerbread would climb to: up over pass-through and empty cells to the first playable one;
    /// its piece when movable, else the piece just below it. Null when the walk leaves the board.
    /// </summary>
    public Item? GetUpperItem(Node node)
    {
        for (var i = node.i - 1; i >= 0; i--)
        {
            var n = GetNode(i, node.j);
            if (n == null) return null;
            if (n.tile.type is TILE_TYPE.NONE or TILE_TYPE.PASS_THROUGH) continue;
            if (n.item != null && n.item.Movable()) return n.item;
            // Blocked: the piece below the blocker, which after a stretch of pass-through cells is the
            // gingerbread's own; only the top of the board lets it out.
            return GetNode(i + 1, node.j)?.item ?? node.item;
        }
        return null;
    }

    /// <summary>At most one gingerbread a move is born at the bottom; no more than two births are skipped in a row.</summary>
    public bool GenerateGingerbread()
    {
        if (!IsGingerbreadTarget() || skipGenerateGingerbread) return false;
        var wanted = 0;
        for (var slot = 1; slot <= 4; slot++)
            if (TargetSlot(slot).Type == TARGET_TYPE.GINGERBREAD) wanted += TargetLeft(slot);
        if (wanted == 0) return false;
        var loader = LevelLoader.instance!;
        if (GingerbreadOnBoard().Count >= loader.maxGingerbread || generatingGingerbread) return false;
        if (Rng.Range(0, 2) == 0 && skipGingerbreadCount < 2)
        {
            skipGingerbreadCount++;
            return false;
        }
        skipGingerbreadCount = 0;
        generatingGingerbread = true;
        if (loader.gingerbreadMarkers.Count == 0) return false;
        var j = loader.gingerbreadMarkers[Rng.Range(0, loader.gingerbreadMarkers.Count)];
        if (GetNode(row - 1, j)?.item is not { } piece) return false;
        piece.ChangeToGingerbread(loader.RandomGingerbread());
        return true;
    }
}
