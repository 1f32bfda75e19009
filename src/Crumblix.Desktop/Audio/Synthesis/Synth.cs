namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// The small synthesiser every game sound is built from: oscillators with a pitch glide, filtered noise,
/// one-pole filters, and mixing of parts at offsets. Sounds are mono samples in -1..1 at <see cref="Rate"/>.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => Math.Max(1, Offset(seconds));

    public static int Offset(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A tone gliding exponentially from one pitch to another, with an optional vibrato (semitones, at 5.5 Hz).</summary>
    public static float[] Tone(Waveform wave, float from, float to, float seconds, Envelope envelope, float gain = 1f, float vibrato = 0f)
    {
        var n = Samples(seconds);
        var output = new float[n];
        var level = envelope.Curve(n, Rate);
        var phase = 0.0;
        // The glide is exponential: the frequency is multiplied by the same factor at every sample.
        var glide = MathF.Pow(to / from, 1f / n);
        var f = from;
        for (var i = 0; i < n; i++, f *= glide)
        {
            var t = i / (float)Rate;
            var hz = vibrato == 0f ? f : f * MathF.Pow(2f, vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t) / 12f);
            phase += hz / Rate;
            output[i] = Oscillator(wave, phase) * level[i] * gain;
        }
        return output;
    }

    /// <summary>A steady note.</summary>
    public static float[] Note(Waveform wave, float hz, float seconds, Envelope envelope, float gain = 1f) =>
        Tone(wave, hz, hz, seconds, envelope, gain);

    /// <summary>The value of a waveform at a phase counted in cycles.</summary>
    public static float Oscillator(Waveform wave, double phase)
    {
        var x = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => Sine(x),
            Waveform.Triangle => 1f - 4f * MathF.Abs(x - 0.5f),
            // Odd partials 1, 3, 5, 7 only: round-edged.
            Waveform.Square => (Sine(x) + Sine(3 * x) / 3f + Sine(5 * x) / 5f + Sine(7 * x) / 7f) * 0.8f,
            Waveform.Saw => (Sine(x) + Sine(2 * x) / 2f + Sine(3 * x) / 3f + Sine(4 * x) / 4f + Sine(5 * x) / 5f) * 0.6f,
            // Fundamental with a bright, slightly stretched overtone: glassy chimes.
            Waveform.Bell => (Sine(x) + 0.35f * Sine(2.76f * x) + 0.15f * Sine(5.4f * x)) * 0.67f,
            _ => 0f,
        };
    }

    private const int SineSize = 4096;

    // A table read with linear interpolation: far quicker than the library sine, and its error (about 3e-7) is far
    // below what 16-bit samples can hold.
    private static readonly float[] s_sine = Enumerable.Range(0, SineSize + 1).Select(i => MathF.Sin(2f * MathF.PI * i / SineSize)).ToArray();

    /// <summary>The sine of a phase in cycles (any non-negative value).</summary>
    private static float Sine(float cycles)
    {
        var p = (cycles - MathF.Floor(cycles)) * SineSize;
        var i = (int)p;
        return s_sine[i] + (s_sine[i + 1] - s_sine[i]) * (p - i);
    }

    /// <summary>
    /// Noise through a low-pass filter whose corner glides from <paramref name="lowFrom"/> to <paramref name="lowTo"/> Hz,
    /// and a high-pass at <paramref name="high"/> Hz (0 for none). The seed keeps every render the same.
    /// </summary>
    public static float[] Noise(float seconds, Envelope envelope, float lowFrom, float lowTo, float high = 0f, float gain = 1f, int seed = 1)
    {
        var n = Samples(seconds);
        var random = new Random(seed);
        var level = envelope.Curve(n, Rate);
        var output = new float[n];
        float low = 0f, highState = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var corner = lowFrom * MathF.Pow(lowTo / lowFrom, t / seconds);
            low += Coefficient(corner) * ((float)(random.NextDouble() * 2 - 1) - low);
            var sample = low;
            if (high > 0f)
            {
                highState += Coefficient(high) * (sample - highState);
                sample -= highState;
            }
            output[i] = sample * level[i];
        }
        // Filtering leaves more or less level behind depending on the corners; the gain sets the peak instead.
        return Normalise(output, gain);
    }

    /// <summary>The parts laid over one another, each at its start time (seconds) and gain.</summary>
    public static float[] Mix(params (float At, float[] Sound, float Gain)[] parts)
    {
        var length = parts.Max(p => Offset(p.At) + p.Sound.Length);
        var output = new float[length];
        foreach (var (at, sound, gain) in parts) AddInto(output, sound, Offset(at), gain, wrap: false);
        return output;
    }

    /// <summary>Adds a sound into a buffer from a sample offset; with <paramref name="wrap"/>, what runs past the end continues at the start (loops).</summary>
    public static void AddInto(float[] target, float[] sound, int offset, float gain, bool wrap)
    {
        offset = Math.Max(0, offset);
        for (var i = 0; i < sound.Length; i++)
        {
            var j = offset + i;
            if (j >= target.Length)
            {
                if (!wrap) break;
                j %= target.Length;
            }
            target[j] += sound[i] * gain;
        }
    }

    /// <summary>Notes one after another, <paramref name="spacing"/> seconds apart, each made by <paramref name="note"/>.</summary>
    public static float[] Sequence(IReadOnlyList<float> pitches, float spacing, Func<float, int, float[]> note, float gain = 1f) =>
        Mix(pitches.Select((hz, i) => (i * spacing, note(hz, i), gain)).ToArray());

    /// <summary>Scales a sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] sound, float peak) => Scale(sound, peak / MathF.Max(1e-6f, Peak(sound)));

    public static float[] Scale(float[] sound, float factor)
    {
        for (var i = 0; i < sound.Length; i++) sound[i] *= factor;
        return sound;
    }

    public static float Peak(float[] sound) => sound.Length == 0 ? 0f : sound.Max(MathF.Abs);

    public static float Rms(float[] sound) => sound.Length == 0 ? 0f : MathF.Sqrt(sound.Average(s => s * s));

    /// <summary>A one-pole low-pass over a whole sound, for warming a mix.</summary>
    public static float[] LowPass(float[] sound, float corner)
    {
        var k = Coefficient(corner);
        var state = 0f;
        for (var i = 0; i < sound.Length; i++) sound[i] = state += k * (sound[i] - state);
        return sound;
    }

    private static float Coefficient(float corner) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(corner, 10f, Rate * 0.45f) / Rate);
}
