namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Desktop.Art;

/// <summary>
/// `crumblix art icon --out DIR`: draws the game's icon at every size an icon theme looks for and writes them as
/// DIR/hicolor/NxN/apps/crumblix.png, ready to be copied into the desktop's icon folders. Needs no window.
/// </summary>
internal static class ArtIconCommand
{
    public static Command Build(TextWriter output)
    {
        var outDir = new Option<string>("--out") { Description = "The folder to write the icon theme folder (hicolor) into.", Required = true, HelpName = "DIR" };
        outDir.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path)) result.AddError("--out needs a folder.");
            else if (File.Exists(path)) result.AddError($"--out '{path}' is a file, not a folder.");
        });
        var icon = new Command("icon", $"Write the game's icon at {string.Join(", ", AppIcon.Sizes)} pixels, as DIR/hicolor/NxN/apps/{AppIcon.Name}.png.") { outDir };
        icon.SetAction(result =>
        {
            var folder = Path.GetFullPath(result.GetValue(outDir)!);
            foreach (var size in AppIcon.Sizes)
            {
                var path = AppIcon.ThemePath(folder, size);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, AppIcon.Render(size).EncodePng());
            }
            output.WriteLine($"Wrote the icon at {AppIcon.Sizes.Count} sizes ({AppIcon.Sizes[0]} to {AppIcon.Sizes[^1]} pixels) to {Path.Combine(folder, "hicolor")}.");
            return 0;
        });
        return icon;
    }
}
