namespace Crumblix.Tests.Tools.Play;

using Crumblix.Engine.Objects;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Tests.Game.Board;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class BotBoosterTests
{
    // Four colours on the diagonals: no run stands, and no neighbour swap of the red pieces makes one.
    private static readonly string[] Diagonals = ["B G O P", "G O P B", "O P B G", "P B G O"];

    private static string[] With(string[] rows, int i, string row)
    {
        var copy = (string[])rows.Clone();
        copy[i] = row;
        return copy;
    }

    public static TheoryData<string, string[], string[], string, int[]> Uses() => new()
    {
        // The column of cages, tapped on its top piece.
        { "column", ["B G O! P", "G O P! B", "O P B! G", "P B G! O"], [], "9,4", [0, 2] },
        // The row of thick waffles.
        { "row", Diagonals, ["0000", "0000", "0000", "2222"], "4,8", [3, 0] },
        // The one cage, in a corner.
        { "single", With(Diagonals, 3, "P B G O!"), [], "9,1", [3, 3] },
        // The wanted red, tapped on the red cookie that has no cage.
        { "rainbow", ["B G R! P", "G O P B", "R P B G", "P B G O"], [], "2,10,5", [2, 0] },
        // The far red traded in for the green that keeps the top row from running.
        { "oven", ["R R G B", "G O P O", "O P B G", "P B O R"], [], "2,10,5", [0, 2, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void Each_booster_is_aimed_at_what_serves_the_targets(string name, string[] rows, string[] waffles, string target, int[] cells)
    {
        using var f = BoardFixture.Open(new LevelSketch(rows) { Waffles = waffles, Target1 = target });
        Assert.True(BoosterNames.TryParse(name, out var type));
        var use = BoosterUses.Best(f.Board, type);
        Assert.NotNull(use);
        Assert.Equal(cells, use.Cells.SelectMany(c => new[] { c.I, c.J }));
        Assert.True(use.ForTargets > 0);
    }

    [Theory]
    [InlineData("single", BoardFixture.LevelNumber, true)]
    [InlineData("", BoardFixture.LevelNumber, false)]
    // Level 8 shows the hammer only.
    [InlineData("row", 8, false)]
    public void The_bot_presses_a_held_booster_through_the_bar_and_the_board(string boosters, int level, bool used)
    {
        using var f = BoardFixture.Open(new LevelSketch(With(Diagonals, 3, "P B G O!")) { Target1 = "9,1", Moves = 3 }, levelNumber: level);
        var kinds = boosters.Length == 0 ? [] : BoosterNames.ParseList(boosters)!;
        var bot = new Bot(f.Player, 1, kinds);
        bot.PlayToEnd(30f, out var moves, BotBudget.GameSeconds);

        Assert.Equal(used ? 1 : 0, bot.BoostersUsed);
        Assert.Equal(used ? 0 : 1, GameData.instance!.GetSingleBreaker());
        Assert.Equal(1, GameData.instance.GetRowBreaker());
        if (!used) return;
        // The one cage was the whole target: the hammer won the level before any swap.
        Assert.True(PopupOpener.IsOpen("WinPopup(Clone)"));
        Assert.Equal(0, moves);
    }

    [Fact]
    public void A_booster_waits_until_the_encouragement_over_the_bar_has_gone()
    {
        using var f = BoardFixture.Open(new LevelSketch(With(Diagonals, 3, "P B G O!")));
        f.Board.ShowInspiringPopup();
        Assert.NotNull(GameObject.Find(PopupOpener.BackgroundName));

        Assert.True(f.Player.UseBooster(BOOSTER_TYPE.SINGLE_BREAKER, [(3, 3)]));
        Assert.Null(f.Board.GetNode(3, 3)!.cage);
        Assert.Equal(0, GameData.instance!.GetSingleBreaker());
    }
}
