using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Crumblix.Game;

/// <summary>
/// Writes level documents as a tile-map editor saves them: the four grid layers row by row, the shared tile set
/// in full, and the level settings as text properties. Also turns sketch words into the layers' data.
/// </summary>
public static class LevelDocumentWriter
{
    private static readonly Lazy<(JsonObject TileSet, Dictionary<string, int> Gids)> s_tileSet = new(LoadTileSet);

    private static readonly Dictionary<char, string> s_colors = new()
    {
        ['B'] = "blue", ['G'] = "green", ['O'] = "orange", ['P'] = "purple", ['R'] = "red", ['Y'] = "yellow",
    };

    private static readonly Dictionary<char, string> s_suffixes = new()
    {
        ['c'] = "_column_breaker", ['r'] = "_row_breaker", ['b'] = "_bomb_breaker", ['x'] = "_x_breaker", ['g'] = "_gingerbread", ['k'] = "_rock_candy",
    };

    /// <summary>The data value of a tile name in the shared tile set (0 for none).</summary>
    public static int Gid(string? name) =>
        name is null ? 0 : s_tileSet.Value.Gids.TryGetValue(name, out var gid) ? gid : throw new ArgumentException($"The tile set has no tile \"{name}\".");

    /// <summary>The four layers of a sketch grid, in the order a document lists them.</summary>
    public static List<KeyValuePair<string, int[]>> Layers(string[] rows, string[] waffles)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var width = cells[0].Length;
        if (cells.Any(r => r.Length != width)) throw new ArgumentException("Every row of a sketch has the same number of cells.");
        if (waffles.Length != 0 && (waffles.Length != rows.Length || waffles.Any(w => w.Replace(" ", "").Length != width)))
            throw new ArgumentException("The waffle grid has the sketch's size.");
        var tiles = new List<int>();
        var waffleData = new List<int>();
        var items = new List<int>();
        var cages = new List<int>();
        for (var i = 0; i < cells.Length; i++)
        for (var j = 0; j < width; j++)
        {
            var word = cells[i][j];
            var caged = word.EndsWith('!');
            if (caged) word = word[..^1];
            var tile = word[0] is '#' or '~' ? word[0] : ' ';
            if (tile != ' ') word = word.Length > 1 ? word[1..] : "_";
            tiles.Add(Gid(tile switch
            {
                '#' => "none_tile",
                '~' => "pass_through_tile",
                _ => (i + j) % 2 == 0 ? "light_tile" : "dark_tile",
            }));
            waffleData.Add(waffles.Length == 0 ? 0 : Gid(waffles[i].Replace(" ", "")[j] switch
            {
                '1' => "waffle_1",
                '2' => "waffle_2",
                '3' => "waffle_3",
                _ => null,
            }));
            items.Add(Gid(ItemName(word)));
            cages.Add(Gid(caged ? "cage_1" : null));
        }
        return
        [
            new(TileNames.TileLayer, tiles.ToArray()), new(TileNames.WaffleLayer, waffleData.ToArray()),
            new(TileNames.ItemLayer, items.ToArray()), new(TileNames.CageLayer, cages.ToArray()),
        ];
    }

    /// <summary>The tile name of one sketch word's piece, or null for an empty cell.</summary>
    public static string? ItemName(string word) => word switch
    {
        "_" => null,
        "." => "random_item",
        "*" => "rainbow",
        "M" => "marshmallow",
        "K" => "generic_rock_candy",
        "C" => "chocolate_1",
        ['C', var layers] => "chocolate_" + layers,
        ['Q', .. var number] => "collectible_" + number,
        [var c] when s_colors.ContainsKey(c) => s_colors[c],
        [var c, var s] when s_colors.ContainsKey(c) && s_suffixes.ContainsKey(s) => s_colors[c] + s_suffixes[s],
        _ => throw new ArgumentException($"'{word}' is not a cell of a sketch."),
    };

    /// <summary>A whole document: size, layers, the shared tile set and the properties in the order given.</summary>
    public static string Write(int width, int height, IReadOnlyList<KeyValuePair<string, int[]>> layers, IEnumerable<KeyValuePair<string, string>> properties)
    {
        var w = new StringBuilder();
        string Quote(string s) => JsonSerializer.Serialize(s);
        w.Append("{\n  \"type\": \"map\",\n  \"orientation\": \"orthogonal\",\n");
        w.Append(CultureInfo.InvariantCulture, $"  \"width\": {width},\n  \"height\": {height},\n  \"tilewidth\": 96,\n  \"tileheight\": 96,\n");
        w.Append("  \"layers\": [\n");
        for (var k = 0; k < layers.Count; k++)
        {
            var (name, data) = layers[k];
            w.Append(CultureInfo.InvariantCulture, $"    {{\n      \"name\": {Quote(name)},\n      \"type\": \"tilelayer\",\n      \"width\": {width},\n      \"height\": {height},\n      \"data\": [\n");
            for (var i = 0; i < height; i++)
            {
                w.Append("        ");
                w.Append(string.Join(", ", data.Skip(i * width).Take(width).Select(v => v.ToString(CultureInfo.InvariantCulture).PadLeft(2))));
                w.Append(i < height - 1 ? ",\n" : "\n");
            }
            w.Append(k < layers.Count - 1 ? "      ]\n    },\n" : "      ]\n    }\n");
        }
        w.Append("  ],\n  \"tilesets\": [\n    {\n");
        var tileSet = s_tileSet.Value.TileSet;
        foreach (var (key, value) in tileSet)
        {
            if (key == "tiles") continue;
            w.Append(CultureInfo.InvariantCulture, $"      {Quote(key)}: {value!.ToJsonString()},\n");
        }
        w.Append("      \"tiles\": {\n");
        var tiles = tileSet["tiles"]!.AsObject().ToList();
        for (var k = 0; k < tiles.Count; k++)
            w.Append(CultureInfo.InvariantCulture, $"        {Quote(tiles[k].Key)}: {{ \"image\": {Quote(tiles[k].Value!["image"]!.GetValue<string>())} }}{(k < tiles.Count - 1 ? "," : "")}\n");
        w.Append("      }\n    }\n  ],\n  \"properties\": {\n");
        var list = properties.ToList();
        for (var k = 0; k < list.Count; k++)
            w.Append(CultureInfo.InvariantCulture, $"    {Quote(list[k].Key)}: {Quote(list[k].Value)}{(k < list.Count - 1 ? "," : "")}\n");
        w.Append("  }\n}\n");
        return w.ToString();
    }

    private static (JsonObject, Dictionary<string, int>) LoadTileSet()
    {
        if (!GameResources.TryLoadText("Levels/tileset", out var text)) throw new InvalidOperationException("The shipped tile set is missing.");
        var tileSet = JsonNode.Parse(text)!.AsObject();
        var gids = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, tile) in tileSet["tiles"]!.AsObject())
            gids[TileNames.FromImagePath(tile!["image"]!.GetValue<string>())] = int.Parse(id, CultureInfo.InvariantCulture) + 1;
        return (tileSet, gids);
    }
}
