namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class CombinationTests
{
    // The pair stands in row 2 of a 5×5 board: the first piece at (2, j) is moved onto the second beside it.
    public static TheoryData<string, string, int, SwapWay, (int, int, string)[], string[]> Pairs => new()
    {
        // Two line breakers: the moved one clears its row and column; the other leaves without clearing its column.
        { "Rr", "Rc", 1, SwapWay.Right, [], ["..x..", "..x..", "xxxxx", "..x..", "..x.."] },
        { "Rb", "Rb", 1, SwapWay.Right, [], [".....", "xxxx.", "xxxx.", "xxxx.", "....."] },
        { "Rx", "Rx", 1, SwapWay.Right, [], ["x..xx", "xxxx.", ".xx..", "xxxx.", "x..xx"] },
        // A line breaker and a bomb: three rows, or at the edge the two columns on the board; the bomb went off as a cookie.
        { "Rr", "Rb", 1, SwapWay.Right, [], [".....", "xxxxx", "xxxxx", "xxxxx", "....."] },
        { "Rc", "Rb", 1, SwapWay.Left, [], ["xx...", "xx...", "xx...", "xx...", "xx..."] },
        // Away from the edges a column breaker and a bomb clear three whole columns around the moved piece's new cell.
        { "Rc", "Rb", 1, SwapWay.Right, [], [".xxx.", ".xxx.", ".xxx.", ".xxx.", ".xxx."] },
        { "Rb", "Rc", 2, SwapWay.Left, [], [".xxx.", ".xxx.", ".xxx.", ".xxx.", ".xxx."] },
        { "Rb", "Rc", 0, SwapWay.Right, [], ["xx...", "xx...", "xx...", "xx...", "xx..."] },
        // A line breaker and an X: the moved piece's row, column and diagonals; the X went off as a cookie.
        { "Rc", "Rx", 1, SwapWay.Right, [], ["x.x.x", ".xxx.", "xxxxx", ".xxx.", "x.x.x"] },
        // A bomb and an X, either one moved: the moved piece's square and diagonals.
        { "Rb", "Rx", 1, SwapWay.Right, [], ["x...x", ".xxx.", ".xxx.", ".xxx.", "x...x"] },
        { "Rx", "Rb", 1, SwapWay.Right, [], ["x...x", ".xxx.", ".xxx.", ".xxx.", "x...x"] },
        // A rainbow and a cookie: every piece of the cookie's colour, whatever its kind (a bomb among them goes off), and the rainbow.
        { "*", "R", 1, SwapWay.Right, [(0, 0, "R"), (4, 4, "Rb")], ["x....", ".....", ".xx..", "...xx", "...xx"] },
        { "R", "*", 1, SwapWay.Right, [(0, 0, "R")], ["x....", ".....", ".xx..", ".....", "....."] },
        // Two rainbows: every piece on the board.
        { "*", "*", 1, SwapWay.Right, [], ["xxxxx", "xxxxx", "xxxxx", "xxxxx", "xxxxx"] },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_special_pair_stands_and_combines(string moved, string other, int j, SwapWay way, (int, int, string)[] extra, string[] hit)
    {
        var to = way == SwapWay.Right ? j + 1 : j - 1;
        var rows = Layouts.Board(5, 5, [(2, j, moved), (2, to, other), .. extra]);
        using var f = BreakerTests.OpenAsDrawn(rows);
        var recorder = new HitRecorder(f);

        Assert.Equal(SwapOutcome.Stood, f.Swap(2, j, way));

        Assert.Equal(hit, recorder.Picture());
        Assert.Equal(19, f.Board.moveLeft);
        Assert.Equal(0, f.Board.matching);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
    }

    [Fact]
    public void Two_rainbows_clear_the_board_one_column_every_fifth_of_a_second_from_the_left()
    {
        using var f = BreakerTests.OpenAsDrawn(Layouts.Board(3, 4, (1, 0, "*"), (1, 1, "*")));
        var recorder = new HitRecorder(f);

        Assert.Equal(SwapOutcome.Stood, f.Swap(1, 0, SwapWay.Right));

        var firstOfColumn = recorder.Hits.Where(h => h.Kind != ITEM_TYPE.COOKIE_RAINBOW)
            .GroupBy(h => h.J).OrderBy(g => g.Key).Select(g => g.Min(h => h.Time)).ToList();
        Assert.Equal(4, firstOfColumn.Count);
        for (var c = 1; c < firstOfColumn.Count; c++) Assert.InRange(firstOfColumn[c] - firstOfColumn[c - 1], 0.19, 0.22);
    }

    [Fact]
    public void A_rainbow_and_a_column_breaker_turn_the_colour_s_cookies_into_line_breakers_that_go_off_one_by_one()
    {
        var rows = Layouts.Board(6, 6, (2, 1, "*"), (2, 2, "Rc"), (0, 0, "R"), (0, 4, "R"), (5, 3, "R"), (5, 5, "R"));
        using var f = BreakerTests.OpenAsDrawn(rows);
        var swapped = f[2, 2]!;
        var recorder = new HitRecorder(f, firstWave: false);
        var states = new List<GAME_STATE>();
        var before = f.Player.AfterFrame;
        f.Player.AfterFrame = () => { before?.Invoke(); if (f.Board.changingList.Count > 0) states.Add(f.Board.state); };

        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 1, SwapWay.Right));

        var turned = recorder.Hits.Where(h => ItemKinds.ColorOf(h.Kind) == 5 && !ReferenceEquals(h.Piece, swapped)).ToList();
        Assert.Equal(4, turned.Count);
        Assert.All(turned, h => Assert.True(ItemKinds.IsColumnBreaker(h.Kind) || ItemKinds.IsRowBreaker(h.Kind), $"{h.Kind} went off"));
        // Each goes off only once the board has settled after the one before.
        for (var k = 1; k < turned.Count; k++) Assert.True(turned[k].Time - turned[k - 1].Time >= 0.3, "two went off together");
        Assert.DoesNotContain(recorder.Hits, h => ReferenceEquals(h.Piece, swapped));
        Assert.True(swapped != null && ItemKinds.IsColumnBreaker(swapped.type), "the swapped breaker left the board");
        Assert.NotEmpty(states);
        Assert.All(states, s => Assert.Equal(GAME_STATE.DESTROYING_ITEMS, s));
        Assert.Empty(f.Board.changingList);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
        Assert.Equal(0, f.Board.matching);
    }

    [Fact]
    public void A_line_breaker_that_takes_a_bomb_grows_before_it_goes_off()
    {
        using var f = BreakerTests.OpenAsDrawn(Layouts.Board(5, 5, (2, 1, "Rr"), (2, 2, "Rb")));
        var line = f[2, 1]!;
        var bomb = f[2, 2]!;
        f.Player.Gesture(2, 1, SwapWay.Right);
        Assert.True(f.Player.RunUntil(() => line.changing, 1f));

        Assert.Equal(ITEM_TYPE.COOKIE_5, bomb.type);
        Assert.Equal("Effect", line.Sprite.sortingLayerName);
        Assert.False(line.destroying);
        Assert.True(f.Player.RunUntil(() => line.destroying, 1f));
        Assert.Equal(Item.BigScale, line.transform.localScale);
        Assert.True(f.Player.WaitUntilQuiet(30f));
    }

    [Theory]
    [InlineData("*", "Rc")]
    [InlineData("*", "R")]
    [InlineData("Rr", "Rb")]
    public void The_last_move_s_combination_ends_in_one_check_of_the_level(string moved, string other)
    {
        var rows = Layouts.Board(5, 5, (2, 1, moved), (2, 2, other), (0, 0, "R"), (4, 4, "R"));
        using var f = BoardFixture.Open(new LevelSketch(rows) { Moves = 1 });
        var losePopups = 0;
        var before = f.Player.AfterFrame;
        f.Player.AfterFrame = () => { before?.Invoke(); losePopups = f.World.Objects.All.Count(o => o.name == "LosePopup(Clone)"); };

        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 1, SwapWay.Right));

        Assert.Equal(0, f.Board.matching);
        Assert.Equal(1, losePopups);
        Assert.Equal(1, f.Board.playCount);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.Board.state);
    }
}
