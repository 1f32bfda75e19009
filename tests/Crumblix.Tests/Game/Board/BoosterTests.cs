/*
 * Plays the in-level boosters through the pointer: a press on the booster's button, then taps on
 * cells, then a wait until the board rests. The tests check the pieces left, the stock of the
 * booster and the board's current booster. Open prepares the level and the stock for each test. A
 * booster that does its work costs one from the stock, while a tap it refuses costs nothing.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;

public class BoosterTests
{
    /// <summary>
    /// Passed as the level number in place of the fixture's default of 50; it is not a count of
    /// boosters.
    /// </summary>
    private const int AllBoosters = 25;

    private static BoardFixture Open(LevelSketch level, BOOSTER_TYPE owned, int count = 1)
    {
        // The level opens first because the fixture makes a new world with its own data directory
        // and the stock must land there. The scene already stands by then, so ShowAmount has to
        // bring the button up to date.
        var f = BoardFixture.Open(level, levelNumber: AllBoosters);
        Booster.Store(owned, count);
        Booster.instance!.ShowAmount(owned);
        return f;
    }

    [Fact]
    public void The_hammer_on_a_caged_cookie_breaks_only_the_cage_and_uses_one()
    {
        using var f = Open(new LevelSketch("R! G B", "Y P O"), BOOSTER_TYPE.SINGLE_BREAKER, 2);
        Assert.True(f.Player.PressBooster(BOOSTER_TYPE.SINGLE_BREAKER));
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, f.Board.booster);
        // While one booster is chosen the row booster's button is locked; it must unlock once the
        // hammer is spent.
        Assert.False(Booster.instance!.rowBooster!.interactable);
        f.Player.Tap(0, 0);
        Assert.True(f.Player.WaitUntilQuiet(10f));
        Assert.Equal(ITEM_TYPE.COOKIE_5, f.Kind(0, 0));
        Assert.Null(f.Board.GetNode(0, 0)!.cage);
        Assert.Equal(1, GameData.instance!.GetSingleBreaker());
        Assert.Equal(BOOSTER_TYPE.NONE, f.Board.booster);
        Assert.True(Booster.instance.rowBooster.interactable);
        Assert.Equal(20, f.Board.moveLeft);
    }

    [Fact]
    public void The_hammer_on_a_collectible_does_nothing_and_the_last_hammer_shows_plus()
    {
        // The top row has no tiles, so no new piece comes in and the cell the hammer empties stays
        // empty.
        using var f = Open(new LevelSketch("# # #", "Q1 G B", "Y P O"), BOOSTER_TYPE.SINGLE_BREAKER);
        f.Player.PressBooster(BOOSTER_TYPE.SINGLE_BREAKER);
        f.Player.Tap(1, 0);
        f.Player.WaitUntilQuiet(5f);
        Assert.Equal(ITEM_TYPE.COLLECTIBLE_1, f.Kind(1, 0));
        Assert.Equal(1, GameData.instance!.GetSingleBreaker());
        // The refused tap left the hammer chosen, so this tap works without a second press of the
        // button.
        f.Player.Tap(1, 1);
        Assert.True(f.Player.WaitUntilQuiet(5f));
        Assert.Equal(ITEM_TYPE.NONE, f.Kind(1, 1));
        Assert.Equal("+", Booster.instance!.singleAmount!.text);
    }

    [Fact]
    public void Pressing_a_booster_with_none_left_opens_its_buy_popup()
    {
        using var f = Open(new LevelSketch("R G", "B Y"), BOOSTER_TYPE.ROW_BREAKER, 0);
        f.Player.PressBooster(BOOSTER_TYPE.ROW_BREAKER);
        Assert.True(PopupOpener.IsOpen("RowBoosterPopup(Clone)"));
        Assert.Equal(BOOSTER_TYPE.NONE, f.Board.booster);
    }

    [Fact]
    public void The_oven_unchooses_a_piece_pressed_twice_and_exchanges_two_distant_pieces()
    {
        using var f = Open(new LevelSketch("R G B", "Y P O", "Q1 B Y"), BOOSTER_TYPE.OVEN_BREAKER);
        f.Player.PressBooster(BOOSTER_TYPE.OVEN_BREAKER);
        f.Player.Tap(0, 0);
        Assert.NotNull(f.Board.GetNode(0, 0)!.ovenActive);
        f.Player.Tap(0, 0);
        // Unchoosing clears both the board's touched piece and the cell's marker, but the oven
        // itself stays chosen.
        Assert.Null(f.Board.ovenTouchItem);
        Assert.Null(f.Board.GetNode(0, 0)!.ovenActive);
        Assert.Equal(BOOSTER_TYPE.OVEN_BREAKER, f.Board.booster);

        f.Player.Tap(0, 0);
        // The two cells are two rows apart, so no ordinary swap could do this, and moveLeft must
        // stay at 20.
        f.Player.Tap(2, 0);
        Assert.True(f.Player.WaitUntilQuiet(5f));
        Assert.Equal((ITEM_TYPE.COLLECTIBLE_1, ITEM_TYPE.COOKIE_5), (f.Kind(0, 0), f.Kind(2, 0)));
        Assert.Equal(0, GameData.instance!.GetOvenBreaker());
        Assert.Equal(20, f.Board.moveLeft);
        f.AssertPiecesInPlace();
    }

    [Fact]
    public void The_rainbow_booster_on_a_breaker_does_nothing_and_on_a_cookie_sweeps_its_colour()
    {
        using var f = Open(new LevelSketch("# # #", "Rr G B", "Y R O", "R B Y"), BOOSTER_TYPE.RAINBOW_BREAKER);
        f.Player.PressBooster(BOOSTER_TYPE.RAINBOW_BREAKER);
        f.Player.Tap(1, 0);
        f.Player.WaitUntilQuiet(5f);
        Assert.Equal(ITEM_TYPE.COOKIE_5_ROW_BREAKER, f.Kind(1, 0));
        Assert.Equal(1, GameData.instance!.GetRainbowBreaker());

        f.Player.Tap(2, 1);
        Assert.True(f.Player.WaitUntilQuiet(10f));
        // Colour 5 is red. The tiles missing from the top row keep new reds out, so the breaker
        // refused earlier must be gone too.
        Assert.DoesNotContain(f.Board.nodes, n => n.item != null && n.item.color == 5);
        Assert.Equal(0, GameData.instance!.GetRainbowBreaker());
    }

    [Theory]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, 2)]
    [InlineData(BOOSTER_TYPE.COLUMN_BREAKER, 3)]
    public void Line_boosters_clear_the_line_of_the_piece_holes_and_all(BOOSTER_TYPE type, int cleared)
    {
        // Row 1 holds two pieces around a hole and column 0 holds three, so of 8 pieces 6 or 5
        // remain. Pieces are counted instead of cells because the rest may slide into the gaps.
        using var f = Open(new LevelSketch("# # #", "R _ R", "Y G B", "Y P O"), type);
        int Pieces() => f.Board.nodes.Count(n => n.item != null);
        var before = Pieces();
        f.Player.PressBooster(type);
        f.Player.Tap(1, 0);
        Assert.True(f.Player.WaitUntilQuiet(10f));
        Assert.Equal(before - cleared, Pieces());
        Assert.Equal(0, Booster.Count(type));
    }
}
