/*
 * Plays wins through the rate-us controller and checks when it asks, what each answer leads to and
 * what is remembered. Game prepares a world with known percentages, win count and delay; Win then
 * reports a win and runs past the controller's wait. A Yes to the opinion question leads to a
 * second dialog with Later, No and Yes. The outcome is read from the preferences, the analytics
 * events, the log and the link file. The delay between questions is passed by advancing
 * game.Clock.
 */
namespace Crumblix.Tests.Game.Services;

using Crumblix.Engine.Input;
using Crumblix.Game.Analytics;
using Crumblix.Game.Services;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.Links;
using Crumblix.Tests.Game.Analytics;

/// <summary>The rate-us question after wins, over a game whose consent was given in advance.</summary>
public class RateUsTests
{
    /// <summary>
    /// Consent is answered beforehand so that no consent screen stands in the way, and links are
    /// written to a file instead of being opened.
    /// </summary>
    private const string Accepting = """{"consent": {"answer": "accept"}, "links": {"mode": "record"}}""";

    /// <summary>A started game with the rate-us controller settled, its remote values set and the device percentage stored.</summary>
    private static GameWorld Game(int remotePercent = 100, int devicePercent = 50, int wins = 1, int delay = 0, string platform = Accepting)
    {
        // With the default arguments the first win is enough to be asked: the remote 100 is above
        // the device's 50, one win is required and the delay is zero.
        var game = new GameWorld(platform);
        // Stores a fixed value in place of the random one a device draws, so the comparison with
        // the remote percentage has a known result.
        game.World.Prefs.SetInt(RateUsPopupController.USER_RATEUS_POPUP_PERCENT_KEY, devicePercent);
        FirebaseRemoteConfigController.instance!.ActivateValues(new Dictionary<string, string>
        {
            [RateUsPopupController.FB_USER_SHOW_PERCENTAGE] = remotePercent.ToString(),
            [RateUsPopupController.FB_SHOW_AFTER_EVENTS_COUNTED] = wins.ToString(),
            [RateUsPopupController.FB_SHOW_AFTER_TIME_SECONDS] = delay.ToString(),
        });
        // Both waits are in real time, because the awaited flags do not depend on the number of
        // frames run. Without the second, events could be checked before analytics is ready.
        game.Host.AwaitRealtimeFor(() => FirebaseRemoteConfigController.instance!.isUpdated);
        // The analytics platform reports ready from its own thread.
        game.Host.AwaitRealtimeFor(() => FirebaseLogger.instance!.isDependencyReady);
        game.Host.RunFor(1f);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        return game;
    }

    private static RateUsPopupController Controller => RateUsPopupController.instance!;

    private static string? Showing(GameWorld game) => game.Dialogs.Current?.Message;

    /// <summary>A win as the win popup's Continue reports it, and the 1.5 s it waits.</summary>
    private static void Win(GameWorld game)
    {
        // The controller is reached through a static instance and not through the game variable,
        // so this game's world has to be the current one first.
        game.World.MakeCurrent();
        Controller.OpinionDialogShow(true, 1.5f);
        // Runs 0.1 s more than the wait, so a question that is due is already up when Win returns.
        game.Host.RunFor(1.6f);
    }

    /// <summary>
    /// Keeps the order in which events were recorded; tests compare whole sequences and read the
    /// last entry.
    /// </summary>
    private static List<string> Analytics(GameWorld game) =>
        game.Events.Where(e => e.Channel == LocalAnalyticsService.Channel).Select(e => e.Name).ToList();

    [Fact]
    public void Yes_leads_to_the_rate_dialog_and_its_Yes_opens_the_store_page_and_records_the_rating()
    {
        using var game = Game();
        Win(game);
        Assert.Equal(RateUsPopupController.OpinionText, Showing(game));
        Assert.Equal("", game.Dialogs.Current!.Title);
        Assert.Equal(["No", "Yes"], game.Dialogs.Current.Buttons.Select(b => b.Text));

        game.Press("Yes");
        // The second dialog does not replace the first at once, so half a second of frames is run
        // before it is looked at.
        game.Host.RunFor(0.5f);
        var rate = game.Dialogs.Current!;
        Assert.Equal((NativeDialogKind.Rate, RateUsPopupController.RateTitle, RateUsPopupController.RateText), (rate.Kind, rate.Title, rate.Message));
        Assert.Equal(["Later", "No", "Yes"], rate.Buttons.Select(b => b.Text));

        game.Press("Yes");
        game.Host.RunFrames(3);
        Assert.Equal(1, game.World.Prefs.GetInt(RateUsPopupController.ALREADY_RATED_KEY));
        Assert.Equal(["ask_opinion_dialog_show", "ask_opinion_dialog_yes_press", "rate_dialog_show", "rate_dialog_yes_press"], Analytics(game));
        // Single fails on a second line as well, so the page must have been opened exactly once.
        var link = Assert.Single(File.ReadAllLines(Path.Combine(game.Dir, LocalLinkOpener.FileName)));
        Assert.Contains("\"url\":\"https://play.google.com/store/apps/details?id=com.crumblix.game\"", link);

        // An hour on, with no delay set, the stored rating is what keeps the question away.
        game.Clock.Advance(TimeSpan.FromHours(1));
        Win(game);
        Assert.Null(game.Dialogs.Current);
    }

    [Fact]
    public void A_store_page_that_cannot_be_opened_is_not_a_rating_and_the_question_comes_again_after_the_delay()
    {
        using var game = Game(delay: 60, platform: """{"consent": {"answer": "accept"}, "links": {"mode": "fail"}}""");
        // The delay also applies to the first question, so 61 s have to pass before a win can ask
        // at all.
        game.Clock.Advance(TimeSpan.FromSeconds(61));
        Win(game);
        game.Press("Yes");
        game.Host.RunFor(0.5f);
        game.Press("Yes");
        game.Host.RunFor(0.5f);
        // The press is recorded as an event, but the rating is stored only if the link could be
        // opened. Without the key the player stays open to being asked again.
        Assert.False(game.World.Prefs.HasKey(RateUsPopupController.ALREADY_RATED_KEY));
        Assert.Contains("rate_dialog_yes_press", Analytics(game));

        // This win comes right after the failed attempt and stays silent, which shows that the
        // delay has started over.
        Win(game);
        Assert.Null(game.Dialogs.Current);
        game.Clock.Advance(TimeSpan.FromSeconds(61));
        Win(game);
        Assert.Equal(RateUsPopupController.OpinionText, Showing(game));
    }

    [Theory]
    [InlineData(false, "No", "ask_opinion_dialog_No_press")]
    [InlineData(true, "No", "rate_dialog_no_press")]
    public void After_No_in_either_dialog_the_question_never_comes_again(bool inRateDialog, string button, string recorded)
    {
        using var game = Game();
        Win(game);
        if (inRateDialog)
        {
            game.Press("Yes");
            game.Host.RunFor(0.5f);
        }
        game.Press(button);
        // Both kinds of No set the same key. It is checked before more frames are run, while the
        // analytics event is given two frames to arrive.
        Assert.Equal(1, game.World.Prefs.GetInt(RateUsPopupController.USER_SAY_NO_KEY));
        game.Host.RunFrames(2);
        Assert.Contains(recorded, Analytics(game));

        // Game was made with a delay of zero, so five wins a day apart would each ask if the
        // refusal were not stored.
        for (var i = 0; i < 5; i++)
        {
            game.Clock.Advance(TimeSpan.FromDays(1));
            Win(game);
            Assert.Null(game.Dialogs.Current);
        }
    }

    [Fact]
    public void Later_records_its_event_and_puts_the_question_off_for_the_delay()
    {
        using var game = Game(delay: 120);
        game.Clock.Advance(TimeSpan.FromSeconds(121));
        Win(game);
        game.Press("Yes");
        game.Host.RunFor(0.5f);
        game.Press("Later");
        game.Host.RunFrames(2);
        Assert.Equal("rate_dialog_later_press", Analytics(game)[^1]);
        Assert.Contains("### [RateUsPopup]: LATER_CHOISE", game.Log.Messages);

        // At 100 s the delay of 120 still holds; 30 s later about 130 have passed since Later. The
        // silent win in between does not restart the delay, or the last one would have only 30 s
        // behind it.
        game.Clock.Advance(TimeSpan.FromSeconds(100));
        Win(game);
        Assert.Null(game.Dialogs.Current);
        game.Clock.Advance(TimeSpan.FromSeconds(30));
        Win(game);
        Assert.Equal(RateUsPopupController.OpinionText, Showing(game));
    }

    /// <summary>
    /// The limit is inclusive: 50 against 50 asks, 49 against 50 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 50, false)]
    [InlineData(49, 50, false)]
    [InlineData(50, 50, true)]
    [InlineData(60, 50, true)]
    public void The_question_comes_only_when_the_remote_percentage_reaches_the_devices(int remote, int device, bool asked)
    {
        using var game = Game(remotePercent: remote, devicePercent: device);
        Win(game);
        Assert.Equal(asked, Showing(game) == RateUsPopupController.OpinionText);
    }

    [Fact]
    public void Wins_within_the_delay_do_not_ask_and_the_first_win_after_it_with_enough_wins_asks_1_5_s_later()
    {
        using var game = Game(wins: 2, delay: 90);
        // Three steps of 20 s stay below the delay of 90, and the 40 s that follow go beyond it.
        // Two wins are required, yet the first one after the delay asks, so the silent wins have
        // been counted.
        for (var i = 0; i < 3; i++)
        {
            game.Clock.Advance(TimeSpan.FromSeconds(20));
            Win(game);
            Assert.Null(game.Dialogs.Current);
        }
        game.Clock.Advance(TimeSpan.FromSeconds(40));
        Controller.OpinionDialogShow(true, 1.5f);
        // Win is not used here because it would run past the moment to be checked: nothing at 1.4
        // s, the question by 1.6 s.
        game.Host.RunFor(1.4f);
        Assert.Null(game.Dialogs.Current);
        game.Host.RunFor(0.2f);
        Assert.Equal(RateUsPopupController.OpinionText, Showing(game));
        // Asking sets the counter back, so the next question needs its full number of wins again.
        Assert.Equal(0, Controller.eventsCounter);
    }

    [Fact]
    public void The_device_percentage_is_drawn_once_from_1_to_99_and_the_debug_switch_is_off()
    {
        // Made without the Game helper, which would overwrite the drawn percentage and set remote
        // values.
        using var game = new GameWorld(Accepting);
        game.Host.RunFrames(2);
        Assert.False(Controller._isDebug);
        var percent = Controller._userRateUsPercent;
        Assert.InRange(percent, 1, 99);
        Assert.Equal(percent, game.World.Prefs.GetInt(RateUsPopupController.USER_RATEUS_POPUP_PERCENT_KEY));
        Assert.Equal(percent, Controller._userRateUsPercent);
        // With the defaults (remote percentage 0) no device is asked.
        game.Clock.Advance(TimeSpan.FromHours(1));
        for (var i = 0; i < 4; i++) Win(game);
        Assert.Null(game.Dialogs.Current);
    }

    [Fact]
    public void Dismissing_the_rate_dialog_still_lets_a_later_popup_appear()
    {
        using var game = Game();
        Win(game);
        game.Press("Yes");
        game.Host.RunFor(0.5f);
        // The key is only queued here and takes effect in the frames run next. Escape closes the
        // dialog without choosing any of its three buttons.
        game.World.Input.QueueKey(KeyCode.Escape);
        game.Host.RunFrames(2);
        Assert.Null(game.Dialogs.Current);
        Assert.Contains("### [RateUsPopup]: rate us dialog dismissed!", game.Log.Messages);

        // An unrelated message must still come up, so a dismissed dialog may not leave the popup
        // controller believing that one is open.
        MobileNativePopupsController.instance!.ShowMessage("Warning", "In order to play this game you must disable your VPN connection", "Try Again", null, null);
        game.Host.RunFor(0.5f);
        Assert.Equal("Warning", game.Dialogs.Current?.Title);
    }
}
