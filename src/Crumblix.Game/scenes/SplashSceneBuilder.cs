using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The splash scene: the title picture and the touch-to-start button, and the start-up helpers.</summary>
public static class SplashSceneBuilder
{
    /// <summary>Seconds of the fade from the splash to the map.</summary>
    public const float StartFade = 1f;

    /// <summary>Height of the touch-to-start button's centre above the bottom of the screen, in canvas units.</summary>
    public const float StartButtonY = 260f;

    public static void Build(World world)
    {
        world.MakeCurrent();
        SceneParts.Camera();

        // The cover is built switched off: only a first launch puts it up.
        var cover = GameObject.Instantiate(Transition.LoadingCanvasPath);
        cover.name = "Cover";
        cover.GetComponent<Transition>()!.isAutoHide = true;
        cover.SetActive(false);

        // The opener reads the progress file before anything else can make the progress store.
        var opener = new GameObject(nameof(LevelAutoOpener)).AddComponent<LevelAutoOpener>();
        opener._transition = cover.GetComponent<Transition>();

        SceneParts.Helpers();
        BackgroundMusic.Create(BackgroundMusic.SplashClip);

        var canvas = SceneParts.Canvas();
        var background = UiKit.Picture(canvas.transform, "Background", UiSprites.SplashBackground, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        background.rectTransform.Stretch();
        UiKit.Picture(canvas.transform, "Logo", UiSprites.SplashLogo, UiKit.Centre, new Vector2(0f, 260f), new Vector2(600f, 360f));

        var start = UiKit.Button(canvas.transform, "TouchStart", UiSprites.ButtonGreen, UiKit.Bottom, new Vector2(0f, StartButtonY), new Vector2(420f, 130f), "Play", 56f);
        var transition = start.gameObject.AddComponent<SceneTransition>();
        transition.scene = SceneNames.Map;
        transition.duration = StartFade;
        var splash = start.gameObject.AddComponent<SplashScreen>();
        start.onClick.AddListener(splash.TouchStartClick);
    }
}
