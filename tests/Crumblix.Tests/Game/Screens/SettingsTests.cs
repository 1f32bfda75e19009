/*
 * Drives the settings popup from a running level: when it may open, where its buttons lead, what
 * its switches change and which version it names. Playing brings up the play scene and waits until
 * the board takes input, and the tests then press widgets by object name through Tap. Popups and
 * scene changes take game time, so the tests run frames between presses. The board's state and the
 * stored settings are read alongside the objects on screen.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class SettingsTests
{
    private const string SettingsPopup = "SettingsPopup(Clone)";

    /// <summary>
    /// The level document and the level number are set before LoadLevel, and the level is loaded
    /// before the scene that plays it opens. The host is returned undisposed, so each caller takes
    /// it over with a using of its own.
    /// </summary>
    private static (HeadlessHost Host, BoardPlayer Player, RecordingAudioBackend Audio) Playing()
    {
        var audio = new RecordingAudioBackend();
        var host = ScreensHost.New(audio: audio);
        host.UseLevel(new LevelSketch(". . . .", ". . . .", ". . . .", ". . . ."));
        var loader = LevelLoader.instance!;
        // Level 8 has no lesson over the board.
        loader.level = 8;
        loader.LoadLevel(false);
        host.Open(SceneNames.Play);
        var player = new BoardPlayer(host);
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f));
        return (host, player, audio);
    }

    [Fact]
    public void The_settings_open_only_while_the_board_waits_for_a_swap_and_closing_them_gives_the_board_back()
    {
        var (host, player, _) = Playing();
        using var _ = host;
        var board = player.Board;

        // Pieces still on their way.
        (board.state, board.destroyingItems) = (GAME_STATE.DESTROYING_ITEMS, 1);
        host.Tap(host.Get("SettingsButton"));
        Assert.False(host.Has(SettingsPopup));

        // Only the counter is cleared. The state is left for the board to change during the next
        // frame, and without that frame the second tap would meet the same busy board as the
        // first.
        board.destroyingItems = 0;
        host.RunFrame();
        host.Tap(host.Get("SettingsButton"));
        Assert.True(host.Has(SettingsPopup));
        Assert.Equal(GAME_STATE.OPENING_POPUP, board.state);
        host.RunFor(0.5f);

        host.Tap(host.Get("Close"));
        // The board is free again as soon as the button's listeners have run, while the popup
        // object lingers until DestroyDelay has passed; hence the two separate checks.
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, board.state);
        host.RunFor(Popup.DestroyDelay);
        Assert.False(host.Has(SettingsPopup));
    }

    [Theory]
    [InlineData("Map", 0)]
    [InlineData("Replay", 8)]
    public void Leaving_for_the_map_from_the_settings_reopens_the_level_only_on_replay(string button, int reopened)
    {
        var (host, _, _) = Playing();
        using var __ = host;
        GameData.instance!.SaveOpendedLevel(8);
        host.Tap(host.Get("SettingsButton"));
        host.RunFor(0.5f);

        host.Tap(host.Get(button));
        // autoPopup carries the level number over to the map, with 0 for no popup. It is read
        // straight after the tap, before the map scene has become active.
        Assert.Equal(reopened, Configure.instance!.autoPopup);
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Map);
        host.RunFor(1f);
        Assert.Equal(reopened != 0, host.Has("LevelPopup(Clone)"));
    }

    [Fact]
    public void The_sound_and_music_switches_flip_their_stored_setting_their_volume_and_their_picture_once_a_press()
    {
        var (host, _, audio) = Playing();
        using var _ = host;
        // The play scene brings its own music.
        var music = GameObject.Find(MusicButton.MusicObjectName)!.GetComponent<AudioSource>()!;
        host.Tap(host.Get("SettingsButton"));
        host.RunFor(0.5f);
        // The tap that opened the settings may have made a sound itself, so the later checks
        // compare against this count instead of zero.
        var clicks = audio.OneShotCount("buttonClick");

        // Sound goes first so that the music press happens while effects are off. The count stays
        // the same over both presses, which means the press that turns the sound off is silent
        // too.
        host.Tap(host.Get("Sound"));
        host.Tap(host.Get("Music"));
        Assert.Equal((0, 0), (Prefs.GetInt(InitialPlayerPrefs.SoundKey), Prefs.GetInt(InitialPlayerPrefs.MusicKey)));
        Assert.Equal((0f, 0f), (host.World.Audio.ListenerVolume, music.volume));
        Assert.Equal([UiSprites.ButtonSoundOff, UiSprites.ButtonMusicOff], new[] { "Sound", "Music" }.Select(n => host.Get(n).GetComponent<Image>()!.sprite));
        // With the sound off, the music switch's own click is silent.
        Assert.Equal(clicks, audio.OneShotCount("buttonClick"));

        host.Tap(host.Get("Sound"));
        Assert.Equal((1, 1f), (Prefs.GetInt(InitialPlayerPrefs.SoundKey), host.World.Audio.ListenerVolume));
        Assert.Equal(UiSprites.ButtonSoundOn, host.Get("Sound").GetComponent<Image>()!.sprite);
        // Pressing the switch back on is heard, so the new setting is already in force when the
        // click sound is requested: the count goes from clicks to clicks + 1.
        Assert.Equal(clicks + 1, audio.OneShotCount("buttonClick"));
    }

    [Fact]
    public void The_settings_name_the_version_the_game_was_built_as()
    {
        var (host, _, _) = Playing();
        using var _ = host;
        host.Tap(host.Get("SettingsButton"));
        host.RunFor(0.5f);

        var label = host.Get(SettingsPopup).transform.Find("Frame/Version")!.GetComponent<Text>()!;
        // Comparing with Application.version proves only that the label repeats it, whatever it
        // holds, so the number itself is checked separately: three groups of digits, as in 1.2.3.
        Assert.Equal("Version " + Application.version, label.text);
        // The build's own number, not the fallback of a build that has none.
        Assert.Matches(@"^Version \d+\.\d+\.\d+$", label.text);
        Assert.NotEqual("Version 0.0.0", label.text);
    }
}
