/*
 * Runs the "level show" command in process through CrumblixCli.Run and checks its exit code,
 * output and error text. A level that loads gives exit code 0 and one JSON object. A file that
 * cannot be loaded gives 1 and refused arguments give 2, both with one line of error and nothing
 * on the output. Files for the loading tests are written to fresh temporary folders first.
 */
namespace Crumblix.Tests.Tools.Levels;

using System.Text.Json;
using Crumblix.Desktop.Cli;
using Crumblix.Tests.Game.Level;

public class LevelShowCommandTests
{
    /// <summary>
    /// The complete list of members in the order they are printed. It is compared as a sequence, so
    /// a member added, renamed or moved in the output has to change here too.
    /// </summary>
    private static readonly string[] s_members =
    [
        "level", "column", "row", "moves", "tileLayerData", "waffleLayerData", "itemLayerData", "cageLayerData",
        "usingCookies", "usingColors", "cookieWeight", "usingGingerbreads", "gingerbreadWeight", "gingerbreadMarkers",
        "maxGingerbread", "target1Type", "target2Type", "target3Type", "target4Type", "target1Amount", "target2Amount",
        "target3Amount", "target4Amount", "target1Color", "target2Color", "target3Color", "target4Color", "score1Star",
        "score2Star", "score3Star", "targetText", "collectibleCollectColumnMarkers", "collectibleCollectNodeMarkers",
        "collectibleGenerateMarkers", "collectibleMaxOnBoard", "marshmallowMoreThanTarget", "cake",
    ];

    /// <summary>
    /// Output and error go to separate writers, new for each call, so a test can show that a
    /// failure leaves the output empty.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Empty entries are dropped, so the line end after the last line does not count as a line. A
    /// "\r" before it stays and has to be trimmed where the whole text is compared.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Level_1_prints_the_loader_fields_in_order_as_one_json_object()
    {
        var (code, output, error) = Run("level", "show", "--level", "1");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        var line = Assert.Single(Lines(output));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(s_members, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal((1, 9), (root.GetProperty("level").GetInt32(), root.GetProperty("column").GetInt32()));
        var cells = root.GetProperty("column").GetInt32() * root.GetProperty("row").GetInt32();
        // One entry for each cell, so the length must be columns times rows.
        Assert.Equal(cells, root.GetProperty("itemLayerData").GetArrayLength());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("itemLayerData")[0].ValueKind);
        Assert.Equal(2, root.GetProperty("target1Type").GetInt32()); // a cookie target, as its number
        Assert.Equal(JsonValueKind.String, root.GetProperty("targetText").ValueKind);
    }

    /// <summary>
    /// Level 1 has 20 moves of its own and the remote switch raises that to 30. With "false" the
    /// result is the same as with no remote value at all.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 20)]
    [InlineData(new[] { "--remote", "level_1_more_moves=true" }, 30)]
    [InlineData(new[] { "--remote", "level_1_more_moves=false" }, 20)]
    public void Remote_values_reach_the_loader_as_if_fetched(string[] remote, int moves)
    {
        var (code, output, _) = Run(["level", "show", "--level", "1", .. remote]);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        Assert.Equal(moves, json.RootElement.GetProperty("moves").GetInt32());
    }

    [Fact]
    public void A_file_is_loaded_as_the_level_it_stands_in_for()
    {
        var fixture = new LevelFixture();
        fixture.Properties["target_text"] = "Crème « brûlée »";
        var path = Path.Combine(TestData.TempDir(), "mine.json");
        File.WriteAllText(path, fixture.ToJson());

        // The file name carries no level number, so the 42 in the output can only come from
        // --as-level.
        var (code, output, _) = Run("level", "show", "--file", path, "--as-level", "42");
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        Assert.Equal(42, json.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("Crème « brûlée »", json.RootElement.GetProperty("targetText").GetString());
        // Looks at the raw text too, because parsing would turn escaped letters back and hide that
        // they had been escaped.
        Assert.Contains("\"targetText\":\"Crème « brûlée »\"", output);
    }

    [Fact]
    public void A_broken_file_prints_one_line_naming_it_and_exits_with_1()
    {
        var path = Path.Combine(TestData.TempDir(), "broken.json");
        var fixture = new LevelFixture();
        // The JSON stays valid and only the value is wrong, so the error must come from reading
        // the property and quote "many".
        fixture.Properties["moves"] = "many";
        File.WriteAllText(path, fixture.ToJson());

        var (code, output, error) = Run("level", "show", "--file", path);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Equal($"{path}: property \"moves\" is not a whole number (\"many\")", Assert.Single(Lines(error)).TrimEnd('\r'));
    }

    /// <summary>
    /// The cases are no source, two sources, a level that is no number, the same for --as-level,
    /// --as-level without a file, and a remote value without "=". No test creates a.json: the code
    /// 2, where a file that fails to load gives 1, shows that the arguments are refused first.
    /// </summary>
    [Theory]
    [InlineData("level", "show")]
    [InlineData("level", "show", "--level", "1", "--file", "a.json")]
    [InlineData("level", "show", "--level", "one")]
    [InlineData("level", "show", "--file", "a.json", "--as-level", "x")]
    [InlineData("level", "show", "--level", "1", "--as-level", "2")]
    [InlineData("level", "show", "--level", "1", "--remote", "rotate_levels")]
    public void Bad_arguments_print_one_line_and_exit_with_2(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(Lines(error));
    }
}
