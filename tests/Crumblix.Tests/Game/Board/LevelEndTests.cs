/*
 * Covers how a level counts its targets, how it ends and what a win stores. The first tests play a
 * real swap and look at the board, its panel and the popup once the move has run out. The later
 * ones skip the play: they set the score or the opened level by hand, call SaveLevelInfo and
 * compare the values kept by GameData.instance, so those values must be read or set before the
 * call.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Objects;
using Crumblix.Game.Ads;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class LevelEndTests
{
    /// <summary>
    /// Both slots want colour 5, which is red, in amounts of 2 and 5. The swap destroys three reds:
    /// two fill the first slot and the third goes to the second, leaving 0 and 4.
    /// </summary>
    [Fact]
    public void Two_slots_of_one_colour_count_down_in_order_and_the_panel_follows_the_copies()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G R R", "R B Y") { Target1 = "2,2,5", Target2 = "2,5,5" });
        var ui = f.Board.uiTarget!;
        Assert.Equal(("2", "5"), (ui.target1Amount!.text, ui.target2Amount!.text));

        f.Swap(2, 0, SwapWay.Up);
        Assert.Equal((0, 4), (f.Board.target1Left, f.Board.target2Left));
        Assert.False(ui.target1Amount.gameObject.activeSelf);
        Assert.True(ui.target1Tick!.gameObject.activeSelf);
        Assert.Equal("4", ui.target2Amount.text);
        // No flying copy may be left over once the move is finished, or the panel could still be
        // behind the board's counts.
        Assert.Null(GameObject.Find("Flying Cookie"));
    }

    /// <summary>
    /// The run holds two red cookies and one red breaker, so a target of 10 falls to 8 and not to
    /// 7.
    /// </summary>
    [Fact]
    public void Breakers_never_count_for_cookie_targets()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G Rr R", "R B Y") { Target1 = "2,10,5" });
        f.Swap(2, 0, SwapWay.Up);
        Assert.Equal(8, f.Board.target1Left);
    }

    /// <summary>
    /// The swap uses one of eight moves and wins, leaving seven moves but only the cookies G, B, Y
    /// and O. Each cookie takes one move to become a breaker, so four are spent and three remain.
    /// </summary>
    [Fact]
    public void An_early_win_with_seven_moves_and_four_cookies_turns_four_moves_into_breakers()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # #", "G R R _", "R B Y O") { Target1 = "2,3,5", Moves = 8 });
        var marked = new Dictionary<Item, ITEM_TYPE>();
        // A cookie carries its coming kind in next only for a while, so it has to be caught during
        // the frames. Keying by piece counts a cookie once however many frames show it.
        f.Player.AfterFrame += () =>
        {
            foreach (var n in f.Board.nodes)
                if (n.item is { next: not ITEM_TYPE.NONE } p && p.IsCookie()) marked[p] = p.next;
        };
        f.Swap(2, 0, SwapWay.Up);

        Assert.True(PopupOpener.IsOpen("WinPopup(Clone)"));
        Assert.Equal(3, f.Board.moveLeft);
        Assert.Equal("3", f.Board.uiTop!.movesText!.text);
        // Cookies and breakers are written with capital letters, so a row without any has none
        // left.
        Assert.All(f.Grid(), r => Assert.DoesNotMatch("[A-Z]", r));
        Assert.Equal(4, marked.Count);
        Assert.All(marked.Values, b => Assert.True(ItemKinds.IsBreaker(b)));
        Assert.Equal(f.Board.star, GameData.instance!.GetLevelStar(BoardFixture.LevelNumber));
        Assert.Contains(f.Log.Lines, l => l.Message == "calling NotifyGameOver from prewinautoplay");
        Assert.DoesNotContain(f.Log.Lines, l => l.Message == AdNetworksManager.ShowInterstitialLog);
    }

    [Fact]
    public void The_last_move_without_the_targets_opens_the_lose_popup_and_asks_for_an_ad()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 1 });
        f.Swap(2, 0, SwapWay.Up);
        Assert.True(PopupOpener.IsOpen("LosePopup(Clone)"));
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.Board.state);
        Assert.Contains(f.Log.Lines, l => l.Message == AdNetworksManager.ShowInterstitialLog);
    }

    /// <summary>
    /// The cases sit on both sides of the thresholds 100, 200 and 300, and each star pays ten
    /// coins. A score of 99 earns neither but is still stored.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 0)]
    [InlineData(100, 1, 10)]
    [InlineData(200, 2, 20)]
    [InlineData(299, 2, 20)]
    [InlineData(300, 3, 30)]
    public void Stars_follow_the_thresholds_and_pay_their_coins(int score, int star, int coins)
    {
        using var f = BoardFixture.Open(new LevelSketch("R G", "B Y"));
        var data = GameData.instance!;
        var before = data.GetPlayerCoin();
        f.Board.score = score;
        f.Board.SaveLevelInfo();
        Assert.Equal(star, f.Board.star);
        Assert.Equal((star, score), (data.GetLevelStar(BoardFixture.LevelNumber), data.GetLevelScore(BoardFixture.LevelNumber)));
        Assert.Equal(before + coins, data.GetPlayerCoin());
    }

    /// <summary>
    /// Finishing level 50 opens 51 when 50 was the highest opened. It changes nothing when 60 is
    /// already open, or when 50 is also the last level.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 100, 51)]
    [InlineData(60, 50, 100, 60)]
    [InlineData(50, 50, 50, 50)]
    public void A_win_opens_the_next_level_only_from_the_highest_opened_one_below_the_last(int opened, int level, int maxLevel, int after)
    {
        using var f = BoardFixture.Open(new LevelSketch("R G", "B Y"), settings: c => c.maxLevel = maxLevel, levelNumber: level);
        GameData.instance!.SaveOpendedLevel(opened);
        f.Board.SaveLevelInfo();
        Assert.Equal(after, GameData.instance!.GetOpendedLevel());
    }

    [Fact]
    public void A_win_reaches_the_progress_file_in_one_write_with_the_record_the_next_level_and_the_coins()
    {
        using var f = BoardFixture.Open(new LevelSketch("R G", "B Y"));
        var data = GameData.instance!;
        // Set before the write handler is attached, so that this save is not counted among the
        // writes of the win.
        data.SaveOpendedLevel(BoardFixture.LevelNumber);
        var coins = data.GetPlayerCoin();
        var writes = new List<string>();
        // Reads the file inside the event, so each entry is the content as it stood right after
        // that write.
        data.File.Written += file => writes.Add(GameDataFile.Read(file.FilePath)!);

        f.Board.score = 300;
        f.Board.SaveLevelInfo();

        // Killed right after any write, the file holds all three or none.
        var text = Assert.Single(writes);
        // The closing comma is part of the match, so a longer number that starts with the same
        // digits does not pass.
        Assert.Contains($"\"opened_level\":{BoardFixture.LevelNumber + 1},", text);
        Assert.Contains($"\"player_coin\":{coins + 30},", text);
        Assert.Contains($"{{\"level_number\":{BoardFixture.LevelNumber},\"level_score\":300,\"level_star\":3}}", text);
    }
}
