namespace Crumblix.Game.Services.Localization;

using System.Text.Json;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Game.Level;
using Crumblix.Platform.Device;

/// <summary>
/// The selected language, stored under "LocalizationSelected"; until the player picks one it is the device's.
/// Only enabled languages are shown: a language without texts of its own is shown in its replacement
/// (Ukrainian and Belarusian in Russian), else in the default language, which always counts as enabled.
/// </summary>
public static class LanguageController
{
    public const string SelectedKey = "LocalizationSelected";
    public const string DefaultResource = LocalizationSerializer.PATH_DIRECTORY_RESOURCE + "/languageSelected";
    public const string EnabledResource = LocalizationSerializer.PATH_DIRECTORY_RESOURCE + "/languagesEnabled";

    private static LocalizationState S => LocalizationState.Current;

    public static LanguageReplacement languagesReplacements { get; } = new(
        new LanguageReplacement.Item(SystemLanguage.Ukrainian, SystemLanguage.Russian),
        new LanguageReplacement.Item(SystemLanguage.Belarusian, SystemLanguage.Russian));

    /// <summary>Raised once per selection that reaches an enabled language.</summary>
    public static event Action onLanguageChanged
    {
        add => S.onLanguageChanged += value;
        remove => S.onLanguageChanged -= value;
    }

    /// <summary>
    /// The language the game shows, always an enabled one. A stored choice that is no longer enabled, an
    /// unusable stored code or no stored choice at all is settled here as a new selection.
    /// </summary>
    public static SystemLanguage languageSelected
    {
        get
        {
            if (S.overrideLanguage is { } asked) return Resolve(asked);
            if (Prefs.HasKey(SelectedKey))
            {
                var code = Prefs.GetInt(SelectedKey, -1);
                if (SystemLanguages.IsDefined(code))
                {
                    var stored = (SystemLanguage)code;
                    if (isLanguageEnabled(stored)) return stored;
                    ChangeLanguage(stored);
                    return (SystemLanguage)Prefs.GetInt(SelectedKey);
                }
                World.Current.Log.Warning(LocalizationController.LogPrefix + $"the stored language '{World.Current.Prefs.Describe(SelectedKey)}' under {SelectedKey} is no language; it is ignored.");
            }
            ChangeLanguage(languageSystem);
            return (SystemLanguage)Prefs.GetInt(SelectedKey);
        }
        set => ChangeLanguage(value);
    }

    /// <summary>
    /// Stores the language and, when it is enabled, tells the listeners; a language that is not enabled is
    /// replaced (Ukrainian and Belarusian by Russian), else by the default language.
    /// </summary>
    public static void ChangeLanguage(SystemLanguage language)
    {
        var s = S;
        s.overrideLanguage = null;
        var tried = new HashSet<SystemLanguage>();
        while (true)
        {
            Prefs.SetInt(SelectedKey, (int)language);
            if (isLanguageEnabled(language))
            {
                s.onLanguageChanged?.Invoke();
                return;
            }
            tried.Add(language);
            var next = languagesReplacements.For(language) is { } r && !tried.Contains(r) ? r : languageDefault;
            if (tried.Contains(next)) next = languagesEnabled[0];
            language = next;
        }
    }

    /// <summary>The language shown for a wish, without storing anything.</summary>
    public static SystemLanguage Resolve(SystemLanguage language)
    {
        if (isLanguageEnabled(language)) return language;
        if (languagesReplacements.For(language) is { } r && isLanguageEnabled(r)) return r;
        return languageDefault;
    }

    /// <summary>The language of the texts when a key has none in the one asked for: "languageSelected" of the resources, else English.</summary>
    public static SystemLanguage languageDefault
    {
        get
        {
            var s = S;
            if (s.languageDefault is { } known) return known;
            var text = s.readResource(DefaultResource);
            var language = SystemLanguage.English;
            if (text is not null)
            {
                if (int.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var code)
                    && SystemLanguages.IsDefined(code) && code != (int)SystemLanguage.Unknown)
                    language = (SystemLanguage)code;
                else
                    World.Current.Log.Warning(LocalizationController.LogPrefix + $"the default language '{text.Trim()}' is not a language code; English is the default.");
            }
            s.languageDefault = language;
            return language;
        }
    }

    /// <summary>The languages the player can pick, in the resources' order; the default language is always one of them.</summary>
    public static IReadOnlyList<SystemLanguage> languagesEnabled => S.languagesEnabled ??= ReadEnabled(S.readResource, languageDefault, World.Current.Log);

    public static bool isLanguageEnabled(SystemLanguage lang) => languagesEnabled.Contains(lang);

    /// <summary>The device's language.</summary>
    public static SystemLanguage languageSystem => S.systemLanguage();

    /// <summary>The name a language gives itself, for the language list.</summary>
    public static string GetLocalizedLanguageName(SystemLanguage lang) => SystemLanguages.OwnName(lang);

    public static int SystemLanguageToInt(SystemLanguage lang) => (int)lang;

    public static SystemLanguage IntToSystemLanguage(int code) => (SystemLanguage)code;

    /// <summary>Where the device's language comes from (a test's answer, the device information).</summary>
    internal static void UseSystemLanguage(Func<SystemLanguage> source) => S.systemLanguage = source;

    /// <summary>Shows a language for this run (the command line's --language) over the stored choice; nothing is stored.</summary>
    public static void Override(World world, SystemLanguage? language) => LocalizationState.Of(world).overrideLanguage = language;

    /// <summary>The languages the game's own resources enable, for tools that check a language before a game runs.</summary>
    public static IReadOnlyList<SystemLanguage> ShippedLanguages() => ReadEnabled(ReadShipped, ShippedDefault(), new Logger());

    /// <summary>The default language of the game's own resources, for tools that show a text before a game runs.</summary>
    public static SystemLanguage ShippedDefault()
    {
        var text = ReadShipped(DefaultResource);
        return text is not null && int.TryParse(text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var code)
            && SystemLanguages.IsDefined(code) && code != (int)SystemLanguage.Unknown ? (SystemLanguage)code : SystemLanguage.English;
    }

    private static string? ReadShipped(string path) => GameResources.TryLoadText(path, out var text) ? text : null;

    /// <summary>The enabled languages of a "languagesEnabled" resource: {"langs":[codes]}, with the default language put first when it is missing.</summary>
    internal static SystemLanguage[] ReadEnabled(Func<string, string?> readResource, SystemLanguage languageDefault, Logger log)
    {
        var read = ReferenceEquals(readResource, LocalizationState.ShippedResources) ? ShippedTable.EnabledOrNull
            : readResource(EnabledResource) is { } text ? ParseEnabled(text) : null;
        var list = read is null ? new List<SystemLanguage>() : read.Languages.ToList();
        if (read is not null)
            foreach (var warning in read.Warnings) log.Warning(LocalizationController.LogPrefix + warning);
        if (!list.Contains(languageDefault)) list.Insert(0, languageDefault);
        return list.ToArray();
    }

    /// <summary>The languages a "languagesEnabled" text lists, in order and once each, and what is wrong with it.</summary>
    internal static ShippedTable.Enabled ParseEnabled(string text)
    {
        var list = new List<SystemLanguage>();
        var warnings = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("langs", out var langs) || langs.ValueKind != JsonValueKind.Array)
                throw new JsonException("it has no \"langs\" array");
            foreach (var item in langs.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var code) && SystemLanguages.IsDefined(code) && code != (int)SystemLanguage.Unknown)
                {
                    if (!list.Contains((SystemLanguage)code)) list.Add((SystemLanguage)code);
                }
                else
                {
                    warnings.Add($"the enabled language {item.GetRawText()} is not a language code; it is left out.");
                }
            }
        }
        catch (JsonException e)
        {
            warnings.Add($"the enabled languages cannot be read ({e.Message}); only the default language is enabled.");
            list.Clear();
        }
        return new ShippedTable.Enabled(list, warnings);
    }
}
