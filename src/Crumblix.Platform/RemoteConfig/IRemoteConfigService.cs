namespace Crumblix.Platform.RemoteConfig;

/// <summary>
/// The remote configuration platform as the game uses it: a dependency check before anything starts, registered
/// defaults, a fetch with a cache expiry, activation of what was fetched, and typed reads of the active values.
/// Fetches and checks complete on a background thread; reads and writes may come from any thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Whether the platform can run on this device; answered on a background thread.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    /// <summary>Replaces the registered defaults. Values are texts, booleans or numbers.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the remote values unless a successful fetch younger than <paramref name="cacheExpiration"/> is at
    /// hand (zero: always from the server). The task faults when the fetch fails; <see cref="Info"/> tells why.
    /// The fetched values take effect only on <see cref="Activate"/>.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>
    /// Sets values as if they had been fetched and activated; they stand over any fetched values for the
    /// rest of the run (tools and tests).
    /// </summary>
    void ActivateLocally(IReadOnlyDictionary<string, string> values);

    /// <summary>The active remote value of the key, else its default, else an empty value of source <see cref="RemoteValueSource.Static"/>.</summary>
    RemoteConfigValue GetValue(string key);

    /// <summary>Every key with an active remote value or a default.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>How the last fetch went.</summary>
    RemoteConfigFetchInfo Info { get; }
}
