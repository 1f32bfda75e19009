/*
 * Checks the level files that ship with the game by putting them through the level loader. Shipped
 * gets the level numbers from the resource paths and Levels feeds them to the theory, so a newly
 * added level is tested without a change here. The last test looks at the shared tile set itself,
 * the one the theory compares with the copy inside each level.
 */
namespace Crumblix.Tests.Game.Level;

using System.Text.Json.Nodes;
using Crumblix.Engine.Logging;
using Crumblix.Game.Level;

public class ShippedLevelsTests
{
    /// <summary>
    /// A name that is not a whole number becomes -1 and is filtered out: "Levels/12" gives 12, any
    /// other resource there is ignored.
    /// </summary>
    private static IEnumerable<int> Shipped() =>
        GameResources.PathsUnder("Levels/").Select(p => int.TryParse(p["Levels/".Length..], out var n) ? n : -1).Where(n => n >= 0);

    public static TheoryData<int> Levels() => new(Shipped());

    /// <summary>
    /// The subset runs one way: further levels may ship, but none of these six may go missing.
    /// </summary>
    [Fact]
    public void Levels_1_to_5_and_999_are_shipped() =>
        Assert.Subset(Shipped().ToHashSet(), new HashSet<int> { 1, 2, 3, 4, 5, 999 });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_loads_and_shares_the_one_tile_set(int level)
    {
        using var host = LevelFixture.NewHost();
        var log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        var loader = LevelFixture.Loader();
        loader.level = level;
        Assert.True(loader.LoadLevel(false), string.Join("; ", log.Messages));

        var cells = loader.column * loader.row;
        Assert.All(new[] { loader.tileLayerData.Count, loader.waffleLayerData.Count, loader.itemLayerData.Count, loader.cageLayerData.Count },
            count => Assert.Equal(cells, count));
        Assert.NotEmpty(loader.targetText);

        Assert.True(GameResources.TryLoadText("Levels/" + level, out var text));
        var tileSet = JsonNode.Parse(text)!["tilesets"]![0]!;
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(LevelFixture.ShippedTileSet()), tileSet));
    }

    [Fact]
    public void The_tile_set_names_every_tile_exactly_once()
    {
        var tiles = (JsonObject)JsonNode.Parse(LevelFixture.ShippedTileSet())!["tiles"]!;
        var names = tiles.Select(t => TileNames.FromImagePath((string)t.Value!["image"]!)).ToList();
        // Sorting both sides makes order irrelevant, while a missing or doubled name still fails.
        Assert.Equal(TileNames.All.Order(), names.Order());
        // The two data values that keep their cell when a level is turned.
        Assert.Equal(15, LevelFixture.Gid("collectible_1"));
        Assert.Equal(47, LevelFixture.Gid("generic_gingerbread"));
    }
}
