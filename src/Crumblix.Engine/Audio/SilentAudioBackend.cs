/*
 * Discards all sound but remembers which channels were started with a looping clip, so IsPlaying
 * can answer until Stop.
 */
namespace Crumblix.Engine.Audio;

/// <summary>Plays nothing: the backend of a machine without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _playing = new();

    public float MasterVolume { get; set; } = 1f;

    public void PlayOneShot(string clip, float volume) { }

    public void Play(int channel, string clip, bool loop, float volume)
    {
        // No clip ever finishes here, so a non-looping one, if added, would count as playing until
        // Stop.
        if (loop) _playing.Add(channel);
    }

    public void SetVolume(int channel, float volume) { }

    public void Stop(int channel) => _playing.Remove(channel);

    public bool IsPlaying(int channel) => _playing.Contains(channel);
}
