namespace Crumblix.Platform.Ads;

using System.Collections.Concurrent;

/// <summary>
/// The local network's own thread, on which its callbacks reach the game, one after the other in the order
/// they were posted, as a real SDK's do. It starts with the first callback and ends with the network.
/// </summary>
internal sealed class AdCallbackThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Action<string> _reportFailure;
    private readonly object _gate = new();
    private Thread? _thread;
    private int _pending;

    public AdCallbackThread(Action<string> reportFailure) => _reportFailure = reportFailure;

    /// <summary>Callbacks posted and not yet delivered.</summary>
    public int Pending => Volatile.Read(ref _pending);

    public void Post(Action callback)
    {
        lock (_gate)
        {
            if (_queue.IsAddingCompleted) return;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Local ad network" };
                _thread.Start();
            }
            Interlocked.Increment(ref _pending);
            _queue.Add(callback);
        }
    }

    private void Run()
    {
        foreach (var callback in _queue.GetConsumingEnumerable())
        {
            try { callback(); }
            catch (Exception e) { _reportFailure($"[Ads] A callback failed: {e}"); }
            finally { Interlocked.Decrement(ref _pending); }
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_queue.IsAddingCompleted) return;
            _queue.CompleteAdding();
            thread = _thread;
        }
        // A handler still busy after that is left to finish on its own; the queue then stays for it.
        if (thread is null || thread.Join(TimeSpan.FromSeconds(2))) _queue.Dispose();
    }
}
