/*
 * Checks the command line as a user meets it: which arguments are refused and in what words, what
 * help and version print, and how the screenshot command picks its scene and length. Run calls
 * CrumblixCli.Run with two string writers, so tests see the exit code, output and error text
 * separately. Most wrong arguments are listed by hand with their exact message, while
 * NumberOptions walks the command tree to find the options that take a number, so new ones are
 * tested without being listed.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;

public class CliTests
{
    /// <summary>
    /// Keeps both texts as printed, line ends included, because the tests compare them whole.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row holds the arguments and the exact line expected. A click may fall on the last frame
    /// itself and is refused from the next one on, as with 11 after 10. For a drag the frame of
    /// letting go counts: 115 + 6 = 121 is past 120, so 114 is the latest start.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["screenshot"], "crumblix: Option '--out' is required." },
        { ["screenshot", "--out", "shot.jpg"], "crumblix: --out 'shot.jpg' must name a .png file." },
        { ["screenshot", "--out", "s.png", "--frames", "0"], "crumblix: --frames must be at least 1." },
        { ["screenshot", "--out", "s.png", "--frames", "ten"], "crumblix: --frames 'ten' is not a whole number." },
        { ["screenshot", "--out", "s.png", "--scene", "shop"], "crumblix: --scene 'shop' is not one of splash, map, play." },
        { ["screenshot", "--out", "s.png", "--scene", "map", "--finish", "lose"], "crumblix: --file and --finish go with --scene play, --level with --scene play or map." },
        { ["screenshot", "--out", "s.png", "--scene", "splash", "--level", "3"], "crumblix: --file and --finish go with --scene play, --level with --scene play or map." },
        { ["screenshot", "--out", "s.png", "--level", "3", "--file", "board.json"], "crumblix: give --level or --file, not both." },
        { ["screenshot", "--out", "s.png", "--size", "1080by1920"], "crumblix: --size '1080by1920' is not WIDTHxHEIGHT between 90x160 and 8192x8192 (for example 1080x1920)." },
        // A level alone picks the play scene and its longer default run, which the clicks are checked against.
        { ["screenshot", "--out", "s.png", "--level", "3", "--click", "0,0@121"], "crumblix: --click on frame 121 comes after the last frame (120)." },
        { ["screenshot", "--out", "s.png", "--level", "3", "--frames", "40", "--click", "0,0@41"], "crumblix: --click on frame 41 comes after the last frame (40)." },
        { ["screenshot", "--out", "s.png", "--scene", "play", "--finish", "win:4"], "crumblix: --finish 'win:4' is not win:0 to win:3, lose or lose:video." },
        { ["screenshot", "--out", "s.png", "--click", "10,20"], "crumblix: --click '10,20' is not X,Y@FRAME (for example 0,-300@40)." },
        { ["screenshot", "--out", "s.png", "--frames", "10", "--click", "0,0@5", "--click", "0,0@11"], "crumblix: --click on frame 11 comes after the last frame (10)." },
        { ["screenshot", "--out", "s.png", "--level", "3", "--drag", "4,3,sideways@50"], "crumblix: --drag '4,3,sideways@50' is not I,J,DIR@FRAME with DIR up, down, left or right (for example 4,3,up@150)." },
        { ["screenshot", "--out", "s.png", "--level", "3", "--drag", "4,3,up"], "crumblix: --drag '4,3,up' is not I,J,DIR@FRAME with DIR up, down, left or right (for example 4,3,up@150)." },
        // The drag lets go six frames after it starts, which must still be within the run.
        { ["screenshot", "--out", "s.png", "--level", "3", "--drag", "4,3,up@115"], "crumblix: --drag on frame 115 lets go on frame 121, after the last frame (120)." },
        { ["screenshot", "--out", "s.png", "--expect", "g.png", "--tolerance", "150"], "crumblix: --tolerance '150' is not a percentage from 0 to 100." },
        { ["--seed", "x1"], "crumblix: --seed 'x1' is not a whole number." },
        { ["play", "--seed", "1.5"], "crumblix: --seed '1.5' is not a whole number." },
        { ["dance"], "crumblix: Unrecognized command or argument 'dance'." },
        { ["play", "--fullscreen"], "crumblix: Unrecognized command or argument '--fullscreen'." },
    };

    /// <summary>
    /// Text that is no number and a number that does not fit get different messages. 99999999999 is
    /// a whole number but exceeds 2147483647, so the range is named. The lowest value allowed
    /// depends on the option: --level of "progress open" starts at 1, while --runs names the full
    /// 32-bit range.
    /// </summary>
    public static TheoryData<string[], string> BadNumbers => new()
    {
        { ["autoplay", "--level", "x"], "crumblix: --level 'x' is not a whole number." },
        { ["autoplay", "--level", "1", "--runs", "two"], "crumblix: --runs 'two' is not a whole number." },
        { ["autoplay", "--level", "1", "--runs", "99999999999"], "crumblix: --runs '99999999999' is out of range: it takes a whole number from -2147483648 to 2147483647." },
        { ["autoplay", "--level", "1", "--timeout", "soon"], "crumblix: --timeout 'soon' is not a number of seconds (for example 60 or 2.5)." },
        { ["simulate", "--file", "b.json", "--as-level", "q"], "crumblix: --as-level 'q' is not a whole number." },
        { ["simulate", "--level", "1", "--timeout", "abc"], "crumblix: --timeout 'abc' is not a number of seconds (for example 60 or 2.5)." },
        { ["simulate", "--level", "1", "--timeout", "-5"], "crumblix: --timeout must be more than 0 seconds." },
        { ["progress", "open", "--level", "3000000000"], "crumblix: --level '3000000000' is out of range: it takes a whole number from 1 to 2147483647." },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    [MemberData(nameof(BadNumbers))]
    public void A_bad_argument_prints_one_line_and_exits_with_2(string[] args, string message)
    {
        // Output must be empty and the error exactly one line, so usage text printed alongside the
        // message would fail too.
        var (code, output, error) = Run(args);
        Assert.Equal((CrumblixCli.ExitUsage, "", message + Environment.NewLine), (code, output, error));
    }

    /// <summary>Every option of every command that takes a number, with the words that lead to it.</summary>
    public static TheoryData<string[]> NumberOptions()
    {
        var data = new TheoryData<string[]>();
        var numeric = new[] { typeof(int), typeof(long), typeof(float), typeof(double), typeof(decimal), typeof(uint) };
        // An optional number such as int? is unwrapped to int first; without that, options with no
        // default would be passed over.
        bool IsNumber(System.CommandLine.Option o) => numeric.Contains(Nullable.GetUnderlyingType(o.ValueType) ?? o.ValueType);
        // Goes down the command tree, with path holding the words typed so far, and adds one entry
        // for each numeric option it meets.
        void Walk(System.CommandLine.Command command, string[] path)
        {
            foreach (var option in command.Options.Where(IsNumber))
            {
                // The command's other required options are given good values, so the number is what is wrong.
                string[] required = [.. command.Options.Where(o => o.Required && o != option).SelectMany(o => new[] { o.Name, IsNumber(o) ? "1" : "s.png" })];
                // The option's name goes last because the test appends the bad value right after
                // it. A numeric option of screenshot gives: screenshot, --out, s.png, then its own
                // name.
                data.Add([.. path, .. required, option.Name]);
            }
            foreach (var sub in command.Subcommands) Walk(sub, [.. path, sub.Name]);
        }
        // Starts at the root with no words, so options that belong to no subcommand are covered as
        // well. The tree is only read here; no command is run.
        Walk(CrumblixCli.Root(TextWriter.Null, TextWriter.Null), []);
        return data;
    }

    [Theory]
    [MemberData(nameof(NumberOptions))]
    public void Every_number_option_names_itself_and_what_it_takes_in_words(string[] option)
    {
        var (code, output, error) = Run([.. option, "lots"]);
        Assert.Equal((CrumblixCli.ExitUsage, ""), (code, output));
        // The last element is the option under test. The text stops at "is not a " so that it fits
        // both "a whole number" and "a number of seconds".
        Assert.StartsWith($"crumblix: {option[^1]} 'lots' is not a ", error);
        // A .NET type name in the message would mean the parser's own wording got through to the
        // user.
        Assert.DoesNotContain("System.", error);
    }

    [Fact]
    public void Version_prints_the_name_and_the_build_and_opens_no_window()
    {
        var (code, output, error) = Run("--version");
        Assert.Equal((0, $"crumblix {Crumblix.Engine.Hosting.BuildVersion.Describe()}{Environment.NewLine}", ""), (code, output, error));
        // The check above takes its expected text from the same BuildVersion, so this one makes
        // sure separately that it begins with a three-part number.
        Assert.Matches(@"^crumblix \d+\.\d+\.\d+", output);
    }

    /// <summary>
    /// The inputs are the scene, whether play options were given, the frames and whether those were
    /// asked for; the results are the scene and frames to run. With no scene, play options turn
    /// splash and 30 into play and 120, but 45 frames asked for stay 45. A scene given by name
    /// keeps its 30 frames, even with play options.
    /// </summary>
    [Theory]
    [InlineData(null, false, 30, false, "splash", 30)]
    [InlineData(null, true, 30, false, "play", 120)]
    [InlineData(null, true, 45, true, "play", 45)]
    [InlineData("play", true, 30, false, "play", 30)]
    [InlineData("map", false, 30, false, "map", 30)]
    public void A_level_without_a_scene_starts_the_play_scene_for_120_frames_unless_told(string? scene, bool playOptions, int frames, bool framesGiven, string startScene, int runFrames) =>
        Assert.Equal((startScene, runFrames), ScreenshotCommand.Choose(scene, playOptions, frames, framesGiven));

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused_by_name()
    {
        var file = Path.Combine(TestData.TempDir(), "not-a-folder");
        File.WriteAllText(file, "x");
        // Here --data-dir follows the command, whereas the ads tests put it in front; both places
        // are accepted.
        var (code, output, error) = Run("screenshot", "--out", "s.png", "--data-dir", file);
        Assert.Equal((2, "", $"crumblix: --data-dir '{file}' is a file, not a folder.{Environment.NewLine}"), (code, output, error));
    }

    /// <summary>
    /// Help counts as success: it goes to the normal output with exit code 0 and leaves the error
    /// text empty. Only these fragments are looked for, so the wording around them can change
    /// freely.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, new[] { "play", "screenshot", "--data-dir", "--seed", "--verbose" })]
    [InlineData(new[] { "play", "--help" }, new[] { "Open the game's window", "--data-dir" })]
    [InlineData(new[] { "screenshot", "--help" }, new[] { "--out", "--frames", "[default: 30]", "--seed", "--drag", "--fixed-step" })]
    public void Help_describes_the_command_and_its_options(string[] args, string[] mentions)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        foreach (var m in mentions) Assert.Contains(m, output);
    }
}
