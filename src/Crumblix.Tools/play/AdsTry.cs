/*
 * Takes one ad unit of the chosen kind through start, load, show and close in a headless world,
 * writing a timed line for each event. Run builds the host, loads a template holding the ad
 * manager, then advances by single frames until a condition holds or the time runs out; banners
 * finish in a method of their own. SDK callbacks arrive on another thread and only queue their
 * text, which the frame step empties into the report. Each wait reads the same clock, so the time
 * limit covers the whole sequence and not each stage.
 */
namespace Crumblix.Tools.Play;

using System.Collections.Concurrent;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Game.Ads;
using Crumblix.Game.Scenes;
using Crumblix.Platform;
using Crumblix.Platform.Ads;

/// <summary>How the player answers a full-screen ad in <see cref="AdsTry"/>: watching it to the end, or closing it as soon as they can.</summary>
public enum AdsTryWatch { Full, CloseEarly }

/// <summary>What <see cref="AdsTry"/> runs: one unit of a kind, served one way, answered one way.</summary>
public sealed record AdsTryRequest(AdFormat Kind, AdFillMode? Fill = null, AdsTryWatch Watch = AdsTryWatch.Full, bool? Consent = null,
    string? DataDirectory = null, int Seed = 1, float TimeoutSeconds = 120f);

/// <summary>
/// Runs the game's default unit of one kind without a window, through the ad manager and the local network as
/// the game does, and reports in order what happens: the SDK's callbacks (as they come, on the network's thread),
/// the unit's states, what the player does and what the caller is told. The player presses the ad's buttons
/// through the pointer. The network is taken as reachable: the local network needs none. Failed loads are shown
/// with their retry; a unit that cannot load twice is not shown.
/// </summary>
public static class AdsTry
{
    /// <summary>
    /// Returned when a stage runs out of time. A unit that fails to load, or a show that brings up
    /// no ad, is an outcome to report and gives 0.
    /// </summary>
    public const int ExitTimedOut = 3;

    /// <summary>Seconds after the close button appears (or the video pays) before the player presses it.</summary>
    public const float PressAfter = 0.5f;

    /// <summary>Seconds into an ad after which the player closes it early.</summary>
    public const float CloseEarlyAfter = 1f;

    public static int Run(AdsTryRequest request, Action<string> output)
    {
        // A folder is made only when the caller named none; a named one keeps its stored data,
        // consent included. Declared before the host, it is disposed after it.
        using var scratch = request.DataDirectory is null ? new ScratchFolder("ads-try") : null;
        using var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = request.DataDirectory ?? scratch!.Path,
            Seed = request.Seed,
            LogSinks = [new MemoryLogSink()],
        });
        var world = host.World;
        world.Log.RemoveConsole();
        world.MakeCurrent();
        var services = PlatformServices.instance!;
        // Replaces the fill of the kind tried only, and before the manager starts; without a
        // requested fill the settings stay as they are.
        if (request.Fill is { } fill) services.Settings = WithAds(services.Settings, services.Settings.Ads.WithFill(request.Kind, fill));
        // Null when the ads service is another implementation; the waits for pending callbacks are
        // then skipped and no ad screen can be found.
        var network = services.Ads as LocalAdNetwork;
        var lines = new ConcurrentQueue<string>();
        // Subscribed before Initialize is called, so the callback for the SDK's start is in the
        // report too.
        Watch(services.Ads, request.Kind, lines);

        world.Templates.Register("Tools/AdsTry", root =>
        {
            root.AddComponent<AllInOneMainThreadDispatcher>();
            var made = root.AddComponent<AdNetworksManager>();
            AdsScene.Configure(made);
            // Started below with the consent asked for, not with the player's stored answer.
            made.autoInitialize = false;
            // Only the unit tried loads.
            var settings = made.settingsDefault;
            if (request.Kind != AdFormat.Banner) settings._bannerUnits._adUnit = null;
            if (request.Kind != AdFormat.Interstitial) settings._interstitialUnits._adUnit = null;
            if (request.Kind != AdFormat.Rewarded) settings._rewardedVideoUnits._adUnit = null;
            // With showing on load off, the banner's appearance follows from the ShowBanner call
            // made later, which gets its own line in the report.
            if (settings._bannerUnits._adUnit is { } banner) banner.isShowOnLoad = false;
        }, typeof(AdNetworksManager));
        world.Templates.Load("Tools/AdsTry");
        var manager = AdNetworksManager.instance!;
        manager.Helper.reachability = static () => true;
        // The request's answer wins, then the stored one; with neither, consent counts as refused.
        var consent = request.Consent ?? services.Consent.StoredAnswers?.Ads ?? false;
        // Started after the template is loaded, so setup counts neither in the printed times nor
        // against the time limit.
        var clock = new Stopwatch(world);

        void Say(string who, string what) => output($"{clock.Seconds,7:0.00} s  {who,-8}  {what}");
        void Flush()
        {
            while (lines.TryDequeue(out var line)) Say("callback", line);
        }
        // One frame, after the network's thread has delivered what it was given, so the report is in order.
        void Step()
        {
            // Waits at most 5 seconds of wall time for the callbacks, then runs the frame
            // regardless. The full name is needed because the nested Stopwatch class hides the
            // system's.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (network is { PendingCallbacks: > 0 } && waited.Elapsed.TotalSeconds < 5) Thread.Sleep(1);
            // Emptied before the frame, so a callback's line stands above the unit states that the
            // frame derives from it. One arriving during the frame is printed on the next step.
            Flush();
            host.RunFrame();
        }
        // Tests the condition before the time, so one that already holds runs no frame and
        // succeeds even past the limit. With a limit of 120, a wait begun at 30 s has 90 s left.
        bool RunUntil(Func<bool> condition)
        {
            while (!condition())
            {
                if (clock.Seconds > request.TimeoutSeconds) return false;
                Step();
            }
            return true;
        }
        int TimedOut(string what)
        {
            // Callbacks queued since the last frame would otherwise be missing from the report of
            // a run that timed out.
            Flush();
            output($"Timed out after {request.TimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s waiting for {what}.");
            return ExitTimedOut;
        }

        var kind = request.Kind.Name();
        var unitSettings = services.Settings.Ads.For(Identifier(request.Kind), request.Kind);
        output($"ads try: the {kind} unit '{Identifier(request.Kind)}', served {FillName(unitSettings.Fill)} at a fill rate of {unitSettings.FillRate.ToString(CultureInfo.InvariantCulture)}, ads {(consent ? "personalised" : "not personalised")}" +
            (request.Kind == AdFormat.Banner ? "" : request.Watch == AdsTryWatch.Full ? ", watched to the end" : ", closed as soon as it can be"));
        Say("game", $"Initialize(consent: {consent.ToString().ToLowerInvariant()})");
        manager.Initialize(consent);
        if (!RunUntil(() => manager.IsInitialized)) return TimedOut("the SDK to start");
        Say("game", "the units are initialised");

        AdUnit unit = request.Kind switch
        {
            AdFormat.Banner => manager.banner!,
            AdFormat.Interstitial => manager.interstitial!,
            _ => manager.rewardedVideo!,
        };
        // Attached once the units are initialised; state changes before this point are not
        // reported.
        unit.onStatusChanged += status => Say("unit", $"{unit.unitName} {unit.name}: {status}");
        var failures = 0;
        var before = AdUnit.LoadStatus.none;
        // Counts entries into the failed state, not frames spent in it, so it has to be called
        // once a frame. Seen as failed, failed, loading, failed, the states give 2 failures, and
        // the wait ends there without a load.
        bool Ready()
        {
            var status = unit.rawStatus;
            if (status == AdUnit.LoadStatus.failed && before != AdUnit.LoadStatus.failed) failures++;
            before = status;
            return status == AdUnit.LoadStatus.loaded || failures >= 2;
        }
        if (!RunUntil(Ready)) return TimedOut("the unit to load");
        if (unit.rawStatus != AdUnit.LoadStatus.loaded)
        {
            Step();
            Say("result", $"the unit failed to load {failures} times, the second time after its retry; there is no ad to show");
            return 0;
        }

        if (request.Kind == AdFormat.Banner) return Banner(manager, network, Step, Say, RunUntil, clock) ? 0 : TimedOut("the banner");

        // Null means the caller has had no answer yet; false is a real answer, given when a
        // rewarded video was not watched.
        bool? told = null;
        if (request.Kind == AdFormat.Interstitial)
        {
            Say("game", "ShowInterstitial (the interval rule not asked)");
            ((InterstitialAdUnit)unit).Show(() =>
            {
                told = true;
                Say("caller", "told the interstitial closed");
            }, false, true);
        }
        else
        {
            Say("game", "ShowRewardedVideo");
            manager.ShowRewardedVideo(watched =>
            {
                told = watched;
                Say("caller", "told " + watched.ToString().ToLowerInvariant());
            }, "", false, null, null);
        }
        // The show gets one frame to put up its screen before the network is asked for it.
        Step();
        if (network?.Screen is not { } screen)
        {
            // Without a screen there is nothing to press, so the wait ends when the caller is
            // answered or the unit leaves its showing state, whichever comes first.
            if (!RunUntil(() => told is not null || unit.rawStatus != AdUnit.LoadStatus.showing)) return TimedOut("the show");
            for (var i = 0; i < 3; i++) Step();
            Say("result", told is null ? "no ad was shown" : $"no ad was shown; the caller was told {told.Value.ToString().ToLowerInvariant()}");
            return 0;
        }
        var shownAt = clock.Seconds;
        if (request.Watch == AdsTryWatch.Full)
        {
            if (!RunUntil(() => request.Kind == AdFormat.Rewarded ? screen.RewardEarned : screen.CloseButton.activeSelf)) return TimedOut("the end of the ad");
            Say("player", request.Kind == AdFormat.Rewarded ? "watched the video to the end" : "sees the close button");
            var at = clock.Seconds;
            // The result is ignored: if time runs out here, close is still pressed, and the wait
            // for the caller's answer below decides whether the run timed out.
            RunUntil(() => clock.Seconds >= at + PressAfter);
            Say("player", "presses close");
            host.Click(screen.CloseButton);
        }
        else
        {
            // A rewarded video needs only the delay, an interstitial its close button as well.
            // Shown at 4.2 s, an ad is closed at 5.2 s at the earliest.
            if (!RunUntil(() => clock.Seconds >= shownAt + CloseEarlyAfter && (request.Kind == AdFormat.Rewarded || screen.CloseButton.activeSelf))) return TimedOut("the close button");
            Say("player", "presses close");
            host.Click(screen.CloseButton);
            // The question appears only in some cases; when there is none, the first press was the
            // whole of the player's answer.
            if (screen.Confirm is { } confirm)
            {
                Say("player", "is asked to give the reward up, and closes the video");
                host.Click(confirm.transform.Find("Card/CloseVideo")!.gameObject);
            }
        }
        // An interstitial may leave its showing state without the caller being told, and that is
        // reported. A rewarded video must bring an answer, because the result line reads its
        // value.
        if (!RunUntil(() => told is not null || (request.Kind == AdFormat.Interstitial && unit.rawStatus != AdUnit.LoadStatus.showing))) return TimedOut("the caller's answer");
        for (var i = 0; i < 3; i++) Step();
        Say("result", request.Kind == AdFormat.Rewarded
            ? $"the caller was told {told!.Value.ToString().ToLowerInvariant()}; the unit has shown {unit.counterShow} ad(s) this session"
            : $"the caller was {(told is true ? "" : "not ")}told the ad closed; the unit has shown {unit.counterShow} ad(s) this session");
        return 0;
    }

    /// <summary>
    /// False only when the banner did not appear in time. One still up after HideBanner is named in
    /// the result line but still returns true.
    /// </summary>
    private static bool Banner(AdNetworksManager manager, LocalAdNetwork? network, Action step, Action<string, string> say, Func<Func<bool>, bool> runUntil, Stopwatch clock)
    {
        say("game", "ShowBanner");
        manager.ShowBanner("", "", false);
        if (!runUntil(() => network is null || network.VisibleBanners.Any())) return false;
        step();
        say("screen", "the banner shows " + string.Join(", ", network?.VisibleBanners.Select(b => b.Info.Creative.Id) ?? []));
        var at = clock.Seconds;
        runUntil(() => clock.Seconds >= at + 1f);
        say("game", "HideBanner");
        manager.HideBanner();
        // Hiding gets three frames to reach the network before its visible banners are looked at.
        for (var i = 0; i < 3; i++) step();
        say("result", network is null || !network.VisibleBanners.Any() ? "the banner is hidden" : "the banner is still up");
        return true;
    }

    /// <summary>A fill mode as the settings write it.</summary>
    public static string FillName(AdFillMode fill) => fill switch
    {
        AdFillMode.NoFill => "no_fill",
        AdFillMode.DisplayFailure => "display_failure",
        _ => fill.ToString().ToLowerInvariant(),
    };

    private static string Identifier(AdFormat kind) => kind switch
    {
        AdFormat.Banner => AdsScene.BannerIdentifier,
        AdFormat.Interstitial => AdsScene.InterstitialIdentifier,
        _ => AdsScene.RewardedIdentifier,
    };

    // The SDK's callbacks of the kind tried, as they come on the network's thread.
    private static void Watch(IAdMediation sdk, AdFormat kind, ConcurrentQueue<string> lines)
    {
        // These handlers run on the network's thread, so they only add text to the concurrent
        // queue; the time printed beside a line is that of its flush, not of the callback.
        sdk.OnSdkInitializedEvent += c => lines.Enqueue($"OnSdkInitializedEvent ({(c.HasUserConsent ? "personalised" : "not personalised")})");
        var e = kind switch { AdFormat.Banner => sdk.Banner, AdFormat.Interstitial => sdk.Interstitial, _ => sdk.Rewarded };
        e.OnAdLoadedEvent += (id, info) => lines.Enqueue($"OnAdLoadedEvent '{id}' {info.Creative.Id}");
        e.OnAdLoadFailedEvent += (id, error) => lines.Enqueue($"OnAdLoadFailedEvent '{id}' {error}");
        e.OnAdDisplayedEvent += (id, info) => lines.Enqueue($"OnAdDisplayedEvent '{id}' {info.Creative.Id}");
        e.OnAdDisplayFailedEvent += (id, error, _) => lines.Enqueue($"OnAdDisplayFailedEvent '{id}' {error}");
        e.OnAdClickedEvent += (id, _) => lines.Enqueue($"OnAdClickedEvent '{id}'");
        e.OnAdReceivedRewardEvent += (id, reward, _) => lines.Enqueue($"OnAdReceivedRewardEvent '{id}' {reward.Label} x{reward.Amount}");
        e.OnAdHiddenEvent += (id, _) => lines.Enqueue($"OnAdHiddenEvent '{id}'");
    }

    private static PlatformSettings WithAds(PlatformSettings settings, AdNetworkSettings ads) => settings.WithAds(ads);

    /// <summary>Real seconds of the world's clock since the tool started.</summary>
    private sealed class Stopwatch(World world)
    {
        /// <summary>
        /// Unscaled time keeps the waits independent of the game's time scale. Started at 2.5, the
        /// clock reads 1.5 when the world's time is 4.0.
        /// </summary>
        private readonly double _start = world.Time.unscaledTimeAsDouble;
        public double Seconds => world.Time.unscaledTimeAsDouble - _start;
    }
}
