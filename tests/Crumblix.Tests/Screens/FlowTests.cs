/*
 * Walks one headless game from the splash scene over the map and the popup of level 1 into play,
 * and fails if an error was logged on the way.
 */
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Tests.Screens;

public class FlowTests
{
    [Fact]
    public void Smoke()
    {
        using var host = ScreensHost.New();
        host.World.Scenes.LoadSceneNow(SceneNames.Splash);
        AdNetworksManager.helper!.reachability = () => false;
        host.RunFor(0.5f);
        host.Tap(host.Get("TouchStart"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        host.RunFor(1.5f);
        host.Tap(host.Get("Level 1"));
        host.RunFor(0.5f);
        Assert.True(host.Has("LevelPopup(Clone)"));
        host.Tap(host.Get("Play"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Play);
        host.RunFor(3f);
        // Warnings are printed for the reader of the test output; the check below fails on errors
        // alone.
        foreach (var l in host.Logs().Lines.Where(l => l.Level >= LogLevel.Warning)) Console.WriteLine(l);
        Assert.DoesNotContain(host.Logs().Lines, l => l.Level == LogLevel.Error);
    }
}
