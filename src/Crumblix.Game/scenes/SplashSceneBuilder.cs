namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>The splash scene: the title picture and the touch-to-start button, and the start-up helpers.</summary>
public static class SplashSceneBuilder
{
    /// <summary>Seconds of the fade from the splash to the map.</summary>
    public const float StartFade = 1f;

    /// <summary>Height of the touch-to-start button's centre above the bottom of the screen, in canvas units.</summary>
    public const float StartButtonY = 260f;

    /// <summary>The sweets that rise slowly behind the title, each on its own lane, pace and turn, round and round.</summary>
    private static void RisingSweets(Transform canvas)
    {
        var layer = UiKit.Fill(canvas, "RisingSweets");
        var random = new Random(3);
        var height = canvas.GetComponent<RectTransform>()!.size.Y;
        for (var i = 0; i < 12; i++)
        {
            var size = 44f + (float)random.NextDouble() * 36f;
            var x = -330f + i * 60f + (float)random.NextDouble() * 30f;
            var sweet = UiKit.Picture(layer.transform, "Sweet " + (i + 1), Configure.instance!.ItemPrefab(ItemKinds.CookieOfColor(1 + i % 6)),
                UiKit.Bottom, new Vector2(x, -size), new Vector2(size, size));
            sweet.color = Color.white.WithAlpha(0.45f);
            var rise = height + 2f * size;
            var time = 14f + (float)random.NextDouble() * 10f;
            // Started part way up, so the screen opens with sweets already on their way.
            var start = (float)random.NextDouble();
            sweet.rectTransform.anchoredPosition = new Vector2(x, -size + rise * start);
            Tween.MoveBy(sweet.gameObject, new Vector3(0f, rise * (1f - start), 0f), time * (1f - start)).SetEase(Ease.Linear)
                .OnComplete(() => Rise(sweet, x, size, rise, time));
            sweet.transform.localRotation = -12f;
            Tween.RotateTo(sweet.gameObject, 12f, 2f + (float)random.NextDouble() * 2f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
        }
    }

    private static void Rise(Image sweet, float x, float size, float rise, float time)
    {
        if (sweet == null) return;
        sweet.rectTransform.anchoredPosition = new Vector2(x, -size);
        Tween.MoveBy(sweet.gameObject, new Vector3(0f, rise, 0f), time).SetEase(Ease.Linear).SetLoops(LoopType.Restart);
    }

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
        RisingSweets(canvas.transform);
        var logo = UiKit.Picture(canvas.transform, "Logo", UiSprites.SplashLogo, UiKit.Centre, new Vector2(0f, 260f), new Vector2(600f, 360f));
        // The title floats, and the play button breathes, so the screen is alive while it waits for the touch.
        Tween.MoveBy(logo.gameObject, new Vector3(0f, 16f, 0f), 2.2f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);

        var pulse = UiKit.Rect(canvas.transform, "StartPulse", UiKit.Bottom, new Vector2(0f, StartButtonY), new Vector2(420f, 130f));
        Tween.ScaleTo(pulse.gameObject, new Vector3(1.05f, 1.05f, 1f), 0.8f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
        var start = UiKit.Button(pulse.transform, "TouchStart", UiSprites.ButtonGreen, UiKit.Centre, Vector2.Zero, new Vector2(420f, 130f), "Play", 56f);
        var transition = start.gameObject.AddComponent<SceneTransition>();
        transition.scene = SceneNames.Map;
        transition.duration = StartFade;
        var splash = start.gameObject.AddComponent<SplashScreen>();
        start.onClick.AddListener(splash.TouchStartClick);
    }
}
