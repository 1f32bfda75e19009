namespace Crumblix.Desktop.Audio;

using System.Runtime.InteropServices;
using Crumblix.Engine.Audio;
using Raylib_cs;

/// <summary>
/// The sound device through the graphics library's audio: each clip is loaded once from the sound bank; one-shots
/// play on a few voices per clip so that quick repeats overlap; channels hold one looping or one-time sound each.
/// Looping clips (the music) are streamed, so that the device wraps them to the sample with no gap at the loop.
/// </summary>
internal sealed class RaylibAudioBackend(SoundBank bank) : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sound>> _voices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private readonly Dictionary<int, ChannelState> _channels = new();
    private readonly Dictionary<int, float> _pitches = new();
    // A WAV copy of each looping clip outside the managed heap: the streams read it for as long as they play.
    private readonly Dictionary<string, (nint Data, int Length)> _streamData = new(StringComparer.Ordinal);
    // Looping channels whose clip the worker is still making: they start once it is ready, rather than holding up a frame.
    private readonly Dictionary<int, (string Clip, float Volume)> _waiting = new();
    private float _master = 1f;

    private sealed record ChannelState(Sound Sound, bool Loop, Music? Stream = null);

    /// <summary>Opens the default sound device; null when the machine has none (the game then plays silently).</summary>
    public static RaylibAudioBackend? TryOpen(SoundBank bank)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        bank.PrepareInBackground();
        return new RaylibAudioBackend(bank);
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
        if (loop && bank.HasVoice(clip) && !bank.IsMade(clip))
        {
            _waiting[channel] = (clip, volume);
            return;
        }
        if (loop && OpenStream(clip) is { } music)
        {
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            if (_pitches.TryGetValue(channel, out var streamPitch)) Raylib.SetMusicPitch(music, streamPitch);
            Raylib.PlayMusicStream(music);
            _channels[channel] = new ChannelState(default, true, music);
            return;
        }
        var sound = Raylib.LoadSoundAlias(Clip(clip));
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // A channel keeps its pitch from one clip to the next, as a source does.
        if (_pitches.TryGetValue(channel, out var pitch)) Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _channels[channel] = new ChannelState(sound, loop);
    }

    public void SetVolume(int channel, float volume)
    {
        if (_waiting.TryGetValue(channel, out var waiting)) _waiting[channel] = waiting with { Volume = volume };
        if (!_channels.TryGetValue(channel, out var state)) return;
        if (state.Stream is { } music) Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        else Raylib.SetSoundVolume(state.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int channel, float pitch)
    {
        pitch = Math.Clamp(pitch, 0.05f, 4f);
        _pitches[channel] = pitch;
        if (!_channels.TryGetValue(channel, out var state)) return;
        if (state.Stream is { } music) Raylib.SetMusicPitch(music, pitch);
        else Raylib.SetSoundPitch(state.Sound, pitch);
    }

    public void ReleaseChannel(int channel)
    {
        Stop(channel);
        _pitches.Remove(channel);
    }

    public void Stop(int channel)
    {
        _waiting.Remove(channel);
        if (!_channels.Remove(channel, out var state)) return;
        if (state.Stream is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            return;
        }
        Raylib.StopSound(state.Sound);
        Raylib.UnloadSoundAlias(state.Sound);
    }

    public bool IsPlaying(int channel) =>
        _waiting.ContainsKey(channel) || _channels.TryGetValue(channel, out var state) && (state.Loop || Raylib.IsSoundPlaying(state.Sound));

    /// <summary>Called once a frame: feeds the streams, and restarts looping sounds that could not be streamed.</summary>
    public void Update()
    {
        foreach (var (channel, (clip, volume)) in _waiting.Where(w => bank.IsMade(w.Value.Clip)).ToList()) Play(channel, clip, true, volume);
        foreach (var state in _channels.Values)
        {
            if (state.Stream is { } music) Raylib.UpdateMusicStream(music);
            else if (state.Loop && !Raylib.IsSoundPlaying(state.Sound)) Raylib.PlaySound(state.Sound);
        }
    }

    /// <summary>A looping stream of a clip; null if the device cannot stream it (it is then played as a sound).</summary>
    private unsafe Music? OpenStream(string clip)
    {
        if (!_streamData.TryGetValue(clip, out var data))
        {
            var wav = bank.Wav(clip);
            var memory = NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(memory, wav.Length));
            data = ((nint)memory, wav.Length);
            _streamData[clip] = data;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Data, data.Length);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        return music;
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
        unsafe
        {
            foreach (var (data, _) in _streamData.Values) NativeMemory.Free((void*)data);
        }
        _streamData.Clear();
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
