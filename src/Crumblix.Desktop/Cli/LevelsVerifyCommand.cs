/*
 * Runs LevelsVerify over a range of levels and turns its verdicts into an exit code, with a chart
 * of them on request. RangeOptions declares the options and Request reads them back into one
 * checked LevelsVerifyRequest; LevelsTuneStarsCommand uses the same pair, so a change to either
 * reaches both commands.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Desktop.Art;
using Crumblix.Tools.Levels;

/// <summary>
/// `crumblix levels verify [--runs R] [--from A] [--to B] [--levels-dir DIR] [--plot FILE.png]`: checks the level
/// documents and lets the bot play each; exits with 1 when a level is faulty or never won.
/// </summary>
internal static class LevelsVerifyCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var (runs, from, to, dir) = RangeOptions();
        var plot = new Option<string?>("--plot") { Description = "Draw win rate and mean stars by level into this PNG.", HelpName = "FILE.png" };
        var command = new Command("verify", "Check every level document and let the bot play each level.") { runs, from, to, dir, plot };
        command.SetAction(result =>
        {
            if (Request(result, globals, runs, from, to, dir, error) is not { } request) return CrumblixCli.ExitUsage;
            var verdicts = LevelsVerify.Run(request, output);
            if (result.GetValue(plot) is { } path)
            {
                // The games are over and reported by now, so a chart that cannot be written costs
                // only the picture, but the command still exits as failed even if every level
                // passed.
                try { LevelChart.Save(verdicts, path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error.WriteLine($"crumblix: {path}: the chart cannot be written ({e.Message})");
                    return LevelsVerify.ExitFailed;
                }
            }
            return verdicts.Any(v => v.Failed) ? LevelsVerify.ExitFailed : LevelsVerify.ExitPassed;
        });
        return command;
    }

    /// <summary>
    /// The number options are nullable, so one left out reads as null and Request puts in the
    /// default; the defaults named in these descriptions must be kept in step with it.
    /// </summary>
    public static (Option<int?> Runs, Option<int?> From, Option<int?> To, Option<string?> Dir) RangeOptions(
        string folder = "Read the level documents (N.json) from this folder instead of the game's own.") =>
    (
        new Option<int?>("--runs") { Description = "Games the bot plays on each level (default 50).", CustomParser = WholeNumber.Parse },
        new Option<int?>("--from") { Description = "First level (default 1).", CustomParser = WholeNumber.Parse },
        new Option<int?>("--to") { Description = "Last level (default 100).", CustomParser = WholeNumber.Parse },
        LevelsCommand.LevelsDirOption(folder, "--dir")
    );

    /// <summary>
    /// Null means the usage message has already been written, so a caller only has to return
    /// CrumblixCli.ExitUsage.
    /// </summary>
    public static LevelsVerifyRequest? Request(ParseResult result, GlobalOptions globals, Option<int?> runs, Option<int?> from,
        Option<int?> to, Option<string?> dir, TextWriter error)
    {
        var request = new LevelsVerifyRequest
        {
            Runs = result.GetValue(runs) ?? 50,
            From = result.GetValue(from) ?? LevelDocuments.First,
            To = result.GetValue(to) ?? LevelDocuments.Last,
            Seed = result.GetValue(globals.Seed) ?? 1,
            Folder = result.GetValue(dir),
        };
        string? problem = null;
        // Zero runs are allowed, and so is a range of one level, such as 5 to 5. The test uses the
        // filled-in defaults, so a --from above the default last level is refused unless --to is
        // raised too.
        if (request.Runs < 0) problem = "--runs takes 0 or more";
        else if (request.From < 1 || request.To < request.From) problem = "--from and --to give a range of levels from 1 up";
        if (problem is null) return request;
        CommandRun.Usage(error, problem);
        return null;
    }
}
