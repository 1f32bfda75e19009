namespace Crumblix.Bench.Benchmarks;

using System.Globalization;
using Crumblix.Bench.Harness;
using Crumblix.Desktop.Hosting;
using Crumblix.Game.Scenes;
using Crumblix.Tools;

/// <summary>
/// Steady play in the window: the map, and level 30's board waiting for the player, each for a while after it has
/// settled. The goal is that such a frame allocates nothing at all (game, drawing and the window's own work), so
/// that the collector never interrupts play. Needs a screen: run it under xvfb-run.
/// </summary>
internal sealed class WindowIdleBenchmark : WindowBenchmark
{
    private const int WarmUpFrames = 600;

    public override string Name => "window-idle";
    public override string Title => "steady play in the window (the map; level 30's board at rest), bytes allocated a frame";
    public override int Frames => 1800;

    public override int Run(int frames, TextWriter output, TextWriter error)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            output.WriteLine($"{Name}: needs a screen ({problem}); not measured.");
            return 0;
        }
        output.WriteLine($"{Title} — goal 0 B");
        foreach (var scene in new[] { SceneNames.Map, SceneNames.Play })
        {
            using var dataDir = new ScratchFolder("bench");
            var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = dataDir.Path,
                Seed = 3,
                FrameLimit = 1 + WarmUpFrames + frames,
                WarmUpFrames = WarmUpFrames,
                Setup = world =>
                {
                    if (scene == SceneNames.Play) GameStartup.StartLevel(world, 30);
                    else GameStartup.Start(world, scene);
                },
            }, output, error);
            var exit = host.Run();
            if (exit != 0) return exit;
            var allocated = host.Stats.AllocatedBytes;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {scene,-4}: {allocated.Average():0.0} B a frame on average, {allocated.Count(b => b == 0)} of {allocated.Count} frames allocate nothing, most in a frame {allocated.Max()} B; {host.Stats.MeanWorkMs:0.00} ms work a frame"));
        }
        return 0;
    }
}
