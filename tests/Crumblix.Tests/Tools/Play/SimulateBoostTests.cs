/*
 * Plays a mixed list of --boost and --swap options through the simulate command and reads the
 * reported steps and the final board from its JSON. Cells are written row first, then column, and
 * the oven takes two of them. Malformed boosters must end in the usage exit code.
 */
namespace Crumblix.Tests.Tools.Play;

using System.Text.Json;
using Crumblix.Desktop.Cli;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

public class SimulateBoostTests
{
    [Fact]
    public void Boosters_and_swaps_are_played_in_command_line_order_and_reported()
    {
        var path = Path.Combine(TestData.TempDir(), "level.json");
        File.WriteAllText(path, new LevelSketch("# # # #", "Q1 G B P", "Y P O G", "G R R O") { Moves = 5 }.ToJson());
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(
        [
            "simulate", "--file", path, "--setting", "showHint=false", "--boost", "single@1,0", "--boost", "oven@2,0@1,1", "--swap", "9,9,up", "--boost", "column@3,3",
        ], output, error);

        Assert.Equal((0, ""), (code, error.ToString()));
        using var json = JsonDocument.Parse(output.ToString());
        // The first property of each step gives its kind as name and the argument as value, so
        // this depends on the order in which the properties are written.
        var steps = json.RootElement.GetProperty("swaps").EnumerateArray()
            .Select(e => (e.EnumerateObject().First().Name, e.EnumerateObject().First().Value.GetString(), e.GetProperty("result").GetString()))
            .ToArray();
        Assert.Equal(
        [
            ("booster", "single@1,0", "refused"), ("booster", "oven@2,0@1,1", "used"), ("swap", "9,9,up", "refused"), ("booster", "column@3,3", "used"),
        ], steps);
        // No booster costs a move; the oven traded yellow and green.
        Assert.Equal(5, json.RootElement.GetProperty("moveLeft").GetInt32());
        // The oven exchanges Y at 2,0 with G at 1,1, so yellow ends at [1][1] and green at [2][0].
        // The refused single leaves the collectible at [1][0].
        var items = json.RootElement.GetProperty("items");
        Assert.Equal(((int)ITEM_TYPE.COLLECTIBLE_1, (int)ITEM_TYPE.COOKIE_6, (int)ITEM_TYPE.COOKIE_2), (items[1][0].GetInt32(), items[1][1].GetInt32(), items[2][0].GetInt32()));
    }

    /// <summary>
    /// An unknown name, a cell without its column, and an oven with one cell instead of two.
    /// </summary>
    [Theory]
    [InlineData("hammer@1,1")]
    [InlineData("single@1")]
    [InlineData("oven@1,1")]
    public void A_malformed_booster_is_refused_with_one_message(string boost)
    {
        var error = new StringWriter();
        var code = CrumblixCli.Run(["simulate", "--level", "1", "--boost", boost], new StringWriter(), error);
        Assert.Equal(CrumblixCli.ExitUsage, code);
        Assert.StartsWith("crumblix: --boost", error.ToString());
    }
}
