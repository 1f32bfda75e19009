namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

public class MatchDetectionTests
{
    /// <summary>The lists of all runs, each as its cells "i,j" in list order.</summary>
    private static string[][] Lists(BoardFixture f, FIND_DIRECTION direction = FIND_DIRECTION.NONE) =>
        f.Board.GetMatches(direction, 3).Select(l => l.Select(p => $"{p.node.i},{p.node.j}").ToArray()).ToArray();

    public static TheoryData<string[], string[][]> Shapes => new()
    {
        {
            // L: the corner reports its row; the arm below reports the column, corner included.
            ["R R R", "R _ _", "R _ _"],
            [["0,0", "0,1", "0,2"], ["0,1", "0,0", "0,2"], ["0,2", "0,1", "0,0"], ["1,0", "0,0", "2,0"], ["2,0", "1,0", "0,0"]]
        },
        {
            // T: the junction in the middle of the row.
            ["R R R", "_ R _", "_ R _"],
            [["0,0", "0,1", "0,2"], ["0,1", "0,0", "0,2"], ["0,2", "0,1", "0,0"], ["1,1", "0,1", "2,1"], ["2,1", "1,1", "0,1"]]
        },
        {
            // Five across: each list starts at its own cell, walks left, then right.
            ["B B B B B"],
            [["0,0", "0,1", "0,2", "0,3", "0,4"], ["0,1", "0,0", "0,2", "0,3", "0,4"], ["0,2", "0,1", "0,0", "0,3", "0,4"],
             ["0,3", "0,2", "0,1", "0,0", "0,4"], ["0,4", "0,3", "0,2", "0,1", "0,0"]]
        },
        {
            ["G", "G", "G", "G", "G"],
            [["0,0", "1,0", "2,0", "3,0", "4,0"], ["1,0", "0,0", "2,0", "3,0", "4,0"], ["2,0", "1,0", "0,0", "3,0", "4,0"],
             ["3,0", "2,0", "1,0", "0,0", "4,0"], ["4,0", "3,0", "2,0", "1,0", "0,0"]]
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Runs_are_listed_once_per_cell_in_cell_order_each_from_its_own_cell(string[] rows, string[][] expected)
    {
        using var f = BoardFixture.Built(new LevelSketch(rows));
        Assert.Equal(expected, Lists(f));
    }

    [Fact]
    public void Row_and_column_searches_look_along_their_own_line_only()
    {
        using var f = BoardFixture.Built(new LevelSketch("R R R", "R _ _", "R _ _"));
        Assert.Equal([["0,0", "0,1", "0,2"], ["0,1", "0,0", "0,2"], ["0,2", "0,1", "0,0"]], Lists(f, FIND_DIRECTION.ROW));
        Assert.Equal([["0,0", "1,0", "2,0"], ["1,0", "0,0", "2,0"], ["2,0", "1,0", "0,0"]], Lists(f, FIND_DIRECTION.COLUMN));
    }

    [Theory]
    [InlineData("R R _ R", 0)]       // a gap
    [InlineData("R * R R", 0)]       // a rainbow has no colour to share
    [InlineData("R M R R", 0)]
    [InlineData("R C R R", 0)]
    [InlineData("R Rk R R", 0)]      // rock candy of the colour still breaks the line
    [InlineData("R Rg R R", 4)]      // gingerbread of the colour continues it
    [InlineData("R Rb Rr Rc", 4)]    // so do the colour's breakers
    [InlineData("R R R! _", 3)]      // a caged piece still matches
    public void What_continues_a_line(string row, int runLength)
    {
        using var f = BoardFixture.Built(new LevelSketch(row));
        Assert.Equal(runLength, f.Board.GetNode(0, 0)!.FindMatches(FIND_DIRECTION.NONE, 3)!.Count);
    }

    [Fact]
    public void A_cell_without_a_matchable_piece_answers_nothing_and_one_without_a_run_an_empty_list()
    {
        using var f = BoardFixture.Built(new LevelSketch("_ * R R"));
        Assert.Null(f.Board.GetNode(0, 0)!.FindMatches(FIND_DIRECTION.NONE, 3));
        Assert.Null(f.Board.GetNode(0, 1)!.FindMatches(FIND_DIRECTION.NONE, 3));
        Assert.Empty(f.Board.GetNode(0, 2)!.FindMatches(FIND_DIRECTION.NONE, 3)!);
    }

    [Fact]
    public void A_piece_being_destroyed_breaks_the_run_it_stood_in()
    {
        using var f = BoardFixture.Built(new LevelSketch("R R R R"));
        f[0, 3]!.destroying = true;
        Assert.Equal(3, f.Board.GetNode(0, 0)!.FindMatches(FIND_DIRECTION.NONE, 3)!.Count);
        f[0, 1]!.destroying = true;
        Assert.Empty(f.Board.GetNode(0, 0)!.FindMatches(FIND_DIRECTION.NONE, 3)!);
    }
}
