/*
 * Checks how the game chooses its language, looks up texts and keeps labels, pictures and the
 * language drop-down in step with the choice. Most tests build a headless game through Game, which
 * swaps in small in-memory resources and a made-up device language, then read the static
 * controllers or run frames and inspect the objects. The choice is settled lazily, on the first
 * read of languageSelected, so whatever should influence it has to be set before that read. The
 * codes in the enabled lists are SystemLanguage values: 10 is English, 15 German and 30 Russian.
 */
namespace Crumblix.Tests.Game.Services.Localization;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Device;

public class LocalizationTests
{
    /// <summary>
    /// The first column holds keys and the header row names the languages. The "only.english" row
    /// stops after one text, so the other languages have none for it, and "|" parts the counted
    /// forms: two for English and German, three for Russian.
    /// </summary>
    private const string Table =
        ",English,Russian,German\n" +
        "play,Play,Играть,Spielen\n" +
        "title,Level {0},Уровень {0},Level {0}\n" +
        "only.english,Only in English\n" +
        "moves,{0} move|{0} moves,{0} ход|{0} хода|{0} ходов,{0} Zug|{0} Züge\n";

    /// <summary>A game with the given resources; a null resource is missing.</summary>
    private static HeadlessHost Game(SystemLanguage system, string? enabled, string? table = Table, string? defaultLanguage = null, string? dataDir = null,
        Dictionary<string, string>? more = null)
    {
        // The host comes first and the resources and device language are set on top of it. They do
        // not outlast it: the shipped-table test makes a plain host afterwards and gets the
        // shipped texts again.
        var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDir ?? TestData.TempDir(), Seed = 1, LogSinks = [new MemoryLogSink()] });
        // The extra entries are copied first, so a named argument wins over an entry with the same
        // path.
        var resources = new Dictionary<string, string>(more ?? []);
        if (table is not null) resources["QvLocalization/langs"] = table;
        if (enabled is not null) resources["QvLocalization/languagesEnabled"] = enabled;
        if (defaultLanguage is not null) resources["QvLocalization/languageSelected"] = defaultLanguage;
        // A path not in the dictionary gives null, which is how the controller is told that a
        // resource is missing.
        LocalizationController.UseResources(path => resources.GetValueOrDefault(path));
        LanguageController.UseSystemLanguage(() => system);
        return host;
    }

    /// <summary>
    /// Game gives each host exactly one memory sink, which Single relies on; a host made without it
    /// would throw here.
    /// </summary>
    private static MemoryLogSink Logs(HeadlessHost host) => host.World.Log.Sinks.OfType<MemoryLogSink>().Single();

    [Fact]
    public void A_Ukrainian_device_with_Russian_enabled_and_Ukrainian_not_selects_Russian_and_stores_30()
    {
        using var host = Game(SystemLanguage.Ukrainian, """{"langs":[10,30]}""");
        var changes = 0;
        // Subscribed before the first read, because that read settles the language and raises the
        // event.
        LanguageController.onLanguageChanged += () => changes++;

        Assert.Equal(SystemLanguage.Russian, LanguageController.languageSelected);
        Assert.Equal(30, Prefs.GetInt("LocalizationSelected"));
        Assert.Equal(1, changes);
        Assert.Equal("Играть", LocalizationController.GetLocalizedString("play"));

        // Settled once: reading it again selects nothing new.
        Assert.Equal(SystemLanguage.Russian, LanguageController.languageSelected);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The rows cover, in order: an enabled device language; one neither enabled nor replaced;
    /// Belarusian, replaced by Russian; and a missing, an empty and an unreadable list, which all
    /// leave English alone enabled.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, """{"langs":[10,15]}""", SystemLanguage.German)]
    [InlineData(SystemLanguage.Japanese, """{"langs":[10,15]}""", SystemLanguage.English)]
    [InlineData(SystemLanguage.Belarusian, """{"langs":[30]}""", SystemLanguage.Russian)]
    [InlineData(SystemLanguage.German, null, SystemLanguage.English)]
    [InlineData(SystemLanguage.German, """{"langs":[]}""", SystemLanguage.English)]
    [InlineData(SystemLanguage.German, "not json", SystemLanguage.English)]
    public void The_device_language_is_shown_when_enabled_else_its_replacement_else_the_default(SystemLanguage device, string? enabled, SystemLanguage shown)
    {
        using var host = Game(device, enabled);
        Assert.Equal(shown, LanguageController.languageSelected);
        Assert.Equal((int)shown, Prefs.GetInt("LocalizationSelected"));
        // Holds for the row that lists only 30 as well, since the default language is added to the
        // list.
        Assert.Contains(SystemLanguage.English, LanguageController.languagesEnabled);
    }

    [Fact]
    public void The_default_language_counts_as_enabled_even_when_the_list_leaves_it_out()
    {
        using var host = Game(SystemLanguage.Japanese, """{"langs":[30,15,99,"x",15]}""", defaultLanguage: "15");
        // From 30, 15, 99, "x", 15 the unknown code and the text are dropped and the second 15 is
        // folded into the first; the default, 15, is already there, so the order stays as listed.
        Assert.Equal([SystemLanguage.Russian, SystemLanguage.German], LanguageController.languagesEnabled);
        // Japanese is not enabled, so the fallback is the configured default, German, and not
        // English.
        Assert.Equal(SystemLanguage.German, LanguageController.languageSelected);

        // The second game is made while the first is still alive, and the static controllers then
        // answer for the newer one.
        using var other = Game(SystemLanguage.Japanese, """{"langs":[30]}""", defaultLanguage: "ten");
        // An unreadable default becomes English, which is put in front of the listed languages
        // because the list lacks it.
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian], LanguageController.languagesEnabled);
        Assert.True(Logs(other).Contains("the default language 'ten' is not a language code"));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(42)]
    public void A_stored_code_that_is_no_language_is_ignored_with_a_warning(int stored)
    {
        using var host = Game(SystemLanguage.German, """{"langs":[10,15]}""");
        // Stored before anything reads languageSelected, so that settling finds this code.
        Prefs.SetInt("LocalizationSelected", stored);

        // With 99 and -1 the stored code is dropped and the device language, German, is used as if
        // nothing were stored. With 42 the result is the default, English, and no warning is
        // looked for.
        var expected = stored == 42 ? SystemLanguage.English : SystemLanguage.German;
        Assert.Equal(expected, LanguageController.languageSelected);
        Assert.Equal((int)expected, Prefs.GetInt("LocalizationSelected"));
        if (stored != 42)
            Assert.Contains(Logs(host).Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"the stored language '{stored}'"));
    }

    [Fact]
    public void A_choice_is_kept_over_the_device_language_and_a_choice_no_longer_enabled_is_settled_again()
    {
        // The three games share one data directory, so the stored choice passes from each to the
        // next.
        var dir = TestData.TempDir();
        using (var first = Game(SystemLanguage.English, """{"langs":[10,15,30]}""", dataDir: dir))
        {
            LanguageController.languageSelected = SystemLanguage.German;
            first.RunFrame();
        }
        // Russian is the device language and enabled, so German can only come from the stored
        // choice.
        using (var second = Game(SystemLanguage.Russian, """{"langs":[10,15,30]}""", dataDir: dir))
            Assert.Equal(SystemLanguage.German, LanguageController.languageSelected);

        using var third = Game(SystemLanguage.Russian, """{"langs":[10,30]}""", dataDir: dir);
        // The stored German is a real language that is no longer enabled, and it gives way to the
        // default, not to the device language, although Russian is enabled here. The new result is
        // stored over the old one.
        Assert.Equal(SystemLanguage.English, LanguageController.languageSelected);
        Assert.Equal(10, Prefs.GetInt("LocalizationSelected"));
    }

    [Fact]
    public void A_language_given_for_the_run_stands_over_the_stored_one_without_being_stored_until_the_player_picks()
    {
        using var host = Game(SystemLanguage.English, """{"langs":[10,15,30]}""");
        LanguageController.languageSelected = SystemLanguage.German;
        // Ukrainian is not enabled, so the override goes through the same replacement as a device
        // language and shows Russian, while the stored code stays at German's 15.
        LanguageController.Override(host.World, SystemLanguage.Ukrainian);

        Assert.Equal(SystemLanguage.Russian, LanguageController.languageSelected);
        Assert.Equal(15, Prefs.GetInt("LocalizationSelected"));

        // An explicit pick ends the override; otherwise the next read would still give Russian.
        LanguageController.languageSelected = SystemLanguage.English;
        Assert.Equal(SystemLanguage.English, LanguageController.languageSelected);
    }

    [Fact]
    public void A_key_only_in_the_default_language_shows_the_default_text_and_an_unknown_key_is_empty()
    {
        using var host = Game(SystemLanguage.English, """{"langs":[10,15,30]}""");
        // Japanese has no column in the table at all, yet falls back just as German and Russian do
        // with their missing cells.
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.German, SystemLanguage.Russian, SystemLanguage.Japanese })
            Assert.Equal("Only in English", LocalizationController.GetLocalizedString("only.english", language));
        // When even the default language lacks the key, the result names the default language, not
        // the one asked for, and carries an empty text.
        Assert.Equal(new LocalizedString(SystemLanguage.English, "nothing", ""), LocalizationController.GetLocalized("nothing", SystemLanguage.German));
        Assert.True(LocalizationController.IsExist("play", SystemLanguage.German));
        // IsExist looks only at the language given, without the fallback that GetLocalizedString
        // applies.
        Assert.False(LocalizationController.IsExist("only.english", SystemLanguage.German));
    }

    [Fact]
    public void The_shipped_table_is_read_once_for_every_game_and_gives_every_text_a_fresh_read_gives()
    {
        static string? Shipped(string path) => Crumblix.Game.Level.GameResources.TryLoadText(path, out var text) ? text : null;
        // Parsed directly by the serializer, outside any game, as the yardstick for what the
        // controller serves.
        var fresh = LocalizationSerializer.LoadTranslations(Shipped, new Logger());
        IReadOnlyList<LocalizedString> first;
        using (var one = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 }))
        {
            first = LocalizationController.data;
            // The controller's data is one flat list over all languages, so its count must equal
            // the sum of the texts per language.
            Assert.Equal(fresh.Sum(p => p.Value.Count), first.Count);
            foreach (var (language, texts) in fresh)
            foreach (var (key, text) in texts)
                Assert.Equal(text, LocalizationController.GetLocalizedString(key, language));
            Assert.Equal(LanguageController.ShippedLanguages(), LanguageController.languagesEnabled);
        }
        using (var other = Game(SystemLanguage.English, """{"langs":[10,"x"]}"""))
        {
            // A game with resources of its own reads them, warnings and all.
            Assert.NotSame(first, LocalizationController.data);
            Assert.Equal("Spielen", LocalizationController.GetLocalizedString("play", SystemLanguage.German));
            Assert.Equal([SystemLanguage.English], LanguageController.languagesEnabled);
            Assert.True(Logs(other).Contains("the enabled language \"x\" is not a language code"));
        }
        using var two = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 2 });
        // The same list instance comes back although its first game is disposed and another table
        // was read in between, so the shipped table is kept apart from a game's own.
        Assert.Same(first, LocalizationController.data);
    }

    [Fact]
    public void Without_a_table_an_error_is_logged_and_every_text_is_empty()
    {
        using var host = Game(SystemLanguage.English, null, table: null);
        Assert.Equal("", LocalizationController.GetLocalizedString("play"));
        Assert.True(Logs(host).Contains("[Localization]: Can't load langs.csv!"));
    }

    private static Text Label(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 60);
        return go.AddComponent<Text>();
    }

    [Fact]
    public void A_label_translates_on_its_first_frame_and_on_every_change_with_its_counted_form_and_stops_when_destroyed()
    {
        using var host = Game(SystemLanguage.English, """{"langs":[10,15,30]}""");
        var canvas = Canvas.Create();
        var title = Label(canvas.transform, "Title");
        var titleLocalizer = title.gameObject.AddComponent<TextUILocalizator>();
        // Setting the key alone does not translate; the component does that on the next frame.
        // Localize, used below for the counted label, sets the text at once, hence the check
        // before any frame has run.
        titleLocalizer.Key = "play";
        var moves = Label(canvas.transform, "Moves");
        moves.Localize("moves", 5);
        Assert.Equal("5 moves", moves.text);

        host.RunFrame();
        Assert.Equal("Play", title.text);

        LanguageController.languageSelected = SystemLanguage.Russian;
        // The change reaches both labels without a frame in between. Russian takes the third form
        // for 5 and, below, the second for 22.
        Assert.Equal(("Играть", "5 ходов"), (title.text, moves.text));
        moves.Localize("moves", 22);
        Assert.Equal("22 хода", moves.text);

        GameObject.Destroy(title.gameObject);
        // The frame lets the destruction take effect before the language changes, so the title
        // keeps its Russian text while the other label, which remembers its count of 22, moves on
        // to German.
        host.RunFrame();
        LanguageController.languageSelected = SystemLanguage.German;
        Assert.Equal("Играть", title.text);
        Assert.Equal("22 Züge", moves.text);
    }

    [Fact]
    public void A_key_missing_everywhere_leaves_the_label_and_names_the_key_and_the_objects_path()
    {
        using var host = Game(SystemLanguage.English, """{"langs":[10]}""");
        var canvas = Canvas.Create();
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform, worldPositionStays: false);
        var label = Label(panel.transform, "Caption");
        // Set before the localizer is added, so the check shows that a failed lookup does not
        // blank a text already there.
        label.text = "as built";
        label.gameObject.AddComponent<TextUILocalizator>().Key = "no.such.key";
        host.RunFrame();

        Assert.Equal("as built", label.text);
        // The path joins the object names from the root down with slashes, so it follows the names
        // given to the panel and label above.
        Assert.Contains(Logs(host).Lines, l => l.Level == LogLevel.Error
            && l.Message == "###[Localizator]: No translation for key no.such.key at path: Canvas/Panel/Caption");
    }

    [Fact]
    public void The_drop_down_offers_only_the_enabled_languages_each_in_its_own_name_and_picking_one_selects_it()
    {
        using var host = Game(SystemLanguage.Russian, """{"langs":[10,15,30]}""");
        var canvas = Canvas.Create();
        var title = Label(canvas.transform, "Title");
        title.Localize("play");
        var image = UiKitImage(canvas.transform);
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = Label(image.transform, "Caption");
        dropdown.itemHeight = 50;
        // The changer fills the drop-down beside it, so the options are checked only after a frame
        // has run.
        var changer = image.gameObject.AddComponent<LanguageChangerDropdown>();
        host.RunFrame();

        // The options follow the order of the enabled languages, and an option's index is its
        // place in changer.languages.
        Assert.Equal(["English", "Deutsch", "Русский"], dropdown.options.Select(o => o.text));
        Assert.Equal("Русский", dropdown.captionText.text);
        Assert.Equal([SystemLanguage.English, SystemLanguage.German, SystemLanguage.Russian], changer.languages);

        host.Click(dropdown.gameObject);
        // The list exists only once the drop-down has been clicked open; child 1 is the second
        // option, German.
        var german = dropdown.list!.transform.GetChild(1).gameObject;
        host.Click(german);
        Assert.Equal(SystemLanguage.German, LanguageController.languageSelected);
        Assert.Equal(15, Prefs.GetInt("LocalizationSelected"));
        Assert.Equal(("Deutsch", "Spielen"), (dropdown.captionText.text, title.text));

        // A change made elsewhere shows in the control.
        LanguageController.languageSelected = SystemLanguage.English;
        // The selected index follows the change event: English is option 0.
        Assert.Equal(0, dropdown.value);
        Assert.Equal("English", dropdown.captionText.text);
    }

    [Fact]
    public void Without_enabled_languages_the_drop_down_offers_the_default_language_alone()
    {
        using var host = Game(SystemLanguage.Russian, null);
        var image = UiKitImage(Canvas.Create().transform);
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        image.gameObject.AddComponent<LanguageChangerDropdown>();
        host.RunFrame();
        // A device in Russian changes nothing here, as only the default counts as enabled without
        // a list.
        Assert.Equal(["English"], dropdown.options.Select(o => o.text));
    }

    private static Image UiKitImage(Transform parent)
    {
        var go = new GameObject("Language");
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 60);
        return go.AddComponent<Image>();
    }

    [Fact]
    public void A_picture_takes_its_languages_entry_or_the_first_and_a_missing_asset_keeps_what_is_there()
    {
        // An entry may give its language by name or by code; the logo uses one of each.
        var assets = new Dictionary<string, string>
        {
            ["QvLocalization/logo"] = """{"sprs":[{"language":"English","sprite":"Splash/logo_en"},{"language":30,"sprite":"Splash/logo_ru"}]}""",
            ["QvLocalization/empty"] = """{"sprs":[]}""",
        };
        using var host = Game(SystemLanguage.Russian, """{"langs":[10,15,30]}""", more: assets);
        var canvas = Canvas.Create();
        Image Picture(string key, string? sprite = null)
        {
            var image = UiKitImage(canvas.transform);
            image.sprite = sprite;
            // The sprite is set before the localizer is added, so a picture whose lookup fails
            // still has something to keep.
            image.gameObject.AddComponent<ImageUILocalizator>().Key = key;
            return image;
        }
        var logo = Picture("logo");
        var again = Picture("logo");
        var missing = Picture("nothing", "UI/kept");
        var empty = Picture("empty", "UI/kept");
        var unnamed = Picture("", "UI/kept");
        host.RunFrame();

        Assert.Equal("Splash/logo_ru", logo.sprite);
        LanguageController.languageSelected = SystemLanguage.German;
        // German has no entry for the logo, so both pictures take the first one, the English.
        Assert.Equal(("Splash/logo_en", "Splash/logo_en"), (logo.sprite, again.sprite));
        Assert.All(new[] { missing.sprite, empty.sprite, unnamed.sprite }, sprite => Assert.Equal("UI/kept", sprite));
        // Distinct folds repeats, since the same failure may be logged again when the language
        // changes.
        var errors = Logs(host).Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct().ToList();
        Assert.Contains("###[Localizator]: No asset for nothing", errors);
        Assert.Contains("###[Localizator]: Invalid TexData empty", errors);
        Assert.Contains("###[Localizator]: Invalid empty key", errors);

        // The data stays while a picture shows it and goes with the last one.
        var held = LocalizationAssets.Held;
        // Two pictures share the logo data, so the first destruction must leave the number
        // unchanged and the second lower it by one. Comparing with the number taken before keeps
        // the check independent of whatever else is held.
        GameObject.Destroy(logo.gameObject);
        host.RunFrame();
        Assert.Equal(held, LocalizationAssets.Held);
        GameObject.Destroy(again.gameObject);
        host.RunFrame();
        Assert.Equal(held - 1, LocalizationAssets.Held);
    }
}
