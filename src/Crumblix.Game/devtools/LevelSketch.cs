using System.Globalization;
using System.Text.Json.Nodes;

namespace Crumblix.Game;

/// <summary>
/// A level document sketched as a grid of words, for tests, benchmarks and quick experiments. One word per
/// cell, rows top first: "B" "G" "O" "P" "R" "Y" plain cookies, with a suffix "c" "r" "b" "x" "g" "k" for their column, row, bomb and
/// X breaker, gingerbread and rock candy ("Rr" is a red row breaker); "." a random cookie; "*" a rainbow;
/// "M" a marshmallow; "C" or "C4" a chocolate; "Q3" collectible number 3; "_" an empty playable cell; "~" a pass-through cell; "#" no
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

    /// <summary>Targets 2 to 4, "TYPE,AMOUNT[,COLOR]" as the level file writes them; empty for none.</summary>
    public string Target2 { get; init; } = "";
    public string Target3 { get; init; } = "";
    public string Target4 { get; init; } = "";

    /// <summary>Waffle layers per cell, one digit 0 … 3 a cell, rows as in the grid; none when empty.</summary>
    public string[] Waffles { get; init; } = [];

    /// <summary>The scores of one, two and three stars.</summary>
    public (int One, int Two, int Three) Stars { get; init; } = (100, 200, 300);

    /// <summary>Further level properties by their file names ("gingerbread_generate_marker" = "0,2").</summary>
    public IReadOnlyDictionary<string, string> Properties { get; init; } = new Dictionary<string, string>();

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
            waffles.Add(Waffles.Length == 0 ? 0 : Gid(Waffles[i].Replace(" ", "")[j] switch
            {
                '1' => "waffle_1",
                '2' => "waffle_2",
                '3' => "waffle_3",
                _ => null,
            }));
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
                ["target_2"] = Target2,
                ["target_3"] = Target3,
                ["target_4"] = Target4,
                ["score_1_star"] = Stars.One.ToString(CultureInfo.InvariantCulture),
                ["score_2_star"] = Stars.Two.ToString(CultureInfo.InvariantCulture),
                ["score_3_star"] = Stars.Three.ToString(CultureInfo.InvariantCulture),
                ["cake"] = "1",
                ["target_text"] = "A sketch",
            },
        };
        var properties = document["properties"]!.AsObject();
        foreach (var (key, value) in Properties) properties[key] = value;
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
        ['Q', .. var number] => "collectible_" + number,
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
