namespace Crumblix.Bench.Benchmarks;

using System.Globalization;
using Crumblix.Bench.Harness;
using Crumblix.Desktop.Hosting;
using Crumblix.Tools;

/// <summary>
/// The game's screens in its window (<see cref="SceneTour"/>): splash, map, a level with big cascades and its win
/// popup, the map again. The goal is that no frame after the process's first works longer than a frame of a
/// 60 Hz display, in any scene; it also reports what the frames allocate and how many pictures had to be drawn in
/// the middle of a frame. Needs a screen: run it under xvfb-run.
/// </summary>
internal sealed class WindowScenesBenchmark : WindowBenchmark
{
    private const double GoalMilliseconds = 1000.0 / 60;

    public override string Name => "window-scenes";
    public override string Title => "every screen in the window (splash, map, level 30 with cascades and its win popup, map)";
    public override int Frames => 2400;

    public override int Run(int frames, TextWriter output, TextWriter error)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            output.WriteLine($"{Name}: needs a screen ({problem}); not measured.");
            return 0;
        }
        using var dataDir = new ScratchFolder("bench");
        SceneTour? tour = null;
        var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = dataDir.Path,
            Seed = 5,
            FrameLimit = frames,
            Setup = world => tour = SceneTour.Start(world),
        }, output, error);
        var exit = host.Run();
        if (exit != 0) return exit;
        var stats = host.Stats;
        var c = CultureInfo.InvariantCulture;
        var slowest = stats.WorkMs.Count == 0 ? 0 : stats.WorkMs.Max();
        output.WriteLine(string.Create(c,
            $"{Title}: slowest frame after the first {slowest:0.00} ms — goal {GoalMilliseconds:0.0} ms, {slowest / GoalMilliseconds:0.00}x of budget; " +
            $"{stats.WorkMs.Count(w => w > GoalMilliseconds)} of {stats.WorkMs.Count} frames over"));
        output.WriteLine(string.Create(c,
            $"  first frame {stats.FirstFrameMs:0} ms, on screen {stats.FirstDrawnSinceStartMs:0} ms after the process started; " +
            $"{stats.PicturesDrawnAfterFirstFrame} pictures drawn in a frame after the first; {stats.MeanAllocatedBytes:0} B allocated a frame on average"));
        // The window counts from its second frame; the tour noted every frame from the first.
        var scenes = tour!.SceneByFrame;
        foreach (var group in Enumerable.Range(0, stats.WorkMs.Count).Where(i => i + 1 < scenes.Count).GroupBy(i => scenes[i + 1]))
        {
            var work = group.Select(i => stats.WorkMs[i]).ToList();
            var worst = group.MaxBy(i => stats.WorkMs[i]);
            var quiet = group.Count(i => stats.AllocatedBytes[i] == 0);
            output.WriteLine(string.Create(c,
                $"  {group.Key,-6} {work.Count,5} frames: {work.Average():0.00} ms mean, {FrameStats.Percentile95(work):0.00} ms 95th percentile, {work.Max():0.00} ms max (frame {worst + 2}), {work.Count(w => w > GoalMilliseconds)} over; " +
                $"{quiet * 100.0 / work.Count:0} % of its frames allocate nothing"));
        }
        foreach (var i in Enumerable.Range(0, stats.WorkMs.Count).Where(i => stats.WorkMs[i] > GoalMilliseconds).Take(12))
        {
            var split = stats.Splits[i];
            output.WriteLine(string.Create(c,
                $"  over: frame {i + 2} ({(i + 1 < scenes.Count ? scenes[i + 1] : "?")}) {stats.WorkMs[i]:0.0} ms: game {split.GameMs:0.0}, draw preparation {split.PrepareMs:0.0}, batching {split.DrawMs:0.0}, GL submission {split.SubmitMs:0.0} ms"));
        }
        if (!tour.Done) output.WriteLine($"  the tour did not finish in {frames} frames; give more with --ops");
        return 0;
    }
}
