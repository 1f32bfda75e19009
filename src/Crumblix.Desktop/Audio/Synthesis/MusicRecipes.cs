namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// The looping piece of each scene, by clip id: gentle, in major keys, each over a minute long. A piece states
/// its tune, answers it with a second one, brings the first back fuller (a second voice under it, a shaker, a
/// soft beat), rests in a quieter passage, and goes round again, so a session hears a piece rather than a jingle.
/// </summary>
internal static class MusicRecipes
{
    public static IReadOnlyDictionary<string, Song> All { get; } = new Dictionary<string, Song>(StringComparer.Ordinal)
    {
        ["music_splash"] = Splash(),
        ["music_map"] = Map(),
        ["music_play"] = Play(),
    };

    // G major, unhurried: the title's tune, then again with its second voice, an answer, the tune an octave up,
    // and a closing passage that settles back on G.
    private static Song Splash()
    {
        const float bpm = 92f;
        string[] home = ["G3 B3 D4", "E3 G3 B3", "C4 E4 G4", "D4 F#4 A4"];
        const string tune = "B4:1 D5:1 G5:2  E5:1 G5:1 B5:1.5 A5:0.5  G5:1 E5:1 C5:1 E5:1  F#5:1.5 A5:0.5 D5:2";
        return new Song(bpm,
        [
            new(bpm, home, tune, MelodyGain: 0.85f),
            new(bpm, home, tune, Arpeggio: true, Counter: "G4:2 B4:2  G4:2 E4:2  E4:2 G4:2  F#4:2 A4:2"),
            new(bpm, ["C4 E4 G4", "D4 F#4 A4", "B3 D4 F#4", "E3 G3 B3"], "E5:1 G5:1 C6:2  F#5:1 A5:1 D6:2  D6:1 B5:1 F#5:2  G5:1 B5:1 E6:2", Arpeggio: true),
            new(bpm, home, tune, Arpeggio: true, Shaker: true, Octave: 1, MelodyGain: 0.7f, Counter: "B4:2 D5:2  B4:2 G4:2  G4:2 C5:2  A4:2 D5:2"),
            new(bpm, ["C4 E4 G4", "D4 F#4 A4", "G3 B3 D4", "G3 B3 D4"], "E6:2 C6:2  D6:2 A5:2  B5:1 D6:1 G6:1 D6:1  G5:4", Shaker: true, MelodyGain: 0.8f),
            new(bpm, home, "-:16", Arpeggio: true),
        ]);
    }

    // C major, a walk along the road: an opening of arpeggios, the map's tune, its answer, the tune with a second
    // voice and a beat, and a high, quiet passage of bells before the road starts again.
    private static Song Map()
    {
        const float bpm = 100f;
        string[] home = ["C4 E4 G4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "C4 E4 G4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4"];
        const string tune = "E5:1 G5:1 C6:1.5 G5:0.5  A5:1 G5:0.5 E5:0.5 C5:2  F5:1 A5:1 C6:1 A5:1  G5:1.5 F5:0.5 D5:2  " +
            "E5:1 G5:1 C6:1 E6:1  D6:1 C6:0.5 A5:0.5 E5:2  F5:1 A5:0.5 C6:0.5 D6:1 C6:1  B5:1 A5:0.5 G5:0.5 -:2";
        const string answer = "A5:1.5 G5:0.5 F5:1 A5:1  B5:1.5 A5:0.5 G5:1 D5:1  E5:1 G5:1 B5:1 G5:1  A5:2 E5:1 C6:1  " +
            "C6:1 A5:0.5 C6:0.5 F6:1 C6:1  D6:1 B5:0.5 D6:0.5 G6:1 D6:1  E6:1.5 D6:0.5 C6:1 G5:1  C6:2 -:2";
        return new Song(bpm,
        [
            new(bpm, ["C4 E4 G4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4"], "-:16", Arpeggio: true),
            new(bpm, home, tune, Arpeggio: true),
            new(bpm, ["F3 A3 C4", "G3 B3 D4", "E3 G3 B3", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "C4 E4 G4", "C4 E4 G4"], answer, Shaker: true),
            new(bpm, home, tune, Arpeggio: true, Shaker: true, Drums: true,
                Counter: "C5:2 E5:2  C5:2 A4:2  A4:2 C5:2  B4:2 D5:2  C5:2 G4:2  A4:2 E5:2  F4:2 A4:2  G4:2 B4:2"),
            new(bpm, ["A3 C4 E4", "F3 A3 C4", "C4 E4 G4", "G3 B3 D4"], "A6:2 E6:2  F6:2 C6:2  E6:2 G6:2  D6:3 -:1", Bass: false, MelodyGain: 0.6f),
        ]);
    }

    // F major, brisk, for the board: the tune, its answer, the tune again with a second voice and a beat, a short
    // breath, and the tune's first half to lead round.
    private static Song Play()
    {
        const float bpm = 112f;
        string[] home = ["F3 A3 C4", "D4 F4 A4", "Bb3 D4 F4", "C4 E4 G4", "F3 A3 C4", "D4 F4 A4", "Bb3 D4 F4", "C4 E4 G4"];
        const string tune = "C5:0.5 F5:0.5 A5:0.5 C6:0.5 A5:1 F5:1  D5:0.5 F5:0.5 A5:1 G5:1 F5:1  D5:0.5 F5:0.5 Bb5:1 A5:0.5 G5:0.5 F5:1  E5:1 G5:1 C6:2  " +
            "A5:0.5 C6:0.5 F6:1 E6:0.5 D6:0.5 C6:1  D6:1 A5:1 F5:1 A5:1  Bb5:1 D6:0.5 C6:0.5 Bb5:1 A5:1  G5:1.5 E5:0.5 -:2";
        const string answer = "D6:1 C6:0.5 Bb5:0.5 F5:1 D6:1  E6:1 D6:0.5 C6:0.5 G5:1 E6:1  C6:1 A5:1 E5:1 A5:1  D6:1.5 A5:0.5 F5:2  " +
            "Bb5:0.5 C6:0.5 D6:1 F6:1 D6:1  C6:0.5 D6:0.5 E6:1 G6:1 E6:1  F6:1.5 E6:0.5 C6:1 A5:1  F6:2 -:2";
        return new Song(bpm,
        [
            new(bpm, home, tune, Arpeggio: true, Shaker: true),
            new(bpm, ["Bb3 D4 F4", "C4 E4 G4", "A3 C4 E4", "D4 F4 A4", "Bb3 D4 F4", "C4 E4 G4", "F3 A3 C4", "F3 A3 C4"], answer, Arpeggio: true, Drums: true),
            new(bpm, home, tune, Arpeggio: true, Shaker: true, Drums: true,
                Counter: "A4:2 C5:2  A4:2 F4:2  Bb4:2 D5:2  C5:2 E5:2  A4:2 C5:2  D5:2 F5:2  D5:2 Bb4:2  E5:2 G5:2"),
            new(bpm, ["D4 F4 A4", "Bb3 D4 F4", "F3 A3 C4", "C4 E4 G4"], "A5:2 F5:2  D6:2 Bb5:2  C6:2 A5:2  G5:3 -:1", Shaker: true, MelodyGain: 0.75f),
            new(bpm, ["F3 A3 C4", "D4 F4 A4", "Bb3 D4 F4", "C4 E4 G4"],
                "C5:0.5 F5:0.5 A5:0.5 C6:0.5 A5:1 F5:1  D5:0.5 F5:0.5 A5:1 G5:1 F5:1  D5:0.5 F5:0.5 Bb5:1 A5:0.5 G5:0.5 F5:1  E5:1 G5:1 C6:2", Arpeggio: true),
        ]);
    }
}
