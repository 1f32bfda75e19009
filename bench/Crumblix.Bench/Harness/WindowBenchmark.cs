namespace Crumblix.Bench.Harness;

/// <summary>
/// A measurement taken in the game's own window, frame after frame as the window runs them, rather than by timing
/// a loop: the window paces its frames to the display, and what counts is the work a frame costs before that wait.
/// </summary>
internal abstract class WindowBenchmark : StandaloneBenchmark
{
    /// <summary>Frames measured unless the command line gives another number.</summary>
    public abstract int Frames { get; }

    public override int DefaultOperations => Frames;

    public override int Run(BenchArguments arguments, TextWriter output, TextWriter error) =>
        Run(arguments.Operations ?? Frames, output, error);

    /// <summary>Opens the window, measures and prints; answers the process exit code.</summary>
    public abstract int Run(int frames, TextWriter output, TextWriter error);
}
