namespace Crumblix.Game.Ads;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Platform;
using Crumblix.Platform.Ads;
using Crumblix.Platform.Consent;

/// <summary>
/// The game's one entry point to advertising. It starts the ad SDK once the player's ad answer is known
/// (personalised ads only after a consent), owns the banner, interstitial and rewarded units, and offers the
/// game a few operations: show or hide the banner, show an interstitial with an optional "closed" callback,
/// show a rewarded video with a result callback, and ask whether an ad is ready. The SDK's answers reach the
/// units on the main thread through its dispatcher. While a full-screen ad shows, the game stands still.
/// </summary>
public sealed class AdNetworksManager : SingletonMono<AdNetworksManager>
{
    private const string LogPrefix = "### [ADS]: ";

    /// <summary>The line logged for every interstitial the game asks for.</summary>
    public const string ShowInterstitialLog = LogPrefix + "Show Interstitial ...";

    public string googleAppId = "";

    /// <summary>The SDK's key. The local network needs none; a real SDK takes it from its own settings, never from the game's code.</summary>
    public string maxSdkKey = "";

    public AdsSettings settingsDefault = new();
    public bool autoInitialize = true;
    public string adsEnabledPlayerPrefString = "ALLINONE_ADS_ENABLED";
    public bool isShowBannerOverlay = true;
    public bool isShowBannerOverlayAlways;
    public bool _isLog = true;
    public bool isMaxDebugging;

    private AdsSettings? _adsSettingsToUse;
    private AdNetworksHelper? _helper;
    private GameObject? _bannerOverlay;
    private bool _isNotReadyDebug;
    private bool _gdprConcent;
    private bool _isMaxInitSubscribed;
    private float _initTime;
    private bool _isLogging;
    private bool _isInitializing;
    private int _initializeGeneration;
    private IAdMediation? _sdk;
    private IConsentPlugin? _consentPlugin;

    /// <summary>Raised just before an interstitial or rewarded video takes the screen.</summary>
    public event Action? onPauseForAds;

    /// <summary>Raised when any unit starts a show, with its kind.</summary>
    public event Action<AdUnit.AdUnitType>? OnAdsTypeShowed;

    /// <summary>Raised when a full-screen ad has left the screen (closed, or failed to show).</summary>
    public event Action? onFullScreenAdEnded;

    /// <summary>The network utilities of the running manager.</summary>
    public static AdNetworksHelper? helper => HasInstance ? instance?._helper : null;

    /// <summary>The same utilities, for the units and the rules.</summary>
    public AdNetworksHelper Helper => _helper ??= new AdNetworksHelper(this);

    /// <summary>The SDK the units call.</summary>
    public IAdMediation Sdk => _sdk ??= PlatformServices.instance!.Ads;

    public bool IsInitialized { get; private set; }

    /// <summary>The settings in use since the SDK started, or null.</summary>
    public AdsSettings? adUnitsCurrent => _adsSettingsToUse;

    /// <summary>The consent the SDK and the units were given.</summary>
    public bool gdprConsent => _gdprConcent;

    protected override void AwakeSingleton()
    {
        _isLogging = _isLog;
        _helper ??= new AdNetworksHelper(this);
        _ = mainThreadDispatcher;
        if (GetComponent<BannerSpace>() is null) gameObject.AddComponent<BannerSpace>();
        Log("AdNetworksManager started");
        // The interval rule's clocks start with the app, not with the first interstitial asked for.
        _ = AdsIntervals.lastTimeShow;
        if (autoInitialize && !IsInitialized) InitializeWhenConsentIsKnown();
        if (isShowBannerOverlay && isShowBannerOverlayAlways) _showBannerOverlayNow = true;
    }

    protected override void Start() => Placements.RetrievePlacements();

    protected override void OnDestroySingleton()
    {
        if (_consentPlugin is not null) _consentPlugin.AnswersChanged -= OnConsentAnswers;
        if (_isMaxInitSubscribed && _sdk is not null) _sdk.OnSdkInitializedEvent -= OnSdkInitialized;
        _adsSettingsToUse?.Dispose();
        AdsPause.Of(World).Release(this);
    }

    // Ads start with the answer the player gave: personalised after a consent, not after a refusal. Until the
    // player has answered, nothing starts; a later change of the answer starts them again with it.
    private void InitializeWhenConsentIsKnown()
    {
        var consent = PlatformServices.instance?.Consent;
        if (consent is null) return;
        _consentPlugin = consent;
        consent.AnswersChanged += OnConsentAnswers;
        if (consent.StoredAnswers is { } answers) Initialize(answers.Ads);
        else Log("Waiting for the player's answer about ads before starting");
    }

    private void OnConsentAnswers(ConsentAnswers answers)
    {
        if (this == null) return;
        if (_isInitializing && answers.Ads == _gdprConcent) return;
        Initialize(answers.Ads);
    }

    public void Initialize(bool GDPRConsent) => Initialize(settingsDefault, GDPRConsent);

    public void Initialize(AdsSettings settings, bool GDPRConsent)
    {
        Log("INIT");
        Log("INIT   " + settings._bannerUnits._adUnit?.identifier + "  " + GDPRConsent);
        if (_adsSettingsToUse is not null) Reset();
        _adsSettingsToUse = settings;
        if (_isNotReadyDebug) settings.isNotReadyDebug = true;
        _gdprConcent = GDPRConsent;
        _isInitializing = true;
        StartCoroutine(InitializeSdk(++_initializeGeneration));
    }

    private IEnumerator InitializeSdk(int generation)
    {
        yield return null;
        if (generation != _initializeGeneration) yield break;
        Log("INIT set consent");
        Sdk.SetHasUserConsent(_gdprConcent);
        for (var i = 0; i < 3; i++) yield return null;
        if (generation != _initializeGeneration) yield break;
        Log("INIT 1");
        if (!_isMaxInitSubscribed)
        {
            Log("INIT sub to max init event");
            Sdk.OnSdkInitializedEvent += OnSdkInitialized;
            _isMaxInitSubscribed = true;
            Log("INIT 2");
        }
        Log("INIT max init sdk");
        Sdk.InitializeSdk();
    }

    // The SDK's thread.
    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        var dispatcher = _dispatcher;
        dispatcher?.Enqueue(() =>
        {
            if (this == null) return;
            Log("SDK initialised, consent dialog: " + configuration.ConsentDialogState);
            var generation = _initializeGeneration;
            Helper.ActionDelayed(() =>
            {
                if (this == null || generation != _initializeGeneration || IsInitialized || _adsSettingsToUse is null) return;
                IsInitialized = true;
                _initTime = Time.realtimeSinceStartup;
                if (isMaxDebugging) Sdk.ShowMediationDebugger();
                Log("AdUnits Inited!");
                _adsSettingsToUse.Initialize(_gdprConcent, this);
            }, 0.1f);
        });
    }

    private AllInOneMainThreadDispatcher? _dispatcher;

    /// <summary>The dispatcher on the manager's object, added when missing.</summary>
    public AllInOneMainThreadDispatcher mainThreadDispatcher =>
        _dispatcher != null ? _dispatcher : _dispatcher = GetComponent<AllInOneMainThreadDispatcher>() ?? gameObject.AddComponent<AllInOneMainThreadDispatcher>();

    public void Reset()
    {
        Log("Reset");
        HideBanner();
        _adsSettingsToUse?.Dispose();
        _adsSettingsToUse = null;
        IsInitialized = false;
    }

    /// <summary>An interstitial at the level's end; <paramref name="onAdClosed"/> runs only after one was shown and closed.</summary>
    public void ShowInterstitial(Action? onAdClosed) => _ShowInterstitial(onAdClosed, "", false);

    public void _ShowInterstitial(Action? onAdClosed, string identifier, bool isForced)
    {
        Log("Show Interstitial ...");
        if (!AdsEnabled)
        {
            Log("NoAds");
            return;
        }
        if (!IsInitialized)
        {
            Log("Not initialized!");
            return;
        }
        if (IsShowingRewardedVideo())
        {
            Log("Not showing interstitial! (Rewarded is showing now!)");
            return;
        }
        if (GetInterstitial(identifier) is not { } unit) return;
        SetUpLoadingScreen(unit);
        unit.Show(onAdClosed, isForced, false);
    }

    /// <summary>
    /// A rewarded video; <paramref name="onRewardVideoWatched"/> hears true when it was watched to the end and
    /// false otherwise (closed early, not shown, failed, or asked for before the ads started). With
    /// <paramref name="onShowingError"/>, a display failure runs that instead.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier, bool isForced, string? placement, Action? onShowingError)
    {
        Log("Show RewardedVideo...");
        if (!IsInitialized || GetRewardedVideo(identifier) is not { } unit)
        {
            Log("Not initialized! OnReward(false)");
            onRewardVideoWatched?.Invoke(false);
            return;
        }
        SetUpLoadingScreen(unit);
        if (!unit.isBusy) unit.SetOnErrorCallback(onShowingError);
        unit.Show(onRewardVideoWatched, isForced);
    }

    private static void SetUpLoadingScreen(AdUnitDelayed unit)
    {
        if (LoadingScreenPopup.existing is not { } screen || screen.isShowing) return;
        screen.isAdsBreak = unit._isShowAdsBreakPopup;
        screen.SetTimings(unit.adsBreakingTimingsCurrent);
    }

    public bool RewardedVideoLoaded(string name) => IsInitialized && GetRewardedVideo(name) is { } unit && unit.IsLoaded();

    public bool IsRewardedVideoReady(string identifier) => RewardedVideoLoaded(identifier);

    public void ShowBanner(string unitName, string placement, bool isForced)
    {
        Log("Show Banner (s) " + unitName + " " + placement + " " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (IsInitialized)
        {
            GetBanner(unitName)?.Show(isForced);
            return;
        }
        StartCoroutine(ShowBannerAfterInit(unitName, placement, isForced));
    }

    private IEnumerator ShowBannerAfterInit(string unitName, string placement, bool isForced)
    {
        Log("Waiting for init");
        while (!IsInitialized) yield return null;
        Log("Show Banner after waitInit ");
        ShowBanner(unitName, placement, isForced);
    }

    public void HideBanner()
    {
        Log("Hide Banner ? " + IsInitialized);
        if (IsInitialized && _adsSettingsToUse is { } settings)
            foreach (var unit in settings._bannerUnits.All) unit.Hide();
        if (_showBannerOverlayNow && !isShowBannerOverlayAlways) _showBannerOverlayNow = false;
    }

    public bool IsBannerShowing() => IsInitialized && _adsSettingsToUse is { } s && s._bannerUnits.isShowing;

    public BannerAdUnit? GetBanner(string name) => IsInitialized ? _adsSettingsToUse?._bannerUnits.GetAdUnit(name) : null;

    public InterstitialAdUnit? GetInterstitial(string name) => IsInitialized ? _adsSettingsToUse?._interstitialUnits.GetAdUnit(name) : null;

    public RewardedAdUnit? GetRewardedVideo(string name) => IsInitialized ? _adsSettingsToUse?._rewardedVideoUnits.GetAdUnit(name) : null;

    public BannerAdUnit? banner => GetBanner("");
    public InterstitialAdUnit? interstitial => GetInterstitial("");
    public RewardedAdUnit? rewardedVideo => GetRewardedVideo("");

    public bool IsShowingInterstitial() => IsInitialized && _adsSettingsToUse is { } s && s._interstitialUnits.isShowing;

    public bool IsShowingRewardedVideo() => _adsSettingsToUse is { } s && s._rewardedVideoUnits.isShowing;

    public bool IsInterstitialLoaded(string identifier) =>
        IsInitialized && GetInterstitial(identifier) is { } unit && !unit.isNotReadyDebug && unit.rawStatus == AdUnit.LoadStatus.loaded;

    public void TriggerPauseForAds()
    {
        Log("Trigger paause for ads");
        if (onPauseForAds is null) return;
        Log("Triggered paause for ads OK");
        foreach (var listener in onPauseForAds.GetInvocationList().Cast<Action>())
        {
            try { listener(); }
            catch (Exception e) { World.Log.Error(LogPrefix + "a listener of the pause for ads failed: " + e); }
        }
    }

    internal void RaiseAdsTypeShowed(AdUnit.AdUnitType type) => OnAdsTypeShowed?.Invoke(type);

    // A full-screen ad stops the game for as long as it is on the screen, and gives it back as it was.
    internal void OnUnitStatusChanged(AdUnit unit, AdUnit.LoadStatus previous, AdUnit.LoadStatus now)
    {
        if (unit.unitType == AdUnit.AdUnitType.banner) return;
        if (now == AdUnit.LoadStatus.showing) AdsPause.Of(World).Hold(unit, silence: true);
        else if (previous == AdUnit.LoadStatus.showing)
        {
            AdsPause.Of(World).Release(unit);
            onFullScreenAdEnded?.Invoke();
        }
    }

    /// <summary>Whether interstitials may show: the stored flag is exactly 1 (absent counts as 1).</summary>
    public bool AdsEnabled
    {
        get => Prefs.GetInt(adsEnabledPlayerPrefString, 1) == 1;
        set => Prefs.SetInt(adsEnabledPlayerPrefString, value ? 1 : 0);
    }

    public void DisableAds() => Prefs.SetInt(adsEnabledPlayerPrefString, 0);

    public bool isBlockLoading
    {
        get => _isNotReadyDebug;
        set
        {
            _isNotReadyDebug = value;
            if (_adsSettingsToUse is { } settings) settings.isNotReadyDebug = value;
        }
    }

    /// <summary>Real seconds since the units were initialised.</summary>
    public float secondsAfterInit => Time.realtimeSinceStartup - _initTime;

    public void SetBannerOverlay(bool isBannerShowing)
    {
        if (isShowBannerOverlay) _showBannerOverlayNow = isBannerShowing;
    }

    /// <summary>Whether the banner's backdrop is on; switching it on makes it the first time.</summary>
    public bool _showBannerOverlayNow
    {
        get => _bannerOverlay != null && _bannerOverlay.activeSelf;
        set
        {
            if (_bannerOverlay == null)
            {
                if (!value) return;
                _bannerOverlay = new GameObject("BannerOverlay");
                _bannerOverlay.transform.SetParent(transform, worldPositionStays: false);
                _bannerOverlay.AddComponent<BannerOverlay>();
            }
            _bannerOverlay.SetActive(value);
        }
    }

    /// <summary>The banner's backdrop, once made.</summary>
    public BannerOverlay? bannerOverlay => _bannerOverlay != null ? _bannerOverlay.GetComponent<BannerOverlay>() : null;

    public static void Log(string msg)
    {
        if (!HasInstance || instance is not { _isLogging: true } manager) return;
        manager.World.Log.Info(LogPrefix + msg);
    }
}
