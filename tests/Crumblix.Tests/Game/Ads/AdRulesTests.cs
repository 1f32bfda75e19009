/*
 * Checks when ads may start and be shown, and which values they go by. The tests of delays, dates
 * and placements use Bare, a host with a clock set by hand and no ads running. Those on consent
 * and on the return from the background use AdsWorld, which runs the game with a simulated ad
 * network; they wait for the ads to start, then act as the player would and look at the network,
 * the ad on screen or the log.
 */
namespace Crumblix.Tests.Game.Ads;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.Consent;

/// <summary>The rules around the ads: remote delays, stored dates, placements, the consent they start with and the ad on return.</summary>
public class AdRulesTests
{
    /// <summary>
    /// The world is made current because the tests go on to use static members such as the remote
    /// config instance, the prefs and the launch date. The device clock stands at StartTime unless
    /// a test moves it. The caller owns the host and must dispose of it.
    /// </summary>
    private static HeadlessHost Bare()
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, DeviceClock = new ManualDeviceClock(AdsWorld.StartTime), LogSinks = [new MemoryLogSink()] });
        host.World.MakeCurrent();
        return host;
    }

    /// <summary>
    /// A comma is read as the decimal sign and spaces around the number are ignored. Zero is a
    /// valid delay, but a negative one is not. NaN and Infinity would parse as floats, so they have
    /// to be refused on their own account.
    /// </summary>
    [Theory]
    [InlineData("12", 12f)]
    [InlineData("2,5", 2.5f)]
    [InlineData(" 0 ", 0f)]
    [InlineData("-5", 30f)]
    [InlineData("soon", 30f)]
    [InlineData("NaN", 30f)]
    [InlineData("Infinity", 30f)]
    public void A_remote_delay_that_is_no_number_of_seconds_falls_back_to_the_configured_one(string remote, float delay)
    {
        using var host = Bare();
        var values = FirebaseRemoteConfigController.instance!;
        var interval = new RemoteInterval(IntervalsSetting.KEY_REMOTE_INTER_DELAY, true, "", 30f);
        values.ActivateValues(new Dictionary<string, string> { [IntervalsSetting.KEY_REMOTE_INTER_DELAY] = remote });
        Assert.Equal(delay, interval.Delay);
        // A delay not open to the remote values keeps its own.
        Assert.Equal(30f, new RemoteInterval(IntervalsSetting.KEY_REMOTE_INTER_DELAY, false, "", 30f).Delay);
    }

    [Fact]
    public void A_remote_delay_counts_only_once_the_values_are_in_and_a_custom_key_goes_first()
    {
        using var host = Bare();
        var values = FirebaseRemoteConfigController.instance!;
        var setting = new IntervalsSetting { delayBetweenAds = 60, isRemote = true, delayFirst = 20, isRemoteFirst = true, remoteKeyFirstCustom = "my_first" };
        values.AddDefault(IntervalsSetting.KEY_REMOTE_INTER_DELAY, "5");
        // No ad has been shown yet, so the first delay applies, and with no remote value for it
        // the configured 20 is used.
        Assert.Equal(20f, setting.DelayCurrent);

        // Both keys for the first delay arrive together, and the custom one must win: 8 and not
        // 99.
        values.ActivateValues(new Dictionary<string, string> { ["my_first"] = "8", [IntervalsSetting.KEY_REMOTE_INTER_DELAY_FIRST] = "99" });
        Assert.Equal(8f, setting.DelayCurrent);
        // From now on the delay between ads applies. The activated values do not hold its key, so
        // the remote default of 5 is used ahead of the configured 60.
        IntervalsSettings.isShowedOnce = true;
        Assert.Equal(5f, setting.DelayCurrent);
    }

    [Fact]
    public void The_first_launch_date_is_stored_in_an_invariant_form_and_read_back()
    {
        using var host = Bare();
        // Thirty frames are half a second of running time while the device clock stands still. The
        // launch date is the clock's time less the time already run, so it comes out half a second
        // before StartTime; the millisecond of tolerance allows for rounding.
        host.RunFrames(30);
        var first = AdsIntervals.firstLauncDate;
        var stored = Prefs.GetString(AdsIntervals.FIRST_LAUNCH_DATE_KEY);
        Assert.Equal(first.ToString("o", CultureInfo.InvariantCulture), stored);
        Assert.Equal(AdsWorld.StartTime - TimeSpan.FromSeconds(30 / 60.0), first, TimeSpan.FromMilliseconds(1));
        Assert.Equal(first, AdsIntervals.firstLauncDate);
        // A stored text that is no date gives DateTime.MinValue instead of an exception.
        Prefs.SetString(AdsIntervals.FIRST_LAUNCH_DATE_KEY, "last spring");
        Assert.Equal(DateTime.MinValue, AdsIntervals.firstLauncDate);
    }

    [Fact]
    public void Shows_carry_max_placement_invalid_until_the_remote_placement_arrives_and_then_it_with_the_custom_ones()
    {
        using var host = Bare();
        // The value is thrown away; the property is read only for what reading it brings about.
        _ = FirebaseRemoteConfigController.instance;
        Placements.RetrievePlacements();
        Assert.Equal("max_placement_invalid", Placements.Get());

        Placements.Set("levels");
        Assert.Equal("levels", Placements.Get());
        Placements.AddPlacementCustom("shop", "");
        Placements.AddPlacementCustom("map", "x");
        // The second argument works as a slot: "map2" takes the place of "map" because both use
        // "x", while "shop" has a slot of its own. The result is the remote placement, a bar, then
        // the custom ones parted by spaces.
        Placements.AddPlacementCustom("map2", "x");
        Assert.Equal("levels|shop map2", Placements.Get());
    }

    /// <summary>
    /// The stored answer is followed along its whole way: to the network, to the rewarded video and
    /// to the ad that finally comes up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ads_start_with_the_players_stored_answer_personalised_only_after_a_consent(bool consent)
    {
        using var game = new AdsWorld(adsConsent: consent);
        game.AwaitAds();
        Assert.Equal(consent, game.Network.HasUserConsent);
        Assert.Equal(consent, game.Ads.rewardedVideo!.GDPRConsent);
        game.Ads.ShowRewardedVideo(null, "", false, null, null);
        Assert.Equal(consent, game.AwaitAdScreen().Info.Personalised);
    }

    [Fact]
    public void Without_an_answer_the_ads_wait_for_one_and_start_with_it()
    {
        using var game = new AdsWorld(adsConsent: null);
        var consent = (LocalConsentPlugin)PlatformServices.instance!.Consent;
        game.Await(() => consent.Screen is not null, 3f, "the consent screen did not come up");
        // Two more seconds with the consent screen open show that the ads are really waiting and
        // are not just slow to start.
        game.RunFor(2f);
        Assert.False(game.Ads.IsInitialized);
        Assert.False(game.Ads.RewardedVideoLoaded(""));

        // A refusal is an answer too: the ads start after it, only without consent.
        game.Host.Click(game.Get("Button " + ConsentScreen.RejectAll));
        game.AwaitAds();
        Assert.False(game.Network.HasUserConsent);
    }

    [Fact]
    public void A_changed_answer_starts_the_ads_again_with_it()
    {
        using var game = new AdsWorld(adsConsent: true);
        game.AwaitAds();
        Assert.True(game.Network.HasUserConsent);

        GDPRConsent.instance!.ShowConsentForm();
        game.RunFor(0.5f);
        game.Host.Click(game.Get("Button " + ConsentScreen.RejectAll));
        // The ads were already running before the form came up, so the test first waits for the
        // refusal to reach the network and only then for the ads to be ready again.
        game.Await(() => !game.Network.HasUserConsent, 5f, "the refusal did not reach the ads");
        game.AwaitAds();
        Assert.False(game.Ads.rewardedVideo!.GDPRConsent);
        game.Ads.ShowRewardedVideo(null, "", false, null, null);
        Assert.False(game.AwaitAdScreen().Info.Personalised);
    }

    [Fact]
    public void Coming_back_from_the_background_asks_for_one_interstitial_even_when_it_comes_back_twice_meanwhile()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        // This is a function and not a number, so the log is counted when it is called at the end.
        var asked = () => game.Log.Messages.Count(m => m == AdNetworksManager.ShowInterstitialLog);

        // No frame runs between the two returns, so the second one comes while the first is still
        // being dealt with.
        game.World.SetPaused(true);
        game.World.SetPaused(false);
        game.World.SetPaused(true);
        game.World.SetPaused(false);
        game.AwaitAdScreen();
        game.WatchToTheEnd();
        // The extra second after the ad has closed gives a second request time to turn up in the
        // log.
        game.RunFor(1f);
        Assert.Equal(1, asked());
    }

    [Fact]
    public void The_remote_switch_can_keep_the_ad_on_return_away()
    {
        using var game = new AdsWorld(remoteJson: """{"values": {"app_resume_interstitial": "false"}}""");
        game.AwaitAds();
        // The switch has an effect only once the remote values are in, so returning earlier would
        // not test it.
        game.AwaitRealtime(() => FirebaseRemoteConfigController.instance!.isUpdated, "the remote values never came");
        // The clock moves on by the same two minutes as in the test where the ad does come, so its
        // absence here is down to the switch.
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        game.World.SetPaused(true);
        game.World.SetPaused(false);
        game.RunFor(4f);
        Assert.Null(game.Screen);
        Assert.DoesNotContain(AdNetworksManager.ShowInterstitialLog, game.Log.Messages);
    }
}
