/*
 * Builds a headless game world holding just the ad manager and its dispatcher, so ad tests can
 * drive frames themselves. The constructor wires everything up, Start initialises the ads with the
 * given units, and the waiting methods then advance the world through Step. Step first waits in
 * real time for the network's thread and then runs one frame, while the limits of the other waits
 * count in the world's unscaled time.
 */
namespace Crumblix.Tests.Game.Ads;

using System.Diagnostics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Ads;
using Crumblix.Platform;
using Crumblix.Platform.Ads;

/// <summary>
/// A world with no scene: the ad manager over the local network with the units a test gives, optionally the
/// loading screen, and the network taken as reachable. Frames first let the network's thread deliver.
/// </summary>
internal sealed class UnitWorld : IDisposable
{
    public UnitWorld(string platformJson, bool loadingScreen = false)
    {
        var dir = TestData.TempDir();
        // The settings are on disk before the host is built, so whatever reads them first finds
        // them.
        File.WriteAllText(Path.Combine(dir, PlatformSettings.FileName), platformJson);
        Host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1, DeviceClock = new ManualDeviceClock(AdsWorld.StartTime), LogSinks = [Log] });
        World.MakeCurrent();
        if (loadingScreen)
        {
            World.Templates.Register(AdsPrefabs.LoadingScreenPath, AdsPrefabs.BuildLoadingScreen, typeof(LoadingScreenPopup));
            World.Templates.Load(AdsPrefabs.LoadingScreenPath);
            Assert.NotNull(LoadingScreenPopup.instance!._panel);
        }
        var go = new GameObject("Ads");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<AllInOneMainThreadDispatcher>();
        Ads = go.AddComponent<AdNetworksManager>();
        Ads.Helper.reachability = () => true;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();
    public AdNetworksManager Ads { get; }
    public LocalAdNetwork Network => (LocalAdNetwork)PlatformServices.instance!.Ads;
    public double Now => World.Time.unscaledTimeAsDouble;

    /// <summary>Starts the ads with these units and runs until they are initialised.</summary>
    public UnitWorld Start(AdsSettings settings, bool consent = true)
    {
        Ads.Initialize(settings, consent);
        Await(() => Ads.IsInitialized, 5f);
        return this;
    }

    public void Step()
    {
        World.MakeCurrent();
        var waited = Stopwatch.StartNew();
        // Waiting uses the wall clock because no frame runs here, so game time stands still. An
        // empty queue before the frame makes results independent of thread speed.
        while (Network.PendingCallbacks > 0)
        {
            Assert.True(waited.Elapsed.TotalSeconds < 10, "the ad network's thread did not deliver its callbacks");
            Thread.Sleep(1);
        }
        Host.RunFrame();
    }

    public bool RunUntil(Func<bool> condition, float seconds)
    {
        // The condition is tested before the deadline, so one that already holds costs no frame,
        // and one met by the last step still counts.
        var end = Now + seconds;
        while (!condition())
        {
            if (Now >= end) return false;
            Step();
        }
        return true;
    }

    public void Await(Func<bool> condition, float seconds, string? what = null) =>
        Assert.True(RunUntil(condition, seconds), what ?? $"the condition did not hold within {seconds} s");

    public void RunFor(float seconds)
    {
        // The small tolerance absorbs rounding in summed frame times: at 0.0999995 of 0.1 s the
        // loop stops instead of running one more frame.
        var end = Now + seconds;
        while (Now + 1e-6 < end) Step();
    }

    /// <summary>Watches the ad on the screen to its end and closes it.</summary>
    public void WatchToTheEnd()
    {
        Await(() => Network.Screen is not null, 10f, "no ad came on the screen");
        var screen = Network.Screen!;
        // A rewarded ad is watched until its reward is earned, other formats until the close
        // button shows.
        Await(() => screen.Format == AdFormat.Rewarded ? screen.RewardEarned : screen.CloseButton.activeSelf, 30f);
        Host.Click(screen.CloseButton);
        RunFor(0.1f);
    }

    /// <summary>
    /// The first unit becomes the main one and the rest the custom ones: a, b, c gives a and [b,
    /// c].
    /// </summary>
    public static AdsSettings Rewarded(params MaxAdsRewardedAdUnit[] units) => new()
    {
        _rewardedVideoUnits = new AdUnitsRewardeds { _adUnit = units.FirstOrDefault(), _adUnitsCustom = units.Skip(1).ToArray() },
    };

    public static AdsSettings Interstitials(params MaxAdsInterstitialAdUnit[] units) => new()
    {
        _interstitialUnits = new AdUnitsInterstitials { _adUnit = units.FirstOrDefault(), _adUnitsCustom = units.Skip(1).ToArray() },
    };

    public void Dispose() => Host.Dispose();
}
