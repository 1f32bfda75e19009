namespace Crumblix.Game.Ads;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Dialogs;

/// <summary>
/// The templates of the ad manager (with the game's units, from the scene data) and of the loading screen,
/// loaded when registered so that each long-lived piece is made from its template wherever it is first asked for.
/// </summary>
public static class AdsPrefabs
{
    public const string ManagerPath = "Prefabs/AdNetworksManager";
    public const string LoadingScreenPath = "Prefabs/LoadingScreenPopup";

    /// <summary>Above the game's screens and its banner, below the system dialogs.</summary>
    public const int LoadingScreenOrder = 29950;

    public const string TitleKey = "ads.break.title";
    public const string TextKey = "ads.break.text";

    public static void Register(World world)
    {
        world.Templates.Register(ManagerPath, BuildManager, typeof(AdNetworksManager));
        world.Templates.Register(LoadingScreenPath, BuildLoadingScreen, typeof(LoadingScreenPopup));
        world.Templates.Load(ManagerPath);
        world.Templates.Load(LoadingScreenPath);
    }

    public static void BuildManager(GameObject root)
    {
        root.AddComponent<AllInOneMainThreadDispatcher>();
        root.AddComponent<BannerSpace>();
        var manager = root.AddComponent<AdNetworksManager>();
        AdsScene.Configure(manager);
    }

    public static void BuildLoadingScreen(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = LoadingScreenOrder;
        var screen = root.AddComponent<LoadingScreenPopup>();
        AdsScene.Configure(screen);

        var panel = UiKit.Fill(root.transform, "LoadingScreen");
        // The shade takes every tap while the screen is up.
        panel.gameObject.AddComponent<Image>().color = new Color(0.16f, 0.05f, 0.1f, 0.82f);
        screen._panel = panel.gameObject;

        var spinner = UiKit.Picture(panel.transform, "Spinner", DialogSprites.Spinner, UiKit.Centre, new Vector2(0f, -250f), new Vector2(96f, 96f));
        spinner.color = UiColors.Gold;
        spinner.gameObject.AddComponent<RealTimeSpin>();

        var card = UiKit.Picture(panel.transform, "AdBreak", UiSprites.PopupFrame, UiKit.Centre, new Vector2(0f, 60f), new Vector2(560f, 440f));
        screen._counterPanel = card.gameObject;
        var ribbon = UiKit.Picture(card.transform, "Ribbon", UiSprites.PopupRibbon, UiKit.Top, new Vector2(0f, -10f), new Vector2(470f, 110f));
        var title = UiKit.Label(ribbon.transform, "Title", "", 50f, UiKit.Centre, new Vector2(0f, 6f), new Vector2(420f, 90f));
        title.bold = true;
        title.outline = UiColors.TextOutline;
        title.Localize(TitleKey);
        var disc = UiKit.Picture(card.transform, "Counter", UiSprites.CountdownFill, UiKit.Centre, new Vector2(0f, 10f), new Vector2(170f, 170f));
        var count = UiKit.Label(disc.transform, "Count", "", 96f, UiKit.Centre, Vector2.Zero, new Vector2(170f, 150f));
        count.bold = true;
        count.outline = UiColors.TextOutline;
        screen._textCountdown = count;
        var text = PopupKit.Text(card.transform, "Text", "", 32f, new Vector2(0f, -140f), new Vector2(500f, 90f));
        text.Localize(TextKey);
        panel.gameObject.SetActive(false);
    }
}

/// <summary>Turns a picture on real time, so a spinner turns while the game stands still.</summary>
public sealed class RealTimeSpin : Component
{
    public float speed = -300f;

    protected override void Update() => transform.localRotation = (transform.localRotation + speed * Time.unscaledDeltaTime) % 360f;
}
