/*
 * Compares the wording the game shows with what a chosen language should give, from the consent
 * screen to counted coins. Some cases name the language in the device settings, others set it
 * through LanguageController, and two change it while a screen is up, so objects already on show
 * must take the new wording. The English kept in code is held against the shipped table, which
 * TableEnglish reads through the same parser as the game's resources. Cases that need a running
 * game make their own world and dispose of it at the end.
 */
namespace Crumblix.Tests.Game.Services.Localization;

using Crumblix.Desktop.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Device;
using Crumblix.Platform.Texts;
using Crumblix.Tests.Game.Economy;
using Crumblix.Tests.Game.Screens;
using Crumblix.Tools.Levels;

/// <summary>The whole game in the player's language: the platform's screens, the store, the banners, counted texts.</summary>
public class PlayerLanguageTests
{
    /// <summary>
    /// Loads the shipped CSV from the game's resources and keeps just its English column. A
    /// resource that cannot be loaded fails the calling test here, before any text is compared.
    /// </summary>
    private static Dictionary<string, string> TableEnglish()
    {
        Assert.True(GameResources.TryLoadText(LocalizationSerializer.pathLangCsvResources, out var text));
        return LocalizationSerializer.ParseTable(text).Translations()[SystemLanguage.English];
    }

    /// <summary>
    /// The check runs one way, from the code to the table: a key that only the table has does not
    /// fail it.
    /// </summary>
    [Fact]
    public void The_english_the_game_and_the_platform_keep_in_their_code_is_the_tables_english()
    {
        // The platform shows these when no game gives it texts, the game logs and tests by them: they must not drift apart.
        var owned = new List<(string Key, string English)>();
        owned.AddRange(PlatformTexts.Keys.Select(k => (k, PlatformTexts.EnglishText(k))));
        owned.AddRange(HelpSteps.All.Select(s => (s.Key, s.Text)));
        owned.AddRange(BannerPrefabs.All.Select(b => (b.Key, b.Text)));
        // The position of a word in PraiseWords is the star count its key is built from, so
        // reordering that list pairs words with the wrong keys.
        owned.AddRange(UIWinPopup.PraiseWords.Select((w, stars) => (UIWinPopup.PraiseKey(stars), w)));
        owned.AddRange(
        [
            (RateUsPopupController.OpinionKey, RateUsPopupController.OpinionText),
            (RateUsPopupController.RateTitleKey, RateUsPopupController.RateTitle),
            (RateUsPopupController.RateTextKey, RateUsPopupController.RateText),
            (AdNetworksManagerConts.NotReadyMessageKey, AdNetworksManagerConts.NotReadyMessage),
            (AdNetworksManagerConts.NotReadyButtonKey, AdNetworksManagerConts.NotReadyButton),
            (PlayOutSkip.CaptionKey, PlayOutSkip.Caption),
            (LifePopup.NextLifeKey, LifePopup.NextLifeFormat),
            (SaveNotice.HeadlineKey, SaveNotice.Headline),
            (InAppManager.WeeklyPriceKey, "{0}" + InAppManager.WeeklyPriceSuffix),
        ]);
        // The weekly price, last in the list above, is half a text in code: the suffix alone. The
        // table holds the whole pattern, so "{0}" is put in front before the two are compared.
        var table = TableEnglish();

        // Guards the next check, which would also pass on a list that had come out empty or short.
        Assert.True(owned.Count > 80);
        // A key fails when the table lacks it or words it differently. The failures are turned
        // into sentences, so one run names all the differing keys; a missing key shows an empty
        // table text.
        Assert.Empty(owned.Where(o => !table.TryGetValue(o.Key, out var english) || english != o.English)
            .Select(o => $"{o.Key}: the code says \"{o.English}\", the table \"{table.GetValueOrDefault(o.Key)}\""));
    }

    /// <summary>
    /// Belarusian is expected to show the Russian wording, so that row covers the fallback from one
    /// language to another.
    /// </summary>
    [Theory]
    [InlineData("English", "Your privacy", "Accept all", "Reject all", "Save my choices")]
    [InlineData("German", "Deine Privatsphäre", "Alle akzeptieren", "Alle ablehnen", "Auswahl speichern")]
    [InlineData("Russian", "Конфиденциальность", "Принять все", "Отклонить все", "Сохранить выбор")]
    [InlineData("Belarusian", "Конфиденциальность", "Принять все", "Отклонить все", "Сохранить выбор")]
    public void The_consent_screen_drawn_by_the_platform_asks_in_the_devices_language_and_follows_a_change_of_it(
        string device, string title, string accept, string reject, string save)
    {
        // The three dollar signs make triple braces the placeholder, which leaves the JSON's own
        // closing braces as plain text.
        using var game = new Crumblix.Tests.Game.Analytics.GameWorld($$$"""{"links": {"mode": "record"}, "device": {"language": "{{{device}}}"}}""");
        game.AwaitConsentScreen();
        var screen = game.Consent.Screen!;
        // A button carries its text on a child object, while a title has the Text component on
        // itself, hence two lookups. Both search the screen anew on each call, so they also work
        // after the language has changed.
        string Caption(string name) => screen.transform.Find(name)!.GetComponentInChildren<Text>()!.text;
        string TextOf(string name) => screen.transform.Find(name)!.GetComponent<Text>()!.text;

        // The buttons keep their English names, so the keys and the tools find them in every language.
        Assert.Equal((title, accept, reject, save),
            (TextOf("Card/Title"), Caption("Card/Button " + ConsentScreen.AcceptAll), Caption("Card/Button " + ConsentScreen.RejectAll), Caption("Card/Button " + ConsentScreen.SaveChoices)));

        // No screen is reopened here: the one already showing has to redraw its texts. The press
        // after it still finds the button by its English name, and the screen closing shows that
        // the answer was taken.
        LanguageController.ChangeLanguage(SystemLanguage.French);
        Assert.Equal(("Confidentialité", "Tout accepter"), (TextOf("Card/Title"), Caption("Card/Button " + ConsentScreen.AcceptAll)));
        game.Press(ConsentScreen.AcceptAll);
        Assert.Null(game.Consent.Screen);
    }

    [Fact]
    public void The_stores_dialog_names_the_games_pack_and_gives_the_stores_own_notice_in_the_devices_language()
    {
        using var game = new EconomyWorld("""{"device": {"language": "Russian"}}""");
        var shop = game.OpenShop();
        // Pack6 is the weekly pack, so its coin label is the amount with a "per week" ending,
        // unlike the bare 650 of Pack3.
        Assert.Equal(("Магазин", "650", "10000/нед.", "Посмотри видео: +20"),
            (EconomyWorld.TextOf(shop, "Ribbon/Title"), EconomyWorld.TextOf(shop, "Pack3/Coins"), EconomyWorld.TextOf(shop, "Pack6/Coins"), EconomyWorld.TextOf(shop, "WatchVideo/Text")));

        game.Tap(shop, "Pack3/Buy");
        var dialog = game.Dialog!;
        // The title is a counted text: 650 takes the same Russian form as 100 does, "монет".
        Assert.Equal(("Локальный магазин", "650 монет", "Набор из 650 монет.", "$4.99", "Купить"),
            (dialog.storeName!.text, dialog.title!.text, dialog.description!.text, dialog.price!.text, dialog.buyCaption!.text));
        Assert.Equal("Это локальный магазин на этом компьютере: деньги не списываются.", dialog.notice!.text);
        Assert.Equal("Отмена", EconomyWorld.TextOf(dialog.gameObject, "Sheet/Cancel/Text"));
        // What the store was asked for is the game's own product, whatever language it is shown in.
        Assert.Equal("com.crumblix.game.product_3", dialog.request!.ProductId);
        game.Answer(false);
    }

    [Fact]
    public void A_banners_drawn_lettering_and_the_loading_word_follow_the_language_and_keep_their_dots()
    {
        using var host = ScreensHost.New();
        // The language is set before the scene and the popup are opened, so the first look at the
        // banner is already German.
        LanguageController.UseSystemLanguage(() => SystemLanguage.German);
        host.UseLevel(new LevelSketch(". . . .", ". . . .", ". . . .", ". . . ."));
        host.Open(SceneNames.Play);
        var banner = PopupOpener.Open(PopupPrefabs.TargetPopup)!;
        var word = banner.transform.Find("Word")!.GetComponent<Image>()!;
        // The word is a picture and not a Text, so the test compares sprites. That needs
        // WordSprite to give an equal sprite each time it is asked for the same word.
        Assert.Equal(BannerPrefabs.WordSprite("Ziele"), word.sprite);

        // The loading cover is put up by hand, without a scene change, so its label can be watched
        // while the language changes.
        var cover = GameObject.Instantiate(Transition.LoadingCanvasPath);
        var label = cover.GetComponentInChildren<LoadingTextAnimation>()!.loadingText!;
        host.RunFor(0.1f);
        Assert.Equal("Lädt ..", label.text);

        // Both word and label were fetched before this change, so they must be updated in place;
        // replacing the objects would leave these references with the old content. The dots go on
        // from two to three, so the change of word does not restart the animation.
        LanguageController.ChangeLanguage(SystemLanguage.Polish);
        host.RunFor(0.1f);
        Assert.Equal((BannerPrefabs.WordSprite("Cele"), "Ładowanie ..."), (word.sprite, label.text));
    }

    /// <summary>
    /// The rows pick numbers where the languages part: Polish 22 and 25 take different forms, and
    /// Russian 21 counts like 1. The verb changes with the noun in Russian ("Получена" for 21,
    /// "Получено" for 100), so the table has to hold whole sentences per form.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 1, "You got 1 coin!")]
    [InlineData(SystemLanguage.English, 50, "You got 50 coins!")]
    [InlineData(SystemLanguage.Polish, 1, "Zdobywasz 1 monetę!")]
    [InlineData(SystemLanguage.Polish, 22, "Zdobywasz 22 monety!")]
    [InlineData(SystemLanguage.Polish, 25, "Zdobywasz 25 monet!")]
    [InlineData(SystemLanguage.Russian, 21, "Получена 21 монета!")]
    [InlineData(SystemLanguage.Russian, 100, "Получено 100 монет!")]
    [InlineData(SystemLanguage.Ukrainian, 3, "Отримано 3 монети!")]
    public void The_daily_reward_counts_its_coins_the_way_the_language_does(SystemLanguage language, int coins, string text)
    {
        using var host = ScreensHost.New();
        LanguageController.Override(host.World, language);
        Assert.Equal(text, GameTexts.Text(DailyRewardsInterface.GotKey, coins));
    }

    [Fact]
    public void A_key_the_table_lacks_is_shown_as_the_key_and_logged()
    {
        // The lookup must come before the log is read, since it is what writes the error. Single
        // also requires the world to have exactly one memory sink.
        using var host = ScreensHost.New();
        Assert.Equal("no.such.text", new GameTexts().Get("no.such.text"));
        Assert.Contains(host.World.Log.Sinks.OfType<MemoryLogSink>().Single().Lines,
            l => l.Level == LogLevel.Error && l.Message == "###[Localizator]: No translation for key no.such.text");
    }

    /// <summary>
    /// No world is made here and the language is passed in as an argument. Belarusian falls back to
    /// Russian, while Japanese and Unknown fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "Crumblix kann nicht starten")]
    [InlineData(SystemLanguage.Ukrainian, "Не вдається запустити Crumblix")]
    [InlineData(SystemLanguage.Belarusian, "Не удаётся запустить Crumblix")]
    [InlineData(SystemLanguage.Japanese, "Crumblix cannot start")]
    [InlineData(SystemLanguage.Unknown, "Crumblix cannot start")]
    public void The_page_shown_when_no_game_can_start_reads_the_table_on_its_own(SystemLanguage language, string title) =>
        Assert.Equal(title, ShippedTexts.Text(MessageScreen.CannotStartKey, language));
}
