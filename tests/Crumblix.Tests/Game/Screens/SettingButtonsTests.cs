/*
 * Checks that the music and sound buttons agree with the stored switches, and that a click changes
 * the setting, the picture and the audible volume together. An AudioWorld supplies the headless
 * host, the stored switches and a record of what the audio was asked to do. The switch has to be
 * stored before the first frame, since that is when a button takes up its state. After each click
 * another frame runs before the results are read.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

public class SettingButtonsTests
{
    /// <summary>
    /// Kinds other than "music" fall through to the sound button, so a misspelt kind in the test
    /// data would test that one without complaint.
    /// </summary>
    private static SettingSwitchButton Make(string kind, Transform parent) =>
        kind == "music" ? MusicButton.Create(parent, new Vector2(120, 120)) : SoundButton.Create(parent, new Vector2(120, 120));

    [Theory]
    [InlineData("music", null)]
    [InlineData("music", 0)]
    [InlineData("music", 1)]
    [InlineData("sound", null)]
    [InlineData("sound", 1)]
    public void A_button_starts_showing_the_stored_switch(string kind, int? stored)
    {
        using var w = new AudioWorld();
        var button = Make(kind, Canvas.Create().transform);
        // The button exists before its switch is stored, because its Key names the setting. The
        // test therefore passes only if the button reads the setting on its first frame and not
        // inside Create.
        w.SetSwitch(button.Key, stored);
        w.Host.RunFrame();

        // A null compares as not equal to 1, so a null switch is expected to show off, just like a
        // stored 0.
        var on = stored == 1;
        var swapper = button.GetComponent<SpriteSwapper>()!;
        Assert.Equal(on, button.isOn);
        Assert.Equal(on, swapper.IsEnabled());
        Assert.Equal(on ? swapper.enabledSprite : swapper.disabledSprite, button.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Clicking_the_music_button_stores_the_switch_and_the_music_follows_without_a_restart()
    {
        using var w = new AudioWorld();
        w.SetSwitch(BackgroundMusic.MusicOnKey, 0);
        var music = BackgroundMusic.Create(BackgroundMusic.MapClip);
        var button = MusicButton.Create(Canvas.Create().transform, new Vector2(120, 120));
        w.Host.RunFrame();
        // The channel is taken once, while the music is switched off, and reused below, so both
        // volumes belong to the same playback.
        var channel = music.audioSource!.channel;

        w.Host.Click(button.gameObject);
        w.Host.RunFrame();
        Assert.Equal(1, Prefs.GetInt(BackgroundMusic.MusicOnKey));
        Assert.Equal(1f, w.Audio.VolumeOf(channel));
        Assert.Equal(MusicButton.OnSprite, button.GetComponent<Image>()!.sprite);
        // One Play event in total means that switching on raised the volume of music already
        // running; a restart would have added a second.
        Assert.Single(w.Audio.Events, e => e.Kind == AudioEventKind.Play);

        w.Host.Click(button.gameObject);
        w.Host.RunFrame();
        Assert.Equal(0, Prefs.GetInt(BackgroundMusic.MusicOnKey));
        Assert.Equal(0f, w.Audio.VolumeOf(channel));
        Assert.Equal(MusicButton.OffSprite, button.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Clicking_the_sound_button_switches_the_effects_and_the_listener_but_not_the_music()
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        w.SetSwitch(BackgroundMusic.MusicOnKey, 1);
        var music = BackgroundMusic.Create(BackgroundMusic.PlayClip);
        var button = SoundButton.Create(Canvas.Create().transform, new Vector2(120, 120));
        w.Host.RunFrame();

        w.Host.Click(button.gameObject);
        w.Host.RunFrame();
        // The effect is requested directly, so the empty list below shows that AudioManager drops
        // it while the switch is off, whatever the button does about its own click.
        AudioManager.instance!.ButtonClickAudio();
        Assert.Equal((0, 0f, false), (Prefs.GetInt(AudioManager.SoundOnKey), AudioListener.volume, button.isOn));
        Assert.Empty(w.Audio.OneShots);
        Assert.Equal(1f, w.Audio.VolumeOf(music.audioSource!.channel));

        w.Host.Click(button.gameObject);
        w.Host.RunFrame();
        AudioManager.instance!.ButtonClickAudio();
        Assert.Equal((1, 1f, true), (Prefs.GetInt(AudioManager.SoundOnKey), AudioListener.volume, button.isOn));
        // The single one-shot is the direct request above: the click that switched the sound back
        // on adds none of its own.
        Assert.Equal(1, w.Audio.OneShotCount("buttonClick"));
    }

    [Fact]
    public void Toggle_sprite_changes_only_the_picture()
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        var button = SoundButton.Create(Canvas.Create().transform, new Vector2(120, 120));
        w.Host.RunFrame();

        // Calling this without a click flips isOn along with the picture while the stored value
        // stays 1, so isOn tells what is shown and can differ from the setting.
        button.ToggleSprite();

        Assert.False(button.isOn);
        Assert.Equal(SoundButton.OffSprite, button.GetComponent<Image>()!.sprite);
        Assert.Equal(1, Prefs.GetInt(AudioManager.SoundOnKey));
    }
}
