namespace Crumblix.Engine.Routines;

using System.Collections.Concurrent;

/// <summary>
/// Shared wait instructions. A wait holds nothing but its length, and the scheduler reads it the moment it is
/// yielded, so one instance serves every routine of every world: a routine that polls ten times a second, or
/// waits for each physics step, then allocates nothing for it.
/// </summary>
public static class Waits
{
    private static readonly ConcurrentDictionary<float, WaitForSeconds> s_seconds = new();

    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static readonly WaitForFixedUpdate FixedUpdate = new();

    /// <summary>A wait of this many seconds of game time, the same instance for the same length.</summary>
    public static WaitForSeconds Seconds(float seconds) =>
        s_seconds.TryGetValue(seconds, out var wait) ? wait : s_seconds.GetOrAdd(seconds, static s => new WaitForSeconds(s));
}
