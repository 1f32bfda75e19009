using System.Globalization;
using System.Text.Json.Nodes;

namespace Crumblix.Game;

/// <summary>
/// A level document sketched as a grid of words, for tests, benchmarks and quick experiments. One word per
/// cell, rows top first: "B" "G" "O" "P" "R" "Y" plain cookies, with a suffix "c" "r" "b" "x" "g" "k" for their column, row, bomb and
/// X breaker, gingerbread and rock candy ("Rr" is a red row breaker); "." a random cookie; "*" a rainbow;
/// "M" a marshmallow; "C" or "C4" a chocolate; "_" an empty playable cell; "~" a pass-through cell; "#" no
/// cell; "~R" or "#R" name a piece on a cell that cannot hold one. A trailing "!" puts a cage over the piece.
/// Tiles alternate light and dark.
/// </summary>
public sealed class LevelSketch
{
    private static readonly Dictionary<char, string> s_colors = new()
    {
        ['B'] = "blue", ['G'] = "green", ['O'] = "orange", ['P'] = "purple", ['R'] = "red", ['Y'] = "yellow",
    };

    private static readonly Dictionary<char, string> s_suffixes = new()
    {
        ['c'] = "_column_breaker", ['r'] = "_row_breaker", ['b'] = "_bomb_breaker", ['x'] = "_x_breaker", ['g'] = "_gingerbread", ['k'] = "_rock_candy",
    };

    private static readonly Lazy<(JsonObject TileSet, Dictionary<string, int> Gids)> s_tileSet = new(LoadTileSet);

    public LevelSketch(params string[] rows) => Rows = rows;

    public string[] Rows { get; }

    public int Moves { get; init; } = 20;

    /// <summary>Flags of the six colours, as the level file writes them.</summary>
    public string Cookies { get; init; } = "1,1,1,1,1,1";

    public string CookieWeights { get; init; } = "1,1,1,1,1,1";

    /// <summary>The first target; by default one that a short test never reaches.</summary>
    public string Target1 { get; init; } = "2,999,1";

    public string ToJson()
    {
        var cells = Rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var width = cells[0].Length;
        if (cells.Any(r => r.Length != width)) throw new ArgumentException("Every row of a sketch has the same number of cells.");
        var (tileSet, gids) = s_tileSet.Value;
        int Gid(string? name) => name is null ? 0 : gids[name];

        var tiles = new List<int>();
        var waffles = new List<int>();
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
            waffles.Add(0);
            items.Add(Gid(ItemName(word)));
            cages.Add(Gid(caged ? "cage_1" : null));
        }

        var document = new JsonObject
        {
            ["width"] = width,
            ["height"] = cells.Length,
            ["tilesets"] = new JsonArray(tileSet.DeepClone()),
            ["layers"] = new JsonArray(Layer("tile_layer", tiles), Layer("waffle_layer", waffles), Layer("item_layer", items), Layer("cage_layer", cages)),
            ["properties"] = new JsonObject
            {
                ["cookies"] = Cookies,
                ["cookies_weight"] = CookieWeights,
                ["moves"] = Moves.ToString(CultureInfo.InvariantCulture),
                ["target_1"] = Target1,
                ["target_2"] = "",
                ["target_3"] = "",
                ["target_4"] = "",
                ["score_1_star"] = "100",
                ["score_2_star"] = "200",
                ["score_3_star"] = "300",
                ["cake"] = "1",
                ["target_text"] = "A sketch",
            },
        };
        return document.ToJsonString();
    }

    private static JsonObject Layer(string name, List<int> data) => new()
    {
        ["name"] = name,
        ["data"] = new JsonArray(data.Select(d => (JsonNode)d).ToArray()),
    };

    private static string? ItemName(string word) => word switch
    {
        "_" => null,
        "." => "random_item",
        "*" => "rainbow",
        "M" => "marshmallow",
        "C" => "chocolate_1",
        ['C', var layers] => "chocolate_" + layers,
        [var c] when s_colors.ContainsKey(c) => s_colors[c],
        [var c, var s] when s_colors.ContainsKey(c) && s_suffixes.ContainsKey(s) => s_colors[c] + s_suffixes[s],
        _ => throw new ArgumentException($"'{word}' is not a cell of a sketch."),
    };

    private static (JsonObject, Dictionary<string, int>) LoadTileSet()
    {
        if (!GameResources.TryLoadText("Levels/tileset", out var text)) throw new InvalidOperationException("The shipped tile set is missing.");
        var tileSet = JsonNode.Parse(text)!.AsObject();
        var gids = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, tile) in tileSet["tiles"]!.AsObject())
        {
            var image = tile!["image"]!.GetValue<string>();
            var name = image[(image.LastIndexOf('/') + 1)..];
            gids[name[..name.IndexOf('.')]] = int.Parse(id, CultureInfo.InvariantCulture) + 1;
        }
        return (tileSet, gids);
    }
}
