/*
 * Checks the looping background music: its start volume, its fades and which of several is the
 * current instance. Each test creates the music in an AudioWorld and runs a frame before reading
 * the audio channel, then compares the volumes the recording backend holds for that channel. The
 * stored music switch decides whether the volume is 1 or 0, and it is set before Create.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;

public class BackgroundMusicTests
{
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void The_music_loops_from_the_start_at_the_stored_volume_and_ignores_the_effects_switch(int? musicOn, float volume)
    {
        using var w = new AudioWorld();
        w.SetSwitch(BackgroundMusic.MusicOnKey, musicOn);
        var music = BackgroundMusic.Create(BackgroundMusic.MapClip);
        w.Host.RunFrame();
        var channel = music.audioSource!.channel;

        // With the listener silenced, the channel must still report the music's own volume ten
        // frames later.
        AudioListener.volume = 0f;
        w.Host.RunFrames(10);

        Assert.Equal(BackgroundMusic.MapClip, w.Audio.ClipOn(channel));
        // Single also demands that playback was started just once.
        Assert.True(w.Audio.Events.Single(e => e.Kind == AudioEventKind.Play).Loop);
        Assert.Equal(volume, w.Audio.VolumeOf(channel));
        Assert.Same(music, BackgroundMusic.Instance);
    }

    [Fact]
    public void Fades_take_a_second_and_end_at_their_end_volume()
    {
        using var w = new AudioWorld();
        w.SetSwitch(BackgroundMusic.MusicOnKey, 1);
        var music = BackgroundMusic.Create(BackgroundMusic.PlayClip);
        w.Host.RunFrame();
        var channel = music.audioSource!.channel;

        music.FadeOut();
        w.Host.RunFor(0.5f);
        // Half a second into a fade from 1 to 0 the volume is about 0.5; the range leaves room for
        // frame steps.
        Assert.InRange(w.Audio.VolumeOf(channel), 0.4f, 0.6f);
        w.Host.RunFor(0.6f);
        Assert.Equal(0f, w.Audio.VolumeOf(channel));

        music.FadeIn();
        w.Host.RunFor(0.3f);
        Assert.InRange(w.Audio.VolumeOf(channel), 0.2f, 0.4f);
        // A fade out started midway replaces the fade in, instead of fighting it.
        w.Audio.Clear();
        music.FadeOut();
        w.Host.RunFor(1.2f);
        var heard = w.Audio.Events.Where(e => e.Kind == AudioEventKind.Volume && e.Channel == channel).Select(e => e.Volume).ToList();
        // If the fade in were still running it would push some volumes back up, and the recorded
        // order would differ from the sorted one.
        Assert.Equal(heard.OrderByDescending(v => v), heard);
        Assert.Equal(0f, w.Audio.VolumeOf(channel));
        Assert.True(music.audioSource.isPlaying, "fading never stops the music");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void Fades_with_music_off_leave_the_volume_alone(int? musicOn)
    {
        using var w = new AudioWorld();
        w.SetSwitch(BackgroundMusic.MusicOnKey, musicOn);
        var music = BackgroundMusic.Create(BackgroundMusic.SplashClip);
        w.Host.RunFrame();

        music.FadeIn();
        w.Host.RunFor(1.5f);

        Assert.Equal(0f, w.Audio.VolumeOf(music.audioSource!.channel));
    }

    [Fact]
    public void The_newest_music_is_the_instance()
    {
        using var w = new AudioWorld();
        var first = BackgroundMusic.Create(BackgroundMusic.MapClip);
        w.Host.RunFrame();
        var second = BackgroundMusic.Create(BackgroundMusic.PlayClip);
        w.Host.RunFrame();
        Assert.Same(second, BackgroundMusic.Instance);

        // With the newest music gone, the earlier one, still alive, has to become the instance
        // again.
        EngineObject.Destroy(second.gameObject);
        w.Host.RunFrame();
        Assert.Same(first, BackgroundMusic.Instance);
    }
}
