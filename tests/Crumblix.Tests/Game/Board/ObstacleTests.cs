/*
 * Checks how each obstacle reacts to a move: rock candy, cages, waffles, chocolate, gingerbread
 * and collectibles. Nearly every test sketches a board on which one swap completes a run, plays
 * it, and compares the affected cells and the targets left with the expected values. The top row
 * of # cells keeps new pieces from falling in, so what stands in a cell afterwards comes from the
 * sketch. The gingerbread tests share one set of properties, and the birth test calls the
 * generator directly instead of playing moves.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class ObstacleTests
{
    /// <summary>
    /// The swap completes a red column with a blue rock candy on its left and a red one on its
    /// right. Only the red one goes, so the target drops from 5 to 4.
    /// </summary>
    [Fact]
    public void A_red_cookie_destroys_only_the_red_rock_candy_beside_it()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # #", "Bk R Rk G", "B R B Y", "Y G R O") { Target1 = "13,5" });
        Assert.Equal(SwapOutcome.Stood, f.Swap(3, 2, SwapWay.Left));
        Assert.Equal(ITEM_TYPE.ROCK_CANDY_1, f.Kind(1, 0));
        Assert.Equal(ITEM_TYPE.NONE, f.Kind(1, 2));
        Assert.Equal(4, f.Board.target1Left);
    }

    /// <summary>
    /// Three reds line up but only two are destroyed, so the cookie target goes from 10 to 8 while
    /// the cage target reaches 0. The waffle keeps its layer because the cookie on it survives.
    /// </summary>
    [Fact]
    public void A_caged_cookie_in_a_run_loses_only_its_cage_and_leaves_its_waffle()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "R! R G", "B Y R")
        {
            Target1 = "2,10,5", Target2 = "9,1", Waffles = ["000", "100", "000"],
        });
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 2, SwapWay.Up));
        Assert.Equal(ITEM_TYPE.COOKIE_5, f.Kind(1, 0));
        Assert.Null(f.Board.GetNode(1, 0)!.cage);
        Assert.Equal(WAFFLE_TYPE.WAFFLE_1, f.Board.GetNode(1, 0)!.waffle!.type);
        Assert.Equal((8, 0), (f.Board.target1Left, f.Board.target2Left));
    }

    /// <summary>
    /// The same swap works three times: each cleared bottom row lets the next one fall, giving runs
    /// of red, yellow and blue. Each run destroys one piece on the waffle at (4,0).
    /// </summary>
    [Fact]
    public void A_waffle_of_three_layers_loses_one_for_each_piece_destroyed_on_it()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "P O B", "B B Y", "Y Y R", "R R G")
        {
            Target1 = "4,3", Waffles = ["000", "000", "000", "000", "300"],
        });
        var cell = f.Board.GetNode(4, 0)!;
        f.Swap(3, 2, SwapWay.Down);
        Assert.Equal(WAFFLE_TYPE.WAFFLE_2, cell.waffle!.type);
        Assert.Equal("Prefabs/Items/waffle_2", cell.waffle.GetComponent<Crumblix.Engine.Rendering.SpriteRenderer>()!.sprite);
        f.Swap(3, 2, SwapWay.Down);
        Assert.Equal(WAFFLE_TYPE.WAFFLE_1, cell.waffle!.type);
        f.Swap(3, 2, SwapWay.Down);
        Assert.Null(cell.waffle);
        Assert.Equal(0, f.Board.target1Left);
    }

    /// <summary>
    /// The chocolate lies above the left end of the red run. Each hit counts once for the target, 9
    /// to 8, whether or not layers remain.
    /// </summary>
    [Theory]
    [InlineData("C4", ITEM_TYPE.CHOCOLATE_3_LAYER)]
    [InlineData("C2", ITEM_TYPE.CHOCOLATE_1_LAYER)]
    [InlineData("C", ITEM_TYPE.NONE)]
    [InlineData("C5", ITEM_TYPE.NONE)]
    public void A_hit_takes_one_layer_off_chocolate_of_four_and_clears_five(string chocolate, ITEM_TYPE after)
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", chocolate + " Y B", "R R G", "B Y R") { Target1 = "12,9" });
        Assert.Equal(SwapOutcome.Stood, f.Swap(3, 2, SwapWay.Up));
        Assert.Equal(after, f.Kind(1, 0));
        Assert.Equal(8, f.Board.target1Left);
    }

    /// <summary>
    /// Only the fifth colour, red, may appear as gingerbread, and its column is 0. The board limit
    /// of 0 goes with the tests that place their own piece; the birth test raises it in a copy.
    /// </summary>
    private static readonly Dictionary<string, string> s_gingerbread = new()
    {
        ["gingerbread"] = "0,0,0,0,1,0", ["gingerbread_weight"] = "0,0,0,0,1,0",
        ["gingerbread_generate_marker"] = "0", ["gingerbread_max_on_board"] = "0",
    };

    /// <summary>
    /// The run is cleared in row 3, columns 1 to 3, so column 0 changes only through the climb. A
    /// gingerbread in the top cell turns into a cookie, a caged one stays, and a lower one trades
    /// places with the blue cookie above it.
    /// </summary>
    [Theory]
    [InlineData("Rg", "B", "escapes at the top")]
    [InlineData("Rg!", "B", "stays under a cage")]
    [InlineData("B", "Rg", "climbs one cell")]
    public void A_gingerbread_climbs_once_a_move(string top, string below, string what)
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # #", top + " Y B Y", below + " G P O", "P Y G G")
        {
            Target1 = "11,5", Properties = s_gingerbread,
        });
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 1, SwapWay.Down));
        var (upper, lower) = (f.Kind(1, 0), f.Kind(2, 0));
        switch (what)
        {
            case "escapes at the top":
                Assert.True(ItemKinds.IsCookie(upper), $"the gingerbread became {upper}");
                break;
            case "stays under a cage":
                Assert.Equal(ITEM_TYPE.GINGERBREAD_5, upper);
                break;
            default:
                Assert.Equal((ITEM_TYPE.GINGERBREAD_5, ITEM_TYPE.COOKIE_1), (upper, lower));
                break;
        }
        // Escaping does not count as collecting, so the target stays at 5 in every case.
        Assert.Equal(5, f.Board.target1Left);
    }

    /// <summary>
    /// Above the gingerbread at (3,0) comes a pass-through cell and then a cell that cannot take
    /// it. Having nowhere to climb must not be treated as having reached the top.
    /// </summary>
    [Theory]
    [InlineData("C B Y B", "chocolate")]
    [InlineData("_ B Y B", "an empty cell nothing reaches")]
    public void A_gingerbread_under_pass_through_cells_and_a_blocker_stays_on_the_board(string top, string blocker)
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # #", top, "~ G P O", "Rg Y G G", "P R Y R")
        {
            Target1 = "11,5", Properties = s_gingerbread,
        });
        Assert.Equal(SwapOutcome.Stood, f.Swap(3, 1, SwapWay.Up));
        // Only the top of the board lets a gingerbread out, not a cell in the middle of it.
        Assert.True(ITEM_TYPE.GINGERBREAD_5 == f.Kind(3, 0), $"below {blocker} the gingerbread became {f.Kind(3, 0)}");
        Assert.Equal(5, f.Board.target1Left);
    }

    [Fact]
    public void No_more_than_two_gingerbread_births_are_skipped_in_a_row()
    {
        // Copies the shared properties before raising the limit, so the other tests keep theirs.
        var props = new Dictionary<string, string>(s_gingerbread) { ["gingerbread_max_on_board"] = "99" };
        using var f = BoardFixture.Open(new LevelSketch("# # #", "B Y B", "Y G P", "P Y G") { Target1 = "11,99", Properties = props });
        var run = 0;
        for (var k = 0; k < 60; k++)
        {
            // No move runs between these calls, so the state of the previous birth is undone by
            // hand: the flag is cleared and the cell turned back into a blue cookie, in both type
            // and colour.
            f.Board.generatingGingerbread = false;
            f.Board.GetNode(3, 0)!.item!.ChangeSpriteAndType(1);
            f.Board.GetNode(3, 0)!.item!.color = 1;
            var born = f.Board.GenerateGingerbread();
            // Counts skipped births since the last one; two in a row are allowed, so the third try
            // has to succeed.
            run = born ? 0 : run + 1;
            Assert.True(run <= 2, "three births in a row were skipped");
            if (born) Assert.Equal(ITEM_TYPE.GINGERBREAD_5, f.Kind(3, 0));
        }
    }

    /// <summary>
    /// Columns 0 and 2 are exits, so two of the three treats leave and the need falls from 3 to 1.
    /// The one in column 1 stays although it is also in the bottom row.
    /// </summary>
    [Fact]
    public void Collectibles_leave_at_exits_one_per_cycle_and_stay_elsewhere()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # #", "R R B Y", "Y G R O", "Q1 Q1 Q1 P")
        {
            Target1 = "5,3,1", Properties = new Dictionary<string, string> { ["collectible_collect_marker"] = "0,2" },
        });
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 2, SwapWay.Up));
        Assert.Equal(1, f.Board.target1Left);
        Assert.Equal(ITEM_TYPE.COLLECTIBLE_1, f.Kind(3, 1));
        Assert.False(ItemKinds.IsCollectible(f.Kind(3, 0)) || ItemKinds.IsCollectible(f.Kind(3, 2)));
        // The move's own wave, then one more wave for each collectible that left.
        Assert.Equal(3, f.Board.dropTime);
    }

    /// <summary>
    /// The caged treat already lies on the exit in column 0. It has to lose its cage and leave
    /// within the same move, and the two steps together take only one off the target.
    /// </summary>
    [Fact]
    public void A_caged_treat_on_its_exit_loses_the_cage_and_leaves_counted_once()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # # #", "B R R G", "R Y B G", "Y P G B", "Q1! P Q1 P")
        {
            Target1 = "5,2,1", Moves = 5, Properties = new Dictionary<string, string> { ["collectible_collect_marker"] = "0" },
        });
        Assert.Equal(SwapOutcome.Stood, f.Swap(2, 0, SwapWay.Up));
        Assert.Equal(1, f.Board.target1Left);
        Assert.Null(f.Board.GetNode(4, 0)!.cage);
        Assert.False(ItemKinds.IsCollectible(f.Kind(4, 0)), "the treat stayed on its exit");

        // The next settle has nothing more to take out: the other treat is not on an exit.
        Assert.Equal(SwapOutcome.Stood, f.Swap(3, 2, SwapWay.Right));
        Assert.Equal(1, f.Board.target1Left);
        Assert.Equal(ITEM_TYPE.COLLECTIBLE_1, f.Kind(4, 2));
    }
}
