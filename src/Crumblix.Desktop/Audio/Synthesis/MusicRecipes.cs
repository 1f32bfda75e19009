namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>The looping tune of each scene, by clip id: gentle, in major keys.</summary>
internal static class MusicRecipes
{
    public static IReadOnlyDictionary<string, Tune> All { get; } = new Dictionary<string, Tune>(StringComparer.Ordinal)
    {
        ["music_splash"] = new(92f, ["G3 B3 D4", "E3 G3 B3", "C4 E4 G4", "D4 F#4 A4"],
            "B4:1 D5:1 G5:2  E5:1 G5:1 B5:1.5 A5:0.5  G5:1 E5:1 C5:1 E5:1  F#5:1.5 A5:0.5 D5:2"),
        ["music_map"] = new(100f, ["C4 E4 G4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "C4 E4 G4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4"],
            "E5:1 G5:1 C6:1.5 G5:0.5  A5:1 G5:0.5 E5:0.5 C5:2  F5:1 A5:1 C6:1 A5:1  G5:1.5 F5:0.5 D5:2  " +
            "E5:1 G5:1 C6:1 E6:1  D6:1 C6:0.5 A5:0.5 E5:2  F5:1 A5:0.5 C6:0.5 D6:1 C6:1  B5:1 A5:0.5 G5:0.5 -:2",
            Arpeggio: true),
        ["music_play"] = new(112f, ["F3 A3 C4", "D4 F4 A4", "Bb3 D4 F4", "C4 E4 G4", "F3 A3 C4", "D4 F4 A4", "Bb3 D4 F4", "C4 E4 G4"],
            "C5:0.5 F5:0.5 A5:0.5 C6:0.5 A5:1 F5:1  D5:0.5 F5:0.5 A5:1 G5:1 F5:1  D5:0.5 F5:0.5 Bb5:1 A5:0.5 G5:0.5 F5:1  E5:1 G5:1 C6:2  " +
            "A5:0.5 C6:0.5 F6:1 E6:0.5 D6:0.5 C6:1  D6:1 A5:1 F5:1 A5:1  Bb5:1 D6:0.5 C6:0.5 Bb5:1 A5:1  G5:1.5 E5:0.5 -:2",
            Arpeggio: true, Shaker: true),
    };
}
