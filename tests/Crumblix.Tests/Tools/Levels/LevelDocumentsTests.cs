/*
 * Holds the shipped level documents to the tools' own form and checks, and tries the tools that
 * design, tune and verify levels. The shipped texts come from the game's resources and are parsed
 * by LevelDocumentReader, as is the text made from a design. The last test plays real games with
 * the bot, so it depends on the first level being winnable within the time budget.
 */
namespace Crumblix.Tests.Tools.Levels;

using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

public class LevelDocumentsTests
{
    public static TheoryData<int> Numbers() => new(LevelDocuments.Numbers);

    private static LevelDocument Shipped(int level)
    {
        Assert.True(GameResources.TryLoadText("Levels/" + level, out var text), $"level {level} is not shipped");
        return LevelDocumentReader.Parse(level + ".json", text);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_shipped_document_is_in_the_documents_own_form_and_passes_the_checks(int level)
    {
        Assert.True(GameResources.TryLoadText("Levels/" + level, out var shipped), $"level {level} is not shipped");
        // Normalizing must give back the same text, so a document edited by hand in any other
        // layout fails here until it is written back in our form.
        Assert.Equal(shipped, LevelDocumentWriter.Normalize(level + ".json", shipped));
        Assert.Empty(LevelCheck.Check(level, level + ".json", shipped));
    }

    [Fact]
    public void The_documents_cover_every_level_once_and_bring_in_every_obstacle()
    {
        // The prefix is cut off and only names made of digits are kept, so other resources in the
        // folder are not taken for levels.
        var numbers = GameResources.PathsUnder("Levels/").Select(p => p["Levels/".Length..]).Where(n => n.All(char.IsAsciiDigit))
            .Select(int.Parse).Order().ToList();
        // The list is sorted, so the debug level has to be numbered above 100 to come last.
        // Leaving out or adding a level breaks this range.
        Assert.Equal(Enumerable.Range(1, 100).Append(LevelLoader.DebugLevel), numbers);
        Assert.Equal(numbers, LevelDocuments.Numbers);
        var kinds = numbers.SelectMany(n => Shipped(n).Targets).Select(t => t.Type).ToHashSet();
        // NONE marks an unused target place, and a score target is a fault to LevelCheck, so
        // neither can be asked of the shipped levels.
        var expected = Enum.GetValues<TARGET_TYPE>().Where(t => t is not (TARGET_TYPE.NONE or TARGET_TYPE.SCORE));
        // The first argument is the larger set: every expected kind must occur in some level,
        // while kinds may hold more.
        Assert.Subset(kinds, expected.ToHashSet());
    }

    [Fact]
    public void A_design_round_trips_through_its_document()
    {
        // The waffle target has no amount and takes it from the board: "waffle 2 r8&c2-6" lays two
        // layers on five cells of row 8, so the target becomes 10. Boxes read as row, column, row,
        // column, so "b3,3,3,4" is row 3, columns 3 to 4.
        var design = LevelPlan.Build(7, "cross", 21, "BGR", "waffle; treat 2 3; cookie 9 G",
            "waffle 2 r8&c2-6; cage b3,3,3,4; put C3 b4,2,4,2; exits 3,5; treats 2; put Q3 b5,4,5,4") with { Stars = (100, 250, 900) };
        var d = LevelDocumentReader.Parse("7.json", LevelDesignWriter.ToJson(design));

        Assert.Equal((9, 9, 21), (d.Width, d.Height, d.Moves));
        // The colours B, G and R are the first, second and fifth flags, which is also why "cookie
        // 9 G" becomes colour 2.
        Assert.Equal([1, 1, 0, 0, 1, 0], d.CookieFlags);
        Assert.Equal(new LevelTarget(TARGET_TYPE.WAFFLE, 10, 0), d.Targets[0]);
        Assert.Equal(new LevelTarget(TARGET_TYPE.COLLECTIBLE, 2, 3), d.Targets[1]);
        Assert.Equal(new LevelTarget(TARGET_TYPE.COOKIE, 9, 2), d.Targets[2]);
        Assert.Equal(LevelTarget.None, d.Targets[3]);
        Assert.Equal((100, 250, 900), (d.Score1Star, d.Score2Star, d.Score3Star));
        Assert.Equal([3, 5], d.CollectibleCollectColumnMarkers);
        Assert.Equal(2, d.CollectibleMaxOnBoard);
        Assert.Equal(7, d.Cake);
        Assert.Equal("Clear 10 waffles, bring down 2 treats and collect 9 green cookies", d.TargetText);

        // A layer is a flat list, row by row, so row 3, column 4 on nine columns is cell 3 × 9 + 4
        // = 31.
        int Data(string layer, int cell) => d.Layers.First(l => l.Key == layer).Value[cell];
        Assert.Equal(LevelDocumentWriter.Gid("none_tile"), Data(TileNames.TileLayer, 0));
        Assert.Equal(LevelDocumentWriter.Gid("cage_1"), Data(TileNames.CageLayer, 3 * 9 + 4));
        Assert.Equal(LevelDocumentWriter.Gid("chocolate_3"), Data(TileNames.ItemLayer, 4 * 9 + 2));
        Assert.Equal(LevelDocumentWriter.Gid("collectible_3"), Data(TileNames.ItemLayer, 5 * 9 + 4));
        Assert.Equal(LevelDocumentWriter.Gid("waffle_2"), Data(TileNames.WaffleLayer, 8 * 9 + 4));
        // Column 1 lies just outside c2-6, so the waffles must not reach it.
        Assert.Equal(0, Data(TileNames.WaffleLayer, 8 * 9 + 1));
    }

    [Fact]
    public void Star_scores_put_one_star_within_reach_of_most_wins_and_three_at_the_best()
    {
        var scores = Enumerable.Range(1, 20).Select(k => k * 1000).ToList();
        // With 1000 to 20000 in steps of 1000, the thresholds are the 2nd, 10th and 18th scores.
        // Nineteen games then reach one star and three reach all three.
        var (one, two, three) = LevelStarTuning.FromScores(scores);
        Assert.Equal((2000, 10000, 18000), (one, two, three));
        Assert.True(scores.Count(s => s >= one) >= 18);
        Assert.True(scores.Count(s => s >= three) <= 3);
        // Equal scores still give three climbing thresholds.
        var flat = LevelStarTuning.FromScores([5000, 5000, 5000]);
        Assert.True(flat.One < flat.Two && flat.Two < flat.Three);
    }

    [Fact]
    public void The_bot_wins_the_first_level_and_the_verification_reports_it()
    {
        var output = new StringWriter();
        var verdicts = LevelsVerify.Run(new LevelsVerifyRequest { From = 1, To = 2, Runs = 2, BudgetSeconds = Crumblix.Tests.Tools.Play.BotBudget.GameSeconds }, output);
        Assert.Equal([1, 2], verdicts.Select(v => v.Level));
        Assert.All(verdicts, v => Assert.Equal(2, v.Games.Count));
        // One win in the two games is enough. Level 2 only has to be played and reported, whatever
        // the outcome.
        Assert.True(verdicts[0].WinRate > 0);
        Assert.False(verdicts[0].Failed);
        Assert.StartsWith("   1  ok  win ", output.ToString().Split('\n')[0]);
    }
}
