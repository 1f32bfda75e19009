/*
 * Looks at the second step of the level 1 lesson, where a hole in the dimmed overlay shows the
 * cells to swap and a hand acts out the move. SwapStep plays up to that step and returns its
 * overlay, and each test then examines the images under it. The first test compares rectangles in
 * world space with the help of Bounds; the second records the hand's position frame by frame and
 * looks for the drag and its repetition in that list.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>How the lesson's spotlight looks and moves: what it points at is left bright, the hand shows the swap.</summary>
public class SpotlightTests
{
    // Nine wide, no run ready; cell 5 moved down onto 14 lines up red at 12-13-14.
    private static readonly LevelSketch Level1 = new("G B Y G B R Y G B", "B Y G R R Y G B Y", "Y G B Y G B Y G R");

    /// <summary>
    /// The sketch and the level number must be in place before LoadLevel, and the board must accept
    /// input before the first step's Next button is clicked. That click brings up the step returned
    /// here. The caller owns the host and has to dispose of it.
    /// </summary>
    private static (HeadlessHost Host, GameObject Overlay) SwapStep()
    {
        var host = ScreensHost.New();
        host.UseLevel(Level1);
        GameData.instance!.SaveOpendedLevel(1);
        LevelLoader.instance!.level = 1;
        LevelLoader.instance.LoadLevel(false);
        host.Open(SceneNames.Play);
        var player = new BoardPlayer(host);
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f));
        host.RunFrames(2);
        host.Click(host.Get("Level 1 Step 1").transform.Find("Popup/Next")!.gameObject);
        host.RunFrames(2);
        return (host, host.Get("Level 1 Step 2"));
    }

    /// <summary>
    /// Two opposite corners of the rectangle are transformed and then sorted on each axis, so a
    /// mirrored or quarter-turned piece still yields Min below Max. Corners landing on (10, 0) and
    /// (0, 10), for instance, give (0, 0) and (10, 10).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var (min, max) = rt.rect;
        var a = go.transform.TransformPoint(new Vector3(min, 0f));
        var b = go.transform.TransformPoint(new Vector3(max, 0f));
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    /// <summary>
    /// The hole is the rim's rectangle drawn in by RimMargin on every side. An image counts as
    /// inside only if it is not fully transparent and overlaps the hole by more than one unit on
    /// both axes, so dim panels that merely share an edge with it are left out.
    /// </summary>
    [Fact]
    public void The_spotlight_leaves_its_cells_bright_with_rounded_dimmed_corners_a_glowing_rim_and_a_solid_panel()
    {
        var (host, overlay) = SwapStep();
        using var _ = host;
        var images = overlay.GetComponentsInChildren<Image>();
        var rim = overlay.transform.Find("MaskFrame")!.gameObject;
        Assert.Equal(HelpPrefabs.RimSprite, rim.GetComponent<Image>()!.sprite);
        var (holeMin, holeMax) = Bounds(rim);
        holeMin += new Vector2(HelpPrefabs.RimMargin);
        holeMax -= new Vector2(HelpPrefabs.RimMargin);

        // Nothing dark lies over the hole but the four corner pieces, which stand in its corners in the dim's shade.
        var inside = images.Where(i => i.gameObject != rim && i.color.a > 0f && Bounds(i.gameObject) is var (min, max)
            && min.X < holeMax.X - 1f && max.X > holeMin.X + 1f && min.Y < holeMax.Y - 1f && max.Y > holeMin.Y + 1f).ToList();
        var corners = inside.Where(i => i.sprite == HelpPrefabs.CornerSprite).ToList();
        Assert.Equal(4, corners.Count);
        Assert.All(corners, c => Assert.Equal(HelpPrefabs.Dim, c.color));
        Assert.All(inside.Except(corners), i => Assert.Equal("Arrow", i.gameObject.name));
        // Clamping a corner of the hole to a piece's bounds gives the nearest point of that piece.
        // The distance is 0 when the piece covers the corner, so each of the four corners needs a
        // piece within half a unit.
        foreach (var corner in new[] { holeMin, holeMax, new Vector2(holeMin.X, holeMax.Y), new Vector2(holeMax.X, holeMin.Y) })
            Assert.Contains(corners, c => Bounds(c.gameObject) is var (min, max) && Vector2.Distance(corner, Vector2.Clamp(corner, min, max)) < 0.5f);

        Assert.Equal(HelpPrefabs.PanelSprite, overlay.transform.Find(HelpPopup.PanelName)!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_hand_presses_the_piece_to_move_drags_it_onto_its_neighbour_and_does_it_again()
    {
        var (host, overlay) = SwapStep();
        using var _ = host;
        var hand = overlay.transform.Find("Arrow")!.GetComponent<Image>()!;
        Assert.Equal(ArrowSpriteSet.HandSprite, hand.sprite);
        var seen = new List<Vector2>();
        // Twice SwipeSeconds, counted at 60 frames a second, leaves room for a whole drag and the
        // jump back to its start.
        for (var k = 0; k < (int)(2 * HelpPopup.SwipeSeconds * 60); k++)
        {
            host.RunFrame();
            seen.Add(hand.rectTransform.anchoredPosition);
        }
        var popup = overlay.GetComponent<HelpPopup>()!;
        var (from, to) = (popup.swipeFrom!.Value, popup.swipeTo!.Value);
        // Cells 5 and 14 are one above the other: the hand goes straight down by a cell and comes back.
        Assert.Equal(from.X, to.X, 1);
        // Y grows upwards here, so a drag down the board ends at the smaller value.
        Assert.True(from.Y - to.Y > 60f, $"the hand drags from {from} to {to}");
        Assert.Contains(seen, p => Vector2.Distance(p, from) < 1f);
        Assert.Contains(seen, p => Vector2.Distance(p, to) < 1f);
        // A position at least 10 units from both ends shows that the hand travels between the
        // cells instead of blinking from one to the other.
        Assert.Contains(seen, p => p.Y < from.Y - 10f && p.Y > to.Y + 10f);
        // Each frame is paired with the next, and a return is a single-frame jump from more than
        // 30 units below the start to within 1 of it. With a start at 200, the pair 130 then 200
        // counts, while a slow glide back up would not.
        var returns = seen.Zip(seen.Skip(1)).Count(pair => pair.First.Y < from.Y - 30f && Vector2.Distance(pair.Second, from) < 1f);
        Assert.True(returns >= 1, "the hand never went back to show the swap again");
    }
}
