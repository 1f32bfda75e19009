using System.CommandLine;

namespace Crumblix.Desktop.Cli;

/// <summary>The options every command takes.</summary>
internal sealed class GlobalOptions
{
    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "The folder for the player's progress, preferences and logs (default: the user's data folder).",
        Recursive = true,
    };

    public Option<int?> Seed { get; } = new("--seed")
    {
        Description = "Seed of the random generators, so that a run can be repeated.",
        Recursive = true,
    };

    public Option<bool> Verbose { get; } = new("--verbose")
    {
        Description = "Write the game's log to standard error as well.",
        Recursive = true,
    };

    public void AddTo(RootCommand root)
    {
        root.Options.Add(DataDir);
        root.Options.Add(Seed);
        root.Options.Add(Verbose);
    }
}
