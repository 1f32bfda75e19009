namespace Crumblix.Game.Ads;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Platform.Ads;

/// <summary>
/// One ad unit of the SDK and one kind of ad. It loads, waits for the SDK's answer, retries after failures,
/// shows on request (at once, after waiting for its load, or behind the loading screen), counts its shows and
/// clicks (for the session and, in the preference store, in total) and tells whoever asked when a show ends.
/// Every answer of the SDK reaches it on the main thread. A unit without identifier stands for the default
/// unit of its kind.
/// </summary>
public abstract class AdUnit
{
    public enum LoadStatus { none = 0, loading = 1, loaded = 2, showing = 3, failed = 4 }

    public enum AdUnitType { none = 0, banner = 1, interstitial = 2, rewarded_video = 3 }

    /// <summary>How long a forced show waits for the unit to be initialised and loaded.</summary>
    public const float _TIME_TO_WAIT = 90f;

    /// <summary>Seconds of real time before a failed load or show is tried again.</summary>
    public const float RetrySeconds = 5f;

    public const string PostfixShow = "show";
    public const string PostfixClick = "click";

    protected string _unitName = "";
    protected AdUnitType _unitType;
    protected readonly AdUnitContainer c = new();

    public string _name = "";

    /// <summary>The SDK's ad-unit identifier; empty: the default unit of the same kind answers for this one.</summary>
    public string identifier = "";

    /// <summary>Debug switch: a loaded unit reports itself as loading and refuses to show.</summary>
    public bool isNotReadyDebug;

    public bool isWaitForShowing;

    protected bool _isInitialized;
    protected bool _isNeedToShow;
    protected float _timeShowWait;
    private LoadStatus _loadStatus = LoadStatus.none;
    private bool _isDisposed;
    private AllInOneMainThreadDispatcher? _dispatcher;

    public event Action? OnClosed;
    public event Action<LoadStatus>? onStatusChanged;
    public event Action? OnShowed;

    /// <summary>The consent given at initialisation: whether the unit's ads may be personalised.</summary>
    public bool GDPRConsent { get; protected set; }

    public string name => _name;
    public string unitName => _unitName;
    public AdUnitType unitType => _unitType;
    public bool isInitialized => _isInitialized;

    public int counterShow { get; protected set; }
    public int counterClick { get; protected set; }
    public int counterShowTotal => Prefs.GetInt(GetAdUnitPrefsIdentifier(PostfixShow));
    public int counterClickTotal => Prefs.GetInt(GetAdUnitPrefsIdentifier(PostfixClick));

    protected AdNetworksManager? caller => c.caller;

    protected IAdMediation? Sdk => caller is { } manager && manager != null ? manager.Sdk : null;

    protected AdNetworksHelper? helper => caller is { } manager && manager != null ? manager.Helper : null;

    /// <summary>The raw state, except that a loaded unit reads as loading while <see cref="isNotReadyDebug"/> is set.</summary>
    public LoadStatus loadStatus
    {
        get => _loadStatus == LoadStatus.loaded && isNotReadyDebug ? LoadStatus.loading : _loadStatus;
        set
        {
            if (value == _loadStatus) return;
            var previous = _loadStatus;
            if (value == LoadStatus.showing)
            {
                counterShow++;
                AddToTotal(PostfixShow);
                Log("Show++   " + counterShow.ToString(CultureInfo.InvariantCulture));
            }
            _loadStatus = value;
            Log("Status changed: " + value);
            onStatusChanged?.Invoke(value);
            if (caller is { } manager && manager != null) manager.OnUnitStatusChanged(this, previous, value);
        }
    }

    /// <summary>The raw state, whatever the debug switch says.</summary>
    public LoadStatus rawStatus => _loadStatus;

    /// <summary>The key of one of the unit's stored counters: "c_" + kind + "_" + name + "_" + postfix.</summary>
    public string GetAdUnitPrefsIdentifier(string postfix) => "c_" + _unitName + "_" + _name + "_" + postfix;

    /// <summary>Ready to show now. A unit without identifier answers for the default unit of its kind (never for itself).</summary>
    public virtual bool IsLoaded()
    {
        if (string.IsNullOrEmpty(identifier))
        {
            var standIn = DefaultUnit();
            return standIn is not null && !ReferenceEquals(standIn, this) && !string.IsNullOrEmpty(standIn.identifier) && standIn.IsLoaded();
        }
        return _isInitialized && !isNotReadyDebug && _loadStatus == LoadStatus.loaded;
    }

    /// <summary>The default unit of this unit's kind, as the manager has it.</summary>
    protected abstract AdUnit? DefaultUnit();

    public virtual void CountersReset(bool isTotal)
    {
        var showing = _loadStatus == LoadStatus.showing;
        if (isTotal)
        {
            Prefs.SetInt(GetAdUnitPrefsIdentifier(PostfixClick), 0);
            Prefs.SetInt(GetAdUnitPrefsIdentifier(PostfixShow), showing ? 1 : 0);
        }
        else
        {
            counterClick = 0;
            counterShow = showing ? 1 : 0;
        }
    }

    public virtual void Initialize(bool consent, AdNetworksManager manager)
    {
        c.caller = manager;
        _isDisposed = false;
        if (string.IsNullOrEmpty(identifier))
        {
            Log("No identifier on init. Skipping.");
            return;
        }
        _dispatcher = manager.mainThreadDispatcher;
        GDPRConsent = consent;
        _isInitialized = true;
        Log("AdUnit Initialized");
        Load();
    }

    public void Show() => Show(false);

    /// <summary>The SDK's show itself, once the unit is showing.</summary>
    protected abstract void _ShowAds();

    /// <summary>What a show that cannot happen does.</summary>
    protected abstract void _AdsNotShowedHandler();

    /// <summary>Shows now when loaded; otherwise loads and, when forced and the network is there, waits for the load.</summary>
    public virtual void Show(bool isForced)
    {
        if (isWaitForShowing)
        {
            Log("Show skip, cuz unit already waiting for showing!");
            return;
        }
        Log("Show " + loadStatus + "  " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (_unitType == AdUnitType.interstitial && caller is { } manager && manager != null && !manager.AdsEnabled)
        {
            Log("Ads is disabled!");
            return;
        }
        _isNeedToShow = true;
        _timeShowWait = Time.realtimeSinceStartup;
        if (loadStatus == LoadStatus.none)
        {
            Log("Trying to show but not loaded and non loading - Load.");
            Load();
        }
        else if (loadStatus == LoadStatus.loaded)
        {
            Log("Status OK - Showing");
            StartShowing();
            return;
        }
        if (helper is { isInternetConnectionAvailable: true } && isForced)
        {
            Log("Forced showing!");
            var stamp = _timeShowWait;
            caller!.StartCoroutine(WaitForShowing(stamp));
        }
        else
        {
            _AdsNotShowedHandler();
        }
    }

    /// <summary>Enters the showing state and asks the SDK to show.</summary>
    protected void StartShowing()
    {
        _isNeedToShow = false;
        loadStatus = LoadStatus.showing;
        _ShowAds();
    }

    // A forced show waits, frame by frame on real time, for the unit to be initialised and then loaded.
    private IEnumerator WaitForShowing(float stamp)
    {
        if (string.IsNullOrEmpty(identifier))
        {
            Log("No identifier. Skip.");
            _AdsNotShowedHandler();
            yield break;
        }
        Log("Wait initAndLoad");
        isWaitForShowing = true;
        var timer = 0f;
        while (!_isInitialized && timer < _TIME_TO_WAIT && !_isDisposed)
        {
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        while ((_loadStatus != LoadStatus.loaded || isNotReadyDebug) && timer < _TIME_TO_WAIT && !_isDisposed)
        {
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        var waiting = isWaitForShowing;
        isWaitForShowing = false;
        if (timer >= _TIME_TO_WAIT || _isDisposed)
        {
            Log("Wait FAIL (" + timer.ToString(CultureInfo.InvariantCulture) + ")");
            _AdsNotShowedHandler();
            yield break;
        }
        Log("Wait OK!");
        if (!_isNeedToShow)
        {
            Log("Show dismissed!");
            _AdsNotShowedHandler();
        }
        else if (waiting)
        {
            Log("SHOWING after waiting");
            ShowAfterWaiting(stamp);
        }
        else
        {
            Log("Cancelled by NoWaiting!");
            _AdsNotShowedHandler();
        }
    }

    private void ShowAfterWaiting(float stamp)
    {
        var at = stamp.ToString(CultureInfo.InvariantCulture);
        var last = _timeShowWait.ToString(CultureInfo.InvariantCulture);
        if (stamp == _timeShowWait)
        {
            Log("SHOW  " + at + " == " + last);
            // The request that waited is shown as it was made, with the caller's callback kept.
            ShowLoaded();
        }
        else
        {
            Log("Not show! : " + at + " == " + last);
        }
    }

    /// <summary>Shows a unit that has just become loaded, the way its kind shows (behind the loading screen for full-screen ads).</summary>
    protected virtual void ShowLoaded() => Show(false);

    public virtual void Dispose()
    {
        _isDisposed = true;
        _isInitialized = false;
        isWaitForShowing = false;
        c.caller = null;
        _dispatcher = null;
        Log("Unit Dispose");
    }

    public virtual void Load()
    {
        if (isCanLoad) loadStatus = LoadStatus.loading;
    }

    /// <summary>Whether a load may start now; says why not.</summary>
    protected bool isCanLoad
    {
        get
        {
            if (_isDisposed || !_isInitialized) return false;
            var status = loadStatus;
            if (status == LoadStatus.loading)
            {
                Log("Already loading");
                return false;
            }
            if (status == LoadStatus.loaded)
            {
                Log("Already loaded");
                return false;
            }
            if (_unitType == AdUnitType.interstitial && caller is { } manager && manager != null && !manager.AdsEnabled)
            {
                Log("Not load! Ads disabled!");
                return false;
            }
            return true;
        }
    }

    public virtual void OnLoadingFailed()
    {
        Log("Load failed " + loadStatus);
        loadStatus = LoadStatus.failed;
        if (helper is not { } h) return;
        if (h.isInternetConnectionAvailable)
        {
            Log("Retry after 5s...");
            h.ActionDelayed(Load, RetrySeconds);
        }
        else
        {
            Log("NO INTERNET - waiting");
            h.WaitInternetConnection(Load);
        }
    }

    public virtual void OnShowFailed()
    {
        Log("Show Failed - Retry after 5s...");
        loadStatus = LoadStatus.failed;
        helper?.ActionDelayed(Load, RetrySeconds);
        if (_unitType != AdUnitType.banner)
        {
            Log("####### HIDE ON FAILED");
            LoadingScreenPopup.existing?.Hide();
        }
    }

    public virtual void OnLoaded()
    {
        Log("Loaded " + loadStatus);
        loadStatus = LoadStatus.loaded;
    }

    protected virtual void _OnClosed()
    {
        Log("Closed " + loadStatus);
        loadStatus = LoadStatus.none;
        OnClosed?.Invoke();
        if (_unitType != AdUnitType.banner) LoadingScreenPopup.existing?.Hide();
        Load();
    }

    /// <summary>A full-screen show starts: the events, and the game is told to stand still for the ad.</summary>
    protected virtual void _OnAdsShowTrigger()
    {
        OnShowed?.Invoke();
        if (caller is { } manager && manager != null) manager.RaiseAdsTypeShowed(_unitType);
    }

    /// <summary>Counts a click of the SDK's, for the session and in total.</summary>
    protected void CountClick()
    {
        counterClick++;
        AddToTotal(PostfixClick);
    }

    protected void AddToTotal(string postfix)
    {
        var key = GetAdUnitPrefsIdentifier(postfix);
        Prefs.SetInt(key, Prefs.GetInt(key) + 1);
    }

    /// <summary>
    /// Runs an SDK callback's work on the main thread, for this unit only: the callback names its unit, and
    /// only an identifier equal to this unit's counts.
    /// </summary>
    protected void OnSdk(string adUnitIdentifier, Action action)
    {
        var dispatcher = _dispatcher;
        if (dispatcher is null || !string.Equals(adUnitIdentifier, identifier, StringComparison.Ordinal)) return;
        dispatcher.Enqueue(() =>
        {
            if (!_isDisposed) action();
        });
    }

    public void Log(string message)
    {
        var manager = caller;
        if (_isInitialized && manager is not null && !manager._isLog) return;
        var text = _unitName + " " + _name + ": " + message;
        AdNetworksManager.Log(_isInitialized ? text : "[NOT-INTIED] " + text);
    }
}

/// <summary>What a unit keeps of its owner.</summary>
public sealed class AdUnitContainer
{
    public AdNetworksManager? caller;
}
