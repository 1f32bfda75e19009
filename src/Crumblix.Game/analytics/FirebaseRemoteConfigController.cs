namespace Crumblix.Game.Analytics;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Level;
using Crumblix.Platform;
using Crumblix.Platform.RemoteConfig;

/// <summary>
/// The remote switches of the game. Once the platform is ready it registers the defaults, fetches the remote
/// values once (never from a cache) and activates them, all on the platform's thread; the main thread sees the
/// flag in its per-frame wait and then runs the configured reactions, raises <see cref="onUpdated"/> and the
/// actions queued by <see cref="ExecuteWhenInited"/>. A failed fetch is not retried: the defaults then stand.
/// </summary>
public sealed class FirebaseRemoteConfigController : SingletonMono<FirebaseRemoteConfigController>, IRemoteSwitches
{
    public const string KEY_REWARDED_COUNT = "rewarded_count_1";
    public const string KEY_SESSION_LEGTH_TO_INVOKE_BONUS = "sessionLenghtToInvokeBonusMessage";
    public const string KEY_IS_PART_OF_BONUS_EXPERIMENT = "isPartOfBonusExperiment";
    private const string LogPrefix = "[RemoteConfig] ";

    public RemoteDefaultData[] defaultData = [];
    public RemoteUpdatedAct[] onUpdatedAct = [];
    public bool _isLog;

    // Written from the main thread and from the platform's initialisation callback.
    private readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    private readonly object _defaultsGate = new();
    private volatile bool _isUpdated;
    private bool _isCalledOnFetched;
    private int _isInitializing;
    private Queue<Action>? _waitInitTasks;
    private IRemoteConfigService _service = null!;
    private Logger _log = null!;
    private FirebaseInitializer? _initializer;

    /// <summary>Raised once, on the main thread, after the remote values were activated.</summary>
    public event Action? onUpdated;

    /// <summary>The remote values were fetched and activated in this run.</summary>
    public bool isUpdated => _isUpdated;

    protected override void AwakeSingleton()
    {
        _service = PlatformServices.instance!.RemoteConfig;
        _log = World.Log;
        // The level loader's switches are read here while this runs.
        World.Services.Set<IRemoteSwitches>(this);
    }

    protected override void Start()
    {
        _initializer = FirebaseInitializer.instance;
        if (_initializer is not null)
        {
            _initializer.onFirebaseInitializedFirebaseThread += InitializeFirebase;
            // A platform that was ready before this controller started would never call back.
            if (_initializer.isFirebaseInitialized) InitializeFirebase();
        }
        StartCoroutine(WaitForValues());
    }

    protected override void OnDestroySingleton()
    {
        World.Services.Remove<IRemoteSwitches>(this);
        if (_initializer is not null) _initializer.onFirebaseInitializedFirebaseThread -= InitializeFirebase;
    }

    /// <summary>
    /// The value of <paramref name="key"/> as T (bool, int, float, string, long or double), or
    /// <paramref name="defValue"/> when the key has neither a remote value nor a default.
    /// </summary>
    public T GetValue<T>(string key, T defValue)
    {
        Write("### getvalue " + key);
        var value = _service.GetValue(key);
        if (value.Source == RemoteValueSource.Static) return defValue;
        object? converted = typeof(T) switch
        {
            var t when t == typeof(string) => value.Text,
            var t when t == typeof(bool) => value.BooleanValue,
            var t when t == typeof(int) => ParseInt(value.Text),
            var t when t == typeof(float) => ParseFloat(value.Text),
            var t when t == typeof(long) => value.LongValue,
            var t when t == typeof(double) => value.DoubleValue,
            _ => null,
        };
        if (converted is T result) return result;
        _log.Warning($"{LogPrefix}'{key}' cannot be read as {typeof(T).Name}; {defValue} is used.");
        return defValue;
    }

    /// <summary>A remote switch as the level loader reads it: off unless remote values or defaults say on.</summary>
    public bool IsOn(string key) => GetValue(key, false);

    /// <summary>Registers a default for a key that has none yet; an existing default is never replaced.</summary>
    public void AddDefault(string key, object value)
    {
        lock (_defaultsGate)
        {
            if (!defaults.TryAdd(key, value)) return;
            RegisterDefaults();
        }
    }

    /// <summary>Runs the action now when the remote values are in, else right after they arrive.</summary>
    public void ExecuteWhenInited(Action a)
    {
        if (_isCalledOnFetched) a();
        else (_waitInitTasks ??= new Queue<Action>()).Enqueue(a);
    }

    /// <summary>Sets remote values as if they had been fetched and activated (tools and tests).</summary>
    public void ActivateValues(IReadOnlyDictionary<string, string> values)
    {
        _service.ActivateLocally(values);
        _isUpdated = true;
    }

    public void DisplayData()
    {
        Write("Current Data:");
        Write(KEY_REWARDED_COUNT + " : " + _service.GetValue(KEY_REWARDED_COUNT).LongValue.ToString(CultureInfo.InvariantCulture));
    }

    // On the platform's thread.
    private void InitializeFirebase()
    {
        if (Interlocked.Exchange(ref _isInitializing, 1) == 1) return;
        Write("InitializeFirebase");
        foreach (var data in defaultData)
        {
            Write("Add Def " + data.key + " " + data.value);
            AddDefault(data.key, data.value);
        }
        lock (_defaultsGate)
        {
            defaults.TryAdd(KEY_REWARDED_COUNT, "2");
            defaults.TryAdd(KEY_SESSION_LEGTH_TO_INVOKE_BONUS, "10");
            defaults.TryAdd(KEY_IS_PART_OF_BONUS_EXPERIMENT, false);
            RegisterDefaults();
        }
        Write("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    private void RegisterDefaults() => _service.SetDefaults(new Dictionary<string, object>(defaults, StringComparer.Ordinal));

    private void FetchDataAsync()
    {
        Write("Fetching data...");
        _service.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete, TaskScheduler.Default);
    }

    // On the platform's thread.
    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled) Write("Fetch canceled.");
        else if (fetch.IsFaulted) Write("Fetch encountered an error.");
        else Write("Fetch completed successfully!");
        _ = fetch.Exception; // observed; the status below tells what happened

        var info = _service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _service.Activate();
                Write($"Remote data loaded and ready (last fetch time {info.FetchTime.ToString("O", CultureInfo.InvariantCulture)}).");
                Write("Data loaded!");
                _isUpdated = true;
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Write("Fetch throttled until " + info.ThrottledEndTime.ToString("O", CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure:
                Write("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Write("Latest Fetch call still pending.");
                break;
        }
    }

    private IEnumerator WaitForValues()
    {
        yield return new WaitUntil(() => _isUpdated);
        CallOnFetched();
    }

    private void CallOnFetched()
    {
        Write("CallOnFetched");
        foreach (var act in onUpdatedAct)
        {
            if (_service.GetValue(act.key).Text == act.valueCheck)
            {
                Write("event " + act.key + " is triggered! Value OK!");
                Run(act.action);
            }
            else
            {
                Write("event " + act.key + " is NOT triggered! Value mismatch");
            }
        }
        _isCalledOnFetched = true;
        Run(onUpdated);
        while (_waitInitTasks is { Count: > 0 }) Run(_waitInitTasks.Dequeue());
    }

    // One failing listener must not keep the others from hearing that the values are in.
    private void Run(Action? action)
    {
        if (action is null) return;
        foreach (var single in action.GetInvocationList().Cast<Action>())
        {
            try { single(); }
            catch (Exception e) { _log.Error($"{LogPrefix}A listener of the remote values failed: {e}"); }
        }
    }

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // A decimal comma is read as a point, whatever the device's language.
    private static float ParseFloat(string text) =>
        float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    private void Write(string message)
    {
        if (_isLog) _log.Info(LogPrefix + message);
    }
}
