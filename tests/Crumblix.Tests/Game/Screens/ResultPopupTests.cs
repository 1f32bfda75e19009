/*
 * Checks the win and lose popups, from the board through to the map. Playing loads level 8 from a
 * sketch and opens the play scene until the board takes input; Lost then spends the single move on
 * a swap that does not win and waits for the lose popup. The tests press one of the ways out and
 * compare coins, moves, progress and the active scene. The map learns which level to reopen
 * through Configure.autoPopup. The last test needs no board and checks the count of extra chances
 * alone.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class ResultPopupTests
{
    // A level without a lesson over the board.
    private const int Level = 8;

    /// <summary>The play scene of level 8 (reached from a map where it is the next level), open for the player's swaps.</summary>
    internal static (HeadlessHost Host, BoardPlayer Player) Playing(LevelSketch level, Action<Configure, GameData>? setUp = null)
    {
        var host = ScreensHost.New();
        host.UseLevel(level);
        GameData.instance!.SaveOpendedLevel(Level);
        // Comes after the progress is saved, so a test can override it, and before the level
        // loads.
        setUp?.Invoke(Configure.instance!, GameData.instance);
        var loader = LevelLoader.instance!;
        loader.level = Level;
        // The level number has to be set first, and the level loaded before the play scene opens
        // and builds its board.
        loader.LoadLevel(false);
        host.Open(SceneNames.Play);
        var player = new BoardPlayer(host);
        // Fails here if the board is not ready within five seconds, rather than later on a swap
        // that was ignored.
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f));
        return (host, player);
    }

    /// <summary>One swap that stands and leaves the targets missing: the last move is lost.</summary>
    private static (HeadlessHost Host, BoardPlayer Player) Lost(Action<Configure, GameData>? setUp = null)
    {
        // The same cookies as OneSwapWin but without its empty target, so the same swap uses up
        // the move and does not win.
        var (host, player) = Playing(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 1 }, setUp);
        player.Gesture(2, 0, SwapWay.Up);
        host.Await(() => host.Has("LosePopup(Clone)"));
        // Lets the popup finish opening, so that its buttons take the taps that follow.
        host.RunFor(0.5f);
        return (host, player);
    }

    [Fact]
    public void A_two_star_win_shows_star_one_at_1_7_s_star_two_at_2_2_s_asks_for_the_advertisement_at_3_2_s_and_the_continue_button_at_4_2_s()
    {
        var (host, player) = Playing(LevelPopupTests.OneSwapWin);
        using var _ = host;
        // Stars and score are written straight to the board and no swap is played, so the popup
        // has known values to show.
        var board = player.Board;
        (board.star, board.score) = (2, 250);
        // The zero point for all the times below.
        var opened = host.World.Time.timeAsDouble;
        var win = board.winPopup!.OpenPopup()!.GetComponent<UIWinPopup>()!;
        double? ads = null;
        win.adsRequested += () => ads = host.World.Time.timeAsDouble - opened;

        var seen = new Dictionary<string, double>();
        void Note(string what, GameObject? go)
        {
            // TryAdd keeps the first time an object is seen active and ignores later frames.
            if (go is not null && go.activeSelf) seen.TryAdd(what, host.World.Time.timeAsDouble - opened);
        }
        // The condition doubles as the recorder: it notes what is visible on each check and ends
        // once the continue button shows.
        host.Await(() =>
        {
            Note("star 1", win.star1!.gameObject);
            Note("star 2", win.star2!.gameObject);
            Note("star 3", win.star3!.gameObject);
            Note("continue", win.buttonText!.transform.parent!.gameObject);
            return seen.ContainsKey("continue");
        }, 6f);

        // The popup starts on the frame after it opens; every wait ends on the first frame past its time.
        const double frame = 1.0 / 60.0;
        // Three frames of slack are 0.05 s, so star one has to appear between 1.70 and 1.75 s.
        foreach (var (what, at) in new[] { ("star 1", 1.7), ("star 2", 2.2), ("continue", 4.2) })
            Assert.InRange(seen[what], at, at + 3 * frame);
        // Reading Value throws if the advertisement was never asked for, so a missing request
        // fails as well.
        Assert.InRange(ads!.Value, 3.2, 3.2 + 3 * frame);
        // Two stars were earned, so the third must not have shown at any check up to the continue
        // button.
        Assert.False(seen.ContainsKey("star 3"));
        Assert.Equal(("250", Configure.instance!.bonus2Star.ToString(), "Level " + Level), (win.scoreText!.text, win.bonusText!.text, win.levelText!.text));
    }

    /// <summary>
    /// Setting maxLevel to 8 makes the level played the last one.
    /// </summary>
    [Fact]
    public void The_continue_button_leads_to_the_map_which_opens_the_next_level_and_on_the_last_level_it_reads_close()
    {
        var (host, player) = Playing(LevelPopupTests.OneSwapWin, (c, _) => c.maxLevel = Level);
        using var _ = host;
        player.Gesture(2, 0, SwapWay.Up);
        host.Await(() => host.Has("Continue"), 8f);
        Assert.Equal("Close", host.Get("Continue").GetComponentInChildren<Text>()!.text);

        host.Tap(host.Get("Continue"));
        // The request names level 9 even though no such level exists; the map is what has to cope
        // with it.
        Assert.Equal(Level + 1, Configure.instance!.autoPopup);
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        // Past the last level there is no popup to open, and the request is left as it was.
        host.RunFor(1.5f);
        Assert.False(host.Has("LevelPopup(Clone)"));
        Assert.Equal(Level + 1, Configure.instance.autoPopup);
    }

    /// <summary>
    /// Skipping costs coins and opens level 9, but level 8 gets no stars for it.
    /// </summary>
    [Fact]
    public void Skipping_with_a_score_below_one_star_records_no_stars_opens_the_next_level_and_shows_its_popup()
    {
        var (host, player) = Lost((_, d) => d.SavePlayerCoin(200));
        using var _ = host;
        // Guards the premise: with a score that earns a star, the zero stars below would prove
        // nothing.
        Assert.True(player.Board.score < LevelLoader.instance!.score1Star);

        host.Tap(host.Get("Skip"));
        var data = GameData.instance!;
        Assert.Equal(200 - Configure.instance!.skipLevelCost, data.GetPlayerCoin());
        Assert.Equal((0, Level + 1), (data.GetLevelStar(Level), data.GetOpendedLevel()));
        // Nothing was recorded before, so the single entry comes from the skipped level.
        Assert.Single(data.levelStatistics);

        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        host.Await(() => host.Has("LevelPopup(Clone)"));
        // The popup on the map is for the level just opened, so the player goes straight on.
        Assert.Equal(Level + 1, LevelLoader.instance.level);
    }

    /// <summary>
    /// The extra moves setting is 9 here, so if it took part, the counter would not read 5.
    /// </summary>
    [Fact]
    public void Keeping_on_for_coins_gives_exactly_five_moves_whatever_the_extra_moves_setting_and_the_board_plays_on()
    {
        var (host, player) = Lost((c, d) =>
        {
            c.plusMoves = 9;
            d.SavePlayerCoin(200);
        });
        using var _ = host;
        Assert.Equal(Configure.instance!.keepPlayingCost.ToString(), host.Get("LosePopup(Clone)").GetComponent<UILosePopup>()!.keepCost!.text);
        var counter = host.The<UITop>().movesText!;
        Assert.Equal("0", counter.text);

        host.Tap(host.Get("KeepCoins"));
        // Board and counter are both read, since the moves could be given without the display
        // following.
        Assert.Equal((5, "5"), (player.Board.moveLeft, counter.text));
        Assert.Equal(200 - Configure.instance.keepPlayingCost, GameData.instance!.GetPlayerCoin());
        host.RunFor(Crumblix.Game.Screens.Popup.DestroyDelay + 0.05f);
        Assert.False(host.Has("LosePopup(Clone)"));
        // The board takes swaps again once the popup is gone.
        Assert.True(player.AcceptsInput);
    }

    [Fact]
    public void Two_ways_out_pressed_together_pay_for_one()
    {
        var (host, player) = Lost((_, d) => d.SavePlayerCoin(500));
        using var _ = host;
        // "Keep playing" and, a frame later, "Skip": both presses come before either answers.
        host.Click(host.Get("KeepCoins"));
        // The first press wins: the cost of playing on is paid, the skip is dropped, the player
        // has five moves, and level 8 is still the highest opened.
        host.Click(host.Get("Skip"));
        host.RunFor(0.5f);

        var settings = Configure.instance!;
        Assert.Equal(500 - settings.keepPlayingCost, GameData.instance!.GetPlayerCoin());
        Assert.Equal((5, Level), (player.Board.moveLeft, GameData.instance.GetOpendedLevel()));
        Assert.Equal(SceneNames.Play, host.World.Scenes.activeScene);
    }

    /// <summary>
    /// Ten coins cover neither way out. Both are pressed, and coins and moves must stay the same
    /// while the lose popup remains open for another choice.
    /// </summary>
    [Fact]
    public void Too_few_coins_to_keep_on_spend_nothing_and_open_the_shop()
    {
        var (host, player) = Lost((_, d) => d.SavePlayerCoin(10));
        using var _ = host;
        // The shop can open once its template is registered; an empty one will do.
        host.World.Templates.Register(PopupPaths.ShopPopupPlay, root => root.AddComponent<RectTransform>(), typeof(RectTransform));

        host.Tap(host.Get("KeepCoins"));
        host.Tap(host.Get("Skip"));
        Assert.Equal((10, 0), (GameData.instance!.GetPlayerCoin(), player.Board.moveLeft));
        Assert.True(host.Has("ShopPopupPlay(Clone)"));
        Assert.True(host.Has("LosePopup(Clone)"));
    }

    [Fact]
    public void Replay_goes_back_to_the_map_which_opens_the_same_level_with_the_chances_reset()
    {
        var (host, _) = Lost();
        using var __ = host;
        var chances = OneMoreChanceController.instance!;
        // Uses up a chance first, as the reset would otherwise leave nothing to see.
        chances.DecreaseChancesConter();

        host.Tap(host.Get("Replay"));
        // The chances are back as soon as Replay is pressed, before the map has loaded.
        Assert.Equal(chances._chancesPerTry, chances.chancesAvailable);
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        host.Await(() => host.Has("LevelPopup(Clone)"));
        Assert.Equal(Level, LevelLoader.instance!.level);
    }

    [Fact]
    public void Without_a_ready_video_the_video_offer_waits_three_seconds_then_offers_coins_and_a_second_wait_hides_the_retry()
    {
        var (host, _) = Lost();
        using var __ = host;
        var popup = host.Get("LosePopup(Clone)").GetComponent<UILosePopup>()!;
        Assert.False(host.Has("KeepVideo"));

        // The video button is hidden while no video is ready, so the test calls its handler
        // itself.
        popup.KeepButtonClickRewarded(false);
        // Checks 0.1 s before and 0.1 s after VideoWait: the spinner is there first, and then the
        // offer for coins takes its place.
        host.RunFor(UILosePopup.VideoWait - 0.1f);
        Assert.True(host.Has("Spinner"));
        Assert.False(host.Has("AskForCoins"));
        host.RunFor(0.2f);
        Assert.False(host.Has("Spinner"));
        Assert.True(host.Has("AskForCoins"));

        // The retry starts a second wait; when that fails too, the retry goes, the coin offer
        // stays and no moves have been given.
        host.Tap(host.Get("RetryVideo"));
        host.RunFor(UILosePopup.VideoWait + 0.1f);
        Assert.False(host.Has("RetryVideo"));
        Assert.True(host.Has("AskForCoins"));
        Assert.Equal(0, host.The<Crumblix.Game.Board.Board>().moveLeft);
    }

    /// <summary>
    /// Counts below 99 are taken as they are, so 0 leaves no chance at all; 99 sets the infinite
    /// flag and makes 999 available.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(0, false, 0)]
    [InlineData(99, true, 999)]
    public void The_chances_per_try_come_from_the_remote_count_and_99_or_more_means_no_limit(int remote, bool infinite, int available)
    {
        using var host = ScreensHost.New();
        var chances = OneMoreChanceController.instance!;
        chances._SetChancesPerTry(remote);
        Assert.Equal((infinite, available), (chances._isInfiniteChances, chances.chancesAvailable));
        // Having a chance and being able to use it are separate: the first depends on the count,
        // the second also on a ready video.
        Assert.Equal(available > 0, chances.isChanceAvailable);
        // No video can be ready, so no chance can be used now.
        Assert.False(chances.isCanUseChance);
    }
}
