namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Platform.Device;

/// <summary>
/// The texts of the translation table, looked up by key and language. The table is read on first use; a key
/// missing in a language falls back to the default language, then to an empty text.
/// </summary>
public static class LocalizationController
{
    public const string LogPrefix = "[Localization]: ";

    private static LocalizationState S => LocalizationState.Current;

    /// <summary>Every text of the table, one record per language and key.</summary>
    public static IReadOnlyList<LocalizedString> data
    {
        get
        {
            if (S.data is null) Load();
            return S.data!;
        }
    }

    public static string GetLocalizedString(string key) => GetLocalized(key, LanguageController.languageSelected).value;

    public static string GetLocalizedString(string key, SystemLanguage lang) => GetLocalized(key, lang).value;

    /// <summary>The key's record in the language, else in the default language, else an empty text of the default language.</summary>
    public static LocalizedString GetLocalized(string key, SystemLanguage lang)
    {
        var index = Index();
        if (index.TryGetValue((lang, key), out var found)) return found;
        var fallback = LanguageController.languageDefault;
        if (lang != fallback && index.TryGetValue((fallback, key), out var inDefault)) return inDefault;
        return new LocalizedString(fallback, key, "");
    }

    public static bool IsExist(string key, SystemLanguage lang) => Index().ContainsKey((lang, key));

    /// <summary>Reads the table from the resources (the shipped one is read once for every game).</summary>
    public static void Load()
    {
        var s = S;
        var texts = ReferenceEquals(s.readResource, LocalizationState.ShippedResources) ? ShippedTable.TextsOrNull : null;
        texts ??= ShippedTable.Index(LocalizationSerializer.LoadTranslations(s.readResource, World.Current.Log));
        s.data = texts.Data;
        s.index = texts.Index;
    }

    public static void Log(string msg) => World.Current.Log.Info(LogPrefix + msg);

    /// <summary>Reads resources from elsewhere (a test's table, a tool's); what was read before is forgotten.</summary>
    internal static void UseResources(Func<string, string?> readResource)
    {
        var s = S;
        s.readResource = readResource;
        s.Forget();
    }

    private static Dictionary<(SystemLanguage, string), LocalizedString> Index()
    {
        if (S.index is null) Load();
        return S.index!;
    }
}
