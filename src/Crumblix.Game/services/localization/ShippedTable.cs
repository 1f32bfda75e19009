namespace Crumblix.Game.Services.Localization;

using Crumblix.Game.Level;
using Crumblix.Platform.Device;

/// <summary>
/// The translation table and the enabled languages as the game ships them, read once for the process and shared
/// by every game: they never change while it runs, and reading them took the first screen some 30 ms. The window
/// starts reading them on a worker while it opens (<see cref="StartReading"/>). A game reading its resources from
/// elsewhere (a test's table, a tool's) reads its own.
/// </summary>
public static class ShippedTable
{
    /// <summary>The table: every record in the table's order, and the records by language and key.</summary>
    internal sealed record Texts(List<LocalizedString> Data, Dictionary<(SystemLanguage, string), LocalizedString> Index);

    /// <summary>The enabled languages' resource as read: the languages in order, and what was wrong with it.</summary>
    internal sealed record Enabled(IReadOnlyList<SystemLanguage> Languages, IReadOnlyList<string> Warnings);

    // Null when the resource is missing: each game then reads (and reports) it itself.
    private static readonly Lazy<Texts?> s_texts = new(ReadTexts, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Enabled?> s_enabled = new(ReadEnabled, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Reads the resources on a worker; a game asking before it is done waits for that read.</summary>
    public static void StartReading() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        _ = s_texts.Value;
        _ = s_enabled.Value;
    });

    /// <summary>Reads a shipped resource by its path; null when there is none.</summary>
    internal static string? ReadResource(string path) => GameResources.TryLoadText(path, out var text) ? text : null;

    internal static Texts? TextsOrNull => s_texts.Value;

    internal static Enabled? EnabledOrNull => s_enabled.Value;

    /// <summary>The records of a table, language → key → text: in order, and by language and key (the first of a pair kept).</summary>
    internal static Texts Index(Dictionary<SystemLanguage, Dictionary<string, string>> translations)
    {
        var list = new List<LocalizedString>();
        var index = new Dictionary<(SystemLanguage, string), LocalizedString>();
        foreach (var (language, texts) in translations)
        foreach (var (key, value) in texts)
        {
            var record = new LocalizedString(language, key, value);
            list.Add(record);
            index.TryAdd((language, key), record);
        }
        return new Texts(list, index);
    }

    private static Texts? ReadTexts() =>
        ReadResource(LocalizationSerializer.pathLangCsvResources) is { } csv ? Index(LocalizationSerializer.ParseTable(csv).Translations()) : null;

    private static Enabled? ReadEnabled() =>
        ReadResource(LanguageController.EnabledResource) is { } json ? LanguageController.ParseEnabled(json) : null;
}
