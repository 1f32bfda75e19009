/*
 * Drives a whole game through pauses, ads and closing on a clock moved by hand, then inspects the
 * analytics events it recorded. Started brings the world to the point where ads and the analytics
 * channel are ready; a test must begin there, since events go out only after that. Session lengths
 * follow from the sums of the clock advances. Because sending takes some frames, the tests wait
 * for the expected number of events before reading them.
 */
namespace Crumblix.Tests.Game.Analytics;

using Crumblix.Engine.Storage;
using Crumblix.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.Analytics;
using Crumblix.Tests.Game.Ads;

/// <summary>The session statistics: one "session_finished" event at the end of every session, ads neither ending nor starting one.</summary>
public class SessionStatsTests
{
    /// <summary>
    /// The list keeps the order of recording, so index 0 is the earliest session.
    /// </summary>
    private static List<RecordedEvent> Sessions(AdsWorld game) => game.Events.Where(e => e.Name == SessionEndStats.EventName).ToList();

    /// <summary>
    /// Order is lost here and a repeated parameter name would throw, so the order of names is
    /// asserted on the event itself. A null value reads as an empty text.
    /// </summary>
    private static Dictionary<string, string> Values(RecordedEvent e) => e.Parameters.ToDictionary(p => p.Name, p => p.Value?.ToString() ?? "");

    private static AdsWorld Started()
    {
        var game = new AdsWorld();
        game.AwaitAds();
        // The analytics channel sends once its platform is ready.
        game.AwaitRealtime(() => FirebaseLogger.instance!.isDependencyReady, "the analytics platform never got ready");
        return game;
    }

    [Fact]
    public void Pause_resume_pause_sends_two_session_events_in_order_and_an_interstitial_between_ends_none()
    {
        using var game = Started();
        // The world starts at StartTime, which makes this the install stamp and the base for the
        // later stamps.
        var install = SessionEndStats.GetUnixTime(AdsWorld.StartTime);

        game.Clock.Advance(TimeSpan.FromSeconds(40));
        game.World.SetPaused(true);
        game.Step();
        // These ten minutes pass in the background: they move the later time stamp by 600 s but
        // must not count towards a session's length.
        game.Clock.Advance(TimeSpan.FromMinutes(10));
        game.World.SetPaused(false);
        game.Step();

        // The second session is 12 s before the ad plus 8 s after it, giving the 20 expected
        // below.
        game.Clock.Advance(TimeSpan.FromSeconds(12));
        game.Ads.GetInterstitial("")!.Show(null, false, true);
        game.WatchToTheEnd();
        game.Clock.Advance(TimeSpan.FromSeconds(8));
        game.World.SetPaused(true);
        game.Await(() => Sessions(game).Count == 2, 5f, "the second session was not reported");
        // Running on after the second event gives a surplus third one time to appear before the
        // count is checked.
        game.RunFor(0.5f);

        var sessions = Sessions(game);
        Assert.Equal(2, sessions.Count);
        string[] names = ["DateTimeUtcInstall", "DateTimeUtcNow", "versionAtInstall", "versionCurrent", "sessionLength",
            "banner_shows", "interstitial_shows", "rewarded_shows", "banner_clicks", "interstitial_clicks", "rewarded_clicks", "rewarded_rewards"];
        foreach (var session in sessions)
            Assert.Equal(["item_id", "game_id", .. names], session.Parameters.Select(p => p.Name));
        var (first, second) = (Values(sessions[0]), Values(sessions[1]));
        Assert.Equal(install.ToString(), first["DateTimeUtcInstall"]);
        Assert.Equal((install + 40).ToString(), first["DateTimeUtcNow"]);
        Assert.Equal("40", first["sessionLength"]);
        Assert.Equal((install + 40 + 600 + 20).ToString(), second["DateTimeUtcNow"]);
        // Only the time since the resume: the interstitial in between ended nothing.
        Assert.Equal("20", second["sessionLength"]);
        Assert.Equal(("1", "0"), (second["interstitial_shows"], first["interstitial_shows"]));
        Assert.Equal(first["versionCurrent"], second["versionAtInstall"]);
    }

    [Fact]
    public void A_pause_while_an_ad_is_up_belongs_to_the_ad_and_the_next_pause_ends_the_session()
    {
        using var game = Started();
        game.Clock.Advance(TimeSpan.FromSeconds(30));
        game.Ads.ShowRewardedVideo(null, "", false, null, null);
        game.AwaitAdScreen();
        // The ad screen has to be up before this pause, otherwise it would count as the player
        // leaving and end the session.
        game.World.SetPaused(true);
        game.Step();
        game.World.SetPaused(false);
        game.Step();
        game.WatchToTheEnd();
        Assert.Contains("### [SessionStats]: It's PAUSE for ads - ignoring", game.Log.Messages);
        Assert.Contains("### [SessionStats]: UNPAUSE from ads", game.Log.Messages);

        // An ad that brings no pause at all leaves nothing behind either.
        game.Ads.ShowRewardedVideo(null, "", false, null, null);
        game.WatchToTheEnd();
        // Half a second more lets a wrongly queued event surface before the list is asserted
        // empty.
        game.RunFor(0.5f);
        Assert.Empty(Sessions(game));

        game.Clock.Advance(TimeSpan.FromSeconds(5));
        game.World.SetPaused(true);
        game.Await(() => Sessions(game).Count == 1, 5f, "the session was not reported");
        var session = Values(Sessions(game).Single());
        // The length is 30 s before the ads plus 5 s after them. Both videos fall into this one
        // session, hence two shows and two rewards.
        Assert.Equal(("35", "2", "2"), (session["sessionLength"], session["rewarded_shows"], session["rewarded_rewards"]));
    }

    [Fact]
    public void Closing_the_window_reports_the_last_session_once()
    {
        using var game = Started();
        game.Clock.Advance(TimeSpan.FromSeconds(75));
        game.World.Quit();
        // Nothing is awaited here: the event must already be recorded when Quit returns, as no
        // further frame is run.
        var session = Values(Sessions(game).Single());
        Assert.Equal("75", session["sessionLength"]);

        // Sent to the background first, the session was reported then; closing adds nothing.
        using var again = Started();
        again.World.SetPaused(true);
        again.Await(() => Sessions(again).Count == 1, 5f);
        again.World.Quit();
        Assert.Single(Sessions(again));
    }

    [Fact]
    public void The_install_date_and_version_are_kept_from_the_first_start()
    {
        using var game = Started();
        Assert.Equal(AdsWorld.StartTime.ToFileTimeUtc().ToString(), Prefs.GetString(SessionEndStats.KeyDateInstall));
        Assert.Equal(PlatformServices.instance!.Device.ApplicationVersion, Prefs.GetString(SessionEndStats.KeyVersionInstall));
        // A stored version unlike the device's shows that versionOnInstall reads the saved text
        // and not the running version.
        Prefs.SetString(SessionEndStats.KeyVersionInstall, "0.9.0");
        Assert.Equal("0.9.0", SessionEndStats.versionOnInstall);
        Assert.Equal(AdsWorld.StartTime, SessionEndStats.dateInstall);
    }
}
