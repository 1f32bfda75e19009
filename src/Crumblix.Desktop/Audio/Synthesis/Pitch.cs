namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>Note names ("C5", "F#4", "Bb3") as frequencies, in equal temperament from A4 = 440 Hz.</summary>
internal static class Pitch
{
    private static readonly int[] s_steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G above C

    public static float Hz(string note) => Hz(Midi(note));

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Midi(string note)
    {
        if (note.Length < 2 || note[0] is < 'A' or > 'G') throw new FormatException($"'{note}' is not a note name.");
        var step = s_steps[note[0] - 'A'];
        var i = 1;
        if (note[i] == '#') { step++; i++; }
        else if (note[i] == 'b') { step--; i++; }
        if (!int.TryParse(note.AsSpan(i), out var octave)) throw new FormatException($"'{note}' has no octave.");
        return (octave + 1) * 12 + step;
    }

    public static float[] Hz(params string[] notes) => notes.Select(Hz).ToArray();
}
