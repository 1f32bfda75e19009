namespace Crumblix.Desktop.Audio.Synthesis;

using static Crumblix.Desktop.Audio.Synthesis.Synth;

/// <summary>
/// Plays a song into samples of exactly its length, passage after passage. Every voice that rings past the end
/// continues at the start, so the loop point cannot be heard.
/// </summary>
internal static class TuneRenderer
{
    public static float[] Render(Song song, float peak = 0.55f)
    {
        var output = new float[Offset(song.Seconds)];
        var beat = song.Beat;
        var bar = beat * Tune.BeatsPerBar;
        var firstBar = 0;
        var random = new Random(7);
        foreach (var passage in song.Passages)
        {
            var start = firstBar * bar;
            for (var b = 0; b < passage.Chords.Length; b++) Backing(output, passage, passage.Chord(b), start + b * bar, beat, b == passage.Chords.Length - 1);
            foreach (var (at, beats, hz) in passage.Notes())
            {
                if (hz == 0f) continue;
                // Each note a touch louder or softer than the last, as a player's would be.
                var touch = (0.85f + 0.3f * (float)random.NextDouble()) * passage.MelodyGain;
                var length = beats * beat + 0.35f;
                Add(output, start + at * beat, Note(Waveform.Bell, hz, length, new Envelope(0.008f, 3.2f, 0.1f, 0.2f)), 0.22f * touch);
                Add(output, start + at * beat, Note(Waveform.Sine, hz, length, new Envelope(0.02f, 2f, 0.2f, 0.2f)), 0.1f * touch);
            }
            foreach (var (at, beats, hz) in passage.CounterNotes())
            {
                if (hz == 0f) continue;
                Add(output, start + at * beat, Note(Waveform.Triangle, hz, beats * beat + 0.3f, new Envelope(0.05f, 1.2f, 0.35f, 0.25f)), 0.09f);
            }
            firstBar += passage.Chords.Length;
        }
        return Normalise(LoopLowPass(output, 6000f), peak);
    }

    /// <summary>
    /// The low-pass of the mix, taken round the loop: the filter starts as it stands at the end of the piece, so
    /// the first sample follows on from the last as any other does.
    /// </summary>
    private static float[] LoopLowPass(float[] sound, float corner)
    {
        var tail = sound[Math.Max(0, sound.Length - Rate / 10)..];
        LowPass(tail, corner);
        var state = tail.Length > 0 ? tail[^1] : 0f;
        var k = 1f - MathF.Exp(-2f * MathF.PI * corner / Rate);
        for (var i = 0; i < sound.Length; i++) sound[i] = state += k * (sound[i] - state);
        return sound;
    }

    /// <summary>One piece's rendering, for a single passage.</summary>
    public static float[] Render(Tune tune, float peak = 0.55f) => Render(new Song(tune.Bpm, [tune]), peak);

    private static void Backing(float[] output, Tune passage, float[] chord, float at, float beat, bool lastBar)
    {
        var bar = beat * Tune.BeatsPerBar;
        // A soft pad of the chord, swelling in and out across the bar.
        foreach (var hz in chord)
        {
            Add(output, at, Note(Waveform.Triangle, hz, bar + 0.25f, new Envelope(0.3f, 0.6f, 0.6f, 0.4f)), 0.09f);
            Add(output, at, Note(Waveform.Sine, hz * 2f, bar + 0.25f, new Envelope(0.4f, 0.8f, 0.5f, 0.4f)), 0.03f);
        }
        var root = chord[0] / 4f;
        while (root > 110f) root /= 2f;
        while (root < 55f) root *= 2f;
        if (passage.Bass)
        {
            // Root on one and three; in the fuller passages the fifth walks in on the off-beat before three.
            for (var k = 0; k < Tune.BeatsPerBar; k += 2)
                Add(output, at + k * beat, Note(Waveform.Triangle, root, beat * 1.8f, new Envelope(0.01f, 2.5f, 0.3f, 0.1f)), 0.32f);
            if (passage.Drums)
                Add(output, at + 1.5f * beat, Note(Waveform.Triangle, root * 1.5f, beat * 0.45f, new Envelope(0.01f, 5f, 0.2f, 0.05f)), 0.2f);
        }
        if (passage.Arpeggio)
            for (var k = 0; k < Tune.BeatsPerBar * 2; k++)
                Add(output, at + k * beat / 2f, Note(Waveform.Bell, chord[k % chord.Length] * 2f, beat, Envelope.Pluck(9f)), 0.05f);
        if (passage.Shaker)
            for (var k = 0; k < Tune.BeatsPerBar; k++)
                Add(output, at + (k + 0.5f) * beat, Noise(0.06f, Envelope.Pluck(60f), 11000f, 9000f, high: 6000f, seed: 100 + k), 0.04f);
        if (passage.Drums)
        {
            // A soft kick on one and three, a clap on two and four, and at the end of a passage a little run
            // of claps leading into the next.
            for (var k = 0; k < Tune.BeatsPerBar; k += 2)
                Add(output, at + k * beat, Tone(Waveform.Sine, 140f, 48f, 0.22f, Envelope.Pluck(14f)), 0.3f);
            for (var k = 1; k < Tune.BeatsPerBar; k += 2)
                Add(output, at + k * beat, Noise(0.12f, Envelope.Pluck(28f), 4000f, 1800f, high: 700f, seed: 40 + k), 0.07f);
            if (lastBar)
                for (var k = 0; k < 3; k++)
                    Add(output, at + (3f + k / 3f) * beat, Noise(0.08f, Envelope.Pluck(35f), 5000f, 2500f, high: 900f, seed: 60 + k), 0.05f + 0.015f * k);
        }
    }

    private static void Add(float[] output, float seconds, float[] sound, float gain) => AddInto(output, sound, Offset(seconds), gain, wrap: true);
}
