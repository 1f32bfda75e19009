using System.CommandLine;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix play`: opens the game's window.</summary>
internal static class PlayCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var command = new Command("play", "Open the game's window (the default command).");
        command.SetAction(result =>
        {
            error.WriteLine("crumblix: the window is not built yet.");
            return 1;
        });
        return command;
    }
}
