/*
 * Checks how lives return with time and how they are bought back, on the map scene of a headless
 * game whose device clock is moved by hand. ClosedWith stores lives, timer and closing time in
 * Prefs and then advances the clock, so opening the map has to work out what was earned meanwhile.
 * The timer counts down to the next life, a new countdown is 1800 seconds long, and five lives are
 * full.
 */
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Tests.Screens;

public class LivesTests
{
    /// <summary>A game last closed at the start time with these lives; the clock then moves on by <paramref name="away"/>.</summary>
    private static (HeadlessHost Host, ManualDeviceClock Clock) ClosedWith(int lives, float timer, double away)
    {
        var clock = new ManualDeviceClock(ScreensHost.Start);
        var host = ScreensHost.New(clock: clock);
        Prefs.SetInt(Configure.stringLife, lives);
        Prefs.SetFloat(Configure.stringTimer, timer);
        // The closing time is stored before the clock advances; the other way round, the game
        // would see no time away.
        Prefs.SetString(Configure.exit_date_time, DateTimeText.From(clock.Now));
        clock.Advance(TimeSpan.FromSeconds(away));
        return (host, clock);
    }

    private static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Text>()!.text;

    /// <summary>
    /// Row one: 600 of the 700 seconds complete the fourth life and 100 come off the next 1800,
    /// leaving 1700. Row two: 100 + 1800 seconds bring two lives, and the last 100 leave 1700
    /// again. Row three falls one second short. Row four: 600 + 1800 fill the bar, and the
    /// remaining 1201 seconds are dropped with the timer at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 600f, 700.0, 4, 1700f)]
    [InlineData(1, 100f, 2000.0, 3, 1700f)]
    [InlineData(3, 600f, 599.0, 3, 1f)]
    [InlineData(3, 600f, 3601.0, 5, 0f)]
    public void The_life_bar_catches_up_with_the_time_the_game_was_closed(int lives, float timer, double away, int expectedLives, float expectedTimer)
    {
        var (host, _) = ClosedWith(lives, timer, away);
        using var _ = host;
        host.Open(SceneNames.Map);
        host.RunFrame();

        var settings = Configure.instance!;
        Assert.Equal(expectedLives, settings.life);
        Assert.Equal(expectedTimer, settings.timer, 0.1f);
        Assert.Equal(expectedLives.ToString(), Label(host, "LifeText"));
        Assert.Equal(expectedLives == 5 ? "5/5" : Life.Countdown(settings.timer, false), Label(host, "TimerText"));
    }

    [Fact]
    public void Seven_hundred_seconds_in_the_background_bring_one_life_back_on_the_next_frame()
    {
        var (host, clock) = ClosedWith(3, 600f, 0.0);
        using var _ = host;
        host.Open(SceneNames.Map);
        host.RunFrame();

        // Pausing stamps the closing time while the scene stays loaded, so the catch-up has to
        // happen on resuming and not just on opening the map.
        host.World.SetPaused(true);
        Assert.Equal(DateTimeText.From(clock.Now), Prefs.GetString(Configure.exit_date_time));
        clock.Advance(TimeSpan.FromSeconds(700));
        host.World.SetPaused(false);
        host.RunFrame();

        Assert.Equal(4, Configure.instance!.life);
        Assert.Equal(1700f, Configure.instance.timer, 0.5f);
    }

    [Fact]
    public void A_first_run_is_full_and_a_life_taken_starts_a_whole_countdown_on_the_next_frame()
    {
        using var host = ScreensHost.New();
        host.Open(SceneNames.Map);
        host.RunFrame();
        Assert.Equal(("5", "5/5"), (Label(host, "LifeText"), Label(host, "TimerText")));
        Assert.Equal(5, Prefs.GetInt(Configure.stringLife));

        Life.OnMap()!.ReduceLife(1);
        host.RunFrame();
        // The frame has already taken a little off the 1800 seconds and fractions are cut, so the
        // label reads 29:59, not 30:00.
        Assert.Equal(("4", "29:59"), (Label(host, "LifeText"), Label(host, "TimerText")));
        host.RunFor(60f);
        Assert.Equal("28:59", Label(host, "TimerText"));
    }

    /// <summary>
    /// 1700 is 28 × 60 + 20, and 3725 is 3600 + 2 × 60 + 5. The 59.9 row shows that fractions are
    /// cut, not rounded up to a minute.
    /// </summary>
    [Theory]
    [InlineData(1700f, false, "28:20")]
    [InlineData(3725f, true, "01:02:05")]
    [InlineData(59.9f, false, "00:59")]
    public void The_countdown_shows_hours_only_when_a_life_takes_an_hour_or_more(float timer, bool withHours, string text) =>
        Assert.Equal(text, Life.Countdown(timer, withHours));

    /// <summary>
    /// Three lives are missing at 10 coins each, so the price is 30. From 500 coins 470 remain and
    /// the bar is full. With 20 coins nothing is bought, not even the two lives they would cover:
    /// the shop opens and the recovery button stays.
    /// </summary>
    [Theory]
    [InlineData(500, 470, 5, false)]
    [InlineData(20, 20, 2, true)]
    public void The_lives_popup_refills_every_missing_life_for_coins_or_opens_the_shop(int coins, int coinsAfter, int livesAfter, bool shopOpens)
    {
        var (host, _) = ClosedWith(2, 1000f, 0.0);
        using var _ = host;
        Configure.instance!.recoveryCostPerLife = 10;
        GameData.instance!.SavePlayerCoin(coins);
        // Registers a bare object under the shop popup's path, enough for the popup to be created
        // and found by name.
        host.World.Templates.Register(PopupPaths.ShopPopupMap, root => root.AddComponent<RectTransform>(), typeof(RectTransform));
        host.Open(SceneNames.Map);
        host.RunFrames(2);

        host.Tap(host.Get(Configure.LifeBarName));
        host.RunFor(0.5f);
        Assert.Equal(("2/5", "30"), (Label(host, "LifeRemain"), host.Get("LifePopup(Clone)").GetComponent<LifePopup>()!.recoveryCost!.text));
        host.Tap(host.Get("RecoveryButton"));
        host.RunFor(0.5f);

        Assert.Equal((coinsAfter, livesAfter), (GameData.instance.GetPlayerCoin(), Configure.instance.life));
        Assert.Equal(shopOpens, host.Has("ShopPopupMap(Clone)"));
        Assert.Equal(coinsAfter.ToString(), Label(host, "CoinText"));
        Assert.Equal(shopOpens, host.Has("RecoveryButton"));
    }
}
