/*
 * Checks how a cover hides a scene change, on a headless host with two scenes of one object
 * apiece. The tests step simulated time, then read the cover's alpha and which scene's object
 * exists. One follows LoadLevel through fade in, load, fade out and removal, and the other holds
 * an auto-hiding cover up until isShow is cleared.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;

public class TransitionTests
{
    private static HeadlessHost WithScenes()
    {
        var host = ScreensHost.New();
        host.World.Scenes.Register("from", _ => new GameObject("OldThing"));
        host.World.Scenes.Register("to", _ => new GameObject("NewThing"));
        host.World.Scenes.LoadSceneNow("from");
        return host;
    }

    [Fact]
    public void A_one_second_change_fades_in_for_half_a_second_loads_fades_out_and_removes_its_cover_a_quarter_second_later()
    {
        using var host = WithScenes();
        var cover = Transition.LoadLevel("to", 1f, Color.black, 0f)!;
        host.RunFrame();
        // Even while still transparent the cover takes every tap, so no second change can start.
        Assert.True(host.World.Ui.Raycast(default)!.transform.IsChildOf(cover.transform));

        // For a change of 1 s the load falls at 0.5 s: at 0.45 s alpha is near 0.9 over the old
        // scene, and 0.1 s later the new scene has replaced it.
        host.RunFor(0.45f);
        Assert.True(host.Has("OldThing"));
        Assert.InRange(cover.alpha, 0.85f, 1f);
        host.RunFor(0.1f);
        Assert.True(host.Has("NewThing"));
        Assert.False(host.Has("OldThing"));

        host.RunFor(0.45f);
        Assert.InRange(cover.alpha, 0f, 0.15f);
        host.RunFor(0.1f);
        Assert.Equal(0f, cover.alpha);
        Assert.True(cover != null);
        host.RunFor(Transition.RemoveDelay);
        // The local still holds its reference, so this passes through the engine's equality, which
        // treats a removed object as null.
        Assert.True(cover == null);
    }

    [Fact]
    public void An_auto_hiding_cover_stays_up_until_released_and_then_fades_in_a_few_frames()
    {
        using var host = WithScenes();
        var cover = GameObject.Instantiate(Transition.LoadingCanvasPath).GetComponent<Transition>()!;
        cover.isAutoHide = true;
        host.RunFor(2f);
        Assert.True(cover.isShow);
        Assert.Equal(1f, cover.alpha);

        host.World.Scenes.LoadSceneNow("to");
        cover.isShow = false;
        host.RunFor(Transition.AutoHideFade - 0.05f);
        Assert.True(cover != null);
        Assert.InRange(cover.alpha, 0.01f, 0.5f);
        host.RunFor(0.1f);
        Assert.True(cover == null);
    }
}
