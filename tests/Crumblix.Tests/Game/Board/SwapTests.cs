/*
 * Plays single swaps on tiny boards and checks the outcome, the moves left and the grid that
 * remains. A swap may be refused before anything moves, swapped back, or stand and cost a move;
 * the later tests cover what a standing run clears or leaves. A # row on top keeps new pieces from
 * hiding the result.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class SwapTests
{
    [Theory]
    [InlineData(new[] { "_ R", "G B" }, "nothing to press")]
    [InlineData(new[] { "C R", "G B" }, "chocolate stays put")]
    [InlineData(new[] { "R! G", "B Y" }, "a caged piece stays put")]
    [InlineData(new[] { "R G", "B Y" }, "towards the edge")]
    [InlineData(new[] { "R C", "B Y" }, "towards chocolate")]
    [InlineData(new[] { "R Gk", "B Y" }, "towards rock candy")]
    [InlineData(new[] { "R G!", "B Y" }, "towards a caged piece")]
    [InlineData(new[] { "R _", "B Y" }, "towards an empty cell")]
    public void A_drag_that_finds_no_pair_is_refused_and_costs_nothing(string[] rows, string why)
    {
        using var f = BoardFixture.Open(new LevelSketch(rows));
        var before = f.Grid();
        // The piece at (0, 0) is dragged each time, so left leads off the board and right meets
        // whatever the case puts beside it.
        var way = why == "towards the edge" ? SwapWay.Left : SwapWay.Right;

        Assert.Equal(SwapOutcome.Refused, f.Swap(0, 0, way));
        Assert.Equal(20, f.Board.moveLeft);
        Assert.Equal(before, f.Grid());
        // The first case has no piece here, so a missing one counts as not being dragged.
        Assert.False(f[0, 0]?.drag ?? false);
    }

    [Theory]
    [InlineData(new[] { "R G", "B Y" }, true, SwapOutcome.SwappedBack, new[] { "R G", "B Y" })]
    [InlineData(new[] { "R G", "B Y" }, false, SwapOutcome.Stood, new[] { "G R", "B Y" })]
    [InlineData(new[] { "* M", "B Y" }, true, SwapOutcome.SwappedBack, new[] { "* M", "B Y" })]
    [InlineData(new[] { "G Rr", "Y Br" }, true, SwapOutcome.SwappedBack, new[] { "G Rr", "Y Br" })]
    public void A_swap_without_a_run_stands_only_as_a_special_pair_or_when_swaps_are_not_checked(
        string[] rows, bool checkSwap, SwapOutcome outcome, string[] after)
    {
        // In the last case the second breaker lies below the swapped cells, so the swap joins only
        // one special piece and is undone.
        using var f = BoardFixture.Open(new LevelSketch(rows), settings: c => c.checkSwap = checkSwap);

        Assert.Equal(outcome, f.Swap(0, 0, SwapWay.Right));
        // The level starts with 20 moves, and only a swap that stands takes one.
        Assert.Equal(outcome == SwapOutcome.Stood ? 19 : 20, f.Board.moveLeft);
        Assert.Equal(after, f.Grid());
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
    }

    [Fact]
    public void A_swap_that_makes_a_run_stands_costs_a_move_and_the_run_goes()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "G R R", "R B Y"));
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 0, SwapWay.Up));
        Assert.Equal(19, f.Board.moveLeft);
        Assert.Equal(["_ _ _", "_ _ _", "G B Y"], f.Grid());
        // Red left (2, 0) for the run, so the green it displaced is there now, and that is the
        // piece the board remembers.
        Assert.Same(f[2, 0], f.Board.swappedItem);
    }

    [Theory]
    [InlineData(SwapWay.Right, ITEM_TYPE.COOKIE_5_ROW_BREAKER, new[] { "_ _", "_ _", "_ _", "G Rr" })]
    [InlineData(SwapWay.Down, ITEM_TYPE.COOKIE_5_COLUMN_BREAKER, new[] { "_ _ _ _", "_ G Rc _" })]
    public void The_moved_piece_of_a_run_of_four_becomes_a_line_breaker_across_the_swap(SwapWay way, ITEM_TYPE breaker, string[] after)
    {
        // Sideways: red moves into a column of four. Downwards: red moves into a row of four.
        var level = way == SwapWay.Right
            ? new LevelSketch("# #", "_ R", "_ R", "R G", "_ R")
            : new LevelSketch("# # # #", "_ _ R _", "R R G R");
        using var f = BoardFixture.Open(level);
        var (i, j) = way == SwapWay.Right ? (3, 0) : (1, 2);
        var moved = f[i, j]!;
        ITEM_TYPE? marked = null;
        // The mark is read when the swap resolves, as the finished grid shows only the breaker and
        // not which piece was chosen to become it.
        f.Board.swapResolved += _ => marked = moved.next;

        Assert.Equal(SwapOutcome.Stood, f.Swap(i, j, way));
        Assert.Equal(breaker, marked);
        // Leaves out the # row, which the expected grids do not list.
        Assert.Equal(after, f.Grid()[1..]);
    }

    [Fact]
    public void A_run_of_five_through_the_moved_piece_leaves_a_rainbow_in_its_cell()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # # #", "_ _ B _ _", "B B G B B"));
        Assert.Equal(SwapOutcome.Stood, f.Swap(1, 2, SwapWay.Down));
        // The blue completes the row at (2, 2), where the rainbow stays. The green sent up to (1,
        // 2) finds it below and slides down to its left.
        Assert.Equal(["_ _ _ _ _", "_ G * _ _"], f.Grid()[1..]);
    }
}
