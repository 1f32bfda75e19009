namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.CommandLine.Invocation;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;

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
        StoreCommand.Build(globals, output, error),
        LangsCommand.Build(globals, output, error),
        EventsCommand.Build(globals, output, error),
        PrefsCommand.Build(globals, output, error),
        ServerCommand.Build(globals, output, error),
        StressCommand.Build(globals, output, error),
        AdsCommand.Build(globals, output, error),
        SocialCommand.Build(globals, output, error),
    ];

    /// <summary>The whole command tree, writing to the given writers.</summary>
    public static RootCommand Root(TextWriter output, TextWriter error)
    {
        var globals = new GlobalOptions();
        var root = new RootCommand("Crumblix, a match-3 game of cookies and sweets.");
        globals.AddTo(root);
        foreach (var command in Commands(globals, output, error)) root.Subcommands.Add(command);
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion(output);

        // With no command, play.
        var play = root.Subcommands.First(c => c.Name == "play");
        root.SetAction(result => play.Action is SynchronousCommandLineAction a ? a.Invoke(result) : 0);
        return root;
    }

    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var root = Root(output, error);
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

    /// <summary>The line `--version` prints: the name, the version number and the commit it was built from.</summary>
    public static string VersionLine => $"crumblix {BuildVersion.Describe()}";

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(VersionLine);
            return 0;
        }
    }
}
