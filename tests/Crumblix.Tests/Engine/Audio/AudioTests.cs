/*
 * Checks what audio sources send to the sound backend, using a recording backend that keeps the
 * events and channel states instead of making sound. A source turns its own settings and the
 * listener's volume into calls on its channel, and the tests read the resulting events, volumes
 * and play states. Time moves only when the host runs frames of a sixtieth of a second, so clip
 * lengths can be checked to the exact frame.
 */
namespace Crumblix.Tests.Engine.Audio;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Tests.Engine.Hosting;

public class AudioTests
{
    /// <summary>
    /// Returns the backend next to the host so that tests can inspect it; the caller must dispose
    /// the host.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioBackend Audio) NewHost()
    {
        var audio = new RecordingAudioBackend();
        return (EngineHost.New(audio: audio), audio);
    }

    private static AudioSource NewSource(string name = "source") => new GameObject(name).AddComponent<AudioSource>();

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_both_are_recorded_with_frame_and_time()
    {
        var (host, audio) = NewHost();
        using var _ = host;
        // Half speed separates the two clocks, so a time taken from the wrong one shows up in the
        // recorded event.
        host.World.Time.timeScale = 0.5f;
        var music = NewSource("music");
        music.clip = "Audio/map_music";
        music.loop = true;
        host.RunFrames(3);

        music.Play();
        // Two seconds of frames, twice the default clip length, so a clip that did not loop would
        // have ended.
        host.RunFrames(120);
        Assert.True(music.isPlaying);
        music.Stop();
        Assert.False(music.isPlaying);

        var play = audio.Events.Single(e => e.Kind == AudioEventKind.Play);
        Assert.Equal(("Audio/map_music", music.channel, true, 3), (play.Clip, play.Channel, play.Loop, play.Frame));
        // Three frames at half speed are 3/120 of a second of game time but 3/60 of real time.
        Assert.Equal(3 / 120.0, play.Time, 6);
        Assert.Equal(3 / 60.0, play.RealTime, 6);
        var stop = audio.Events.Single(e => e.Kind == AudioEventKind.Stop);
        // Three frames before playing and 120 after make 123.
        Assert.Equal((music.channel, 123), (stop.Channel, stop.Frame));
    }

    /// <summary>
    /// Each length is tested on both sides of its end: at 60 frames a second, one second ends on
    /// frame 60 and a quarter second on frame 15.
    /// </summary>
    public static TheoryData<float?, int, bool> OneTimeClips => new()
    {
        // clip length (null: the default second), frames later, still playing
        { null, 59, true },
        { null, 60, false },
        { 0.25f, 14, true },
        { 0.25f, 15, false },
    };

    [Theory]
    [MemberData(nameof(OneTimeClips))]
    public void A_one_time_clip_plays_for_its_length_of_real_time(float? length, int frames, bool playing)
    {
        var (host, audio) = NewHost();
        using var _ = host;
        // Were the length counted in game time, triple speed would end the default second after 20
        // frames and the 59-frame row would fail.
        host.World.Time.timeScale = 3f;
        if (length is { } l) audio.ClipLengths["Audio/star1"] = l;
        var source = NewSource();
        source.clip = "Audio/star1";
        source.Play();
        host.RunFrames(frames);
        Assert.Equal(playing, source.isPlaying);
    }

    /// <summary>
    /// The volume sent is source times scale times listener. Ignoring the listener drops that
    /// factor, muting gives 0, and the result is capped at 1, so a scale of 3 still sends 1.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool, float> Volumes => new()
    {
        // source volume, one-shot scale, listener volume, ignores listener, muted, volume sent
        { 1f, 1f, 1f, false, false, 1f },
        { 0.5f, 0.5f, 1f, false, false, 0.25f },
        { 1f, 1f, 0f, false, false, 0f },
        { 0.8f, 1f, 0.5f, false, false, 0.4f },
        { 0.8f, 1f, 0f, true, false, 0.8f },
        { 1f, 1f, 1f, false, true, 0f },
        { 1f, 3f, 1f, false, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_one_shot_is_sent_with_the_source_scale_and_listener_volumes(float volume, float scale, float listener, bool ignore, bool mute, float expected)
    {
        var (host, audio) = NewHost();
        using var _ = host;
        AudioListener.volume = listener;
        var source = NewSource();
        source.volume = volume;
        source.ignoreListenerVolume = ignore;
        source.mute = mute;

        source.PlayOneShot("Audio/swap", scale);
        // Sent again at once, with no frame between, to show that the second shot is neither
        // merged with the first nor dropped.
        source.PlayOneShot("Audio/swap", scale);

        Assert.Equal(2, audio.OneShotCount("Audio/swap"));
        Assert.All(audio.OneShots, e => Assert.Equal(expected, e.Volume, 5));
    }

    [Fact]
    public void A_listener_change_reaches_playing_music_unless_it_ignores_the_listener()
    {
        var (host, audio) = NewHost();
        using var _ = host;
        var music = NewSource("music");
        music.clip = "Audio/music";
        music.loop = true;
        music.ignoreListenerVolume = true;
        var ambience = NewSource("ambience");
        ambience.clip = "Audio/birds";
        ambience.loop = true;
        music.Play();
        ambience.Play();

        // Changed while both play and with no frame run afterwards, so the new volume has to reach
        // the channels immediately.
        AudioListener.volume = 0f;

        Assert.Equal(1f, audio.VolumeOf(music.channel));
        Assert.Equal(0f, audio.VolumeOf(ambience.channel));
        Assert.Equal(0f, host.World.Audio.ListenerVolume);
        // Ignoring the listener does not cut the source off from its own volume, which still
        // reaches the playing channel.
        music.volume = 0.3f;
        Assert.Equal(0.3f, audio.VolumeOf(music.channel));
    }

    [Fact]
    public void Each_source_has_its_own_channel_stopped_when_switched_off_and_given_back_when_destroyed()
    {
        var (host, audio) = NewHost();
        using var _ = host;
        var a = NewSource("a");
        var b = NewSource("b");
        Assert.NotEqual(a.channel, b.channel);
        a.clip = b.clip = "Audio/loop";
        a.loop = b.loop = true;
        a.Play();
        b.Play();

        a.gameObject.SetActive(false);
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        // A source on an inactive object sends nothing, not even a one-shot.
        a.PlayOneShot("Audio/click");
        Assert.Equal(0, audio.OneShotCount("Audio/click"));

        // Kept beforehand, because the checks below need the channel after its source is gone.
        var channel = b.channel;
        EngineObject.Destroy(b.gameObject);
        host.RunFrame();
        Assert.False(audio.IsPlaying(channel));
        Assert.Contains(audio.Events, e => e.Kind == AudioEventKind.Release && e.Channel == channel);
        // Being inactive does not take a source off the list; being destroyed does.
        Assert.Equal(new[] { a }, host.World.Audio.Sources);
    }

    [Fact]
    public void Play_on_awake_starts_once_the_builder_has_set_the_clip_and_again_on_each_enable()
    {
        var (host, audio) = NewHost();
        using var _ = host;
        var source = NewSource();
        // Set after the component was added, so playing cannot begin at that moment: the start
        // waits for the frame, when the clip is in place.
        source.playOnAwake = true;
        source.loop = true;
        source.clip = "Audio/music";
        host.RunFrame();
        Assert.Equal("Audio/music", audio.ClipOn(source.channel));

        source.enabled = false;
        source.enabled = true;

        // One play comes from the first frame and one from switching the source back on, which
        // takes effect without another frame.
        Assert.Equal(2, audio.Events.Count(e => e.Kind == AudioEventKind.Play));
        Assert.True(source.isPlaying);
    }
}
