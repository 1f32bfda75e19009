namespace Crumblix.Desktop.Audio;

using System.Collections.Concurrent;
using Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// The game's sounds, synthesised in code as mono samples in -1..1, keyed by clip id: every effect recipe and
/// scene tune is registered from the start. A clip without a voice of its own gets a short soft blip whose pitch
/// follows from its id, so every sound the game asks for is heard.
/// </summary>
internal sealed class SoundBank
{
    public const int SampleRate = Synth.Rate;

    /// <summary>A major pentatonic scale from C5, so that any two blips sound well together.</summary>
    private static readonly float[] s_scale = [523.25f, 587.33f, 659.25f, 783.99f, 880.00f, 1046.50f, 1174.66f, 1318.51f];

    private readonly ConcurrentDictionary<string, Func<float[]>> _voices = new(StringComparer.Ordinal);
    // Each clip is made once, on whichever thread asks first; another asking meanwhile waits for that result.
    private readonly ConcurrentDictionary<string, Lazy<float[]>> _made = new(StringComparer.Ordinal);

    public SoundBank()
    {
        foreach (var (clip, recipe) in ClipRecipes.All) Register(clip, recipe);
        foreach (var (clip, tune) in MusicRecipes.All) Register(clip, () => TuneRenderer.Render(tune));
    }

    /// <summary>The clip ids that have a voice of their own.</summary>
    public IEnumerable<string> Clips => _voices.Keys;

    /// <summary>Gives a clip id its own synthesiser.</summary>
    public void Register(string clip, Func<float[]> synthesise)
    {
        _voices[clip] = synthesise;
        _made.TryRemove(clip, out _);
    }

    public bool HasVoice(string clip) => _voices.ContainsKey(clip);

    /// <summary>The samples of a clip, made once.</summary>
    public float[] Samples(string clip) =>
        _made.GetOrAdd(clip, id => new Lazy<float[]>(() => _voices.TryGetValue(id, out var voice) ? voice() : Blip(id))).Value;

    /// <summary>Whether the clip's samples have been made.</summary>
    public bool IsMade(string clip) => _made.TryGetValue(clip, out var made) && made.IsValueCreated;

    /// <summary>
    /// Makes every registered clip on a worker thread, longest first (the tunes take about a second), so that
    /// the game rarely has to wait for a sound when it first plays it.
    /// </summary>
    public Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var clip in _voices.Keys.OrderBy(c => MusicRecipes.All.ContainsKey(c) ? 0 : 1).ToList()) Samples(clip);
    });

    /// <summary>A bell-like blip of 0.16 s: quick rise, exponential fall, a touch of overtones and a slight upward glide.</summary>
    public static float[] Blip(string clip)
    {
        var frequency = s_scale[StableHash(clip) % (uint)s_scale.Length];
        const float duration = 0.16f;
        var count = (int)(SampleRate * duration);
        var samples = new float[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var glide = 1f + 0.03f * t / duration;
            phase += 2.0 * Math.PI * frequency * glide / SampleRate;
            var tone = Math.Sin(phase) + 0.25 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase);
            samples[i] = (float)(tone / 1.33 * Envelope(t, duration) * 0.55);
        }
        return samples;
    }

    /// <summary>5 ms attack, exponential decay, and a 12 ms fade at the end so the clip never stops with a click.</summary>
    private static float Envelope(float t, float duration)
    {
        const float attack = 0.005f, release = 0.012f;
        var rise = MathF.Min(1f, t / attack);
        var decay = MathF.Exp(-t * 22f);
        var tail = MathF.Min(1f, MathF.Max(0f, (duration - t) / release));
        return rise * decay * tail;
    }

    /// <summary>FNV-1a over the id's characters: the same id gives the same pitch on every run and machine.</summary>
    private static uint StableHash(string s)
    {
        var h = 2166136261u;
        foreach (var ch in s)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return h;
    }

    /// <summary>A clip as a WAV file's bytes.</summary>
    public byte[] Wav(string clip) => WavFile.Encode(ToPcm16(Samples(clip)), SampleRate);

    /// <summary>Samples as 16-bit PCM, clipped to range.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }
}
