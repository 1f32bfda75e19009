/*
 * Checks the translated texts on the real screens, with the shipped language table, from the
 * settings popup to the level popup and its target line. Each test makes a game through
 * ScreensHost and sets the device language before any screen is opened, because the language is
 * settled when first needed. The first two then drive the screens by taps and clicks or by calling
 * a handler, letting game time pass so that popups can open. The last one skips the screens and
 * feeds the level loader's targets straight to a target label.
 */
namespace Crumblix.Tests.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Device;
using Crumblix.Tests.Game.Screens;
using Crumblix.Tools.Levels;

public class LocalizedScreensTests
{
    private static string TextOf(HeadlessHost host, string name) => host.Get(name).GetComponent<Text>()!.text;

    [Fact]
    public void The_settings_offer_the_shipped_languages_in_their_own_names_and_a_choice_retranslates_the_open_popup_and_is_kept()
    {
        // Both games use this directory, which is how the choice made in the first reaches the
        // second.
        var dir = TestData.TempDir();
        using (var host = ScreensHost.New(dir))
        {
            LanguageController.UseSystemLanguage(() => SystemLanguage.English);
            host.UseLevel(new LevelSketch(". . . .", ". . . .", ". . . .", ". . . ."));
            LevelLoader.instance!.level = 8;
            LevelLoader.instance.LoadLevel(false);
            host.Open(SceneNames.Play);
            host.RunFor(3f);
            host.Tap(host.Get("SettingsButton"));
            host.RunFor(0.5f);

            var dropdown = host.Get(LanguageDropdownPrefab.ObjectName).GetComponent<Dropdown>()!;
            // The names are expected in this order, and the click on child 7 below depends on it:
            // counted from 0, that is "Русский".
            Assert.Equal(["English", "Deutsch", "Español", "Français", "Italiano", "Polski", "Português", "Русский", "Українська"],
                dropdown.options.Select(o => o.text));
            Assert.Equal(("Settings", "Language", "English"), (TextOf(host, "Title"), TextOf(host, "LanguageLabel"), dropdown.captionText!.text));

            host.Click(dropdown.gameObject);
            host.Click(dropdown.list!.transform.GetChild(7).gameObject);
            // Checked before another frame runs, so the popup must retranslate as part of the
            // click itself.
            Assert.Equal(("Настройки", "Язык", "Русский"), (TextOf(host, "Title"), TextOf(host, "LanguageLabel"), dropdown.captionText.text));
            host.RunFrame();
        }

        using var again = ScreensHost.New(dir);
        // The device now says German, which is also shipped, so Russian can only come from the
        // stored choice.
        LanguageController.UseSystemLanguage(() => SystemLanguage.German);
        Assert.Equal(SystemLanguage.Russian, LanguageController.languageSelected);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Level 1", "Collect 10 red cookies", "Play", "Require Level 10")]
    [InlineData(SystemLanguage.German, "Level 1", "Sammle 10 rote Kekse", "Spielen", "Ab Level 10")]
    [InlineData(SystemLanguage.Russian, "Уровень 1", "Собери 10 красных печений", "Играть", "С уровня 10")]
    [InlineData(SystemLanguage.Ukrainian, "Уровень 1", "Собери 10 красных печений", "Играть", "С уровня 10")]
    public void The_level_popup_speaks_the_devices_language_and_builds_the_target_line_from_the_levels_targets(
        SystemLanguage device, string title, string target, string play, string locked)
    {
        using var host = ScreensHost.New();
        // Ukrainian is shipped, so this device sees it in Ukrainian unless the table is told otherwise.
        if (device == SystemLanguage.Ukrainian)
            LocalizationController.UseResources(path => path == LanguageController.EnabledResource ? """{"langs":[10,30]}"""
                : GameResources.TryLoadText(path, out var t) ? t : null);
        // Has to precede opening the map, whose texts need a language. In the Ukrainian row only
        // 10 and 30 are enabled, so Russian replaces it and the expected texts equal those of the
        // Russian row; the other resources still come from the game.
        LanguageController.UseSystemLanguage(() => device);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        // Calls the level's click handler directly, so no tap has to hit its place on the map.
        host.Get("Level 1").GetComponent<UILevel>()!.LevelClick();
        host.RunFor(0.5f);

        var popup = host.Get("LevelPopup(Clone)").GetComponent<UILevelPopup>()!;
        Assert.Equal((title, target, play, locked), (popup.levelText!.text, popup.targetText!.text, host.Get("Play").transform.Find("Text")!.GetComponent<Text>()!.text, popup.lockedText1!.text));
    }

    /// <summary>
    /// The amounts are picked where the counting rules differ: in Russian 21 takes the singular
    /// form like 1, 2 the second form and 5 the third, while in Polish 22 takes the second form but
    /// 12 the third.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, 2, 5, "Собери 2 синих печенья и сломай 5 клеток")]
    [InlineData(SystemLanguage.Russian, 21, 1, "Собери 21 синее печенье и сломай 1 клетку")]
    [InlineData(SystemLanguage.Polish, 22, 12, "Zbierz 22 niebieskie ciastka i rozbij 12 klatek")]
    [InlineData(SystemLanguage.French, 1, 2, "Collecte 1 biscuit bleu et brise 2 cages")]
    public void Each_amount_takes_the_form_its_language_counts_with(SystemLanguage language, int cookies, int cages, string line)
    {
        using var host = ScreensHost.New();
        LanguageController.UseSystemLanguage(() => language);
        var loader = LevelLoader.instance!;
        (loader.target1Type, loader.target1Amount, loader.target1Color) = (TARGET_TYPE.COOKIE, cookies, CookieColor.BLUE);
        (loader.target2Type, loader.target2Amount, loader.target2Color) = (TARGET_TYPE.CAGE, cages, 0);
        (loader.target3Type, loader.target4Type) = (TARGET_TYPE.NONE, TARGET_TYPE.NONE);
        // Differs on purpose from what the targets would build, as it names no amounts, so the
        // English check below can tell the two apart.
        loader.targetText = "Collect the blue ones and break the cages";
        var label = UiKit.Label(Canvas.Create().transform, "Target", "", 30f, UiKit.Centre, default, new(500, 100));
        var target = label.gameObject.AddComponent<LevelTargetLocalizator>();
        target.Show(loader);

        Assert.Equal(line, label.text);
        // For English the level's own text is returned unchanged; the other languages build the
        // line from the targets.
        Assert.Equal("Collect the blue ones and break the cages", target.TextFor(SystemLanguage.English));
        // A cookie's key carries its colour and a cage's does not, "target.and" joins the two, and
        // targets of type NONE add no key.
        Assert.Equal(["target.cookie.blue", "target.cage", "target.and"], target.Keys);
    }
}
