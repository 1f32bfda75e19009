namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// One passage of music: a chord per bar (note names, lowest first) and a melody of "note:beats" tokens, "-"
/// for a rest, filling the bars exactly. The other parameters say which voices play it, so that the same chords
/// can come back thinner or fuller: the soft pad and the bass under everything, a rising arpeggio, a shaker,
/// a light kick and clap, a second melody below the first (<see cref="Counter"/>, same token form), and the
/// melody moved by whole octaves.
/// </summary>
internal sealed record Tune(float Bpm, string[] Chords, string Melody, bool Arpeggio = false, bool Shaker = false,
    string? Counter = null, bool Drums = false, int Octave = 0, bool Bass = true, float MelodyGain = 1f)
{
    public const int BeatsPerBar = 4;

    public float Beat => 60f / Bpm;

    public float Seconds => Chords.Length * BeatsPerBar * Beat;

    /// <summary>The melody's notes: start beat, length in beats, frequency (0 for rests).</summary>
    public IReadOnlyList<(float Start, float Beats, float Hz)> Notes() => Parse(Melody, Octave);

    /// <summary>The second melody's notes, or none.</summary>
    public IReadOnlyList<(float Start, float Beats, float Hz)> CounterNotes() => Counter is null ? [] : Parse(Counter, 0);

    private IReadOnlyList<(float Start, float Beats, float Hz)> Parse(string line, int octave)
    {
        var notes = new List<(float, float, float)>();
        var at = 0f;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var beats))
                throw new FormatException($"'{token}' is not a note:beats token.");
            notes.Add((at, beats, parts[0] == "-" ? 0f : Pitch.Hz(parts[0]) * MathF.Pow(2f, octave)));
            at += beats;
        }
        if (MathF.Abs(at - Chords.Length * BeatsPerBar) > 1e-3f)
            throw new FormatException($"The melody lasts {at} beats; its {Chords.Length} bars hold {Chords.Length * BeatsPerBar}.");
        return notes;
    }

    /// <summary>The chord of a bar as frequencies.</summary>
    public float[] Chord(int bar) => Chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Hz).ToArray();
}

/// <summary>
/// A scene's whole piece: its passages played one after another at one pace, then round again, long enough
/// (a minute and more) that a session does not hear the same few bars over and over.
/// </summary>
internal sealed record Song(float Bpm, IReadOnlyList<Tune> Passages)
{
    public float Beat => 60f / Bpm;

    public int Bars => Passages.Sum(p => p.Chords.Length);

    public float Seconds => Bars * Tune.BeatsPerBar * Beat;
}
