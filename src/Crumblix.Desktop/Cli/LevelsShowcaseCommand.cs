/*
 * Has LevelShowcase.WriteAll fill the required --out folder with boards and prints each path it
 * returns, after refusing a path that is already a file.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Tools.Showcase;

/// <summary>`crumblix levels showcase --out DIR`: writes the boards that show every piece, for screenshots.</summary>
internal static class LevelsShowcaseCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var outDir = new Option<string>("--out") { Description = "The folder to write the boards into.", HelpName = "DIR", Required = true };
        var command = new Command("showcase", "Write level documents that hold every piece and obstacle, to look at with screenshot --file.") { outDir };
        command.SetAction(result =>
        {
            var folder = result.GetValue(outDir)!;
            // Only an existing file is refused here; a path where nothing exists yet goes on to
            // WriteAll.
            if (File.Exists(folder)) return CommandRun.Usage(error, $"--out '{folder}' is a file, not a folder");
            foreach (var path in LevelShowcase.WriteAll(folder)) output.WriteLine($"wrote {path}");
            return 0;
        });
        return command;
    }
}
