using System.Diagnostics;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Bench;

/// <summary>
/// One frame of level 30's play scene in the middle of a big cascade, without a window: the game's frame plus
/// what the renderer works out before it touches the graphics card (the world's draw order and the UI's draw
/// list). The board is cleared column by column the way two rainbows clear it, and cleared again as soon as it
/// has refilled, so every frame has pieces falling and explosions alive.
/// </summary>
internal sealed class CascadeFrameBenchmark : Benchmark
{
    private const int Level = 30;

    private readonly List<WorldDrawItem> _items = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _systems = new();
    private HeadlessHost? _host;
    private BoardPlayer? _player;
    private string? _dataDir;
    private long _gameTicks, _prepareTicks, _frames, _dropping, _drawItems, _uiEntries;
    private int _sweeps, _reopened;

    public override string Name => "cascade";
    public override string Title => $"cascade frame (level {Level}, whole board cleared and refilling, game + draw preparation)";
    public override string Unit => "frame";

    // A window's frame is to cost under 4 ms of CPU; drawing needs its share of that.
    public override double? GoalMilliseconds => 4.0;

    public override int OperationsPerRun => 600;

    public override void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "crumblix-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new WorldOptions { DataDirectory = _dataDir, Seed = 3 });
        var world = _host.World;
        foreach (var sink in world.Log.Sinks.OfType<ConsoleLogSink>().ToList()) world.Log.RemoveSink(sink);
        GameStartup.StartLevel(world, Level);
        OpenBoard(first: true);
        // Into the thick of it before anything is timed.
        for (var i = 0; i < 180; i++) RunOnce();
    }

    private void OpenBoard(bool first)
    {
        if (!first)
        {
            PlayLevel.Open(_host!.World);
            _reopened++;
        }
        _player = new BoardPlayer(_host!, checkInvariants: false);
        if (!_player.RunUntil(() => _player.AcceptsInput, 10f)) throw new InvalidOperationException("The board never opened.");
        // Targets far out of reach keep the level going however much the clears collect.
        var board = _player.Board;
        if (board.target1Left > 0) board.target1Left = 1_000_000;
        if (board.target2Left > 0) board.target2Left = 1_000_000;
        if (board.target3Left > 0) board.target3Left = 1_000_000;
        if (board.target4Left > 0) board.target4Left = 1_000_000;
    }

    public override void RunOnce()
    {
        var player = _player!;
        var board = player.Board;
        if (board.state != GAME_STATE.WAITING_USER_SWAP && board.state != GAME_STATE.DESTROYING_ITEMS)
        {
            // The cascades met the level's targets: play it again from the start.
            OpenBoard(first: false);
            return;
        }
        if (player.AcceptsInput && board.sweeping == 0 && board.droppingItems == 0)
        {
            board.DoubleRainbowDestroy();
            _sweeps++;
        }

        var world = player.World;
        var start = Stopwatch.GetTimestamp();
        world.Frame(_host!.Step);
        var game = Stopwatch.GetTimestamp();
        world.MakeCurrent();
        // As the window's renderer prepares a frame: the main camera, then what it shows in order, then the UI.
        if (Camera.main is null) throw new InvalidOperationException("The play scene has no camera.");
        WorldDrawOrder.Collect(world, _items, _sprites, _systems);
        var ui = world.Ui.BuildDrawList();
        var end = Stopwatch.GetTimestamp();

        _gameTicks += game - start;
        _prepareTicks += end - game;
        _frames++;
        _dropping += board.droppingItems;
        _drawItems += _items.Count;
        _uiEntries += ui.Count;
    }

    public override void Verify()
    {
        if (_player is null) throw new InvalidOperationException("No board.");
        if (_frames == 0) return;
        var ms = 1000.0 / Stopwatch.Frequency / _frames;
        Console.WriteLine($"  game {_gameTicks * ms:0.000} ms + draw preparation {_prepareTicks * ms:0.000} ms a frame; " +
            $"{(double)_dropping / _frames:0.0} pieces falling, {(double)_drawItems / _frames:0} sprites and particle systems, " +
            $"{(double)_uiEntries / _frames:0} UI graphics on average; {_sweeps} board clears, {_reopened} replays");
        if (_dropping / (double)_frames < 5) throw new InvalidOperationException("The board is not cascading: few pieces are falling.");
        _gameTicks = _prepareTicks = _frames = _dropping = _drawItems = _uiEntries = 0;
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        if (_dataDir is not null && Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
