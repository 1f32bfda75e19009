/*
 * Drives the level start popup in a headless host: locked, chosen and bought begin boosters, and
 * the life that a level costs. Most tests start from WithPopup, which builds the host, saves
 * progress, applies the test's own settings, and then opens the map and clicks a level. Taps and
 * simulated time play the part of the player from there. Results are read partly from the scene
 * objects and partly from the shared Configure, GameData and LevelLoader instances, so settings
 * have to be in place before the map opens.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class LevelPopupTests
{
    /// <summary>One swap (row 2, column 0, up) wins it.</summary>
    internal static readonly LevelSketch OneSwapWin = new("# # #", "G R R", "R B Y") { Moves = 1, Target1 = "" };

    /// <summary>
    /// Opened popups carry their template name plus "(Clone)"; the same string finds the popup and
    /// closes it through PopupOpener.
    /// </summary>
    private const string LevelPopup = "LevelPopup(Clone)";

    /// <summary>The map with the start popup of a level open on it.</summary>
    private static HeadlessHost WithPopup(int level, Action<Configure, GameData>? setUp = null, LevelSketch? fixture = null)
    {
        var host = ScreensHost.New();
        host.UseLevel(fixture ?? OneSwapWin);
        // Progress equals the level under test, so its button is the current one and not locked; a
        // level of 0 would still save 1.
        GameData.instance!.SaveOpendedLevel(Math.Max(level, 1));
        // Runs before the map opens, so the map and the popup already see the coins, booster
        // counts and unlock levels a test asks for.
        setUp?.Invoke(Configure.instance!, GameData.instance);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        var button = host.Get("Level " + level);
        // Calls the handler directly, which skips the hit test and the delay a real tap on the
        // button has.
        button.GetComponent<UILevel>()!.LevelClick();
        // Gives the popup time to grow to full size before a test taps inside it.
        host.RunFor(0.5f);
        return host;
    }

    /// <summary>
    /// Looks the popup up anew on every call, so after a close and reopen it returns the new
    /// instance.
    /// </summary>
    private static UILevelPopup Popup(HeadlessHost host) => host.Get(LevelPopup).GetComponent<UILevelPopup>()!;

    /// <summary>
    /// Lowers the three unlock levels to 1, so that level 1 can use boosters that otherwise need
    /// levels 10, 20 and 23.
    /// </summary>
    private static void UnlockAll(Configure c, GameData _) =>
        (c.beginFiveMovesLevel, c.beginRainbowLevel, c.beginBombBreakerLevel) = (1, 1, 1);

    /// <summary>
    /// A null stands for a hidden lock. At level 20 the second booster, which requires 20, is
    /// already open, so the required level itself counts as reached; the third still needs 23.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Require Level 10", "Require Level 20", "Require Level 23" })]
    [InlineData(20, new[] { null, null, "Require Level 23" })]
    public void A_begin_booster_below_its_level_shows_its_lock_and_ignores_taps(int level, string?[] locks)
    {
        using var host = WithPopup(level);
        var popup = Popup(host);
        // Pairs each lock with the text of the same index and reads that text where the lock is
        // active, so a leftover text under a hidden lock does not matter.
        string?[] shown = [.. new[] { popup.locked1, popup.locked2, popup.locked3 }.Select((l, i) =>
            l!.activeSelf ? new[] { popup.lockedText1, popup.lockedText2, popup.lockedText3 }[i]!.text : null)];
        Assert.Equal(locks, shown);

        // The third booster is locked in both cases, so the tap must neither choose it nor open
        // its package popup.
        host.Tap(host.Get("BoosterSlot3"));
        host.RunFor(0.5f);
        Assert.False(Configure.instance!.beginBombBreaker);
        Assert.False(host.Has("BeginBooster3Popup(Clone)"));
    }

    /// <summary>
    /// Choosing sets a flag in Configure and leaves the counts alone; the counts drop when the
    /// board starts. The third booster is tapped twice to show that a second tap takes the choice
    /// back.
    /// </summary>
    [Fact]
    public void Two_begin_boosters_chosen_in_the_popup_are_spent_when_the_board_starts()
    {
        using var host = WithPopup(1, UnlockAll, new LevelSketch(". . . . .", ". . . . .", ". . . . .", ". . . . .", ". . . . .") { Moves = 12 });
        var popup = Popup(host);
        Assert.Equal(["1", "1", "1"], new[] { popup.number1, popup.number2, popup.number3 }.Select(n => n!.text));

        host.Tap(host.Get("Booster1"));
        host.Tap(host.Get("Booster2"));
        host.Tap(host.Get("Booster3"));
        host.Tap(host.Get("Booster3"));
        // A chosen booster shows its tick in place of its number.
        Assert.Equal((true, false), (popup.tick1!.activeSelf, popup.number1!.gameObject.activeSelf));
        Assert.False(popup.tick3!.activeSelf);
        var settings = Configure.instance!;
        Assert.Equal((true, true, false), (settings.beginFiveMoves, settings.beginRainbow, settings.beginBombBreaker));
        var data = GameData.instance!;
        // All three counts are still 1 here, so a player who leaves the popup without playing has
        // lost nothing.
        Assert.Equal((1, 1, 1), (data.GetBeginFiveMoves(), data.GetBeginRainbow(), data.GetBeginBombBreaker()));

        host.Tap(host.Get("Play"));
        // The scene changes some time after the tap, and the board needs frames of its own to
        // start and spend the boosters.
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Play);
        host.RunFrames(2);

        var board = host.The<Crumblix.Game.Board.Board>();
        // The two chosen boosters go from 1 to 0, and the one taken back keeps its 1.
        Assert.Equal((0, 0, 1), (data.GetBeginFiveMoves(), data.GetBeginRainbow(), data.GetBeginBombBreaker()));
        Assert.Equal(LevelLoader.instance!.moves + settings.plusMoves, board.moveLeft);
        // Board items can be null, hence the null-conditional read; exactly one rainbow cookie
        // must come from the booster.
        Assert.Single(board.GetListItems(), i => i?.type == ITEM_TYPE.COOKIE_RAINBOW);
    }

    /// <summary>
    /// The chosen flag lives in Configure and outlasts the popup, so opening has to clear it, or an
    /// old choice would be spent on the next board.
    /// </summary>
    [Fact]
    public void Opening_the_popup_again_starts_with_no_booster_chosen()
    {
        using var host = WithPopup(1, UnlockAll);
        host.Tap(host.Get("Booster1"));
        Assert.True(Configure.instance!.beginFiveMoves);
        PopupOpener.Close(LevelPopup);
        // A closed popup stays in the scene until DestroyDelay has passed; the extra 0.05 s makes
        // sure the later lookup finds the new one. The type is written in full because the Popup
        // method here hides its name.
        host.RunFor(Crumblix.Game.Screens.Popup.DestroyDelay + 0.05f);

        host.Get("Level 1").GetComponent<UILevel>()!.LevelClick();
        host.RunFrames(2);
        Assert.False(Configure.instance.beginFiveMoves);
        Assert.False(Popup(host).tick1!.activeSelf);
    }

    /// <summary>
    /// With a count of 0, tapping the booster opens its package popup instead of choosing it. The
    /// 100 coins do not cover the second package, so coins and count must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_package_the_player_cannot_afford_spends_nothing_and_opens_the_shop_once_it_exists(bool shopExists)
    {
        using var host = WithPopup(1, (c, d) =>
        {
            UnlockAll(c, d);
            d.SaveBeginBombBreaker(0);
            d.SavePlayerCoin(100);
        });
        // A bare template is enough, since the test asks whether the shop opens and not what is in
        // it.
        if (shopExists) host.World.Templates.Register(PopupPaths.ShopPopupMap, root => root.AddComponent<RectTransform>(), typeof(RectTransform));

        host.Tap(host.Get("Booster3"));
        host.RunFor(0.5f);
        Assert.True(host.Has("BeginBooster3Popup(Clone)"));
        host.Tap(host.Get("Package2"));
        host.RunFor(0.5f);

        var data = GameData.instance!;
        Assert.Equal((100, 0), (data.GetPlayerCoin(), data.GetBeginBombBreaker()));
        Assert.Equal(shopExists, host.Has("ShopPopupMap(Clone)"));
        // The package popup stays open under the shop, so the player can try again.
        Assert.True(host.Has("BeginBooster3Popup(Clone)"));
    }

    /// <summary>
    /// One purchase has to show in four places: the saved coins and count, the start popup, the
    /// chosen flag and the coin label of the map.
    /// </summary>
    [Fact]
    public void A_bought_package_is_paid_once_counted_chosen_and_its_popup_closes()
    {
        using var host = WithPopup(1, (c, d) =>
        {
            UnlockAll(c, d);
            d.SaveBeginBombBreaker(0);
            d.SavePlayerCoin(1000);
        });
        var settings = Configure.instance!;
        host.Tap(host.Get("Booster3"));
        host.RunFor(0.5f);
        var buy = host.Get("Package2");
        host.Tap(buy);
        // A second press on the same button before the popup is gone; paying twice would show as a
        // second cost taken from the 1000 coins.
        host.Click(buy);
        host.RunFor(Crumblix.Game.Screens.Popup.DestroyDelay + 0.05f);

        var data = GameData.instance!;
        Assert.Equal(1000 - settings.beginBombBreakerCost2, data.GetPlayerCoin());
        Assert.Equal(settings.package2Amount, data.GetBeginBombBreaker());
        var popup = Popup(host);
        // The bought booster is chosen at once: the number is the package amount, the tick is on
        // and the add sign is hidden.
        Assert.Equal((settings.package2Amount.ToString(), true, false), (popup.number3!.text, popup.tick3!.activeSelf, popup.add3!.activeSelf));
        Assert.True(settings.beginBombBreaker);
        Assert.False(host.Has("BeginBooster3Popup(Clone)"));
        Assert.Equal(data.GetPlayerCoin().ToString(), host.Get("CoinText").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The count starts at 0 so that the tap opens the package popup; after a full second it must
    /// still be 0, with the popup open.
    /// </summary>
    [Fact]
    public void The_small_package_for_a_video_gives_nothing_while_no_video_is_ready()
    {
        using var host = WithPopup(1, (c, d) =>
        {
            UnlockAll(c, d);
            d.SaveBeginFiveMoves(0);
        });
        host.Tap(host.Get("Booster1"));
        host.RunFor(0.5f);
        host.Tap(host.Get("Video"));
        host.RunFor(1f);
        Assert.Equal(0, GameData.instance!.GetBeginFiveMoves());
        Assert.True(host.Has("BeginBooster1Popup(Clone)"));
    }

    /// <summary>
    /// Lives go from 5 to 4 on the press of Play, stay at 4 once the board takes input, and return
    /// to 5 with the win.
    /// </summary>
    [Fact]
    public void Starting_a_level_takes_a_life_and_winning_it_gives_the_life_back()
    {
        using var host = WithPopup(1);
        var settings = Configure.instance!;
        Assert.Equal(5, settings.life);

        host.Tap(host.Get("Play"));
        Assert.Equal(4, settings.life);
        host.Await(() => host.World.Scenes.activeScene == SceneNames.Play);
        var player = new BoardPlayer(host);
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f));
        Assert.Equal(4, settings.life);

        player.Gesture(2, 0, SwapWay.Up);
        host.Await(() => host.Has("WinPopup(Clone)"));
        // Lets the win popup start before the returned life is checked.
        host.RunFrames(2);
        Assert.Equal(5, settings.life);
    }

    [Fact]
    public void With_no_lives_left_play_opens_the_lives_popup_and_stays_on_the_map()
    {
        using var host = ScreensHost.New();
        host.UseLevel(OneSwapWin);
        // Stored before the map opens, so the player arrives there with no lives.
        Prefs.SetInt(Configure.stringLife, 0);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        host.Get("Level 1").GetComponent<UILevel>()!.LevelClick();
        host.RunFor(0.5f);

        host.Tap(host.Get("Play"));
        // Long enough for a scene change to have happened if Play had started one, which gives the
        // check of the active scene its meaning.
        host.RunFor(1.5f);

        Assert.Equal(0, Configure.instance!.life);
        Assert.True(host.Has("LifePopup(Clone)"));
        Assert.Equal(SceneNames.Map, host.World.Scenes.activeScene);
        Assert.Equal("0/5", host.Get("LifeRemain").GetComponent<Text>()!.text);
    }
}
