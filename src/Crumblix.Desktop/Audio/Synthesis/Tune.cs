namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// A short looping tune: a chord per bar (note names, lowest first) and a melody of "note:beats" tokens, "-"
/// for a rest, filling the bars exactly. <see cref="Arpeggio"/> and <see cref="Shaker"/> add a livelier backing.
/// </summary>
internal sealed record Tune(float Bpm, string[] Chords, string Melody, bool Arpeggio = false, bool Shaker = false)
{
    public const int BeatsPerBar = 4;

    public float Beat => 60f / Bpm;

    public float Seconds => Chords.Length * BeatsPerBar * Beat;

    /// <summary>The melody's notes: start beat, length in beats, frequency (0 for rests).</summary>
    public IReadOnlyList<(float Start, float Beats, float Hz)> Notes()
    {
        var notes = new List<(float, float, float)>();
        var at = 0f;
        foreach (var token in Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var beats))
                throw new FormatException($"'{token}' is not a note:beats token.");
            notes.Add((at, beats, parts[0] == "-" ? 0f : Pitch.Hz(parts[0])));
            at += beats;
        }
        if (MathF.Abs(at - Chords.Length * BeatsPerBar) > 1e-3f)
            throw new FormatException($"The melody lasts {at} beats; its {Chords.Length} bars hold {Chords.Length * BeatsPerBar}.");
        return notes;
    }

    /// <summary>The chord of a bar as frequencies.</summary>
    public float[] Chord(int bar) => Chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Hz).ToArray();
}
