using System.CommandLine;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix levels write [--out DIR]`: writes every level document from the designs.</summary>
internal static class LevelsWriteCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var outDir = new Option<string?>("--out") { Description = "The folder to write N.json into (default: the sources' Levels folder).", HelpName = "DIR" };
        var command = new Command("write", "Write Levels/1..100 and 999 from the level designs.") { outDir };
        command.SetAction(result =>
        {
            var folder = result.GetValue(outDir);
            if (folder is null)
            {
                if (LevelsCommand.SourceRoot(error) is not { } root) return CrumblixCli.ExitUsage;
                folder = SourceTree.LevelsFolder(root);
            }
            if (File.Exists(folder)) return LevelsCommand.Usage(error, $"--out '{folder}' is a file, not a folder");
            var written = LevelDesignWriter.WriteAll(LevelDesigns.All, folder);
            output.WriteLine($"wrote {written.Count} level documents to {folder}");
            return 0;
        });
        return command;
    }
}
