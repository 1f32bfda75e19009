namespace Crumblix.Bench.Benchmarks;

using System.Diagnostics;
using Crumblix.Bench.Harness;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Rendering;
using Crumblix.Tools;

/// <summary>
/// One frame of level 30's play scene in the middle of a big cascade, without a window: the game's frame plus
/// what the renderer works out before it touches the graphics card (the world's draw order and the UI's draw
/// list). <see cref="BoardCascade"/> keeps the whole board clearing and refilling.
/// </summary>
internal sealed class CascadeFrameBenchmark : Benchmark
{
    private const int Level = 30;

    private readonly List<WorldDrawItem> _items = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _systems = new();
    private HeadlessHost? _host;
    private BoardCascade? _cascade;
    private ScratchFolder? _dataDir;
    private long _gameTicks, _prepareTicks, _frames, _drawItems, _uiEntries;

    public override string Name => "cascade";
    public override string Title => $"cascade frame (level {Level}, whole board cleared and refilling, game + draw preparation)";
    public override string Unit => "frame";

    // A window's frame is to cost under 4 ms of CPU; drawing needs its share of that.
    public override double? GoalMilliseconds => 4.0;

    public override int OperationsPerRun => 600;

    public override void Setup()
    {
        _dataDir = new ScratchFolder("bench");
        _host = new HeadlessHost(new WorldOptions { DataDirectory = _dataDir.Path, Seed = 3 });
        var world = _host.World;
        world.Log.RemoveConsole();
        _cascade = BoardCascade.Start(world, Level);
        for (var i = 0; _cascade.Clears == 0; i++)
        {
            if (i == 1200) throw new InvalidOperationException("The board never opened.");
            RunOnce();
        }
        // Into the thick of it before anything is timed.
        for (var i = 0; i < 180; i++) RunOnce();
    }

    public override void RunOnce()
    {
        var world = _host!.World;
        var start = Stopwatch.GetTimestamp();
        world.Frame(_host.Step);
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
        _drawItems += _items.Count;
        _uiEntries += ui.Count;
    }

    public override void Verify()
    {
        var cascade = _cascade ?? throw new InvalidOperationException("No board.");
        var frames = _frames;
        if (frames == 0) return;
        var ms = 1000.0 / Stopwatch.Frequency / frames;
        Console.WriteLine($"  game {_gameTicks * ms:0.000} ms + draw preparation {_prepareTicks * ms:0.000} ms a frame; " +
            $"{cascade.MeanPiecesFalling:0.0} pieces falling, {(double)_drawItems / frames:0} sprites and particle systems, " +
            $"{(double)_uiEntries / frames:0} UI graphics on average; {cascade.Clears} board clears, {cascade.Replays} replays");
        if (cascade.MeanPiecesFalling < 5) throw new InvalidOperationException("The board is not cascading: few pieces are falling.");
        _gameTicks = _prepareTicks = _frames = _drawItems = _uiEntries = 0;
        cascade.ResetCounts();
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _dataDir?.Dispose();
    }
}
