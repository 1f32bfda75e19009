using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Remote switches with registered defaults. (Being built: fetch, activation, notifications.)</summary>
public sealed class FirebaseRemoteConfigController : SingletonMono<FirebaseRemoteConfigController>
{
    /// <summary>The remote value of a key converted to T, or <paramref name="defValue"/> when the key is unknown.</summary>
    public T GetValue<T>(string key, T defValue) => defValue;

    /// <summary>Sets remote values as if they had been fetched and activated (tools and tests).</summary>
    public void ActivateValues(IReadOnlyDictionary<string, string> values) { }
}
