/*
 * Loads each showcase board in its own headless host, after LevelCheck has found nothing wrong
 * with it, and gathers the pieces, waffles, tiles and cages seen. The coverage checks run on the
 * union, so a single board need not hold everything.
 */
namespace Crumblix.Tests.Tools.Showcase;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;
using Crumblix.Tools.Showcase;

public class LevelShowcaseTests
{
    [Fact]
    public void The_showcase_boards_are_sound_and_between_them_hold_every_piece_and_obstacle()
    {
        var items = new HashSet<ITEM_TYPE>();
        var waffles = new HashSet<int>();
        var tiles = new HashSet<TILE_TYPE>();
        var cages = 0;
        foreach (var (name, sketch) in LevelShowcase.All)
        {
            var json = sketch.ToJson();
            Assert.Empty(LevelCheck.Check(LevelLoader.DebugLevel, name + ".json", json));
            using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
            // Loading needs the host in place, and the layers are copied out before the host is
            // disposed at the end of the pass.
            PlayLevel.Load(LevelLoader.DebugLevel, name + ".json", json);
            var loader = LevelLoader.instance!;
            items.UnionWith(loader.itemLayerData);
            waffles.UnionWith(loader.waffleLayerData.Select(w => (int)w));
            tiles.UnionWith(loader.tileLayerData);
            cages += loader.cageLayerData.Count(c => c != CAGE_TYPE.NONE);
        }

        // Random cookies and random gingerbread only stand for a choice made while loading.
        var expected = Enum.GetValues<ITEM_TYPE>().Except([ITEM_TYPE.NONE, ITEM_TYPE.COOKIE_RAMDOM, ITEM_TYPE.GINGERBREAD_RANDOM, ITEM_TYPE.ROCK_CANDY_RANDOM]);
        // Subtracting this way round makes a failure list the missing pieces.
        Assert.Empty(expected.Except(items));
        // The first argument is the required subset, so other values, such as 0, are accepted.
        Assert.Superset(new HashSet<int> { 1, 2, 3 }, waffles);
        Assert.Superset(Enum.GetValues<TILE_TYPE>().ToHashSet(), tiles);
        Assert.True(cages >= 2);
    }
}
