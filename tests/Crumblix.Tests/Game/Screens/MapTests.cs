/*
 * Checks the level map: how its buttons show progress, where it opens, how it scrolls, and what
 * taps and the back key do. The Map helper saves progress, stars and the level last played, and
 * then opens the scene and runs two frames. That order matters because the map takes its state and
 * its scroll position from those values as it opens. The test of the reopened level builds its
 * host by hand, since it measures time from the opening itself.
 */
namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

public class MapTests
{
    /// <summary>A map over a progress of <paramref name="opened"/> with the given stars on the levels before it.</summary>
    private static HeadlessHost Map(int opened, int[]? stars = null, int played = 0, RecordingAudioBackend? audio = null)
    {
        var host = ScreensHost.New(audio: audio);
        var data = GameData.instance!;
        data.SaveOpendedLevel(opened);
        // Star index n belongs to level n + 1, so [3, 2, 0] fills levels 1 to 3; the score of 100
        // is the same for each.
        for (var n = 0; n < (stars?.Length ?? 0); n++) data.SaveLevelStatistics(n + 1, 100, stars![n]);
        // The level last played, which the map centres on; 0 means none.
        LevelLoader.instance!.level = played;
        host.Open(SceneNames.Map);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Finds a button by its one-based level number.
    /// </summary>
    private static UILevel Level(HeadlessHost host, int n) => host.Get("Level " + n).GetComponent<UILevel>()!;

    /// <summary>The sprite of each star of a level button, "hidden" for a star that is not shown.</summary>
    private static string[] StarSprites(UILevel level) =>
        [.. new[] { level.star1, level.star2, level.star3 }.Select(s => s!.gameObject.activeSelf ? s.sprite ?? "none" : "hidden")];

    /// <summary>
    /// With level 4 open, levels 1 to 3 count as won even though level 3 has no stars, 4 is current
    /// and 5 is locked.
    /// </summary>
    [Fact]
    public void Levels_show_locked_current_and_won_with_their_stars_and_the_marker_bobs_over_the_next_one()
    {
        using var host = Map(opened: 4, stars: [3, 2, 0]);

        // The stars add up to 3 + 2 + 0 = 5, out of three for each of the four opened levels,
        // which makes 12.
        Assert.Equal("5/12", host.Get("StarText").GetComponent<Text>()!.text);
        Assert.Equal("200", host.Get("CoinText").GetComponent<Text>()!.text);
        Assert.Equal([UiSprites.StarGold, UiSprites.StarGold, UiSprites.StarGold], StarSprites(Level(host, 1)));
        Assert.Equal([UiSprites.StarGold, UiSprites.StarGold, UiSprites.StarGrey], StarSprites(Level(host, 2)));
        Assert.Equal([UiSprites.StarGrey, UiSprites.StarGrey, UiSprites.StarGrey], StarSprites(Level(host, 3)));
        // A locked level hides its stars, while a won level without stars shows grey ones.
        Assert.Equal(["hidden", "hidden", "hidden"], StarSprites(Level(host, 5)));
        Assert.Equal(
            [MAP_LEVEL_STATUS.OPENED, MAP_LEVEL_STATUS.OPENED, MAP_LEVEL_STATUS.OPENED, MAP_LEVEL_STATUS.CURRENT, MAP_LEVEL_STATUS.LOCKED],
            Enumerable.Range(1, 5).Select(n => Level(host, n).status));
        Assert.Equal(UiSprites.MapLevelCurrent, Level(host, 4).background!.sprite);
        Assert.Equal(UiSprites.MapLevelLocked, Level(host, 5).background!.sprite);
        // The path holds one button for each level up to maxLevel, whatever the progress.
        Assert.Equal(Configure.instance!.maxLevel, host.Get("Levels").GetComponentsInChildren<UILevel>().Length);
        // Only a locked level wears its padlock, under its number; the next one glows.
        Assert.Equal([false, false, false, false, true], Enumerable.Range(1, 5).Select(n => Level(host, n).lockIcon!.activeSelf));
        Assert.Equal(Level(host, 4).transform.position, host.Get(UILevel.GlowName).transform.position);

        var marker = host.Get(UILevel.MarkerName).transform;
        // The marker shares the button's parent, so it scrolls along with the level it points to.
        Assert.Same(Level(host, 4).transform.parent, marker.parent);
        var heights = new List<float>();
        // One second of frames, enough for the marker to pass both its lowest and its highest
        // point.
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            heights.Add(marker.position.Y - Level(host, 4).transform.position.Y);
        }
        // The marker swings between MarkerOffset and MarkerOffset + MarkerBob above the level.
        // Frames rarely hit the exact turning points, so up to one unit is allowed on the inner
        // side and half a unit beyond.
        Assert.InRange(heights.Min(), UILevel.MarkerOffset - 0.5f, UILevel.MarkerOffset + 1f);
        Assert.InRange(heights.Max(), UILevel.MarkerOffset + UILevel.MarkerBob - 1f, UILevel.MarkerOffset + UILevel.MarkerBob + 0.5f);
    }

    /// <summary>
    /// A played level of 0 falls back to the next one, level 10; 7 wins over it; and with 10 both
    /// rules agree.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    public void The_map_opens_centred_on_the_level_just_played_or_else_on_the_next_one(int played, int centred)
    {
        using var host = Map(opened: 10, played: played);
        // Centred means that the button stands at height 0 in the world, to one decimal.
        Assert.Equal(0f, Level(host, centred).transform.position.Y, 1);
        // Three levels below the next one is far enough to offer the way back.
        Assert.Equal(centred != 10, host.Has("FoundTarget"));
    }

    /// <summary>
    /// Progress is 1, so level 2 is locked. Its tap still makes the click sound, but opens no popup
    /// and leaves the loader's level at 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Tapping_a_level_plays_the_click_and_opens_its_popup_unless_it_is_locked(int level, bool opens)
    {
        var audio = new RecordingAudioBackend();
        using var host = Map(opened: 1, audio: audio);

        host.Tap(host.Get("Level " + level));
        host.RunFor(0.5f);

        Assert.Equal(1, audio.OneShotCount("buttonClick"));
        Assert.Equal(opens, host.Has("LevelPopup(Clone)"));
        Assert.Equal(opens ? level : 0, LevelLoader.instance!.level);
    }

    /// <summary>
    /// The content position is the measure throughout: home is where the map opens, centred on
    /// level 20, and the button must bring it back there.
    /// </summary>
    [Fact]
    public void The_wheel_and_a_drag_scroll_the_path_and_the_found_target_button_brings_the_next_level_back()
    {
        using var host = Map(opened: 20);
        var content = host.Get("Content").transform;
        var home = content.localPosition.Y;

        host.ScrollCanvas(Vector2.Zero, 4f);
        var wheeled = content.localPosition.Y;
        // Each wheel step moves the content 60 units, so four steps take it 240 below home.
        Assert.Equal(home - 4 * 60f, wheeled, 1);

        // A drag that starts on a level button scrolls the map and opens nothing.
        var start = HeadlessUiExtensions.CentreOf(host.Get("Level 20"));
        // Spread over several frames, so that the button sees a moving pointer and not a press and
        // release in one place.
        host.DragCanvas(start, start + new Vector2(0f, -400f), frames: 8);
        host.RunFor(0.3f);
        Assert.False(host.Has("LevelPopup(Clone)"));
        // Asks for more than 300 of the 400 units dragged, so the check does not hang on the exact
        // distance.
        Assert.True(content.localPosition.Y < wheeled - 300f);
        host.RunFrames(2);

        host.Tap(host.Get("FoundTarget"));
        // Waits for the scroll back to finish; with the next level in view again, the button has
        // no more use and hides.
        host.RunFor(1.1f);
        Assert.Equal(home, content.localPosition.Y, 1);
        Assert.False(host.Has("FoundTarget"));
    }

    /// <summary>
    /// One press does one thing: the first closes the popup and the help with it, and the second,
    /// with nothing left to close, quits.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_level_popup_with_the_map_help_and_then_quits()
    {
        using var host = Map(opened: 1);
        var help = host.Get(MapScene.HelpName);
        // A help step placed under the map's help object, active until the back key hides it.
        var step = new GameObject("Level 10 Begin Step 1");
        step.transform.SetParent(help.transform);
        host.Tap(host.Get("Level 1"));
        host.RunFor(0.5f);

        host.Back();
        host.RunFor(Popup.DestroyDelay + 0.05f);
        Assert.False(host.Has("LevelPopup(Clone)"));
        Assert.False(step.activeSelf);
        Assert.False(host.World.QuitRequested);

        host.Back();
        host.RunFrame();
        Assert.True(host.World.QuitRequested);
    }

    /// <summary>
    /// A level set in autoPopup is opened by the map itself. The Map helper is not used, as its two
    /// frames would already count towards the delay.
    /// </summary>
    [Fact]
    public void Coming_back_with_a_level_to_reopen_opens_its_popup_half_a_second_after_the_map_appears()
    {
        using var host = ScreensHost.New();
        Configure.instance!.autoPopup = 3;
        GameData.instance!.SaveOpendedLevel(5);
        host.Open(SceneNames.Map);
        // Stops 0.05 s short of the delay, and the next run ends 0.05 s past it, so the popup must
        // appear between the two.
        host.RunFor(MapScene.AutoPopupDelay - 0.05f);
        Assert.False(host.Has("LevelPopup(Clone)"));
        host.RunFor(0.1f);
        Assert.True(host.Has("LevelPopup(Clone)"));
        // The request is used up: autoPopup is back at 0, so a later visit to the map does not
        // open the popup again.
        Assert.Equal((3, 0), (LevelLoader.instance!.level, Configure.instance.autoPopup));
        Assert.Equal("Level 3", host.Get("LevelPopup(Clone)").GetComponent<UILevelPopup>()!.levelText!.text);
    }
}
