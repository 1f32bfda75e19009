using static Crumblix.Desktop.Audio.Synthesis.Synth;

namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// Plays a tune into samples of exactly its length. Every voice that rings past the end continues at the start,
/// so the loop point cannot be heard.
/// </summary>
internal static class TuneRenderer
{
    public static float[] Render(Tune tune, float peak = 0.55f)
    {
        var output = new float[Offset(tune.Seconds)];
        var beat = tune.Beat;
        var bar = beat * Tune.BeatsPerBar;
        for (var b = 0; b < tune.Chords.Length; b++)
        {
            var chord = tune.Chord(b);
            var at = b * bar;
            // A soft pad of the chord, swelling in and out across the bar.
            foreach (var hz in chord)
            {
                Add(output, at, Note(Waveform.Triangle, hz, bar + 0.25f, new Envelope(0.3f, 0.6f, 0.6f, 0.4f)), 0.09f);
                Add(output, at, Note(Waveform.Sine, hz * 2f, bar + 0.25f, new Envelope(0.4f, 0.8f, 0.5f, 0.4f)), 0.03f);
            }
            // Bass on beats one and three: the chord's root two octaves down.
            var root = chord[0] / 4f;
            while (root > 110f) root /= 2f;
            while (root < 55f) root *= 2f;
            for (var k = 0; k < Tune.BeatsPerBar; k += 2)
                Add(output, at + k * beat, Note(Waveform.Triangle, root, beat * 1.8f, new Envelope(0.01f, 2.5f, 0.3f, 0.1f)), 0.32f);
            if (tune.Arpeggio)
                for (var k = 0; k < Tune.BeatsPerBar * 2; k++)
                    Add(output, at + k * beat / 2f, Note(Waveform.Bell, chord[k % chord.Length] * 2f, beat, Envelope.Pluck(9f)), 0.05f);
            if (tune.Shaker)
                for (var k = 0; k < Tune.BeatsPerBar; k++)
                    Add(output, at + (k + 0.5f) * beat, Noise(0.06f, Envelope.Pluck(60f), 11000f, 9000f, high: 6000f, seed: 100 + k), 0.04f);
        }
        foreach (var (start, beats, hz) in tune.Notes())
        {
            if (hz == 0f) continue;
            var length = beats * beat + 0.35f;
            Add(output, start * beat, Note(Waveform.Bell, hz, length, new Envelope(0.008f, 3.2f, 0.1f, 0.2f)), 0.22f);
            Add(output, start * beat, Note(Waveform.Sine, hz, length, new Envelope(0.02f, 2f, 0.2f, 0.2f)), 0.1f);
        }
        return Normalise(LowPass(output, 6000f), peak);
    }

    private static void Add(float[] output, float seconds, float[] sound, float gain) => AddInto(output, sound, Offset(seconds), gain, wrap: true);
}
