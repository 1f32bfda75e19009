namespace Crumblix.Tools.Play;

using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// A greedy player. It looks at the board, weighs every swap of two neighbours by what its runs (or its special
/// pair) would do for the level's open targets, and makes the best one through the pointer, as a person would.
/// Ties are broken by its own generator, so the same seed plays the same game. Given boosters, it presses them
/// through the bar and the board as a person would, at the moments <see cref="TryBooster"/> picks.
/// </summary>
public sealed class Bot
{
    /// <summary>From this many moves left a held booster is used wherever it does most, good swap or not.</summary>
    public const int LastMoves = 2;

    /// <summary>With this little left of the targets, the hammer and the oven go to the stubborn last one.</summary>
    public const int FinishLeft = 1;

    private static readonly (int Di, int Dj, SwapWay Way)[] s_neighbours = [(0, 1, SwapWay.Right), (1, 0, SwapWay.Down)];
    private static readonly (int Di, int Dj)[] s_lines = [(0, 1), (1, 0)];

    private readonly BoardPlayer _player;
    private readonly Random _random;
    private readonly List<BOOSTER_TYPE> _boosters;
    // Scratch space of the look at every swap, kept between looks: the bot looks once a frame while it waits.
    private readonly HashSet<Node> _cells = new();
    private readonly List<Node> _line = new();
    private readonly List<Move> _moves = new();

    /// <param name="boosters">The boosters the bot may press, as far as the player holds them and the bar shows them.</param>
    public Bot(BoardPlayer player, int seed, IEnumerable<BOOSTER_TYPE>? boosters = null)
    {
        _player = player;
        _random = new Random(seed);
        _boosters = boosters?.Distinct().ToList() ?? [];
    }

    /// <summary>Boosters used so far in this game.</summary>
    public int BoostersUsed { get; private set; }

    /// <summary>A swap of the piece of (I, J) towards a side, with the worth the bot gave it.</summary>
    public readonly record struct Move(int I, int J, SwapWay Way, double Worth);

    /// <summary>Every swap that makes a run or is a special pair, best first; the list is refilled by the next look.</summary>
    public List<Move> Moves()
    {
        var b = _player.Board;
        var moves = _moves;
        moves.Clear();
        for (var i = 0; i < b.row; i++)
        for (var j = 0; j < b.column; j++)
        {
            var here = b.GetNode(i, j)?.item;
            if (here == null || !here.Movable()) continue;
            foreach (var (di, dj, way) in s_neighbours)
            {
                var there = b.GetNode(i + di, j + dj)?.item;
                if (there == null || !there.Movable()) continue;
                var worth = Worth(b, here, there, _cells, _line);
                if (worth > 0) moves.Add(new Move(i, j, way, worth + _random.NextDouble() * 0.01));
            }
        }
        moves.Sort((x, y) => y.Worth.CompareTo(x.Worth));
        return moves;
    }

    private static double Worth(Board b, Item a, Item c, HashSet<Node> cells, List<Node> line)
    {
        if (Item.IsSpecialPair(a, c)) return 20 + (a.type == ITEM_TYPE.COOKIE_RAINBOW || c.type == ITEM_TYPE.COOKIE_RAINBOW ? 10 : 0);
        return RunWorth(b, a, c, cells, line).Worth;
    }

    /// <summary>
    /// What the runs of two pieces trading places would do, wherever the two stand: the whole worth, and the
    /// part of it that serves the targets.
    /// </summary>
    internal static (double Worth, double ForTargets) RunWorth(Board b, Item a, Item c) => RunWorth(b, a, c, new(), new());

    /// <param name="cells">Scratch space, cleared first; it lists the cells in the order the runs reach them.</param>
    /// <param name="line">Scratch space as well.</param>
    private static (double Worth, double ForTargets) RunWorth(Board b, Item a, Item c, HashSet<Node> cells, List<Node> line)
    {
        cells.Clear();
        Runs(b, a.node, c, a.node, c.node, cells, line);
        Runs(b, c.node, a, a.node, c.node, cells, line);
        if (cells.Count == 0) return (0, 0);
        double targets = 0;
        var lowest = int.MinValue;
        foreach (var n in cells)
        {
            var piece = n == a.node ? c : n == c.node ? a : n.item!;
            targets += ForTargets(b, n, piece);
            lowest = Math.Max(lowest, n.i);
        }
        double worth = cells.Count + targets;
        if (cells.Count >= 4) worth += 3 * (cells.Count - 3);
        // Lower cells shake up more of the board.
        worth += lowest * 0.05;
        return (worth, targets);
    }

    /// <summary>The cells of the runs through <paramref name="at"/> once <paramref name="piece"/> stands there.</summary>
    private static void Runs(Board b, Node at, Item piece, Node first, Node second, HashSet<Node> cells, List<Node> line)
    {
        if (!piece.Matchable()) return;
        int ColorAt(Node? n)
        {
            if (n == null) return -1;
            var p = n == first ? second.item : n == second ? first.item : n.item;
            if (n == at) p = piece;
            return p != null && p.Matchable() ? p.color : -1;
        }
        foreach (var (di, dj) in s_lines)
        {
            line.Clear();
            line.Add(at);
            for (var k = 1; ; k++) { var n = b.GetNode(at.i + di * k, at.j + dj * k); if (ColorAt(n) != piece.color) break; line.Add(n!); }
            for (var k = 1; ; k++) { var n = b.GetNode(at.i - di * k, at.j - dj * k); if (ColorAt(n) != piece.color) break; line.Add(n!); }
            if (line.Count >= 3) cells.UnionWith(line);
        }
    }

    /// <summary>What destroying this piece in this cell does for the open targets.</summary>
    internal static double ForTargets(Board b, Node n, Item piece)
    {
        double worth = 0;
        for (var slot = 1; slot <= 4; slot++)
        {
            if (b.TargetLeft(slot) <= 0) continue;
            var (type, color) = Board.TargetSlot(slot);
            switch (type)
            {
                case TARGET_TYPE.COOKIE when piece.IsCookie() && piece.color == color: worth += 3; break;
                case TARGET_TYPE.WAFFLE when n.waffle != null: worth += 4; break;
                case TARGET_TYPE.CAGE when n.cage != null: worth += 4; break;
                case TARGET_TYPE.GINGERBREAD when piece.IsGingerbread(): worth += 6; break;
                case TARGET_TYPE.MARSHMALLOW or TARGET_TYPE.CHOCOLATE or TARGET_TYPE.ROCK_CANDY:
                    foreach (var x in new[] { n.TopNeighbor(), n.RightNeighbor(), n.BottomNeighbor(), n.LeftNeighbor() })
                    {
                        if (x?.item is not { } o) continue;
                        if ((type == TARGET_TYPE.MARSHMALLOW && o.IsMarshmallow()) || (type == TARGET_TYPE.CHOCOLATE && o.IsChocolate())
                            || (type == TARGET_TYPE.ROCK_CANDY && o.IsRockCandy() && o.color == piece.color)) worth += 4;
                    }
                    break;
                case TARGET_TYPE.COLLECTIBLE: worth += n.i * 0.2; break;
            }
        }
        return worth;
    }

    /// <summary>
    /// Uses a held booster when it pays. The row, column and colour clearers strike many pieces, most while the
    /// targets are many, so they go as soon as they do at least what the best swap would (they cost no move).
    /// The hammer and the oven strike one spot, so they are kept for the stubborn last piece of the targets.
    /// Any booster goes when no swap is left or in the last moves. A booster the board refused is not pressed
    /// again in this game.
    /// </summary>
    private bool TryBooster(List<Move> moves, float timeoutSeconds)
    {
        if (_boosters.Count == 0) return false;
        var b = _player.Board;
        var bestSwap = moves.Count > 0 ? moves[0].Worth : 0;
        var endgame = moves.Count == 0 || b.moveLeft <= LastMoves;
        foreach (var type in _boosters)
        {
            _player.World.MakeCurrent();
            if (Booster.Count(type) < 1 || Booster.instance?.ButtonOf(type) is not { } button || !button.gameObject.activeInHierarchy) continue;
            if (BoosterUses.Best(b, type) is not { } use) continue;
            var now = endgame || (use.ForTargets > 0 && (type is BOOSTER_TYPE.SINGLE_BREAKER or BOOSTER_TYPE.OVEN_BREAKER
                ? TargetsLeft(b) <= FinishLeft
                : use.Worth >= bestSwap));
            if (!now) continue;
            if (_player.UseBooster(type, use.Cells, timeoutSeconds)) BoostersUsed++;
            else _boosters.Remove(type);
            return true;
        }
        return false;
    }

    private static int TargetsLeft(Board b) => Enumerable.Range(1, 4).Sum(slot => Math.Max(0, b.TargetLeft(slot)));

    /// <summary>The level is over: the win or the lose popup is open.</summary>
    public bool Ended =>
        PopupOpener.IsOpen("WinPopup(Clone)") || PopupOpener.IsOpen("LosePopup(Clone)");

    /// <summary>True when the last <see cref="PlayToEnd"/> stopped because its game-time budget was spent.</summary>
    public bool OutOfTime { get; private set; }

    /// <summary>
    /// Plays until the level ends. Returns false when the board stopped answering: it never came to rest, or
    /// no move was left and none appeared, or the whole game took longer than <paramref name="budgetSeconds"/>
    /// of game time (then <see cref="OutOfTime"/> is set).
    /// </summary>
    public bool PlayToEnd(float timeoutSeconds, out int movesUsed, float budgetSeconds = float.PositiveInfinity)
    {
        movesUsed = 0;
        OutOfTime = false;
        var player = _player;
        var end = player.GameTime + budgetSeconds;
        // No wait lasts past the end of the budget, so a game that never ends cannot hold its caller.
        float Wait(float seconds) => (float)Math.Min(seconds, Math.Max(0.0, end - player.GameTime));
        bool Stopped()
        {
            OutOfTime = player.GameTime + Crumblix.Engine.Timing.Clock.Epsilon >= end;
            return false;
        }
        while (true)
        {
            if (!player.RunUntil(() => player.AcceptsInput || Ended, Wait(timeoutSeconds))) return Stopped();
            if (Ended) return true;
            if (player.GameTime + Crumblix.Engine.Timing.Clock.Epsilon >= end) return Stopped();
            var moves = Moves();
            if (TryBooster(moves, Wait(timeoutSeconds))) continue;
            if (moves.Count == 0)
            {
                // A reshuffle may be on its way; a board with no move that nothing changes is stuck.
                if (!player.RunUntil(() => !player.AcceptsInput || Moves().Count > 0, Wait(5f))) return Stopped();
                continue;
            }
            var best = moves[0];
            var outcome = player.Swap(best.I, best.J, best.Way, Wait(timeoutSeconds));
            if (outcome is null) return Stopped();
            if (outcome == SwapOutcome.Stood) movesUsed++;
        }
    }
}
