using System.Collections;
using System.Globalization;
using Crumblix.Engine;

namespace Crumblix.Platform;

/// <summary>
/// The social SDK on this computer: no network and no account; its app events go to the same event log as the
/// analytics, under the channel "social". Initialisation completes on a later frame, after the configured time.
/// Automatic app events and the advertiser id start switched off until the game allows them.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    public const string Channel = "social";

    /// <summary>The event the SDK counts on its own at every activation while automatic app events are on.</summary>
    public const string ActivateAppEvent = "app_activated";

    private readonly SocialSettings _settings;
    private readonly World _world;
    private readonly AnalyticsEventLog _events;
    private readonly List<Action> _waiting = new();
    private bool _initializing;

    public LocalSocialService(SocialSettings settings, World world, AnalyticsEventLog events)
    {
        _settings = settings;
        _world = world;
        _events = events;
    }

    public bool IsInitialized { get; private set; }

    public bool AutoLogAppEventsEnabled { get; set; }

    public bool AdvertiserIdCollectionEnabled { get; set; }

    /// <summary>Activations since the start, for tools and tests.</summary>
    public int Activations { get; private set; }

    public void Init(Action? onInitComplete = null)
    {
        if (IsInitialized)
        {
            Call(onInitComplete);
            return;
        }
        if (onInitComplete is not null) _waiting.Add(onInitComplete);
        if (_initializing || _settings.NeverInitializes) return;
        _initializing = true;
        if (!_world.IsDisposed) _world.Routines.Start(null, InitializeLater());
    }

    private IEnumerator InitializeLater()
    {
        yield return _settings.InitializationSeconds > 0 ? new WaitForSecondsRealtime((float)_settings.InitializationSeconds) : null;
        IsInitialized = true;
        _initializing = false;
        _world.Log.Info("[Social] SDK initialised");
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var action in waiting) Call(action);
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            _world.Log.Warning("[Social] ActivateApp before the SDK is initialised is ignored.");
            return;
        }
        Activations++;
        if (AutoLogAppEventsEnabled) Record(ActivateAppEvent, null, new Dictionary<string, object>());
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsInitialized)
        {
            _world.Log.Warning($"[Social] The app event '{name}' before the SDK is initialised is dropped.");
            return;
        }
        Record(name, valueToSum, parameters);
    }

    private void Record(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var list = new List<AnalyticsParameter>();
        if (valueToSum is { } sum) list.Add(new AnalyticsParameter("_valueToSum", sum));
        foreach (var (key, value) in parameters) list.Add(ToParameter(key, value));
        _events.Append(new RecordedEvent(_world.DeviceClock.UtcNow, Channel, name, list));
    }

    /// <summary>Whole numbers stay whole, other numbers are decimals, anything else is written as its text.</summary>
    public static AnalyticsParameter ToParameter(string key, object? value) => value switch
    {
        int i => new AnalyticsParameter(key, i),
        long l => new AnalyticsParameter(key, l),
        short s => new AnalyticsParameter(key, s),
        // Through its shortest text, so that 1.5f is recorded as 1.5, not as its nearest double.
        float f => new AnalyticsParameter(key, double.Parse(f.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)),
        double d => new AnalyticsParameter(key, d),
        decimal m => new AnalyticsParameter(key, (double)m),
        string t => new AnalyticsParameter(key, t),
        null => new AnalyticsParameter(key, ""),
        _ => new AnalyticsParameter(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };

    private void Call(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { _world.Log.Error($"[Social] The game's initialisation handler failed: {e}"); }
    }
}
