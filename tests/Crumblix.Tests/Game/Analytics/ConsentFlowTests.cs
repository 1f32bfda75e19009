/*
 * Runs the whole game through its consent screen and checks which events end up in the log file.
 * Each test builds a GameWorld, gets an answer from the screen or from the settings file, plays or
 * restarts, and then inspects events, preferences and consent flags. Restarting keeps the data
 * folder and device clock, which is how stored answers and the once-only first launch are checked.
 * Waits on the platform's own threads run in real time, the others in game time.
 */
namespace Crumblix.Tests.Game.Analytics;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Analytics;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Consent;
using Crumblix.Platform.RemoteConfig;
using Crumblix.Platform.Social;
using Crumblix.Tests.Game.Screens;

public class ConsentFlowTests
{
    /// <summary>
    /// Expects a UTC time and drops fractions of a second.
    /// </summary>
    private static long UnixSeconds(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Fails when the parameter is missing or appears twice, so a lookup also checks that the name
    /// is unique.
    /// </summary>
    private static object? Param(RecordedEvent e, string name) => e.Parameters.Single(p => p.Name == name).Value;

    [Fact]
    public void A_fresh_install_asks_within_a_second_and_after_Accept_all_records_the_first_launch_and_the_won_level()
    {
        using var game = new GameWorld();
        var screen = game.AwaitConsentScreen();
        Assert.False(screen.AdsSwitch.isOn || screen.AnalyticsSwitch.isOn);
        // With the question still open, a full second must pass without even the first launch
        // being recorded.
        game.Host.RunFor(1f);
        Assert.Empty(game.Events);

        game.Press(ConsentScreen.AcceptAll);
        game.Host.RunFor(0.5f);
        var first = Assert.Single(game.Events);
        Assert.Equal((LocalSocialService.Channel, FirstLaunchLoggerController.FirstLaunchEvent), (first.Channel, first.Name));
        // The event carries the day, not the moment: a start at 14:30 UTC on 1 March 2030 is sent
        // as that day's midnight, 1898553600.
        Assert.Equal(UnixSeconds(GameWorld.StartTime.Date), Param(first, "date_time"));

        game.WinLevel(secondsBeforeTheSwap: 2f);
        // The analytics platform reports ready from its own thread; till then the event waits.
        game.Host.AwaitRealtimeFor(() => game.EventNames.Contains(FirebaseLogger.LevelCompleteEvent));
        var complete = game.Events.Single(e => e.Name == FirebaseLogger.LevelCompleteEvent);
        Assert.Equal(LocalAnalyticsService.Channel, complete.Channel);
        // The comparison is ordered, so reordering the parameters fails it as much as renaming
        // one.
        Assert.Equal(["item_id", "game_id", "item_name", "level", "completition_time", "game_mode", "difficulty"], complete.Parameters.Select(p => p.Name));
        Assert.Equal((0L, PlatformInfo.DefaultPackageIdentifier, "level_complete", (long)GameWorld.PlayedLevel, "moves_1"),
            (Param(complete, "item_id"), Param(complete, "game_id"), Param(complete, "item_name"), Param(complete, "level"), Param(complete, "difficulty")));
        var achieved = game.Events.Single(e => e.Name == TimeTracker.AchievedLevelEvent);
        Assert.Equal(LocalSocialService.Channel, achieved.Channel);
        Assert.Equal((long)GameWorld.PlayedLevel, Param(achieved, "level"));
        var seconds = (double)Param(achieved, "time")!;
        // The lower bound is the two seconds played before the swap; the rest of the range leaves
        // room for the swap and the win to play out.
        Assert.InRange(seconds, 2.0, 6.0);
        // Both channels must report the same play time, to two decimals.
        Assert.Equal(seconds, (double)Param(complete, "completition_time")!, 2);
    }

    [Fact]
    public void After_Reject_all_a_won_level_records_nothing_and_the_answers_are_kept_for_the_next_start()
    {
        // No using here, because the variable is reassigned by Restart. Restart disposes the world
        // it leaves, and the finally block disposes the last one.
        var game = new GameWorld();
        try
        {
            game.Answer(ConsentScreen.RejectAll);
            Assert.Equal(("false", "false"), (game.World.Prefs.GetString(LocalConsentPlugin.AdsKey), game.World.Prefs.GetString(LocalConsentPlugin.AnalyticsKey)));
            Assert.False(PlatformServices.instance!.Analytics.IsCollectionEnabled);
            game.WinLevel();
            game.Host.RunFor(2f);
            Assert.Empty(game.Events);
            // Stricter than an empty event list: a refusal must not even create the file.
            Assert.False(File.Exists(Path.Combine(game.Dir, AnalyticsEventLog.FileName)));
            Assert.Contains(game.Log.Messages, m => m.EndsWith("No consent! Event dropped: " + TimeTracker.AchievedLevelEvent, StringComparison.Ordinal));

            game = game.Restart();
            game.Host.RunFor(1.5f);
            Assert.Null(game.Consent.Screen);
            var consent = GDPRConsent.instance!;
            // The set flags tell a stored refusal from a question never answered, where the
            // consent flags would be false as well.
            Assert.Equal((true, false, true, false), (consent._isConsentAnalyticsSet, consent._isConsentAnalytics, consent._isConsentAdsSet, consent._isConsentAds));
            game.WinLevel();
            Assert.Empty(game.Events);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void A_second_start_does_not_ask_again_and_the_first_launch_is_sent_once_per_install()
    {
        var game = new GameWorld();
        try
        {
            game.Answer(ConsentScreen.AcceptAll);
            game.Host.RunFor(0.5f);
            // Two further starts, since a single one would not show that the flag outlives a
            // restart that itself found it set.
            for (var start = 0; start < 2; start++)
            {
                game = game.Restart();
                game.Host.RunFor(1.5f);
                Assert.Null(game.Consent.Screen);
                Assert.True(GDPRConsent.instance!._isConsentAnalytics);
                Assert.Equal(1, game.World.Prefs.GetInt(FirstLaunchLoggerController.FIRST_LAUNCH_CHECK_KEY));
            }
            // Besides the SDK's own activation of each later start, which the kept consent allows.
            Assert.Equal([FirstLaunchLoggerController.FirstLaunchEvent, LocalSocialService.ActivateAppEvent, LocalSocialService.ActivateAppEvent], game.EventNames);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_answer_given_in_advance_by_the_settings_stands_for_the_screen_and_is_stored_like_the_players()
    {
        using var game = new GameWorld("""{"consent": {"answer": "reject"}, "links": {"mode": "record"}}""");
        game.Host.RunFor(1f);
        Assert.Null(game.Consent.Screen);
        // An answer from the settings is stored with a time too, compared here with the start time
        // in UTC although the device clock was given local time.
        Assert.Equal(new ConsentAnswers(false, false, GameWorld.StartTime), game.Consent.StoredAnswers);
        Assert.False(GDPRConsent.instance!._isConsentAnalytics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_with_the_autostart_switch_waits_for_the_consent_answer_then_goes_into_level_1(bool answeredInAdvance)
    {
        var dir = TestData.TempDir();
        // The switch comes from the remote values, so the file must be in the data folder before
        // the game starts, and the network is reported reachable.
        File.WriteAllText(Path.Combine(dir, LocalRemoteConfigService.FileName), "{\"values\": {\"" + LevelAutoOpener.AUTO_OPEN_KEY + "\": \"true\"}}");
        var platform = answeredInAdvance ? """{"consent": {"answer": "accept"}, "links": {"mode": "record"}}""" : null;
        using var game = new GameWorld(platform, dir: dir, network: true);
        // Frames run faster than real time while the platform's threads work, so game time could
        // use up a short limit before the remote values arrive.
        game.Host.The<LevelAutoOpener>().remoteWaitLimit = 600f;
        if (!answeredInAdvance)
        {
            game.AwaitConsentScreen();
            // Once the log shows the switch was read as true, only the missing answer can keep the
            // splash scene up, and two more seconds confirm that it does.
            game.Host.AwaitRealtime(() => game.Log.Contains("#### isAutoLoad: True = true"));
            game.Host.RunFor(2f);
            Assert.Equal(SceneNames.Splash, game.World.Scenes.activeScene);
            game.Press(ConsentScreen.AcceptAll);
        }
        game.Host.AwaitRealtime(() => game.World.Scenes.activeScene == SceneNames.Play);
        Assert.Equal(1, LevelLoader.instance!.level);
        Assert.Equal(1, game.World.Prefs.GetInt(FirstLaunchLoggerController.FIRST_LAUNCH_CHECK_KEY));
    }

    [Fact]
    public void The_settings_popup_opens_the_consent_screen_again_and_a_withdrawn_consent_stops_the_events()
    {
        using var game = new GameWorld("""{"consent": {"answer": "accept"}, "links": {"mode": "record"}}""");
        game.Host.RunFor(1f);
        // The board is opened but the winning swap is not made, because the settings button is
        // needed while the level is on.
        game.PlayOneSwapWin();
        game.Host.Tap(game.Host.Get("SettingsButton"));
        game.Host.RunFor(0.5f);
        game.Host.Tap(game.Host.Get("Privacy"));
        var screen = game.Consent.Screen!;
        // The reopened screen has to show the answers in force, both on, unlike the first time it
        // is asked.
        Assert.True(screen.AdsSwitch.isOn && screen.AnalyticsSwitch.isOn);
        Assert.NotNull(GameObject.Find("Close"));

        // Only the analytics switch is flipped, so saving must leave the consent for ads as it
        // was.
        game.Host.Click(screen.AnalyticsSwitch.gameObject);
        game.Press(ConsentScreen.SaveChoices);
        game.Host.RunFrames(2);
        var consent = GDPRConsent.instance!;
        Assert.Equal((true, false), (consent._isConsentAds, consent._isConsentAnalytics));
        Assert.False(PlatformServices.instance!.Analytics.IsCollectionEnabled);
        Assert.True(game.Host.Has("SettingsPopup(Clone)"));

        // Events were recorded while consent held, so the count before and after is compared
        // instead of expecting an empty list.
        var before = game.Events.Count;
        FirebaseLogger.instance!.SubmitCustomStats([], "after_withdrawal");
        game.Host.RunFrames(3);
        Assert.Equal(before, game.Events.Count);
    }
}
