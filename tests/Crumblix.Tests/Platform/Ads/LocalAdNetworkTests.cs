/*
 * Drives a LocalAdNetwork inside a headless host and compares the callbacks it raises with the
 * expected sequence. The nested Net builds both with short timings, subscribes to the rewarded
 * events and records each callback with its thread. Tests initialise the network, load and show
 * the one unit "u", and call Run between the steps, which moves the game's clock on while letting
 * the network's thread catch up. The last test needs no network and checks how bad ad settings are
 * replaced and reported.
 */
namespace Crumblix.Tests.Platform.Ads;

using System.Collections.Concurrent;
using System.Diagnostics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform;
using Crumblix.Platform.Ads;

/// <summary>The local ad network on its own: how each unit is served, its seeded fill rate, and the thread its callbacks come on.</summary>
public class LocalAdNetworkTests
{
    private sealed class Net : IDisposable
    {
        /// <summary>
        /// Filled on the network's thread and read on the test's thread, so it has to be a
        /// concurrent collection; it also keeps the order of arrival.
        /// </summary>
        public readonly ConcurrentQueue<(string Callback, int Thread)> Heard = new();

        /// <summary>
        /// The handlers are attached before the caller can initialise the network, so the first
        /// callback is not missed. The tests pick their running times from the seconds set here:
        /// 0.1 to initialise, 0.2 to load, 2 for a slow load and 1 for the reward.
        /// </summary>
        public Net(AdUnitSettings unit, int seed = 1)
        {
            Host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = seed, LogSinks = [new MemoryLogSink()] });
            Host.World.MakeCurrent();
            Network = new LocalAdNetwork(new AdNetworkSettings
            {
                InitializationSeconds = 0.1, LoadSeconds = 0.2, SlowLoadSeconds = 2, RewardedSeconds = 1,
                Units = new Dictionary<string, AdUnitSettings> { ["u"] = unit },
            }, Host.World);
            var e = Network.Rewarded;
            void Hear(string what) => Heard.Enqueue((what, Environment.CurrentManagedThreadId));
            Network.OnSdkInitializedEvent += _ => Hear("initialised");
            e.OnAdLoadedEvent += (id, _) => Hear("loaded " + id);
            e.OnAdLoadFailedEvent += (id, error) => Hear($"load failed {id} {error.Code}");
            e.OnAdDisplayedEvent += (id, _) => Hear("displayed " + id);
            e.OnAdDisplayFailedEvent += (id, error, _) => Hear($"display failed {id} {error.Code}");
            e.OnAdReceivedRewardEvent += (id, _, _) => Hear("reward " + id);
            e.OnAdHiddenEvent += (id, _) => Hear("hidden " + id);
        }

        public HeadlessHost Host { get; }
        public LocalAdNetwork Network { get; }

        /// <summary>Runs frames for that many seconds, letting the network's thread deliver as it goes.</summary>
        public void Run(float seconds)
        {
            // The end is measured on the game's unscaled clock, which moves only with the frames
            // run below, so a slow machine does not shorten the run.
            var end = Host.World.Time.unscaledTimeAsDouble + seconds;
            while (Host.World.Time.unscaledTimeAsDouble < end)
            {
                // Before each frame the pending callbacks get up to ten real seconds to be
                // delivered. Without this wait the frames could run ahead of the other thread, and
                // the recorded sequence would depend on scheduling.
                var waited = Stopwatch.StartNew();
                while (Network.PendingCallbacks > 0 && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(1);
                Host.RunFrame();
            }
        }

        public List<string> Callbacks => Heard.Select(h => h.Callback).ToList();

        public void Dispose()
        {
            // The network goes first because it was built on the host's world.
            Network.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// After a failed load the show fails too, with -24 for an ad that is not ready. DisplayFailure
    /// is the case that loads well and fails only when shown, with a code of its own.
    /// </summary>
    public static TheoryData<AdFillMode, string[]> Modes => new()
    {
        { AdFillMode.Fill, ["initialised", "loaded u", "displayed u", "reward u", "hidden u"] },
        { AdFillMode.NoFill, ["initialised", "load failed u 204", "display failed u -24"] },
        { AdFillMode.Error, ["initialised", "load failed u -1009", "display failed u -24"] },
        { AdFillMode.DisplayFailure, ["initialised", "loaded u", "display failed u -4205"] },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_way_of_serving_answers_a_load_and_a_show_with_its_callbacks(AdFillMode mode, string[] expected)
    {
        using var net = new Net(new AdUnitSettings { Fill = mode });
        net.Network.InitializeSdk();
        // Each run is a little longer than the step it waits for: 0.2 against 0.1 to initialise,
        // 0.4 against 0.2 to load, 1.2 against 1 for the reward.
        net.Run(0.2f);
        net.Network.LoadRewardedAd("u");
        net.Run(0.4f);
        net.Network.ShowRewardedAd("u", "levels");
        net.Run(1.2f);
        // There is no screen in the modes where the show fails. Where there is one, closing it is
        // what brings the hidden callback.
        if (net.Network.Screen is { } screen) net.Host.Click(screen.CloseButton);
        net.Run(0.2f);
        Assert.Equal(expected, net.Callbacks);
        Assert.False(net.Network.IsShowingFullScreenAd);
    }

    [Fact]
    public void A_slow_unit_loads_only_after_the_slow_time_and_a_show_before_it_fails_as_not_ready()
    {
        using var net = new Net(new AdUnitSettings { Fill = AdFillMode.Slow });
        net.Network.InitializeSdk();
        net.Run(0.2f);
        net.Network.LoadRewardedAd("u");
        // At 1.5 seconds the slow load of 2 is still out, so the show fails; 0.7 more makes 2.2
        // and the ad is ready. The failed show must not cancel the load.
        net.Run(1.5f);
        Assert.False(net.Network.IsRewardedAdReady("u"));
        net.Network.ShowRewardedAd("u", null);
        net.Run(0.7f);
        Assert.True(net.Network.IsRewardedAdReady("u"));
        Assert.Equal(["initialised", "display failed u -24", "loaded u"], net.Callbacks);
    }

    [Fact]
    public void The_fill_rate_is_drawn_from_the_units_seed_the_same_on_every_run()
    {
        // Each call builds a new network, so the draws start again from the unit's seed. The
        // host's seed stays at 1, which leaves the unit's seed as the only difference between
        // calls.
        List<bool> Fills(int seed)
        {
            using var net = new Net(new AdUnitSettings { FillRate = 0.5, Seed = seed });
            net.Network.InitializeSdk();
            net.Run(0.2f);
            var fills = new List<bool>();
            for (var i = 0; i < 16; i++)
            {
                net.Network.LoadRewardedAd("u");
                // Just over the 0.2 seconds a load takes, so readiness afterwards means the draw
                // was a fill and not that the load is still out.
                net.Run(0.25f);
                fills.Add(net.Network.IsRewardedAdReady("u"));
                // A filled ad is shown and closed at once, so that the next load starts afresh.
                if (fills[^1]) net.Network.ShowRewardedAd("u", null);
                if (net.Network.Screen is { } s) s.Close();
                net.Run(0.05f);
            }
            return fills;
        }
        var first = Fills(7);
        Assert.Equal(first, Fills(7));
        // Both outcomes must occur, or a rate that always filled or never did would pass the
        // comparison above.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.NotEqual(first, Fills(8));
    }

    [Fact]
    public void Callbacks_come_on_the_networks_own_thread_in_the_order_they_happen()
    {
        using var net = new Net(new AdUnitSettings());
        // Taken on the thread that runs the frames, to show that callbacks arrive on another one.
        var main = Environment.CurrentManagedThreadId;
        net.Network.InitializeSdk();
        net.Run(0.2f);
        net.Network.LoadRewardedAd("u");
        net.Run(0.4f);
        net.Network.ShowRewardedAd("u", null);
        net.Run(1.2f);
        net.Host.Click(net.Network.Screen!.CloseButton);
        net.Run(0.2f);
        var threads = net.Heard.Select(h => h.Thread).Distinct().ToList();
        Assert.Single(threads);
        Assert.NotEqual(main, threads[0]);
        Assert.Equal(["initialised", "loaded u", "displayed u", "reward u", "hidden u"], net.Callbacks);
    }

    [Fact]
    public void Unusable_ad_settings_are_named_and_their_defaults_stand()
    {
        var dir = TestData.TempDir();
        // Two values are out of range and one, the fill mode, is good; the good one must survive
        // beside its bad neighbour.
        File.WriteAllText(Path.Combine(dir, PlatformSettings.FileName), """{"ads": {"load_seconds": -1, "units": {"rewarded": {"fill": "no_fill", "fill_rate": 1.5}}}}""");
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var ads = PlatformSettings.Load(new DataFolder(dir), log).Ads;
        // The unit id "any" is not configured, so the lookup falls to the entry for its format,
        // "rewarded". Interstitial has no entry and gets the plain default.
        Assert.Equal((0.8, AdFillMode.NoFill, 1.0), (ads.LoadSeconds, ads.For("any", AdFormat.Rewarded).Fill, ads.For("any", AdFormat.Rewarded).FillRate));
        Assert.Equal(AdFillMode.Fill, ads.For("any", AdFormat.Interstitial).Fill);
        // The message gives the full path of the setting, the bad value and the one used instead,
        // so that a user can find the line to correct.
        Assert.Contains(sink.Messages, m => m.Contains("ads.load_seconds -1 is not a usable number of seconds; 0.8 is used.", StringComparison.Ordinal));
        Assert.Contains(sink.Messages, m => m.Contains("ads.units.rewarded.fill_rate 1.5 is not between 0 and 1; 1 is used.", StringComparison.Ordinal));
    }
}
