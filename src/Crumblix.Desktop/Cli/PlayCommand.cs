using System.CommandLine;
using System.Globalization;
using Crumblix.Desktop.Hosting;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix play [--level N]`: opens the game's window, straight on a level's board when one is given.</summary>
internal static class PlayCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var level = new Option<int?>("--level")
        {
            Description = "Open the board of this level at once.",
            CustomParser = result => WholeNumber.Parse(result, minimum: 1),
        };
        var command = new Command("play", "Open the game's window (the default command).") { level };
        command.SetAction(result =>
        {
            var options = globals.HostOptions(result);
            if (result.GetValue(level) is not { } number) return new DesktopHost(options, output, error).Run();
            if (!GameResources.Exists("Levels/" + number.ToString(CultureInfo.InvariantCulture)))
            {
                error.WriteLine($"crumblix: there is no level {number}.");
                return CrumblixCli.ExitUsage;
            }
            return new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = options.DataDirectory,
                Seed = options.Seed,
                Verbose = options.Verbose,
                Consent = options.Consent,
                Setup = world => GameStartup.StartLevel(world, number),
            }, output, error).Run();
        });
        return command;
    }
}
