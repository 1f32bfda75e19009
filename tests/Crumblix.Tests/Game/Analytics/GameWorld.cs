namespace Crumblix.Tests.Game.Analytics;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.RemoteConfig;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>
/// The whole game as the hosts start it (consent, analytics, popups included) in the headless host, over a
/// data folder and a device clock that survive <see cref="Restart"/>, as a closed and reopened game finds them.
/// Links are only recorded, so that no test opens a browser.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public static readonly DateTime StartTime = new(2030, 3, 1, 14, 30, 0, DateTimeKind.Utc);

    /// <summary>A level whose one swap wins it: a run of three reds and no target but the score.</summary>
    public static readonly LevelSketch OneSwapWin = new("# # #", "G R R", "R B Y") { Moves = 1, Target1 = "" };

    public const int PlayedLevel = 8;

    public GameWorld(string? platformJson = null, string? remoteJson = null, string? dir = null, ManualDeviceClock? clock = null,
        string scene = SceneNames.Splash, bool network = false, HttpMessageHandler? http = null)
    {
        Dir = dir ?? TestData.TempDir();
        Clock = clock ?? new ManualDeviceClock(StartTime.ToLocalTime());
        if (platformJson is not null) File.WriteAllText(Path.Combine(Dir, PlatformSettings.FileName), platformJson);
        else if (!File.Exists(Path.Combine(Dir, PlatformSettings.FileName))) File.WriteAllText(Path.Combine(Dir, PlatformSettings.FileName), """{"links": {"mode": "record"}}""");
        if (remoteJson is not null) File.WriteAllText(Path.Combine(Dir, LocalRemoteConfigService.FileName), remoteJson);
        Host = new HeadlessHost(new WorldOptions { DataDirectory = Dir, Seed = 1, DeviceClock = Clock, LogSinks = [Log], HttpHandler = http });
        World.MakeCurrent();
        GameStartup.Register(World);
        World.Scenes.LoadSceneNow(scene);
        AdNetworksManager.helper!.reachability = () => network;
    }

    public string Dir { get; }
    public ManualDeviceClock Clock { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();

    public LocalConsentPlugin Consent => (LocalConsentPlugin)PlatformServices.instance!.Consent;
    public LocalNativeDialogs Dialogs => (LocalNativeDialogs)PlatformServices.instance!.Dialogs;

    /// <summary>The events recorded so far, oldest first.</summary>
    public List<RecordedEvent> Events
    {
        get
        {
            var path = Path.Combine(Dir, AnalyticsEventLog.FileName);
            if (!File.Exists(path)) return [];
            return File.ReadAllLines(path).Select(l => AnalyticsEventLog.Parse(l, out _) ?? throw new Xunit.Sdk.XunitException("unreadable event line: " + l)).ToList();
        }
    }

    public List<string> EventNames => Events.Select(e => e.Name).ToList();

    /// <summary>Runs until the consent screen is up, within a second.</summary>
    public ConsentScreen AwaitConsentScreen()
    {
        Assert.True(Host.RunUntil(() => Consent.Screen is not null, 1f), "the consent screen did not come up within a second");
        Host.RunFor(0.2f);
        return Consent.Screen!;
    }

    /// <summary>Presses a button of the system dialogs by its caption.</summary>
    public void Press(string caption)
    {
        World.MakeCurrent();
        var button = GameObject.Find("Button " + caption) ?? throw new Xunit.Sdk.XunitException($"No dialog button '{caption}' is showing.");
        Host.Click(button);
        Host.RunFrames(2);
    }

    /// <summary>Answers the consent screen as the player does, and lets the answers arrive.</summary>
    public void Answer(string caption)
    {
        AwaitConsentScreen();
        Press(caption);
        Assert.True(Host.RunUntil(() => GDPRConsent.instance!._isConsentAnalyticsSet, 1f), "the answers never arrived");
    }

    /// <summary>Opens the play scene of a level whose one swap wins it, and runs until the board takes the swap.</summary>
    public BoardPlayer PlayOneSwapWin(int level = PlayedLevel)
    {
        World.MakeCurrent();
        var json = OneSwapWin.ToJson();
        var loader = LevelLoader.instance!;
        loader.readDocument = _ => ("fixture.json", json);
        Configure.instance!.showHint = false;
        GameData.instance!.SaveOpendedLevel(level);
        loader.level = level;
        loader.LoadLevel(false);
        World.Scenes.LoadSceneNow(SceneNames.Play);
        var player = new BoardPlayer(Host);
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f), "the board never opened");
        return player;
    }

    /// <summary>Plays the winning swap a few seconds into the level and runs until the win popup is up.</summary>
    public void WinLevel(float secondsBeforeTheSwap = 2f, int level = PlayedLevel)
    {
        var player = PlayOneSwapWin(level);
        Host.RunFor(secondsBeforeTheSwap);
        player.Gesture(2, 0, SwapWay.Up);
        Assert.True(Host.RunUntil(() => PopupOpener.IsOpen("WinPopup(Clone)"), 10f), "the level was not won");
        Host.RunFor(0.5f);
    }

    /// <summary>Closes this game and starts it again on the same data folder and clock.</summary>
    public GameWorld Restart(string scene = SceneNames.Splash)
    {
        Dispose();
        return new GameWorld(dir: Dir, clock: Clock, scene: scene);
    }

    public void Dispose() => Host.Dispose();
}

internal static class GameWorldHostExtensions
{
    /// <summary>
    /// Runs frames, giving the platform's threads real time, until the condition holds. While a web request is out
    /// the frames slow down, so that on a loaded machine the game's clock cannot run through a request's time-out
    /// before its answer is back.
    /// </summary>
    public static void AwaitRealtimeFor(this HeadlessHost host, Func<bool> condition, double wallSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.World.MakeCurrent();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, $"The condition did not hold within {wallSeconds} s of real time.");
            host.RunFrame();
            Thread.Sleep(host.World.Web.InFlight > 0 ? 20 : 1);
        }
    }
}
