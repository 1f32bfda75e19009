namespace Crumblix.Bench.Harness;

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
        var line = $"{b.Title}: {Time(Median)}/{b.Unit}";
        if (b.GoalMilliseconds is { } goal)
            line += $" — goal {Time(goal)}, {Median / goal:0.00}x of budget";
        return line;
    }

    // Frames at rest take a microsecond or so: those read better in microseconds.
    private static string Time(double ms) => ms < 0.05 ? $"{ms * 1000:0.000} µs" : $"{ms:0.000} ms";

    public string Details() =>
        $"  median of {RunMilliseconds.Count} runs x {OperationsPerRun} {Benchmark.Unit}s " +
        $"(min {RunMilliseconds.Min():0.000}, max {RunMilliseconds.Max():0.000}), " +
        $"{BytesPerOperation:0.#} B allocated per {Benchmark.Unit}" +
        (Benchmark.GoalBytes is { } bytes ? $" — goal under {bytes:0} B, {BytesPerOperation / bytes:0.00}x of budget" : "");
}
