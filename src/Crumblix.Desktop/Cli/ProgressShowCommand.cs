using System.CommandLine;
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix progress show`: opens the progress store as the game does and prints its JSON text.</summary>
internal static class ProgressShowCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var show = new Command("show", "Print the player's progress as the progress file holds it (a fresh install creates the file).");
        show.SetAction(result =>
        {
            var verbose = result.GetValue(globals.Verbose);
            using var host = new HeadlessHost(new WorldOptions
            {
                DataDirectory = result.GetValue(globals.DataDir),
                Seed = result.GetValue(globals.Seed) ?? 1,
                Verbose = verbose,
            });
            // The answer goes to standard output; a problem is told once below, not again by the log.
            if (!verbose) Silence(host.World.Log);

            var store = GameData.instance!;
            if (store.LoadProblem is { } problem)
            {
                error.WriteLine($"crumblix: {problem}");
                return 1;
            }
            output.WriteLine(store.PrepareGameData());
            return 0;
        });

        var progress = new Command("progress", "The player's progress store.");
        progress.Subcommands.Add(show);
        return progress;
    }

    private static void Silence(Logger log)
    {
        foreach (var sink in log.Sinks.OfType<ConsoleLogSink>().ToList()) log.RemoveSink(sink);
    }
}
