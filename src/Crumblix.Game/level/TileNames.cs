namespace Crumblix.Game.Level;

/// <summary>
/// The kinds that a level's tile names stand for, per layer. A tile's name is its image's file name without
/// folder and extension ("tiles/blue_bomb_breaker.png" names "blue_bomb_breaker"); a name a layer does not
/// know stands for nothing in that layer.
/// </summary>
public static class TileNames
{
    public const string TileLayer = "tile_layer";
    public const string WaffleLayer = "waffle_layer";
    public const string ItemLayer = "item_layer";
    public const string CageLayer = "cage_layer";

    /// <summary>The four layers a level is drawn with.</summary>
    public static IReadOnlyList<string> Layers { get; } = [TileLayer, WaffleLayer, ItemLayer, CageLayer];

    private static readonly Dictionary<string, TILE_TYPE> s_tiles = new(StringComparer.Ordinal)
    {
        ["none_tile"] = TILE_TYPE.NONE,
        ["pass_through_tile"] = TILE_TYPE.PASS_THROUGH,
        ["light_tile"] = TILE_TYPE.LIGHT_TILE,
        ["dark_tile"] = TILE_TYPE.DARD_TILE,
    };

    private static readonly Dictionary<string, WAFFLE_TYPE> s_waffles = new(StringComparer.Ordinal)
    {
        ["waffle_1"] = WAFFLE_TYPE.WAFFLE_1,
        ["waffle_2"] = WAFFLE_TYPE.WAFFLE_2,
        ["waffle_3"] = WAFFLE_TYPE.WAFFLE_3,
    };

    private static readonly Dictionary<string, CAGE_TYPE> s_cages = new(StringComparer.Ordinal)
    {
        ["cage_1"] = CAGE_TYPE.CAGE_1,
    };

    private static readonly Dictionary<string, ITEM_TYPE> s_items = BuildItemNames();

    private static Dictionary<string, ITEM_TYPE> BuildItemNames()
    {
        var names = new Dictionary<string, ITEM_TYPE>(StringComparer.Ordinal)
        {
            ["random_item"] = ITEM_TYPE.COOKIE_RAMDOM,
            ["rainbow"] = ITEM_TYPE.COOKIE_RAINBOW,
            ["marshmallow"] = ITEM_TYPE.MARSHMALLOW,
            ["generic_gingerbread"] = ITEM_TYPE.GINGERBREAD_RANDOM,
            ["generic_rock_candy"] = ITEM_TYPE.ROCK_CANDY_RANDOM,
        };
        for (var c = 1; c <= CookieColor.Count; c++)
        {
            var word = CookieColor.Word(c);
            names[word] = ItemKinds.CookieOfColor(c);
            names[word + "_column_breaker"] = ItemKinds.ColumnBreakerOfColor(c);
            names[word + "_row_breaker"] = ItemKinds.RowBreakerOfColor(c);
            names[word + "_bomb_breaker"] = ItemKinds.BombBreakerOfColor(c);
            names[word + "_x_breaker"] = ItemKinds.XBreakerOfColor(c);
            names[word + "_gingerbread"] = ItemKinds.GingerbreadOfColor(c);
            names[word + "_rock_candy"] = ItemKinds.RockCandyOfColor(c);
            names["chocolate_" + c] = ITEM_TYPE.CHOCOLATE_1_LAYER + (c - 1);
        }
        for (var n = 1; n <= CookieColor.CollectibleCount; n++) names["collectible_" + n] = ItemKinds.CollectibleOfNumber(n);
        return names;
    }

    public static TILE_TYPE ToTileType(string? name) => name is not null && s_tiles.TryGetValue(name, out var t) ? t : TILE_TYPE.NONE;
    public static WAFFLE_TYPE ToWaffleType(string? name) => name is not null && s_waffles.TryGetValue(name, out var w) ? w : WAFFLE_TYPE.NONE;
    public static CAGE_TYPE ToCageType(string? name) => name is not null && s_cages.TryGetValue(name, out var c) ? c : CAGE_TYPE.NONE;
    public static ITEM_TYPE ToItemType(string? name) => name is not null && s_items.TryGetValue(name, out var i) ? i : ITEM_TYPE.NONE;

    /// <summary>Every name any layer knows; the shared tile set names each of them.</summary>
    public static IEnumerable<string> All => s_tiles.Keys.Concat(s_waffles.Keys).Concat(s_cages.Keys).Concat(s_items.Keys);

    /// <summary>A tile's name from its image path: the last part after the final "/", cut at its first ".".</summary>
    public static string FromImagePath(string image)
    {
        var file = image[(image.LastIndexOf('/') + 1)..];
        var dot = file.IndexOf('.');
        return dot < 0 ? file : file[..dot];
    }
}
