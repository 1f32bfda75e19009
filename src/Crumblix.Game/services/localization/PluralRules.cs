namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>
/// Which form of a counted text a language uses for a number. A text with forms holds them separated by "|",
/// in the language's order: one|other for most languages, one|few|many for the East Slavic languages, Polish,
/// Czech and Slovak ("1 печенье|2 печенья|5 печений"). A text without "|" stands for every number.
/// </summary>
public static class PluralRules
{
    public const char Separator = '|';

    /// <summary>How many forms a counted text has in the language.</summary>
    public static int Count(SystemLanguage language) => language switch
    {
        SystemLanguage.Russian or SystemLanguage.Ukrainian or SystemLanguage.Belarusian or SystemLanguage.Polish
            or SystemLanguage.Czech or SystemLanguage.Slovak => 3,
        _ => 2,
    };

    /// <summary>The form (0-based) the language uses for <paramref name="n"/>.</summary>
    public static int Index(SystemLanguage language, long n)
    {
        var a = Math.Abs(n);
        long ones = a % 10, tens = a % 100;
        var fewEnding = ones is >= 2 and <= 4 && tens is < 12 or > 14;
        return language switch
        {
            SystemLanguage.Russian or SystemLanguage.Ukrainian or SystemLanguage.Belarusian =>
                ones == 1 && tens != 11 ? 0 : fewEnding ? 1 : 2,
            SystemLanguage.Polish => a == 1 ? 0 : fewEnding ? 1 : 2,
            SystemLanguage.Czech or SystemLanguage.Slovak => a == 1 ? 0 : a is >= 2 and <= 4 ? 1 : 2,
            SystemLanguage.French or SystemLanguage.Portuguese => a <= 1 ? 0 : 1,
            _ => a == 1 ? 0 : 1,
        };
    }

    /// <summary>The form of a text for a number; the text itself when it has no forms.</summary>
    public static string Select(string text, SystemLanguage language, long n)
    {
        if (text.IndexOf(Separator) < 0) return text;
        var forms = text.Split(Separator);
        return forms[Math.Min(Index(language, n), forms.Length - 1)];
    }
}
