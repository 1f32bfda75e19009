using System.CommandLine;

namespace Crumblix.Desktop.Cli;

/// <summary>
/// The `crumblix` command line: `play` (also the default) opens the window; the other commands are tools for
/// designers and tests. A bad argument prints one clear line and exits with 2.
/// </summary>
internal static class CrumblixCli
{
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var globals = new GlobalOptions();
        var root = new RootCommand("Crumblix, a match-3 game of cookies and sweets.");
        globals.AddTo(root);

        var play = PlayCommand.Build(globals, output, error);
        root.Subcommands.Add(play);
        root.Subcommands.Add(ProgressShowCommand.Build(globals, output, error));
        root.Subcommands.Add(LevelShowCommand.Build(globals, output, error));
        root.Subcommands.Add(SimulateCommand.Build(globals, output, error));
        root.SetAction(result => play.Action is System.CommandLine.Invocation.SynchronousCommandLineAction a ? a.Invoke(result) : 0);

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"crumblix: {result.Errors[0].Message}");
            return ExitUsage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
