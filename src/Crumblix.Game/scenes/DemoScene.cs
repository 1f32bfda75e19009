/*
 * Registers the templates of a small demo scene and builds the scene in a world. RegisterTemplates
 * has to run before Build or Stage, since both instantiate by the paths it registers. Build sets
 * up the stage, hangs a three by three grid of sweets under the tray and lays a canvas over it
 * all. After that looping tweens and the button's click listener drive the scene, so the class
 * keeps no changing state of its own.
 */
namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;

/// <summary>
/// A small scene that shows the host at work: a tray of sweets that bob and spin, a title, a filling bar and a
/// button that answers a tap.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    /// <summary>The sweets on the tray, one template each.</summary>
    public static readonly string[] Sweets = ["cookie", "macaron", "candy", "donut", "star"];

    /// <summary>
    /// Joined to a bare name with no separator added, so the closing slash has to stay. Registering
    /// and instantiating both build their paths from it.
    /// </summary>
    public const string TemplateRoot = "Prefabs/Demo/";
    public const string ButtonSprite = "UI/Demo/button";
    public const string BarSprite = "UI/Demo/bar";

    /// <summary>
    /// Distance between the centres of neighbouring sweets. A sweet is 1.8 wide, which leaves 0.58
    /// between two of them; the outer edge lies at 2.38 + 0.9 = 3.28, inside the tray's half width
    /// of 3.9.
    /// </summary>
    private const float CellSize = 2.38f;

    public static void RegisterTemplates(World world)
    {
        foreach (var sweet in Sweets) RegisterSprite(world, sweet, "Item", new Vector2(1.8f, 1.8f));
        RegisterSprite(world, "backdrop", "Background", new Vector2(9.2f, 16.4f));
        RegisterSprite(world, "tray", "Tile", new Vector2(7.8f, 7.8f));
    }

    /// <summary>
    /// The one path serves as both the template's key and the sprite's name, so a picture has to be
    /// stored under the same path that instantiates it.
    /// </summary>
    private static void RegisterSprite(World world, string name, string layer, Vector2 size)
    {
        var path = TemplateRoot + name;
        world.Templates.Register(path, go =>
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = path;
            r.sortingLayerName = layer;
            r.size = size;
        }, typeof(SpriteRenderer));
    }

    /// <summary>
    /// The tray is raised after Stage returns it, and the sweets are placed in its local space, so
    /// they follow it wherever it is put.
    /// </summary>
    public static void Build(World world)
    {
        var tray = Stage(world);
        tray.transform.position = new Vector3(0f, 0.3f, 0f);
        BuildSweets(tray.transform);
        BuildUi();
    }

    /// <summary>The camera, the backdrop and an empty tray: the stage of this scene and of the effects showcase.</summary>
    public static GameObject Stage(World world)
    {
        // The object calls below take no world as an argument, so the right one has to be current
        // before the first object is made.
        world.MakeCurrent();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = Color.FromHex("#F7E1D0");
        GameObject.Instantiate(TemplateRoot + "backdrop");
        return GameObject.Instantiate(TemplateRoot + "tray");
    }

    private static void BuildSweets(Transform tray)
    {
        // Counts cells row by row from 0 to 8, and picks the sweet, its timing and its sorting
        // order.
        var index = 0;
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++, index++)
        {
            // Nine cells share five kinds, so the list starts over at index 5. The star, index 4,
            // comes up once and lands in the centre cell.
            var kind = Sweets[index % Sweets.Length];
            var sweet = GameObject.Instantiate(TemplateRoot + kind, tray);
            // Centres the grid on the tray: index 0 goes to (-2.38, 2.38), index 4 to (0, 0) and
            // index 8 to (2.38, -2.38).
            sweet.transform.localPosition = new Vector3((column - 1) * CellSize, (1 - row) * CellSize, 0f);
            // Has to follow the placing, because Animate reads the local position as the point to
            // bob from.
            Animate(sweet, kind, index);
            sweet.GetComponent<SpriteRenderer>()!.sortingOrder = index;
        }
    }

    /// <summary>Every sweet bobs, a little out of step with its neighbours; stars turn and macarons breathe.</summary>
    private static void Animate(GameObject sweet, string kind, int index)
    {
        var home = sweet.transform.localPosition;
        // With three columns, index % 3 is the column, so the columns rise in 0.9, 1.0 and 1.1
        // seconds. The delay grows to 0.88 seconds for the last sweet.
        Tween.MoveLocalTo(sweet, home + new Vector3(0f, 0.12f, 0f), 0.9f + 0.1f * (index % 3))
            .SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong).SetDelay(index * 0.11f);
        // A full turn ends at the angle it began with, so the restart shows no jump.
        if (kind == "star") Tween.RotateBy(sweet, -360f, 8f).SetLoops(LoopType.Restart);
        if (kind == "macaron")
            Tween.ScaleTo(sweet, new Vector3(1.06f, 1.06f, 1f), 1.2f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
    }

    private static void BuildUi()
    {
        var canvas = Canvas.Create("Canvas");

        var title = AddText(canvas.transform, "Title", "Crumblix", 112f, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(680f, 150f));
        title.bold = true;
        title.outline = Color.FromHex("#7A3E2B");

        var subtitle = AddText(canvas.transform, "Subtitle", "cookies & sweets", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -245f), new Vector2(680f, 60f));
        subtitle.color = Color.FromHex("#8C4A32");

        var barFrame = AddImage(canvas.transform, "Bar", BarSprite, Color.FromHex("#8C4A32"), new Vector2(0.5f, 0f), new Vector2(0f, 235f), new Vector2(520f, 44f));
        // Smaller than the frame by 12 each way, which leaves a rim of 6 all round.
        var fill = AddImage(barFrame.transform, "Fill", BarSprite, Color.FromHex("#F59AB5"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(508f, 32f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.fillAmount = 0f;
        // Fills the bar in four seconds, then drops back to empty and begins again.
        Tween.Value(0f, 1f, 4f, v => fill.fillAmount = v, fill).SetLoops(LoopType.Restart);

        var status = AddText(canvas.transform, "Status", DemoButton.IdleStatus, 38f, new Vector2(0.5f, 0f), new Vector2(0f, 302f), new Vector2(680f, 60f));
        status.color = Color.FromHex("#5E3323");

        var buttonImage = AddImage(canvas.transform, "Button", ButtonSprite, DemoButton.Palette[0], new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(440f, 130f));
        var button = buttonImage.gameObject.AddComponent<Button>();
        var label = AddText(buttonImage.transform, "Label", DemoButton.IdleLabel, 52f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 110f));
        label.bold = true;
        label.outline = Color.FromHex("#00000040");

        var reaction = buttonImage.gameObject.AddComponent<DemoButton>();
        // Bound before the listener is added, so the three widgets are in place by the time a tap
        // can reach Clicked.
        reaction.Bind(buttonImage, label, status);
        button.onClick.AddListener(reaction.Clicked);
    }

    private static Text AddText(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var t = AddWidget<Text>(parent, name, anchor, position, box);
        t.text = text;
        t.fontSize = size;
        return t;
    }

    private static Image AddImage(Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var image = AddWidget<Image>(parent, name, anchor, position, box);
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    /// <summary>
    /// Both anchors are the same point, so the widget does not stretch with its parent: the box is
    /// its size and the position an offset from that point. The title, anchored at (0.5, 1) with y
    /// -150, thus hangs 150 below the canvas's top edge.
    /// </summary>
    private static T AddWidget<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 box) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = box;
        rt.anchoredPosition = position;
        return go.AddComponent<T>();
    }
}
