/*
 * Starts the demo scene in a headless host and checks its button, its layout and its motion. Each
 * test goes through GameStartup.Start, finds objects by name or component, and then drives input
 * or time through the host. The tap test passes in a recording audio backend so that sounds can be
 * counted. The layout test brings canvas objects and a world object into the same screen
 * coordinates before it compares them.
 */
namespace Crumblix.Tests.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;

public class DemoSceneTests
{
    [Fact]
    public void Tapping_the_button_counts_relabels_recolours_and_sounds()
    {
        var audio = new RecordingAudioBackend();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, Audio = audio });
        GameStartup.Start(host.World, DemoScene.Name);
        host.RunFrame();

        var button = GameObject.Find("Button")!;
        var label = GameObject.Find("Label")!.GetComponent<Text>()!;
        var image = button.GetComponent<Image>()!;
        var canvas = button.GetComponentInParent<Canvas>()!;
        // The button's own origin goes through its world matrix to canvas space and from there to
        // the screen, so the tap follows the button if the layout changes.
        var centre = canvas.CanvasToScreen(Vector2.Transform(Vector2.Zero, button.transform.WorldMatrix));
        Assert.Equal(DemoButton.IdleLabel, label.text);

        for (var tap = 1; tap <= 2; tap++)
        {
            // Press and release each get a frame of their own, so that the button sees the pointer
            // down before it sees it up.
            host.PressScreen(centre);
            host.RunFrame();
            host.ReleaseScreen(centre);
            host.RunFrame();
        }

        Assert.Equal(2, button.GetComponent<DemoButton>()!.taps);
        Assert.Equal("Tapped 2 times", label.text);
        Assert.Equal(DemoButton.Palette[2], image.color);
        Assert.Equal("2 treats served", GameObject.Find("Status")!.GetComponent<Text>()!.text);
        Assert.Equal(2, audio.OneShotCount(DemoButton.TapSound));
    }

    [Fact]
    public void The_scene_is_laid_out_top_to_bottom_on_the_screen()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        // Built as a scene, so the builder's objects wake only after it returns.
        GameStartup.Start(host.World, DemoScene.Name);
        host.RunFrame();

        float ScreenY(string name)
        {
            var go = GameObject.Find(name)!;
            return go.GetComponentInParent<Canvas>()!.CanvasToScreen(Vector2.Transform(Vector2.Zero, go.transform.WorldMatrix)).Y;
        }
        // The tray's position is in world units, so it goes through the host's conversion and not
        // through a canvas.
        var tray = host.ToScreen(new Vector2(0f, GameObject.Find("tray(Clone)")!.transform.position.Y)).Y;

        // Screen y grows upwards: title, subtitle, tray, status, bar, button.
        float[] heights = [ScreenY("Title"), ScreenY("Subtitle"), tray, ScreenY("Status"), ScreenY("Bar"), ScreenY("Button")];
        // A list equal to its own descending sort is already in order. The bounds below then put
        // the title above 768 and the button under 144 on a screen 960 high.
        Assert.Equal(heights.OrderDescending(), heights);
        Assert.InRange(heights[0], 0.8f * 960, 960);
        Assert.InRange(heights[^1], 0, 0.15f * 960);
    }

    [Fact]
    public void The_sweets_move_and_the_bar_fills_as_time_passes()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        GameStartup.Start(host.World, DemoScene.Name);
        Assert.NotNull(Camera.main);
        var sweets = host.World.Objects.FindComponents<SpriteRenderer>(false).Where(r => r.sortingLayerName == "Item").ToArray();
        Assert.Equal(9, sweets.Length);
        var fill = GameObject.Find("Fill")!.GetComponent<Image>()!;

        var before = sweets.Select(s => (s.transform.position, s.transform.rotation)).ToArray();
        host.RunFor(1.5f);
        var after = sweets.Select(s => (s.transform.position, s.transform.rotation)).ToArray();

        // Position and rotation are compared as one pair, so a sweet passes if either has changed.
        Assert.All(Enumerable.Range(0, sweets.Length), i => Assert.NotEqual(before[i], after[i]));
        Assert.InRange(fill.fillAmount, 0.3f, 0.45f);
    }
}
