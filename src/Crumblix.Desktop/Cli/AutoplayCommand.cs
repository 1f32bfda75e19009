using System.CommandLine;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix autoplay`: the bot plays a level without a window and prints one JSON line per game.</summary>
internal static class AutoplayCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var level = new Option<int?>("--level") { Description = "The shipped level to play." };
        var file = new Option<string?>("--file") { Description = "A level document to play instead." };
        var asLevel = new Option<int?>("--as-level") { Description = "The level number the document plays as (default 999)." };
        var runs = new Option<int?>("--runs") { Description = "Games to play, seeds counting up from --seed (default 1)." };
        var settings = new Option<string[]>("--setting") { Description = "NAME=VALUE: sets a field of the game's settings." };

        var command = new Command("autoplay", "Let the bot play a level without a window and print each game as a JSON line.")
        {
            level, file, asLevel, runs, settings,
        };
        command.SetAction(result =>
        {
            int Usage(string problem)
            {
                error.WriteLine($"crumblix: {problem}");
                return CrumblixCli.ExitUsage;
            }

            var levelNumber = result.GetValue(level);
            var path = result.GetValue(file);
            var asNumber = result.GetValue(asLevel);
            if ((levelNumber is null) == (path is null)) return Usage("autoplay takes either --level N or --file PATH");
            if (asNumber is not null && path is null) return Usage("--as-level goes with --file");
            if ((levelNumber ?? asNumber) is < 1) return Usage("a level number is 1 or more");
            var count = result.GetValue(runs) ?? 1;
            if (count < 1) return Usage("--runs takes a whole number of 1 or more");
            var parsed = new List<SettingValue>();
            foreach (var text in result.GetValue(settings) ?? [])
            {
                if (!SettingValue.TryParse(text, out var s, out var problem)) return Usage(problem);
                parsed.Add(s);
            }
            return Autoplay.Run(new AutoplayRequest
            {
                Level = levelNumber ?? asNumber,
                File = path,
                Seed = result.GetValue(globals.Seed) ?? 1,
                Runs = count,
                Settings = parsed,
            }, output, error);
        });
        return command;
    }
}
