/*
 * Checks the game's synthesised effects and scene tunes by measuring their samples: length,
 * loudness, quiet ends, a smooth loop and enough variety. Effect names come from the game's own
 * AudioManager and tune names from BackgroundMusic, and both are looked up in one shared
 * SoundBank. MusicRecipes describes how each tune is built, which the measured samples are held
 * against. The last test writes the whole bank to WAV files through the command line.
 */
namespace Crumblix.Tests.Desktop.Audio;

using Crumblix.Desktop.Audio;
using Crumblix.Desktop.Audio.Synthesis;
using Crumblix.Desktop.Cli;
using Crumblix.Game.Screens;
using Crumblix.Tests.Game.Screens;

public class SynthesisedSoundsTests
{
    /// <summary>
    /// Shared by all the tests here, because the bank keeps what it has made and the tunes run for
    /// a minute or more.
    /// </summary>
    private static readonly SoundBank s_bank = new();

    /// <summary>
    /// The manager is read while the AudioWorld is alive, and ToList copies the names out before
    /// that world is disposed.
    /// </summary>
    private static IReadOnlyList<string> EffectClips()
    {
        using var w = new AudioWorld();
        return AudioManager.instance!.Clips.ToList();
    }

    public static TheoryData<string> Effects => new(EffectClips());

    public static TheoryData<string> Tunes => new(BackgroundMusic.SplashClip, BackgroundMusic.MapClip, BackgroundMusic.PlayClip);

    /// <summary>
    /// The peak stays under full scale, so nothing is cut off, and the RMS range catches sounds
    /// that are nearly silent or loud throughout.
    /// </summary>
    private static void AssertAudibleAndUnclipped(float[] samples)
    {
        Assert.InRange(Synth.Peak(samples), 0.2f, 0.9f);
        Assert.InRange(Synth.Rms(samples), 0.05f, 0.3f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_has_its_own_short_clean_sound(string clip)
    {
        Assert.True(s_bank.HasVoice(clip), $"'{clip}' has no voice of its own");
        var samples = s_bank.Samples(clip);

        Assert.InRange(samples.Length / (float)SoundBank.SampleRate, 0.03f, 2f);
        AssertAudibleAndUnclipped(samples);
        // No click at either end.
        Assert.All(samples.Take(10).Concat(samples.TakeLast(10)), s => Assert.InRange(s, -0.05f, 0.05f));
    }

    [Fact]
    public void Effects_are_told_apart()
    {
        var clips = EffectClips();
        // A sound is summed up by its length and its RMS to four decimals, so two clips clash only
        // if both agree.
        var fingerprints = clips.Select(c => (s_bank.Samples(c).Length, MathF.Round(Synth.Rms(s_bank.Samples(c)), 4))).ToList();
        Assert.Equal(clips.Count, fingerprints.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_scene_tune_loops_without_a_seam(string clip)
    {
        Assert.True(s_bank.HasVoice(clip));
        var samples = s_bank.Samples(clip);

        // Long enough for a session: a minute or more before it comes round.
        Assert.InRange(samples.Length / (float)SoundBank.SampleRate, 60f, 120f);
        AssertAudibleAndUnclipped(samples);
        // Played end to end, the last sample leads into the first as smoothly as the neighbours around the seam.
        var around = samples.TakeLast(200).Concat(samples.Take(200)).ToArray();
        // The last 200 samples fill indexes 0 to 199 and the first 200 follow from 200, so step
        // 199 is the one from the tune's end to its start.
        var seamIndex = 199;
        var steps = around.Zip(around.Skip(1), (a, b) => MathF.Abs(b - a)).ToArray();
        // The seam is left out of the maximum; otherwise a jump there would raise the limit it is
        // measured against.
        var nearby = steps.Where((_, i) => i != seamIndex).Max();
        Assert.True(steps[seamIndex] <= nearby * 1.2f, $"the loop point jumps by {steps[seamIndex]:0.000}; neighbours step at most {nearby:0.000}");
        // A whole number of bars: the tune's own length to the sample.
        Assert.Equal(Synth.Offset(MusicRecipes.All[clip].Seconds), samples.Length);
        Assert.Equal(MusicRecipes.All[clip].Bars * Tune.BeatsPerBar * MusicRecipes.All[clip].Beat, MusicRecipes.All[clip].Seconds, 3);
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_scene_tune_changes_as_it_goes_rather_than_repeating_a_few_bars(string clip)
    {
        var samples = s_bank.Samples(clip);
        var song = MusicRecipes.All[clip];
        var bar = song.Beat * Tune.BeatsPerBar;
        var rms = Synth.Rms(samples);
        // Shifted by any whole number of bars up to a third of the piece, the piece does not line up with itself.
        for (var bars = 1; bars <= song.Bars / 3; bars++)
        {
            var shift = Synth.Offset(bars * bar);
            double difference = 0;
            var n = 0;
            // Compares every seventh sample with the one a whole number of bars later. An exact
            // repeat would give a mean difference of 0; the mean must exceed 40% of the tune's
            // RMS.
            for (var i = 0; i + shift < samples.Length; i += 7, n++) difference += Math.Abs(samples[i] - samples[i + shift]);
            Assert.True(difference / n > rms * 0.4, $"'{clip}' repeats itself after {bars} bars");
        }
        // Its passages differ in what plays: not every one has the same voices.
        Assert.True(song.Passages.Select(p => (p.Arpeggio, p.Shaker, p.Drums, p.Counter is null, p.Bass)).Distinct().Count() >= 3);
    }

    [Fact]
    public void A_melody_that_does_not_fill_its_bars_is_refused()
    {
        // Three notes of one beat each do not fill the bar of chords. The tune can be constructed
        // all the same; the refusal comes from Notes.
        var tune = new Tune(100f, ["C4 E4 G4"], "C5:1 E5:1 G5:1");
        Assert.Contains("3 beats", Assert.Throws<FormatException>(() => tune.Notes()).Message);
    }

    [Fact]
    public void Export_writes_every_sound_as_a_wav_file_and_refuses_a_file_for_a_folder()
    {
        var dir = Path.Combine(TestData.TempDir(), "sounds");
        var output = new StringWriter();

        Assert.Equal(0, CrumblixCli.Run(["sounds", "export", "--out", dir], output, new StringWriter()));

        var clips = s_bank.Clips.ToList();
        Assert.Equal(clips.Order(), Directory.GetFiles(dir, "*.wav").Select(Path.GetFileNameWithoutExtension).Order());
        var swap = File.ReadAllBytes(Path.Combine(dir, "swap.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(swap, 0, 4));
        // In a WAV file with a 44-byte header, the four bytes at offset 40 give the size of the
        // sound data. Two bytes per sample means one channel of 16 bits, and the next check makes
        // sure the data runs to the end of the file.
        Assert.Equal(s_bank.Samples("swap").Length * 2, BitConverter.ToInt32(swap, 40));
        Assert.Equal(swap.Length - 44, BitConverter.ToInt32(swap, 40));
        // One line is printed for each clip written.
        Assert.Equal(clips.Count, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // Reuses a file the export has just made as the target folder, so the refusal concerns a
        // path that really exists.
        var file = Path.Combine(dir, "swap.wav");
        var error = new StringWriter();
        Assert.Equal(CrumblixCli.ExitUsage, CrumblixCli.Run(["sounds", "export", "--out", file], new StringWriter(), error));
        Assert.Contains("is a file", error.ToString());
    }
}
