/*
 * Exercises progress show and progress open against the cookie.dat of a temporary data folder. The
 * tests run the command in process and then read the file back with GameDataFile.Read, so both the
 * printed answer and the stored text are checked. Together they pin down the starting values, the
 * keeping of an unreadable file, and the rule that opening a level does not take earlier progress
 * away.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;
using Crumblix.Game.Economy;
using Crumblix.Tools.Levels;

public class ProgressCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_fresh_folder_gets_its_progress_file_and_the_text_is_printed()
    {
        var dir = TestData.TempDir();
        var (code, output, error) = Run("progress", "show", "--data-dir", dir);

        // The whole text is compared, so field order counts as well as the values. The file must
        // decode to the same text that was printed.
        const string fresh =
            "{\"player_coin\":200,\"opened_level\":1,\"single_breaker\":1,\"row_breaker\":1,\"column_breaker\":1," +
            "\"rainbow_breaker\":1,\"oven_breaker\":1,\"begin_five_moves\":1,\"begin_rainbow\":1,\"begin_bomb_breaker\":1," +
            "\"level_statistics\":[]}";
        Assert.Equal((0, fresh + Environment.NewLine, ""), (code, output, error));
        Assert.Equal(fresh, GameDataFile.Read(Path.Combine(dir, "cookie.dat")));
    }

    [Fact]
    public void An_unreadable_file_is_named_in_one_line_and_kept()
    {
        var dir = TestData.TempDir();
        var cookie = Path.Combine(dir, "cookie.dat");
        File.WriteAllText(cookie, "garbage");
        var (code, output, error) = Run("progress", "show", "--data-dir", dir);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"crumblix: {cookie}: ", line);
        // The content is kept under a new name starting with cookie.dat.unreadable-, and the next
        // assertion proves that it is unchanged.
        var aside = Assert.Single(Directory.GetFiles(dir, "cookie.dat.unreadable-*"));
        Assert.Equal("garbage", File.ReadAllText(aside));
    }

    [Fact]
    public void Opening_a_level_records_the_levels_before_it_and_never_lowers_what_was_won()
    {
        var dir = TestData.TempDir();
        // Without --stars the levels before 12 are recorded with three stars, as the check on
        // level 11 below shows.
        Assert.Equal(0, Run("progress", "open", "--level", "12", "--data-dir", dir).Code);
        // Asks for less than is already there, a lower level and fewer stars, to show that neither
        // replaces the better value.
        var (code, output, _) = Run("progress", "open", "--level", "4", "--stars", "1", "--data-dir", dir);

        // The message gives the level now open, 12, not the 4 that was asked for, while the range
        // 1 to 3 comes from this call.
        Assert.Equal((0, "Opened level 12; levels 1 to 3 recorded with 1 stars." + Environment.NewLine), (code, output));
        var text = GameDataFile.Read(Path.Combine(dir, "cookie.dat"))!;
        Assert.Contains("\"opened_level\":12", text);
        // The recorded score is the three-star value that LevelDocuments gives for the level, so
        // it agrees with the stars beside it.
        Assert.Contains($"{{\"level_number\":11,\"level_score\":{LevelDocuments.Stars(11)!.Value.Three},\"level_star\":3}}", text);
        Assert.Contains("{\"level_number\":3,\"level_score\":", text);
        // Level 12 is open but not yet won, so it has no record.
        Assert.DoesNotContain("\"level_number\":12,", text);
        // Levels 1 to 3 had three stars from the first call; a single star here would mean that
        // the second call had lowered them.
        Assert.DoesNotContain("\"level_star\":1}", text);
    }

    /// <summary>
    /// Each case is one step outside its range. A null leaves --stars off the command line, so the
    /// level is the sole bad argument.
    /// </summary>
    [Theory]
    [InlineData("0", null, "crumblix: --level must be at least 1.")]
    [InlineData("5", "4", "crumblix: --stars must be 0 to 3.")]
    public void Bad_open_arguments_print_one_line(string level, string? stars, string message)
    {
        string[] args = stars is null ? ["progress", "open", "--level", level] : ["progress", "open", "--level", level, "--stars", stars];
        var (code, output, error) = Run([.. args, "--data-dir", TestData.TempDir()]);
        Assert.Equal((2, "", message + Environment.NewLine), (code, output, error));
    }
}
