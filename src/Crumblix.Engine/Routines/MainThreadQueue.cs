namespace Crumblix.Engine.Routines;

using Crumblix.Engine.Logging;

/// <summary>
/// Actions handed over from other threads (service callbacks, background fetches) to run on the frame loop,
/// in the order they were enqueued. This is the one lock of the game.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly List<Action> _batch = new();
    // Read without the lock each frame: almost every frame has nothing queued, and then takes no lock at all.
    private volatile int _pending;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _queue.Enqueue(action);
            _pending = _queue.Count;
        }
    }

    public int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>Runs everything enqueued before this call; actions enqueued meanwhile wait for the next frame.</summary>
    internal void Drain(Logger log)
    {
        if (_pending == 0) return;
        lock (_gate)
        {
            while (_queue.Count > 0) _batch.Add(_queue.Dequeue());
            _pending = 0;
        }
        foreach (var action in _batch)
        {
            try { action(); }
            catch (Exception e) { log.Error($"Queued main-thread action failed: {e}"); }
        }
        _batch.Clear();
    }
}
