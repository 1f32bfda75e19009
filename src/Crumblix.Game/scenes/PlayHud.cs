/*
 * Builds the play scene's on-screen display and hands its parts to the board. BuildTop and
 * BuildTargets each make a container at the canvas's top edge, add UITop or UITarget to it, fill
 * that component's fields with the pictures and texts they create, and return it for Build to
 * store. Children are placed from their parent's centre, so they move with their panel. Label and
 * Image both go through Widget, which makes the object and its rectangle.
 */
namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Prefabs;

/// <summary>
/// The play scene's bars on its canvas: the top bar (level, score, star bar with its cake, moves), the target
/// panel under it, and the booster bar at the bottom. Laid out for the 720-unit-wide canvas; the settings
/// button the scene adds sits at the bar's right end, clear of the moves.
/// </summary>
public static class PlayHud
{
    /// <summary>
    /// Anchors are fractions of the parent: y 1 is the upper edge, so offsets from Top need a
    /// negative y to come into view.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Board board, GameObject canvas)
    {
        board.uiTop = BuildTop(canvas.transform);
        board.uiTarget = BuildTargets(canvas.transform);
        BoosterBar.Build(board, canvas.transform);
    }

    // The top bar, across the canvas from the left: level and score, the cake over the star bar, the moves
    // panel, and room at the right end for the settings button that the scene adds.
    public const float TopBarHeight = 160f;
    public const float SettingsButtonSize = 84f;
    /// <summary>
    /// Measured from the canvas's top-right corner. The button's centre is 360 - 58 = 302 from the
    /// middle and its left edge 302 - 42 = 260, past the moves panel's right edge at 168 + 75 =
    /// 243.
    /// </summary>
    public static readonly Vector2 SettingsButtonPosition = new(-58f, -72f);
    private const float BarX = -45f, BarWidth = 240f, MovesX = 168f;

    public const string TopBarSprite = "PlayScene/UI/top_bar";
    public const string TargetPanelSprite = "PlayScene/UI/target_cell";
    public const string ProgressTrackSprite = "Prefabs/PlayScene/UI/ProgressBar";
    public const string ProgressFillSprite = "PlayScene/UI/progress_fill";
    public const string StarGreySprite = "Prefabs/PlayScene/UI/StarGrey";

    private static UITop BuildTop(Transform canvas)
    {
        var bar = Widget(canvas, "UITop", Top, new Vector2(0f, -TopBarHeight / 2f), new Vector2(720f, TopBarHeight));
        var top = bar.gameObject.AddComponent<UITop>();
        UiKit.Picture(bar.transform, "Plank", TopBarSprite, UiKit.Centre, new Vector2(0f, -2f), new Vector2(708f, 148f));

        top.levelText = Outlined(Label(bar.transform, "Level", new Vector2(-262f, 28f), 34f));
        top.scoreText = Outlined(Label(bar.transform, "Score", new Vector2(-262f, -22f), 44f));

        UiKit.Picture(bar.transform, "ProgressTrack", ProgressTrackSprite, UiKit.Centre, new Vector2(BarX, -40f), new Vector2(BarWidth, 28f));
        // The fill is 8 units smaller than the track both ways, which leaves a rim of 4 on each
        // side.
        var progress = Image(bar.transform, "Progress", new Vector2(BarX, -40f), new Vector2(BarWidth - 8f, 20f), ProgressFillSprite);
        progress.type = ImageType.Filled;
        progress.fillAmount = 0f;
        progress.raycastTarget = false;
        top.progess = progress;
        top.cake = Image(bar.transform, "Cake", new Vector2(BarX, 22f), new Vector2(88f, 88f), null);
        top.cake.raycastTarget = false;
        // The shares are read from the UITop just added, so the stars stand where its progress
        // values are at this moment.
        top.progressStar1 = BarStar(bar.transform, "Star1", top.progress1);
        top.progressStar2 = BarStar(bar.transform, "Star2", top.progress2);
        top.progressStar3 = BarStar(bar.transform, "Star3", top.progress3);

        var moves = UiKit.Picture(bar.transform, "MovesPanel", UiSprites.CounterFrame, UiKit.Centre, new Vector2(MovesX, 4f), new Vector2(150f, 124f));
        var caption = UiKit.Label(moves.transform, "MovesCaption", "Moves", 26f, UiKit.Centre, new Vector2(0f, 36f), new Vector2(140f, 34f));
        caption.bold = true;
        caption.color = UiColors.Gold;
        top.movesText = Outlined(Label(moves.transform, "Moves", new Vector2(0f, -12f), 60f));
        return top;
    }

    private static Image BarStar(Transform bar, string name, float share)
    {
        // Share 0 is the bar's left end, -45 - 120 = -165, and share 0.5 its middle, -45. Share 1
        // would be 75 and is pulled in by 6 to 69.
        var star = Image(bar, name, new Vector2(BarX - BarWidth / 2f + BarWidth * share - (share >= 1f ? 6f : 0f), -40f), new Vector2(40f, 40f), StarGreySprite);
        star.raycastTarget = false;
        return star;
    }

    private static Text Outlined(Text text)
    {
        text.outline = UiColors.TextOutline;
        return text;
    }

    private static UITarget BuildTargets(Transform canvas)
    {
        // The centre is at -160 - 52 = -212 and the height 92, so the panel starts at -166, 6
        // units under the top bar.
        var panel = Widget(canvas, "UITarget", Top, new Vector2(0f, -TopBarHeight - 52f), new Vector2(UITarget.PanelWidth(4), 92f));
        var card = panel.gameObject.AddComponent<Image>();
        card.sprite = TargetPanelSprite;
        card.raycastTarget = false;
        var ui = panel.gameObject.AddComponent<UITarget>();
        var icons = new Image[4];
        var amounts = new Text[4];
        var ticks = new Image[4];
        for (var k = 0; k < 4; k++)
        {
            icons[k] = Image(panel.transform, "Target" + (k + 1), Vector2.Zero, new Vector2(68f, 68f), null);
            icons[k].raycastTarget = false;
            amounts[k] = Outlined(Label(panel.transform, "Target" + (k + 1) + "Amount", Vector2.Zero, 38f));
            // Replaces the box from Label, which is 160 by 38 * 1.4 = 53.2, with a narrower one.
            amounts[k].rectTransform.sizeDelta = new Vector2(80f, 54f);
            ticks[k] = Image(panel.transform, "Target" + (k + 1) + "Tick", Vector2.Zero, new Vector2(44f, 44f), "Prefabs/PlayScene/UI/Tick");
            ticks[k].raycastTarget = false;
        }
        (ui.target1, ui.target2, ui.target3, ui.target4) = (icons[0], icons[1], icons[2], icons[3]);
        (ui.target1Amount, ui.target2Amount, ui.target3Amount, ui.target4Amount) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        (ui.target1Tick, ui.target2Tick, ui.target3Tick, ui.target4Tick) = (ticks[0], ticks[1], ticks[2], ticks[3]);
        // Called last, when all twelve slot fields are set; until here every slot sits at the
        // panel's centre.
        ui.Arrange(4);
        return ui;
    }

    /// <summary>A rectangle anchored to a point of its parent.</summary>
    internal static RectTransform Widget(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on one point the rectangle does not stretch with its parent, and
        // sizeDelta is its real size.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    internal static Text Label(Transform parent, string name, Vector2 position, float fontSize)
    {
        var text = Widget(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(160f, fontSize * 1.4f)).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = true;
        return text;
    }

    /// <summary>
    /// Shares its name with the Image type: a call means this method, a type argument or array the
    /// type. A null sprite leaves the picture unset, as for the cake.
    /// </summary>
    internal static Image Image(Transform parent, string name, Vector2 position, Vector2 size, string? sprite)
    {
        var image = Widget(parent, name, new Vector2(0.5f, 0.5f), position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    internal static Vector2 BottomAnchor => Bottom;
}
