using Crumblix.Engine;
using Raylib_cs;

namespace Crumblix.Desktop.Audio;

/// <summary>
/// The sound device through the graphics library's audio: each clip is loaded once from the sound bank; one-shots
/// play on a few voices per clip so that quick repeats overlap; channels hold one looping or one-time sound each.
/// </summary>
internal sealed class RaylibAudioBackend(SoundBank bank) : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sound>> _voices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private readonly Dictionary<int, ChannelState> _channels = new();
    private readonly Dictionary<int, float> _pitches = new();
    private float _master = 1f;

    private sealed record ChannelState(Sound Sound, bool Loop);

    /// <summary>Opens the default sound device; null when the machine has none (the game then plays silently).</summary>
    public static RaylibAudioBackend? TryOpen(SoundBank bank)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(bank);
        return null;
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    public void PlayOneShot(string clip, float volume)
    {
        var voice = NextVoice(clip);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void Play(int channel, string clip, bool loop, float volume)
    {
        Stop(channel);
        var sound = Raylib.LoadSoundAlias(Clip(clip));
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // A channel keeps its pitch from one clip to the next, as a source does.
        if (_pitches.TryGetValue(channel, out var pitch)) Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _channels[channel] = new ChannelState(sound, loop);
    }

    public void SetVolume(int channel, float volume)
    {
        if (_channels.TryGetValue(channel, out var state)) Raylib.SetSoundVolume(state.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int channel, float pitch)
    {
        pitch = Math.Clamp(pitch, 0.05f, 4f);
        _pitches[channel] = pitch;
        if (_channels.TryGetValue(channel, out var state)) Raylib.SetSoundPitch(state.Sound, pitch);
    }

    public void ReleaseChannel(int channel)
    {
        Stop(channel);
        _pitches.Remove(channel);
    }

    public void Stop(int channel)
    {
        if (!_channels.Remove(channel, out var state)) return;
        Raylib.StopSound(state.Sound);
        Raylib.UnloadSoundAlias(state.Sound);
    }

    public bool IsPlaying(int channel) =>
        _channels.TryGetValue(channel, out var state) && (state.Loop || Raylib.IsSoundPlaying(state.Sound));

    /// <summary>Called once a frame: restarts looping channels that reached their end.</summary>
    public void Update()
    {
        foreach (var state in _channels.Values)
            if (state.Loop && !Raylib.IsSoundPlaying(state.Sound)) Raylib.PlaySound(state.Sound);
    }

    private Sound NextVoice(string clip)
    {
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = [Clip(clip)];
            _voices[clip] = voices;
        }
        foreach (var v in voices)
            if (!Raylib.IsSoundPlaying(v)) return v;
        if (voices.Count < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(Clip(clip));
            voices.Add(alias);
            return alias;
        }
        // Every voice is busy: restart the one whose turn it is.
        var next = _nextVoice.GetValueOrDefault(clip);
        _nextVoice[clip] = (next + 1) % voices.Count;
        return voices[next];
    }

    private unsafe Sound Clip(string clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var pcm = SoundBank.ToPcm16(bank.Samples(clip));
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; the clip is mono
                SampleRate = SoundBank.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var channel in _channels.Keys.ToArray()) Stop(channel);
        foreach (var voices in _voices.Values)
            for (var i = 1; i < voices.Count; i++) Raylib.UnloadSoundAlias(voices[i]);
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
