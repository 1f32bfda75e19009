namespace Crumblix.Bench.Harness;

/// <summary>
/// A measurement of throughput under many concurrent clients rather than the time of one operation: it runs its
/// own bounded load (a number of requests and seconds at most) and prints its rates and latencies against their
/// goals. Found by the runner like the other benchmarks.
/// </summary>
internal abstract class LoadBenchmark
{
    public abstract string Name { get; }

    public abstract string Title { get; }

    /// <summary>Runs the load, prints the results; answers the process exit code.</summary>
    public abstract int Run(TextWriter output, TextWriter error);
}
