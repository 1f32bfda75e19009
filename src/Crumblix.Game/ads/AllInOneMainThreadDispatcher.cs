namespace Crumblix.Game.Ads;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>
/// Runs work handed over from other threads (the ad SDK's callbacks) on the main thread, in the order it was
/// queued: every frame it takes the queue's lock and runs what waits until the queue is empty. The queue is the
/// one structure shared with the SDK's thread. It lives on the ad manager's object.
/// </summary>
public sealed class AllInOneMainThreadDispatcher : Component
{
    private readonly Queue<Action> _executionQueue = new();

    /// <summary>Whether the running game has a dispatcher.</summary>
    public static bool Exists() => Instance() is not null;

    /// <summary>The dispatcher of the running game's ad manager, or null (reported).</summary>
    public static AllInOneMainThreadDispatcher? Instance()
    {
        var dispatcher = AdNetworksManager.HasInstance ? AdNetworksManager.instance?.GetComponent<AllInOneMainThreadDispatcher>() : null;
        if (dispatcher is null && World.TryGetCurrent(out var world)) world.Log.Error("No AllInOneMainThreadDispatcher exists: add one to the ad manager's object.");
        return dispatcher;
    }

    /// <summary>Runs the action on the main thread, then waits a frame before the next queued work of this kind.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionWrapper(action));
    }

    /// <summary>Starts the routine on the main thread.</summary>
    public void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        lock (_executionQueue) _executionQueue.Enqueue(() => StartCoroutine(routine));
    }

    /// <summary>Work waiting for the next frame.</summary>
    public int queued
    {
        get { lock (_executionQueue) return _executionQueue.Count; }
    }

    protected override void Update()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
            {
                var work = _executionQueue.Dequeue();
                try { work(); }
                catch (Exception e) { World.Log.Error("### [ADS]: queued main-thread work failed: " + e); }
            }
        }
    }

    private static IEnumerator ActionWrapper(Action a)
    {
        a();
        yield return null;
    }
}
