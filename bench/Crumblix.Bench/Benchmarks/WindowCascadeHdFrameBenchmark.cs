namespace Crumblix.Bench.Benchmarks;

/// <summary>
/// The cascade frame of <see cref="WindowCascadeFrameBenchmark"/> in a 1080×1920 window, a phone's full screen,
/// against 2 ms at the 95th percentile. The virtual screen must be that large:
/// xvfb-run -a -s "-screen 0 1200x2000x24".
/// </summary>
internal sealed class WindowCascadeHdFrameBenchmark : WindowCascadeFrameBenchmark
{
    public override string Name => "window-cascade-hd";
    protected override double GoalMilliseconds => 2.0;
    protected override int Width => 1080;
    protected override int Height => 1920;
}
