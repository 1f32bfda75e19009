namespace Crumblix.Tests.Game.Ads;

using System.Diagnostics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Ads;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Ads;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Consent;
using Crumblix.Platform.RemoteConfig;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>
/// The whole game in the headless host with the local ad network serving quickly (loads of 0.2 s, an
/// interstitial closable after 1 s, a 2-s rewarded video), a player who answered the consent screen on an
/// earlier run, and the network taken as reachable. The network's callbacks come on its own thread: every
/// frame here first lets it deliver what it was given, so that a test sees them on the next frame.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public static readonly DateTime StartTime = new(2030, 3, 1, 14, 30, 0, DateTimeKind.Utc);

    /// <summary>The fast network, with the units' settings inside "units" as given.</summary>
    public static string Platform(string units = "") =>
        """{"links": {"mode": "record"}, "ads": {"initialization_seconds": 0.05, "load_seconds": 0.2, "slow_load_seconds": 6, "interstitial_close_seconds": 1, "rewarded_seconds": 2, "units": {"""
        + units + "}}}";

    public AdsWorld(string units = "", bool? adsConsent = true, string scene = SceneNames.Map, string? remoteJson = null, IAudioBackend? audio = null)
    {
        Dir = TestData.TempDir();
        Clock = new ManualDeviceClock(StartTime.ToLocalTime());
        File.WriteAllText(Path.Combine(Dir, PlatformSettings.FileName), Platform(units));
        if (remoteJson is not null) File.WriteAllText(Path.Combine(Dir, LocalRemoteConfigService.FileName), remoteJson);
        Host = new HeadlessHost(new WorldOptions { DataDirectory = Dir, Seed = 1, DeviceClock = Clock, LogSinks = [Log], Audio = audio });
        World.MakeCurrent();
        if (adsConsent is { } ads)
        {
            // Answered on an earlier run: personalised ads as given, analytics allowed.
            World.Prefs.SetString(LocalConsentPlugin.AdsKey, ads ? "true" : "false");
            World.Prefs.SetString(LocalConsentPlugin.AnalyticsKey, "true");
            World.Prefs.SetString(LocalConsentPlugin.AnsweredKey, StartTime.ToString("o"));
        }
        GameStartup.Register(World);
        World.Scenes.LoadSceneNow(scene);
        AdNetworksManager.helper!.reachability = () => true;
    }

    public string Dir { get; }
    public ManualDeviceClock Clock { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();

    public AdNetworksManager Ads => AdNetworksManager.instance!;
    public LocalAdNetwork Network => (LocalAdNetwork)PlatformServices.instance!.Ads;
    public AdScreen? Screen => Network.Screen;
    public int Coins => GameData.instance!.GetPlayerCoin();
    public double Now => World.Time.unscaledTimeAsDouble;

    /// <summary>One frame, once the network's thread has delivered everything it was given.</summary>
    public void Step()
    {
        World.MakeCurrent();
        var waited = Stopwatch.StartNew();
        while (Network.PendingCallbacks > 0)
        {
            Assert.True(waited.Elapsed.TotalSeconds < 10, "the ad network's thread did not deliver its callbacks");
            Thread.Sleep(1);
        }
        Host.RunFrame();
    }

    public bool RunUntil(Func<bool> condition, float seconds = 20f)
    {
        var end = Now + seconds;
        while (!condition())
        {
            if (Now >= end) return false;
            Step();
        }
        return true;
    }

    public void Await(Func<bool> condition, float seconds = 20f, string? what = null) =>
        Assert.True(RunUntil(condition, seconds), what ?? $"the condition did not hold within {seconds} s");

    /// <summary>Runs frames, giving the platform's other threads (the remote values' fetch) real time, until the condition holds.</summary>
    public void AwaitRealtime(Func<bool> condition, string what, double wallSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, what);
            Step();
            Thread.Sleep(1);
        }
    }

    public void RunFor(float seconds)
    {
        var end = Now + seconds;
        while (Now + 1e-6 < end) Step();
    }

    /// <summary>Runs until the ads have started and the units of the kinds served have their first ad.</summary>
    public void AwaitAds(bool rewarded = true, bool interstitial = true)
    {
        Await(() => Ads.IsInitialized, what: "the ads never started");
        if (rewarded) Await(() => Ads.RewardedVideoLoaded(""), what: "no rewarded video came in");
        if (interstitial) Await(() => Ads.IsInterstitialLoaded(""), what: "no interstitial came in");
    }

    public GameObject Get(string name)
    {
        World.MakeCurrent();
        return GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object is named '{name}'.");
    }

    public bool Has(string name)
    {
        World.MakeCurrent();
        return GameObject.Find(name) is not null;
    }

    /// <summary>Presses and releases a widget and waits for the game button's listeners.</summary>
    public void Tap(GameObject widget)
    {
        Host.Click(widget);
        RunFor(AnimatedButton.ClickDelay + 0.05f);
    }

    /// <summary>Waits for a full-screen ad to be up.</summary>
    public AdScreen AwaitAdScreen(float seconds = 10f)
    {
        Await(() => Screen is not null, seconds, "no ad came on the screen");
        return Screen!;
    }

    /// <summary>Watches the ad on the screen to its end (the reward, or the close button) and closes it.</summary>
    public void WatchToTheEnd()
    {
        var screen = AwaitAdScreen();
        Await(() => screen.Format == AdFormat.Rewarded ? screen.RewardEarned : screen.CloseButton.activeSelf, what: "the ad never let itself be closed");
        Host.Click(screen.CloseButton);
        Await(() => !Ads.IsShowingRewardedVideo() && !Ads.IsShowingInterstitial(), what: "the ad never closed");
        RunFor(0.1f);
    }

    /// <summary>Closes the video on the screen at once, giving its reward up when asked.</summary>
    public void CloseVideoEarly()
    {
        var screen = AwaitAdScreen();
        Step();
        Host.Click(screen.CloseButton);
        Assert.True(screen.IsConfirming, "closing the video early did not ask first");
        Host.Click(screen.Confirm!.transform.Find("Card/CloseVideo")!.gameObject);
        Await(() => !Ads.IsShowingRewardedVideo(), what: "the video never closed");
        RunFor(0.1f);
    }

    /// <summary>The analytics and social events recorded so far, oldest first.</summary>
    public List<RecordedEvent> Events
    {
        get
        {
            var path = Path.Combine(Dir, AnalyticsEventLog.FileName);
            if (!File.Exists(path)) return [];
            return File.ReadAllLines(path).Select(l => AnalyticsEventLog.Parse(l, out _)!).ToList();
        }
    }

    /// <summary>Opens the play scene of a level (as level 8, which has no lesson) and runs until the board takes swaps.</summary>
    public BoardPlayer Play(LevelSketch level)
    {
        World.MakeCurrent();
        var json = level.ToJson();
        var loader = LevelLoader.instance!;
        loader.readDocument = _ => ("fixture.json", json);
        Configure.instance!.showHint = false;
        GameData.instance!.SaveOpendedLevel(8);
        loader.level = 8;
        loader.LoadLevel(false);
        World.Scenes.LoadSceneNow(SceneNames.Play);
        var player = new BoardPlayer(Host);
        Await(() => player.AcceptsInput, 10f, "the board never opened");
        return player;
    }

    /// <summary>A level that its one swap (row 2, column 0, up) wins, and one that it loses.</summary>
    public static readonly LevelSketch OneSwapWin = new("# # #", "G R R", "R B Y") { Moves = 1, Target1 = "" };
    public static readonly LevelSketch OneSwapLoss = new("# # #", "G R R", "R B Y") { Moves = 1 };

    public void Dispose() => Host.Dispose();
}
