namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// The loading screen: a canvas over everything, faded through the canvas group of its child "Group", with a
/// turning wheel and a "Loading" label whose dots cycle. It catches every tap while it is up.
/// </summary>
public static class LoadingCanvasPrefab
{
    public const int SortingOrder = 1000;

    public static void Register(World world) =>
        world.Templates.Register(Transition.LoadingCanvasPath, Build, typeof(Canvas), typeof(Transition));

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<Transition>();

        var group = UiKit.Fill(root.transform, "Group");
        group.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var background = group.gameObject.AddComponent<Image>();
        background.sprite = UiSprites.LoadingBackground;

        var wheel = UiKit.Picture(group.transform, "Loading Image", Configure.instance?.LoadingImage(), UiKit.Centre, new Vector2(0f, 40f), new Vector2(140f, 140f));
        var rotate = wheel.gameObject.AddComponent<UIRotate>();
        rotate.speed = -240f;

        var label = UiKit.Label(group.transform, "Loading", "Loading", 44f, UiKit.Centre, new Vector2(0f, -80f), new Vector2(400f, 60f));
        label.bold = true;
        label.outline = UiColors.TextOutline;
        label.gameObject.AddComponent<LoadingTextAnimation>().loadingText = label;
    }
}
