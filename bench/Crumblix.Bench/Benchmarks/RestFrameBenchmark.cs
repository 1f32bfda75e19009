namespace Crumblix.Bench.Benchmarks;

using Crumblix.Bench.Harness;
using Crumblix.Engine.Hosting;
using Crumblix.Tools;
using Crumblix.Tools.Play;

/// <summary>
/// A headless frame of a 9×9 board at rest: the player's turn, nothing falling, the hint shown now and then as
/// an idle player sees it. What every frame of a bot's game costs between its moves.
/// </summary>
internal sealed class RestFrameBenchmark : Benchmark
{
    private const int Size = 9;
    private HeadlessHost? _host;
    private BoardPlayer? _player;
    private ScratchFolder? _dataDir;

    public override string Name => "rest";
    public override string Title => "frame at rest (9x9 board, the player's turn)";
    public override string Unit => "frame";
    public override double? GoalMilliseconds => 0.001;
    public override int OperationsPerRun => 20_000;

    public override void Setup()
    {
        _dataDir = new ScratchFolder("bench");
        _host = new HeadlessHost(new WorldOptions { DataDirectory = _dataDir.Path, Seed = 7 });
        PlainBoard.Load(_host.World, Size);
        PlayLevel.Open(_host.World);
        _player = new BoardPlayer(_host, checkInvariants: false);
        if (!_player.WaitUntilQuiet(30f)) throw new InvalidOperationException("The board never came to rest.");
        // Past the opening popups and the first hint, into the idle rhythm.
        _player.RunFrames(600);
    }

    public override void RunOnce() => _host!.RunFrame();

    public override void Verify()
    {
        if (_player is null || !_player.AcceptsInput || !_player.AtRest) throw new InvalidOperationException("The board is not at rest.");
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _dataDir?.Dispose();
    }
}
