namespace Crumblix.Game;

/// <summary>Reading languages from names, codes and locale texts, and the name each language gives itself.</summary>
public static class SystemLanguages
{
    private static readonly Dictionary<string, SystemLanguage> s_byIsoCode = new(StringComparer.OrdinalIgnoreCase)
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

    // In the letters the game's font carries; the others keep their English names.
    private static readonly Dictionary<SystemLanguage, string> s_ownNames = new()
    {
        [SystemLanguage.Afrikaans] = "Afrikaans", [SystemLanguage.Basque] = "Euskara", [SystemLanguage.Belarusian] = "Беларуская",
        [SystemLanguage.Bulgarian] = "Български", [SystemLanguage.Catalan] = "Català", [SystemLanguage.Czech] = "Čeština",
        [SystemLanguage.Danish] = "Dansk", [SystemLanguage.Dutch] = "Nederlands", [SystemLanguage.English] = "English",
        [SystemLanguage.Estonian] = "Eesti", [SystemLanguage.Faroese] = "Føroyskt", [SystemLanguage.Finnish] = "Suomi",
        [SystemLanguage.French] = "Français", [SystemLanguage.German] = "Deutsch", [SystemLanguage.Hungarian] = "Magyar",
        [SystemLanguage.Icelandic] = "Íslenska", [SystemLanguage.Indonesian] = "Bahasa Indonesia", [SystemLanguage.Italian] = "Italiano",
        [SystemLanguage.Latvian] = "Latviešu", [SystemLanguage.Lithuanian] = "Lietuvių", [SystemLanguage.Norwegian] = "Norsk",
        [SystemLanguage.Polish] = "Polski", [SystemLanguage.Portuguese] = "Português", [SystemLanguage.Romanian] = "Română",
        [SystemLanguage.Russian] = "Русский", [SystemLanguage.SerboCroatian] = "Srpskohrvatski", [SystemLanguage.Slovak] = "Slovenčina",
        [SystemLanguage.Slovenian] = "Slovenščina", [SystemLanguage.Spanish] = "Español", [SystemLanguage.Swedish] = "Svenska",
        [SystemLanguage.Turkish] = "Türkçe", [SystemLanguage.Ukrainian] = "Українська",
    };

    /// <summary>Whether a stored or configured code stands for one of the languages.</summary>
    public static bool IsDefined(int code) => code is >= 0 and <= (int)SystemLanguage.Unknown;

    /// <summary>A language by its English name, without regard to case; Unknown for any other text.</summary>
    public static SystemLanguage FromName(string name)
    {
        var trimmed = name.Trim();
        foreach (var language in Enum.GetValues<SystemLanguage>())
            if (string.Equals(language.ToString(), trimmed, StringComparison.OrdinalIgnoreCase)) return language;
        return SystemLanguage.Unknown;
    }

    /// <summary>
    /// The language of a locale text as the system gives it ("uk_UA.UTF-8", "pt-BR", "de"); Unknown for an empty
    /// text, "C", "POSIX" or a language the list does not hold. Chinese is told apart by script or region.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var text = locale.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        var parts = text.Split('_', '-');
        if (!s_byIsoCode.TryGetValue(parts[0], out var language)) return SystemLanguage.Unknown;
        if (language != SystemLanguage.Chinese || parts.Length < 2) return language;
        return parts[1].ToUpperInvariant() switch
        {
            "HANS" or "CN" or "SG" => SystemLanguage.ChineseSimplified,
            "HANT" or "TW" or "HK" or "MO" => SystemLanguage.ChineseTraditional,
            _ => SystemLanguage.Chinese,
        };
    }

    /// <summary>A language by its English name or its two-letter code; null for anything else.</summary>
    public static SystemLanguage? Parse(string text)
    {
        var byName = FromName(text);
        if (byName != SystemLanguage.Unknown || string.Equals(text.Trim(), nameof(SystemLanguage.Unknown), StringComparison.OrdinalIgnoreCase))
            return byName;
        return s_byIsoCode.TryGetValue(text.Trim(), out var byCode) ? byCode : null;
    }

    /// <summary>The language's name in the language itself, where the game's letters can write it; else its English name.</summary>
    public static string OwnName(SystemLanguage language) => s_ownNames.TryGetValue(language, out var name) ? name : language.ToString();
}
