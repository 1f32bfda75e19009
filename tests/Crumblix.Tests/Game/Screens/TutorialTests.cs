/*
 * Plays the tutorial lessons through the real screens on small fixed boards, where the result of a
 * swap is known beforehand. Playing prepares the saved data and the level, opens the play scene
 * and hands back the host with a BoardPlayer that swaps and taps. Tutorial then fetches the Help
 * object, whose step, help flag and active state tell how far the lesson has come. Overlays are
 * looked up by object name, such as "Level 1 Step 2", so the tests depend on those names. The map
 * lesson runs on the map scene and sets up its own host.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class TutorialTests
{
    // Nine wide, no run ready; cell 5 (red) moved down onto 14 lines up red at 12-13-14.
    private static readonly LevelSketch Level1 = new("G B Y G B R Y G B", "B Y G R R Y G B Y", "Y G B Y G B Y G R");

    // Seven wide; the shown swap of cells 10 and 17 makes nothing.
    private static readonly LevelSketch Level2NoMatch = new("R G B Y R G B", "G B Y R G B Y", "B Y R G B Y R", "Y R G B Y R G");

    // The half turn of a seven wide board whose red at (1, 3), in the lesson's hole, moved down lines up red at (2, 1)-(2, 3).
    private static readonly LevelSketch Level2Turned = new("G R Y B G R Y", "R Y B G R R B", "Y B G R Y B G", "B G R Y B G R");

    /// <summary>
    /// Saved data, the remote switch and the level number are put in place before LoadLevel and the
    /// scene, which read them. It then waits up to 5 s for the board to take input, and two frames
    /// more. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, BoardPlayer Player) Playing(int level, LevelSketch sketch, bool turned = false, Action<GameData>? setUp = null)
    {
        var host = ScreensHost.New();
        host.UseLevel(sketch);
        GameData.instance!.SaveOpendedLevel(level);
        setUp?.Invoke(GameData.instance);
        var loader = LevelLoader.instance!;
        // Answers true for the rotation switch alone; any other key reads as off.
        if (turned) loader.readRemoteSwitch = key => key == "rotate_levels";
        loader.level = level;
        loader.LoadLevel(false);
        host.Open(SceneNames.Play);
        var player = new BoardPlayer(host);
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f));
        host.RunFrames(2);
        return (host, player);
    }

    /// <summary>
    /// Help.instance is static, so this host's world is made current first and the lesson returned
    /// is the one in this host.
    /// </summary>
    private static Help Tutorial(HeadlessHost host)
    {
        host.World.MakeCurrent();
        return Help.instance!;
    }

    [Fact]
    public void Level_1_shows_its_first_page_the_next_button_shows_the_swap_only_that_swap_starts_and_the_match_brings_the_last_page()
    {
        var (host, player) = Playing(1, Level1);
        using var _ = host;
        var help = Tutorial(host);
        Assert.Equal(1, help.step);
        host.Click(host.Get("Level 1 Step 1").transform.Find("Popup/Next")!.gameObject);
        host.RunFrames(2);

        Assert.Equal(2, help.step);
        Assert.False(host.Has("Level 1 Step 1"));
        Assert.True(host.Has("Level 1 Step 2"));

        // A press beside the hole lands on the mask and never reaches the board; a wrong way in the hole is refused.
        Assert.Equal(SwapOutcome.Refused, player.Swap(0, 3, SwapWay.Down));
        Assert.Equal(SwapOutcome.Refused, player.Swap(0, 5, SwapWay.Left));
        Assert.False(Configure.instance!.touchIsSwallowed);
        // Neither refused swap cost a move or advanced the lesson: 20 moves are left and step 2
        // still stands.
        Assert.Equal((20, 2), (player.Board.moveLeft, help.step));

        Assert.Equal(SwapOutcome.Stood, player.Swap(0, 5, SwapWay.Down));
        Assert.Equal(3, help.step);
        Assert.True(host.Has("Level 1 Step 3"));
        Assert.False(host.Has("Level 1 Step 2"));
        Assert.True(help.help);
    }

    [Fact]
    public void A_swap_made_on_level_1_s_first_page_moves_the_lesson_on_and_the_lesson_s_end_hands_over_to_the_hints()
    {
        var (host, player) = Playing(1, Level1);
        using var _ = host;
        Configure.instance!.showHint = true;
        var help = Tutorial(host);
        Assert.True(host.Has("Level 1 Step 1"));

        // The player swaps without pressing "Next": the page that would show that swap is passed over.
        Assert.Equal(SwapOutcome.Stood, player.Swap(0, 5, SwapWay.Down));
        Assert.Equal(3, help.step);
        Assert.True(host.Has("Level 1 Step 3"));
        Assert.False(host.Has("Level 1 Step 1"));
        Assert.True(help.help);

        // The next swap puts the last page away; with nothing left to show, the lesson ends and the hints come back.
        var move = new Bot(player, 1).Moves().First();
        // Which move the bot lists first does not matter, as long as it is a valid one that
        // stands.
        Assert.Equal(SwapOutcome.Stood, player.Swap(move.I, move.J, move.Way));
        // An ended lesson shows in three places together: step is back at 0, the help flag is
        // cleared and the lesson's object is inactive.
        Assert.Equal((0, false, false), (help.step, help.help, help.gameObject.activeSelf));
        Assert.True(player.RunUntil(() => player.Board.hintItems.Count > 0, Configure.instance.hintDelay + 1f), "no hint came");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_button_works_on_every_page_of_the_first_lesson(bool next)
    {
        // The settings button is tried once over the opening page and once over the page whose
        // mask blocks presses on the board.
        var (host, _) = Playing(1, Level1);
        using var __ = host;
        if (next)
        {
            host.Click(host.Get("Level 1 Step 1").transform.Find("Popup/Next")!.gameObject);
            host.RunFrames(2);
            Assert.True(host.Has("Level 1 Step 2"));
        }
        host.Tap(host.Get("SettingsButton"));
        host.RunFor(0.5f);
        Assert.True(host.Has("SettingsPopup(Clone)"));
        Assert.False(Configure.instance!.touchIsSwallowed);
    }

    [Fact]
    public void On_level_2_the_shown_swap_taken_back_ends_the_lesson_and_frees_the_board()
    {
        var (host, player) = Playing(2, Level2NoMatch);
        using var _ = host;
        var help = Tutorial(host);
        Assert.True(host.Has("Level 2 Step 1"));

        // On seven columns (1, 3) is cell 1 * 7 + 3 = 10, and down from it is cell 17, the pair
        // the lesson shows.
        Assert.Equal(SwapOutcome.SwappedBack, player.Swap(1, 3, SwapWay.Down));
        Assert.Equal((0, false, false), (help.step, help.help, help.gameObject.activeSelf));
        Assert.Null(player.Board.Tutorial);
        // This swap was not the one shown. It is carried out and taken back for want of a match,
        // where a held board would answer Refused.
        Assert.Equal(SwapOutcome.SwappedBack, player.Swap(0, 0, SwapWay.Right));
    }

    [Fact]
    public void Level_8_has_no_lesson_and_level_9_ends_its_lesson_with_the_next_swap()
    {
        var (host8, _) = Playing(8, Level2NoMatch);
        // The first host is disposed before the second is made, so the two worlds never stand side
        // by side.
        using (host8)
        {
            var help = Tutorial(host8);
            // No children means that no overlay was created at all, not merely that one is hidden.
            Assert.Equal((false, false, 0), (help.help, help.gameObject.activeSelf, help.transform.childCount));
        }

        var (host9, player) = Playing(9, Level2NoMatch);
        using var _ = host9;
        var nine = Tutorial(host9);
        Assert.True(host9.Has("Level 9 Step 1"));
        // The text step dims the board without holding it.
        Assert.Equal(SwapOutcome.SwappedBack, player.Swap(0, 0, SwapWay.Right));
        Assert.Equal((0, false, false), (nine.step, nine.help, nine.gameObject.activeSelf));
    }

    [Fact]
    public void On_level_12_the_row_booster_brings_the_second_step_and_using_it_ends_the_lesson()
    {
        // Two row breakers are saved before the level opens, so the one left at the end proves
        // that using the booster spent exactly one.
        var (host, player) = Playing(12, Level2NoMatch, setUp: d => d.SaveRowBreaker(2));
        using var _ = host;
        var help = Tutorial(host);
        Assert.True(host.Has("Level 12 Step 1"));

        Assert.True(player.PressBooster(BOOSTER_TYPE.ROW_BREAKER));
        host.RunFrames(2);
        // Pressing the booster only arms it on the board and moves the lesson on; the tap on a
        // cell below uses it.
        Assert.Equal((2, BOOSTER_TYPE.ROW_BREAKER), (help.step, player.Board.booster));
        Assert.False(host.Has("Level 12 Step 1"));
        Assert.True(host.Has("Level 12 Step 2"));

        player.Tap(1, 2);
        Assert.True(player.WaitUntilQuiet(10f));
        Assert.Equal((0, false, false), (help.step, help.help, help.gameObject.activeSelf));
        Assert.Equal(1, GameData.instance!.GetRowBreaker());
    }

    [Fact]
    public void On_a_turned_board_the_second_overlay_of_level_2_mirrors_its_masks_onto_the_turned_move()
    {
        var (host, player) = Playing(2, Level2Turned, turned: true);
        using var _ = host;
        // The half turn puts stored cell (2, 3) at (1, 3), and the reds stored at (1, 5) and (1,
        // 4) at (2, 1) and (2, 2). Moving the first one down completes the three.
        Assert.Equal(SwapOutcome.Stood, player.Swap(1, 3, SwapWay.Down));
        var overlay = host.Get("Level 2 Step 2");

        var masks = overlay.transform.GetChild(0);
        Assert.Equal(HelpPopup.MasksName, masks.gameObject.name);
        // Scaling by -1 on both axes is a half turn in the plane. On 28 cells it takes cell n to
        // 27 - n, so 19 goes to 8 and 26 to 1.
        Assert.Equal(new Vector3(-1f, -1f, 1f), masks.localScale);
        Assert.Equal(new Vector2(77f, -236f), masks.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.NotNull(masks.Find("MaskTop"));
        Assert.NotNull(masks.Find("Arrow"));

        // Cells 19 and 26 of the lesson stand at cells 8 and 1 once the board is turned.
        var board = player.Board;
        var camera = Camera.main!;
        var canvas = host.Get(PopupOpener.CanvasName).GetComponent<Canvas>()!;
        // Splits a cell's order into row and column, so 8 becomes (1, 1), then carries its
        // position from board to world, screen and canvas. The hole's centre is compared in those
        // canvas units.
        Vector2 OnCanvas(int order)
        {
            var s = camera.WorldToScreenPoint(board.transform.TransformPoint(board.NodeLocalPosition(order / board.column, order % board.column)));
            return canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
        }
        var hole = HeadlessUiExtensions.CentreOf(masks.Find("MaskFrame")!.gameObject);
        // The hole spans both cells of a vertical swap, so its centre should lie midway between
        // theirs, here within one canvas unit.
        var expected = (OnCanvas(1) + OnCanvas(8)) / 2f;
        Assert.True(Vector2.Distance(expected, hole) < 1f, $"The hole is at {hole}, the turned move at {expected}.");
    }

    [Fact]
    public void The_overlays_of_level_7_stay_as_they_are_on_a_turned_board()
    {
        var (host, _) = Playing(7, Level2NoMatch, turned: true);
        using var _ = host;
        var overlay = host.Get("Level 7 Step 1");
        // Without the masks group nothing was gathered for mirroring, and the arrow still hangs
        // directly under the overlay.
        Assert.Null(overlay.transform.Find(HelpPopup.MasksName));
        Assert.NotNull(overlay.transform.Find("Arrow"));
    }

    [Fact]
    public void The_map_lesson_of_level_10_points_at_the_five_moves_booster_and_tapping_it_ends_the_lesson()
    {
        using var host = ScreensHost.New();
        host.UseLevel(Level2NoMatch);
        // Saved before the map opens: level 10 is reached and one five moves booster is owned,
        // which the popup later reports through avaialbe1.
        GameData.instance!.SaveOpendedLevel(10);
        GameData.instance.SaveBeginFiveMoves(1);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        host.Tap(host.Get("Level 10"));
        host.RunFor(0.6f);

        var help = Tutorial(host);
        Assert.True(host.Has("Level 10 Begin Step 1"));
        Assert.Equal(1, help.step);
        Assert.True(host.Get("LevelPopup(Clone)").GetComponent<UILevelPopup>()!.avaialbe1);

        host.Tap(host.Get("Booster1"));
        Assert.Equal((false, false), (help.help, help.gameObject.activeSelf));
        // The tap does its normal work as well as ending the lesson: the booster is chosen for the
        // coming game.
        Assert.True(Configure.instance!.beginFiveMoves);
    }
}
