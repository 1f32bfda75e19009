namespace Crumblix.Engine.Audio;

/// <summary>
/// What a host's sound device offers: short clips played once, and channels that play one clip each (looping
/// or once). Clips are named by id, the resource path they come from. Volumes arrive final: the engine has
/// already folded in the source's own volume, its mute switch and the listener volume.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at the given volume (0..1); one-shots overlap freely.</summary>
    void PlayOneShot(string clip, float volume);

    /// <summary>Starts (or restarts) a looping or one-time clip on a channel, replacing what it played.</summary>
    void Play(int channel, string clip, bool loop, float volume);

    void SetVolume(int channel, float volume);

    void Stop(int channel);

    /// <summary>True while the channel sounds: a looping clip until stopped, a one-time clip until its end.</summary>
    bool IsPlaying(int channel);

    /// <summary>The host's own output level. The engine leaves it alone: the listener volume is applied per play.</summary>
    float MasterVolume { get; set; }

    /// <summary>Playback speed of a channel (1 is normal); a device that cannot change it ignores this.</summary>
    void SetPitch(int channel, float pitch) { }

    /// <summary>The channel's source is gone; the device may free what it kept for it.</summary>
    void ReleaseChannel(int channel) => Stop(channel);
}
