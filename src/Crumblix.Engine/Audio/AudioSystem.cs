namespace Crumblix.Engine.Audio;

/// <summary>
/// The world's sound output, in front of the host's backend: it hands each audio source its own channel,
/// keeps the listener volume, and works out the volume every play is sent with.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private int _lastChannel;
    private float _listenerVolume = 1f;

    public AudioSystem(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The sources that hold a channel now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// The global listener volume (0..1). It scales every source except those that ignore it, and a change
    /// reaches sounds already playing on channels; one-shots already sounding keep the volume they started with.
    /// </summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            var v = Clamp01(value);
            if (v == _listenerVolume) return;
            _listenerVolume = v;
            foreach (var s in _sources)
                if (!s.ignoreListenerVolume) s.PushVolume();
        }
    }

    /// <summary>Plays a clip once through the listener volume, with no source (tools and host sounds).</summary>
    public void PlayOneShot(string clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Backend.PlayOneShot(clip, Clamp01(volume) * _listenerVolume);
    }

    internal int OpenChannel(AudioSource source)
    {
        _sources.Add(source);
        return ++_lastChannel;
    }

    internal void CloseChannel(AudioSource source, int channel)
    {
        _sources.Remove(source);
        Backend.ReleaseChannel(channel);
    }

    /// <summary>The volume a play of this source is sent with.</summary>
    internal float Loudness(AudioSource source, float scale = 1f)
    {
        if (source.mute) return 0f;
        var v = Clamp01(source.volume * scale);
        return source.ignoreListenerVolume ? v : v * _listenerVolume;
    }

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
