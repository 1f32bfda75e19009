/*
 * Checks the rules of single ad units with hand-made units in a UnitWorld: which unit a network
 * callback reaches, which unit answers for one without an identifier, and how a rewarded request
 * or the loading screen ends when no ad comes in time. A test picks the network's behaviour
 * through Platform, passes its units to Start and then runs frames until the unit, the caller's
 * callback or the loading screen shows the result. Time scales and answers are compared with what
 * stood before the request.
 */
namespace Crumblix.Tests.Game.Ads;

using Crumblix.Game.Ads;

/// <summary>The units' own rules: whose callbacks they take, who stands for whom, and that every request is answered.</summary>
public class AdUnitTests
{
    /// <summary>
    /// Changes the slow load time by replacing text, so the search string must match the JSON in
    /// AdsWorld.Platform to the letter; otherwise the load silently stays at 6 s. The default of 6
    /// changes nothing.
    /// </summary>
    private static string Platform(string units = "", double slow = 6) =>
        AdsWorld.Platform(units).Replace("\"slow_load_seconds\": 6", $"\"slow_load_seconds\": {slow}");

    [Fact]
    public void A_callback_reaches_only_the_unit_whose_identifier_it_names_not_one_whose_identifier_it_contains()
    {
        using var game = new UnitWorld(Platform(""" "inter_2": {"fill": "no_fill"} """));
        // "inter" is the beginning of "inter_2", and only the latter gets no ad. Matching by
        // containment would hand the second unit's failure to the first.
        var first = new MaxAdsInterstitialAdUnit { _name = "main", identifier = "inter" };
        var second = new MaxAdsInterstitialAdUnit { _name = "second", identifier = "inter_2" };
        game.Start(UnitWorld.Interstitials(first, second));

        game.Await(() => second.rawStatus == AdUnit.LoadStatus.failed && first.rawStatus == AdUnit.LoadStatus.loaded, 5f);
        // Half a second more, in which a late callback for the other unit would still spoil the
        // first one's status.
        game.RunFor(0.5f);
        Assert.Equal(AdUnit.LoadStatus.loaded, first.rawStatus);
        Assert.Same(second, game.Ads.GetInterstitial("second"));
        Assert.True(game.Ads.IsInterstitialLoaded("") && !game.Ads.IsInterstitialLoaded("second"));
    }

    [Fact]
    public void A_unit_without_identifier_answers_for_the_default_unit_and_never_for_itself()
    {
        using (var game = new UnitWorld(Platform()))
        {
            var main = new MaxAdsRewardedAdUnit { _name = "main", identifier = "rew" };
            var named = new MaxAdsRewardedAdUnit { _name = "named" };
            game.Start(UnitWorld.Rewarded(main, named));
            game.Await(() => main.IsLoaded(), 5f);
            // The unit has no identifier to load with, so this is the main unit's answer; the show
            // below is likewise counted on main, 1 to 0.
            Assert.True(named.IsLoaded());
            bool? watched = null;
            game.Ads.ShowRewardedVideo(w => watched = w, "named", false, null, null);
            game.WatchToTheEnd();
            game.Await(() => watched is not null, 2f);
            Assert.True(watched);
            Assert.Equal((1, 0), (main.counterShow, named.counterShow));
        }

        // The default unit itself has no identifier: nothing stands behind it.
        using (var game = new UnitWorld(Platform()))
        {
            var lone = new MaxAdsRewardedAdUnit { _name = "main" };
            game.Start(UnitWorld.Rewarded(lone));
            Assert.False(lone.IsLoaded());
            Assert.False(game.Ads.RewardedVideoLoaded(""));
            bool? watched = null;
            game.Ads.ShowRewardedVideo(w => watched = w, "", false, null, null);
            // No frame runs after the request, so the answer must come within the call itself. A
            // callback that never ran would leave null, which fails too.
            Assert.False(watched);
        }
    }

    /// <summary>
    /// The test picks its set-up and steps by these exact texts, so a text changed here must be
    /// changed in its switches as well.
    /// </summary>
    public static TheoryData<string> EndsWithoutAnAd => ["before the ads start", "a forced wait that runs out", "dismissed from the loading screen", "another request under way", "a display failure"];

    [Theory]
    [MemberData(nameof(EndsWithoutAnAd))]
    public void A_rewarded_request_that_ends_without_an_ad_tells_its_caller_false(string how)
    {
        var units = how switch
        {
            "a forced wait that runs out" => """ "rewarded": {"fill": "slow"} """,
            "dismissed from the loading screen" => """ "rewarded": {"fill": "slow"} """,
            "a display failure" => """ "rewarded": {"fill": "display_failure"} """,
            _ => "",
        };
        // A slow load of 200 s keeps the video away while the two waiting cases run.
        using var game = new UnitWorld(Platform(units, slow: 200), loadingScreen: how == "dismissed from the loading screen");
        var unit = new MaxAdsRewardedAdUnit { _name = "main", identifier = "rew" };
        // A list instead of a flag, so that a second answer to the same request shows up.
        var answers = new List<bool>();
        if (how != "before the ads start")
        {
            game.Start(UnitWorld.Rewarded(unit));
            if (how is "another request under way" or "a display failure") game.Await(() => unit.IsLoaded(), 5f);
        }
        game.Ads.ShowRewardedVideo(answers.Add, "", false, null, null);
        switch (how)
        {
            case "a forced wait that runs out":
                // Still unanswered 1 s before the limit; the 2 s that follow carry the request 1 s
                // past it.
                game.RunFor(AdUnit._TIME_TO_WAIT - 1f);
                Assert.Empty(answers);
                game.RunFor(2f);
                Assert.Contains(game.Log.Messages, m => m.Contains("rewarded main: Wait FAIL (", StringComparison.Ordinal));
                break;
            case "dismissed from the loading screen":
                game.RunFor(1f);
                Assert.True(LoadingScreenPopup.instance!.isShowing);
                LoadingScreenPopup.instance.Hide();
                break;
            case "another request under way":
                // The first video must be up before the second request, which is then refused
                // within the call while the first stays open.
                game.Await(() => game.Network.Screen is not null, 2f);
                game.Ads.ShowRewardedVideo(answers.Add, "", false, null, null);
                Assert.Equal([false], answers);
                game.WatchToTheEnd();
                break;
        }
        game.RunFor(0.5f);
        // Answers stand in the order they came: the second request's refusal, then the first
        // request's reward. Every other case gives exactly one false.
        Assert.Equal(how == "another request under way" ? [false, true] : [false], answers);
    }

    [Fact]
    public void The_loading_screen_waits_out_its_count_and_its_wait_before_giving_up_and_gives_back_the_time_scale_it_found()
    {
        // The video comes 5 s after it is asked for: after the 2.5-s count and within the 4-s wait that follows.
        using var game = new UnitWorld(Platform(""" "rewarded": {"fill": "slow"} """, slow: 5), loadingScreen: true);
        var unit = new MaxAdsRewardedAdUnit { _name = "main", identifier = "rew", _isShowAdsBreakPopup = true };
        game.Start(UnitWorld.Rewarded(unit));
        game.World.Time.timeScale = 0.25f;
        bool? watched = null;
        var asked = game.Now;
        game.Ads.ShowRewardedVideo(w => watched = w, "", false, null, null);
        var screen = LoadingScreenPopup.instance!;
        Assert.True(screen.isAdsBreak);
        game.Step();
        Assert.Equal(0f, game.World.Time.timeScale);

        game.Await(() => game.Network.Screen is not null, 8f, "the loading screen gave up before the video came");
        // The count ends at 2.5 s and the wait at 2.5 + 4 = 6.5 s, so a video due at about 5 s
        // falls inside the wait. The lower bound rules out an ad before its load is done.
        Assert.InRange(game.Now - asked, 4.5, 6.5);
        game.WatchToTheEnd();
        game.RunFor(0.2f);
        Assert.True(watched);
        Assert.False(screen.State);
        Assert.Equal(0.25f, game.World.Time.timeScale);
    }

    [Fact]
    public void A_loading_screen_left_up_by_nobody_goes_by_itself_after_its_count_and_wait()
    {
        using var game = new UnitWorld(Platform(), loadingScreen: true);
        var screen = LoadingScreenPopup.instance!;
        // Put up by hand with no request behind it, so no ad or answer will take it down.
        screen.isAdsBreak = true;
        screen.State = true;
        game.RunFor(screen.CountdownLength + LoadingScreenPopup._timeToShow);
        // Count and wait are over, yet the screen stays for SafetyMargin longer before it closes
        // itself.
        Assert.True(screen.State);
        game.RunFor(LoadingScreenPopup.SafetyMargin + 0.1f);
        Assert.False(screen.State);
        Assert.Equal(1f, game.World.Time.timeScale);
    }
}
