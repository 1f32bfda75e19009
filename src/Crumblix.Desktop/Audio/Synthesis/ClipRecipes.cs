/*
 * Maps each effect's clip id to a function that synthesises its samples on demand. The constructor
 * of SoundBank registers every entry of All, and its Samples method runs a recipe when the clip is
 * first wanted, then keeps the result. That may happen on the background worker or on the thread
 * asking for the sound, so a recipe should depend on no shared mutable state. Each recipe layers
 * or sequences basic shapes and hands the result to Peak, which sets the final level; the win
 * sound is long enough to have its own method, Fanfare.
 */
namespace Crumblix.Desktop.Audio.Synthesis;

using static Crumblix.Desktop.Audio.Synthesis.Pitch;
using static Crumblix.Desktop.Audio.Synthesis.SoundShapes;
using static Crumblix.Desktop.Audio.Synthesis.Synth;

/// <summary>
/// The recipe of every sound effect, by clip id. Each is normalised to its own peak: quiet ticks and clicks,
/// louder booms and fanfares, all under full scale.
/// </summary>
internal static class ClipRecipes
{
    /// <summary>
    /// Building the table renders nothing, as each value is a lambda. Keys are case-sensitive and
    /// must equal the id the game asks for: an id with no voice gets SoundBank's blip, not an
    /// error. A repeated key would silently replace the earlier recipe, because the initialiser
    /// assigns through the indexer. Mix takes layers as start in seconds, sound and weight, so
    /// "collectTarget" brings in its second chime 0.04 s after the first at half weight. In
    /// "UIPopupLose" index 3 is the closing E4, held for 0.9 s instead of 0.3 s while it sinks to
    /// 97% of its pitch.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["swap"] = () => Peak(Whoosh(up: true, 0.22f), 0.6f),
        ["swapBack"] = () => Peak(Whoosh(up: false, 0.24f, tone: 0.35f, seed: 4), 0.45f),
        ["cookieCrush"] = () => Peak(Mix((0f, Crunch(0.16f, 9, 3200f, seed: 7), 1f), (0f, Thump(190f), 0.5f)), 0.7f),
        ["waffleExplode"] = () => Peak(Mix((0f, Crunch(0.14f, 12, 6000f, seed: 11), 1f), (0f, Thump(260f, 0.06f), 0.3f)), 0.6f),
        ["chocolateExplode"] = () => Peak(Mix((0f, Crunch(0.18f, 6, 1600f, seed: 13), 1f), (0f, Thump(140f, 0.14f), 0.8f)), 0.7f),
        ["gingerbreadExplode"] = () => Peak(Mix((0f, Crunch(0.12f, 5, 2200f, seed: 17), 0.9f),
            (0f, Tone(Waveform.Triangle, 320f, 150f, 0.16f, Envelope.Pluck(22f)), 0.7f)), 0.7f),
        ["marshmallowExplode"] = () => Peak(Mix((0f, Noise(0.3f, new Envelope(0.015f, 11f), 900f, 250f, seed: 19), 1f),
            (0f, Tone(Waveform.Sine, 260f, 120f, 0.25f, new Envelope(0.01f, 12f)), 0.6f)), 0.55f),
        ["rockCandyExplode"] = () => Peak(Shatter(0.3f, seed: 23), 0.55f),
        ["cageExplode"] = () => Peak(Mix(
            (0f, Note(Waveform.Sine, 523f, 0.5f, Envelope.Pluck(7f)), 0.6f),
            (0f, Note(Waveform.Sine, 1371f, 0.4f, Envelope.Pluck(9f)), 0.45f),
            (0f, Note(Waveform.Sine, 2213f, 0.3f, Envelope.Pluck(12f)), 0.3f),
            (0f, Noise(0.08f, Envelope.Pluck(50f), 8000f, 3000f, high: 1000f, seed: 29), 0.5f)), 0.6f),
        ["collectibleExplode"] = () => Peak(Sequence(Hz("C6", "E6", "G6"), 0.05f, (hz, _) => Note(Waveform.Square, hz, 0.12f, Envelope.Pluck(25f))), 0.5f),
        ["collectTarget"] = () => Peak(Mix((0f, Chime(Hz("E6"), 0.4f), 1f), (0.04f, Chime(Hz("B6"), 0.35f, 10f), 0.5f)), 0.5f),
        ["gingerbread"] = () => Peak(Mix((0f, Tone(Waveform.Triangle, 260f, 520f, 0.18f, new Envelope(0.005f, 6f)), 1f),
            (0.12f, Chime(Hz("E6"), 0.3f), 0.4f)), 0.55f),
        ["drop"] = () => Peak(Mix((0f, Tone(Waveform.Sine, 1250f, 850f, 0.05f, Envelope.Pluck(70f)), 1f),
            (0f, Noise(0.012f, Envelope.Pluck(300f), 6000f, 4000f, high: 2000f, seed: 31), 0.3f)), 0.35f),
        ["bomb"] = () => Peak(Mix((0f, Tone(Waveform.Triangle, 110f, 330f, 0.25f, new Envelope(0.01f, 7f)), 1f),
            (0.08f, Chime(Hz("G5"), 0.3f), 0.35f)), 0.65f),
        ["bombExplode"] = () => Peak(Boom(95f, 32f, 0.75f, seed: 37), 0.85f),
        ["colRowBreaker"] = () => Peak(Mix((0f, Zap(500f, 1100f, 0.14f, seed: 41), 1f), (0.06f, Chime(Hz("A6"), 0.25f), 0.35f)), 0.55f),
        ["colRowBreakerExplode"] = () => Peak(Zap(2200f, 180f, 0.32f, seed: 43), 0.6f),
        ["rainbow"] = () => Peak(Arpeggio(Hz("C6", "E6", "G6", "C7"), 0.045f), 0.55f),
        ["rainbowExplode"] = () => Peak(Mix(
            (0f, Arpeggio(Hz("C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7", "G7"), 0.045f, ring: 0.4f), 1f),
            (0f, Noise(0.6f, new Envelope(0.05f, 4f), 12000f, 8000f, high: 5000f, seed: 47), 0.25f)), 0.6f),
        ["coinAdd"] = () => Peak(Coin(Hz("B5"), Hz("E6")), 0.55f),
        ["coinPay"] = () => Peak(Coin(Hz("E6"), Hz("A5")), 0.5f),
        ["star1"] = () => Peak(Mix((0f, Chime(Hz("E6"), 0.8f, 4f), 1f), (0f, Chime(Hz("E7"), 0.5f, 7f), 0.3f)), 0.6f),
        ["star2"] = () => Peak(Mix((0f, Chime(Hz("G6"), 0.8f, 4f), 1f), (0f, Chime(Hz("G7"), 0.5f, 7f), 0.3f)), 0.6f),
        ["star3"] = () => Peak(Mix((0f, Chime(Hz("C7"), 0.9f, 3.5f), 1f), (0f, Chime(Hz("C8"), 0.5f, 7f), 0.3f),
            (0.06f, Chime(Hz("G6"), 0.6f, 5f), 0.4f)), 0.62f),
        ["buttonClick"] = () => Peak(Mix((0f, Note(Waveform.Sine, 1500f, 0.04f, Envelope.Pluck(110f)), 1f),
            (0f, Noise(0.01f, Envelope.Pluck(400f), 7000f, 5000f, high: 2500f, seed: 53), 0.4f)), 0.4f),
        ["UIPopupTarget"] = () => Peak(Mix((0f, Whoosh(up: true, 0.3f, seed: 5), 0.8f), (0.2f, Chime(Hz("G6"), 0.4f), 0.6f)), 0.55f),
        ["UIPopupCompleted"] = () => Peak(Mix((0f, Whoosh(up: true, 0.25f, seed: 6), 0.6f),
            (0.1f, Arpeggio(Hz("C6", "E6", "G6", "C7"), 0.08f, ring: 0.5f, decay: 6f), 1f)), 0.6f),
        ["UIPopupLevelSkipped"] = () => Peak(Mix((0f, Whoosh(up: true, 0.25f, seed: 8), 0.7f),
            (0.15f, Arpeggio(Hz("G5", "D6"), 0.1f, ring: 0.4f), 0.8f)), 0.5f),
        ["UIPopupNoMatches"] = () => Peak(Mix((0f, Whoosh(up: false, 0.35f, seed: 9), 0.6f),
            (0.1f, Note(Waveform.Triangle, Hz("E5"), 0.18f, new Envelope(0.01f, 8f)), 0.7f),
            (0.28f, Tone(Waveform.Triangle, Hz("C5"), Hz("D5"), 0.3f, new Envelope(0.01f, 6f)), 0.7f)), 0.55f),
        ["UIPopupWin"] = () => Peak(Fanfare(), 0.75f),
        ["UIPopupLose"] = () => Peak(Sequence(Hz("G4", "F#4", "F4", "E4"), 0.28f,
            (hz, i) => Tone(Waveform.Triangle, hz, i == 3 ? hz * 0.97f : hz, i == 3 ? 0.9f : 0.3f, new Envelope(0.02f, i == 3 ? 2.5f : 4f), vibrato: i == 3 ? 0.25f : 0f)), 0.6f),
        ["singleBooster"] = () => Peak(Mix((0f, Thump(220f, 0.15f), 1f), (0f, Crunch(0.1f, 5, 3000f, seed: 59), 0.6f),
            (0f, Note(Waveform.Sine, 880f, 0.12f, Envelope.Pluck(30f)), 0.3f)), 0.75f),
        ["rowBooster"] = () => Peak(Zap(350f, 1800f, 0.35f, seed: 61), 0.6f),
        ["columnBooster"] = () => Peak(Zap(1800f, 300f, 0.35f, seed: 67), 0.6f),
        ["rainbowBooster"] = () => Peak(Mix(
            (0f, Arpeggio(Hz("C5", "E5", "G5", "C6", "E6", "G6", "C7", "E7"), 0.06f, ring: 0.45f), 1f),
            (0f, Whoosh(up: true, 0.5f, tone: 0f, seed: 10), 0.3f)), 0.6f),
        ["ovenBooster"] = () => Peak(Mix((0f, Chime(Hz("A5"), 0.35f, 8f), 1f), (0.2f, Chime(Hz("A5"), 0.6f, 5f), 1f),
            (0f, Whoosh(up: false, 0.3f, tone: 0f, seed: 12), 0.25f)), 0.55f),
        ["great"] = () => Peak(Chord(Hz("C5", "E5", "G5", "C6"), Waveform.Triangle, 0.6f, 4f), 0.6f),
        ["exellent"] = () => Peak(Mix((0f, Arpeggio(Hz("F5", "A5", "C6"), 0.06f), 0.6f),
            (0.18f, Chord(Hz("F5", "A5", "C6", "F6"), Waveform.Triangle, 0.6f, 4f), 1f)), 0.62f),
        ["amazing"] = () => Peak(Mix((0f, Arpeggio(Hz("G5", "B5", "D6", "G6"), 0.05f), 0.5f),
            (0.2f, Chord(Hz("G5", "B5", "D6", "A6", "B6"), Waveform.Triangle, 0.8f, 3f, strum: 0.02f), 1f),
            (0.2f, Chime(Hz("D7"), 0.6f, 5f), 0.3f)), 0.65f),
    };

    /// <summary>Short, short, short, long, then the full chord: the win.</summary>
    private static float[] Fanfare()
    {
        // One brass note is a saw at the asked pitch plus a quieter triangle an octave higher: for
        // A4 at 440 Hz, the triangle sounds at 880 Hz. Both layers start together and get the same
        // length, so they are heard as one instrument.
        var brass = (float hz, float seconds) => Mix(
            (0f, Note(Waveform.Saw, hz, seconds, new Envelope(0.015f, 3f, 0.4f, 0.08f)), 0.7f),
            (0f, Note(Waveform.Triangle, hz * 2f, seconds, new Envelope(0.015f, 5f, 0.2f, 0.08f)), 0.3f));
        // Three rising notes start 0.13 s apart, at 0, 0.13 and 0.26 s. Each is asked to last 0.12
        // s, a little less than the step, so that repeated attacks stay distinct.
        var line = Sequence(Hz("G4", "C5", "E5"), 0.13f, (hz, _) => brass(hz, 0.12f));
        // G5 carries the tune on upwards from the E5 before it, so it has full weight, while E5
        // and C5 fill in the chord beneath at 0.6. These weights set only the balance; Peak
        // decides the loudness afterwards.
        var last = Mix((0f, brass(Hz("G5"), 0.7f), 1f), (0f, brass(Hz("E5"), 0.7f), 0.6f), (0f, brass(Hz("C5"), 0.7f), 0.6f));
        // The chord and chime enter at 0.39 s, which is three steps of 0.13 s, just where a fourth
        // note would fall. Changing the step or the number of notes in the line means changing
        // both offsets too, or a gap or overlap appears. The low-pass comes after the mix, so it
        // softens the saw's bright overtones in the line and chord alike, and before Peak, since
        // filtering can alter the highest sample.
        return LowPass(Mix((0f, line, 1f), (0.39f, last, 1f), (0.39f, Chime(Hz("C7"), 0.8f, 4f), 0.3f)), 5000f);
    }

    /// <summary>
    /// Scaling comes last in a recipe, so layers can be added or reweighted without changing the
    /// clip's peak. A level of 0.75 becomes about 24575 of 32767 in SoundBank.ToPcm16; a level
    /// above 1 would be clipped there.
    /// </summary>
    private static float[] Peak(float[] sound, float peak) => Normalise(sound, peak);
}
