namespace Crumblix.Bench.Harness;

/// <summary>
/// A measurement that runs as a whole, once, rather than as a timed loop of operations: a window run, a whole
/// verification of the levels. Found by the runner like the other benchmarks.
/// </summary>
internal abstract class StandaloneBenchmark
{
    public abstract string Name { get; }

    public abstract string Title { get; }

    /// <summary>Operations (frames, games a level) measured unless the command line gives another number.</summary>
    public abstract int DefaultOperations { get; }

    /// <summary>Measures and prints; answers the process exit code.</summary>
    public abstract int Run(BenchArguments arguments, TextWriter output, TextWriter error);
}

/// <summary>What the command line gave a standalone benchmark.</summary>
internal sealed record BenchArguments(int? Operations, int? Workers, string? Record, string? Compare);
