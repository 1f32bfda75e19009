namespace Crumblix.Bench.Benchmarks;

/// <summary>The frame of <see cref="FrameBenchmark"/> without its tweens: what the object core costs on its own.</summary>
internal sealed class ObjectsFrameBenchmark : SceneFrameBenchmark
{
    public ObjectsFrameBenchmark() : base(objects: 1000, tweens: 0, behaviours: true) { }

    public override string Name => "frame-objects";
    public override string Title => "frame (1000 objects, no tweens)";
    public override double? GoalMilliseconds => null;
}
