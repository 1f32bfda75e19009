namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Tools.Play;

/// <summary>
/// The options of the tools that play a level without a window: `--level N [--levels-dir DIR]` or
/// `--file PATH [--as-level N]`, and `--setting NAME=VALUE`, read and checked in one place.
/// </summary>
internal sealed class PlayedLevelOptions
{
    public Option<int?> Level { get; } = new("--level") { Description = "The shipped level to play.", CustomParser = WholeNumber.Parse };
    public Option<string?> File { get; } = new("--file") { Description = "A level document to play instead." };
    public Option<int?> AsLevel { get; } = new("--as-level") { Description = "The level number the document plays as (default 999).", CustomParser = WholeNumber.Parse };
    public Option<string[]> Settings { get; } = new("--setting") { Description = "NAME=VALUE: sets a field of the game's settings." };
    public Option<string?> LevelsDir { get; } = LevelsCommand.LevelsDirOption("Read level N from this folder's N.json instead of the game's own documents.");

    public void AddTo(Command command)
    {
        command.Options.Add(Level);
        command.Options.Add(File);
        command.Options.Add(AsLevel);
        command.Options.Add(Settings);
        command.Options.Add(LevelsDir);
    }

    /// <summary>The folder of level documents given with --level, or null for the game's own.</summary>
    public string? Folder(ParseResult result) => result.GetValue(LevelsDir);

    /// <summary>The level number (the shipped one, or what the file plays as) and the file; a problem when the words are off.</summary>
    public string? Read(ParseResult result, string commandName, out int? level, out string? file, out List<SettingValue> settings)
    {
        var number = result.GetValue(Level);
        file = result.GetValue(File);
        var asNumber = result.GetValue(AsLevel);
        level = number ?? asNumber;
        settings = new List<SettingValue>();
        if ((number is null) == (file is null)) return $"{commandName} takes either --level N or --file PATH";
        if (asNumber is not null && file is null) return "--as-level goes with --file";
        if (result.GetValue(LevelsDir) is not null && file is not null) return "--levels-dir goes with --level, not with --file";
        if (level is < 1) return "a level number is 1 or more";
        foreach (var text in result.GetValue(Settings) ?? [])
        {
            if (!SettingValue.TryParse(text, out var s, out var problem)) return problem;
            settings.Add(s);
        }
        return null;
    }
}
