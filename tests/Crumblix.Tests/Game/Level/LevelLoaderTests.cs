/*
 * Covers LevelLoader from the text properties of a level document to the fields and random draws
 * the game uses. Most tests build a small document with LevelFixture, load it under a chosen level
 * number and read the loader's public fields. The loader belongs to the host's world, so the host
 * is created first, and state such as the meaning of tile ids lasts from one load to the next
 * within a test. Bonus moves are added only when the play scene opens after a load, so those tests
 * also drive the scene manager.
 */
namespace Crumblix.Tests.Game.Level;

using Crumblix.Engine.Logging;
using Crumblix.Game.Level;

public class LevelLoaderTests
{
    [Theory]
    [InlineData("", TARGET_TYPE.NONE, 0, 0)]
    [InlineData("2,30,4", TARGET_TYPE.COOKIE, 30, 4)]
    [InlineData("4,12", TARGET_TYPE.WAFFLE, 12, 0)]
    [InlineData("2,25,3,9", TARGET_TYPE.COOKIE, 25, 0)] // four items: the colour is not read
    [InlineData("14,7", TARGET_TYPE.NONE, 7, 0)]         // unknown kinds keep their amount
    [InlineData("0,7", TARGET_TYPE.NONE, 7, 0)]
    [InlineData("5", TARGET_TYPE.NONE, 0, 0)]
    [InlineData("13,3,2", TARGET_TYPE.ROCK_CANDY, 3, 2)]
    public void Targets_are_read_from_kind_amount_and_optional_colour(string value, TARGET_TYPE type, int amount, int color)
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        var fixture = new LevelFixture();
        // Slot 1 gets a different target and slot 2 stays empty, so a value of slot 3 that leaked
        // into a neighbour would show.
        fixture.Properties["target_1"] = "1,500";
        fixture.Properties["target_3"] = value;
        Assert.True(fixture.LoadInto(loader));

        Assert.Equal((TARGET_TYPE.SCORE, 500, 0), (loader.target1Type, loader.target1Amount, loader.target1Color));
        Assert.Equal((type, amount, color), (loader.target3Type, loader.target3Amount, loader.target3Color));
        Assert.Equal((TARGET_TYPE.NONE, 0, 0), (loader.target2Type, loader.target2Amount, loader.target2Color));
    }

    /// <summary>
    /// In the first row the flags at positions 1, 3 and 6 are set, so weights 5, 1 and 2 are kept
    /// and the 9 at position 2 is dropped. The resulting lists are compact: a weight's index
    /// matches the colour's index in usingColors, not the colour number.
    /// </summary>
    [Theory]
    [InlineData("1,0,1,0,0,1", "5,9,1,0,0,2", new[] { 1, 3, 6 }, new[] { 5, 1, 2 })]
    [InlineData("1,2,1", "4,4,4", new[] { 1, 3 }, new[] { 4, 4 })]              // only a flag of 1 enables
    [InlineData("1,1,0,0,0,0,1", "3,0,1,1,1,1,9", new[] { 1, 2 }, new[] { 3, 0 })] // a seventh flag has no colour
    public void Cookie_flags_enable_colours_with_the_weight_at_the_same_position(string flags, string weights, int[] colors, int[] expectedWeights)
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        var fixture = new LevelFixture();
        fixture.Properties["cookies"] = flags;
        fixture.Properties["cookies_weight"] = weights;
        Assert.True(fixture.LoadInto(loader));

        Assert.Equal(colors, loader.usingColors);
        Assert.Equal(colors.Select(ItemKinds.CookieOfColor), loader.usingCookies);
        Assert.Equal(expectedWeights, loader.cookieWeight);
        // The range 0 to 7 reaches one past each end of the six colours, where the answer must be
        // false.
        Assert.All(Enumerable.Range(0, 8), c => Assert.Equal(colors.Contains(c), loader.isColorSpawnable(c)));
    }

    [Fact]
    public void Weighted_draws_follow_the_weights_and_never_pick_a_weightless_colour()
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        var fixture = new LevelFixture();
        fixture.Properties["cookies"] = "1,1,0,0,1";
        // Colours 1, 2 and 5 are enabled with weights 3, 0 and 1, so colour 2 is in use yet must
        // never be drawn.
        fixture.Properties["cookies_weight"] = "3,0,0,0,1";
        fixture.Properties["gingerbread"] = "0,1,1";
        // The weight 5 belongs to gingerbread 1, which is not enabled. Of the enabled 2 and 3 only
        // 2 has weight, so each draw must give it.
        fixture.Properties["gingerbread_weight"] = "5,1,0";
        Assert.True(fixture.LoadInto(loader));

        var colors = Enumerable.Range(0, 4000).Select(_ => loader.RandomColor()).ToList();
        Assert.Equal([1, 5], colors.Distinct().Order());
        var ratio = colors.Count(c => c == 1) / (double)colors.Count(c => c == 5);
        // Weights 3 to 1 give about 3000 against 1000 draws, a ratio of 3. The margin of 0.4 is
        // more than three standard deviations at 4000 draws, so a smaller sample would need a
        // wider one.
        Assert.InRange(ratio, 2.6, 3.4);

        // A weight of 0 keeps a kind from being drawn but does not remove it from the list of
        // kinds in use.
        Assert.Equal([ITEM_TYPE.GINGERBREAD_2, ITEM_TYPE.GINGERBREAD_3], loader.usingGingerbreads);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(ITEM_TYPE.GINGERBREAD_2, loader.RandomGingerbread()));
    }

    [Fact]
    public void Before_any_level_the_draws_answer_nothing_instead_of_failing()
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        // No document has been loaded, so there are no enabled kinds to choose from, and NONE or 0
        // is the answer.
        Assert.Equal(ITEM_TYPE.NONE, loader.RandomCookie());
        Assert.Equal(0, loader.RandomColor());
        Assert.Equal(ITEM_TYPE.NONE, loader.RandomGingerbread());
    }

    /// <summary>
    /// In 47, 1, 15, 2 cell 1 mirrors the 15 in cell 2 and takes the value before it, 1. Cell 3
    /// mirrors the 47 in cell 0, which has nothing before it, so it takes the value after, again 1.
    /// The 2 disappears because cell 0, where it would land, keeps its 47.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 5, 4, 3, 2, 1 })]
    [InlineData(new[] { 10, 15, 20, 30, 40 }, new[] { 40, 15, 20, 10, 10 })] // 15 keeps its cell; its mirror takes the neighbour
    [InlineData(new[] { 47, 20, 30 }, new[] { 47, 20, 20 })]                 // first cell: the neighbour after it stands in
    [InlineData(new[] { 47, 1, 15, 2 }, new[] { 47, 1, 15, 1 })]             // both kept, none lost
    [InlineData(new[] { 15, 15, 1 }, new[] { 15, 15, 1 })]                   // a stand-in is never a kept value
    public void Rotation_reverses_a_layer_but_keeps_15_and_47_in_their_cells(int[] data, int[] expected)
    {
        using var host = LevelFixture.NewHost();
        Assert.Equal(expected, LevelLoader.Rotate(data));
    }

    /// <summary>
    /// Levels 10 and 11 sit on either side of the limit; the last row shows that a low level alone
    /// is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(true, 10, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, 3, false)]
    public void Levels_below_11_are_turned_half_round_under_the_remote_switch(bool switchOn, int level, bool turned)
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader(rotate: switchOn);
        var blue = LevelFixture.Gid("blue");
        var red = LevelFixture.Gid("red");
        var random = LevelFixture.Gid("random_item");
        var fixture = new LevelFixture { Width = 9, Height = 9 };
        fixture.Items = Enumerable.Repeat(random, 81).ToArray();
        // Two different pieces at one end make the layer asymmetric, so a load that failed to turn
        // it cannot pass by chance.
        fixture.Items[0] = blue;
        fixture.Items[1] = red;
        fixture.Tiles = Enumerable.Repeat(LevelFixture.Gid("light_tile"), 81).ToArray();
        fixture.Tiles[0] = LevelFixture.Gid("none_tile");
        Assert.True(fixture.LoadInto(loader, level));

        // The data values are translated after the load, because loading a document is what gives
        // tile ids their meaning.
        var items = fixture.Items.Select(loader.DataToItemType).ToList();
        var tiles = fixture.Tiles.Select(loader.DataToTileType).ToList();
        if (turned)
        {
            // Reversing a row-by-row list is a half turn: cell i moves to 80 - i, so blue goes
            // from cell 0 to 80 and red from 1 to 79.
            items.Reverse();
            tiles.Reverse();
        }
        Assert.Equal(81, loader.itemLayerData.Count);
        Assert.Equal(items, loader.itemLayerData);
        Assert.Equal(tiles, loader.tileLayerData);
        Assert.Equal(turned, loader.IsRotateLevels);
    }

    [Fact]
    public void Level_1_gets_its_bonus_moves_once_per_load_when_the_play_screen_opens()
    {
        using var host = LevelFixture.NewHost();
        var log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        // Empty builders are enough, since the bonus depends on which scene is loaded and not on
        // what it contains.
        host.World.Scenes.Register("play", _ => { });
        host.World.Scenes.Register("map", _ => { });
        var loader = LevelFixture.Loader(level1Bonus: true);
        var fixture = new LevelFixture();

        Assert.True(fixture.LoadInto(loader, 1));
        // Opening another scene first must neither grant the bonus nor use it up.
        host.World.Scenes.LoadSceneNow("map");
        Assert.Equal(20, loader.moves);
        host.World.Scenes.LoadSceneNow("play");
        Assert.Equal(30, loader.moves);
        Assert.True(log.Contains("### It's level 1. Add 10 moves"));
        // Reopening the play scene without a new load must leave 20 + 10 = 30 moves, not 40.
        host.World.Scenes.LoadSceneNow("play");
        Assert.Equal(30, loader.moves);

        // A fresh load sets the moves back to the document's 20 and makes the bonus available once
        // more.
        Assert.True(fixture.LoadInto(loader, 1));
        Assert.Equal(20, loader.moves);
        host.World.Scenes.LoadSceneNow("play");
        Assert.Equal(30, loader.moves);
    }

    /// <summary>
    /// Each row lacks one of the two conditions, the switch or level 1. The log line tells the two
    /// refusals apart, as the moves stay at 20 in both.
    /// </summary>
    [Theory]
    [InlineData(1, false, "### It's level 1 but no additional moves!")]
    [InlineData(2, true, "### Level 2")]
    public void No_bonus_without_the_switch_or_on_other_levels(int level, bool switchOn, string logLine)
    {
        using var host = LevelFixture.NewHost();
        var log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        host.World.Scenes.Register("play", _ => { });
        var loader = LevelFixture.Loader(level1Bonus: switchOn);
        Assert.True(new LevelFixture().LoadInto(loader, level));
        host.World.Scenes.LoadSceneNow("play");
        Assert.Equal(20, loader.moves);
        Assert.True(log.Contains(logLine));
    }

    [Fact]
    public void Tile_ids_keep_the_meaning_the_first_loaded_level_gave_them()
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        // This load fixes data value 9 as blue for the life of the loader.
        Assert.True(new LevelFixture().LoadInto(loader, 4));

        // A second document whose tile set calls tile 8 (data value 9) red instead of blue.
        var other = new LevelFixture { Items = Enumerable.Repeat(LevelFixture.Gid("blue"), 9).ToArray() }.ToNode();
        // A tile's name is taken from its image path, so changing the path is enough to rename it.
        // The key is the tile id 8, one less than the data value used in the layers.
        other["tilesets"]![0]!["tiles"]!["8"]!["image"] = "tiles/red.png";
        Assert.True(LevelFixture.Load(loader, other.ToJsonString(), 6));
        // COOKIE_1 is blue, so the second document's red is ignored for an id that is already
        // known.
        Assert.All(loader.itemLayerData, kind => Assert.Equal(ITEM_TYPE.COOKIE_1, kind));
    }

    [Fact]
    public void The_debug_level_is_level_999_from_the_shipped_resources()
    {
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        // No readDocument is installed here, so the loader uses its own way of reading. The debug
        // flag picks the level number, which the test never sets.
        Assert.True(loader.LoadLevel(debug: true));
        Assert.Equal(LevelLoader.DebugLevel, loader.level);
        Assert.Equal(loader.column * loader.row, loader.itemLayerData.Count);
    }

    [Fact]
    public void A_missing_level_is_logged_and_the_previous_level_stays()
    {
        using var host = LevelFixture.NewHost();
        var log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        var loader = LevelFixture.Loader();
        Assert.True(new LevelFixture().LoadInto(loader, 4));

        // A null answer means there is no document for the path.
        loader.readDocument = _ => null;
        loader.level = 12;
        Assert.False(loader.LoadLevel(false));
        Assert.True(log.Contains("Can not load level data"));
        // The 12 requested above is undone, so the level number still agrees with the data that
        // remains loaded.
        Assert.Equal(4, loader.level);
        // The 3 × 3 board of the first load gives 9 cells, and its target 2,10,1 is the cookie
        // target checked next.
        Assert.Equal(9, loader.itemLayerData.Count);
        Assert.Equal(TARGET_TYPE.COOKIE, loader.target1Type);
    }
}
