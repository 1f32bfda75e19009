using System.CommandLine;
using Crumblix.Desktop.Hosting;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix play`: opens the game's window.</summary>
internal static class PlayCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var command = new Command("play", "Open the game's window (the default command).");
        command.SetAction(result => new DesktopHost(globals.HostOptions(result), output, error).Run());
        return command;
    }
}
