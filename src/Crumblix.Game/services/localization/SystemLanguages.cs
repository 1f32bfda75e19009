namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>Reading languages from names, codes and locale texts, and the name each language gives itself.</summary>
public static class SystemLanguages
{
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
    public static SystemLanguage FromLocale(string? locale) => LocaleLanguage.FromLocaleName(locale);

    /// <summary>A language by its English name or its two-letter code; null for anything else.</summary>
    public static SystemLanguage? Parse(string text)
    {
        var byName = FromName(text);
        if (byName != SystemLanguage.Unknown || string.Equals(text.Trim(), nameof(SystemLanguage.Unknown), StringComparison.OrdinalIgnoreCase))
            return byName;
        var trimmed = text.Trim();
        if (trimmed.Length != 2) return null;
        var byCode = LocaleLanguage.FromLocaleName(trimmed);
        return byCode == SystemLanguage.Unknown ? null : byCode;
    }

    /// <summary>The language's name in the language itself, where the game's letters can write it; else its English name.</summary>
    public static string OwnName(SystemLanguage language) => s_ownNames.TryGetValue(language, out var name) ? name : language.ToString();
}
