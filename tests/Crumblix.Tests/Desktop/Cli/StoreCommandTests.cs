/*
 * Drives the store commands through the command line's entry point and checks exit code, output
 * and error text together. Run captures both streams in memory, and Lines cuts them up where a
 * test expects one line or an exact list. The folder from TestData.TempDir goes in as --data-dir,
 * so a value written by one Run call is there for the next call on the same folder.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;

public class StoreCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Dropping empty entries keeps the newline after the last line from counting as a line of its
    /// own.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Values_set_from_the_command_line_are_read_back_and_dumped_decrypted()
    {
        var dir = TestData.TempDir();
        Assert.Equal(0, Run("store", "set", "a", "1", "--as", "int", "--data-dir", dir).Code);
        Assert.Equal(0, Run("store", "set", "sound", "false", "--as", "bool", "--data-dir", dir).Code);
        Assert.Equal(0, Run("store", "set", "name", "Łucja", "--as", "string", "--data-dir", dir).Code);
        // Without --as the value gets a file of its own, named by its key in Base64. The '?' makes
        // plain Base64 end in '/', a path separator; the dump below shows '-' in its place.
        Assert.Equal(0, Run("store", "set", "coins?", "120", "--data-dir", dir).Code);

        Assert.Equal((0, "1" + Environment.NewLine, ""), Run("store", "get", "a", "--as", "int", "--data-dir", dir));
        Assert.Equal((0, "false" + Environment.NewLine, ""), Run("store", "get", "sound", "--as", "bool", "--data-dir", dir));
        Assert.Equal((0, "Łucja" + Environment.NewLine, ""), Run("store", "get", "name", "--as", "string", "--data-dir", dir));
        Assert.Equal((0, "120" + Environment.NewLine, ""), Run("store", "get", "coins?", "--data-dir", dir));

        var (code, output, error) = Run("store", "dump", "--data-dir", dir);
        Assert.Equal((0, ""), (code, error));
        // A bool lives in the integer dictionary under a prefixed key, so false shows as 0 under
        // "bool_sound" beside the int "a".
        Assert.Equal(
        [
            """_dictInt (X2RpY3RJbnQ=): {"array":["a","bool_sound"]}-dict-{"array":[1,0]}""",
            """_dictStr (X2RpY3RTdHI=): {"array":["name"]}-dict-{"array":["Łucja"]}""",
            "coins? (Y29pbnM-): 120",
        ], Lines(output));
    }

    [Fact]
    public void A_file_that_does_not_open_is_named_and_left_where_it_is()
    {
        var dir = TestData.TempDir();
        Run("store", "set", "a", "1", "--as", "int", "--data-dir", dir);
        var bad = Path.Combine(dir, "_Game_data", "b2xk");
        // Seven characters cannot be whole Base64, whose length is a multiple of four.
        File.WriteAllText(bad, "garbage");

        var (code, output, error) = Run("store", "dump", "--data-dir", dir);
        Assert.Equal(1, code);
        // One unreadable file makes the exit code 1 but does not stop the dump: the integer
        // dictionary is still printed.
        Assert.Single(Lines(output));
        Assert.Equal($"crumblix: {bad} ('old') does not open: its text is neither a sealed value nor Base64.", Assert.Single(Lines(error)));
        Assert.Equal(1, Run("store", "get", "old", "--data-dir", dir).Code);
        Assert.True(File.Exists(bad));
    }

    /// <summary>
    /// Exit code 2 marks arguments that are wrong in themselves, 1 a well-formed request for a name
    /// the empty store lacks.
    /// </summary>
    [Theory]
    [InlineData(new[] { "store", "set", "a", "x", "--as", "int" }, 2, "crumblix: VALUE 'x' is not a whole number, as --as int needs.")]
    [InlineData(new[] { "store", "set", "a", "maybe", "--as", "bool" }, 2, "crumblix: VALUE 'maybe' is not true or false, as --as bool needs.")]
    [InlineData(new[] { "store", "get", "a", "--as", "float" }, 2, "crumblix: --as 'float' is not one of text, int, string, bool.")]
    [InlineData(new[] { "store", "get", "nope" }, 1, "crumblix: the data store has no file 'nope'.")]
    [InlineData(new[] { "store", "get", "nope", "--as", "bool" }, 1, "crumblix: the data store's integer dictionary has no entry 'bool_nope'.")]
    public void Bad_arguments_and_missing_names_get_one_line(string[] args, int exit, string message)
    {
        var dir = TestData.TempDir();
        var (code, output, error) = Run([.. args, "--data-dir", dir]);
        Assert.Equal((exit, "", message), (code, output, Lines(error).Single()));
    }
}
