namespace Crumblix.Platform.Device;

/// <summary>
/// The language of the user's locale, read the way message catalogues read it: LANGUAGE (a colon-separated list
/// of preferences) unless the locale is the plain "C" one, then LC_ALL, LC_MESSAGES and LANG, the first that is
/// set. The game runs with invariant cultures, so this is the only place the system's language shows.
/// </summary>
public static class LocaleLanguage
{
    /// <summary>The environment variables read, in order.</summary>
    public static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language the environment names, or <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> read)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(read).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
        if (!IsPlainLocale(locale) && read("LANGUAGE") is { Length: > 0 } preferences)
            foreach (var entry in preferences.Split(':'))
                if (FromLocaleName(entry) is var language && language != SystemLanguage.Unknown) return language;
        return FromLocaleName(locale);
    }

    /// <summary>
    /// The language of one locale name such as "de_DE.UTF-8", "pt_BR", "zh_TW" or "sr@latin"; "C", "POSIX" and
    /// names of no known language give <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || IsPlainLocale(name)) return SystemLanguage.Unknown;
        var cut = name.IndexOfAny(['.', '@']);
        var tag = (cut < 0 ? name : name[..cut]).Trim().Replace('-', '_');
        var parts = tag.Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !s_byCode.TryGetValue(parts[0], out var language)) return SystemLanguage.Unknown;
        if (language != SystemLanguage.Chinese || parts.Length == 1) return language;
        // Chinese names its script by region, or by the script itself.
        return parts[1].ToUpperInvariant() switch
        {
            "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
            "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
            _ => SystemLanguage.Chinese,
        };
    }

    private static bool IsPlainLocale(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        var cut = name.IndexOf('.');
        var bare = cut < 0 ? name : name[..cut];
        return bare is "C" or "POSIX";
    }
}
