using System.CommandLine;
using Crumblix.Desktop.Hosting;

namespace Crumblix.Desktop.Cli;

/// <summary>`crumblix screenshot --out FILE.png [--frames N]`: runs the window for a few frames and saves the view.</summary>
internal static class ScreenshotCommand
{
    public const int DefaultFrames = 30;

    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var outFile = new Option<string>("--out")
        {
            Description = "The PNG file to write.",
            Required = true,
        };
        outFile.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--out '{path}' must name a .png file.");
            else if (Directory.Exists(path))
                result.AddError($"--out '{path}' is a folder, not a file.");
        });
        var frames = new Option<int>("--frames")
        {
            Description = "How many frames to run before saving.",
            DefaultValueFactory = _ => DefaultFrames,
            CustomParser = result => WholeNumber.Parse(result, minimum: 1) ?? 0,
        };

        var command = new Command("screenshot", "Run the game in its window for a few frames and save the view as a PNG.")
        {
            outFile,
            frames,
        };
        command.SetAction(result =>
        {
            var path = Path.GetFullPath(result.GetValue(outFile)!);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new DesktopHost(globals.HostOptions(result, result.GetValue(frames), path), output, error).Run();
        });
        return command;
    }
}
