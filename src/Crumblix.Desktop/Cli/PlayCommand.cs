/*
 * Opens the game's window through DesktopHost and returns the exit code of its Run. Build takes
 * the host options from the global ones and, when --level is given, swaps their setup for one that
 * starts that level.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Globalization;
using Crumblix.Desktop.Hosting;
using Crumblix.Engine.Hosting;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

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
            // The global options supply every host setting; they are copied one by one into new
            // options below, so a setting added to them has to be copied there too.
            var options = globals.HostOptions(result);
            Action<World> setup = options.Setup;
            if (result.GetValue(level) is { } number)
            {
                // Looked up before the host is created, so an unknown level ends with a message
                // and no window opens. The number is formatted culture-free to match the
                // resource's name: level 12 is "Levels/12".
                if (!GameResources.Exists("Levels/" + number.ToString(CultureInfo.InvariantCulture)))
                {
                    error.WriteLine($"crumblix: there is no level {number}.");
                    return CrumblixCli.ExitUsage;
                }
                // Replaces the default setup and does not run after it, so StartLevel alone has to
                // prepare the world.
                setup = world => GameStartup.StartLevel(world, number);
            }
            // The player's window comes back where it was left; the tools' windows keep their own sizes.
            return new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = options.DataDirectory,
                Seed = options.Seed,
                Verbose = options.Verbose,
                Language = options.Language,
                Consent = options.Consent,
                RemembersWindow = true,
                Setup = setup,
            }, output, error).Run();
        });
        return command;
    }
}
