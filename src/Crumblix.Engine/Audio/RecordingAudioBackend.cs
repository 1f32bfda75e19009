namespace Crumblix.Engine.Audio;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Timing;

/// <summary>
/// A backend for headless runs that plays nothing and writes everything down: each one-shot and each channel
/// play, stop, volume and pitch change, with the frame number and the game and real time of the running world.
/// Like a device, it says a channel is playing while a looping clip has not been stopped, or until a one-time
/// clip's length (from <see cref="ClipLengths"/>, else <see cref="DefaultClipLength"/>) of real time has passed.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = new();
    private readonly Dictionary<int, (string Clip, bool Loop, double StartedAt, float Volume)> _channels = new();

    /// <summary>Lengths in seconds of the clips that do not last <see cref="DefaultClipLength"/>.</summary>
    public Dictionary<string, float> ClipLengths { get; } = new(StringComparer.Ordinal);

    public float DefaultClipLength { get; set; } = 1f;

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioEvent> Events => _events;

    public IEnumerable<AudioEvent> OneShots => _events.Where(static e => e.Kind == AudioEventKind.OneShot);

    /// <summary>How many one-shots of this clip were played.</summary>
    public int OneShotCount(string clip) => _events.Count(e => e.Kind == AudioEventKind.OneShot && e.Clip == clip);

    /// <summary>The clip a channel was last started with, while it plays; null otherwise.</summary>
    public string? ClipOn(int channel) => IsPlaying(channel) ? _channels[channel].Clip : null;

    /// <summary>The current volume of a channel that has been started, else 0.</summary>
    public float VolumeOf(int channel) => _channels.TryGetValue(channel, out var c) ? c.Volume : 0f;

    public float LengthOf(string clip) => ClipLengths.TryGetValue(clip, out var s) ? s : DefaultClipLength;

    public void Clear() => _events.Clear();

    public void PlayOneShot(string clip, float volume) => Record(AudioEventKind.OneShot, clip, 0, volume, false);

    public void Play(int channel, string clip, bool loop, float volume)
    {
        _channels[channel] = (clip, loop, Now().Real, volume);
        Record(AudioEventKind.Play, clip, channel, volume, loop);
    }

    public void SetVolume(int channel, float volume)
    {
        if (_channels.TryGetValue(channel, out var c)) _channels[channel] = c with { Volume = volume };
        Record(AudioEventKind.Volume, null, channel, volume, false);
    }

    public void SetPitch(int channel, float pitch) => Record(AudioEventKind.Pitch, null, channel, pitch, false);

    public void Stop(int channel)
    {
        // Stopping a channel that is silent changes nothing a listener could hear.
        if (!IsPlaying(channel)) return;
        _channels.Remove(channel);
        Record(AudioEventKind.Stop, null, channel, 0f, false);
    }

    public void ReleaseChannel(int channel)
    {
        Stop(channel);
        _channels.Remove(channel);
        Record(AudioEventKind.Release, null, channel, 0f, false);
    }

    public bool IsPlaying(int channel)
    {
        if (!_channels.TryGetValue(channel, out var c)) return false;
        return c.Loop || Now().Real + Clock.Epsilon < c.StartedAt + LengthOf(c.Clip);
    }

    private void Record(AudioEventKind kind, string? clip, int channel, float volume, bool loop)
    {
        var (frame, time, real) = Now();
        _events.Add(new AudioEvent(kind, clip, channel, volume, loop, frame, time, real));
    }

    private static (int Frame, double Time, double Real) Now() =>
        World.TryGetCurrent(out var w) ? (w.Time.frameCount, w.Time.timeAsDouble, w.Time.unscaledTimeAsDouble) : (0, 0, 0);
}
