/*
 * Builds a level document from the plan in the arguments, and lets it out only if the game's own
 * reader accepts it. LevelPlan.Build makes the design, LevelDesignWriter turns it into text, and
 * LevelDocumentReader and LevelCheck then look at that text before it is written or printed. A
 * plan that cannot be built is a usage error, a document that does not load exits with 1, and
 * faults found by LevelCheck are only reported.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>
/// `crumblix levels draft --number N --outline NAME --moves M --colors LETTERS --targets TEXT [--edits TEXT]
/// [--out FILE]`: a new level document from a line of plan, to be finished in the tile-map editor and tuned with
/// `levels tune-stars`. The document is printed unless --out names its file.
/// </summary>
internal static class LevelsDraftCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var number = new Option<int?>("--number") { Description = "The level's number.", Required = true, CustomParser = r => WholeNumber.Parse(r, 1) };
        var outline = new Option<string>("--outline")
        {
            Description = $"The board's outline: {string.Join(", ", LevelShapes.Names)}.",
            Required = true,
            HelpName = "NAME",
        };
        var moves = new Option<int?>("--moves") { Description = "The moves the level gives.", Required = true, CustomParser = r => WholeNumber.Parse(r, 1) };
        var colors = new Option<string>("--colors") { Description = "The colours that fall, as letters of BGOPRY (\"BGR\").", Required = true, HelpName = "LETTERS" };
        var targets = new Option<string>("--targets")
        {
            Description = "Targets joined by ';', each KIND [AMOUNT] [COLOUR] (\"waffle; cookie 12 G\"); no amount means all the board holds.",
            Required = true,
            HelpName = "TEXT",
        };
        var edits = new Option<string?>("--edits")
        {
            Description = "Obstacles over regions, joined by ';' (\"cage b3,3,5,5; waffle 2 r8; put K r2&odd\").",
            HelpName = "TEXT",
        };
        var outFile = new Option<string?>("--out") { Description = "The file to write the document to.", HelpName = "FILE" };
        var command = new Command("draft", "Draft a new level document from a line of plan.") { number, outline, moves, colors, targets, edits, outFile };
        command.SetAction(result =>
        {
            // The option is required, so the parser refuses a command line without it before this
            // action runs; the same holds for the other values read with '!' below.
            var level = result.GetValue(number)!.Value;
            string text;
            // These exception types are taken as mistakes in the plan's text and reported as bad
            // usage; other types pass through.
            try
            {
                var design = LevelPlan.Build(level, result.GetValue(outline)!, result.GetValue(moves)!.Value, result.GetValue(colors)!,
                    result.GetValue(targets)!, result.GetValue(edits) ?? "");
                text = LevelDesignWriter.ToJson(design);
            }
            catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException or OverflowException)
            {
                return CommandRun.Usage(error, $"the plan cannot be drafted: {e.Message}");
            }

            // Labels the document in messages even when it is only printed: the --out path if
            // given, else the file name that belongs to the level number.
            var name = result.GetValue(outFile) ?? LevelDocuments.FileName(level);
            List<string> faults;
            try
            {
                // The parsed result is dropped; the call is here for the LevelLoadException it
                // throws on text the game could not load, which ends the command before anything
                // is written.
                LevelDocumentReader.Parse(name, text);
                faults = LevelCheck.Check(level, name, text);
            }
            catch (LevelLoadException e)
            {
                error.WriteLine($"crumblix: the draft would not load: {e.Message}");
                return 1;
            }
            if (result.GetValue(outFile) is { } path)
            {
                // WriteAllText would throw on a folder, so that case is answered as a usage error
                // first. An existing file is overwritten.
                if (Directory.Exists(path)) return CommandRun.Usage(error, $"--out '{path}' is a folder, not a file");
                File.WriteAllText(path, text);
                output.WriteLine($"wrote {path}");
            }
            else
            {
                output.Write(text);
            }
            // Faults come after the document, on the error stream, so printed output stays pure
            // JSON. They leave the exit code at 0, as a draft is still to be finished by hand.
            foreach (var fault in faults) error.WriteLine($"crumblix: {name}: {fault}");
            return 0;
        });
        return command;
    }
}
