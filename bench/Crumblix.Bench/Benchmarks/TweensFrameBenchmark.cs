namespace Crumblix.Bench.Benchmarks;

/// <summary>Many tweens on bare objects: what the tween engine costs per frame when it dominates.</summary>
internal sealed class TweensFrameBenchmark : SceneFrameBenchmark
{
    public TweensFrameBenchmark() : base(objects: 0, tweens: 5000, behaviours: false) { }

    public override string Name => "tweens";
    public override string Title => "frame (5000 tweens on bare objects)";
    public override double? GoalMilliseconds => null;
    public override int OperationsPerRun => 500;
}
