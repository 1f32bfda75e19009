namespace Crumblix.Bench.Harness;

/// <summary>Something to do when a benchmark is done with what it set up.</summary>
internal sealed class Cleanup : IAsyncDisposable
{
    private readonly Func<ValueTask> _action;

    public Cleanup(Action action) => _action = () => { action(); return ValueTask.CompletedTask; };

    public Cleanup(Func<Task> action) => _action = () => new ValueTask(action());

    public ValueTask DisposeAsync() => _action();
}
