using System.CommandLine;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix levels write | verify | tune-stars | showcase`: the designer's tools for the shipped levels.</summary>
internal static class LevelsCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error) =>
        new("levels", "Write, verify and tune the shipped levels.")
        {
            LevelsWriteCommand.Build(output, error),
            LevelsVerifyCommand.Build(globals, output, error),
            LevelsTuneStarsCommand.Build(globals, output, error),
            LevelsShowcaseCommand.Build(output, error),
        };

    /// <summary>The folder of the level documents in the sources, or null (with a message) outside them.</summary>
    public static string? SourceRoot(TextWriter error)
    {
        var root = SourceTree.Find(Directory.GetCurrentDirectory());
        if (root is null) error.WriteLine("crumblix: the game's sources (Crumblix.slnx) are not in this folder or above it; give --out");
        return root;
    }

    public static int Usage(TextWriter error, string problem)
    {
        error.WriteLine($"crumblix: {problem}");
        return CrumblixCli.ExitUsage;
    }
}
