/*
 * Covers the commands that read back what a data folder holds, events and prefs show, and the
 * refusal of a bad --consent answer. The tests first fill a temporary folder through
 * AnalyticsEventLog and PreferenceStore, or with raw text for damaged files, and then run the
 * command on it. Unreadable content has to give exit code 1 and a message naming the file. For the
 * event log, the readable records are still printed.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Analytics;

public class EventsCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Fixed and in UTC, so the printed timestamps can be compared as text; 1898553600 below is
    /// this same moment in Unix seconds.
    /// </summary>
    private static readonly DateTime At = new(2030, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    private static string WithEvents(params string[] extraLines)
    {
        var dir = TestData.TempDir();
        var log = new AnalyticsEventLog(new DataFolder(dir), new Logger());
        log.Append(new RecordedEvent(At, "social", "first_app_launch_custom", [new AnalyticsParameter("date_time", 1898553600L)]));
        log.Append(new RecordedEvent(At.AddMinutes(1), "analytics", "level_complete", [new AnalyticsParameter("item_id", 0L), new AnalyticsParameter("level", 1L)]));
        log.Append(new RecordedEvent(At.AddMinutes(2), "social", "AchievedLevel", [new AnalyticsParameter("level", 1L), new AnalyticsParameter("time", 12.5)]));
        File.AppendAllLines(log.FilePath, extraLines);
        return dir;
    }

    /// <summary>
    /// The filters combine: AchievedLevel is recorded under social, so asking for it under
    /// analytics gives nothing, and that still counts as success.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "first_app_launch_custom", "level_complete", "AchievedLevel" })]
    [InlineData(new[] { "--channel", "social" }, new[] { "first_app_launch_custom", "AchievedLevel" })]
    [InlineData(new[] { "--name", "level_complete" }, new[] { "level_complete" })]
    [InlineData(new[] { "--channel", "analytics", "--name", "AchievedLevel" }, new string[0])]
    public void Events_prints_the_recorded_events_oldest_first_filtered_by_channel_and_name(string[] filters, string[] names)
    {
        var dir = WithEvents();
        var (code, output, error) = Run(["events", "--data-dir", dir, .. filters]);
        Assert.Equal((0, ""), (code, error));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Parsing the output with the log's own reader shows that the command prints records in a
        // form the log can read back.
        Assert.Equal(names, lines.Select(l => AnalyticsEventLog.Parse(l, out _)!.Name));
        // The exact text is checked where the filters let this event through. Its time is At plus
        // two minutes; the long prints as 1 and the double as 12.5.
        if (names.Contains("AchievedLevel"))
            Assert.Contains("""{"time":"2030-03-01T00:02:00.000Z","channel":"social","name":"AchievedLevel","parameters":{"level":1,"time":12.5}}""", lines);
    }

    [Fact]
    public void A_line_that_is_not_an_event_is_named_and_skipped_and_the_command_fails()
    {
        var dir = WithEvents("{\"time\": \"2030-03-01T00:03:00Z\", \"channel\": \"social\", \"name\": \"ha", "");
        var (code, output, error) = Run("events", "--data-dir", dir);
        Assert.Equal(1, code);
        Assert.Equal(3, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.StartsWith($"crumblix: {Path.Combine(dir, AnalyticsEventLog.FileName)} line 4 is not an event record (", error);
        // One message for two extra lines: the blank one is passed over without complaint.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Without_any_event_nothing_is_printed()
    {
        Assert.Equal((0, "", ""), Run("events", "--data-dir", TestData.TempDir()));
    }

    [Fact]
    public void Prefs_show_prints_every_stored_value_with_its_kind()
    {
        var dir = TestData.TempDir();
        var store = new PreferenceStore(Path.Combine(dir, PreferenceStore.FileName), new Logger());
        store.SetString("gdpr_consent_ads", "false");
        store.SetInt("isLaunched", 1);
        store.SetFloat("volume", 0.5f);
        // The command opens the file with its own store, so the values have to be on disk before
        // it runs.
        store.Save();

        var (code, output, error) = Run("prefs", "show", "--data-dir", dir);
        Assert.Equal((0, ""), (code, error));
        // The string "false" keeps its quotes while the int and the float print bare, which is how
        // the kinds are told apart. Line ends are evened out first so the comparison holds on each
        // platform.
        Assert.Equal("{\n  \"gdpr_consent_ads\": \"false\",\n  \"isLaunched\": 1,\n  \"volume\": 0.5\n}", output.Trim().Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_preference_file_that_cannot_be_read_is_named()
    {
        var dir = TestData.TempDir();
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{ not json");
        var (code, _, error) = Run("prefs", "show", "--data-dir", dir);
        Assert.Equal(1, code);
        Assert.StartsWith($"crumblix: {Path.Combine(dir, PreferenceStore.FileName)} could not be read; it was kept as ", error);
    }

    [Fact]
    public void A_consent_answer_that_is_neither_accept_nor_reject_is_refused()
    {
        // The option stands before the subcommand, and its bad value ends the run as a usage
        // error.
        Assert.Equal((CrumblixCli.ExitUsage, "", "crumblix: --consent 'yes' is not accept or reject." + Environment.NewLine),
            Run("--consent", "yes", "screenshot", "--out", "x.png"));
    }
}
