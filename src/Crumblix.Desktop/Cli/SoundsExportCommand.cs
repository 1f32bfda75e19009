/*
 * Builds the `sounds` command, whose `export` action checks the folder, then renders, writes and
 * measures one clip after another. Clips go in ordinal order of their ids, so the listings of two
 * runs can be compared line by line. A failed write ends the loop with exit code 1 and leaves the
 * files already written in place.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Globalization;
using Crumblix.Desktop.Audio;
using Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// `crumblix sounds export --out DIR`: renders every synthesised effect and tune to DIR/&lt;clip id&gt;.wav (mono,
/// 16-bit) and prints one line per clip with its length, peak and loudness, so that they can be listened to and checked.
/// </summary>
internal static class SoundsExportCommand
{
    public static Command Build(GlobalOptions _, TextWriter output, TextWriter error)
    {
        var outDir = new Option<string?>("--out") { Description = "The folder to write the WAV files to (made if missing).", HelpName = "DIR", Required = true };
        var export = new Command("export", "Write every game sound and tune as a WAV file.") { outDir };
        export.SetAction(result =>
        {
            var dir = result.GetValue(outDir);
            if (string.IsNullOrWhiteSpace(dir)) return Usage(error, "--out needs a folder");
            // Tested first because CreateDirectory would throw for an existing file, which would
            // end as a write failure and not as a usage error.
            if (File.Exists(dir)) return Usage(error, $"--out '{dir}' is a file, not a folder");
            try
            {
                Directory.CreateDirectory(dir);
                var bank = new SoundBank();
                foreach (var clip in bank.Clips.Order(StringComparer.Ordinal))
                {
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    var samples = bank.Samples(clip);
                    // Read before the WAV is built and written, so the printed time covers the
                    // call to Samples alone.
                    var made = clock.Elapsed.TotalMilliseconds;
                    File.WriteAllBytes(Path.Combine(dir, clip + ".wav"), bank.Wav(clip));
                    // The invariant culture keeps the decimal point on every system. The length is
                    // samples over rate, so half a SampleRate of samples prints as 0.500 s.
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{clip,-22} {samples.Length / (float)SoundBank.SampleRate,6:0.000} s  peak {Decibels(Synth.Peak(samples)),6:0.0} dBFS  rms {Decibels(Synth.Rms(samples)),6:0.0} dBFS  made in {made,5:0} ms"));
                }
                return 0;
            }
            catch (IOException e)
            {
                error.WriteLine($"crumblix: cannot write the sounds to '{dir}': {e.Message}");
                return 1;
            }
            catch (UnauthorizedAccessException e)
            {
                error.WriteLine($"crumblix: cannot write the sounds to '{dir}': {e.Message}");
                return 1;
            }
        });

        var sounds = new Command("sounds", "The game's synthesised sounds.");
        sounds.Subcommands.Add(export);
        return sounds;
    }

    /// <summary>
    /// Full scale, 1, gives 0 dB and 0.5 about -6. The floor of 1e-6 makes silence print as -120
    /// instead of minus infinity.
    /// </summary>
    private static float Decibels(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-6f));

    private static int Usage(TextWriter error, string message) => CommandRun.Usage(error, message, "crumblix sounds export");
}
