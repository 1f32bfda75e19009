namespace Crumblix.Game.Level;

using System.Numerics;

/// <summary>
/// What each kind of piece is and what it turns into: predicates and kind conversions as plain lookups in
/// tables built once from the kind numbers. They never fail: a number outside the kinds answers as
/// <see cref="ITEM_TYPE.NONE"/> does. The names are those of the piece's own methods, which forward here.
/// </summary>
public static class ItemKinds
{
    [Flags]
    private enum Trait
    {
        None = 0,
        Immovable = 1 << 0,
        Matchable = 1 << 1,
        Destroyable = 1 << 2,
        Cookie = 1 << 3,
        Collectible = 1 << 4,
        Gingerbread = 1 << 5,
        Marshmallow = 1 << 6,
        Chocolate = 1 << 7,
        RockCandy = 1 << 8,
        ColumnBreaker = 1 << 9,
        RowBreaker = 1 << 10,
        BombBreaker = 1 << 11,
        XBreaker = 1 << 12,
        AnyBreaker = ColumnBreaker | RowBreaker | BombBreaker | XBreaker,
    }

    /// <summary>The number of kinds (0 … KindCount − 1).</summary>
    public const int KindCount = (int)ITEM_TYPE.COLLECTIBLE_20 + 1;

    private static readonly Trait[] s_traits = new Trait[KindCount];

    // Colour c of the cookie family (plain cookie and its four breakers) a kind belongs to; 0 outside the families.
    private static readonly int[] s_family = new int[KindCount];

    // The colour number a piece of the kind gets when it is made.
    private static readonly int[] s_color = new int[KindCount];

    static ItemKinds()
    {
        for (var k = 0; k < KindCount; k++)
        {
            var kind = (ITEM_TYPE)k;
            var traits = Trait.Destroyable | Trait.Matchable;
            if (kind == ITEM_TYPE.COOKIE_RAINBOW || kind == ITEM_TYPE.MARSHMALLOW) traits &= ~Trait.Matchable;
            if (kind == ITEM_TYPE.MARSHMALLOW) traits |= Trait.Marshmallow;
            if (kind is >= ITEM_TYPE.CHOCOLATE_1_LAYER and <= ITEM_TYPE.CHOCOLATE_6_LAYER)
                traits = (traits | Trait.Chocolate | Trait.Immovable) & ~Trait.Matchable;
            if (kind is >= ITEM_TYPE.ROCK_CANDY_1 and <= ITEM_TYPE.ROCK_CANDY_6)
                traits = (traits | Trait.RockCandy | Trait.Immovable) & ~Trait.Matchable;
            if (kind is >= ITEM_TYPE.COLLECTIBLE_1 and <= ITEM_TYPE.COLLECTIBLE_20)
                traits = (traits | Trait.Collectible) & ~(Trait.Matchable | Trait.Destroyable);
            if (kind is >= ITEM_TYPE.GINGERBREAD_1 and <= ITEM_TYPE.GINGERBREAD_6) traits |= Trait.Gingerbread;
            s_traits[k] = traits;
        }

        for (var c = 1; c <= CookieColor.Count; c++)
        {
            Mark(CookieOfColor(c), c, Trait.Cookie);
            Mark(ColumnBreakerOfColor(c), c, Trait.ColumnBreaker);
            Mark(RowBreakerOfColor(c), c, Trait.RowBreaker);
            Mark(BombBreakerOfColor(c), c, Trait.BombBreaker);
            Mark(XBreakerOfColor(c), c, Trait.XBreaker);
            s_color[(int)GingerbreadOfColor(c)] = c;
            s_color[(int)RockCandyOfColor(c)] = c;
        }
        for (var n = 1; n <= CookieColor.CollectibleCount; n++) s_color[(int)CollectibleOfNumber(n)] = n;
    }

    private static void Mark(ITEM_TYPE kind, int color, Trait trait)
    {
        s_traits[(int)kind] |= trait;
        s_family[(int)kind] = color;
        s_color[(int)kind] = color;
    }

    private static Trait TraitsOf(ITEM_TYPE kind) => (uint)kind < KindCount ? s_traits[(int)kind] : Trait.None;

    private static bool Has(ITEM_TYPE kind, Trait trait) => (TraitsOf(kind) & trait) != 0;

    private static int FamilyOf(ITEM_TYPE kind) => (uint)kind < KindCount ? s_family[(int)kind] : 0;

    // Pieces of colour c, from the layout of the kind numbers.
    public static ITEM_TYPE CookieOfColor(int c) => CookieColor.IsCookieColor(c) ? (ITEM_TYPE)(3 + 4 * (c - 1)) : ITEM_TYPE.NONE;
    public static ITEM_TYPE ColumnBreakerOfColor(int c) => CookieColor.IsCookieColor(c) ? (ITEM_TYPE)(4 + 4 * (c - 1)) : ITEM_TYPE.NONE;
    public static ITEM_TYPE RowBreakerOfColor(int c) => CookieColor.IsCookieColor(c) ? (ITEM_TYPE)(5 + 4 * (c - 1)) : ITEM_TYPE.NONE;
    public static ITEM_TYPE BombBreakerOfColor(int c) => CookieColor.IsCookieColor(c) ? (ITEM_TYPE)(6 + 4 * (c - 1)) : ITEM_TYPE.NONE;
    public static ITEM_TYPE XBreakerOfColor(int c) => CookieColor.IsCookieColor(c) ? ITEM_TYPE.COOKIE_1_X_BREAKER + (c - 1) : ITEM_TYPE.NONE;
    public static ITEM_TYPE GingerbreadOfColor(int c) => CookieColor.IsCookieColor(c) ? ITEM_TYPE.GINGERBREAD_1 + (c - 1) : ITEM_TYPE.NONE;
    public static ITEM_TYPE RockCandyOfColor(int c) => CookieColor.IsCookieColor(c) ? ITEM_TYPE.ROCK_CANDY_1 + (c - 1) : ITEM_TYPE.NONE;

    /// <summary>Collectible number n (1 … 20); NONE for any other number.</summary>
    public static ITEM_TYPE CollectibleOfNumber(int n) =>
        n is >= 1 and <= CookieColor.CollectibleCount ? ITEM_TYPE.COLLECTIBLE_1 + (n - 1) : ITEM_TYPE.NONE;

    /// <summary>The colour number a piece of this kind gets when it is made (0 for uncoloured and drawn kinds).</summary>
    public static int ColorOf(ITEM_TYPE kind) => (uint)kind < KindCount ? s_color[(int)kind] : 0;

    /// <summary>Every piece except chocolate and rock candy, and except a piece held by a cage.</summary>
    public static bool Movable(ITEM_TYPE type, bool caged) => !caged && !Has(type, Trait.Immovable);

    public static bool Matchable(ITEM_TYPE type) => Has(type, Trait.Matchable);
    public static bool Destroyable(ITEM_TYPE type) => Has(type, Trait.Destroyable);

    /// <summary>The six plain cookies only, not their breakers.</summary>
    public static bool IsCookie(ITEM_TYPE type) => Has(type, Trait.Cookie);
    public static bool IsCollectible(ITEM_TYPE type) => Has(type, Trait.Collectible);

    /// <summary>A gingerbread of a colour; the drawn kind is not one.</summary>
    public static bool IsGingerbread(ITEM_TYPE type) => Has(type, Trait.Gingerbread);
    public static bool IsMarshmallow(ITEM_TYPE type) => Has(type, Trait.Marshmallow);
    public static bool IsChocolate(ITEM_TYPE type) => Has(type, Trait.Chocolate);

    /// <summary>A rock candy of a colour; the drawn kind is not one.</summary>
    public static bool IsRockCandy(ITEM_TYPE type) => Has(type, Trait.RockCandy);

    public static bool IsBombBreaker(ITEM_TYPE check) => Has(check, Trait.BombBreaker);
    public static bool IsXBreaker(ITEM_TYPE check) => Has(check, Trait.XBreaker);
    public static bool IsColumnBreaker(ITEM_TYPE check) => Has(check, Trait.ColumnBreaker);
    public static bool IsRowBreaker(ITEM_TYPE check) => Has(check, Trait.RowBreaker);

    /// <summary>A column, row, bomb or X breaker; a rainbow is not a breaker.</summary>
    public static bool IsBreaker(ITEM_TYPE check) => Has(check, Trait.AnyBreaker);

    // Conversions within a cookie family; NONE for anything outside the families.
    public static ITEM_TYPE GetCookie(ITEM_TYPE check) => CookieOfColor(FamilyOf(check));
    public static ITEM_TYPE GetBombBreaker(ITEM_TYPE check) => BombBreakerOfColor(FamilyOf(check));
    public static ITEM_TYPE GetXBreaker(ITEM_TYPE check) => XBreakerOfColor(FamilyOf(check));
    public static ITEM_TYPE GetColumnBreaker(ITEM_TYPE check) => ColumnBreakerOfColor(FamilyOf(check));
    public static ITEM_TYPE GetRowBreaker(ITEM_TYPE check) => RowBreakerOfColor(FamilyOf(check));

    /// <summary>
    /// The row breaker of the family when the direction is more horizontal than vertical, else (ties included)
    /// the column breaker: a horizontal swap makes a row breaker, a vertical one a column breaker.
    /// </summary>
    public static ITEM_TYPE GetColRowBreaker(ITEM_TYPE check, Vector3 direction) =>
        MathF.Abs(direction.X) > MathF.Abs(direction.Y) ? GetRowBreaker(check) : GetColumnBreaker(check);
}
