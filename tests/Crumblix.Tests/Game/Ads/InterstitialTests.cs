namespace Crumblix.Tests.Game.Ads;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;
using Crumblix.Game.Ads;
using Crumblix.Game.Scenes;
using Crumblix.Platform.Ads;
using Crumblix.Tools.Play;

/// <summary>Interstitials at the level's end: the interval rule, the ads-enabled switch, the ad-break countdown and the stored counters.</summary>
public class InterstitialTests
{
    /// <summary>
    /// Wins the one-swap level through the pointer and plays on until the win popup's continue button shows:
    /// the board asks for an interstitial as the popup opens, and the popup asks again as its stars are in.
    /// An interstitial that comes is watched to its end. Returns how many came.
    /// </summary>
    private static int Win(AdsWorld game)
    {
        var shows = Prefs.GetInt("c_interstitial_main_show");
        var player = game.Play(AdsWorld.OneSwapWin);
        player.Gesture(2, 0, SwapWay.Up);
        game.Await(() =>
        {
            if (game.Screen is { Format: AdFormat.Interstitial }) game.WatchToTheEnd();
            return game.Has("Continue");
        }, 20f, "the win popup never finished");
        game.RunFor(0.5f);
        return Prefs.GetInt("c_interstitial_main_show") - shows;
    }

    [Fact]
    public void After_a_won_level_an_interstitial_waits_out_the_first_delay_and_then_the_repeat_delay()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        var refusals = () => game.Log.Messages.Count(m => m.EndsWith("Showing NOT ALLOWED BY INTERVALS", StringComparison.Ordinal));

        // Seconds after the start: the first delay (30 s) is not over, for the board's request nor the popup's.
        Assert.Equal(0, Win(game));
        Assert.Equal(2, refusals());

        // Then one comes; the popup's request after it meets the repeat delay (60 s).
        game.Clock.Advance(TimeSpan.FromSeconds(AdsScene.FirstInterstitialDelay));
        Assert.Equal(1, Win(game));
        Assert.Equal(3, refusals());

        // The repeat delay counts from the end of the last one.
        game.Clock.Advance(TimeSpan.FromSeconds(AdsScene.InterstitialDelay - 20));
        Assert.Equal(0, Win(game));
        game.Clock.Advance(TimeSpan.FromSeconds(25));
        Assert.Equal(1, Win(game));
        Assert.Equal(2, Prefs.GetInt("c_interstitial_main_show"));
    }

    [Fact]
    public void With_ads_disabled_no_interstitial_comes_but_a_rewarded_video_still_pays()
    {
        using var game = new AdsWorld();
        Prefs.SetInt("ALLINONE_ADS_ENABLED", 0);
        game.AwaitAds(interstitial: false);
        game.Clock.Advance(TimeSpan.FromMinutes(5));

        Assert.Equal(0, Win(game));
        Assert.Contains(AdNetworksManager.ShowInterstitialLog.Replace("Show Interstitial ...", "NoAds"), game.Log.Messages);
        Assert.Contains(game.Log.Messages, m => m.EndsWith("interstitial main: Not load! Ads disabled!", StringComparison.Ordinal));

        bool? watched = null;
        game.Ads.ShowRewardedVideo(w => watched = w, "", false, null, null);
        game.WatchToTheEnd();
        Assert.True(watched);
    }

    [Fact]
    public void The_counters_of_shows_clicks_and_rewards_are_stored_under_their_units_keys()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        game.Await(() => game.Network.VisibleBanners.Any(), what: "the start-up banner never showed");
        game.Host.Click(game.Network.VisibleBanners.First().gameObject);
        game.RunFor(0.2f);

        game.Ads.GetInterstitial("")!.Show(null, false, true);
        var screen = game.AwaitAdScreen();
        game.Host.Click(screen.ActionButton);
        game.WatchToTheEnd();
        game.Ads.ShowRewardedVideo(null, "", false, null, null);
        game.WatchToTheEnd();

        var stored = new[] { "c_banner_main_show", "c_banner_main_click", "c_interstitial_main_show", "c_interstitial_main_click", "c_rewarded_main_show", "c_rewarded_main_rew", "c_rewarded_main_click" }
            .Select(k => (k, Prefs.GetInt(k, -1)));
        Assert.Equal([("c_banner_main_show", 1), ("c_banner_main_click", 1), ("c_interstitial_main_show", 1), ("c_interstitial_main_click", 1),
            ("c_rewarded_main_show", 1), ("c_rewarded_main_rew", 1), ("c_rewarded_main_click", -1)], stored);
        var units = game.Ads.adUnitsCurrent!;
        Assert.Equal((1, 1, 1), (units._bannerUnits.countersClick, units._interstitialUnits.countersClick, units._rewardedVideoUnits.countersShow));
    }

    [Fact]
    public void The_ad_break_counts_down_5_to_1_over_two_and_a_half_seconds_and_then_the_ad_comes()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        game.Clock.Advance(TimeSpan.FromMinutes(1));
        var loading = LoadingScreenPopup.instance!;
        var counts = new List<(string Text, double At)>();
        game.Ads._ShowInterstitial(null, "", false);
        Assert.True(loading.isShowing);
        Assert.True(loading.isAdsBreak);
        var start = game.Now;
        while (game.Screen is null && game.Now < start + 5)
        {
            game.Step();
            if (loading._counterPanel!.activeInHierarchy && (counts.Count == 0 || counts[^1].Text != loading._textCountdown!.text))
                counts.Add((loading._textCountdown!.text, game.Now - start));
        }
        Assert.Equal(["5", "4", "3", "2", "1"], counts.Select(c => c.Text));
        // Each number for half a second.
        for (var i = 1; i < counts.Count; i++) Assert.InRange(counts[i].At - counts[i - 1].At, 0.5 - 1.5 / 60, 0.5 + 1.5 / 60);
        Assert.NotNull(game.Screen);
        Assert.InRange(game.Now - start, 2.5, 2.5 + 4.0 / 60);
    }
}
