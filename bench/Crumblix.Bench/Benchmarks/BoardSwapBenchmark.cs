namespace Crumblix.Bench.Benchmarks;

using Crumblix.Bench.Harness;
using Crumblix.Engine.Hosting;
using Crumblix.Tools;
using Crumblix.Tools.Play;

/// <summary>
/// Headless play of a 9×9 level with six colours: one operation is one swap that makes a run, from the
/// player's press to the board taking the next press, through every animation, in frames of 1/60 s.
/// </summary>
internal sealed class BoardSwapBenchmark : Benchmark
{
    private const int Size = 9;

    private HeadlessHost? _host;
    private BoardPlayer? _player;
    private ScratchFolder? _dataDir;
    private int _swaps;
    private int _frames;
    private int _reshuffles;

    public override string Name => "board";
    public override string Title => "resolved swap (9x9 board, six colours, 1/60 s frames)";
    public override string Unit => "swap";

    // 10,000 resolved swaps a second on one core, each allocating under 10 KB.
    public override double? GoalMilliseconds => 0.1;
    public override double? GoalBytes => 10 * 1024;

    public override int OperationsPerRun => 200;

    public override void Setup()
    {
        _dataDir = new ScratchFolder("bench");
        _host = new HeadlessHost(new WorldOptions { DataDirectory = _dataDir.Path, Seed = 7 });
        PlainBoard.Load(_host.World, Size, moves: int.MaxValue / 2);
        OpenBoard();
    }

    private void OpenBoard()
    {
        PlayLevel.Open(_host!.World);
        _player = new BoardPlayer(_host, checkInvariants: false);
        if (!_player.RunUntil(() => _player.AcceptsInput, 10f)) throw new InvalidOperationException("The board never opened.");
        // Out of reach, so that the board is never won: a win would play out the endless moves left.
        _player.Board.target1Left = int.MaxValue / 2;
    }

    public override void RunOnce()
    {
        var player = _player!;
        var move = FindMove(player.Board);
        if (move is null)
        {
            // The board has no hint or reshuffle of its own yet: a stuck board starts afresh.
            _reshuffles++;
            OpenBoard();
            return;
        }
        var startFrame = player.World.Time.frameCount;
        var (i, j, way) = move.Value;
        player.Gesture(i, j, way);
        if (!player.RunUntil(() => player.AcceptsInput && player.AtRest, 30f))
            throw new InvalidOperationException("A swap did not come to rest.");
        if (player.LastOutcome != SwapOutcome.Stood) throw new InvalidOperationException($"Swap {i},{j},{way} did not stand.");
        _swaps++;
        _frames += player.World.Time.frameCount - startFrame;
    }

    public override void Verify()
    {
        if (_player is null) throw new InvalidOperationException("No board.");
        var board = _player.Board;
        BoardInvariants.Check(board);
        if (_swaps > 0)
            Console.WriteLine($"  {_swaps} swaps so far, {(double)_frames / _swaps:0.0} frames ({_frames / 60.0 / _swaps:0.00} s of game time) each, {_reshuffles} stuck boards restarted");
    }

    // The board's colours for the move search, kept between swaps so the search adds nothing to what a swap allocates.
    private int[,] _colors = new int[0, 0];

    /// <summary>The first swap, in cell order, that lines up three: a pure look at the colours.</summary>
    private (int, int, SwapWay)? FindMove(Crumblix.Game.Board.Board board)
    {
        if (_colors.GetLength(0) != board.row || _colors.GetLength(1) != board.column) _colors = new int[board.row, board.column];
        var colors = _colors;
        for (var i = 0; i < board.row; i++)
        for (var j = 0; j < board.column; j++)
            colors[i, j] = board.GetNode(i, j)?.item is { } p && p.Matchable() && p.Movable() ? p.color : 0;

        for (var i = 0; i < board.row; i++)
        for (var j = 0; j < board.column; j++)
        {
            if (j + 1 < board.column && Makes(colors, i, j, i, j + 1)) return (i, j, SwapWay.Right);
            if (i + 1 < board.row && Makes(colors, i, j, i + 1, j)) return (i, j, SwapWay.Down);
        }
        return null;
    }

    private static bool Makes(int[,] c, int i1, int j1, int i2, int j2)
    {
        if (c[i1, j1] == 0 || c[i2, j2] == 0 || c[i1, j1] == c[i2, j2]) return false;
        (c[i1, j1], c[i2, j2]) = (c[i2, j2], c[i1, j1]);
        var makes = Run(c, i1, j1) || Run(c, i2, j2);
        (c[i1, j1], c[i2, j2]) = (c[i2, j2], c[i1, j1]);
        return makes;
    }

    private static bool Run(int[,] c, int i, int j)
    {
        var color = c[i, j];
        int Count(int di, int dj)
        {
            var n = 0;
            for (int r = i + di, k = j + dj; r >= 0 && k >= 0 && r < c.GetLength(0) && k < c.GetLength(1) && c[r, k] == color; r += di, k += dj) n++;
            return n;
        }
        return 1 + Count(0, -1) + Count(0, 1) >= 3 || 1 + Count(-1, 0) + Count(1, 0) >= 3;
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _dataDir?.Dispose();
    }
}
