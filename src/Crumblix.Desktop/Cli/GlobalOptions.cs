/*
 * Holds the options shared by the whole command tree, along with their parsing and checks.
 * CrumblixCli.Root makes one instance, adds its options to the root through AddTo and passes it to
 * the command builders, whose actions look values up by these same option objects. HostOptions
 * gathers the values into settings for the desktop host.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.CommandLine.Parsing;
using Crumblix.Desktop.Hosting;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Device;

/// <summary>The options every command takes.</summary>
internal sealed class GlobalOptions
{
    /// <summary>
    /// Property initialisers run before the constructor body, so DataDir already exists when the
    /// validator is attached. A folder that does not exist yet is accepted here.
    /// </summary>
    public GlobalOptions()
    {
        DataDir.Validators.Add(result =>
        {
            var dir = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(dir)) result.AddError("--data-dir needs a folder.");
            else if (File.Exists(dir)) result.AddError($"--data-dir '{dir}' is a file, not a folder.");
        });
    }

    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "The folder for the player's progress, preferences and logs (default: the user's data folder).",
        Recursive = true,
    };

    /// <summary>
    /// Null when not given, which leaves the default to the reader: HostOptions takes the tick
    /// count, so runs differ, while `autoplay` and `ads try` take 1, so they repeat.
    /// </summary>
    public Option<int?> Seed { get; } = new("--seed")
    {
        Description = "Seed of the random generators, so that a run can be repeated.",
        Recursive = true,
        CustomParser = WholeNumber.Parse,
    };

    public Option<bool> Verbose { get; } = new("--verbose")
    {
        Description = "Write the game's log to standard error as well.",
        Recursive = true,
    };

    public Option<SystemLanguage?> Language { get; } = new("--language")
    {
        Description = "Show the game in this language (its English name, such as German, or its code, such as de) instead of the system's or the stored choice.",
        Recursive = true,
        HelpName = "NAME",
        CustomParser = ParseLanguage,
    };

    /// <summary>
    /// Null means the option was not given, which readers must keep apart from Reject.
    /// </summary>
    public Option<ConsentPreset?> Consent { get; } = new("--consent")
    {
        Description = "accept or reject: answer the consent screen in advance, as \"Accept all\" or \"Reject all\" would, when the player has not answered it yet.",
        Recursive = true,
        CustomParser = ParseConsent,
    };

    /// <summary>
    /// Being recursive, the options added to the root are also accepted after a subcommand:
    /// `crumblix autoplay --seed 7` works like `crumblix --seed 7 autoplay`.
    /// </summary>
    public void AddTo(RootCommand root)
    {
        root.Options.Add(DataDir);
        root.Options.Add(Seed);
        root.Options.Add(Verbose);
        root.Options.Add(Language);
        root.Options.Add(Consent);
    }

    private static SystemLanguage? ParseLanguage(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var shipped = LanguageController.ShippedLanguages();
        // Two conditions must hold: the text names a known language, and the game ships it. A
        // language that parses but is not shipped gets the same error, which lists the shipped
        // ones.
        if (SystemLanguages.Parse(text) is { } language && shipped.Contains(language)) return language;
        result.AddError($"--language '{text}' is not one of the game's languages: {string.Join(", ", shipped)}.");
        return null;
    }

    /// <summary>
    /// Matches the exact lower-case words, so `Accept` is an error. The null returned then is not
    /// mistaken for a missing option, because CrumblixCli.Run stops on parse errors before any
    /// action reads it.
    /// </summary>
    private static ConsentPreset? ParseConsent(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        switch (text)
        {
            case "accept": return ConsentPreset.Accept;
            case "reject": return ConsentPreset.Reject;
            default:
                result.AddError($"--consent '{text}' is not accept or reject.");
                return null;
        }
    }

    /// <summary>Host settings from what the command line gave.</summary>
    public DesktopHostOptions HostOptions(ParseResult result, int? frameLimit = null, string? screenshotPath = null) => new()
    {
        DataDirectory = result.GetValue(DataDir),
        Seed = result.GetValue(Seed) ?? Environment.TickCount,
        Verbose = result.GetValue(Verbose),
        Language = result.GetValue(Language),
        FrameLimit = frameLimit,
        ScreenshotPath = screenshotPath,
        Consent = result.GetValue(Consent),
    };
}
