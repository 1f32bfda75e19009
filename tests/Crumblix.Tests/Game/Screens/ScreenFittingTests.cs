/*
 * Checks what the game adapts to the device screen: camera sizes, the scale of a background sprite
 * and the folder that pictures are read from, together with the motion of the loading cover. Every
 * test builds its own headless host, picking the screen size where it matters, then creates
 * objects or opens a scene and runs frames so that the components can act. The asserts read the
 * values left on those objects, so a check placed before the frames would see them as they were
 * created.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

public class ScreenFittingTests
{
    /// <summary>
    /// The narrow case works out as 1080 / 2340 = 0.4615, 0.5625 / 0.4615 = 1.21875, and 8 *
    /// 1.21875 = 9.75. At exactly nine by sixteen the factor is 1, and a wider screen such as 1200
    /// by 1600 (0.75) keeps 8 instead of shrinking the view.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 8f * 0.5625f / (1080f / 2340f))]
    [InlineData(1080, 1920, 8f)]
    [InlineData(1200, 1600, 8f)]
    public void Cameras_of_screens_taller_than_nine_by_sixteen_show_more_above_and_below_once_per_camera(int width, int height, float size)
    {
        using var host = ScreensHost.New(width: width, height: height);
        host.Open(SceneNames.Splash);
        host.RunFrames(2);
        var ignored = new GameObject("Overlay Camera");
        ignored.AddComponent<Camera>().orthographicSize = 3f;
        ignored.AddComponent<ScreenScalerIgnore>();
        // A further pass over a camera that the opened scene already had scaled must leave it
        // alone: multiplying 9.75 again would give about 11.88.
        ScreenScaler.instance!.ScaleAll();

        Assert.Equal(size, Camera.main!.orthographicSize, 3);
        Assert.Equal(3f, ignored.GetComponent<Camera>()!.orthographicSize);

        // No ScaleAll call follows this load, so the map's camera has to be fitted by the game
        // itself.
        host.World.Scenes.LoadSceneNow(SceneNames.Map);
        host.RunFrame();
        Assert.Equal(size, Camera.main!.orthographicSize, 3);
    }

    [Fact]
    public void A_background_sprite_is_stretched_to_cover_the_camera_view_exactly()
    {
        using var host = ScreensHost.New(width: 600, height: 1200);
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 5f;
        var background = new GameObject("Background");
        // The starting scale must be replaced, not multiplied: the result is 1.25 on both axes,
        // where building on the 3 would give 3.75.
        background.transform.localScale = new Vector3(3f, 3f, 1f);
        background.AddComponent<SpriteRenderer>().size = new Vector2(4f, 8f);
        background.AddComponent<ScaleToScreenSize>();
        host.RunFrame();

        // The view is 10 units high and 5 across.
        var scale = background.transform.localScale;
        Assert.Equal((5f / 4f, 10f / 8f), (MathF.Round(scale.X, 4), MathF.Round(scale.Y, 4)));
    }

    [Fact]
    public void The_loading_dots_cycle_one_two_three_two_every_tenth_of_a_second_and_the_wheel_turns()
    {
        using var host = ScreensHost.New();
        var cover = GameObject.Instantiate(Transition.LoadingCanvasPath);
        var label = cover.GetComponentInChildren<LoadingTextAnimation>()!.loadingText!;
        var wheel = cover.GetComponentInChildren<UIRotate>()!;
        var seen = new List<string>();
        // The first sample is taken after a tenth of a second, when the label has already moved
        // one step, so the list begins with two dots. The five samples add up to the half second
        // used for the wheel's angle.
        for (var i = 0; i < 5; i++)
        {
            host.RunFor(0.1f);
            seen.Add(label.text);
        }
        Assert.Equal(["Loading ..", "Loading ...", "Loading ..", "Loading .", "Loading .."], seen);
        Assert.Equal(wheel.speed * 0.5f, wheel.transform.localRotation, 0);
    }

    [Theory]
    [InlineData(960, "")]
    [InlineData(640, ResourceManager.SmallFolder)]
    public void Pictures_are_read_from_the_small_folder_on_screens_under_700_pixels_high(int height, string folder)
    {
        using var host = ScreensHost.New(width: height * 9 / 16, height: height);
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 64, 0, 0, 0, 32 };
        var read = new List<string>();
        var texture = new GameTexture("Map/background_1");
        var missing = new GameTexture("Map/background_2");
        var go = new GameObject("Resources");
        // The object stays inactive until the reader and the list are in place, because activating
        // it is what starts the loading.
        go.SetActive(false);
        var manager = go.AddComponent<ResourceManager>();
        manager.readResource = path =>
        {
            lock (read) read.Add(path);
            return path.EndsWith("map_1", StringComparison.Ordinal) ? png : null;
        };
        manager.ReplacementTextures.Add(new MyTexture { TextAssetPath = "Textures/map_1", TextureRef = texture });
        manager.ReplacementTextures.Add(new MyTexture { TextAssetPath = "Textures/map_2", TextureRef = missing });
        go.SetActive(true);

        // Both reads and the log line about map_2 must have happened first; otherwise a version of
        // 0 could just mean that the missing picture had not been tried yet.
        host.AwaitRealtime(() => read.Count == 2 && host.Logs().Contains("map_2"));
        Assert.Equal([folder + "Textures/map_1", folder + "Textures/map_2"], read);
        Assert.Equal((64, 32, 1), (texture.width, texture.height, texture.version));
        Assert.Equal(0, missing.version);
    }
}
