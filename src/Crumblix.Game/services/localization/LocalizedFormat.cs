namespace Crumblix.Game.Services.Localization;

using System.Globalization;
using System.Text.RegularExpressions;
using Crumblix.Platform.Device;

/// <summary>
/// Filling a translated text: the form for the count (the first argument, when it is a whole number), then
/// the arguments in place of {0}, {1}, … Numbers are written the invariant way, as the rest of the game writes them.
/// </summary>
public static partial class LocalizedFormat
{
    /// <summary>The filled text; a text whose braces do not fit its arguments is shown as it stands, with the problem told.</summary>
    public static string Apply(string text, SystemLanguage language, IReadOnlyList<object> arguments, Action<string>? problem = null)
    {
        var form = arguments.Count > 0 && CountOf(arguments[0]) is { } n ? PluralRules.Select(text, language, n) : PluralRules.Select(text, language, 1);
        if (arguments.Count == 0) return form;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, form, arguments.ToArray());
        }
        catch (FormatException)
        {
            problem?.Invoke($"the text '{text}' does not take {arguments.Count} argument(s)");
            return form;
        }
    }

    /// <summary>The numbers of the places ({0}, {1:00}, …) a text takes, each once, in order.</summary>
    public static IReadOnlyList<int> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct().Order().ToList();

    private static long? CountOf(object value) => value switch
    {
        int i => i,
        long l => l,
        short s => s,
        byte b => b,
        _ => null,
    };

    [GeneratedRegex(@"(?<!\{)\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
