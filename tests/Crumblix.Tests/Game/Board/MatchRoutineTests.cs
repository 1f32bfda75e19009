/*
 * Follows a move from the swap through its waves of matches and falls to the point where the board
 * is free again. Most tests play one swap on a small sketch and then check the score, the wave
 * count in dropTime and the remaining grid, together with matching and lockSwap, which must be
 * back at rest. The others look at how a move ends: with one popup despite overlapping routines,
 * with a stored win, or with a stopped cascade.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class MatchRoutineTests
{
    /// <summary>
    /// Each row gives the column from top to bottom, the row swapped downwards, the wave count, the
    /// score and the grid afterwards. In the second case the blues in rows 4 to 6 vanish for 3 x 10
    /// points, the yellow from row 3 lands on the two in rows 7 and 8, and that run pays 3 x 10 x
    /// 2.
    /// </summary>
    public static TheoryData<string[], int, int, int, string[]> Moves => new()
    {
        // One run of three: a first wave only.
        { ["#", "G", "Y", "B", "B", "Y", "B", "R"], 5, 1, 30, ["_", "_", "_", "_", "G", "Y", "Y", "R"] },
        // The fall after the first run lines up three yellows: a second wave, worth twice as much per piece.
        { ["#", "G", "G", "Y", "B", "B", "Y", "B", "Y", "R"], 6, 2, 30 + 60, ["_", "_", "_", "_", "_", "_", "_", "G", "G", "R"] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_wave_of_a_move_scores_its_depth_times_the_score_per_piece(string[] column, int row, int depth, int score, string[] after)
    {
        using var f = BoardFixture.Open(new LevelSketch(column));
        Assert.Equal(SwapOutcome.Stood, f.Swap(row, 0, SwapWay.Down));
        Assert.Equal(depth, f.Board.dropTime);
        Assert.Equal(score, f.Board.score);
        Assert.Equal(after, f.Grid());
        Assert.Equal(0, f.Board.matching);
        Assert.False(f.Board.lockSwap);
    }

    /// <summary>
    /// The delays start the second routine at different points of the first one. With a single move
    /// in the level, a routine that ended the move on its own would open a second popup or count
    /// the play twice.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    public void Routines_that_overlap_end_the_move_once(float secondRoutineAfter)
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 1 });
        // What a combination's follow-up does: another routine while the first one runs.
        f.Board.swapResolved += _ => Coroutines.ActionDelayed(() => f.Board.FindMatches(), secondRoutineAfter);

        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 0, SwapWay.Up));
        Assert.Equal(0, f.Board.matching);
        Assert.False(f.Board.lockSwap);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.Board.state);
        Assert.Equal(1, f.Board.playCount);
        // Counts the popup objects themselves, since a check for an open popup would also pass
        // with two.
        Assert.Single(f.World.Objects.All, o => o.name == "LosePopup(Clone)");
    }

    /// <summary>
    /// The win is stored even though 30 points earn no star.
    /// </summary>
    [Fact]
    public void The_last_move_that_reaches_every_target_stores_the_win()
    {
        // A level without targets is reached at once; its last move ends it won.
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 1, Target1 = "" });
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 0, SwapWay.Up));

        Assert.Equal(GAME_STATE.OPENING_POPUP, f.Board.state);
        Assert.NotNull(GameObject.Find("WinPopup(Clone)"));
        Assert.Equal(30, f.Board.score);
        Assert.Equal(0, f.Board.star);
        Assert.Equal(BoardFixture.LevelNumber, GameData.instance!.levelStatistics.Single()[Configure.level_number]);
    }

    /// <summary>
    /// The caged red completes the run but pays nothing: only the two free reds score, which gives
    /// 20.
    /// </summary>
    [Fact]
    public void A_caged_piece_in_a_run_loses_its_cage_and_stays_to_be_hit_again()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G R R!", "R B Y"));
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 0, SwapWay.Up));

        Assert.Equal(["_ _ _", "_ _ R", "G B Y"], f.Grid());
        Assert.Null(f.Board.GetNode(1, 2)!.cage);
        Assert.False(f[1, 2]!.destroying);
        Assert.Equal(2 * 10, f.Board.score);
    }

    /// <summary>
    /// Only the first colour has a weight, so new pieces can never break up the lines. The cascade
    /// has to end at MaxWaves and leave a warning.
    /// </summary>
    [Fact]
    public void A_board_of_one_colour_stops_cascading_after_a_bounded_number_of_waves()
    {
        using var f = BoardFixture.Open(new LevelSketch(". . .", ". . .", ". . .") { Cookies = "1,0,0,0,0,0", CookieWeights = "1,0,0,0,0,0" });
        // Every refill lines up blue again; the move must still end.
        f.Player.Gesture(2, 0, SwapWay.Right);
        Assert.True(f.Player.WaitUntilQuiet(60f), "the cascade never ended");
        Assert.Equal(Crumblix.Game.Board.Board.MaxWaves, f.Board.dropTime);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cascade was stopped"));
    }

    [Fact]
    public void The_score_label_only_counts_up_when_pieces_score_while_it_is_still_counting()
    {
        // The rainbow takes the reds one every tenth of a second, each scoring while the last count still runs.
        using var f = BoardFixture.Open(new LevelSketch("# # # #", "R B R G", "R * G Y", "B G Y B", "R R B R"));
        var shown = new List<int>();
        // Samples the label in every frame, because a step backwards in the middle of the count
        // would be gone by the end.
        f.Player.AfterFrame += () => shown.Add(int.Parse(f.Board.uiTop!.scoreText!.text));
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 1, SwapWay.Left));

        Assert.Equal(f.Board.score, shown[^1]);
        // The board holds six reds, worth at least ten points each.
        Assert.True(f.Board.score >= 60);
        for (var k = 1; k < shown.Count; k++)
            Assert.True(shown[k] >= shown[k - 1], $"the label went from {shown[k - 1]} back to {shown[k]}");
    }
}
