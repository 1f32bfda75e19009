/*
 * Collects translation problems and label texts in one pass, without stopping at the first
 * problem. Run starts a headless game on a scratch folder, parses the table, has CheckRows compare
 * it row by row, and then opens the screens one after another in that same game. Findings from the
 * table, the screens and the game's own log go into one problems list. Texts are gathered
 * separately and not judged here. The log is read last, because the screens must have run before
 * their errors can be in it.
 */
namespace Crumblix.Tools.Langs;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Device;

/// <summary>
/// The translation table's check. The table is read as the game reads it: every enabled language needs a
/// text for every key, with the places ({0}) of the default language's text and as many counted forms as the
/// language takes. Then every localised screen is opened in a game of its own, and every label on it gives its
/// text in every enabled language, for the caller to measure against the label's rectangle at its font size.
/// </summary>
public static class TranslationCheck
{
    /// <summary>A text a label shows in one language, with the label's font size and rectangle.</summary>
    public sealed record ShownText(string Screen, string Path, SystemLanguage Language, string Text, float FontSize, bool Bold, float Width, float Height);

    /// <summary>
    /// Keys is the number of table rows and Screens the number of screens tried, including those
    /// that did not open. An empty Problems list says nothing about whether the Texts fit their
    /// labels.
    /// </summary>
    public sealed record Result(IReadOnlyList<string> Problems, IReadOnlyList<ShownText> Texts, IReadOnlyList<SystemLanguage> Languages, int Keys, int Screens);

    /// <summary>
    /// Runs the check. <paramref name="readResource"/> stands in for the game's resources (a test's table);
    /// <paramref name="screens"/> for the registered screens.
    /// </summary>
    public static Result Run(Func<string, string?>? readResource = null, IEnumerable<LocalizedScreens.Screen>? screens = null)
    {
        // Declared before the host so that it is disposed after it: the game lets go of its data
        // folder before the folder is deleted.
        using var scratch = new ScratchFolder("langs-check");
        // The memory sink keeps the log lines that are searched at the end of the run.
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = scratch.Path, Seed = 1, LogSinks = [new MemoryLogSink()] });
        var world = host.World;
        world.Log.RemoveConsole();
        GameStartup.Register(world);
        // The game's controller and the local reader below get the same source, so the table check
        // and the opened screens judge the same table.
        if (readResource is not null) LocalizationController.UseResources(readResource);
        var read = readResource ?? (path => GameResources.TryLoadText(path, out var text) ? text : null);

        var problems = new List<string>();
        // A missing table is parsed as an empty one, so the run goes on to the screens and the
        // cause is reported just below.
        var table = LocalizationSerializer.ParseTable(read(LocalizationSerializer.pathLangCsvResources) ?? "");
        const string file = "langs.csv";
        if (read(LocalizationSerializer.pathLangCsvResources) is null) problems.Add($"{file}: the table is not among the resources");
        problems.AddRange(table.Problems.Select(p => $"{file} {p}"));

        var languages = LanguageController.languagesEnabled;
        var fallback = LanguageController.languageDefault;
        foreach (var language in languages.Where(l => !table.Columns.Contains(l)))
            problems.Add($"{file}: {language} is enabled but has no column");
        CheckRows(table, languages, fallback, problems);

        var texts = new List<ShownText>();
        var screenCount = 0;
        var usedKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var screen in screens ?? LocalizedScreens.All())
        {
            // Counted before opening, so a screen that fails to open is still in the total.
            screenCount++;
            var root = screen.Open();
            // The screen gets two frames to set itself up, and may destroy itself in them, which
            // is why the root is tested afterwards.
            host.RunFrames(2);
            if (root is null || root.IsDestroyed)
            {
                problems.Add($"{screen.Name} did not open");
                continue;
            }
            foreach (var localizer in root.GetComponentsInChildren<TextLocalizator>(includeInactive: true))
            {
                var path = PathOf(localizer.transform);
                foreach (var key in localizer.Keys)
                {
                    // The same key at the same path is checked once per run, even when a later
                    // screen shows it again. The path begins with the root object's name, so equal
                    // keys under different roots stay apart.
                    if (!usedKeys.Add(key + "\n" + path)) continue;
                    foreach (var language in languages)
                        if (!LocalizationController.IsExist(key, language) || LocalizationController.GetLocalizedString(key, language).Length == 0)
                            problems.Add($"{screen.Name}: {path} uses '{key}', which has no {language} text");
                }
                // Hidden labels have had their keys checked above, but give no text to measure.
                if (!localizer.gameObject.activeInHierarchy || localizer.label is not { } label) continue;
                // The rectangle comes as two corners, so a label from -150 to 150 across is 300
                // wide.
                var (min, max) = label.rectTransform.rect;
                foreach (var language in languages)
                {
                    if (localizer.TextFor(language) is { } text)
                        texts.Add(new ShownText(screen.Name, path, language, text, label.fontSize, label.bold, max.X - min.X, max.Y - min.Y));
                }
            }
            // The language dropdown's caption shows a language's name instead of a keyed text, so
            // each name is added here to be measured too.
            foreach (var changer in root.GetComponentsInChildren<LanguageChangerDropdown>(includeInactive: true))
            {
                if (changer._d?.captionText is not { } caption) continue;
                var (min, max) = caption.rectTransform.rect;
                foreach (var language in languages)
                    texts.Add(new ShownText(screen.Name, PathOf(caption.transform), language, LanguageController.GetLocalizedLanguageName(language),
                        caption.fontSize, caption.bold, max.X - min.X, max.Y - min.Y));
            }
            // A popup is removed so that it does not stay open over the next screen. Roots that
            // persist across scenes, or are no popup, are left alone.
            if (!root.IsDestroyed && !root.PersistsAcrossScenes && root.GetComponent<Popup>() is not null) GameObject.Destroy(root);
            host.RunFrames(1);
        }
        // Errors that the game's localizer logged while the screens ran count as problems as well;
        // Distinct keeps a message repeated by several labels to one line. Single requires exactly
        // one memory sink on the host.
        var errors = host.World.Log.Sinks.OfType<MemoryLogSink>().Single().Lines
            .Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("###[Localizator]", StringComparison.Ordinal))
            .Select(l => l.Message).Distinct();
        problems.AddRange(errors);
        return new Result(problems, texts, languages, table.Rows.Count, screenCount);
    }

    /// <summary>
    /// Adds a problem for each gap in a row and goes on. Only enabled languages are looked at, so
    /// other columns may be incomplete.
    /// </summary>
    private static void CheckRows(TranslationTable table, IReadOnlyList<SystemLanguage> languages, SystemLanguage fallback, List<string> problems)
    {
        var translations = table.Translations();
        foreach (var row in table.Rows)
        {
            var where = $"langs.csv line {row.Line}: '{row.Key}'";
            // Null when the default language lacks this key; the places then have nothing to be
            // compared with and that comparison is skipped.
            var reference = translations.TryGetValue(fallback, out var d) && d.TryGetValue(row.Key, out var t) ? t : null;
            foreach (var language in languages)
            {
                // Run has already reported a language without a column; reporting it here would
                // repeat that for each row.
                if (!translations.TryGetValue(language, out var texts)) continue;
                if (!texts.TryGetValue(row.Key, out var text) || text.Length == 0)
                {
                    problems.Add($"{where} has no {language} text");
                    continue;
                }
                // A text without the separator is one form, which any language may use. Where a
                // language takes three forms, one or three pass and two are a problem.
                var forms = text.Split(PluralRules.Separator);
                if (forms.Length != 1 && forms.Length != PluralRules.Count(language))
                    problems.Add($"{where} has {forms.Length} counted forms in {language}, which takes {PluralRules.Count(language)}");
                if (reference is null || language == fallback) continue;
                var expected = LocalizedFormat.Placeholders(reference);
                foreach (var form in forms)
                {
                    // Each counted form is compared by itself, so a place missing from just one
                    // form is still found.
                    var places = LocalizedFormat.Placeholders(form);
                    if (!places.SequenceEqual(expected))
                        problems.Add($"{where} in {language} has the places {Places(places)} where {fallback} has {Places(expected)}");
                }
            }
        }
    }

    /// <summary>
    /// Places 0 and 1 are shown as "{0} {1}".
    /// </summary>
    private static string Places(IReadOnlyList<int> places) => places.Count == 0 ? "none" : string.Join(" ", places.Select(p => "{" + p + "}"));

    /// <summary>
    /// Climbs from the transform to its root and reverses the names, giving for instance
    /// "Shop/Panel/Label".
    /// </summary>
    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at is not null; at = at.parent) names.Add(at.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
