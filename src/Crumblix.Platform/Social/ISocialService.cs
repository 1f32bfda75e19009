namespace Crumblix.Platform;

/// <summary>
/// The social network's SDK as the game's event channel uses it: initialisation with a completion callback,
/// app activation, app events with parameters, and the switches for automatic app events and the advertiser
/// id. Callbacks come on the main thread.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; <paramref name="onInitComplete"/> is called once it is (at once when it already is).</summary>
    void Init(Action? onInitComplete = null);

    /// <summary>Tells the SDK the app came to the front; counted only while automatic app events are on.</summary>
    void ActivateApp();

    /// <summary>Logs an app event. Values are whole numbers, decimal numbers or texts.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);

    bool AutoLogAppEventsEnabled { get; set; }

    bool AdvertiserIdCollectionEnabled { get; set; }
}
