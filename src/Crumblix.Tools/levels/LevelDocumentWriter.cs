namespace Crumblix.Tools.Levels;

using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Crumblix.Game.Level;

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

    /// <summary>The properties the game reads, in the order our documents list them; others follow in their own order.</summary>
    public static IReadOnlyList<string> PropertyOrder { get; } =
    [
        "cookies", "cookies_weight", "gingerbread", "gingerbread_weight", "gingerbread_max_on_board", "gingerbread_generate_marker",
        "moves", "target_1", "target_2", "target_3", "target_4", "score_1_star", "score_2_star", "score_3_star", "cake", "target_text",
        "collectible_collect_marker", "collectible_collect_node_marker", "collectible_generate_marker", "collectible_max_on_board",
        "marshmallow_more_than_target",
    ];

    /// <summary>A whole document: size, layers, the shared tile set and the properties in the order given.</summary>
    public static string Write(int width, int height, IReadOnlyList<KeyValuePair<string, int[]>> layers, IEnumerable<KeyValuePair<string, string>> properties)
    {
        var shared = s_tileSet.Value.TileSet;
        var tiles = shared["tiles"]!.AsObject().Select(t => new KeyValuePair<string, string>(t.Key, t.Value!["image"]!.GetValue<string>())).ToList();
        var tileSet = new TileSetForm((int)shared["firstgid"]!, (string)shared["name"]!, (int)shared["tilewidth"]!, (int)shared["tileheight"]!, tiles);
        return Write(new MapForm("orthogonal", width, height, 96, 96), layers.Select(l => new LayerForm(l.Key, l.Value, null)).ToList(), tileSet, properties);
    }

    /// <summary>
    /// A document in our own form, whatever form it came in (as the editor saved it, with its tiles and properties
    /// as lists): the board layers row by row, other layers kept on one line each, the first tile set with its
    /// tiles in order of their ids and their images under tiles/, the properties as texts, the game's first in
    /// their usual order. Our own documents come back as they are. A broken document is refused
    /// (<see cref="LevelLoadException"/>).
    /// </summary>
    public static string Normalize(string fileName, string text)
    {
        var d = LevelDocumentReader.Parse(fileName, text);
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
        var root = json.RootElement;
        var map = new MapForm(TextOr(root, "orientation", "orthogonal"), d.Width, d.Height, IntOr(root, "tilewidth", 96), IntOr(root, "tileheight", 96));

        var layers = new List<LayerForm>();
        foreach (var layer in root.GetProperty("layers").EnumerateArray())
        {
            var name = layer.ValueKind == JsonValueKind.Object && layer.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var board = d.Layers.FirstOrDefault(l => l.Key == name);
            layers.Add(board.Value is { } data ? new LayerForm(board.Key, data, null) : new LayerForm("", [], OneLine(layer)));
        }

        var set = root.GetProperty("tilesets")[0];
        static int Order(string id) => int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
        var tiles = d.TileImages.Select((t, k) => (Tile: t, k)).OrderBy(t => Order(t.Tile.Key)).ThenBy(t => t.k)
            .Select(t => new KeyValuePair<string, string>(t.Tile.Key, TileFolder + t.Tile.Value[(t.Tile.Value.LastIndexOf('/') + 1)..])).ToList();
        var tileSet = new TileSetForm(IntOr(set, "firstgid", 1), TextOr(set, "name", "crumblix"), IntOr(set, "tilewidth", map.TileWidth),
            IntOr(set, "tileheight", map.TileHeight), tiles);

        var properties = PropertyOrder.SelectMany(key => d.Properties.Where(p => p.Key == key))
            .Concat(d.Properties.Where(p => !PropertyOrder.Contains(p.Key))).ToList();
        return Write(map, layers, tileSet, properties);
    }

    /// <summary>Where our documents keep the tile set's pictures, beside themselves.</summary>
    public const string TileFolder = "tiles/";

    private sealed record MapForm(string Orientation, int Width, int Height, int TileWidth, int TileHeight);

    /// <summary>A board layer (name and data), or any other layer as its JSON on one line.</summary>
    private sealed record LayerForm(string Name, int[] Data, string? Raw);

    private sealed record TileSetForm(int FirstGid, string Name, int TileWidth, int TileHeight, IReadOnlyList<KeyValuePair<string, string>> Tiles);

    private static string Write(MapForm map, IReadOnlyList<LayerForm> layers, TileSetForm tileSet, IEnumerable<KeyValuePair<string, string>> properties)
    {
        var w = new StringBuilder();
        string Quote(string s) => JsonSerializer.Serialize(s);
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        var (width, height) = (map.Width, map.Height);
        w.Append(CultureInfo.InvariantCulture, $"{{\n  \"type\": \"map\",\n  \"orientation\": {Quote(map.Orientation)},\n");
        w.Append(CultureInfo.InvariantCulture, $"  \"width\": {width},\n  \"height\": {height},\n  \"tilewidth\": {map.TileWidth},\n  \"tileheight\": {map.TileHeight},\n");
        w.Append("  \"layers\": [\n");
        for (var k = 0; k < layers.Count; k++)
        {
            var layer = layers[k];
            var last = k == layers.Count - 1;
            if (layer.Raw is { } raw)
            {
                w.Append("    ").Append(raw).Append(last ? "\n" : ",\n");
                continue;
            }
            // Opacity and visibility are given because the editor takes a layer without them as hidden.
            w.Append(CultureInfo.InvariantCulture,
                $"    {{\n      \"name\": {Quote(layer.Name)},\n      \"type\": \"tilelayer\",\n      \"width\": {width},\n      \"height\": {height},\n      \"opacity\": 1,\n      \"visible\": true,\n      \"data\": [\n");
            for (var i = 0; i < height; i++)
            {
                w.Append("        ");
                w.Append(string.Join(", ", layer.Data.Skip(i * width).Take(width).Select(v => N(v).PadLeft(2))));
                w.Append(i < height - 1 ? ",\n" : "\n");
            }
            w.Append(last ? "      ]\n    }\n" : "      ]\n    },\n");
        }
        w.Append("  ],\n  \"tilesets\": [\n    {\n");
        w.Append(CultureInfo.InvariantCulture, $"      \"firstgid\": {tileSet.FirstGid},\n      \"name\": {Quote(tileSet.Name)},\n");
        w.Append(CultureInfo.InvariantCulture, $"      \"tilewidth\": {tileSet.TileWidth},\n      \"tileheight\": {tileSet.TileHeight},\n      \"tilecount\": {tileSet.Tiles.Count},\n");
        w.Append("      \"tiles\": {\n");
        var tiles = tileSet.Tiles;
        for (var k = 0; k < tiles.Count; k++)
            w.Append(CultureInfo.InvariantCulture, $"        {Quote(tiles[k].Key)}: {{ \"image\": {Quote(tiles[k].Value)} }}{(k < tiles.Count - 1 ? "," : "")}\n");
        w.Append("      }\n    }\n  ],\n  \"properties\": {\n");
        var list = properties.ToList();
        for (var k = 0; k < list.Count; k++)
            w.Append(CultureInfo.InvariantCulture, $"    {Quote(list[k].Key)}: {Quote(list[k].Value)}{(k < list.Count - 1 ? "," : "")}\n");
        w.Append("  }\n}\n");
        return w.ToString();
    }

    private static string TextOr(JsonElement parent, string key, string fallback) =>
        parent.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static int IntOr(JsonElement parent, string key, int fallback) =>
        parent.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : fallback;

    private static string OneLine(JsonElement element) =>
        JsonSerializer.Serialize(element, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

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
