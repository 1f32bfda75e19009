/*
 * Maps each piece kind to the resource path of its template through one array indexed by the
 * kind's numeric value. The first lookup fills the shared array by calling the path methods of the
 * Configure it was given; later lookups only index it, whichever Configure they pass. Enumerating
 * all templates goes through the same lookup, so both give the same answers.
 */
namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

/// <summary>
/// The template of each kind of piece, from the settings' resource paths. The paths are fixed, so the table is
/// built once from the first settings object asked.
/// </summary>
public static class ItemPrefabs
{
    /// <summary>
    /// Null until the first lookup; entries are written only while Build still holds the array
    /// privately, so readers see a finished table.
    /// </summary>
    private static string?[]? s_paths;

    /// <summary>The resource path of the kind's template; null for NONE and the drawn kinds, which have none.</summary>
    public static string? ItemPrefab(this Configure configure, ITEM_TYPE type)
    {
        // Read without a closure: asked for every piece a board makes.
        var paths = Volatile.Read(ref s_paths) ?? Paths(configure);
        // The cast to uint turns a negative value into a huge one, so a single comparison rejects
        // both ends of the range.
        return (uint)type < (uint)paths.Length ? paths[(int)type] : null;
    }

    /// <summary>
    /// The lambda captures configure, so it stays out of ItemPrefab, which would otherwise allocate
    /// on each call. Threads racing here may each run Build, but one array is kept and all of them
    /// get it.
    /// </summary>
    private static string?[] Paths(Configure configure) => LazyInitializer.EnsureInitialized(ref s_paths, () => Build(configure));

    private static string?[] Build(Configure c)
    {
        // Slots not filled below stay null, which is how a kind without a template is reported.
        var paths = new string?[ItemKinds.KindCount];
        Func<string>[] cookies = [c.Cookie1, c.Cookie2, c.Cookie3, c.Cookie4, c.Cookie5, c.Cookie6];
        Func<string>[] columns = [c.Cookie1ColumnBreaker, c.Cookie2ColumnBreaker, c.Cookie3ColumnBreaker, c.Cookie4ColumnBreaker, c.Cookie5ColumnBreaker, c.Cookie6ColumnBreaker];
        Func<string>[] rows = [c.Cookie1RowBreaker, c.Cookie2RowBreaker, c.Cookie3RowBreaker, c.Cookie4RowBreaker, c.Cookie5RowBreaker, c.Cookie6RowBreaker];
        Func<string>[] bombs = [c.Cookie1BombBreaker, c.Cookie2BombBreaker, c.Cookie3BombBreaker, c.Cookie4BombBreaker, c.Cookie5BombBreaker, c.Cookie6BombBreaker];
        Func<string>[] xs = [c.Cookie1XBreaker, c.Cookie2XBreaker, c.Cookie3XBreaker, c.Cookie4XBreaker, c.Cookie5XBreaker, c.Cookie6XBreaker];
        Func<string>[] gingerbreads = [c.Gingerbread1, c.Gingerbread2, c.Gingerbread3, c.Gingerbread4, c.Gingerbread5, c.Gingerbread6];
        Func<string>[] chocolates = [c.Chocolate1, c.Chocolate2, c.Chocolate3, c.Chocolate4, c.Chocolate5, c.Chocolate6];
        Func<string>[] rockCandies = [c.RockCandy1, c.RockCandy2, c.RockCandy3, c.RockCandy4, c.RockCandy5, c.RockCandy6];
        Func<string>[] collectibles =
        [
            c.Collectible1, c.Collectible2, c.Collectible3, c.Collectible4, c.Collectible5, c.Collectible6, c.Collectible7,
            c.Collectible8, c.Collectible9, c.Collectible10, c.Collectible11, c.Collectible12, c.Collectible13, c.Collectible14,
            c.Collectible15, c.Collectible16, c.Collectible17, c.Collectible18, c.Collectible19, c.Collectible20,
        ];

        // Colours count from 1 and the arrays from 0: colour 3 reads index 2. Raising
        // CookieColor.Count needs a longer entry list in each array, or the index throws.
        for (var color = 1; color <= CookieColor.Count; color++)
        {
            paths[(int)ItemKinds.CookieOfColor(color)] = cookies[color - 1]();
            paths[(int)ItemKinds.ColumnBreakerOfColor(color)] = columns[color - 1]();
            paths[(int)ItemKinds.RowBreakerOfColor(color)] = rows[color - 1]();
            paths[(int)ItemKinds.BombBreakerOfColor(color)] = bombs[color - 1]();
            paths[(int)ItemKinds.XBreakerOfColor(color)] = xs[color - 1]();
            paths[(int)ItemKinds.GingerbreadOfColor(color)] = gingerbreads[color - 1]();
            // Here the counter is a layer, not a colour: 3 gives CHOCOLATE_1_LAYER + 2 and
            // Chocolate3. The chocolate kinds must therefore stay consecutive in ITEM_TYPE.
            paths[(int)ITEM_TYPE.CHOCOLATE_1_LAYER + color - 1] = chocolates[color - 1]();
            paths[(int)ItemKinds.RockCandyOfColor(color)] = rockCandies[color - 1]();
        }
        for (var n = 1; n <= CookieColor.CollectibleCount; n++)
            paths[(int)ItemKinds.CollectibleOfNumber(n)] = collectibles[n - 1]();
        paths[(int)ITEM_TYPE.COOKIE_RAINBOW] = c.CookieRainbow();
        paths[(int)ITEM_TYPE.MARSHMALLOW] = c.Marshmallow();
        return paths;
    }

    /// <summary>Every kind that has a template, for registering them.</summary>
    public static IEnumerable<(ITEM_TYPE Type, string Path)> All(Configure configure)
    {
        // Runs lazily, so the table may not be built until enumeration starts; kinds come in
        // ascending numeric order.
        for (var k = 0; k < ItemKinds.KindCount; k++)
            if (configure.ItemPrefab((ITEM_TYPE)k) is { } path) yield return ((ITEM_TYPE)k, path);
    }
}
