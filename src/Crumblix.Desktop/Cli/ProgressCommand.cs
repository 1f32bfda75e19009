namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>
/// `crumblix progress show | open`: the player's progress store, opened as the game opens it. `show` prints its
/// JSON text; `open` moves the map on to a level, for trying later levels and the lessons the map gives there.
/// </summary>
internal static class ProgressCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var show = new Command("show", "Print the player's progress as the progress file holds it (a fresh install creates the file).");
        show.SetAction(result => WithStore(globals, result, error, store =>
        {
            output.WriteLine(store.PrepareGameData());
            return 0;
        }));

        var level = new Option<int?>("--level") { Description = "The level to open on the map.", Required = true, CustomParser = r => WholeNumber.Parse(r, 1) };
        var stars = new Option<int?>("--stars")
        {
            Description = "Stars recorded for every level before it (0 to 3, 3 unless given).",
            CustomParser = r => WholeNumber.Parse(r, 0, 3),
        };
        var open = new Command("open", "Open the map up to a level, as if every level before it had been won.") { level, stars };
        open.SetAction(result => WithStore(globals, result, error, store =>
        {
            var target = Math.Min(result.GetValue(level)!.Value, Configure.instance!.maxLevel);
            var starCount = result.GetValue(stars) ?? 3;
            using (store.Change())
            {
                for (var n = 1; n < target; n++) store.SaveLevelStatistics(n, ScoreFor(n, starCount), starCount);
                if (store.GetOpendedLevel() < target) store.SaveOpendedLevel(target);
            }
            if (store.File.SaveFailure is { } failure)
            {
                error.WriteLine($"crumblix: {store.FilePath}: the progress file could not be written ({failure}); level {target} was not opened.");
                return 1;
            }
            output.WriteLine($"Opened level {store.GetOpendedLevel()}; levels 1 to {target - 1} recorded with {starCount} stars.");
            return 0;
        }));

        var progress = new Command("progress", "The player's progress store.");
        progress.Subcommands.Add(show);
        progress.Subcommands.Add(open);
        return progress;
    }

    /// <summary>The score a level's stars stand for, from its star thresholds.</summary>
    private static int ScoreFor(int level, int stars) => LevelDocuments.Stars(level) is not { } s ? 0 : stars switch
    {
        3 => s.Three,
        2 => s.Two,
        1 => s.One,
        _ => 0,
    };

    /// <summary>Runs an action on the store of the data folder, or tells once why the store could not be read.</summary>
    private static int WithStore(GlobalOptions globals, ParseResult result, TextWriter error, Func<GameData, int> action) =>
        CommandRun.OnDataFolder(globals, result, _ =>
        {
            var store = GameData.instance!;
            if (store.LoadProblem is { } problem)
            {
                error.WriteLine($"crumblix: {problem}");
                return 1;
            }
            return action(store);
        });
}
