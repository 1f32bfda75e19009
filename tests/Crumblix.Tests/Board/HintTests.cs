/*
 * Checks which pieces the board offers as a hint, and what it does when no colour move exists. The
 * searches are called directly on small sketched boards and leave their answer in hintItems. The
 * tests that turn showHint on only step frames, so the board itself has to start the hint or the
 * reshuffle.
 */
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Tests.Board;

public class HintTests
{
    private static (int, int)[] Cells(BoardFixture f) => f.Board.hintItems.Select(p => (p.node.i, p.node.j)).ToArray();

    /// <summary>
    /// Cells are row and column pairs, the moving piece first: in the first case the red at (1, 2)
    /// goes up to (0, 2) and joins (0, 1) and (0, 0).
    /// </summary>
    [Theory]
    [InlineData(new[] { "R R G", "B Y R", "P O B" }, new[] { 1, 2, 0, 1, 0, 0 })]
    [InlineData(new[] { "R G R R", "B Y P O" }, new[] { 0, 0, 0, 2, 0, 3 })]
    [InlineData(new[] { "B R Y", "R G R", "Y B P" }, new[] { 1, 0, 1, 2, 0, 1 })]
    public void The_colour_search_finds_the_only_move_and_names_the_piece_to_move_first(string[] rows, int[] cells)
    {
        using var f = BoardFixture.Open(new LevelSketch(rows));
        Assert.True(f.Board.GetHintByColor());
        var expected = Enumerable.Range(0, 3).Select(k => (cells[2 * k], cells[2 * k + 1])).ToArray();
        Assert.Equal(expected[0], Cells(f)[0]);
        // Only the mover has a fixed place in the list; the other two may come in either order, so
        // both sides are sorted.
        Assert.Equal(expected.OrderBy(c => c), Cells(f).OrderBy(c => c));
    }

    [Fact]
    public void Two_breakers_side_by_side_are_the_hint_when_no_colour_move_exists()
    {
        using var f = BoardFixture.Open(new LevelSketch("Rr Gc", "B Y"));
        Assert.False(f.Board.GetHintByRainbowItem());
        Assert.True(f.Board.GetHintByBreaker());
        Assert.Equal([(0, 1), (0, 0)], Cells(f));
    }

    [Fact]
    public void A_rainbow_walled_in_by_cages_and_chocolate_gives_no_hint()
    {
        // All four neighbours of the rainbow at (1, 1) are blocked: cages above, left and below,
        // chocolate on the right.
        using var f = BoardFixture.Open(new LevelSketch("C R! C", "B! * C", "C G! _"));
        Assert.False(f.Board.GetHintByRainbowItem());
    }

    [Fact]
    public void An_idle_player_sees_the_hint_wiggle_after_the_delay()
    {
        using var f = BoardFixture.Open(new LevelSketch("R R G", "B Y R", "P O B"), settings: c => { c.showHint = true; c.hintDelay = 1f; });
        f.Player.RunUntil(() => f.Board.hintItems.Count == 3, 1f);
        var mover = f.Board.hintItems[0];
        Assert.True(f.Player.RunUntil(() => Tween.IsTweening(mover.gameObject, Crumblix.Game.Board.HintAnimation), 2f));
    }

    [Fact]
    public void A_reshuffle_recolours_only_movable_plain_cookies()
    {
        using var f = BoardFixture.Built(new LevelSketch("Rr C B! G", "Y P O R", "G B Y P"), settings: c => c.showHint = true);
        Assert.False(f.Board.GetHintByColor());
        string[]? back = null;
        var slidOut = false;
        f.Player.AfterFrame += () =>
        {
            // The board also waits for a swap before it reshuffles, so the grid is taken only once
            // the board has been seen off to the left.
            if (f.Board.transform.position.X < -1f) slidOut = true;
            if (slidOut && back == null && f.Board.state == GAME_STATE.WAITING_USER_SWAP)
            {
                back = f.Grid();
                // Grid() prints the caged cookie as a plain B, so the cage needs a check of its
                // own.
                Assert.NotNull(f.Board.GetNode(0, 2)!.cage);
            }
        };
        Assert.True(f.Player.RunUntil(() => back != null, 10f), "the board never came back");
        // The breaker, the chocolate and the caged blue cookie keep their kinds; the moment the board is back
        // the cage is still there.
        Assert.Equal(["Rr", "C", "B"], back![0].Split(' ')[..3]);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_board_no_colours_can_help_is_given_up_on_and_the_player_plays_on()
    {
        // Two by two cells hold no line of three, so no recolouring can make a match.
        using var f = BoardFixture.Built(new LevelSketch("R G", "B Y"), settings: c => c.showHint = true);
        var before = f.Grid();
        Assert.True(f.Player.RunUntil(() => f.Log.Lines.Any(l => l.Level == LogLevel.Warning), 10f));
        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        // Ten times sixty more frames would show a second attempt as another warning, a changed
        // grid or a moved board.
        f.RunFrames(600);
        Assert.Equal(before, f.Grid());
        Assert.Equal(0f, f.Board.transform.position.X);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(f.Player.AcceptsInput);
    }
}
