/*
 * Pins down how ItemKinds classifies ITEM_TYPE values and converts between them. Cookie families
 * are checked by converting every member into every other form of its colour, and kinds outside
 * the families must convert to NONE. Obstacles are checked by sample rows, and the range
 * predicates by running over the whole enum. The functions depend only on their arguments, so no
 * host is needed; the expectations lean on the numeric order of the enum, so renumbering its
 * members affects several tests at once.
 */
namespace Crumblix.Tests.Game.Level;

using System.Numerics;
using Crumblix.Game.Level;

public class ItemKindsTests
{
    /// <summary>
    /// Enum.GetValues returns the members in ascending numeric order, which the list comparisons at
    /// the end of the class rely on.
    /// </summary>
    private static IEnumerable<ITEM_TYPE> AllKinds => Enum.GetValues<ITEM_TYPE>();

    [Fact]
    public void Every_member_of_a_cookie_family_converts_within_its_colour()
    {
        for (var c = 1; c <= CookieColor.Count; c++)
        {
            // The positions matter below: 0 is the plain cookie, 1 the column breaker, 2 the row
            // breaker, 3 the bomb and 4 the X breaker.
            ITEM_TYPE[] family = [ItemKinds.CookieOfColor(c), ItemKinds.ColumnBreakerOfColor(c), ItemKinds.RowBreakerOfColor(c),
                ItemKinds.BombBreakerOfColor(c), ItemKinds.XBreakerOfColor(c)];
            // Looking the member up by its name ties the family to the enum itself; otherwise the
            // helpers could agree with one another on a wrong colour.
            Assert.Equal(Enum.Parse<ITEM_TYPE>($"COOKIE_{c}"), family[0]);
            Assert.Equal(Enum.Parse<ITEM_TYPE>($"COOKIE_{c}_X_BREAKER"), family[4]);
            // Each form serves as the source in turn, so converting a piece to the form it already
            // has must return it unchanged.
            foreach (var kind in family)
            {
                Assert.Equal(c, ItemKinds.ColorOf(kind));
                Assert.Equal(family[0], ItemKinds.GetCookie(kind));
                Assert.Equal(family[1], ItemKinds.GetColumnBreaker(kind));
                Assert.Equal(family[2], ItemKinds.GetRowBreaker(kind));
                Assert.Equal(family[3], ItemKinds.GetBombBreaker(kind));
                Assert.Equal(family[4], ItemKinds.GetXBreaker(kind));
                Assert.Equal(kind == family[0], ItemKinds.IsCookie(kind));
                Assert.Equal(kind != family[0], ItemKinds.IsBreaker(kind));
                Assert.True(ItemKinds.Matchable(kind));
            }
        }
    }

    [Fact]
    public void Every_conversion_outside_the_cookie_families_gives_none()
    {
        // Two separate ranges are cut out, because the X breakers are numbered apart from the
        // cookies and their other breakers.
        var outside = AllKinds.Where(k => k is < ITEM_TYPE.COOKIE_1 or (> ITEM_TYPE.COOKIE_6_BOMB_BREAKER and < ITEM_TYPE.COOKIE_1_X_BREAKER) or > ITEM_TYPE.COOKIE_6_X_BREAKER);
        // The cast adds 500, which C# accepts as an ITEM_TYPE whether or not the enum names it.
        Assert.All(outside.Append((ITEM_TYPE)500), kind =>
        {
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetCookie(kind));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetBombBreaker(kind));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetXBreaker(kind));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetColumnBreaker(kind));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetRowBreaker(kind));
            // The direction is a valid horizontal one, so NONE must come from the kind and not
            // from the swap.
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetColRowBreaker(kind, Vector3.UnitX));
            Assert.False(ItemKinds.IsBreaker(kind));
        });
    }

    /// <summary>
    /// The sizes of x and y are compared without their signs: -1 against 0 is horizontal, while 0.5
    /// against -0.5 is equal and falls to the column breaker.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, ITEM_TYPE.COOKIE_2_ROW_BREAKER)]
    [InlineData(-1f, 0f, ITEM_TYPE.COOKIE_2_ROW_BREAKER)]
    [InlineData(0f, 1f, ITEM_TYPE.COOKIE_2_COLUMN_BREAKER)]
    [InlineData(0.5f, -0.5f, ITEM_TYPE.COOKIE_2_COLUMN_BREAKER)] // a tie is vertical
    public void A_horizontal_swap_makes_a_row_breaker_and_a_vertical_one_a_column_breaker(float x, float y, ITEM_TYPE expected) =>
        Assert.Equal(expected, ItemKinds.GetColRowBreaker(ITEM_TYPE.COOKIE_2, new Vector3(x, y, 0f)));

    /// <summary>
    /// The number in a name is a colour for gingerbread and rock candy, but a layer count for
    /// chocolate, whose colour is 0. ROCK_CANDY_RANDOM differs from the numbered rock candies: it
    /// can be matched and moved.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.COOKIE_RAINBOW, false, true, true, 0)]
    [InlineData(ITEM_TYPE.MARSHMALLOW, false, true, true, 0)]
    [InlineData(ITEM_TYPE.GINGERBREAD_3, true, true, true, 3)]
    [InlineData(ITEM_TYPE.CHOCOLATE_4_LAYER, false, false, true, 0)]
    [InlineData(ITEM_TYPE.ROCK_CANDY_5, false, false, true, 5)]
    [InlineData(ITEM_TYPE.ROCK_CANDY_RANDOM, true, true, true, 0)]
    [InlineData(ITEM_TYPE.COLLECTIBLE_1, false, true, false, 1)]  // blue's number, yet never matched
    [InlineData(ITEM_TYPE.COLLECTIBLE_20, false, true, false, 20)]
    public void Obstacles_match_move_and_break_by_their_kind(ITEM_TYPE kind, bool matchable, bool movable, bool destroyable, int color)
    {
        Assert.Equal(matchable, ItemKinds.Matchable(kind));
        // The cage is ruled out here so that the answer depends on the kind alone.
        Assert.Equal(movable, ItemKinds.Movable(kind, caged: false));
        Assert.Equal(destroyable, ItemKinds.Destroyable(kind));
        Assert.Equal(color, ItemKinds.ColorOf(kind));
    }

    [Fact]
    public void A_cage_holds_any_piece_in_place()
    {
        // The same cookie is tried with and without a cage, so the flag alone makes the
        // difference.
        Assert.False(ItemKinds.Movable(ITEM_TYPE.COOKIE_1, caged: true));
        Assert.True(ItemKinds.Movable(ITEM_TYPE.COOKIE_1, caged: false));
    }

    [Fact]
    public void Each_kind_predicate_covers_exactly_its_range()
    {
        (Func<ITEM_TYPE, bool> Test, ITEM_TYPE From, ITEM_TYPE To)[] ranges =
        [
            (ItemKinds.IsCollectible, ITEM_TYPE.COLLECTIBLE_1, ITEM_TYPE.COLLECTIBLE_20),
            (ItemKinds.IsGingerbread, ITEM_TYPE.GINGERBREAD_1, ITEM_TYPE.GINGERBREAD_6),
            (ItemKinds.IsChocolate, ITEM_TYPE.CHOCOLATE_1_LAYER, ITEM_TYPE.CHOCOLATE_6_LAYER),
            (ItemKinds.IsRockCandy, ITEM_TYPE.ROCK_CANDY_1, ITEM_TYPE.ROCK_CANDY_6),
            (ItemKinds.IsMarshmallow, ITEM_TYPE.MARSHMALLOW, ITEM_TYPE.MARSHMALLOW),
            (ItemKinds.IsXBreaker, ITEM_TYPE.COOKIE_1_X_BREAKER, ITEM_TYPE.COOKIE_6_X_BREAKER),
        ];
        // Comparing for equality over all kinds catches both a member missed inside a range and
        // one wrongly accepted outside it; both ends are included.
        foreach (var (test, from, to) in ranges)
            Assert.All(AllKinds, kind => Assert.Equal(kind >= from && kind <= to, test(kind)));
        ITEM_TYPE[] bombs = [ITEM_TYPE.COOKIE_1_BOMB_BREAKER, ITEM_TYPE.COOKIE_2_BOMB_BREAKER, ITEM_TYPE.COOKIE_3_BOMB_BREAKER,
            ITEM_TYPE.COOKIE_4_BOMB_BREAKER, ITEM_TYPE.COOKIE_5_BOMB_BREAKER, ITEM_TYPE.COOKIE_6_BOMB_BREAKER];
        // Bombs, column breakers and row breakers recur once per colour instead of forming one
        // block, so they are compared as lists.
        Assert.Equal(bombs, AllKinds.Where(ItemKinds.IsBombBreaker));
        // For colour c the column breaker is 4c and the row breaker 4c + 1, so colour 3 has 12 and
        // 13. Literal numbers are used so that renumbering the enum fails here.
        Assert.Equal([4, 8, 12, 16, 20, 24], AllKinds.Where(ItemKinds.IsColumnBreaker).Select(k => (int)k));
        Assert.Equal([5, 9, 13, 17, 21, 25], AllKinds.Where(ItemKinds.IsRowBreaker).Select(k => (int)k));
    }
}
