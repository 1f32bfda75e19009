/*
 * Builds the `ads` command with its `try` subcommand and turns the parsed words into one
 * AdsTryRequest. The options for kind, fill and watch are parsed by Pick, which looks the word up
 * in a table; a word that is not there becomes a parse error, on which CrumblixCli.Run stops
 * before the action starts. The action then makes sure a kind was given, fills in defaults and
 * hands the request to AdsTry.Run, whose result is the exit code.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.CommandLine.Parsing;
using Crumblix.Platform.Ads;
using Crumblix.Platform.Consent;
using Crumblix.Tools.Play;

/// <summary>
/// `crumblix ads try --kind interstitial|rewarded|banner [--fill MODE] [--watch full|close-early] [--timeout SECONDS]`:
/// runs the game's unit of that kind without a window, through the ad manager and the local network, and prints
/// what happens in order: the SDK's callbacks, the unit's states, the player's presses and what the caller is
/// told. It uses the data folder's platform settings when --data-dir is given, else a fresh folder of its own.
/// </summary>
internal static class AdsCommand
{
    /// <summary>
    /// Keys are compared ordinally, so `banner` is taken and `Banner` refused. Pick names the keys
    /// in its error, but the option's description spells them out by hand, so a new entry has to be
    /// added there too.
    /// </summary>
    private static readonly Dictionary<string, AdFormat> s_kinds = new(StringComparer.Ordinal)
    {
        ["interstitial"] = AdFormat.Interstitial,
        ["rewarded"] = AdFormat.Rewarded,
        ["banner"] = AdFormat.Banner,
    };

    private static readonly Dictionary<string, AdFillMode> s_fills = new(StringComparer.Ordinal)
    {
        ["fill"] = AdFillMode.Fill,
        ["no_fill"] = AdFillMode.NoFill,
        ["error"] = AdFillMode.Error,
        ["slow"] = AdFillMode.Slow,
        ["display_failure"] = AdFillMode.DisplayFailure,
    };

    private static readonly Dictionary<string, AdsTryWatch> s_watches = new(StringComparer.Ordinal)
    {
        ["full"] = AdsTryWatch.Full,
        ["close-early"] = AdsTryWatch.CloseEarly,
    };

    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        // Nullable, so that a missing --kind reads as null and not as the enum's zero value; the
        // action relies on this to refuse the run.
        var kind = new Option<AdFormat?>("--kind")
        {
            Description = "The unit to try: interstitial, rewarded or banner (required).",
            CustomParser = r => Pick(r, s_kinds),
        };
        var fill = new Option<AdFillMode?>("--fill")
        {
            Description = "How the network serves it: fill, no_fill, error, slow or display_failure (the data folder's settings otherwise).",
            CustomParser = r => Pick(r, s_fills),
        };
        var watch = new Option<AdsTryWatch>("--watch")
        {
            Description = "How the player answers a full-screen ad: full (to the end, the default) or close-early.",
            DefaultValueFactory = _ => AdsTryWatch.Full,
            CustomParser = r => Pick(r, s_watches),
        };
        var timeout = new Option<float?>("--timeout")
        {
            Description = "Seconds of game time to wait at most (120 unless given); past them the command exits with 3.",
            CustomParser = Seconds.ParsePositive,
        };
        var tryCommand = new Command("try", "Run one ad unit without a window and print its callbacks in order.") { kind, fill, watch, timeout };
        tryCommand.SetAction(result =>
        {
            if (result.GetValue(kind) is not { } tried)
            {
                error.WriteLine("crumblix: ads try needs --kind interstitial, rewarded or banner.");
                return CrumblixCli.ExitUsage;
            }
            // Consent has three outcomes: without --consent it stays null, `accept` gives true and
            // `reject` gives false.
            var preset = result.GetValue(globals.Consent);
            // A missing --fill is passed on as null, while a missing seed or timeout is replaced
            // here: `ads try --kind banner` asks for seed 1 and 120 seconds.
            var request = new AdsTryRequest(
                tried,
                result.GetValue(fill),
                result.GetValue(watch),
                preset is null ? null : preset == ConsentPreset.Accept,
                result.GetValue(globals.DataDir),
                result.GetValue(globals.Seed) ?? 1,
                result.GetValue(timeout) ?? 120f);
            return AdsTry.Run(request, output.WriteLine);
        });
        var ads = new Command("ads", "The ad units and the local ad network.");
        ads.Subcommands.Add(tryCommand);
        return ads;
    }

    private static T Pick<T>(ArgumentResult result, Dictionary<string, T> choices)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (choices.TryGetValue(text, out var value)) return value;
        var option = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        // The added error is what fails the parse; the default returned after it just satisfies
        // the signature and does not reach the action.
        result.AddError($"{option} '{text}' is not one of {string.Join(", ", choices.Keys)}.");
        return default!;
    }
}
