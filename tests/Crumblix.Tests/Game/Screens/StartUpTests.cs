/*
 * Follows the game from launch to the point where it either opens level 1 by itself or waits on
 * the splash for a touch. DataWith prepares a data folder that stands for a new or a returning
 * player with the remote switch on or off, and Launch starts a host on it and records the scenes
 * loaded after the splash. Remote values arrive on another thread, so the tests that depend on
 * them wait in real time; the rest is measured in game seconds.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform.RemoteConfig;

public class StartUpTests
{
    /// <summary>
    /// For a returning player a first host runs on the same folder, and touching GameData.instance
    /// is enough to leave progress behind. That host is disposed at the end of the block, before
    /// the folder is handed to the launch under test.
    /// </summary>
    private static string DataWith(bool played, bool remoteOn)
    {
        var dir = TestData.TempDir();
        File.WriteAllText(Path.Combine(dir, LocalRemoteConfigService.FileName),
            "{\"values\": {\"" + LevelAutoOpener.AUTO_OPEN_KEY + "\": \"" + (remoteOn ? "true" : "false") + "\"}}");
        if (played)
        {
            // An earlier run: the progress store writes its file as soon as it exists.
            using var earlier = ScreensHost.New(dir);
            _ = GameData.instance;
        }
        return dir;
    }

    /// <summary>
    /// The listener is added after the splash has loaded, so the splash itself never appears in the
    /// list. Whether a cover is up is noted at the moment of each load, because it may be gone by
    /// the time a test looks.
    /// </summary>
    private static (HeadlessHost Host, List<string> Scenes) Launch(string dir)
    {
        var host = ScreensHost.New(dir);
        host.Open(SceneNames.Splash, network: true);
        var scenes = new List<string>();
        host.World.Scenes.sceneLoaded += name => scenes.Add(name + (GameObject.Find("Cover") is null ? "" : " under the cover"));
        // Only the remote values decide here, however slowly they arrive.
        host.The<LevelAutoOpener>().remoteWaitLimit = 600f;
        return (host, scenes);
    }

    [Fact]
    public void A_first_launch_with_the_remote_switch_on_goes_from_the_splash_through_the_map_into_level_1_untouched()
    {
        var (host, scenes) = Launch(DataWith(played: false, remoteOn: true));
        using var _ = host;

        host.AwaitRealtime(() => host.World.Scenes.activeScene == SceneNames.Play);

        Assert.Equal(["map under the cover", "play under the cover"], scenes);
        host.RunFor(Transition.AutoHideFade + 0.05f);
        Assert.False(host.Has("Cover"));
        Assert.Equal(1, LevelLoader.instance!.level);
        Assert.NotNull(GameObject.Find(Crumblix.Game.Board.Board.ObjectName));
        Assert.False(LevelAutoOpener.HasInstance);
        Assert.True(host.Logs().Contains("#### isAutoLoad: True = true"));
    }

    /// <summary>
    /// Each case breaks one of the two conditions for opening by itself: a returning player with
    /// the switch on, and a new player with it off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Otherwise_the_splash_drops_its_cover_and_waits_for_the_touch(bool played, bool remoteOn)
    {
        var (host, scenes) = Launch(DataWith(played, remoteOn));
        using var _ = host;

        // The opener's disappearance marks the decision as made. The three further seconds give an
        // unwanted scene change time to show itself before the list is checked for being empty.
        host.AwaitRealtime(() => !LevelAutoOpener.HasInstance);
        host.RunFor(3f);
        Assert.Empty(scenes);
        Assert.False(host.Has("Cover"));

        host.Tap(host.Get("TouchStart"));
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        Assert.Equal(["map"], scenes);
    }

    [Fact]
    public void Without_a_network_the_default_decides_at_once_and_the_first_run_switches_sound_on()
    {
        // The folder holds the very settings that lead into level 1 when there is a network, so
        // staying on the splash shows that the stored remote value was not consulted.
        using var host = ScreensHost.New(DataWith(played: false, remoteOn: true));
        host.Open(SceneNames.Splash, network: false);
        host.RunFrames(2);

        Assert.False(LevelAutoOpener.HasInstance);
        Assert.True(host.Logs().Contains("### NO INTERNET - LOAD LEVEL BY DEFAULT..."));
        Assert.Equal(SceneNames.Splash, host.World.Scenes.activeScene);
        Assert.Equal((1, 1), (Prefs.GetInt(InitialPlayerPrefs.MusicKey), Prefs.GetInt(InitialPlayerPrefs.SoundKey)));
    }
}
