/*
 * Walks through whole scenes the way a player or a scripted screenshot does. The first test taps
 * from the splash to the map and into a level, waiting for each scene before it touches the next,
 * and then reads the log. The second schedules a click and counts frames to see when it takes
 * effect.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Desktop.Cli;
using Crumblix.Engine.Logging;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

public class FlowTests
{
    [Fact]
    public void The_road_from_the_splash_through_the_map_into_a_level_logs_no_error()
    {
        using var host = ScreensHost.New();
        host.Open(SceneNames.Splash);
        host.RunFor(0.5f);
        host.Tap(host.Get("TouchStart"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        host.RunFor(1.5f);
        host.Tap(host.Get("Level 1"));
        host.RunFor(0.5f);
        host.Tap(host.Get("Play"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Play);
        host.RunFor(3f);

        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, host.The<Crumblix.Game.Board.Board>().state);
        Assert.DoesNotContain(host.Logs().Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_scripted_screenshot_tap_lands_on_its_frame_although_the_window_reports_its_own_mouse_every_frame()
    {
        using var host = ScreensHost.New();
        // The canvas has a fixed width and a height that follows the screen's shape. Its origin is
        // the centre, so the button's height is counted up from the bottom edge at minus half the
        // height.
        var canvasHeight = Canvas.ReferenceWidth * host.World.Screen.height / host.World.Screen.width;
        var start = new Vector2(0f, -canvasHeight / 2f + SplashSceneBuilder.StartButtonY);
        // A fresh install asks for consent first; answered in advance, as --consent does.
        var services = Crumblix.Platform.PlatformServices.instance!;
        services.Settings = services.Settings.WithConsentAnswer(Crumblix.Platform.Consent.ConsentPreset.Accept);
        ScreenshotCommand.Setup(SceneNames.Splash, 1, [new ScreenshotCommand.ScriptedClick(start, 30)])(host.World);
        AdNetworksManager.helper!.reachability = () => false;

        var loadedAt = 0;
        host.World.Scenes.sceneLoaded += _ => loadedAt = host.World.Time.frameCount;
        for (var frame = 1; frame <= 120; frame++)
        {
            // Feeds an idle mouse in a corner before each frame, which must not cancel or displace
            // the scripted click.
            host.World.Input.Feed(new Vector2(3f, 3f), held: false, backHeld: false);
            host.RunFrame();
        }

        Assert.Equal(SceneNames.Map, host.World.Scenes.activeScene);
        // The tap on frame 30, its listeners a tenth of a second later, then half of the one-second fade.
        Assert.InRange(loadedAt, 30 + 6, 30 + 6 + 32);
    }
}
