/*
 * Feeds small sketched levels to LevelCheck.Check and looks for the fault each one should raise.
 * Sound builds a level with no fault, the tests spoil one or more of its parts, and Faults turns
 * the sketch into JSON and returns the messages. Most tests look for a fragment among the
 * messages, so a sketch may raise further faults without failing. The tutorial tests call the
 * check directly, because it depends on the level number.
 */
namespace Crumblix.Tests.Tools.Levels;

using Crumblix.Tools.Levels;

public class LevelCheckTests
{
    /// <summary>
    /// Four by four cells with no fixed piece, so neither a ready-made run nor an obstacle can
    /// cause a fault.
    /// </summary>
    private static readonly string[] s_plain = [". . . .", ". . . .", ". . . .", ". . . ."];

    /// <summary>
    /// The default number 500 keeps these sketches clear of levels 1 and 2, whose tutorials ask for
    /// particular pieces.
    /// </summary>
    private static List<string> Faults(LevelSketch sketch, int level = 500) => LevelCheck.Check(level, "fixture.json", sketch.ToJson());

    /// <summary>
    /// A target reads as type, amount and, where it has one, colour. The default asks for ten of
    /// colour 1, which is among the three colours switched on, and the star scores climb. A change
    /// to these defaults can break every test that relies on a single spoiled part.
    /// </summary>
    private static LevelSketch Sound(string target = "2,10,1", string[]? rows = null, (int, int, int)? stars = null,
        Dictionary<string, string>? properties = null) =>
        new(rows ?? s_plain)
        {
            Target1 = target, Cookies = "1,1,1,0,0,0", CookieWeights = "1,1,1,0,0,0",
            Stars = stars ?? (100, 200, 300), Properties = properties ?? [],
        };

    [Fact]
    public void A_sound_fixture_has_no_fault() => Assert.Empty(Faults(Sound()));

    /// <summary>
    /// Each row is a name for the failure text, the target and a fragment of the expected fault. In
    /// "2,10,5" the fifth colour is asked for, but only the first three flags of Sound are 1, so it
    /// never falls. The "board holds 0" rows ask for things the plain board does not contain.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { "score target", "1,5000", "never counted down" },
        { "colour that never falls", "2,10,5", "colour 5, which never falls" },
        { "more waffles than the board holds", "4,3", "board holds 0" },
        { "more cages than the board holds", "9,1", "board holds 0" },
        { "chocolate the board lacks", "12,2", "board holds 0" },
        { "rock candy the board lacks", "13,1", "board holds 0" },
        { "treats without an exit", "5,2,1", "needs an exit" },
        { "target of nothing", "3,0", "asks for 0" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_target_the_level_cannot_meet_is_a_fault(string what, string target, string expected)
    {
        var faults = Faults(Sound(target));
        // All the faults found go into the failure text, so a case whose wording changed shows
        // what was said instead.
        Assert.True(faults.Any(f => f.Contains(expected, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", faults)}");
    }

    [Fact]
    public void Markers_on_cells_that_cannot_hold_a_piece_are_faults()
    {
        // The bottom corners are blocked. Column 3 therefore has no playable bottom cell, and cell
        // 12, which is row 3 × 4 + column 0, is itself blocked.
        var sketch = Sound("11,2", [". . . .", ". . . .", ". . . .", "# . . #"], properties: new Dictionary<string, string>
            {
                ["gingerbread"] = "1,1,0,0,0,0", ["gingerbread_weight"] = "1,1,0,0,0,0",
                ["gingerbread_generate_marker"] = "0,3", ["gingerbread_max_on_board"] = "2",
                ["collectible_collect_marker"] = "3", ["collectible_collect_node_marker"] = "12",
            });
        var faults = Faults(sketch);
        Assert.Contains(faults, f => f.Contains("needs a marked column with a playable bottom cell", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("gingerbread column 3", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("collectible exit column 3", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("collectible exit cell 12", StringComparison.Ordinal));
    }

    /// <summary>
    /// One run lies along a row and one down a column. "Rr" and "Gc" count with the plain R and G,
    /// so a second letter on a piece does not keep it out of a run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "R R Rr .", ". . . .", ". . . .", ". . . ." }, "row 0, columns 0-2")]
    [InlineData(new[] { ". G . .", ". Gc . .", ". G . .", ". . . ." }, "column 1, rows 0-2")]
    public void Fixed_pieces_that_already_make_a_run_are_a_fault(string[] rows, string expected)
    {
        var faults = Faults(Sound(rows: rows));
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The M in column 2 parts the reds at 0 and 1 from the one at 3, leaving two side by side at
    /// most.
    /// </summary>
    [Fact]
    public void Fixed_pieces_broken_by_an_obstacle_are_no_run() =>
        Assert.Empty(Faults(Sound(rows: ["R R M R", ". . . .", ". . . .", ". . . ."])));

    [Fact]
    public void Star_scores_that_do_not_climb_and_a_cage_over_nothing_are_faults()
    {
        // The second star at 200 lies below the first at 300, and "_!" sets a cage on a cell
        // without a piece. One sketch carries both, so the check must go on after the first fault.
        var faults = Faults(Sound(rows: ["_! . . .", ". . . .", ". . . .", ". . . ."], stars: (300, 200, 400)));
        Assert.Contains(faults, f => f.Contains("do not climb", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("cage over no piece", StringComparison.Ordinal));
    }

    [Fact]
    public void A_foreign_tile_set_is_a_fault()
    {
        // The picture is swapped in the finished JSON. If the sketch stopped writing that path,
        // the replacement would do nothing and the expected fault would be absent.
        var json = Sound().ToJson().Replace("tiles/marshmallow.png", "tiles/jelly.png", StringComparison.Ordinal);
        Assert.Contains(LevelCheck.Check(500, "fixture.json", json), f => f.Contains("not the shared tile set's \"marshmallow\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first 11 characters are exactly "is not JSON"; what follows is left out of the
    /// comparison. The single entry also shows that no further checks run on a text that cannot be
    /// parsed.
    /// </summary>
    [Fact]
    public void A_broken_document_is_one_fault_naming_the_problem() =>
        Assert.Equal(["is not JSON"], LevelCheck.Check(500, "fixture.json", "{").Select(f => f[..11]));

    [Fact]
    public void A_tutorial_level_needs_the_shown_move_on_its_fixed_pieces()
    {
        // Level 1's tutorial swaps cells 5 and 14; here cell 14 matches nothing.
        var rows = new[] { ". . . G Y R G Y .", ". . . R Y B Y G .", ". . . . . . . . .", ". . . . . . . . ." };
        // On nine columns cell 14 is row 1, column 5, a B. Moved up it lies between Y and G, and
        // the R that comes down lies between two Ys, so neither lines up three.
        var faults = LevelCheck.Check(1, "1.json", new LevelSketch(rows) { Target1 = "2,10,5" }.ToJson());
        Assert.Contains(faults, f => f.Contains("makes no run with the fixed pieces", StringComparison.Ordinal));

        // Either message will do. Cell numbers depend on the width, so on four columns the
        // tutorial's cells may hold no fixed piece or not lie side by side.
        var narrow = new[] { ". . . G", ". . . R", ". . . .", ". . . ." };
        Assert.Contains(LevelCheck.Check(2, "2.json", new LevelSketch(narrow).ToJson()), f => f.Contains("needs fixed free pieces", StringComparison.Ordinal)
            || f.Contains("not a swap of neighbours", StringComparison.Ordinal));
    }
}
