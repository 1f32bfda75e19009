namespace Crumblix.Bench.Harness;

using System.Diagnostics;
using System.Reflection;

/// <summary>Warms a benchmark up, times several runs of it on the calling thread and reports the median.</summary>
internal sealed class BenchmarkRunner
{
    public int Runs { get; init; } = 9;

    /// <summary>Warm-up lasts at least this long, so the code is compiled at its final tier before timing starts.</summary>
    public TimeSpan WarmUp { get; init; } = TimeSpan.FromSeconds(1.5);

    public int? OperationsPerRun { get; init; }

    /// <summary>Every benchmark in this program, by name.</summary>
    public static IReadOnlyList<Type> Discover() =>
        typeof(Benchmark).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false } && typeof(Benchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToArray();

    /// <summary>Every benchmark that runs as a whole (in the game's window, or a whole verification), by name.</summary>
    public static IReadOnlyList<StandaloneBenchmark> DiscoverStandalone() =>
        typeof(StandaloneBenchmark).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false } && typeof(StandaloneBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (StandaloneBenchmark)Activator.CreateInstance(t)!)
            .ToArray();

    /// <summary>Every load benchmark in this program, by name.</summary>
    public static IReadOnlyList<LoadBenchmark> DiscoverLoad() =>
        typeof(LoadBenchmark).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false } && typeof(LoadBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (LoadBenchmark)Activator.CreateInstance(t)!)
            .ToArray();

    public static Benchmark Create(Type type) => (Benchmark)Activator.CreateInstance(type)!;

    public Measurement Measure(Benchmark benchmark)
    {
        var ops = OperationsPerRun ?? benchmark.OperationsPerRun;
        benchmark.Setup();
        benchmark.Verify();

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp) RunBatch(benchmark, ops);
        benchmark.Verify();

        var runs = new double[Runs];
        long allocated = 0;
        for (var r = 0; r < Runs; r++)
        {
            // A collection left over from setup or the last run must not land inside the timed loop.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            RunBatch(benchmark, ops);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            runs[r] = watch.Elapsed.TotalMilliseconds / ops;
        }
        benchmark.Verify();
        return new Measurement(benchmark, runs, ops, (double)allocated / ((long)Runs * ops));
    }

    private static void RunBatch(Benchmark benchmark, int ops)
    {
        for (var i = 0; i < ops; i++) benchmark.RunOnce();
    }
}
