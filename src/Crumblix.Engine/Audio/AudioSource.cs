namespace Crumblix.Engine.Audio;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>
/// A sound player on an object, with a channel of its own from the world's audio system. <see cref="Play"/>
/// sounds <see cref="clip"/> on the channel (looping or once); <see cref="PlayOneShot"/> fires a clip that
/// overlaps whatever plays. The channel stops when the source is disabled or its object switched off, and is
/// given back when the source is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _ignoreListenerVolume;
    private int _channel;

    /// <summary>The clip id that <see cref="Play"/> sounds; null for none.</summary>
    public string? clip { get; set; }

    public bool loop { get; set; }

    /// <summary>Starts <see cref="clip"/> when the source starts, and again each time it is enabled afterwards.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>0..1; a change reaches the sound already playing.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.Clamp01(value);
            PushVolume();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>When set, the listener volume does not scale this source (music that the effects switch must not silence).</summary>
    public bool ignoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set
        {
            _ignoreListenerVolume = value;
            PushVolume();
        }
    }

    /// <summary>Playback speed, 1 normal; how far a device honours it is the device's affair.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            if (_channel != 0) Backend.SetPitch(_channel, _pitch);
        }
    }

    /// <summary>Whether the channel sounds now (one-shots do not count).</summary>
    public bool isPlaying => _channel != 0 && Backend.IsPlaying(_channel);

    /// <summary>The backend channel of this source; 0 before it has woken or after it was destroyed.</summary>
    public int channel => _channel;

    private IAudioBackend Backend => World.Audio.Backend;

    public void Play()
    {
        if (!CanSound(nameof(Play))) return;
        if (clip is null)
        {
            World.Log.Warning($"AudioSource on '{gameObject.name}' was asked to play with no clip.");
            return;
        }
        Backend.Play(_channel, clip, loop, World.Audio.Loudness(this));
        if (_pitch != 1f) Backend.SetPitch(_channel, _pitch);
    }

    public void Stop()
    {
        if (_channel != 0) Backend.Stop(_channel);
    }

    /// <summary>Plays a clip once at this source's volume times <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound(nameof(PlayOneShot))) return;
        Backend.PlayOneShot(clip, World.Audio.Loudness(this, volumeScale));
    }

    internal void PushVolume()
    {
        if (_channel != 0 && !IsDestroyed) Backend.SetVolume(_channel, World.Audio.Loudness(this));
    }

    private bool CanSound(string what)
    {
        if (_channel != 0 && isActiveAndEnabled) return true;
        World.Log.Warning($"AudioSource on '{gameObject.name}' cannot {what}: it is disabled, switched off or destroyed.");
        return false;
    }

    protected internal override void Awake() => _channel = World.Audio.OpenChannel(this);

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        // The first start plays from Start, once the builder has set the clip.
        if (Started && playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (_channel == 0) return;
        World.Audio.CloseChannel(this, _channel);
        _channel = 0;
    }
}
