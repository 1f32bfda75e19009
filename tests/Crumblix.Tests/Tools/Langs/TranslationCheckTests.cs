/*
 * Runs the translation checker on a small hand-made table and one hand-made screen, then on the
 * shipped table, and compares the problems and texts it returns. Table, Resources and Fixture feed
 * the first run, and each of them carries known defects that the expected messages name. The
 * measuring test leaves the checker out and hands ShownText records straight to
 * LangsCommand.Measure with a made-up font. The last test goes through the command line to see
 * which language names are accepted.
 */
namespace Crumblix.Tests.Tools.Langs;

using System.Numerics;
using Crumblix.Desktop.Cli;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Device;
using Crumblix.Tools.Langs;

public class TranslationCheckTests
{
    private const string Table =
        ",English,German,Russian\n" +
        "play,Play,,Играть\n" +
        "title,Level {0},Level {0},Уровень\n" +
        "moves,{0} move|{0} moves,{0} Zug|{0} Züge,{0} ход|{0} ходов\n" +
        "unused,Fine,Gut,Хорошо,extra\n";

    /// <summary>
    /// Stands in for the game's resources: two known paths give texts, and any other path gives
    /// null. The numbers in the enabled list are SystemLanguage values, here 10 for English, 15 for
    /// German and 30 for Russian, matching the columns of Table.
    /// </summary>
    private static Func<string, string?> Resources(string table, string enabled = """{"langs":[10,15,30]}""") => path => path switch
    {
        "QvLocalization/langs" => table,
        "QvLocalization/languagesEnabled" => enabled,
        _ => null,
    };

    /// <summary>A screen of three labels: one with a key the table lacks, one hidden.</summary>
    private static LocalizedScreens.Screen Fixture => new("the fixture", () =>
    {
        // Built inside the delegate, so each call makes a new canvas. Its name begins every path
        // reported, as in "Fixture/Play".
        var canvas = Canvas.Create("Fixture");
        // The size and font given here come back as Width, Height and FontSize in the result, so
        // the expected tuples must change with them.
        Text Label(string name, Vector2 size, float font)
        {
            var go = new GameObject(name);
            go.transform.SetParent(canvas.transform, worldPositionStays: false);
            go.AddComponent<RectTransform>().sizeDelta = size;
            var t = go.AddComponent<Text>();
            t.fontSize = font;
            return t;
        }
        Label("Play", new Vector2(200, 60), 40).Localize("play");
        // The 7 fills {0}, giving "Level 7" in English and German. The Russian text has no place
        // for it and stays "Уровень".
        Label("Title", new Vector2(300, 50), 30).Localize("title", 7);
        Label("Missing", new Vector2(100, 40), 20).Localize("absent");
        // "moves" has a text in all three languages, so this label adds no problem of its own; its
        // 3 is the count that would choose a form.
        var hidden = Label("Hidden", new Vector2(100, 40), 20);
        hidden.Localize("moves", 3);
        hidden.gameObject.SetActive(false);
        return canvas.gameObject;
    });

    [Fact]
    public void Missing_texts_wrong_places_and_counted_forms_and_unknown_keys_are_all_named()
    {
        // The order of the problems is part of what is tested: first the table's, then each
        // label's by language, then the line the localizer logs. "play" without German still
        // yields a shown text, an empty one, while the label with the unknown key yields none.
        var result = TranslationCheck.Run(Resources(Table), [Fixture]);

        Assert.Equal(
        [
            "langs.csv line 5: 'unused' has 4 texts for 3 languages",
            "langs.csv line 2: 'play' has no German text",
            "langs.csv line 3: 'title' in Russian has the places none where English has {0}",
            "langs.csv line 4: 'moves' has 2 counted forms in Russian, which takes 3",
            "the fixture: Fixture/Play uses 'play', which has no German text",
            "the fixture: Fixture/Missing uses 'absent', which has no English text",
            "the fixture: Fixture/Missing uses 'absent', which has no German text",
            "the fixture: Fixture/Missing uses 'absent', which has no Russian text",
            "###[Localizator]: No translation for key absent at path: Fixture/Missing",
        ], result.Problems);
        Assert.Equal([SystemLanguage.English, SystemLanguage.German, SystemLanguage.Russian], result.Languages);

        // What the active labels show, for measuring; the hidden one is only checked for its keys.
        Assert.Equal(
        [
            ("Fixture/Play", SystemLanguage.English, "Play", 40f, 200f, 60f),
            ("Fixture/Play", SystemLanguage.German, "", 40f, 200f, 60f),
            ("Fixture/Play", SystemLanguage.Russian, "Играть", 40f, 200f, 60f),
            ("Fixture/Title", SystemLanguage.English, "Level 7", 30f, 300f, 50f),
            ("Fixture/Title", SystemLanguage.German, "Level 7", 30f, 300f, 50f),
            ("Fixture/Title", SystemLanguage.Russian, "Уровень", 30f, 300f, 50f),
        ], result.Texts.Select(t => (t.Path, t.Language, t.Text, t.FontSize, t.Width, t.Height)));
    }

    [Fact]
    public void An_enabled_language_without_a_column_is_named()
    {
        // 27 is Polish, for which the table has no column. With no screens given, only the check
        // of the table itself can report anything.
        var result = TranslationCheck.Run(Resources(",English\nplay,Play\n", """{"langs":[10,27]}"""), []);
        Assert.Equal(["langs.csv: Polish is enabled but has no column"], result.Problems);
    }

    [Fact]
    public void The_shipped_table_has_every_text_the_localised_screens_use_in_every_enabled_language()
    {
        var result = TranslationCheck.Run();
        Assert.Empty(result.Problems);
        // Nine is the number of languages the command line offers in the last test's messages.
        Assert.True(result.Languages.Count >= 9);
        // The map, the settings, the start popup of every level and the ad screens.
        var levels = result.Screens - 2 - AdLocalizedScreens.All().Count();
        // The count of levels is what remains after the map, the settings and the ad screens are
        // taken off. Another kind of screen has to be subtracted too, or the exact count in the
        // loop no longer matches.
        Assert.True(levels >= 100);
        foreach (var language in result.Languages)
        {
            // Exactly one target text per level and language: a popup that lost the label, or
            // showed it twice, fails here. Only the end of the path is compared, so what stands
            // before the popup does not matter.
            Assert.Equal(levels, result.Texts.Count(t => t.Language == language && t.Path.EndsWith("LevelPopup(Clone)/Frame/Goals/Target", StringComparison.Ordinal)));
            Assert.Contains(result.Texts, t => t.Language == language && t.Path.EndsWith("LanguageDropdown/Caption", StringComparison.Ordinal));
        }
        Assert.Contains(result.Texts, t => t.Language == SystemLanguage.Russian && t.Text == "Уровень 100");
        Assert.Contains(result.Texts, t => t.Language == SystemLanguage.German && t.Text == "Einstellungen");
    }

    /// <summary>
    /// Screen and path are the same unless given, so most of the samples differ only in text and
    /// size. They are still reported separately, which shows that the path alone does not make two
    /// labels one.
    /// </summary>
    private static TranslationCheck.ShownText Shown(string text, float width, float height, string screen = "a screen", string path = "Canvas/Label", float size = 10f) =>
        new(screen, path, SystemLanguage.German, text, size, false, width, height);

    [Fact]
    public void A_text_is_measured_as_the_game_lays_it_out_and_each_fault_is_told_once_per_label()
    {
        // Every letter half the font size wide; the font draws no ŧ.
        float Width(string s, float size, bool bold) => s.Length * size / 2f;
        // Given per text rather than per letter, as Measure expects: the result is the list of
        // letters to name, empty when the font has them all.
        IEnumerable<string> Missing(string s, bool bold) => s.Contains('ŧ') ? ["ŧ"] : [];
        var texts = new[]
        {
            Shown("fits on one", 60f, 12f),
            Shown("two lines", 40f, 24f),
            Shown("first second third", 40f, 24f, screen: "level 1"),
            Shown("first second third", 40f, 24f, screen: "level 2"),
            Shown("first second third", 40f, 24f, screen: "level 3"),
            Shown("Schokoladenschichten", 60f, 100f),
            Shown("ŧext", 100f, 100f),
            Shown("sized", 0f, 10f),
        };

        // The first two samples fit and leave no line. The three levels with the same text and
        // label become one message that names the first and counts the other two.
        Assert.Equal(
        [
            "level 1 (and 2 more): Canvas/Label in German: \"first second third\" takes 3 lines, 36 high, in a label 24 high (font size 10)",
            "a screen: Canvas/Label in German: \"Schokoladenschichten\" has \"Schokoladenschichten\" 100 wide in a label 60 wide (font size 10)",
            "a screen: Canvas/Label in German: \"ŧext\" has letters the game's font does not draw: ŧ",
            "a screen: Canvas/Label in German: \"sized\" is in a label of no size (0 × 10)",
        ], LangsCommand.Measure(texts, Width, Missing));
    }

    [Theory]
    [InlineData("German", 0, "")]
    [InlineData("ru", 0, "")]
    [InlineData("Klingon", 2, "crumblix: --language 'Klingon' is not one of the game's languages: English, German, Spanish, French, Italian, Polish, Portuguese, Russian, Ukrainian.")]
    [InlineData("Japanese", 2, "crumblix: --language 'Japanese' is not one of the game's languages: English, German, Spanish, French, Italian, Polish, Portuguese, Russian, Ukrainian.")]
    public void The_language_option_takes_the_games_languages_by_name_or_code(string language, int exit, string message)
    {
        var error = new StringWriter();
        // A new data folder for each case keeps the store that is dumped apart from other runs.
        var code = CrumblixCli.Run(["store", "dump", "--language", language, "--data-dir", TestData.TempDir()], new StringWriter(), error);
        Assert.Equal(exit, code);
        // The error text is compared only for refused names. "Japanese" is refused just like the
        // invented "Klingon", so being a real language is not enough.
        if (exit != 0) Assert.Equal(message, error.ToString().Trim());
    }
}
