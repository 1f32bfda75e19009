/*
 * Builds the `art` command, which groups `export` with the `icon` subcommand from ArtIconCommand.
 * The export action finds a font, makes an ArtGenerator, narrows its known ids by the pattern and
 * lets an ArtExporter write the chosen ones. Problems go to the error writer and the summary to
 * the output writer, so the two can be read apart.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Desktop.Art;
using Crumblix.Desktop.Rendering;
using SkiaSharp;

/// <summary>
/// `crumblix art export --out DIR [--ids PATTERN] [--tileset]`: writes the generated sprites as PNG files, one per
/// id, and a labelled contact sheet (with every id, also two sample boards); with --tileset also the level tile
/// set's pictures, so that level documents open in a tile-map editor. Needs no window. Exits with 1 when an id
/// was refused.
/// </summary>
internal static class ArtExportCommand
{
    private const string Name = "crumblix art export";

    /// <summary>
    /// The global options are taken to match the other builders but not read, so --seed or
    /// --data-dir changes nothing in an export.
    /// </summary>
    public static Command Build(GlobalOptions _, TextWriter output, TextWriter error)
    {
        var outDir = new Option<string>("--out") { Description = "The folder to write the pictures into.", Required = true, HelpName = "DIR" };
        // Checked while parsing, before anything is drawn. A folder that does not exist yet
        // passes; a blank path or an existing file does not.
        outDir.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path)) result.AddError("--out needs a folder.");
            else if (File.Exists(path)) result.AddError($"--out '{path}' is a file, not a folder.");
        });
        var ids = new Option<string?>("--ids")
        {
            Description = "Only the ids matching this pattern (* any characters, ? one); a pattern without them is one id.",
            HelpName = "PATTERN",
        };

        var tileSet = new Option<bool>("--tileset")
        {
            Description = $"Also write the level tile set's pictures into DIR/{LevelTileSet.Folder}, for opening levels in a tile-map editor.",
        };

        var export = new Command("export", "Write every generated sprite as a PNG file, plus a contact sheet of them.") { outDir, ids, tileSet };
        export.SetAction(result =>
        {
            var folder = result.GetValue(outDir)!;
            var pattern = result.GetValue(ids);
            // A bold font is preferred, then a regular one; with neither, the typeface is null and
            // the export still goes ahead. The typeface is shared by the generator and the
            // exporter, so it must stay undisposed until the action returns.
            var fontPath = FontLocator.Find(bold: true) ?? FontLocator.Find(bold: false);
            using var typeface = fontPath is null ? null : SKTypeface.FromFile(fontPath);
            var generator = new ArtGenerator(typeface: typeface, report: line => error.WriteLine($"{Name}: {line}"));
            var chosen = ArtExporter.Select(generator.KnownIds, pattern);
            // Stops before the first write, so a mistyped pattern leaves the folder untouched,
            // even with --tileset.
            if (chosen.Count == 0)
            {
                error.WriteLine($"{Name}: no sprite id matches '{pattern}'.");
                return CrumblixCli.ExitUsage;
            }

            var exporter = new ArtExporter(generator, typeface);
            var exported = exporter.Export(chosen, folder);
            // The previews belong to a full export, so any --ids pattern leaves them out; the
            // summary line below tests the same condition and must stay in step.
            if (pattern is null) exporter.WritePreviews(folder);
            // The tile set does not depend on which ids were chosen: `--ids` with a single id
            // still gets all that LevelTileSet.Write produces.
            if (result.GetValue(tileSet))
                output.WriteLine($"Wrote {LevelTileSet.Write(generator, folder).Count} tile set pictures to {Path.Combine(Path.GetFullPath(folder), LevelTileSet.Folder)}.");
            foreach (var line in exported.Refused) error.WriteLine($"{Name}: refused {line}.");
            foreach (var id in exported.Placeholders) error.WriteLine($"{Name}: no picture is drawn for '{id}'; wrote the placeholder.");
            output.WriteLine(exported.Written > 0
                ? $"Wrote {exported.Written} pictures, {ArtExporter.SheetName}{(pattern is null ? " and the sample boards" : "")} to {Path.GetFullPath(folder)}."
                : "Wrote nothing.");
            if (exported.Written > 0)
                output.WriteLine($"Drawing took {exported.DrawTime.TotalMilliseconds:0} ms in all, the slowest '{exported.Slowest.Id}' {exported.Slowest.Time.TotalMilliseconds:0.0} ms.");
            // Placeholders are reported but do not count as failure: two placeholders and no
            // refusals exit with 0, one refusal exits with 1.
            return exported.Refused.Count > 0 ? 1 : 0;
        });
        return new Command("art", "Tools for the generated art.") { export, ArtIconCommand.Build(output) };
    }
}
