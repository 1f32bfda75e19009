/*
 * Checks which pieces a board proposes as a hint and what it does when no move exists. Some tests
 * call the colour, rainbow or breaker search directly and read its result from the board's
 * hintItems list; others switch showHint on and run frames until the idle board has searched by
 * itself. Two tests on boards without a colour move attach a frame watcher before running any
 * frames, because a reshuffle shows only in passing positions and states that the settled board no
 * longer reveals.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;

public class HintTests
{
    /// <summary>
    /// Keeps the order of hintItems, because the tests check which piece leads the hint.
    /// </summary>
    private static (int, int)[] Cells(BoardFixture f) => f.Board.hintItems.Select(p => (p.node.i, p.node.j)).ToArray();

    /// <summary>
    /// Each cells array holds three row and column pairs, the leading piece first. In the first
    /// case the red at (1,2) moves up into (0,2) and finishes the top row with (0,1) and (0,0). The
    /// caged cases show that a cage stops a piece from moving but not from being one of the two
    /// that wait in place.
    /// </summary>
    [Theory]
    [InlineData(new[] { "R R G", "B Y R", "P O B" }, new[] { 1, 2, 0, 1, 0, 0 })]
    [InlineData(new[] { "R G R R", "B Y P O" }, new[] { 0, 0, 0, 2, 0, 3 })]
    [InlineData(new[] { "B R Y", "R G R", "Y B P" }, new[] { 1, 0, 1, 2, 0, 1 })]
    // One row per way a line can be finished: the mover comes first, the two pieces in place follow.
    [InlineData(new[] { "B G R", "R R Y", "O P B" }, new[] { 0, 2, 1, 1, 1, 0 })]
    [InlineData(new[] { "Y R R", "R B G", "O P B" }, new[] { 1, 0, 0, 1, 0, 2 })]
    [InlineData(new[] { "R B G", "Y R R", "O P B" }, new[] { 0, 0, 1, 1, 1, 2 })]
    [InlineData(new[] { "R B G", "R Y O", "P R B" }, new[] { 2, 1, 1, 0, 0, 0 })]
    [InlineData(new[] { "B R G", "R Y O", "R P B" }, new[] { 0, 1, 1, 0, 2, 0 })]
    [InlineData(new[] { "B R G", "Y R O", "R P B" }, new[] { 2, 0, 1, 1, 0, 1 })]
    [InlineData(new[] { "R B G", "Y R O", "P R B" }, new[] { 0, 0, 1, 1, 2, 1 })]
    [InlineData(new[] { "R R B R", "G Y P O" }, new[] { 0, 3, 0, 1, 0, 0 })]
    [InlineData(new[] { "R G", "B Y", "R P", "R O" }, new[] { 0, 0, 2, 0, 3, 0 })]
    [InlineData(new[] { "R G", "R Y", "B P", "R O" }, new[] { 3, 0, 1, 0, 0, 0 })]
    // The cell in the middle of the line: a piece from the side leads the hint; for one from above or below
    // the two beside the cell lead.
    [InlineData(new[] { "B R G", "R Y O", "P R B" }, new[] { 1, 0, 0, 1, 2, 1 })]
    [InlineData(new[] { "B Y G", "R O R", "P R B" }, new[] { 1, 0, 1, 2, 2, 1 })]
    // Pieces on all four sides: the first that can move, in the order left, right, top, bottom.
    [InlineData(new[] { "B R G", "R Y R", "P R O" }, new[] { 1, 0, 0, 1, 2, 1 })]
    [InlineData(new[] { "B R G", "R! Y R", "P R O" }, new[] { 1, 2, 0, 1, 2, 1 })]
    [InlineData(new[] { "B R G", "R! Y R!", "P R O" }, new[] { 1, 0, 1, 2, 0, 1 })]
    [InlineData(new[] { "B R! G", "R! Y R!", "P R O" }, new[] { 1, 0, 1, 2, 2, 1 })]
    public void The_colour_search_finds_the_only_move_and_names_the_piece_to_move_first(string[] rows, int[] cells)
    {
        using var f = BoardFixture.Open(new LevelSketch(rows));
        Assert.True(f.Board.GetHintByColor());
        // Unpacks the flat array pair by pair: 1, 2, 0, 1, 0, 0 becomes (1,2), (0,1), (0,0).
        var expected = Enumerable.Range(0, 3).Select(k => (cells[2 * k], cells[2 * k + 1])).ToArray();
        // Only the first place is checked by position; the other two pieces may come in either
        // order, so the full set is compared sorted.
        Assert.Equal(expected[0], Cells(f)[0]);
        Assert.Equal(expected.OrderBy(c => c), Cells(f).OrderBy(c => c));
    }

    /// <summary>
    /// In the first case the reds above and below the centre need a third from the side, and the
    /// only one there is caged. In the second all four reds around the centre are caged, so a line
    /// could be completed but nothing can move into it.
    /// </summary>
    [Theory]
    [InlineData("B R G", "R! Y O", "P R B")]
    [InlineData("B R! G", "R! Y R!", "P R! O")]
    public void A_line_whose_only_mover_is_caged_is_no_hint(params string[] rows)
    {
        using var f = BoardFixture.Open(new LevelSketch(rows));
        Assert.False(f.Board.GetHintByColor());
        Assert.Empty(f.Board.hintItems);
    }

    /// <summary>
    /// Both boards also contain the colour move of (1,2) up into (0,2), so a colour hint would show
    /// up as three cells. A rainbow is hinted alone and breakers as a pair, which is why the number
    /// of expected cells comes from the array length.
    /// </summary>
    [Theory]
    [InlineData(new[] { "R R G", "B Y R", "Pc Oc B" }, new[] { 2, 1, 2, 0 })]
    [InlineData(new[] { "R R G", "B * R", "Pc Oc B" }, new[] { 1, 1 })]
    public void The_idle_search_prefers_a_rainbow_then_two_breakers_to_a_colour_move(string[] rows, int[] cells)
    {
        using var f = BoardFixture.Open(new LevelSketch(rows), settings: c => c.showHint = true);
        Assert.True(f.Player.RunUntil(() => f.Board.hintItems.Count > 0, 2f), "no hint was found");
        var expected = Enumerable.Range(0, cells.Length / 2).Select(k => (cells[2 * k], cells[2 * k + 1]));
        Assert.Equal(expected, Cells(f));
    }

    /// <summary>
    /// The board has no colour move, which with hints on would be the cue for a reshuffle. Here the
    /// player must simply keep the board as it is.
    /// </summary>
    [Fact]
    public void With_hints_switched_off_a_board_without_moves_is_neither_hinted_nor_reshuffled()
    {
        using var f = BoardFixture.Built(new LevelSketch("R G B", "B Y R", "O P G"));
        Assert.False(f.Board.GetHintByColor());
        var before = f.Grid();
        // Latches on any frame that shows a sign of a reshuffle: the board off its place, the
        // regenerating state or the popup. Checking only at the end would miss a reshuffle that
        // had already finished.
        var left = false;
        f.Player.AfterFrame += () =>
        {
            if (f.Board.transform.position.X != 0f || f.Board.state == GAME_STATE.NO_MATCHES_REGENERATING
                || PopupOpener.IsOpen("NoMatchesdPopup(Clone)")) left = true;
        };
        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        // Asks for a hint explicitly as well, so the setting has to hold for a direct call and not
        // only for the idle timer.
        f.Board.Hint();
        f.RunFrames(600);
        Assert.False(left, "the board started a reshuffle");
        Assert.Equal(before, f.Grid());
        Assert.Empty(f.Board.hintItems);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A two by two board has no room for a line of three, so the breakers are all that is left to
    /// propose. The piece at (0,1) comes before the one at (0,0).
    /// </summary>
    [Fact]
    public void Two_breakers_side_by_side_are_the_hint_when_no_colour_move_exists()
    {
        using var f = BoardFixture.Open(new LevelSketch("Rr Gc", "B Y"));
        Assert.False(f.Board.GetHintByRainbowItem());
        Assert.True(f.Board.GetHintByBreaker());
        Assert.Equal([(0, 1), (0, 0)], Cells(f));
    }

    /// <summary>
    /// The rainbow's neighbours are three caged cookies and one chocolate, so it has no partner to
    /// swap with.
    /// </summary>
    [Fact]
    public void A_rainbow_walled_in_by_cages_and_chocolate_gives_no_hint()
    {
        using var f = BoardFixture.Open(new LevelSketch("C R! C", "B! * C", "C G! _"));
        Assert.False(f.Board.GetHintByRainbowItem());
    }

    [Fact]
    public void An_idle_player_sees_the_hint_wiggle_after_the_delay()
    {
        using var f = BoardFixture.Open(new LevelSketch("R R G", "B Y R", "P O B"), settings: c => { c.showHint = true; c.hintDelay = 1f; });
        // The result is not asserted here; if no hint came in time, reading the first item below
        // fails the test instead.
        f.Player.RunUntil(() => f.Board.hintItems.Count == 3, 1f);
        var mover = f.Board.hintItems[0];
        Assert.True(f.Player.RunUntil(() => Tween.IsTweening(mover.gameObject, Crumblix.Game.Board.Board.HintAnimation), 2f));
    }

    [Fact]
    public void A_reshuffle_recolours_only_movable_plain_cookies()
    {
        using var f = BoardFixture.Built(new LevelSketch("Rr C B! G", "Y P O R", "G B Y P"), settings: c => c.showHint = true);
        Assert.False(f.Board.GetHintByColor());
        string[]? back = null;
        // Guards the capture below: the board must first be seen to the left of -1, otherwise a
        // waiting state from before the reshuffle could be taken for the return.
        var slidOut = false;
        f.Player.AfterFrame += () =>
        {
            if (f.Board.transform.position.X < -1f) slidOut = true;
            if (slidOut && back == null && f.Board.state == GAME_STATE.WAITING_USER_SWAP)
            {
                back = f.Grid();
                // The cage is checked on the cell itself because the grid text leaves cages out:
                // the caged blue cookie reads as plain "B".
                Assert.NotNull(f.Board.GetNode(0, 2)!.cage);
            }
        };
        Assert.True(f.Player.RunUntil(() => back != null, 10f), "the board never came back");
        // The breaker, the chocolate and the caged blue cookie keep their kinds; the moment the board is back
        // the cage is still there.
        Assert.Equal(["Rr", "C", "B"], back![0].Split(' ')[..3]);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// No line of three fits on two by two cells, so no recolouring can produce a move. The board
    /// must report this with one warning, return to its place with its old colours and accept input
    /// again.
    /// </summary>
    [Fact]
    public void A_board_no_colours_can_help_is_given_up_on_and_the_player_plays_on()
    {
        using var f = BoardFixture.Built(new LevelSketch("R G", "B Y"), settings: c => c.showHint = true);
        var before = f.Grid();
        Assert.True(f.Player.RunUntil(() => f.Log.Lines.Any(l => l.Level == LogLevel.Warning), 10f));
        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        // Leaves time for a second attempt, which would show as another warning or a changed grid.
        f.RunFrames(600);
        Assert.Equal(before, f.Grid());
        Assert.Equal(0f, f.Board.transform.position.X);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(f.Player.AcceptsInput);
    }
}
