namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Logging;
using Crumblix.Game.Level;
using Crumblix.Platform.Device;

/// <summary>
/// The game's translation table read on its own, for what is shown when no game can run (the page saying the
/// game cannot start): a language it does not have is shown in its replacement, else in the default language.
/// </summary>
public static class ShippedTexts
{
    /// <summary>The key's text in the language as the game would show it; the key itself when the table has none.</summary>
    public static string Text(string key, SystemLanguage language)
    {
        static string? Read(string path) => GameResources.TryLoadText(path, out var text) ? text : null;
        var translations = LocalizationSerializer.LoadTranslations(Read, new Logger());
        var enabled = LanguageController.ShippedLanguages();
        var fallback = LanguageController.ShippedDefault();
        var shown = enabled.Contains(language) ? language
            : LanguageController.languagesReplacements.For(language) is { } r && enabled.Contains(r) ? r
            : fallback;
        foreach (var lang in (SystemLanguage[])[shown, fallback])
            if (translations.TryGetValue(lang, out var texts) && texts.TryGetValue(key, out var text) && text.Length > 0) return text;
        return key;
    }
}
