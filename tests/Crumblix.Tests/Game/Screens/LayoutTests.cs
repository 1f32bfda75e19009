/*
 * Opens each screen in a headless host with saved data chosen to fill it, then measures the boxes
 * of its widgets. Widgets, BoxOf, Overlaps and Unreadable come from UiLayoutCheck, and AssertTidy
 * joins them into the check that the screens share. Map and LevelPopup save the player's progress
 * first and open the scene afterwards, so that the screen is built from it. The result popups are
 * opened straight from the board, with stars or moves set by hand instead of played for. The host
 * is then run for a moment before boxes are read.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;
using static Crumblix.Tests.Game.Screens.UiLayoutCheck;

/// <summary>
/// The screens as laid out, read from the UI's own rectangles: no button or label runs into another, every
/// label's text fits its place at a readable size, and on the map the road's levels keep clear of the side
/// buttons, the decorations and the marker.
/// </summary>
public class LayoutTests
{
    /// <summary>
    /// An empty list would have no overlaps and no unreadable labels, so it is refused first;
    /// otherwise a screen that failed to build would pass.
    /// </summary>
    private static void AssertTidy(IReadOnlyList<Box> widgets, string screen)
    {
        Assert.NotEmpty(widgets);
        var overlaps = Overlaps(widgets);
        Assert.True(overlaps.Count == 0, $"On {screen} these run into one another:\n" + string.Join('\n', overlaps));
        var unreadable = Unreadable(widgets);
        Assert.True(unreadable.Count == 0, $"On {screen} these do not fit their place:\n" + string.Join('\n', unreadable));
    }

    /// <summary>
    /// Opens the map with all levels before the given one already won. The caller owns the returned
    /// host and disposes it.
    /// </summary>
    private static HeadlessHost Map(int opened)
    {
        var host = ScreensHost.New();
        EconomyPrefabs.Register(host.World);
        var data = GameData.instance!;
        data.SaveOpendedLevel(opened);
        // The stars cycle through 2, 3, 1 for levels 1, 2, 3, so that each count appears on the
        // road. With level 1 next the loop does not run and no level has stars.
        for (var n = 1; n < opened; n++) data.SaveLevelStatistics(n, 100, 1 + n % 3);
        data.SavePlayerCoin(123456);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        return host;
    }

    /// <summary>The canvas area a level takes: its button with its stars, shown or not, since any level may be won.</summary>
    private static (Vector2 Min, Vector2 Max) LevelArea(GameObject level)
    {
        var parts = new[] { level }.Concat(Enumerable.Range(1, 3).Select(i => level.transform.Find("Star" + i)!.gameObject)).Select(BoxOf).ToList();
        // Takes the smallest and largest corner coordinates over the button and its three stars,
        // which gives the one rectangle that encloses all four.
        return (parts.Select(b => b.Min).Aggregate(Vector2.Min), parts.Select(b => b.Max).Aggregate(Vector2.Max));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(50)]
    [InlineData(100)]
    public void On_the_map_the_levels_the_bars_and_the_side_buttons_keep_apart(int opened)
    {
        using var host = Map(opened);
        var scrolled = host.Get("ScrollView");
        var levels = Enumerable.Range(1, Configure.instance!.maxLevel).Select(n => host.Get("Level " + n)).ToList();

        // The whole road, every level with its number, and apart from it what stands over the map.
        AssertTidy(Widgets(host.Get("Levels")), $"the road (level {opened} next)");
        // What lies inside the scroll view moves under these widgets, so it is left out; a level
        // passing beneath a button is not an overlap.
        var standing = Widgets(host.Get(PopupOpener.CanvasName), go => !go.transform.IsChildOf(scrolled.transform));
        AssertTidy(standing, "the bars and side buttons");

        // However far the map scrolls, the side buttons stand in columns no level or star reaches.
        var areas = levels.Select(LevelArea).ToList();
        // Only the horizontal spans are compared, because scrolling can bring a level to any
        // height. Two spans overlap when the smaller right edge lies beyond the larger left edge;
        // spans that merely touch pass.
        foreach (var side in new[] { "DailyRewardsButton", "LuckySpinButton", "PackageButton", "ShopButton" }.Select(n => BoxOf(host.Get(n))))
        foreach (var (min, max) in areas)
            Assert.False(MathF.Min(side.Max.X, max.X) > MathF.Max(side.Min.X, min.X), $"{side} stands over the road's band at x {min.X:0} to {max.X:0}");

        // Nothing painted over a level or its stars; the marker leaves the neighbours of its level free.
        var decorations = host.Get("Decorations").transform.Children.Select(c => BoxOf(c.gameObject)).ToList();
        // Guards the loops below, which would have nothing to check on a map without decorations.
        Assert.True(decorations.Count > 3 * MapLayout.PictureCount(levels.Count), "the map has hardly any decorations");
        foreach (var decoration in decorations)
        foreach (var (min, max) in areas)
            Assert.False(Overlap(decoration.Min, decoration.Max, min, max), $"{decoration} covers a level");
        var marker = host.Get(UILevel.MarkerName);
        // The list starts with level 1 at index 0, hence the minus one.
        var current = levels[opened - 1];
        // The marker's box is measured anew in each of 70 frames, so a marker that moves is
        // checked along its way and not just where it starts.
        for (var frame = 0; frame < 70; frame++)
        {
            var pin = BoxOf(marker);
            foreach (var (level, (min, max)) in levels.Zip(areas))
                if (level != current) Assert.False(Overlap(pin.Min, pin.Max, min, max), $"the marker {pin} covers '{level.name}'");
            host.RunFrame();
        }
    }

    [Fact]
    public void The_map_scrolled_to_its_top_shows_the_last_level_below_the_top_bar()
    {
        using var host = Map(1);
        var content = host.Get("Content").GetComponent<RectTransform>()!;
        var canvasHeight = host.Get(PopupOpener.CanvasName).GetComponent<RectTransform>()!.size.Y;
        // Moves the content down by the part that is taller than the canvas, which brings its top
        // edge to the canvas top: a canvas of 1000 and content of 5000 give -4000.
        content.transform.localPosition = new Vector3(0f, canvasHeight - content.size.Y, 0f);
        var bar = BoxOf(host.Get("TopBar"));
        var (_, lastTop) = LevelArea(host.Get("Level " + Configure.instance!.maxLevel));
        // The level has to end more than 40 canvas units below the bar, so just clearing it is not
        // enough.
        Assert.True(lastTop.Y < bar.Min.Y - 40f, $"the last level reaches {lastTop.Y:0}, the top bar starts at {bar.Min.Y:0}");
    }

    /// <summary>
    /// Opens the map with the given level as the furthest one and the same number owned of each
    /// begin booster, then opens that level's popup. The caller disposes the host.
    /// </summary>
    private static HeadlessHost LevelPopup(int level, int owned)
    {
        var host = ScreensHost.New();
        var data = GameData.instance!;
        data.SaveOpendedLevel(level);
        data.SaveBeginFiveMoves(owned);
        data.SaveBeginRainbow(owned);
        data.SaveBeginBombBreaker(owned);
        // Level 1 stays without a result, so its popup must show no stars; the others are saved
        // with two, the count the theory expects back.
        if (level > 1) data.SaveLevelStatistics(level, 100, 2);
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        // The handler is called directly, so the popup opens wherever the map is scrolled to at
        // that moment.
        host.Get("Level " + level).GetComponent<UILevel>()!.LevelClick();
        host.RunFor(0.6f);
        return host;
    }

    [Theory]
    [InlineData(1, 0)] // every begin booster still locked
    [InlineData(15, 0)] // one open, with none owned, two locked
    [InlineData(30, 12)] // all open, with counts
    [InlineData(90, 3)] // four targets
    public void The_level_popup_keeps_its_rows_apart_and_shows_the_level_s_targets_and_stars_on_one_line(int level, int owned)
    {
        using var host = LevelPopup(level, owned);
        var popup = host.Get("LevelPopup(Clone)");
        AssertTidy(Widgets(popup), $"level {level}'s popup");

        var loader = LevelLoader.instance!;
        // Counts how many of the loader's four target slots are in use, and the popup has to show
        // just as many pieces.
        var targets = new[] { loader.target1Type, loader.target2Type, loader.target3Type, loader.target4Type }.Count(t => t != TARGET_TYPE.NONE);
        var pieces = popup.GetComponentInChildren<UITargetPieces>()!;
        Assert.Equal(targets, pieces.shown);
        // Pieces beyond the level's targets are inactive and need no picture; a visible one
        // without a sprite fails.
        Assert.All(pieces.icons.Where(i => i.gameObject.activeInHierarchy), i => Assert.False(string.IsNullOrEmpty(i.sprite)));
        var slots = Enumerable.Range(1, 3).Select(i => BoxOf(popup.transform.Find("Frame/StarSlot" + i)!.gameObject)).ToList();
        // Rounding to whole units forgives tiny differences, and a single distinct value left over
        // means the three slots stand on one line.
        Assert.Single(slots.Select(s => MathF.Round(s.Min.Y)).Distinct());
        Assert.Equal(level > 1 ? 2 : 0, Enumerable.Range(1, 3).Count(i => popup.transform.Find("Frame/Star" + i)!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_win_popup_shows_three_star_slots_the_stars_earned_and_praise_for_them(int stars)
    {
        var (host, player) = ResultPopupTests.Playing(LevelPopupTests.OneSwapWin);
        using var _ = host;
        (player.Board.star, player.Board.score) = (stars, 1000 * stars);
        // Stars and score are put on the board before the popup opens, so the outcome depends on
        // the theory's number and not on a game played out.
        var win = player.Board.winPopup!.OpenPopup()!;
        // The Continue button arrives some time after the popup opens, so the check waits up to 8
        // s for it and then half a second more before measuring.
        host.Await(() => host.Has("Continue"), 8f);
        host.RunFor(0.5f);

        AssertTidy(Widgets(win), $"the {stars}-star win popup");
        var frame = win.transform.Find("Frame")!;
        // All three slots stay visible whatever was earned; only the stars in them differ.
        Assert.All(Enumerable.Range(1, 3), i => Assert.True(frame.Find("StarSlot" + i)!.gameObject.activeSelf));
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(i => frame.Find("Star" + i)!.gameObject.activeSelf));
        // The praise is looked up by the star count itself, so the list needs an entry for each
        // count from 0 to 3.
        Assert.Equal(UIWinPopup.PraiseWords[stars], win.GetComponent<UIWinPopup>()!.praiseText!.text);
        Assert.True(host.Has("Praise"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void A_star_lands_in_its_slot_and_confetti_flies_once_the_stars_are_in(int stars, bool confetti)
    {
        var (host, player) = ResultPopupTests.Playing(LevelPopupTests.OneSwapWin);
        using var _ = host;
        player.Board.star = stars;
        var win = player.Board.winPopup!.OpenPopup()!.GetComponent<UIWinPopup>()!;
        // Stops 0.05 s after the first star is due, early enough to catch it still landing.
        host.RunFor(UIWinPopup.FirstStarDelay + 0.05f);
        if (stars > 0)
        {
            // Just after it appears, the first star is still coming down, bigger than its slot.
            Assert.True(win.star1!.gameObject.activeSelf);
            Assert.True(win.star1.transform.localScale.X > 1.2f);
            // Once the landing time has passed the star must have shrunk to its slot's size, scale
            // 1 to two decimals.
            host.RunFor(UIWinPopup.LandingTime + 0.05f);
            Assert.Equal(1f, win.star1.transform.localScale.X, 2);
        }
        // The first star is in already: three stars leave two more delays to wait, while one star
        // leaves only the 0.1 s margin.
        host.RunFor((stars - 1) * UIWinPopup.NextStarDelay + 0.1f);
        // No stars means no confetti, yet the praise appears either way.
        Assert.Equal(confetti, host.Has("Confetti(Clone)"));
        Assert.True(host.Has("Praise"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lose_popup_stacks_its_offers_without_a_hole_and_names_what_was_missing(bool video)
    {
        var (host, player) = ResultPopupTests.Playing(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 1 });
        using var _ = host;
        // This flag decides whether the video offer is shown, so it has to be set before the popup
        // opens.
        OneMoreChanceController.instance!._isDebugMode = video;
        player.Board.moveLeft = 0;
        var lose = player.Board.losePopup!.OpenPopup()!;
        host.RunFor(0.6f);

        AssertTidy(Widgets(lose), video ? "the lose popup with its video offer" : "the lose popup");
        Assert.Equal(video, host.Has("KeepVideo"));
        // Offer to offer, the gaps are the same whether the video offer shows or not.
        var offers = host.Get("Offers").transform.Children.Where(c => c.gameObject.activeSelf).Select(c => BoxOf(c.gameObject)).OrderByDescending(b => b.Max.Y).ToList();
        // The offers are sorted from top to bottom and y grows upwards, so a gap is the upper
        // box's bottom minus the lower box's top. A hidden offer that still held its place would
        // make one gap larger than the rest.
        var gaps = offers.Zip(offers.Skip(1), (upper, lower) => upper.Min.Y - lower.Max.Y).ToList();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 1));
        var card = BoxOf(host.Get("Offers"));
        // Offers may touch the card's top and bottom edges but not cross them.
        Assert.All(offers, o => Assert.True(o.Min.Y >= card.Min.Y && o.Max.Y <= card.Max.Y, $"{o} leaves its card"));

        var missing = lose.GetComponentInChildren<UITargetPieces>()!;
        // The level has one target, so one piece is shown, and its number must be what the board
        // still lacks of that target.
        Assert.Equal(1, missing.shown);
        Assert.Equal(player.Board.target1Left.ToString(), missing.amounts[0].text);
    }

    [Fact]
    public void The_coins_offer_that_replaces_a_missing_video_covers_the_offers_whole()
    {
        var (host, player) = ResultPopupTests.Playing(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 1 });
        using var _ = host;
        player.Board.moveLeft = 0;
        var lose = player.Board.losePopup!.OpenPopup()!;
        host.RunFor(0.6f);
        // Asks for the video offer where none can be played; once VideoWait has passed the coins
        // offer must stand in its place.
        lose.GetComponent<UILosePopup>()!.KeepButtonClickRewarded(false);
        host.RunFor(UILosePopup.VideoWait + 0.2f);

        var ask = host.Get("AskForCoins");
        AssertTidy(Widgets(ask), "the coins offer");
        var (panel, card) = (BoxOf(ask), BoxOf(host.Get("Offers")));
        // The panel has to reach at least as far as the card on all four sides, otherwise a strip
        // of the old offers would show beside it.
        Assert.True(panel.Min.Y <= card.Min.Y && panel.Max.Y >= card.Max.Y && panel.Min.X <= card.Min.X && panel.Max.X >= card.Max.X, $"{card} shows beside {panel}");
    }

    /// <summary>
    /// The life popup is listed twice because it has two faces: full at 5 lives, and offering a
    /// refill at 2.
    /// </summary>
    public static TheoryData<string, string, int> MapPopups => new()
    {
        // the button on the map, the popup it opens, and lives to have
        { "ShopButton", PopupPaths.ShopPopupMap, 5 },
        { "PackageButton", PopupPaths.PackagePopup, 5 },
        { Configure.LifeBarName, PopupPaths.LifePopup, 5 },
        { Configure.LifeBarName, PopupPaths.LifePopup, 2 },
        { "DailyRewardsButton", PopupPaths.DailyRewardsPopup, 5 },
        { "LuckySpinButton", PopupPaths.LuckySpinPopup, 5 },
    };

    [Theory]
    [MemberData(nameof(MapPopups))]
    public void The_map_s_popups_keep_their_buttons_and_labels_apart(string button, string path, int lives)
    {
        using var host = Map(3);
        // Lives are set after the map is open but before the tap, since the popup must reflect
        // them when it opens.
        Configure.instance!.life = lives;
        host.Tap(host.Get(button));
        host.RunFor(0.6f);
        var popup = host.Get(PopupPaths.CloneName(path));
        AssertTidy(Widgets(popup), $"'{popup.name}' with {lives} lives");
        // With 2 lives the refill, the recovery button and the next-life label must all be present
        // and the full notice absent; with 5 the notice must be there.
        if (path == PopupPaths.LifePopup)
        {
            // Full lives offer no refill, and say so; missing ones say when the next comes and what the rest cost.
            Assert.Equal(lives < 5, host.Has("Refill") && host.Has("RecoveryButton") && host.Has("NextLife"));
            Assert.Equal(lives >= 5, host.Has("Full"));
        }
    }

    [Fact]
    public void The_settings_popup_names_each_switch_beside_it()
    {
        using var host = ScreensHost.New();
        host.UseLevel(new LevelSketch(". . . .", ". . . .", ". . . .", ". . . ."));
        var loader = LevelLoader.instance!;
        loader.level = 8;
        loader.LoadLevel(false);
        host.Open(SceneNames.Play);
        var player = new BoardPlayer(host);
        // The board has to be ready for input before the settings button is tapped, and the test
        // fails if that takes longer than 5 s.
        Assert.True(player.RunUntil(() => player.AcceptsInput, 5f));
        host.Tap(host.Get("SettingsButton"));
        host.RunFor(0.6f);

        var popup = host.Get("SettingsPopup(Clone)");
        AssertTidy(Widgets(popup), "the settings popup");
        foreach (var name in new[] { "Music", "Sound" })
        {
            // Beside means that the label starts to the right of the button's right edge and that
            // the two share some height, so a label above or below its switch fails.
            var (button, label) = (BoxOf(host.Get(name)), BoxOf(host.Get(name + "Label")));
            Assert.True(label.Min.X > button.Max.X && label.Min.Y < button.Max.Y && label.Max.Y > button.Min.Y, $"{label} is not beside {button}");
        }
    }
}
