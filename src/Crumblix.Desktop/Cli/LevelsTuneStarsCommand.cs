using System.CommandLine;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>
/// `crumblix levels tune-stars [--runs R] [--from A] [--to B]`: lets the bot play, takes the star scores from
/// its games, rewrites the sources' star table and writes the documents again with them.
/// </summary>
internal static class LevelsTuneStarsCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var (runs, from, to, dir) = LevelsVerifyCommand.RangeOptions();
        var command = new Command("tune-stars", "Set each level's star scores from the bot's games and write the documents.") { runs, from, to };
        command.SetAction(result =>
        {
            if (LevelsVerifyCommand.Request(result, globals, runs, from, to, dir, error) is not { } request) return CrumblixCli.ExitUsage;
            if (LevelsCommand.SourceRoot(error) is not { } root) return CrumblixCli.ExitUsage;
            var verdicts = LevelsVerify.Run(request, output);
            var stars = LevelDesigns.All.Where(d => LevelStars.Of(d.Number) is not null)
                .ToDictionary(d => d.Number, d => d.Stars);
            foreach (var (level, s) in LevelStarTuning.FromVerdicts(verdicts)) stars[level] = s;
            File.WriteAllText(SourceTree.StarsFile(root), LevelStarTuning.Source(stars));
            var designs = LevelDesigns.All.Select(d => stars.TryGetValue(d.Number, out var s) ? d with { Stars = s } : d);
            var written = LevelDesignWriter.WriteAll(designs, SourceTree.LevelsFolder(root));
            output.WriteLine($"tuned the stars of {verdicts.Count(v => v.Games.Count > 0)} levels; wrote {written.Count} documents");
            return 0;
        });
        return command;
    }
}
