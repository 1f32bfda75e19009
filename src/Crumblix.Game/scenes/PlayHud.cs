using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The play scene's bars on its canvas: the top bar (level, score, star bar with its cake, moves), the target
/// panel under it, and the booster bar at the bottom. Laid out for the 720-unit-wide canvas.
/// </summary>
public static class PlayHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Board board, GameObject canvas)
    {
        board.uiTop = BuildTop(canvas.transform);
        board.uiTarget = BuildTargets(canvas.transform);
        BoosterBar.Build(board, canvas.transform);
    }

    private static UITop BuildTop(Transform canvas)
    {
        var bar = Widget(canvas, "UITop", Top, new Vector2(0f, -70f), new Vector2(720f, 140f));
        var top = bar.gameObject.AddComponent<UITop>();
        top.levelText = Label(bar.transform, "Level", new Vector2(-250f, 20f), 36f);
        top.scoreText = Label(bar.transform, "Score", new Vector2(-250f, -30f), 40f);
        top.movesText = Label(bar.transform, "Moves", new Vector2(260f, 0f), 64f);
        var progress = Image(bar.transform, "Progress", new Vector2(0f, -40f), new Vector2(300f, 24f), "Prefabs/PlayScene/UI/ProgressBar");
        progress.type = ImageType.Filled;
        progress.fillAmount = 0f;
        top.progess = progress;
        top.cake = Image(bar.transform, "Cake", new Vector2(0f, 20f), new Vector2(90f, 90f), null);
        top.progressStar1 = Image(bar.transform, "Star1", new Vector2(-150f + 300f * 0.33f, -40f), new Vector2(36f, 36f), "Prefabs/PlayScene/UI/Star");
        top.progressStar2 = Image(bar.transform, "Star2", new Vector2(-150f + 300f * 0.66f, -40f), new Vector2(36f, 36f), "Prefabs/PlayScene/UI/Star");
        top.progressStar3 = Image(bar.transform, "Star3", new Vector2(150f, -40f), new Vector2(36f, 36f), "Prefabs/PlayScene/UI/Star");
        return top;
    }

    private static UITarget BuildTargets(Transform canvas)
    {
        var panel = Widget(canvas, "UITarget", Top, new Vector2(0f, -180f), new Vector2(600f, 80f));
        var ui = panel.gameObject.AddComponent<UITarget>();
        var icons = new Image[4];
        var amounts = new Text[4];
        var ticks = new Image[4];
        for (var k = 0; k < 4; k++)
        {
            var x = -225f + 150f * k;
            icons[k] = Image(panel.transform, "Target" + (k + 1), new Vector2(x - 25f, 0f), new Vector2(64f, 64f), null);
            amounts[k] = Label(panel.transform, "Target" + (k + 1) + "Amount", new Vector2(x + 35f, 0f), 36f);
            ticks[k] = Image(panel.transform, "Target" + (k + 1) + "Tick", new Vector2(x + 35f, 0f), new Vector2(40f, 40f), "Prefabs/PlayScene/UI/Tick");
        }
        (ui.target1, ui.target2, ui.target3, ui.target4) = (icons[0], icons[1], icons[2], icons[3]);
        (ui.target1Amount, ui.target2Amount, ui.target3Amount, ui.target4Amount) = (amounts[0], amounts[1], amounts[2], amounts[3]);
        (ui.target1Tick, ui.target2Tick, ui.target3Tick, ui.target4Tick) = (ticks[0], ticks[1], ticks[2], ticks[3]);
        return ui;
    }

    /// <summary>A rectangle anchored to a point of its parent.</summary>
    internal static RectTransform Widget(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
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

    internal static Image Image(Transform parent, string name, Vector2 position, Vector2 size, string? sprite)
    {
        var image = Widget(parent, name, new Vector2(0.5f, 0.5f), position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    internal static Vector2 BottomAnchor => Bottom;
}
