using Crumblix.Game;

namespace Crumblix.Tests.Board;

public class GravityTests
{
    [Fact]
    public void Pieces_fall_through_a_pass_through_cell_and_never_rest_in_it()
    {
        using var f = BoardFixture.Open(new LevelSketch("#", "R", "G", "~", "Y", "B", "Y", "Y"));
        Assert.Equal(SwapOutcome.Stood, f.Swap(5, 0, SwapWay.Up));
        Assert.Equal(["_", "_", "_", "_", "_", "R", "G", "B"], f.Grid());
    }

    [Fact]
    public void New_pieces_stack_just_above_the_first_cell_under_the_pass_through_cells_on_top()
    {
        using var f = BoardFixture.Open(new LevelSketch("~", "~", "G", "Y", "B", "Y", "Y"));
        var before = f.Board.GetComponentsInChildren<Item>().ToHashSet();
        f.Player.Gesture(4, 0, SwapWay.Up);

        // The frame the refill happens, the new pieces still stand where they were made.
        List<Item> fresh;
        do
        {
            f.RunFrame();
            fresh = f.Board.GetComponentsInChildren<Item>().Where(p => !before.Contains(p)).ToList();
        } while (fresh.Count == 0);

        Assert.Equal([2, 3, 4], fresh.Select(p => p.node.i).Order());
        foreach (var p in fresh)
            Assert.Equal(f.CellPosition(p.node.i - 3, 0).Y, p.transform.position.Y, 3);
        Assert.True(f.Player.WaitUntilQuiet(30f));
    }

    [Fact]
    public void A_hole_under_chocolate_takes_its_piece_from_the_upper_left_before_the_upper_right()
    {
        using var f = BoardFixture.Open(new LevelSketch(
            "# # #",
            "R C2 G",
            "B O P",
            "Y O B",
            "O Y R"));
        Assert.Equal(SwapOutcome.Stood, f.Swap(4, 0, SwapWay.Right));

        // The orange run beside the chocolate takes one of its two layers. The lowest hole is filled first, from the left, through the holes above it; the next from the right.
        Assert.Equal(["_ _ _", "_ C _", "B _ P", "Y G B", "Y R R"], f.Grid());
    }
}
