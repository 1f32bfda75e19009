/*
 * Tests how lives return over time: while the game is closed, in the background, inside a level,
 * or with the lives popup open. Most tests begin with ClosedWith, which stores a life count, a
 * countdown and an exit time and then moves the device clock; opening the map afterwards makes the
 * game work out what the absence brought. Configure holds the current lives and timer, Life shows
 * them on the map, and Prefs carries them between runs. Five lives are full, and unless a test
 * changes the recovery time, each missing life takes 1800 seconds.
 */
namespace Crumblix.Tests.Game.Economy;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Tests.Game.Screens;
using Crumblix.Tools.Play;

public class LivesTests
{
    /// <summary>A game last closed at the start time with these lives; the clock then moves on by <paramref name="away"/>.</summary>
    private static (HeadlessHost Host, ManualDeviceClock Clock) ClosedWith(int lives, float timer, double away)
    {
        var clock = new ManualDeviceClock(ScreensHost.Start);
        var host = ScreensHost.New(clock: clock);
        // The stored values have to be in place before the caller opens the map, because that is
        // where the time away is settled against them. The caller also takes over disposing the
        // host.
        Prefs.SetInt(Configure.stringLife, lives);
        Prefs.SetFloat(Configure.stringTimer, timer);
        Prefs.SetString(Configure.exit_date_time, DateTimeText.From(clock.Now));
        // A negative value sets the clock back behind the stored exit time.
        clock.Advance(TimeSpan.FromSeconds(away));
        return (host, clock);
    }

    private static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Text>()!.text;

    /// <summary>
    /// Time away is taken off the countdown, and each time it runs out a life is added and 1800 s
    /// begin again. With 100 s left and 2000 away, 1900 remain: one life and a full period use 1800
    /// of them, a second life comes, and the last 100 leave 1700. In the final case the lives fill
    /// up, and the timer stops at 0 instead of carrying the surplus.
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
        // Full lives show "5/5" where the countdown would be.
        Assert.Equal(expectedLives == 5 ? "5/5" : Life.Countdown(settings.timer, false), Label(host, "TimerText"));
    }

    [Fact]
    public void Seven_hundred_seconds_in_the_background_bring_one_life_back_on_the_next_frame()
    {
        var (host, clock) = ClosedWith(3, 600f, 0.0);
        using var _ = host;
        host.Open(SceneNames.Map);
        host.RunFrame();

        host.World.SetPaused(true);
        // Going to the background must store the moment of leaving, since the return measures the
        // absence from it.
        Assert.Equal(DateTimeText.From(clock.Now), Prefs.GetString(Configure.exit_date_time));
        clock.Advance(TimeSpan.FromSeconds(700));
        host.World.SetPaused(false);
        host.RunFrame();

        Assert.Equal(4, Configure.instance!.life);
        // 600 - 700 is 100 s past the end of the countdown, so the next one starts at 1800 - 100 =
        // 1700.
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
        // The countdown starts at 1800 s, but one frame has already been taken off and the display
        // drops fractions, so it reads 29:59 and not 30:00.
        Assert.Equal(("4", "29:59"), (Label(host, "LifeText"), Label(host, "TimerText")));
        host.RunFor(60f);
        Assert.Equal("28:59", Label(host, "TimerText"));
    }

    /// <summary>
    /// 1700 s is 28 minutes and 20 seconds, and 3725 s is 1 hour, 2 minutes and 5 seconds. 59.9 is
    /// cut and not rounded, otherwise it would read 01:00.
    /// </summary>
    [Theory]
    [InlineData(1700f, false, "28:20")]
    [InlineData(3725f, true, "01:02:05")]
    [InlineData(59.9f, false, "00:59")]
    public void The_countdown_shows_hours_only_when_a_life_takes_an_hour_or_more(float timer, bool withHours, string text) =>
        Assert.Equal(text, Life.Countdown(timer, withHours));

    /// <summary>
    /// Three lives are missing at 10 coins each, so the refill costs 30. With 500 coins it leaves
    /// 470 and five lives; with 20 it changes nothing and the shop opens.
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
        // An empty template stands under the shop's path, which is enough to see whether the popup
        // tries to open it.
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
        // The refill button goes away once the lives are full, and stays when the shop opened
        // instead.
        Assert.Equal(shopOpens, host.Has("RecoveryButton"));
    }

    /// <summary>Plays level 1 from the map's popup; the level document is the one-swap fixture.</summary>
    private static void StartLevelFromMap(HeadlessHost host)
    {
        // The level document has to be replaced before Play is tapped, since that tap loads it.
        host.UseLevel(LevelPopupTests.OneSwapWin);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        host.Tap(host.Get("Level 1"));
        host.RunFor(0.5f);
        host.Tap(host.Get("Play"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Play);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_life_spent_on_a_level_stays_spent_and_the_time_in_the_level_counts_however_the_game_ends_there(bool quit)
    {
        // Both hosts share this folder and clock, which is what makes the second one a reopened
        // game.
        var dir = TestData.TempDir();
        var clock = new ManualDeviceClock(ScreensHost.Start);
        using (var host = ScreensHost.New(dir, clock))
        {
            StartLevelFromMap(host);
            // Starting the level took one of the five lives.
            Assert.Equal(4, Configure.instance!.life);
            // Ten minutes in the level, then the game is closed there, or killed (the world goes without quitting).
            clock.Advance(TimeSpan.FromMinutes(10));
            host.RunFrames(2);
            // Without Quit, the end of the using block simply disposes the host, so nothing may
            // depend on a proper farewell to save the life or the time.
            if (quit) host.World.Quit();
        }

        using var again = ScreensHost.New(dir, clock);
        again.Open(SceneNames.Map);
        again.RunFrame();
        Assert.Equal(4, Configure.instance!.life);
        // 1800 s less ten minutes is 1200. The tolerance covers the frames played, which also
        // explain the 19:59 below.
        Assert.Equal(1200f, Configure.instance.timer, 2f);
        Assert.Equal("19:59", Label(again, "TimerText"));
    }

    [Fact]
    public void A_life_taken_after_a_long_break_starts_its_own_countdown()
    {
        var clock = new ManualDeviceClock(ScreensHost.Start);
        using var host = ScreensHost.New(clock: clock);
        // Full lives, last written a week ago.
        Prefs.SetInt(Configure.stringLife, 5);
        Prefs.SetFloat(Configure.stringTimer, 0f);
        // If this old week were counted against the life about to be spent, that life would come
        // straight back.
        Prefs.SetString(Configure.exit_date_time, DateTimeText.From(clock.Now.AddDays(-7)));
        StartLevelFromMap(host);

        // Ten minutes in the level, then back to the map from the settings popup.
        var player = new BoardPlayer(host);
        // The board has to be ready for input before the settings button is tapped.
        host.Await(() => player.AcceptsInput);
        clock.Advance(TimeSpan.FromMinutes(10));
        host.Tap(host.Get("SettingsButton"));
        host.RunFor(0.5f);
        host.Tap(host.Get("Map"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        host.RunFrame();

        Assert.Equal(4, Configure.instance!.life);
        // Only the ten minutes in the level count: 1800 - 600 = 1200, less a few seconds of
        // running frames.
        Assert.InRange(Configure.instance.timer, 1190f, 1200f);
        Assert.Equal("4", Label(host, "LifeText"));
    }

    [Fact]
    public void A_clock_set_back_runs_no_countdown_backwards()
    {
        var (host, clock) = ClosedWith(3, 600f, -3600.0);
        using var _ = host;
        host.Open(SceneNames.Map);
        host.RunFrame();
        Assert.Equal(3, Configure.instance!.life);
        // The hour backwards neither adds to the countdown nor takes from it; just the one frame
        // has run off.
        Assert.InRange(Configure.instance.timer, 599f, 600f);

        // Set forward again by the hour, in the background: no time passed, and none is counted.
        void Away(double seconds)
        {
            host.World.SetPaused(true);
            clock.Advance(TimeSpan.FromSeconds(seconds));
            host.World.SetPaused(false);
            host.RunFrame();
        }
        // This brings the clock back to the first stored exit time. Counting the hour from the
        // pause alone would use up 600 s and a further 1800, filling the lives to five.
        Away(3600);
        Assert.Equal(3, Configure.instance.life);
        Assert.InRange(Configure.instance.timer, 599f, 600f);
        // From there it counts as usual.
        Away(700);
        Assert.Equal(4, Configure.instance.life);
        Assert.InRange(Configure.instance.timer, 1698f, 1701f);
    }

    [Fact]
    public void A_countdown_of_an_hour_or_more_shows_its_hours_whatever_the_recovery_time_is_written_as()
    {
        var (host, _) = ClosedWith(4, 7000f, 0.0);
        using var __ = host;
        // Two hours written as 120 minutes.
        (Configure.instance!.lifeRecoveryHour, Configure.instance.lifeRecoveryMinute) = (0, 120);
        host.Open(SceneNames.Map);
        host.RunFrame();
        // 7000 s is 1:56:40, less the frame that has run. The hours appear although the hour
        // setting itself is 0.
        Assert.Equal("01:56:39", Label(host, "TimerText"));
    }

    /// <summary>
    /// Too many lives are cut to five, which needs no countdown, and a negative count becomes 0
    /// while its valid 100 s are kept. A countdown that is negative, too long or not a number
    /// starts again at 1800.
    /// </summary>
    public static TheoryData<int, float, int, float> StoredLives => new()
    {
        // stored lives and countdown; the lives read and the countdown on the first frame (a full one when none could be read)
        { 9, 100f, 5, 0f },
        { -2, 100f, 0, 100f },
        { 3, -50f, 3, 1800f },
        { 3, 99999f, 3, 1800f },
        { 3, float.NaN, 3, 1800f },
    };

    [Theory]
    [MemberData(nameof(StoredLives))]
    public void Lives_and_a_countdown_that_no_game_could_have_written_are_mended_on_reading_and_reported(int lives, float timer, int readLives, float readTimer)
    {
        var (host, _) = ClosedWith(lives, timer, 0.0);
        using var __ = host;
        host.Open(SceneNames.Map);
        host.RunFrame();

        Assert.Equal(readLives, Configure.instance!.life);
        // The small margin below allows for the one frame that has already been counted down.
        Assert.InRange(Configure.instance.timer, readTimer - 0.1f, readTimer);
        // The warning has to name the preferences file and the key, so that a player's report can
        // be traced to the damaged value.
        Assert.Contains(host.Logs().Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(host.World.Prefs.FilePath + ": 'string_", StringComparison.Ordinal));
        Assert.Equal(readLives.ToString(), Label(host, "LifeText"));
        // The mended values must also be written back, or the next start would read the bad ones
        // again.
        Assert.Equal(readLives, Prefs.GetInt(Configure.stringLife));
        var stored = Prefs.GetFloat(Configure.stringTimer);
        // NaN compares below 0 here, so the range check also fails if it is still stored.
        Assert.InRange(stored, 0f, 1800f);
    }

    /// <summary>
    /// A missing life costs 20 coins. From three lives the price falls from 40 to 20 when one
    /// returns, and the refill leaves 180. From four, the returning life fills the stock, so there
    /// is no price and all 200 coins stay.
    /// </summary>
    [Theory]
    [InlineData(3, "3/5", "40", "4/5", "20", 180, 5)]
    [InlineData(4, "4/5", "20", "5/5", null, 200, 5)]
    public void The_refill_follows_a_life_that_comes_back_while_the_popup_is_open_and_a_full_stock_is_not_sold(
        int lives, string remain, string price, string remainLater, string? priceLater, int coinsAfter, int livesAfter)
    {
        // Only 5 s are left on the countdown, so the 6 s run below brings back exactly one life.
        var (host, _) = ClosedWith(lives, 5f, 0.0);
        using var __ = host;
        GameData.instance!.SavePlayerCoin(200);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        host.Tap(host.Get(Configure.LifeBarName));
        host.RunFor(0.5f);
        var popup = host.Get("LifePopup(Clone)").GetComponent<LifePopup>()!;
        var refill = host.Get("RecoveryButton");
        Assert.Equal((remain, price), (Label(host, "LifeRemain"), popup.recoveryCost!.text));

        // A life comes back with the popup open.
        host.RunFor(6f);
        Assert.Equal(lives + 1, Configure.instance!.life);
        Assert.Equal(remainLater, Label(host, "LifeRemain"));
        Assert.Equal(priceLater is not null, refill.activeSelf);
        if (priceLater is not null) Assert.Equal(priceLater, popup.recoveryCost.text);

        // In the second case the button is already hidden, and tapping it anyway must buy nothing.
        host.Tap(refill);
        host.RunFor(0.5f);
        Assert.Equal((coinsAfter, livesAfter), (GameData.instance.GetPlayerCoin(), Configure.instance.life));
        Assert.Equal("5/5", Label(host, "LifeRemain"));
        Assert.False(refill.activeSelf);
    }
}
