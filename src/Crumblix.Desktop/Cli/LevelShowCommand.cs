/*
 * Turns the arguments of `level show` into a LevelShowRequest and returns what LevelShow.Run gives
 * as the exit code. The action in Build first settles which options may go together, then parses
 * the numbers, then splits the remote pairs, and the first problem ends it through Usage before
 * any level is loaded. Only the action checks the text of the numbers and pairs; the folder option
 * comes with its own validator from LevelsCommand.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Globalization;
using Crumblix.Tools.Levels;

/// <summary>
/// `crumblix level show (--level N [--levels-dir DIR] | --file PATH [--as-level N]) [--remote KEY=VALUE]...`: prints a level as the
/// game loads it. A broken level prints one line and exits with 1; bad arguments exit with 2.
/// </summary>
internal static class LevelShowCommand
{
    private const string Name = "crumblix level show";

    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        // The numbers are taken as text and parsed in the action by TryNumber, so a bad one is
        // answered by Usage and not by the parser's own conversion error.
        var level = new Option<string?>("--level") { Description = "The number of a shipped level.", HelpName = "N" };
        var file = new Option<string?>("--file") { Description = "A level document to load instead of a shipped one.", HelpName = "PATH" };
        var asLevel = new Option<string?>("--as-level") { Description = "The level number the file stands in for (default 1).", HelpName = "N" };
        // Each value needs its own --remote: `--remote A=1 --remote B=2` gives two pairs, while a
        // second pair after one --remote is not taken as its value.
        var remote = new Option<string[]>("--remote")
        {
            Description = "A remote value, as if fetched and activated (repeatable).",
            HelpName = "KEY=VALUE",
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };

        var dir = LevelsCommand.LevelsDirOption("Read level N from this folder's N.json instead of the game's own documents.");

        var show = new Command("show", "Print a level as the game loads it, as one JSON object.") { level, file, asLevel, remote, dir };
        show.SetAction(result =>
        {
            var levelText = result.GetValue(level);
            var filePath = result.GetValue(file);
            var asLevelText = result.GetValue(asLevel);
            // After these two checks exactly one of levelText and filePath is set, and the later
            // checks and the request rely on that.
            if (levelText is not null && filePath is not null) return Usage(error, "give --level or --file, not both");
            if (levelText is null && filePath is null) return Usage(error, "give either --level N or --file PATH");
            if (asLevelText is not null && filePath is null) return Usage(error, "--as-level goes with --file");
            var folder = result.GetValue(dir);
            if (folder is not null && filePath is not null) return Usage(error, "--levels-dir goes with --level, not with --file");

            int? number = null;
            if (levelText is not null)
            {
                if (!TryNumber(levelText, out var n)) return Usage(error, $"--level takes a whole number, not '{levelText}'");
                number = n;
            }
            // Stays 1 without --as-level, because the null test then skips TryNumber, which would
            // overwrite it.
            var standsFor = 1;
            if (asLevelText is not null && !TryNumber(asLevelText, out standsFor))
                return Usage(error, $"--as-level takes a whole number, not '{asLevelText}'");

            // Keys that differ only in case are separate entries, and a key given twice keeps its
            // last value.
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in result.GetValue(remote) ?? [])
            {
                // Splits at the first '=' only: "a=b=c" gives key "a" and value "b=c", and "a="
                // gives an empty value. "=x" (index 0) and "x" (index -1) are refused.
                var eq = pair.IndexOf('=');
                if (eq <= 0) return Usage(error, $"--remote takes KEY=VALUE, not '{pair}'");
                values[pair[..eq]] = pair[(eq + 1)..];
            }

            return LevelShow.Run(new LevelShowRequest(number, filePath, standsFor, values, result.GetValue(globals.Verbose), folder), output, error);
        });

        return new Command("level", "Tools for level documents.") { show };
    }

    /// <summary>
    /// Accepts a sign but no spaces or thousands separators, whatever the machine's culture; a
    /// number too large for an int returns false. Zero and negative numbers pass.
    /// </summary>
    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static int Usage(TextWriter error, string problem) => CommandRun.Usage(error, problem, Name);
}
