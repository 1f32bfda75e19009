/*
 * Plays swaps on a sketched level through the simulate command and checks which pieces the final
 * board holds. Simulate writes the level to a file, passes one --swap per argument, requires a
 * clean exit and returns the JSON root.
 */
namespace Crumblix.Tests.Tools.Play;

using System.Text.Json;
using Crumblix.Desktop.Cli;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

public class SimulateBreakerTests
{
    private static JsonElement Simulate(LevelSketch level, params string[] swaps)
    {
        var path = Path.Combine(TestData.TempDir(), "level.json");
        File.WriteAllText(path, level.ToJson());
        var output = new StringWriter();
        var error = new StringWriter();
        var args = new List<string> { "simulate", "--file", path };
        foreach (var s in swaps) args.AddRange(["--swap", s]);
        Assert.Equal(0, CrumblixCli.Run(args.ToArray(), output, error));
        Assert.Equal("", error.ToString());
        using var json = JsonDocument.Parse(output.ToString());
        // The clone outlives the document, which is disposed on return.
        return json.RootElement.Clone();
    }

    [Fact]
    public void Simulate_shows_the_breaker_a_shape_leaves()
    {
        // Moving the G at 3,0 right makes row 3 read O G G G P. With the greens at 1,1 and 2,1
        // that is an L of five, and the breaker stays at its corner, 3,1.
        var root = Simulate(new LevelSketch("# # # # #", "B G O P Y", "O G P Y B", "G O G G P"), "3,0,right");
        var items = root.GetProperty("items");
        Assert.Equal((int)ITEM_TYPE.COOKIE_2_BOMB_BREAKER, items[3][1].GetInt32());
        Assert.Equal("stood", root.GetProperty("swaps")[0].GetProperty("result").GetString());
    }

    [Fact]
    public void Simulate_shows_what_a_combination_leaves()
    {
        // A bomb moved onto an X clears its square and diagonals; only the left column is out of reach, and its green slides down beside the orange.
        var root = Simulate(new LevelSketch("# # #", "G B Y", "O Rb Rx"), "2,1,right");
        Assert.Equal("[[0,0,0],[0,0,0],[11,7,0]]", root.GetProperty("items").GetRawText());
        Assert.Equal(19, root.GetProperty("moveLeft").GetInt32());
    }
}
