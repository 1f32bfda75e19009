namespace Crumblix.Bench.Harness;

/// <summary>
/// One measured operation. Subclasses are found by the runner on their own: a new benchmark is one new class
/// with a parameterless constructor. Setup runs once before the warm-up; the timed loop calls only
/// <see cref="RunOnce"/>.
/// </summary>
internal abstract class Benchmark : IDisposable
{
    /// <summary>The name given on the command line to pick it ("frame").</summary>
    public abstract string Name { get; }

    /// <summary>What is measured, as printed ("frame (1000 objects, 500 tweens)").</summary>
    public abstract string Title { get; }

    /// <summary>What one operation is, for the "ms/…" column ("frame").</summary>
    public abstract string Unit { get; }

    /// <summary>The goal per operation in milliseconds, or null when there is none yet.</summary>
    public abstract double? GoalMilliseconds { get; }

    /// <summary>The most an operation may allocate, in bytes, or null when there is no such goal.</summary>
    public virtual double? GoalBytes => null;

    /// <summary>Operations per timed run: enough for a run to last well beyond the timer's resolution.</summary>
    public virtual int OperationsPerRun => 2000;

    public virtual void Setup() { }

    public abstract void RunOnce();

    /// <summary>Throws when the state the benchmark set up has drifted, so a number never measures the wrong thing.</summary>
    public virtual void Verify() { }

    public virtual void Dispose() { }
}
