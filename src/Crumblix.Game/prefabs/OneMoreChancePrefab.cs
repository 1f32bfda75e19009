/*
 * Builds an object that carries the controller, with a canvas and a dimmed panel beneath it, and
 * joins the pieces by hand. Register hands Build to the world's templates under Path and then
 * loads that same path, so those two calls must keep their order. Build works from the root down,
 * storing each group, picture and text in the panel's fields as it is made. It ends by giving the
 * panel to the controller and switching the panel off.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

/// <summary>
/// The chance counter with its countdown panel on a canvas of its own, kept for the whole run. The template is
/// loaded when it is registered, so the counter is made from it wherever it is first asked for.
/// </summary>
public static class OneMoreChancePrefab
{
    public const string Path = "Prefabs/OneMoreChance";
    public const int SortingOrder = 500;

    public static void Register(World world)
    {
        // The type named here is the component that Build puts on the root itself, so the two must
        // change together.
        world.Templates.Register(Path, Build, typeof(OneMoreChanceController));
        world.Templates.Load(Path);
    }

    public static void Build(GameObject root)
    {
        var controller = root.AddComponent<OneMoreChanceController>();
        var canvasObject = new GameObject("OneMoreChanceCanvas");
        canvasObject.transform.SetParent(root.transform, worldPositionStays: false);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;

        var panelRect = UiKit.Fill(canvasObject.transform, "OneMoreChancePanel");
        panelRect.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var panel = panelRect.gameObject.AddComponent<OneMoreChancePanel>();
        // This group covers the dark backdrop and all that is on it, while the one on Inner covers
        // just the framed part, so the two can be faded separately.
        panel._panelGroup = panelRect.gameObject.AddComponent<CanvasGroup>();

        var inner = UiKit.Image(panelRect.transform, "Inner", UiSprites.PopupFrame, UiKit.Centre, Vector2.Zero, new Vector2(560f, 620f));
        panel._panelInternalGroup = inner.gameObject.AddComponent<CanvasGroup>();
        PopupKit.Text(inner.transform, "Title", "One more chance?", 44f, new Vector2(0f, 230f), new Vector2(520f, 70f), bold: true);
        panel._imageCounter = UiKit.Picture(inner.transform, "Counter", UiSprites.CountdownFill, UiKit.Centre, new Vector2(0f, 60f), new Vector2(200f, 200f));
        panel._imageCounter.type = ImageType.Filled;
        panel._imageCounter.fillMethod = FillMethod.Radial360;
        panel._textCounter = PopupKit.Text(inner.transform, "Count", "", 80f, new Vector2(0f, 60f), new Vector2(200f, 120f), bold: true);

        var yes = UiKit.Button(inner.transform, "Watch", UiSprites.ButtonBlue, UiKit.Bottom, new Vector2(0f, 190f), new Vector2(380f, 110f), "Watch a video", 38f);
        yes.onClick.AddListener(panel.OnOneMoreChanceButtonClick);
        var no = UiKit.Button(inner.transform, "NoThanks", UiSprites.ButtonRed, UiKit.Bottom, new Vector2(0f, 70f), new Vector2(300f, 90f), "No, thanks", 34f);
        no.onClick.AddListener(panel.OnGameOverButtonClick);

        controller._panel = panel;
        // Only the panel's object is switched off. The root stays active, and the controller
        // already holds the reference it needs to reach the hidden panel.
        panelRect.gameObject.SetActive(false);
    }
}
