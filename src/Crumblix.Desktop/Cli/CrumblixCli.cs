using System.CommandLine;
using System.CommandLine.Invocation;
using Crumblix.Engine;

namespace Crumblix.Desktop.Cli;

/// <summary>
/// The `crumblix` command line: `play` (also the default) opens the window; the other commands are tools for
/// designers and tests. A bad argument prints one clear line and exits with 2.
/// </summary>
internal static class CrumblixCli
{
    public const int ExitUsage = 2;

    /// <summary>The data folder cannot be used (it cannot be made or written, or another game holds it).</summary>
    public const int ExitDataFolder = 1;

    /// <summary>The commands, one line each.</summary>
    private static IEnumerable<Command> Commands(GlobalOptions globals, TextWriter output, TextWriter error) =>
    [
        PlayCommand.Build(globals, output, error),
        ScreenshotCommand.Build(globals, output, error),
        ProgressCommand.Build(globals, output, error),
        LevelShowCommand.Build(globals, output, error),
        SimulateCommand.Build(globals, output, error),
        ArtExportCommand.Build(globals, output, error),
        SoundsExportCommand.Build(globals, output, error),
        AutoplayCommand.Build(globals, output, error),
        LevelsCommand.Build(globals, output, error),
        StressCommand.Build(globals, output, error),
    ];

    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var globals = new GlobalOptions();
        var root = new RootCommand("Crumblix, a match-3 game of cookies and sweets.");
        globals.AddTo(root);
        foreach (var command in Commands(globals, output, error)) root.Subcommands.Add(command);

        // With no command, play.
        var play = root.Subcommands.First(c => c.Name == "play");
        root.SetAction(result => play.Action is SynchronousCommandLineAction a ? a.Invoke(result) : 0);

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"crumblix: {result.Errors[0].Message}");
            return ExitUsage;
        }
        try
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (DataFolderException e)
        {
            error.WriteLine($"crumblix: {e.Message}");
            return ExitDataFolder;
        }
    }
}
