/*
 * Runs small drawn levels through a board fixture and checks what the scene shows while pieces
 * fly, fall, sparkle or wiggle. Tests that follow something over time hook a watcher to the
 * player's AfterFrame, which samples the scene after a frame and writes into captured locals. The
 * test then plays a swap or runs frames and judges what was gathered, so a watcher has to be
 * hooked before the frames it is meant to see. Tests of layout read positions, layers and clip
 * areas straight from the board instead.
 */
namespace Crumblix.Tests.Game.Board;

using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>What the play screen shows while the board works: layers, flights, the score label, clipping.</summary>
public class PlayScreenTests
{
    /// <summary>Every frame, every picture of the scene that flies: its layer and whether it stays on the screen.</summary>
    private static void WatchFlights(BoardFixture f, List<string> faults, HashSet<string> seen)
    {
        // Faults are gathered rather than asserted, so one run reports them together. The names go
        // into the seen set because an empty fault list would also result if nothing had flown.
        f.Player.AfterFrame += () =>
        {
            var camera = Camera.main!;
            // The limits are half extents around the world's origin, so they describe the view
            // only while the camera is centred there.
            var halfHeight = camera.orthographicSize;
            var halfWidth = halfHeight * camera.aspect;
            foreach (var sprite in f.World.Objects.All.SelectMany(o => o.GetComponents<SpriteRenderer>()))
            {
                var name = sprite.gameObject.name;
                if (!name.StartsWith("Flying ", StringComparison.Ordinal) && name != "StarGold") continue;
                seen.Add(name);
                if (SortingLayers.IndexOf(sprite.sortingLayerName) < SortingLayers.FirstOverCanvas)
                    faults.Add($"{name} is drawn on \"{sprite.sortingLayerName}\", under the board's screen");
                // This tests the picture's centre; its edges may reach past the screen without
                // counting as a fault.
                var p = sprite.transform.position;
                if (MathF.Abs(p.X) > halfWidth || MathF.Abs(p.Y) > halfHeight) faults.Add($"{name} left the screen at {p}");
            }
        };
    }

    [Fact]
    public void Copies_fly_over_the_screen_and_stay_on_it_from_the_board_s_edge_and_the_play_out_stars_too()
    {
        // Nine wide: the blues at the edges are as far out as pieces stand. The win leaves moves for the play-out.
        using var f = BoardFixture.Open(new LevelSketch(
            "# # # # # # # # #",
            "B Y G R P O Y G B",
            "B G R P O Y G R B",
            "Y R P O Y G R P G",
            "B P O Y G R P O B") { Target1 = "2,6,1", Moves = 4 });
        // The target asks for six blues and each swap clears three: moving the bottom blue up in
        // column 0, then in column 8, completes a vertical run. Two of the four moves are left for
        // the play-out.
        var faults = new List<string>();
        var seen = new HashSet<string>();
        WatchFlights(f, faults, seen);

        Assert.Equal(SwapOutcome.Stood, f.Swap(4, 0, SwapWay.Up));
        Assert.Equal(SwapOutcome.Stood, f.Swap(4, 8, SwapWay.Up));
        Assert.True(f.Player.WaitUntilQuiet(30f));
        Assert.True(PopupOpener.IsOpen("WinPopup(Clone)"));
        // Both names must have turned up, or the empty fault list below would prove nothing about
        // copies or stars.
        Assert.Contains("Flying Cookie", seen);
        Assert.Contains("StarGold", seen);
        Assert.Empty(faults);
    }

    [Fact]
    public void Pieces_are_drawn_within_the_playable_cells_so_new_ones_show_only_once_they_enter_the_board()
    {
        using var f = BoardFixture.Open(new LevelSketch(". # . .", ". ~ . .", "R G Y Y", "B Y R B"));
        var clip = f.Board.pieceClip!;
        Assert.All(f.Board.GetComponentsInChildren<Item>(), p => Assert.Same(clip, p.Sprite.clip));
        foreach (var node in f.Board.nodes)
        {
            var centre = node.LocalPosition;
            // The comparison works both ways: a cell that can hold a piece has its centre inside
            // the clip area, and one that cannot has it outside.
            Assert.True(node.CanStoreItem() == clip.Contains(new Vector2(centre.X, centre.Y)), $"{node} ({node.tile.type}) is {(node.CanStoreItem() ? "outside" : "inside")} the area");
        }

        // New pieces are recognised by not being in this set, so it has to be taken before the
        // move.
        var before = f.Board.GetComponentsInChildren<Item>().ToHashSet();
        // The yellow at (3, 1) rises between the red at (2, 0) and the two yellows, making a run
        // of three whose gaps the board refills.
        f.Player.Gesture(3, 1, SwapWay.Up);
        var fresh = new List<Item>();
        // Stopping at the first frame with a new piece matters: a few frames later it would have
        // fallen into view and the check below would fail.
        Assert.True(f.Player.RunUntil(() => (fresh = f.Board.GetComponentsInChildren<Item>().Where(p => !before.Contains(p)).ToList()).Count > 0, 5f));
        // Made above the board, they are hidden until they fall into their cells.
        Assert.All(fresh, p =>
        {
            Assert.Same(clip, p.Sprite.clip);
            var at = p.transform.localPosition;
            // Y grows upwards, so the point tested is the middle of the piece's upper edge, half a
            // cell above its centre.
            Assert.False(clip.Contains(new Vector2(at.X, at.Y + f.Board.NodeSize() / 2f)), $"a new piece shows at {at}");
        });
        Assert.True(f.Player.WaitUntilQuiet(30f));
    }

    [Fact]
    public void Exit_baskets_are_drawn_over_the_pieces_inside_the_board_and_hang_below_it_at_the_bottom()
    {
        // Cells count from 0 along this board of three by three, so marker 4 is cell (1, 1), as 1
        // * 3 + 1 = 4. The other marker, 2, gives the exit at the foot of column 2, cell (2, 2).
        using var f = BoardFixture.Open(new LevelSketch("R G B", "Y B Q1", "B R Y")
        {
            Target1 = "5,1,1", Properties = new Dictionary<string, string> { ["collectible_collect_node_marker"] = "4", ["collectible_collect_marker"] = "2" },
        });
        var boxes = f.Board.GetComponentsInChildren<SpriteRenderer>().Where(r => r.gameObject.name == "Box").ToList();
        Assert.Equal(2, boxes.Count);
        var piece = f[0, 0]!.Sprite;
        Assert.All(boxes, b => Assert.True(SortingLayers.IndexOf(b.sortingLayerName) > SortingLayers.IndexOf(piece.sortingLayerName), "a basket is drawn under the pieces"));
        // The inner exit's basket sits on its cell's lower edge; the bottom one hangs under the board.
        var inner = boxes.Single(b => b.transform.parent == f.Board.GetNode(1, 1)!.transform).transform.localPosition;
        var bottom = boxes.Single(b => b.transform.parent == f.Board.GetNode(2, 2)!.transform).transform.localPosition;
        Assert.Equal(f.CellPosition(1, 1).Y - f.Board.NodeSize() / 2f, inner.Y, 3);
        Assert.True(bottom.Y < f.CellPosition(2, 2).Y - f.Board.NodeSize() / 2f);
    }

    /// <summary>An idle wait, then a move whose refill draws new colours: the grid it leaves.</summary>
    private static string[] IdleThenMove(bool sparkles)
    {
        // The fixed seed makes the two runs comparable: with the same draws in the same order, the
        // refill gets the same colours.
        using var f = BoardFixture.Open(new LevelSketch(". . . .", ". . . .", "R G B Y", "B R Y G", "P O R R"), seed: 7);
        // Removed before any of the idle frames run, so this variant shows no sparkle at all.
        if (!sparkles) EngineObject.Destroy(f.Board.GetComponent<IdleSparkles>()!);
        var seen = 0;
        f.Player.AfterFrame += () => seen = Math.Max(seen, f.Board.GetComponentsInChildren<SpriteRenderer>().Count(r => r.gameObject.name == IdleSparkles.SparkleName));
        f.RunFrames(300);
        // Guards the comparison itself: the two runs must really differ in whether sparkles
        // appeared.
        Assert.Equal(sparkles, seen > 0);
        // The red at (3, 1) drops beside the two reds of the bottom row, and the run of three
        // forces a refill.
        Assert.Equal(SwapOutcome.Stood, f.Swap(3, 1, SwapWay.Down));
        return f.Grid();
    }

    [Fact]
    public void Sparkles_come_one_at_a_time_for_their_lifetime_and_a_few_objects_serve_them_all()
    {
        using var f = BoardFixture.Open(new LevelSketch(". . . .", ". . . .", "R G B Y", "B R Y G", "P O R R"), seed: 7);
        var shown = new List<(GameObject Sparkle, int Frames)>();
        GameObject? last = null;
        f.Player.AfterFrame += () =>
        {
            var lit = f.Board.GetComponentsInChildren<SpriteRenderer>().Where(r => r.gameObject.name == IdleSparkles.SparkleName).ToList();
            Assert.True(lit.Count <= 1, $"{lit.Count} sparkles at once");
            var now = lit.FirstOrDefault()?.gameObject;
            // A frame without a sparkle sets last to null, so one object lit again after a gap
            // opens a new entry instead of lengthening its old one.
            if (now is not null && !ReferenceEquals(now, last)) shown.Add((now, 0));
            if (now is not null) shown[^1] = (now, shown[^1].Frames + 1);
            last = now;
        };
        f.RunFrames(900);
        Assert.True(shown.Count >= 10, $"{shown.Count} sparkles");
        // Each is seen for its lifetime and a little (0.75 s at 60 frames a second), the last perhaps cut short.
        Assert.All(shown.SkipLast(1), s => Assert.Equal(45, s.Frames));
        // At least ten showings from at most two objects means that they are reused, not made anew
        // for each sparkle.
        Assert.True(shown.Select(s => s.Sparkle).Distinct().Count() <= 2);
    }

    [Fact]
    public void A_board_at_rest_sparkles_without_touching_the_game_s_random_draws()
    {
        // If sparkles drew from the game's own random source during the idle wait, the later
        // refill would get other colours and the grids would differ.
        Assert.Equal(IdleThenMove(sparkles: false), IdleThenMove(sparkles: true));
    }

    [Fact]
    public void The_hint_wiggles_its_pieces_enough_to_be_seen_and_leaves_them_as_they_were()
    {
        using var f = BoardFixture.Open(new LevelSketch("R R G", "B Y R", "P O B"), settings: c => { c.showHint = true; c.hintDelay = 1f; });
        var (turn, swell) = (0f, 0f);
        // Keeps the largest turn, in either direction, and the largest scale over the frames,
        // since a single sample could catch the wiggle near its rest position.
        f.Player.AfterFrame += () =>
        {
            foreach (var p in f.Board.hintItems)
            {
                turn = MathF.Max(turn, MathF.Abs(p.transform.localRotation));
                swell = MathF.Max(swell, p.transform.localScale.X);
            }
        };
        Assert.True(f.Player.RunUntil(() => turn > 0f, 5f), "no hint was shown");
        // The wait above ends as soon as the pieces begin to turn, so these frames give the wiggle
        // time to reach its peak before it is measured.
        f.RunFrames(70);
        Assert.True(turn >= 10f, $"the hint turned its pieces by {turn:0.0} degrees at most");
        Assert.True(swell >= 1.08f, $"the hint swelled its pieces to {swell:0.00} at most");
        // Plays the red at (1, 2) up beside the two reds of the top row, so the hint is
        // interrupted by a real move.
        f.Player.Gesture(1, 2, SwapWay.Up);
        Assert.True(f.Player.WaitUntilQuiet(10f));
        f.AssertPiecesInPlace();
        Assert.All(f.Board.nodes.Where(n => n.item != null), n => Assert.Equal(0f, n.item!.transform.localRotation, 3));
    }

    [Fact]
    public void The_target_banner_shows_every_target_with_its_picture_and_amount_under_big_lettering()
    {
        // Each target reads as type, amount and, for cookies, colour: "2,12,5" is twelve red
        // cookies and "4,7" is seven waffles.
        using var f = BoardFixture.Built(new LevelSketch("R G", "B Y") { Target1 = "2,12,5", Target2 = "", Target3 = "4,7", Target4 = "1,500" });
        Assert.True(f.Player.RunUntil(() => GameObject.Find("TargetPopup(Clone)") != null, 2f));
        var banner = GameObject.Find("TargetPopup(Clone)")!.transform;
        Assert.Equal(BannerPrefabs.WordSprite("Targets"), banner.Find("Word")!.GetComponent<Image>()!.sprite);
        // Slot 2 is empty and a score slot is never shown: the red cookies and the waffles, in slot order.
        Assert.Equal(UITarget.IconOf(TARGET_TYPE.COOKIE, 5).Picture, banner.Find("Target1/Icon")!.GetComponent<Image>()!.sprite);
        Assert.Equal("12", banner.Find("Target1/Amount")!.GetComponent<Text>()!.text);
        Assert.Equal(UITarget.IconOf(TARGET_TYPE.WAFFLE, 0).Picture, banner.Find("Target2/Icon")!.GetComponent<Image>()!.sprite);
        Assert.Equal("7", banner.Find("Target2/Amount")!.GetComponent<Text>()!.text);
        // Shown targets are numbered without gaps: the waffles of slot 3 appear as Target2, so two
        // shown targets leave no Target3.
        Assert.Null(banner.Find("Target3"));
        // The lettering springs in past its size before it settles.
        var word = banner.Find("Word")!;
        var biggest = 0f;
        // The null test lets the watcher go on running if the lettering is gone before the frames
        // end.
        f.Player.AfterFrame += () => { if (word != null) biggest = MathF.Max(biggest, word.localScale.X); };
        f.RunFrames(30);
        Assert.True(biggest > 1.05f, $"the lettering grew to {biggest:0.00} at most");
    }
}
