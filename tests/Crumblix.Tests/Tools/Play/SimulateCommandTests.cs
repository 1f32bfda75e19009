/*
 * Covers the simulate command from arguments to output: the order of swaps, overrides, seeding,
 * and the exit codes 0, 1, 2 and 3. Levels are sketched, saved as JSON by LevelFile and played
 * through CrumblixCli.Run, whose output is a single JSON object. Swaps are written as row, column
 * and direction. Usage errors and a broken level print only an error line, while a timeout still
 * prints the board.
 */
namespace Crumblix.Tests.Tools.Play;

using System.Text.Json;
using Crumblix.Desktop.Cli;
using Crumblix.Tools.Levels;

public class SimulateCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static string LevelFile(LevelSketch level)
    {
        var path = Path.Combine(TestData.TempDir(), "level.json");
        File.WriteAllText(path, level.ToJson());
        return path;
    }

    /// <summary>
    /// Empty entries are dropped so that a trailing newline does not spoil the single-line checks.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Swaps_are_played_in_order_and_the_board_is_printed_as_one_object()
    {
        // Swapping 1,0 right gives R G R, no run, so it goes back. Swapping 2,0 up gives R R R in
        // row 1, which clears and leaves G B Y below. The last two swaps point outside the board
        // or off its edge.
        var file = LevelFile(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 5 });
        var (code, output, error) = Run("simulate", "--file", file, "--swap", "1,0,right", "--swap", "2,0,up", "--swap", "9,9,up", "--swap", "2,0,left");

        Assert.Equal((0, ""), (code, error));
        using var json = JsonDocument.Parse(Assert.Single(Lines(output)));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("state").GetInt32());
        // Only the swap that stood costs a move: 5 - 1.
        Assert.Equal(4, root.GetProperty("moveLeft").GetInt32());
        Assert.Equal(3 * 20, root.GetProperty("score").GetInt32());
        Assert.Equal(1, root.GetProperty("dropTime").GetInt32());
        Assert.Equal(999, root.GetProperty("target1Left").GetInt32());
        // The # row lets nothing new fall in, so the cleared row stays 0 and the bottom row reads
        // G, B, Y as 7, 3, 23.
        Assert.Equal("[[0,0,0],[0,0,0],[7,3,23]]", root.GetProperty("items").GetRawText());
        Assert.Equal("[[0,0,0],[0,0,0],[0,0,0]]", root.GetProperty("cages").GetRawText());
        Assert.Equal(
            """[{"swap":"1,0,right","result":"swapped back"},{"swap":"2,0,up","result":"stood"},{"swap":"9,9,up","result":"refused"},{"swap":"2,0,left","result":"refused"}]""",
            root.GetProperty("swaps").GetRawText());
        // The timeout property appears only when the board did not settle in time.
        Assert.False(root.TryGetProperty("timeout", out _));
    }

    [Fact]
    public void Settings_and_remote_values_are_applied_before_the_level_starts()
    {
        var file = LevelFile(new LevelSketch("# # #", "G R R", "R B Y") { Moves = 7 });
        // The file is played as level 1 so that the remote key for level 1 applies to it. With
        // checkSwap off, the second swap stands without making a run, turning G B Y into B G Y.
        var (code, output, _) = Run("simulate", "--file", file, "--as-level", "1", "--setting", "checkSwap=false",
            "--setting", "scoreItem=7", "--remote", "level_1_more_moves=true", "--swap", "2,0,up", "--swap", "2,0,right");

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        var root = json.RootElement;
        // Ten extra moves come from the remote value, and both swaps cost one.
        Assert.Equal(7 + 10 - 2, root.GetProperty("moveLeft").GetInt32());
        Assert.Equal(3 * 7, root.GetProperty("score").GetInt32());
        Assert.Equal("[[0,0,0],[0,0,0],[3,7,23]]", root.GetProperty("items").GetRawText());
        Assert.All(root.GetProperty("swaps").EnumerateArray(), s => Assert.Equal("stood", s.GetProperty("result").GetString()));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var file = LevelFile(new LevelSketch(". . . . .", ". . . . .", ". . . . .", ". . . . .", ". . . . ."));
        // The dots leave the cookies to the seed, and checkSwap=false lets the swaps stand whether
        // or not they make a run.
        string[] Args(string seed) => ["simulate", "--file", file, "--seed", seed, "--setting", "checkSwap=false", "--swap", "0,0,down", "--swap", "4,4,up"];

        var first = Run(Args("5"));
        Assert.Equal(0, first.Code);
        Assert.Equal(first, Run(Args("5")));
        // Without a second seed the test would also pass if --seed were ignored.
        Assert.NotEqual(first.Out, Run(Args("6")).Out);
    }

    /// <summary>
    /// The cases cover a missing or doubled level source, --as-level without a file, malformed
    /// swaps, settings and remote values, bad timeouts, and levels that do not exist. A missing
    /// file counts as a usage error, unlike a file with bad content, which exits with 1.
    /// </summary>
    [Theory]
    [InlineData("simulate")]
    [InlineData("simulate", "--level", "1", "--file", "x.json")]
    [InlineData("simulate", "--level", "1", "--as-level", "2")]
    [InlineData("simulate", "--level", "0")]
    [InlineData("simulate", "--level", "1", "--swap", "1,2")]
    [InlineData("simulate", "--level", "1", "--swap", "a,2,up")]
    [InlineData("simulate", "--level", "1", "--swap", "1,2,north")]
    [InlineData("simulate", "--level", "1", "--setting", "noSuchField=1")]
    [InlineData("simulate", "--level", "1", "--setting", "swapTime=fast")]
    [InlineData("simulate", "--level", "1", "--setting", "checkSwap")]
    [InlineData("simulate", "--level", "1", "--remote", "=1")]
    [InlineData("simulate", "--level", "1", "--timeout", "0")]
    [InlineData("simulate", "--level", "1", "--timeout", "soon")]
    [InlineData("simulate", "--level", "12345")]
    [InlineData("simulate", "--file", "/no/such/level.json")]
    public void Bad_arguments_exit_with_2_and_one_line(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith("crumblix: ", Assert.Single(Lines(error)));
    }

    [Fact]
    public void A_broken_level_exits_with_1_and_one_line_naming_the_file()
    {
        var dir = TestData.TempDir();
        var file = Path.Combine(dir, "broken.json");
        // This is valid JSON but lacks the rest of a level, so the failure comes from the content
        // and the message must lead with the path.
        File.WriteAllText(file, """{"width": 3}""");
        var (code, output, error) = Run("simulate", "--file", file);

        Assert.Equal((1, ""), (code, output));
        Assert.StartsWith($"crumblix: {file}: ", Assert.Single(Lines(error)));
    }

    [Fact]
    public void A_board_that_is_not_quiet_in_time_prints_what_it_has_and_exits_with_3()
    {
        // The board opens two seconds after the level starts.
        var file = LevelFile(new LevelSketch("R G", "B Y"));
        // One second of budget ends before the board opens, so the swap is never tried and the
        // swaps array stays empty.
        var (code, output, _) = Run("simulate", "--file", file, "--timeout", "1", "--swap", "0,0,right");

        Assert.Equal(3, code);
        using var json = JsonDocument.Parse(output);
        Assert.True(json.RootElement.GetProperty("timeout").GetBoolean());
        Assert.Equal(3, json.RootElement.GetProperty("state").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("swaps").GetArrayLength());
    }
}
