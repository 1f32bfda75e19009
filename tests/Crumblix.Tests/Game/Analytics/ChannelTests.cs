/*
 * Checks how analytics consent gates the social and Firebase event loggers, and how the level
 * timer measures time. Most tests build a Channels world, submit the consent answers by hand, step
 * frames, and read back what reached the event log file. Events wait in a logger's queue until an
 * answer is known and the social SDK is ready, so the number of frames between logging and
 * asserting matters. The last test needs its own device clock and therefore builds its host
 * directly.
 */
namespace Crumblix.Tests.Game.Analytics;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Social;

/// <summary>The consent object and the two event channels on their own, answered by hand.</summary>
public class ChannelTests
{
    private sealed class Channels : IDisposable
    {
        /// <summary>
        /// By default the social SDK needs no initialisation time, so the consent answer is what
        /// holds events back; a test about the SDK's own delay passes other settings.
        /// </summary>
        public Channels(string platformJson = """{"social": {"initialization_seconds": 0}}""")
        {
            Dir = TestData.TempDir();
            File.WriteAllText(Path.Combine(Dir, PlatformSettings.FileName), platformJson);
            Host = new HeadlessHost(new WorldOptions { DataDirectory = Dir, Seed = 1, LogSinks = [Log] });
            Host.World.MakeCurrent();
            Consent = GDPRConsent.instance!;
            Social = FacebookEventLogger.instance!;
            Firebase = FirebaseLogger.instance!;
            Host.RunFrame();
        }

        public string Dir { get; }
        public HeadlessHost Host { get; }
        public MemoryLogSink Log { get; } = new();
        public GDPRConsent Consent { get; }
        public FacebookEventLogger Social { get; }
        public FirebaseLogger Firebase { get; }

        /// <summary>The events the game sent, without the SDK's own activations.</summary>
        public List<string> Recorded
        {
            // The file is read afresh on each call, so a test sees what has been written up to
            // that frame. No file yet counts as no events.
            get
            {
                var path = Path.Combine(Dir, AnalyticsEventLog.FileName);
                return File.Exists(path)
                    ? File.ReadAllLines(path).Select(l => AnalyticsEventLog.Parse(l, out _)!.Name).Where(n => n != LocalSocialService.ActivateAppEvent).ToList()
                    : [];
            }
        }

        /// <summary>
        /// Logs as many events as there are names, each without parameters, through the social
        /// channel.
        /// </summary>
        public void Log3(params string[] names)
        {
            foreach (var name in names) Social.LogFacebookEvent(name, new Dictionary<string, object>());
        }

        /// <summary>
        /// Gives the same answer for analytics and ads; the value is the raw text the consent
        /// object receives, not a bool.
        /// </summary>
        public void Answer(string analytics)
        {
            Consent.submitUserConsentAnalytics(analytics);
            Consent.submitUserConsentAds(analytics);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData(" true", false)]
    public void Only_true_in_any_case_is_consent_and_the_collection_switch_follows_the_answer(string value, bool consent)
    {
        using var c = new Channels();
        var heard = new List<bool>();
        c.Consent.OnAnalyticsConsent += heard.Add;
        Assert.False(PlatformServices.instance!.Analytics.IsCollectionEnabled);

        c.Consent.submitUserConsentAnalytics(value);
        c.Consent.submitUserConsentAds(value);

        // One entry for two submissions: the ads answer must not raise the analytics event.
        Assert.Equal([consent], heard);
        Assert.Equal((true, consent, true, consent), (c.Consent._isConsentAnalyticsSet, c.Consent._isConsentAnalytics, c.Consent._isConsentAdsSet, c.Consent._isConsentAds));
        Assert.Equal(consent, PlatformServices.instance!.Analytics.IsCollectionEnabled);
        Assert.Equal(consent, c.Social._isConsentAllowed);
    }

    [Fact]
    public void Three_events_logged_before_the_answer_are_sent_in_order_one_a_frame_and_one_logged_meanwhile_comes_last()
    {
        using var c = new Channels();
        c.Host.RunFrames(5);
        c.Log3("first", "second", "third");
        c.Host.RunFrames(10);
        Assert.Empty(c.Recorded);
        Assert.Equal(3, c.Social.queued);

        c.Answer("true");
        var perFrame = new List<int>();
        // One event leaves per frame. The fourth is logged after frame 1, while the second and
        // third still wait, so it goes out in frame 4; the two extra frames show that nothing is
        // sent twice.
        for (var frame = 0; frame < 6; frame++)
        {
            c.Host.RunFrame();
            perFrame.Add(c.Recorded.Count);
            if (perFrame.Count == 1) c.Log3("fourth");
        }
        Assert.Equal([1, 2, 3, 4, 4, 4], perFrame);
        Assert.Equal(["first", "second", "third", "fourth"], c.Recorded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_wait_for_the_social_sdk_after_the_answer_or_without_one_when_told_to_ignore_it_and_go_within_a_frame_of_it_being_ready(bool ignoreConsent)
    {
        using var c = new Channels("""{"social": {"initialization_seconds": 1}}""");
        // Either way consent no longer holds the event back, which leaves the one-second SDK start
        // as the only reason to wait. At 0.9 s it must still be queued.
        if (ignoreConsent) c.Social.isIgnoreConsent = true;
        else c.Answer("true");
        c.Log3("early");
        c.Host.RunFor(0.9f);
        Assert.Empty(c.Recorded);
        Assert.True(c.Host.RunUntil(() => PlatformServices.instance!.Social.IsInitialized, 1f));
        c.Host.RunFrame();
        Assert.Equal(["early"], c.Recorded);
    }

    [Fact]
    public void A_refusal_drops_what_waits_and_what_comes_later_and_a_consent_given_afterwards_lets_only_new_events_through()
    {
        using var c = new Channels();
        c.Log3("before");
        // Both loggers hold an event when the refusal comes, so both queues have to be emptied,
        // not just the social one.
        c.Firebase.SubmitCustomStats([], "before_too");
        c.Answer("false");
        c.Log3("after");
        c.Host.RunFrames(10);
        Assert.Empty(c.Recorded);
        Assert.Equal((0, 0), (c.Social.queued, c.Firebase.queued));

        // Changed in the settings.
        c.Answer("true");
        // These frames would send anything that had survived the refusal, so finding only the new
        // event proves the old ones are gone.
        c.Host.RunFrames(3);
        c.Log3("now");
        c.Host.RunFrames(3);
        Assert.Equal(["now"], c.Recorded);
    }

    [Fact]
    public void A_channel_made_after_the_answer_takes_it_at_once()
    {
        using var c = new Channels();
        c.Answer("true");
        c.Social.gameObject.SetActive(false);
        EngineObject.Destroy(c.Social.gameObject);
        c.Host.RunFrames(2);

        // With the old logger destroyed, this one was not there when the answer came, so it has to
        // take the consent already given.
        var late = FacebookEventLogger.instance!;
        c.Host.RunFrame();
        Assert.True(late._isConsentAllowed);
        late.LogFacebookEvent("late", new Dictionary<string, object>());
        c.Host.RunFrames(2);
        Assert.Equal(["late"], c.Recorded);
    }

    [Fact]
    public void No_AchievedLevel_is_sent_when_a_level_ends_without_a_started_timer()
    {
        using var c = new Channels();
        c.Answer("true");
        var tracker = TimeTracker.instance!;
        // No StartTimer came before, so the result is 0 and neither a sent nor a queued event may
        // remain.
        Assert.Equal(0f, tracker.StopTimerAndLogLevel(4));
        c.Host.RunFrames(3);
        Assert.Contains("Nothing to log!", c.Log.Messages);
        Assert.Empty(c.Recorded);
        Assert.Equal(0, c.Social.queued);
    }

    [Fact]
    public void The_level_time_follows_the_game_clock_whatever_the_device_clock_does()
    {
        var clock = new ManualDeviceClock(new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Local));
        var dir = TestData.TempDir();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1, DeviceClock = clock });
        host.World.MakeCurrent();
        var tracker = TimeTracker.instance!;
        tracker.StartTimer();
        host.RunFor(3f);
        // The device clock jumps back five hours and later forward thirty days, yet the result is
        // the 3 s plus 1 s of game time that ran.
        clock.Advance(TimeSpan.FromHours(-5));
        host.RunFor(1f);
        clock.Advance(TimeSpan.FromDays(30));
        Assert.Equal(4f, tracker.StopTimer_SecondsFloat(), 1);
        // The first stop has used up the timer, so a second one yields zero.
        Assert.Equal(TimeSpan.Zero, tracker.StopTimer());
    }
}
