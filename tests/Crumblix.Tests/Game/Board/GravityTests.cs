namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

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

    [Fact]
    public void A_caged_piece_falls_with_its_cage_so_no_hole_stays_open_under_it()
    {
        using var f = BoardFixture.Open(new LevelSketch("# #", "R! G", "Y R", "B Y", "B P", "G B"));
        Assert.Equal(SwapOutcome.Stood, f.Swap(5, 1, SwapWay.Left));
        // The caged red lands on the yellow; the green beside it slides in over it, no hole is left under the cage.
        Assert.Equal(["_ _", "_ _", "_ R", "G Y", "R P", "Y G"], f.Grid());
        var cell = f.Board.GetNode(4, 0)!;
        Assert.NotNull(cell.cage);
        Assert.Null(f.Board.GetNode(1, 0)!.cage);
        Assert.Same(cell, cell.cage!.node);
        // The cage rides on its piece's picture and has landed with it.
        Assert.Equal(cell.item!.transform.position, cell.cage.transform.position);
        Assert.False(cell.item.Movable());
    }

    /// <summary>Every frame: no falling piece slides past a caged piece closer than three quarters of a cell.</summary>
    private static void WatchFalls(BoardFixture f, List<string> faults) => f.Player.AfterFrame += () =>
    {
        var caged = f.Board.nodes.Where(n => n.cage != null && n.item is { dropping: false }).Select(n => (n, n.LocalPosition)).ToList();
        foreach (var node in f.Board.nodes)
        {
            if (node.item is not { dropping: true } piece || node.cage != null) continue;
            var at = piece.transform.localPosition;
            foreach (var (cell, centre) in caged)
                if (System.Numerics.Vector2.Distance(new(at.X, at.Y), new(centre.X, centre.Y)) < f.Board.NodeSize() * 0.75f)
                    faults.Add($"the {piece.type} bound for {node} slid past the caged {cell.item!.type} of {cell}");
        }
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Under_a_row_of_cages_the_caged_pieces_fall_and_nothing_slides_past_them_or_leaves_a_hole(int seed)
    {
        using var f = BoardFixture.Open(new LevelSketch(
            ". . . . .",
            ". . . . .",
            "R! G! B! Y! P!",
            "B G R P G",
            "P R Y R R"), seed);
        var faults = new List<string>();
        WatchFalls(f, faults);
        Assert.Equal(SwapOutcome.Stood, f.Swap(3, 2, SwapWay.Down));
        Assert.Empty(faults);
        Assert.DoesNotContain(f.Board.nodes, n => n.item == null);
        Assert.Equal(5, f.Board.nodes.Count(n => n.cage != null));
    }

    [Fact]
    public void A_fall_gathers_speed_keeps_its_length_and_lands_with_a_squash_that_settles()
    {
        using var f = BoardFixture.Open(new LevelSketch("#", "G", "Y", "B", "B", "Y", "B", "R"));
        var green = f[1, 0]!;
        var from = green.transform.localPosition.Y;
        var to = f.CellPosition(4, 0).Y;
        var samples = new List<(double Time, float Y, float ScaleY)>();
        f.Player.AfterFrame += () => samples.Add((f.Player.GameTime, green.transform.localPosition.Y, green.transform.localScale.Y));
        Assert.Equal(SwapOutcome.Stood, f.Swap(5, 0, SwapWay.Down));

        var moving = samples.Where(s => s.Y < from - 1e-4f && s.Y > to + 1e-4f).ToList();
        var start = samples[samples.FindIndex(s => s.Y < from - 1e-4f) - 1].Time;
        var landed = samples.First(s => MathF.Abs(s.Y - to) < 1e-4f).Time;
        // Three cells at the time per cell, within a frame.
        Assert.Equal(3 * Configure.instance!.dropTime, landed - start, 0.02);
        // Halfway through the time it has come less than halfway down.
        var half = moving.MinBy(s => Math.Abs(s.Time - (start + landed) / 2));
        Assert.True((from - half.Y) / (from - to) < 0.47f, $"at half time the fall had covered {(from - half.Y) / (from - to):P0}");
        // The landing squashes it a little, then it is back to its own size.
        var after = samples.Where(s => s.Time > landed).ToList();
        Assert.Contains(after, s => s.ScaleY < 0.95f);
        Assert.Equal(1f, after[^1].ScaleY);
    }
}
