/*
 * Runs every ad unit through one cycle: a request makes or finds its UnitState, a timed routine
 * fills or fails it, and a show puts its creative on a canvas. State changes on the main thread;
 * what the game must hear is wrapped in a callback and handed to the callback thread, with its
 * AdInfo built beforehand. Interstitials and rewarded videos share Load and ShowFullScreen, while
 * banners go from CreateBanner to ShowBannerView, in either order of loading and asking to show.
 * The SDK has to be started first, since loads and shows made earlier are answered with an error
 * and not queued.
 */
namespace Crumblix.Platform.Ads;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.UI;

/// <summary>
/// The ad network on this computer: it serves house ads for the game's own offers, drawn by the game, so it
/// works with no network at all. Loads take their time and fill, fail or come slowly as the settings say per
/// unit (with a seeded fill rate); full-screen ads are shown over everything and banners in a strip at the top
/// or the bottom of the screen. Its timing runs on the game's real time, and every callback reaches the game
/// on the network's own thread, in order, as a real SDK's do. Requests are made on the main thread.
/// </summary>
public sealed class LocalAdNetwork : IAdMediation, IDisposable
{
    public const string NetworkName = "Crumblix House Ads";
    public const string RootName = "LocalAdNetwork";

    /// <summary>What a rewarded house ad reports as earned; the game decides what it pays.</summary>
    public static readonly AdReward Reward = new("reward", 1);

    private readonly AdNetworkSettings _settings;
    private readonly World _world;
    private readonly AdCallbackThread _callbacks;
    /// <summary>
    /// Keyed by ad unit identifier, case-sensitive. Entries are not removed, even by DestroyBanner,
    /// so a unit goes on with its own sequence of random draws.
    /// </summary>
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    /// <summary>
    /// True from the first InitializeSdk until its wait is over, so that repeated calls in between
    /// start only one routine.
    /// </summary>
    private bool _initializing;
    private GameObject? _root;
    private Canvas? _bannerCanvas;
    private Canvas? _screenCanvas;
    /// <summary>
    /// The last full-screen ad shown for a unit. It stays set after closing, so Screen checks
    /// IsClosed too; a preview is not kept here and does not count as a showing ad.
    /// </summary>
    private AdScreen? _screen;

    public LocalAdNetwork(AdNetworkSettings settings, World world)
    {
        _settings = settings;
        _world = world;
        // Nothing is logged on the network's thread: a failure there is written from the main thread.
        _callbacks = new AdCallbackThread(message => _world.Dispatcher.Enqueue(() => _world.Log.Error(message)));
        Interstitial = new AdFormatEvents(AdFormat.Interstitial, ReportFailure);
        Rewarded = new AdFormatEvents(AdFormat.Rewarded, ReportFailure);
        Banner = new AdFormatEvents(AdFormat.Banner, ReportFailure);
    }

    public AdNetworkSettings Settings => _settings;

    /// <summary>Gives the ads' labels their texts; the game puts in its translations.</summary>
    public IAdLabels Labels { get; set; } = new EnglishAdLabels();

    public bool HasUserConsent { get; private set; }

    public bool IsInitialized { get; private set; }

    public event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    public AdFormatEvents Interstitial { get; }
    public AdFormatEvents Rewarded { get; }
    public AdFormatEvents Banner { get; }

    /// <summary>The full-screen ad on the screen now, for tests and tools.</summary>
    public AdScreen? Screen => _screen != null && !_screen.IsClosed ? _screen : null;

    public bool IsShowingFullScreenAd => Screen is not null;

    /// <summary>The banners on the screen now.</summary>
    public IEnumerable<BannerView> VisibleBanners =>
        _units.Values.Select(u => u.View).Where(v => v != null && v.gameObject.activeInHierarchy).Select(v => v!);

    /// <summary>Callbacks posted to the network's thread and not yet delivered.</summary>
    public int PendingCallbacks => _callbacks.Pending;

    /// <summary>
    /// The value is read each time an AdInfo or a configuration is built, so an ad loaded before a
    /// change is reported with the new consent when it is shown.
    /// </summary>
    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Log($"User consent: ads are {(hasUserConsent ? "personalised" : "not personalised")}");
    }

    public void InitializeSdk()
    {
        if (IsInitialized)
        {
            // Built here on the main thread, so the callback carries the consent as it was at this
            // call even if it changes before delivery.
            var configuration = Configuration();
            Post(() => OnSdkInitializedEvent?.Invoke(configuration));
            return;
        }
        if (_initializing) return;
        _initializing = true;
        Log("Starting");
        Run(InitializeLater());
    }

    private IEnumerator InitializeLater()
    {
        yield return Wait(_settings.InitializationSeconds);
        _initializing = false;
        IsInitialized = true;
        var configuration = Configuration();
        Log($"Started ({(configuration.HasUserConsent ? "personalised" : "not personalised")} ads)");
        Post(() =>
        {
            // Handlers are called one at a time, each with its own catch, because invoking the
            // event as a whole would stop at the first one that throws and leave the rest untold.
            var handlers = OnSdkInitializedEvent;
            if (handlers is null) return;
            foreach (var handler in handlers.GetInvocationList().Cast<Action<AdSdkConfiguration>>())
            {
                try { handler(configuration); }
                catch (Exception e) { ReportFailure($"[Ads] An initialisation handler failed: {e}"); }
            }
        });
    }

    private AdSdkConfiguration Configuration() => new(HasUserConsent, HasUserConsent ? "applies, consent given" : "applies, consent refused");

    public void LoadInterstitial(string adUnitIdentifier) => Load(adUnitIdentifier, AdFormat.Interstitial);

    public void LoadRewardedAd(string adUnitIdentifier) => Load(adUnitIdentifier, AdFormat.Rewarded);

    /// <summary>
    /// Turns true as soon as the load ends on the main thread, which can be before the Loaded
    /// callback is delivered, and false again once the ad is shown.
    /// </summary>
    public bool IsInterstitialReady(string adUnitIdentifier) => Find(adUnitIdentifier, AdFormat.Interstitial)?.Ready is not null;

    public bool IsRewardedAdReady(string adUnitIdentifier) => Find(adUnitIdentifier, AdFormat.Rewarded)?.Ready is not null;

    public void ShowInterstitial(string adUnitIdentifier, string? placement) => ShowFullScreen(adUnitIdentifier, AdFormat.Interstitial, placement);

    public void ShowRewardedAd(string adUnitIdentifier, string? placement) => ShowFullScreen(adUnitIdentifier, AdFormat.Rewarded, placement);

    private void Load(string id, AdFormat format)
    {
        if (!Usable(id, format)) return;
        var unit = Unit(id, format);
        var events = EventsOf(format);
        // An early load is refused and not remembered: the game has to ask again after the SDK has
        // started.
        if (!IsInitialized)
        {
            Log($"{Describe(unit)}: load before the SDK started");
            Post(() => events.LoadFailed(id, AdError.NotInitialized));
            return;
        }
        // A second request during a load gets no answer of its own; the running load's single
        // Loaded or LoadFailed serves both.
        if (unit.Loading) return;
        if (unit.Ready is { } ready)
        {
            // Already in: told again, so a unit that asks knows it has one.
            var info = InfoOf(unit, ready, unit.Placement ?? "");
            Post(() => events.Loaded(id, info));
            return;
        }
        StartLoad(unit);
    }

    private void StartLoad(UnitState unit)
    {
        // Loading may already be true when a banner is made again. The new generation makes the
        // older routine give up: if it holds 1 and the unit now stands at 2, it ends without
        // touching the unit or calling anyone.
        unit.Loading = true;
        unit.Generation++;
        Run(LoadLater(unit, unit.Generation));
    }

    private IEnumerator LoadLater(UnitState unit, int generation)
    {
        var settings = _settings.For(unit.Id, unit.Format);
        yield return Wait(settings.Fill == AdFillMode.Slow ? _settings.SlowLoadSeconds : _settings.LoadSeconds);
        // Checked before Loading is cleared, because a newer load may own that flag by now. A load
        // outdated by CreateBanner or DestroyBanner ends silently.
        if (unit.Generation != generation) yield break;
        unit.Loading = false;
        var id = unit.Id;
        var events = EventsOf(unit.Format);
        // Drawn for every load, even when the settings force a failure, so each load takes this
        // draw whatever the mode. NextDouble lies in 0 up to but not including 1: a rate of 1
        // fills every time, 0 never, and at 0.25 a draw of 0.2 fills while 0.25 does not.
        var filled = unit.Random.NextDouble() < settings.FillRate;
        // NoFill and Error fail whatever was drawn. DisplayFailure fails a banner here at its
        // load, but lets a full-screen ad load by the fill rate and fail later in ShowFullScreen.
        // Slow changes only the wait above.
        var error = settings.Fill switch
        {
            AdFillMode.NoFill => AdError.NoFill,
            AdFillMode.Error => AdError.NetworkError,
            AdFillMode.DisplayFailure when unit.Format == AdFormat.Banner => AdError.DisplayFailed,
            _ => filled ? null : AdError.NoFill,
        };
        if (error is not null)
        {
            Log($"{Describe(unit)}: load failed, {error}");
            Post(() => events.LoadFailed(id, error));
            yield break;
        }
        var creative = HouseAds.All[unit.Random.Next(HouseAds.All.Count)];
        // Set before Loaded is posted, so a handler that then asks whether the ad is ready finds
        // it there.
        unit.Ready = creative;
        var info = InfoOf(unit, creative, unit.Placement ?? "");
        Log($"{Describe(unit)}: loaded {creative.Id}");
        Post(() => events.Loaded(id, info));
        // Completes a ShowBanner that came before the load had finished; without it such a banner
        // would stay unseen until asked again.
        if (unit.Format == AdFormat.Banner && unit.BannerWanted) ShowBannerView(unit);
    }

    private void ShowFullScreen(string id, AdFormat format, string? placement)
    {
        if (!Usable(id, format)) return;
        var unit = Unit(id, format);
        var events = EventsOf(format);
        // The first reason that applies is reported: a unit with no ad, asked while another ad is
        // on the screen, gets AlreadyShowing and not NotReady. A refusal leaves a loaded ad in
        // place for a later try and carries no ad info.
        AdError? refusal = !IsInitialized ? AdError.NotInitialized
            : IsShowingFullScreenAd ? AdError.AlreadyShowing
            : unit.Ready is null ? AdError.NotReady
            : null;
        if (refusal is not null)
        {
            Log($"{Describe(unit)}: cannot show, {refusal}");
            Post(() => events.DisplayFailed(id, refusal, null));
            return;
        }
        var info = InfoOf(unit, unit.Ready!, placement ?? "");
        // A shown ad is used up; the next show needs a new load.
        unit.Ready = null;
        // Tested after the ad is taken, so a failed display costs the ad as well: the unit must
        // load again. Unlike a refusal, this failure reports which ad it was.
        if (_settings.For(id, format).Fill == AdFillMode.DisplayFailure || _world.IsDisposed)
        {
            Log($"{Describe(unit)}: the ad could not be displayed");
            Post(() => events.DisplayFailed(id, AdError.DisplayFailed, info));
            return;
        }
        // For a rewarded ad this is the configured rewarded time, for an interstitial the
        // configured close time; AdScreen gets one number and the format.
        var seconds = (float)(format == AdFormat.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialCloseSeconds);
        // The handlers use the captured info and not the unit, whose Ready is already empty and
        // may hold a newly loaded ad before this one closes. Only rewarded ads get a reward
        // handler.
        _screen = AdScreen.Show(ScreenCanvas().transform, format, info, seconds, Labels,
            onClick: () =>
            {
                Log($"{Describe(unit)}: clicked");
                Post(() => events.Clicked(id, info));
            },
            onReward: format == AdFormat.Rewarded
                ? () =>
                {
                    Log($"{Describe(unit)}: watched to the end, reward earned");
                    Post(() => events.ReceivedReward(id, Reward, info));
                }
                : null,
            onClose: () =>
            {
                Log($"{Describe(unit)}: closed");
                Post(() => events.Hidden(id, info));
            });
        Log($"{Describe(unit)}: showing {info.Creative.Id}" + (info.Placement.Length > 0 ? $" at '{info.Placement}'" : ""));
        Post(() => events.Displayed(id, info));
    }

    /// <summary>
    /// Making a banner again drops its view and its ad and starts over, even during a load.
    /// BannerWanted is kept, so a banner that was already asked to show appears by itself once the
    /// new load fills.
    /// </summary>
    public void CreateBanner(string adUnitIdentifier, BannerPosition position)
    {
        if (!Usable(adUnitIdentifier, AdFormat.Banner)) return;
        var unit = Unit(adUnitIdentifier, AdFormat.Banner);
        RemoveBannerView(unit);
        unit.Ready = null;
        unit.Created = true;
        unit.Position = position;
        if (!IsInitialized)
        {
            Log($"{Describe(unit)}: made before the SDK started");
            Post(() => Banner.LoadFailed(adUnitIdentifier, AdError.NotInitialized));
            return;
        }
        StartLoad(unit);
    }

    public void SetBannerPlacement(string adUnitIdentifier, string? placement)
    {
        if (Find(adUnitIdentifier, AdFormat.Banner) is { } unit) unit.Placement = placement;
    }

    /// <summary>
    /// The wish is recorded even when nothing is loaded, and LoadLater acts on it. A destroyed
    /// banner counts as not made and only gives the warning.
    /// </summary>
    public void ShowBanner(string adUnitIdentifier)
    {
        if (Find(adUnitIdentifier, AdFormat.Banner) is not { Created: true } unit)
        {
            _world.Log.Warning($"[Ads] The banner '{adUnitIdentifier}' was asked to show before it was made.");
            return;
        }
        unit.BannerWanted = true;
        if (unit.Ready is not null) ShowBannerView(unit);
    }

    /// <summary>
    /// Keeps the view and the loaded ad, so ShowBanner brings the same banner back without a new
    /// load. Clearing the wish also stops a load still running from showing it.
    /// </summary>
    public void HideBanner(string adUnitIdentifier)
    {
        if (Find(adUnitIdentifier, AdFormat.Banner) is not { } unit) return;
        unit.BannerWanted = false;
        if (unit.View != null) unit.View.gameObject.SetActive(false);
    }

    public void DestroyBanner(string adUnitIdentifier)
    {
        if (Find(adUnitIdentifier, AdFormat.Banner) is not { } unit) return;
        RemoveBannerView(unit);
        unit.Created = false;
        unit.BannerWanted = false;
        unit.Ready = null;
        unit.Loading = false;
        // Makes a load still running give up; otherwise it would fill the destroyed unit and
        // report Loaded.
        unit.Generation++;
    }

    private void ShowBannerView(UnitState unit)
    {
        if (_world.IsDisposed || unit.Ready is not { } creative) return;
        // The view is built once and then only switched on and off. Its click handler keeps the
        // info from that moment, so a placement set later is not in its clicks.
        if (unit.View == null)
        {
            var info = InfoOf(unit, creative, unit.Placement ?? "");
            var id = unit.Id;
            unit.View = BannerView.Show(BannerCanvas().transform, info, unit.Position, AdStyle.BannerHeightUnits(_world.Screen), Labels, () =>
            {
                Log($"{Describe(unit)}: clicked");
                Post(() => Banner.Clicked(id, info));
            });
            Log($"{Describe(unit)}: showing {creative.Id}");
        }
        unit.View.gameObject.SetActive(true);
    }

    private static void RemoveBannerView(UnitState unit)
    {
        if (unit.View == null) return;
        // Hidden first, so the banner is gone at once whenever the destruction takes effect.
        unit.View.gameObject.SetActive(false);
        EngineObject.Destroy(unit.View.gameObject);
        unit.View = null;
    }

    public void ShowMediationDebugger()
    {
        _world.Log.Info($"[Ads] {NetworkName}: {(IsInitialized ? "started" : "not started")}, ads {(HasUserConsent ? "personalised" : "not personalised")}");
        foreach (var unit in _units.Values)
        {
            var settings = _settings.For(unit.Id, unit.Format);
            // "empty" covers a unit that never loaded, one whose load failed and one whose ad was
            // used up by a show.
            var state = unit.Loading ? "loading" : unit.Ready is { } ad ? "loaded " + ad.Id : "empty";
            _world.Log.Info($"[Ads]   {Describe(unit)}: {state}, fill {settings.Fill} at {settings.FillRate:0.##}");
        }
    }

    /// <summary>
    /// Puts a full-screen house ad on the screen without a unit, for the translation check and the designers'
    /// tools; nobody is told when it closes.
    /// </summary>
    public AdScreen Preview(AdFormat format, HouseAd creative)
    {
        var info = new AdInfo("preview", format, NetworkName, creative, "", HasUserConsent);
        var seconds = (float)(format == AdFormat.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialCloseSeconds);
        return AdScreen.Show(ScreenCanvas().transform, format, info, seconds, Labels, null, null, null);
    }

    /// <summary>Puts a banner on the screen without a unit, for the translation check and the designers' tools.</summary>
    public BannerView PreviewBanner(HouseAd creative, BannerPosition position = BannerPosition.BottomCenter)
    {
        var info = new AdInfo("preview", AdFormat.Banner, NetworkName, creative, "", HasUserConsent);
        return BannerView.Show(BannerCanvas().transform, info, position, AdStyle.BannerHeightUnits(_world.Screen), Labels, null);
    }

    /// <summary>
    /// Ends only the callback thread; the canvases and routines live in the world that was handed
    /// in.
    /// </summary>
    public void Dispose() => _callbacks.Dispose();

    private bool Usable(string id, AdFormat format)
    {
        if (!string.IsNullOrEmpty(id)) return true;
        _world.Log.Warning($"[Ads] A {format.Name()} request without an ad unit identifier is ignored.");
        return false;
    }

    /// <summary>
    /// Finds the unit or makes it. An identifier holds one format at a time: asked for under
    /// another, it gets a fresh state that takes the old one's place. A seed in the settings wins
    /// over the one worked out from the identifier.
    /// </summary>
    private UnitState Unit(string id, AdFormat format)
    {
        if (_units.TryGetValue(id, out var unit) && unit.Format == format) return unit;
        var settings = _settings.For(id, format);
        unit = new UnitState(id, format, new System.Random(settings.Seed ?? StableSeed(id)));
        _units[id] = unit;
        return unit;
    }

    /// <summary>
    /// Looks up without creating, so asking about, hiding or destroying an unknown unit leaves no
    /// entry behind.
    /// </summary>
    private UnitState? Find(string id, AdFormat format) =>
        _units.TryGetValue(id ?? "", out var unit) && unit.Format == format ? unit : null;

    // The same game seed and identifier give the same draws on every run and every machine.
    private int StableSeed(string id)
    {
        // An FNV-1a style hash over the characters, since .NET's own string hash codes differ from
        // run to run. The mask drops the top bit to keep the seed from being negative: 0xFFFFFFFF
        // becomes 0x7FFFFFFF.
        var hash = 2166136261u ^ (uint)_world.Options.Seed;
        foreach (var ch in id) hash = (hash ^ ch) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }

    private AdInfo InfoOf(UnitState unit, HouseAd creative, string placement) => new(unit.Id, unit.Format, NetworkName, creative, placement, HasUserConsent);

    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    private Canvas BannerCanvas() => _bannerCanvas != null ? _bannerCanvas : _bannerCanvas = MakeCanvas("BannerCanvas", AdStyle.BannerOrder);

    private Canvas ScreenCanvas() => _screenCanvas != null ? _screenCanvas : _screenCanvas = MakeCanvas("AdScreenCanvas", AdStyle.FullScreenOrder);

    private Canvas MakeCanvas(string name, int order)
    {
        // Neither the new object nor Canvas.Create is told a world, so the network's own is made
        // current first. Both canvases hang under one root that is kept across scene loads.
        _world.MakeCurrent();
        if (_root == null)
        {
            _root = new GameObject(RootName);
            EngineObject.DontDestroyOnLoad(_root);
        }
        var canvas = Canvas.Create(name, order);
        canvas.transform.SetParent(_root.transform, worldPositionStays: false);
        return canvas;
    }

    private void Post(Action callback) => _callbacks.Post(callback);

    /// <summary>
    /// Once the world is disposed nothing is started, so the routine's callbacks do not come
    /// either.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        if (!_world.IsDisposed) _world.Routines.Start(null, routine);
    }

    /// <summary>
    /// Zero or a negative time gives null, a plain yield with no timer: 0.5 waits half a second of
    /// real time, 0 does not count time at all.
    /// </summary>
    private static object? Wait(double seconds) => seconds > 0 ? new WaitForSecondsRealtime((float)seconds) : null;

    /// <summary>
    /// Can be called from the callback thread, so the message is queued for the main thread, where
    /// the log is written.
    /// </summary>
    private void ReportFailure(string message) => _world.Dispatcher.Enqueue(() => _world.Log.Error(message));

    private void Log(string message) => _world.Log.Info("[Ads] " + message);

    private static string Describe(UnitState unit) => $"{unit.Format.Name()} '{unit.Id}'";

    /// <summary>
    /// Read and changed on the main thread without a lock, so callbacks posted to the other thread
    /// should carry copied values and not the unit.
    /// </summary>
    private sealed class UnitState(string id, AdFormat format, System.Random random)
    {
        public string Id { get; } = id;
        public AdFormat Format { get; } = format;
        public System.Random Random { get; } = random;
        public bool Loading;
        /// <summary>
        /// Number of the newest load; raised by each StartLoad and by DestroyBanner, and compared
        /// by LoadLater after its wait.
        /// </summary>
        public int Generation;
        /// <summary>
        /// The loaded ad, or null. A full-screen show empties it, while a banner keeps its ad until
        /// it is made again or destroyed.
        /// </summary>
        public HouseAd? Ready;
        public string? Placement;
        public bool Created;
        /// <summary>
        /// Whether the game wants the banner seen, kept apart from whether it is loaded; the view
        /// appears only when both hold.
        /// </summary>
        public bool BannerWanted;
        public BannerPosition Position;
        public BannerView? View;
    }
}
