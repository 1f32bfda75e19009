/*
 * Runs the progress show command through the command line's entry method with both output streams
 * captured, and checks the exit code, the texts and the files left behind. Each test has its own
 * temporary folder, one without a cookie.dat and one with a garbled one.
 */
using Crumblix.Desktop.Cli;
using Crumblix.Game;

namespace Crumblix.Tests.Progress;

public class ProgressShowCommandTests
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
        // Removing empty entries keeps the line break that ends the message from counting as a
        // second line.
        var line = Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"crumblix: {cookie}: ", line);
        // The suffix varies, hence the wildcard. The unreadable content must survive unchanged
        // under the new name, so that nothing of the player's is lost.
        var aside = Assert.Single(Directory.GetFiles(dir, "cookie.dat.unreadable-*"));
        Assert.Equal("garbage", File.ReadAllText(aside));
    }
}
