/*
 * Checks how the command line answers bad arguments and requests for help, without opening a
 * window. Run hands CrumblixCli two in-memory writers and returns the exit code with both texts.
 * Usage errors must leave the output empty and put one exact line in the error text; help must do
 * the reverse, with exit code 0 and no error text.
 */
using Crumblix.Desktop.Cli;

namespace Crumblix.Tests.Desktop;

public class CliTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Several rows sit just past a limit: 0 frames where 1 is the least, win:4 where win:3 is the
    /// highest, and a click on frame 11 of 10. In that last row the click on frame 5 is valid, so
    /// the message must name the later one.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["screenshot"], "crumblix: Option '--out' is required." },
        { ["screenshot", "--out", "shot.jpg"], "crumblix: --out 'shot.jpg' must name a .png file." },
        { ["screenshot", "--out", "s.png", "--frames", "0"], "crumblix: --frames must be at least 1." },
        { ["screenshot", "--out", "s.png", "--frames", "ten"], "crumblix: --frames 'ten' is not a whole number." },
        { ["screenshot", "--out", "s.png", "--scene", "shop"], "crumblix: --scene 'shop' is not one of splash, map, play." },
        { ["screenshot", "--out", "s.png", "--level", "3"], "crumblix: --level and --finish go with --scene play." },
        { ["screenshot", "--out", "s.png", "--scene", "play", "--finish", "win:4"], "crumblix: --finish 'win:4' is not win:0 to win:3 or lose." },
        { ["screenshot", "--out", "s.png", "--click", "10,20"], "crumblix: --click '10,20' is not X,Y@FRAME (for example 0,-300@40)." },
        { ["screenshot", "--out", "s.png", "--frames", "10", "--click", "0,0@5", "--click", "0,0@11"], "crumblix: --click on frame 11 comes after the last frame (10)." },
        { ["--seed", "x1"], "crumblix: --seed 'x1' is not a whole number." },
        { ["play", "--seed", "1.5"], "crumblix: --seed '1.5' is not a whole number." },
        { ["dance"], "crumblix: Unrecognized command or argument 'dance'." },
        { ["play", "--fullscreen"], "crumblix: Unrecognized command or argument '--fullscreen'." },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_prints_one_line_and_exits_with_2(string[] args, string message)
    {
        var (code, output, error) = Run(args);
        // Comparing the whole error text, final newline included, rules out a stack trace or usage
        // listing after the message.
        Assert.Equal((CrumblixCli.ExitUsage, "", message + Environment.NewLine), (code, output, error));
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused_by_name()
    {
        // The path exists but as a file, so a check for existence alone would let it through.
        var file = Path.Combine(TestData.TempDir(), "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, output, error) = Run("screenshot", "--out", "s.png", "--data-dir", file);
        Assert.Equal((2, "", $"crumblix: --data-dir '{file}' is a file, not a folder.{Environment.NewLine}"), (code, output, error));
    }

    [Theory]
    [InlineData(new[] { "--help" }, new[] { "play", "screenshot", "--data-dir", "--seed", "--verbose" })]
    [InlineData(new[] { "play", "--help" }, new[] { "Open the game's window", "--data-dir" })]
    [InlineData(new[] { "screenshot", "--help" }, new[] { "--out", "--frames", "[default: 30]", "--seed" })]
    public void Help_describes_the_command_and_its_options(string[] args, string[] mentions)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Only fragments are looked for, so the help text can be reworded or laid out anew around
        // them.
        foreach (var m in mentions) Assert.Contains(m, output);
    }
}
