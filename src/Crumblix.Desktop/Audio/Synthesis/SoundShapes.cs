namespace Crumblix.Desktop.Audio.Synthesis;

using static Crumblix.Desktop.Audio.Synthesis.Synth;

/// <summary>The recurring building blocks of the game's effects: whooshes, crunches, booms, zaps, chimes and chords.</summary>
internal static class SoundShapes
{
    /// <summary>Air moving past: band-limited noise whose brightness sweeps up (or down), under a soft tonal glide.</summary>
    public static float[] Whoosh(bool up, float seconds, float tone = 0.25f, int seed = 3)
    {
        var (from, to) = up ? (350f, 4000f) : (3500f, 400f);
        var air = Noise(seconds, new Envelope(seconds * 0.45f, 6f, 0f, seconds * 0.3f), from, to, high: 150f, seed: seed);
        var glide = Tone(Waveform.Sine, up ? 320f : 620f, up ? 640f : 330f, seconds, new Envelope(seconds * 0.3f, 7f, 0f, seconds * 0.3f));
        return Mix((0f, air, 1f), (0f, glide, tone));
    }

    /// <summary>A crunch: short dark noise grains scattered over <paramref name="seconds"/>, each dying in a few milliseconds.</summary>
    public static float[] Crunch(float seconds, int grains, float brightness, int seed)
    {
        var random = new Random(seed);
        var parts = new (float, float[], float)[grains];
        for (var g = 0; g < grains; g++)
        {
            var at = (float)random.NextDouble() * seconds * 0.7f * g / grains;
            var grain = Noise(0.03f + (float)random.NextDouble() * 0.03f, Envelope.Pluck(90f + random.Next(60)),
                brightness * (0.7f + (float)random.NextDouble() * 0.6f), brightness * 0.4f, high: 200f, seed: seed * 31 + g);
            parts[g] = (at, grain, 1f - 0.5f * g / grains);
        }
        return Mix(parts);
    }

    /// <summary>A low boom: a falling sine under a darkening rumble.</summary>
    public static float[] Boom(float from, float to, float seconds, int seed)
    {
        var body = Tone(Waveform.Sine, from, to, seconds, new Envelope(0.004f, 5f));
        var rumble = Noise(seconds, new Envelope(0.002f, 7f), 2500f, 120f, seed: seed);
        return Mix((0f, body, 1f), (0f, rumble, 0.6f));
    }

    /// <summary>A thump: a very short falling sine, the weight under crunches and hits.</summary>
    public static float[] Thump(float from, float seconds = 0.09f) =>
        Tone(Waveform.Sine, from, from * 0.45f, seconds, Envelope.Pluck(35f));

    /// <summary>An electric zap: a fast glide of a bright tone with a hiss.</summary>
    public static float[] Zap(float from, float to, float seconds, int seed)
    {
        var tone = Tone(Waveform.Square, from, to, seconds, new Envelope(0.003f, 9f));
        var hiss = Noise(seconds, new Envelope(0.002f, 14f), 9000f, 3000f, high: 1500f, seed: seed);
        return Mix((0f, tone, 1f), (0f, hiss, 0.35f));
    }

    /// <summary>A bell note with a ringing tail.</summary>
    public static float[] Chime(float hz, float seconds = 0.5f, float decay = 7f) =>
        Note(Waveform.Bell, hz, seconds, Envelope.Pluck(decay));

    /// <summary>Bell notes one after another.</summary>
    public static float[] Arpeggio(float[] pitches, float spacing, float ring = 0.35f, float decay = 9f) =>
        Sequence(pitches, spacing, (hz, _) => Chime(hz, ring, decay));

    /// <summary>A chord of plucked notes, lightly strummed (each note <paramref name="strum"/> seconds after the last).</summary>
    public static float[] Chord(float[] pitches, Waveform wave, float seconds, float decay, float strum = 0.012f) =>
        Sequence(pitches, strum, (hz, _) => Note(wave, hz, seconds, new Envelope(0.006f, decay, 0.15f, 0.12f)), 1f / pitches.Length);

    /// <summary>A coin: two quick bright notes, the second ringing.</summary>
    public static float[] Coin(float first, float second) =>
        Mix((0f, Note(Waveform.Square, first, 0.07f, Envelope.Pluck(25f)), 0.6f),
            (0.06f, Note(Waveform.Square, second, 0.35f, Envelope.Pluck(9f)), 0.6f),
            (0.06f, Chime(second * 2f, 0.3f, 12f), 0.3f));

    /// <summary>Glassy splinters: bright bell partials at scattered pitches over a high hiss.</summary>
    public static float[] Shatter(float seconds, int seed)
    {
        var random = new Random(seed);
        var shards = Enumerable.Range(0, 7)
            .Select(i => (i * 0.018f, Note(Waveform.Bell, 2000f + (float)random.NextDouble() * 3000f, 0.2f, Envelope.Pluck(22f)), 0.5f));
        var hiss = Noise(seconds, new Envelope(0.002f, 16f), 12000f, 5000f, high: 2500f, seed: seed);
        return Mix([(0f, hiss, 0.7f), .. shards]);
    }
}
