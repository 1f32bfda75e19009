namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>
/// `crumblix levels write [--levels-dir DIR] [--out DIR]`: writes every level document of a folder again in our
/// own form, as the editor would read it and the game reads it. A document saved by the editor (its tiles and
/// properties as lists, its keys in its own order) comes back in the form the other documents have, so that what
/// a change did shows as what it is.
/// </summary>
internal static class LevelsWriteCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var dir = LevelsCommand.LevelsDirOption("The folder of level documents to read (default: the sources' Levels folder).");
        var outDir = new Option<string?>("--out") { Description = "The folder to write N.json into (default: the folder read).", HelpName = "DIR" };
        var command = new Command("write", "Write every level document of a folder again in the documents' own form.") { dir, outDir };
        command.SetAction(result =>
        {
            if (LevelsCommand.WorkFolder(result.GetValue(dir), error) is not { } folder) return CrumblixCli.ExitUsage;
            var target = result.GetValue(outDir) ?? folder;
            if (File.Exists(target)) return CommandRun.Usage(error, $"--out '{target}' is a file, not a folder");
            Directory.CreateDirectory(target);

            var levels = LevelDocuments.In(folder);
            int written = 0, changed = 0, broken = 0;
            foreach (var level in levels)
            {
                var (name, text, problem) = LevelDocuments.Read(folder, level);
                string normal;
                try
                {
                    if (problem is not null || text is null) throw new LevelLoadException(name, problem ?? "there is no such file");
                    normal = LevelDocumentWriter.Normalize(name, text);
                }
                catch (LevelLoadException e)
                {
                    error.WriteLine($"crumblix: {e.Message}");
                    broken++;
                    continue;
                }
                var path = Path.Combine(target, LevelDocuments.FileName(level));
                if (!File.Exists(path) || File.ReadAllText(path) != normal)
                {
                    LevelDocuments.Replace(path, normal);
                    changed++;
                }
                written++;
            }
            output.WriteLine($"wrote {written} level documents to {target} ({changed} changed){(broken > 0 ? $"; {broken} could not be read" : "")}");
            return broken > 0 ? 1 : 0;
        });
        return command;
    }
}
