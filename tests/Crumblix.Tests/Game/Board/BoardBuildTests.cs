/*
 * Builds boards from small text sketches and checks the state they start in: frame pieces, cell
 * positions, starting colours, begin boosters and the opening popups. A fixture made with Built
 * stands right after the board's first frame, while Open is used where the board should already
 * accept moves. Settings callbacks run before the board is built, so boosters and stock must be
 * set there. The last test takes the real start-up path with a headless host instead of a sketch.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class BoardBuildTests
{
    /// <summary>
    /// Names are sorted ordinally, so the expected lists have to be written in that order too.
    /// </summary>
    private static string[] Borders(BoardFixture f, int i, int j) =>
        f.Board.GetNode(i, j)!.tile.transform.Children.Select(t => t.gameObject.name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Numbers are row, then column. In "R G" over "# B", the cell 0, 0 has the board's edge to the
    /// left and above and a missing cell below, so it gets three pieces; the playable G on its
    /// right needs none. A "~" cell draws no frame and counts as not playable for its neighbours.
    /// </summary>
    public static TheoryData<string[], int, int, string[]> Frames => new()
    {
        { ["R"], 0, 0, ["bottom_left_corner_right_corner", "left_top_corner_bottom_corner", "right_top_corner_bottom_corner", "top_left_corner_right_corner"] },
        { ["R G B", "Y P O"], 0, 1, ["top_top_top"] },
        { ["R G B", "Y P O"], 1, 0, ["bottom_left_corner_bottom", "left_left_bottom_corner"] },
        { ["R ~ G"], 0, 1, [] },
        { ["R ~ G"], 0, 0, ["bottom_left_corner_right_corner", "left_top_corner_bottom_corner", "right_top_corner_bottom_corner", "top_left_corner_right_corner"] },
        { ["R G", "# B"], 0, 1, ["right_top_corner_right", "top_top_right_corner"] },
        { ["R G", "# B"], 0, 0, ["bottom_left_corner_right_bevel", "left_top_corner_bottom_corner", "top_left_corner_top"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Playable_tiles_draw_a_frame_piece_on_each_side_that_faces_no_playable_tile(string[] rows, int i, int j, string[] names)
    {
        using var f = BoardFixture.Built(new LevelSketch(rows));
        Assert.Equal(names, Borders(f, i, j));
    }

    [Fact]
    public void Cells_are_named_by_order_and_placed_on_the_grid_centred_half_a_unit_low()
    {
        var rows = Enumerable.Repeat(string.Join(" ", Enumerable.Repeat(".", 9)), 9).ToArray();
        // Row 4 puts a piece letter on a pass-through cell at column 0 and on a missing cell at
        // column 4, with ordinary cells between.
        rows[4] = "~R . . . #G . . . .";
        using var f = BoardFixture.Built(new LevelSketch(rows));
        var b = f.Board;

        Assert.Equal(Enumerable.Range(0, 81).Select(k => "Node " + k), b.nodes.Select(n => n.gameObject.name));
        // The two corners are 7.68 apart over eight steps, so cells are 0.96 wide. Vertically 3.34
        // and -4.34 centre on -0.5, the half unit of the name.
        Assert.Equal(new(-3.84f, 3.34f, 0f), b.GetNode(0, 0)!.item!.transform.position);
        Assert.Equal(new(3.84f, -4.34f, 0f), b.GetNode(8, 8)!.item!.transform.position);
        Assert.Equal(new(-3.84f, 3.34f + 0.55f, 0f), b.GetNode(0, 0)!.tile.transform.Find("top_left_corner_top")!.position);
        // Indices run from 0 to 8, and one past the end gives null instead of throwing.
        Assert.Null(b.GetNode(0, 9));
        Assert.Null(b.GetNode(9, 0));
        // The level names pieces on the pass-through and the missing cell; they get none, nor a mask.
        foreach (var n in new[] { b.GetNode(4, 0)!, b.GetNode(4, 4)! })
        {
            Assert.Null(n.item);
            Assert.Null(n.transform.Find("Mask"));
        }
        Assert.Equal("Item", b.GetNode(4, 1)!.item!.gameObject.name);
        Assert.NotNull(b.GetNode(4, 1)!.transform.Find("Mask"));
    }

    [Fact]
    public void Starting_runs_of_random_cookies_are_recoloured_and_runs_of_fixed_ones_are_kept()
    {
        var rows = Enumerable.Repeat(". . . . . .", 6).ToArray();
        rows[0] = "G G G . . .";
        using var f = BoardFixture.Built(new LevelSketch(rows) { Cookies = "1,1,1,1,0,0", CookieWeights = "1,1,1,1,0,0" });

        var runs = f.Board.GetMatches(FIND_DIRECTION.NONE, 3);
        // Row 0 has six cells, too few for three separate runs of three. The three lists overlap:
        // the fixed G G G is reported more than once.
        Assert.Equal(3, runs.Count);
        Assert.All(runs.SelectMany(r => r), p => Assert.Equal((0, ITEM_TYPE.COOKIE_2), (p.node.i, p.type)));
        // The first four entries of Cookies are on, so colours stay within 1 to 4.
        Assert.All(f.Board.GetListItems(), p => Assert.InRange(p!.color, 1, 4));
    }

    [Fact]
    public void A_level_whose_random_cookies_cannot_avoid_runs_still_opens()
    {
        // With a single colour allowed, recolouring can never break a run. The board must give up
        // with a warning and not loop forever.
        using var f = BoardFixture.Open(new LevelSketch(". . .", ". . .") { Cookies = "1,0,0,0,0,0", CookieWeights = "1,0,0,0,0,0" });
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("starting runs"));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
    }

    [Fact]
    public void Begin_boosters_place_the_rainbow_first_and_add_five_moves_shown_once()
    {
        using var f = BoardFixture.Built(new LevelSketch("C R", "C C"), settings: c =>
        {
            c.beginFiveMoves = true;
            c.beginRainbow = true;
            c.beginBombBreaker = true;
        });
        var data = GameData.instance!;
        var configure = Configure.instance!;

        // The only movable cookie became the rainbow, so the bomb breaker had nowhere to go.
        Assert.Equal(["C *", "C C"], f.Grid());
        // The sketch's 20 moves plus the booster's 5.
        Assert.Equal(25, f.Board.moveLeft);
        Assert.Equal((0, 0, 0), (data.GetBeginFiveMoves(), data.GetBeginRainbow(), data.GetBeginBombBreaker()));
        // The five-moves flag is left out here; it is checked below, once the board accepts input
        // and its popup has been shown.
        Assert.False(configure.beginRainbow || configure.beginBombBreaker);

        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        Assert.False(configure.beginFiveMoves);
        Assert.NotNull(GameObject.Find("Plus5MovesPopup(Clone)"));
        // The result is not needed, because the next assertion fails if the popup is still there.
        f.Player.RunUntil(() => GameObject.Find("Plus5MovesPopup(Clone)") == null, 2f);
        Assert.Null(GameObject.Find("Plus5MovesPopup(Clone)"));
    }

    [Fact]
    public void Begin_boosters_switched_on_without_stock_give_nothing_and_leave_the_stock_at_zero()
    {
        using var f = BoardFixture.Built(new LevelSketch("R G", "B Y"), settings: c =>
        {
            var data = GameData.instance!;
            (c.beginFiveMoves, c.beginRainbow, c.beginBombBreaker) = (true, true, true);
            // The stock is emptied before the board is built, so the flags are on with nothing
            // behind them.
            data.SaveBeginFiveMoves(0);
            data.SaveBeginRainbow(0);
            data.SaveBeginBombBreaker(0);
        });
        var d = GameData.instance!;
        Assert.Equal(["R G", "B Y"], f.Grid());
        Assert.Equal(20, f.Board.moveLeft);
        Assert.Equal((0, 0, 0), (d.GetBeginFiveMoves(), d.GetBeginRainbow(), d.GetBeginBombBreaker()));
        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        Assert.Null(GameObject.Find("Plus5MovesPopup(Clone)"));
    }

    [Fact]
    public void The_target_popup_shows_from_half_a_second_to_one_and_a_half_then_the_board_opens_at_two()
    {
        using var f = BoardFixture.Built(new LevelSketch("R G", "B Y"));
        // The board started in the first frame, which has run.
        var start = f.Player.GameTime;
        // Runs on from the current frame and returns the seconds since start, so the calls must
        // follow the order of the events. An event that takes more than 5 s to come fails.
        double When(Func<bool> condition)
        {
            Assert.True(f.Player.RunUntil(condition, 5f));
            return f.Player.GameTime - start;
        }

        Assert.Equal(GAME_STATE.OPENING_POPUP, f.Board.state);
        // The last argument compares to two decimals, so the popup may not be even one frame late
        // at ordinary frame rates.
        Assert.Equal(0.5, When(() => GameObject.Find("TargetPopup(Clone)") != null), 2);
        Assert.Equal("Canvas", GameObject.Find("TargetPopup(Clone)")!.transform.parent!.gameObject.name);
        // It starts closing at 1.5 s; the closing animation takes it away half a second later.
        Assert.Equal(1.5, When(() => GameObject.Find("TargetPopup(Clone)")?.GetComponent<Crumblix.Game.Screens.Popup>() is { isClosing: true }), 2);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.Board.state);
        Assert.Equal(2.0, When(() => f.Board.state == GAME_STATE.WAITING_USER_SWAP), 2);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4321, LevelLoader.DebugLevel)]
    public void The_play_start_up_opens_the_board_of_a_level_or_the_debug_level_when_there_is_none(int level, int played)
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        GameStartup.StartLevel(host.World, level);
        // The pattern is false while the object or its component is missing, so this also waits
        // for the scene to load.
        Assert.True(host.RunUntil(() => GameObject.Find(Crumblix.Game.Board.Board.ObjectName)?.GetComponent<Crumblix.Game.Board.Board>() is { state: GAME_STATE.WAITING_USER_SWAP }, 5f));

        var loader = LevelLoader.instance!;
        var board = GameObject.Find(Crumblix.Game.Board.Board.ObjectName)!.GetComponent<Crumblix.Game.Board.Board>()!;
        Assert.Equal(played, loader.level);
        // Missing cells have nodes as well, so the count is the full rectangle.
        Assert.Equal(loader.column * loader.row, board.nodes.Count);
        Assert.Equal(loader.moves, board.moveLeft);
        BoardInvariants.Check(board);
    }
}
