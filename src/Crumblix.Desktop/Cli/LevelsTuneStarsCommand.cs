namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Tools.Levels;

/// <summary>
/// `crumblix levels tune-stars [--runs R] [--from A] [--to B] [--levels-dir DIR]`: lets the bot play the documents
/// of a folder (the sources' Levels folder unless given), takes the star scores from its games and writes them
/// into those documents: only the three star values change, each document keeping its form and its order.
/// </summary>
internal static class LevelsTuneStarsCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var (runs, from, to, dir) = LevelsVerifyCommand.RangeOptions("The folder of level documents to play and tune (default: the sources' Levels folder).");
        var command = new Command("tune-stars", "Set each level's star scores from the bot's games, in its document.") { runs, from, to, dir };
        command.SetAction(result =>
        {
            if (LevelsVerifyCommand.Request(result, globals, runs, from, to, dir, error) is not { } request) return CrumblixCli.ExitUsage;
            if (LevelsCommand.WorkFolder(request.Folder, error) is not { } folder) return CrumblixCli.ExitUsage;
            var verdicts = LevelsVerify.Run(request with { Folder = folder }, output);
            var changed = 0;
            var tuned = LevelStarTuning.FromVerdicts(verdicts);
            foreach (var (level, stars) in tuned.OrderBy(t => t.Key))
            {
                var (name, text, _) = LevelDocuments.Read(folder, level);
                if (text is null) continue;
                var updated = LevelStarTuning.WithStars(name, text, stars);
                if (updated == text) continue;
                LevelDocuments.Replace(name, updated);
                changed++;
            }
            output.WriteLine($"tuned the stars of {tuned.Count} levels; {changed} documents changed in {folder}");
            return 0;
        });
        return command;
    }
}
