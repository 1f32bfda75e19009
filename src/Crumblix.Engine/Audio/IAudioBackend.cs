namespace Crumblix.Engine;

/// <summary>What a host's sound device offers: short clips played once, looping music on channels, a master volume.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at the given volume (0..1).</summary>
    void PlayOneShot(string clip, float volume);

    /// <summary>Starts (or restarts) a looping or one-time clip on a channel, replacing what it played.</summary>
    void Play(int channel, string clip, bool loop, float volume);

    void SetVolume(int channel, float volume);

    void Stop(int channel);

    bool IsPlaying(int channel);

    /// <summary>The global listener volume (0..1) that scales everything.</summary>
    float MasterVolume { get; set; }
}
