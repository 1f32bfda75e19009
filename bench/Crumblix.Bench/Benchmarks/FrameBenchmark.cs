namespace Crumblix.Bench.Benchmarks;

/// <summary>A whole frame of a busy level: the budget a frame of the game has on one core.</summary>
internal sealed class FrameBenchmark : SceneFrameBenchmark
{
    public FrameBenchmark() : base(objects: 1000, tweens: 500, behaviours: true) { }

    public override string Name => "frame";
    public override string Title => "frame (1000 objects, 500 tweens)";
    public override double? GoalMilliseconds => 0.2;
}
