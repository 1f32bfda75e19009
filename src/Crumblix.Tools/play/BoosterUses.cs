namespace Crumblix.Tools.Play;

using Crumblix.Game.Board;
using Crumblix.Game.Level;

/// <summary>
/// A booster use the bot weighs: the booster, the cells whose pieces it taps, its worth, and the part of the
/// worth that serves the targets.
/// </summary>
public sealed record BoosterUse(BOOSTER_TYPE Type, IReadOnlyList<(int I, int J)> Cells, double Worth, double ForTargets);

/// <summary>
/// Where the bot would press a booster, in the bot's terms of worth (a destroyed piece is one, a served target
/// more): the hammer on the piece whose loss does most for the targets, cells on the board's rim first since
/// runs rarely reach them; the row and column clearers on the best line; the colour clearer on the best colour;
/// the oven on the two pieces, anywhere on the board, whose trade makes the runs that serve the targets best.
/// </summary>
public static class BoosterUses
{
    public static BoosterUse? Best(Board b, BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => Single(b),
        BOOSTER_TYPE.ROW_BREAKER => Line(b, type, b.row, b.column, (k, m) => b.GetNode(k, m)),
        BOOSTER_TYPE.COLUMN_BREAKER => Line(b, type, b.column, b.row, (k, m) => b.GetNode(m, k)),
        BOOSTER_TYPE.RAINBOW_BREAKER => Rainbow(b),
        BOOSTER_TYPE.OVEN_BREAKER => Oven(b),
        _ => null,
    };

    /// <summary>What destroying the piece of a cell does: one for the piece and a breaker's blast, and what it does for the targets.</summary>
    public static (double Worth, double ForTargets) Hit(Board b, Node? n)
    {
        if (n?.item is not { } piece || !piece.Destroyable()) return (0, 0);
        // A cage takes the blow for its piece.
        if (n.cage != null) return Open(b, TARGET_TYPE.CAGE) ? (5, 4) : (1, 0);
        var targets = Bot.ForTargets(b, n, piece);
        if ((piece.IsMarshmallow() && Open(b, TARGET_TYPE.MARSHMALLOW)) || (piece.IsChocolate() && Open(b, TARGET_TYPE.CHOCOLATE))
            || (piece.IsRockCandy() && Open(b, TARGET_TYPE.ROCK_CANDY))) targets += 4;
        var blast = ItemKinds.IsBreaker(piece.type) ? 3 : piece.type == ITEM_TYPE.COOKIE_RAINBOW ? 10 : 0;
        return (1 + blast + targets, targets);
    }

    private static bool Open(Board b, TARGET_TYPE type)
    {
        for (var slot = 1; slot <= 4; slot++)
            if (b.TargetLeft(slot) > 0 && Board.TargetSlot(slot).Type == type) return true;
        return false;
    }

    private static BoosterUse? Single(Board b)
    {
        BoosterUse? best = null;
        for (var i = 0; i < b.row; i++)
        for (var j = 0; j < b.column; j++)
        {
            var n = b.GetNode(i, j);
            var (worth, targets) = Hit(b, n);
            if (worth <= 0) continue;
            if (targets > 0)
            {
                var walls = new[] { n!.TopNeighbor(), n.RightNeighbor(), n.BottomNeighbor(), n.LeftNeighbor() }.Count(x => x == null || !x.CanStoreItem());
                worth += 0.5 * walls;
            }
            if (best is null || worth > best.Worth) best = new BoosterUse(BOOSTER_TYPE.SINGLE_BREAKER, [(i, j)], worth, targets);
        }
        return best;
    }

    /// <summary>The best of the board's lines; a line is tapped on its first piece the booster may strike.</summary>
    private static BoosterUse? Line(Board b, BOOSTER_TYPE type, int lines, int length, Func<int, int, Node?> at)
    {
        BoosterUse? best = null;
        for (var k = 0; k < lines; k++)
        {
            double worth = 0, targets = 0;
            (int, int)? tap = null;
            for (var m = 0; m < length; m++)
            {
                var n = at(k, m);
                var hit = Hit(b, n);
                worth += hit.Worth;
                targets += hit.ForTargets;
                if (tap is null && n?.item is { } piece && piece.Destroyable()) tap = (n.i, n.j);
            }
            if (tap is { } cell && (best is null || worth > best.Worth)) best = new BoosterUse(type, [cell], worth, targets);
        }
        return best;
    }

    private static BoosterUse? Rainbow(Board b)
    {
        BoosterUse? best = null;
        foreach (var group in b.GetListItems().Where(p => p != null && p.node != null).GroupBy(p => p!.color))
        {
            // The booster is tapped on a plain cookie of the colour, one without a cage when there is one.
            var taps = group.Where(p => p!.IsCookie()).OrderBy(p => p!.node.cage != null ? 1 : 0).ToList();
            if (taps.Count == 0) continue;
            var hits = group.Select(p => Hit(b, p!.node)).ToList();
            var (worth, targets) = (hits.Sum(h => h.Worth), hits.Sum(h => h.ForTargets));
            if (best is null || worth > best.Worth)
                best = new BoosterUse(BOOSTER_TYPE.RAINBOW_BREAKER, [(taps[0]!.node.i, taps[0]!.node.j)], worth, targets);
        }
        return best;
    }

    private static BoosterUse? Oven(Board b)
    {
        var pieces = b.GetListItems().Where(p => p != null && p.node != null && p.Movable()).Select(p => p!).ToList();
        BoosterUse? best = null;
        for (var x = 0; x < pieces.Count; x++)
        for (var y = x + 1; y < pieces.Count; y++)
        {
            var (a, c) = (pieces[x], pieces[y]);
            if (a.color == c.color && a.type == c.type) continue;
            var (worth, targets) = Bot.RunWorth(b, a, c);
            // What the trade does for the targets counts first: the oven is kept for what swaps cannot reach.
            if (worth > 0 && (best is null || (targets, worth).CompareTo((best.ForTargets, best.Worth)) > 0))
                best = new BoosterUse(BOOSTER_TYPE.OVEN_BREAKER, [(a.node.i, a.node.j), (c.node.i, c.node.j)], worth, targets);
        }
        return best;
    }
}
