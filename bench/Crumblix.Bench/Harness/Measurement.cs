namespace Crumblix.Bench;

/// <summary>The timings of one benchmark: milliseconds per operation for each run, and bytes allocated per operation.</summary>
internal sealed record Measurement(Benchmark Benchmark, IReadOnlyList<double> RunMilliseconds, int OperationsPerRun, double BytesPerOperation)
{
    public double Median
    {
        get
        {
            var sorted = RunMilliseconds.Order().ToArray();
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    public string Summary()
    {
        var b = Benchmark;
        var line = $"{b.Title}: {Median:0.000} ms/{b.Unit}";
        if (b.GoalMilliseconds is { } goal)
            line += $" — goal {goal:0.###} ms, {Median / goal:0.00}x of budget";
        return line;
    }

    public string Details() =>
        $"  median of {RunMilliseconds.Count} runs x {OperationsPerRun} {Benchmark.Unit}s " +
        $"(min {RunMilliseconds.Min():0.000}, max {RunMilliseconds.Max():0.000}), " +
        $"{BytesPerOperation:0.#} B allocated per {Benchmark.Unit}";
}
