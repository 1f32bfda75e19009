namespace Crumblix.Bench;

/// <summary>
/// A measurement taken in the game's own window, frame after frame as the window runs them, rather than by timing
/// a loop: the window paces its frames to the display, and what counts is the work a frame costs before that wait.
/// Found by the runner like the other benchmarks.
/// </summary>
internal abstract class WindowBenchmark
{
    public abstract string Name { get; }

    public abstract string Title { get; }

    /// <summary>Frames measured unless the command line gives another number.</summary>
    public abstract int Frames { get; }

    /// <summary>Opens the window, measures and prints; answers the process exit code.</summary>
    public abstract int Run(int frames, TextWriter output, TextWriter error);
}
