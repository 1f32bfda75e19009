namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Tools.Levels;

/// <summary>`crumblix levels write | verify | tune-stars | draft | showcase`: the designer's tools for the level documents.</summary>
internal static class LevelsCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error) =>
        new("levels", "Write, verify and tune the level documents.")
        {
            LevelsWriteCommand.Build(output, error),
            LevelsVerifyCommand.Build(globals, output, error),
            LevelsTuneStarsCommand.Build(globals, output, error),
            LevelsDraftCommand.Build(output, error),
            LevelsShowcaseCommand.Build(output, error),
        };

    /// <summary>The folder of the level documents in the sources, or null (with a message) outside them.</summary>
    public static string? SourceRoot(TextWriter error)
    {
        var root = SourceTree.Find(Directory.GetCurrentDirectory());
        if (root is null) error.WriteLine("crumblix: the game's sources (Crumblix.slnx) are not in this folder or above it; give --levels-dir");
        return root;
    }

    /// <summary>
    /// `--levels-dir DIR`: a folder of level documents (N.json) that the tool reads instead of the ones built into
    /// the game, so that a document a designer has just edited is the one looked at, with no build in between.
    /// </summary>
    public static Option<string?> LevelsDirOption(string description, params string[] aliases)
    {
        var option = new Option<string?>("--levels-dir", aliases) { Description = description, HelpName = "DIR" };
        option.Validators.Add(result =>
        {
            var dir = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(dir)) result.AddError("--levels-dir needs a folder.");
            else if (!Directory.Exists(dir)) result.AddError($"--levels-dir '{dir}' is not a folder.");
        });
        return option;
    }

    /// <summary>The folder the designers' writing tools work on: the one given, else the sources' Levels folder.</summary>
    public static string? WorkFolder(string? given, TextWriter error) =>
        given ?? (SourceRoot(error) is { } root ? SourceTree.LevelsFolder(root) : null);
}
