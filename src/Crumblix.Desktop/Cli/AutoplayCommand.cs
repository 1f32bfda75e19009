/*
 * Declares the `autoplay` options and turns them into an AutoplayRequest for Autoplay.Run, which
 * plays the games and gives the exit code. The level options come from PlayedLevelOptions, which
 * registers them on the command and later reads them from the same parse result. The action checks
 * the level, then the runs, then the boosters, and returns at the first problem, so one usage line
 * is printed at a time.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Tools.Play;

/// <summary>`crumblix autoplay`: the bot plays a level without a window and prints one JSON line per game.</summary>
internal static class AutoplayCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var played = new PlayedLevelOptions();
        var runs = new Option<int?>("--runs") { Description = "Games to play, seeds counting up from --seed (default 1).", CustomParser = WholeNumber.Parse };
        var boosters = new Option<string?>("--boosters")
        {
            Description = $"Let the bot use the boosters the player holds: 'all', or names ({BoosterNames.Choices}) joined by commas.",
            HelpName = "LIST",
        };

        // Stays null when not given and is passed on like that, which means no limit; `ads try`
        // differs in putting 120 seconds in its place.
        var budget = new Option<float?>("--timeout")
        {
            Description = "Seconds of game time one game may take; a game still going then counts as stuck (no limit unless given).",
            CustomParser = Seconds.ParsePositive,
        };

        var command = new Command("autoplay", "Let the bot play a level without a window and print each game as a JSON line.")
        {
            runs, boosters, budget,
        };
        played.AddTo(command);
        command.SetAction(result =>
        {
            int Usage(string problem) => CommandRun.Usage(error, problem);

            if (played.Read(result, "autoplay", out var levelNumber, out var path, out var parsed) is { } wrongLevel) return Usage(wrongLevel);
            // A missing --runs means one game; 0 and negative numbers are refused here with the
            // usage exit code.
            var count = result.GetValue(runs) ?? 1;
            if (count < 1) return Usage("--runs takes a whole number of 1 or more");
            // An empty list and null mean different things: without --boosters the list is empty
            // and the bot uses none, while null from ParseList marks a list it could not read.
            var kinds = result.GetValue(boosters) is { } list ? BoosterNames.ParseList(list) : [];
            if (kinds is null) return Usage($"--boosters takes 'all' or names among {BoosterNames.Choices}, joined by commas");
            return Autoplay.Run(new AutoplayRequest
            {
                Level = levelNumber,
                File = path,
                LevelsFolder = played.Folder(result),
                Seed = result.GetValue(globals.Seed) ?? 1,
                Runs = count,
                Settings = parsed,
                Boosters = kinds,
                BudgetSeconds = result.GetValue(budget),
                Verbose = result.GetValue(globals.Verbose),
                Log = error,
            }, output, error);
        });
        return command;
    }
}
