namespace Crumblix.Tests.Game.Level;

using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Game.Level;

/// <summary>
/// A small level document built in code on the game's shared tile set: a 3 × 3 board of light tiles and random
/// cookies, three colours, one cookie target. Tests change what they need and load it as some level number.
/// </summary>
internal sealed class LevelFixture
{
    public const string FileName = "fixture.json";

    private static readonly JsonObject s_tileSet = (JsonObject)JsonNode.Parse(ShippedTileSet())!;

    public int Width { get; set; } = 3;
    public int Height { get; set; } = 3;
    public int[]? Tiles { get; set; }
    public int[]? Items { get; set; }

    public Dictionary<string, string> Properties { get; } = new()
    {
        ["cookies"] = "1,1,1,0,0,0",
        ["cookies_weight"] = "1,1,1,0,0,0",
        ["moves"] = "20",
        ["target_1"] = "2,10,1",
        ["target_2"] = "",
        ["target_3"] = "",
        ["target_4"] = "",
        ["score_1_star"] = "100",
        ["score_2_star"] = "200",
        ["score_3_star"] = "300",
        ["cake"] = "2",
        ["target_text"] = "Collect 10 blue cookies",
    };

    /// <summary>The data value of a tile of the shared tile set, by name.</summary>
    public static int Gid(string name)
    {
        foreach (var (id, tile) in (JsonObject)s_tileSet["tiles"]!)
            if (TileNames.FromImagePath((string)tile!["image"]!) == name) return int.Parse(id) + 1;
        throw new ArgumentException($"The tile set has no tile named {name}.");
    }

    public static string ShippedTileSet() =>
        GameResources.TryLoadText("Levels/tileset", out var text) ? text : throw new InvalidOperationException("No shipped tile set.");

    public JsonObject ToNode()
    {
        var cells = Width * Height;
        JsonArray Data(int[]? values, int fill) => new((values ?? Enumerable.Repeat(fill, cells).ToArray()).Select(v => (JsonNode?)v).ToArray());
        var properties = new JsonObject();
        foreach (var (key, value) in Properties) properties[key] = value;
        return new JsonObject
        {
            ["width"] = Width,
            ["height"] = Height,
            ["layers"] = new JsonArray(
                new JsonObject { ["name"] = "tile_layer", ["data"] = Data(Tiles, Gid("light_tile")) },
                new JsonObject { ["name"] = "waffle_layer", ["data"] = Data(null, 0) },
                new JsonObject { ["name"] = "item_layer", ["data"] = Data(Items, Gid("random_item")) },
                new JsonObject { ["name"] = "cage_layer", ["data"] = Data(null, 0) }),
            ["tilesets"] = new JsonArray(s_tileSet.DeepClone()),
            ["properties"] = properties,
        };
    }

    public string ToJson() => ToNode().ToJsonString();

    /// <summary>
    /// A document as the tile-map editor saves it today: the tiles a list of id and image and the properties a
    /// list of name, type and value, both in the editor's order (by text), with the editor's own keys besides.
    /// </summary>
    public static JsonObject ToEditorForm(JsonObject document)
    {
        var result = (JsonObject)document.DeepClone();
        var set = (JsonObject)result["tilesets"]![0]!;
        var tiles = ((JsonObject)set["tiles"]!).OrderBy(t => t.Key, StringComparer.Ordinal)
            .Select(t => (JsonNode)new JsonObject { ["id"] = int.Parse(t.Key), ["image"] = t.Value!["image"]!.DeepClone() }).ToArray();
        set["tiles"] = new JsonArray(tiles);
        set["columns"] = 0;
        set["margin"] = 0;
        set["spacing"] = 0;
        var properties = ((JsonObject)result["properties"]!).OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => (JsonNode)new JsonObject { ["name"] = p.Key, ["type"] = "string", ["value"] = p.Value!.DeepClone() }).ToArray();
        result["properties"] = new JsonArray(properties);
        result["compressionlevel"] = -1;
        result["infinite"] = false;
        result["nextlayerid"] = 5;
        result["tiledversion"] = "1.8.2";
        var id = 1;
        foreach (var layer in result["layers"]!.AsArray())
        {
            layer!["id"] = id++;
            layer["x"] = 0;
            layer["y"] = 0;
        }
        return result;
    }

    /// <summary>A headless world for one test; dispose it.</summary>
    public static HeadlessHost NewHost() => new(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });

    /// <summary>The world's loader, with the two remote switches it reads answered as given.</summary>
    public static LevelLoader Loader(bool rotate = false, bool level1Bonus = false)
    {
        var loader = LevelLoader.instance!;
        loader.readRemoteSwitch = key => key switch
        {
            "rotate_levels" => rotate,
            "level_1_more_moves" => level1Bonus,
            _ => false,
        };
        return loader;
    }

    /// <summary>Loads a document as the game would load level <paramref name="level"/>; false when refused.</summary>
    public static bool Load(LevelLoader loader, string json, int level)
    {
        var path = "Levels/" + level;
        loader.readDocument = p => p == path ? (FileName, json) : null;
        loader.level = level;
        return loader.LoadLevel(false);
    }

    public bool LoadInto(LevelLoader loader, int level = 5) => Load(loader, ToJson(), level);
}
