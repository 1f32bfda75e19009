namespace Crumblix.Bench.Benchmarks;

using System.Globalization;
using Crumblix.Bench.Harness;
using Crumblix.Desktop.Hosting;
using Crumblix.Tools;

/// <summary>
/// Level 30's play scene in the game's window in the middle of a big cascade (<see cref="BoardCascade"/>): the
/// CPU work of a frame as the window measures it (game, draw preparation, batching, GL submission; the wait for
/// the display left out), mean and 95th percentile, against the 4 ms a frame may cost. Needs a screen: on a
/// machine without one run it under xvfb-run.
/// </summary>
internal class WindowCascadeFrameBenchmark : WindowBenchmark
{
    private const int Level = 30;

    protected virtual double GoalMilliseconds => 4.0;
    protected virtual int Width => DesktopHostOptions.DefaultWindowWidth;
    protected virtual int Height => DesktopHostOptions.DefaultWindowHeight;

    // A frame counts as the height of the cascade when at least half a 9x9 board is on its way down.
    private const int BusyPieces = 40;

    // The first clears draw and upload the pictures of the explosions; the frames after them are the steady state.
    private const int WarmUpFrames = 240;

    public override string Name => "window-cascade";
    public override string Title => $"cascade frame in the {Width}x{Height} window (level {Level}, whole board cleared and refilling, CPU work a frame)";
    public override int Frames => 900;

    public override int Run(int frames, TextWriter output, TextWriter error)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            output.WriteLine($"{Name}: needs a screen ({problem}); not measured.");
            return 0;
        }
        using var dataDir = new ScratchFolder("bench");
        BoardCascade? cascade = null;
        var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = dataDir.Path,
            Seed = 3,
            WindowWidth = Width,
            WindowHeight = Height,
            FrameLimit = 1 + WarmUpFrames + frames,
            WarmUpFrames = WarmUpFrames,
            // A fresh data folder would put the consent screen over the board being measured.
            Consent = Crumblix.Platform.Consent.ConsentPreset.Accept,
            Setup = world => cascade = BoardCascade.Start(world, Level, countFrom: 2 + WarmUpFrames),
        }, output, error);
        var exit = host.Run();
        if (exit != 0) return exit;
        Report(host.Stats, cascade!, output);
        if (cascade!.MeanPiecesFalling < 5)
        {
            error.WriteLine($"{Name}: the board was not cascading ({cascade.MeanPiecesFalling:0.0} pieces falling on average).");
            return 1;
        }
        return 0;
    }

    private void Report(FrameStats stats, BoardCascade cascade, TextWriter output)
    {
        var mean = stats.MeanSplit;
        var p95 = stats.Percentile95Split;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"{Title}: {stats.MeanWorkMs:0.000} ms/frame mean, {stats.Percentile95WorkMs:0.000} ms 95th percentile — goal {GoalMilliseconds:0.###} ms, {stats.Percentile95WorkMs / GoalMilliseconds:0.00}x of budget at the 95th percentile"));
        output.WriteLine(string.Create(c,
            $"  mean / 95th percentile: game {mean.GameMs:0.000} / {p95.GameMs:0.000} ms, draw preparation {mean.PrepareMs:0.000} / {p95.PrepareMs:0.000} ms, " +
            $"batching {mean.DrawMs:0.000} / {p95.DrawMs:0.000} ms, GL submission {mean.SubmitMs:0.000} / {p95.SubmitMs:0.000} ms"));
        output.WriteLine(string.Create(c,
            $"  {stats.CountedFrames} frames after {WarmUpFrames} warm-up frames (slowest {stats.SlowestWorkMs:0.00} ms, {stats.FramesPerSecond:0.0} frames a second; first frame {stats.FirstFrameMs:0} ms); " +
            $"{cascade.MeanPiecesFalling:0.0} pieces falling on average, {cascade.Clears} board clears, {cascade.Replays} replays"));
        // Steady play allocates nothing a frame, so the collector never interrupts it.
        output.WriteLine(string.Create(c,
            $"  {stats.MeanAllocatedBytes:0} B allocated a frame on average, {stats.AllocatedBytes.Count(b => b > 0)} of {stats.AllocatedBytes.Count} frames allocated — goal 0 B"));

        // The counted frames of the window and of the cascade are the same frames, in the same order.
        var busy = new List<double>();
        var n = Math.Min(stats.WorkMs.Count, cascade.FallingByFrame.Count);
        for (var i = 0; i < n; i++)
            if (cascade.FallingByFrame[i] >= BusyPieces) busy.Add(stats.WorkMs[i]);
        if (busy.Count > 0)
            output.WriteLine(string.Create(c,
                $"  at the height of the cascade ({busy.Count} frames with {BusyPieces} or more pieces falling): {busy.Average():0.000} ms mean, " +
                $"{FrameStats.Percentile95(busy):0.000} ms 95th percentile, {busy.Max():0.000} ms max"));
    }
}
