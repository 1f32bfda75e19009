/*
 * Checks how the command line answers when its input cannot be used: a data folder that cannot be
 * made or is held by another host, a progress file that cannot be opened, star counts out of
 * range, and level documents that are missing, folders or pipes. The tests call CrumblixCli.Run in
 * process with string writers for both streams, then compare exit code, output and error text.
 * Exit code 2 stands for a usage error, 1 for a failure met while running. The last test compares
 * the output of autoplay with and without its log.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;
using Crumblix.Engine.Hosting;

/// <summary>How the tools answer a data folder they cannot use, a level document that is not there, and numbers out of range.</summary>
public class CommandLineFailuresTests
{
    /// <summary>
    /// Runs the command in process and hands back what it wrote, so a test can check all three
    /// results in one tuple comparison.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Assert.Single fails on no line or on several and returns the one it finds, so a call checks
    /// the count and yields the text.
    /// </summary>
    private static string OneLine(string text) =>
        Assert.Single(text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

    [Theory]
    [InlineData("progress", "show")]
    [InlineData("progress", "open", "--level", "3")]
    [InlineData("simulate", "--level", "1")]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_1(params string[] args)
    {
        // A plain file stands where the parent folder should be, so creating the folder below it
        // must fail whatever rights the user has.
        var file = Path.Combine(TestData.TempDir(), "a-file");
        File.WriteAllText(file, "");
        var folder = Path.Combine(file, "Crumblix");
        var (code, output, error) = Run([.. args, "--data-dir", folder]);
        Assert.Equal((1, ""), (code, output));
        Assert.Equal($"crumblix: the data folder {folder} cannot be created: {file} is a file, not a folder", OneLine(error));
    }

    [Fact]
    public void A_folder_another_game_holds_is_refused_and_its_files_are_untouched()
    {
        var dir = TestData.TempDir();
        // Puts a cookie.dat in the folder first, so there are bytes to compare after the refusal.
        Assert.Equal(0, Run("progress", "open", "--level", "5", "--data-dir", dir).Code);
        var before = File.ReadAllBytes(Path.Combine(dir, "cookie.dat"));
        // The host holds the folder until the block ends; the second command has to run inside it
        // to be refused.
        using (new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1 }))
        {
            var (code, output, error) = Run("progress", "open", "--level", "20", "--data-dir", dir);
            Assert.Equal((1, ""), (code, output));
            Assert.StartsWith($"crumblix: the data folder {dir} is in use by another Crumblix", OneLine(error));
        }
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, "cookie.dat")));
    }

    [Fact]
    public void Progress_open_on_a_file_left_alone_says_so_and_opens_nothing()
    {
        var dir = TestData.TempDir();
        var cookie = Path.Combine(dir, "cookie.dat");
        // A folder under the progress file's name makes the file impossible to open while the data
        // folder itself stays usable.
        Directory.CreateDirectory(cookie);
        var (code, output, error) = Run("progress", "open", "--level", "20", "--data-dir", dir);
        Assert.Equal((1, ""), (code, output));
        Assert.Equal($"crumblix: {cookie}: the progress file cannot be opened (it is a folder, not a file); it is left as it is, and this run's changes are kept in memory only.", OneLine(error));
        Assert.True(Directory.Exists(cookie));
    }

    /// <summary>
    /// -1 and 4 lie just outside 0 to 3, while "many" fails earlier, as a number, and gets its own
    /// message.
    /// </summary>
    [Theory]
    [InlineData("-1", "crumblix: --stars must be 0 to 3.")]
    [InlineData("4", "crumblix: --stars must be 0 to 3.")]
    [InlineData("many", "crumblix: --stars 'many' is not a whole number.")]
    public void Stars_out_of_range_are_a_usage_error(string stars, string message)
    {
        var (code, output, error) = Run("progress", "open", "--level", "5", "--stars", stars, "--data-dir", TestData.TempDir());
        Assert.Equal((2, "", message + Environment.NewLine), (code, output, error));
    }

    /// <summary>
    /// Commands that read a level document, without their --file option, which the test appends.
    /// </summary>
    public static TheoryData<string[]> DocumentCommands => new()
    {
        { ["level", "show"] },
        { ["simulate"] },
        { ["autoplay"] },
        { ["screenshot", "--out", Path.Combine(Path.GetTempPath(), "never-written.png")] },
    };

    [Theory]
    [MemberData(nameof(DocumentCommands))]
    public void A_missing_document_is_a_usage_error_and_a_folder_is_called_a_folder_in_every_command(string[] command)
    {
        var missing = Path.Combine(TestData.TempDir(), "no-such-level.json");
        var (code, output, error) = Run([.. command, "--file", missing]);
        Assert.Equal((2, ""), (code, output));
        Assert.Equal($"crumblix: {missing}: there is no such file", OneLine(error));

        var folder = TestData.TempDir();
        (code, output, error) = Run([.. command, "--file", folder]);
        Assert.Equal((1, ""), (code, output));
        Assert.Equal($"crumblix: {folder}: it is a folder, not a level document", OneLine(error));

        // A pipe would keep the reader waiting for ever.
        var pipe = Path.Combine(TestData.TempDir(), "level.json");
        // Waiting for mkfifo to exit makes sure the pipe exists before the command looks for it;
        // otherwise the answer could be that there is no such file.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        (code, output, error) = Run([.. command, "--file", pipe]);
        Assert.Equal((1, ""), (code, output));
        Assert.Equal($"crumblix: {pipe}: it is not a regular file", OneLine(error));
    }

    [Fact]
    public void Autoplay_with_verbose_shows_the_games_log()
    {
        var quiet = Run("autoplay", "--level", "1");
        var verbose = Run("autoplay", "--level", "1", "--verbose");
        Assert.Equal(0, verbose.Code);
        // Equal output shows that --verbose adds the log to the error stream and leaves standard
        // output as it was.
        Assert.Equal(quiet.Out, verbose.Out);
        Assert.Equal("", quiet.Err);
        Assert.Contains("### Log: AchievedLevel", verbose.Err);
    }
}
