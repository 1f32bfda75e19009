/*
 * Tests the smaller platform services through the files they write: a temporary directory gets a
 * settings file, a headless host is started on it, and the services are taken from
 * PlatformServices.instance. The analytics and link tests then read back the line each call left
 * in its log file, while the settings test compares the parsed values and the errors sent to the
 * memory log. World does the shared setup, and the caller must dispose the host it returns.
 */
namespace Crumblix.Tests.Platform;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Platform;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Links;

/// <summary>The event log, the analytics switch, the link opener and their settings.</summary>
public class PlatformPiecesTests
{
    /// <summary>
    /// The settings file has to be written before the host is built, because the services it
    /// creates are configured from that file.
    /// </summary>
    private static (HeadlessHost Host, MemoryLogSink Log) World(string platformJson)
    {
        var dir = TestData.TempDir();
        File.WriteAllText(Path.Combine(dir, PlatformSettings.FileName), platformJson);
        var log = new MemoryLogSink();
        var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1, LogSinks = [log] });
        host.World.MakeCurrent();
        return (host, log);
    }

    [Fact]
    public void Analytics_are_written_only_while_collection_is_on_with_typed_parameters_in_their_order()
    {
        var (host, _) = World("{}");
        using var _h = host;
        var analytics = PlatformServices.instance!.Analytics;
        // A long, a double and a string, so that the checks below can tell 0 from 0.0 and see that
        // each value keeps its type when parsed back.
        AnalyticsParameter[] parameters = [new("item_id", 0L), new("time", 2.5), new("game_id", "com.crumblix.game")];
        analytics.LogEvent("dropped", parameters);
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("kept", parameters);
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("dropped too", parameters);

        // Three events were logged but a single line exists, so those sent while collection was
        // off were dropped rather than held until it was switched on.
        var line = Assert.Single(File.ReadAllLines(PlatformServices.instance.EventLog.FilePath));
        Assert.EndsWith("\"channel\":\"analytics\",\"name\":\"kept\",\"parameters\":{\"item_id\":0,\"time\":2.5,\"game_id\":\"com.crumblix.game\"}}", line);
        var read = AnalyticsEventLog.Parse(line, out _)!;
        Assert.Equal([0L, 2.5, "com.crumblix.game"], read.Parameters.Select(p => p.Value));
        // A line without a time is not an event: Parse returns null and the problem text names the
        // missing field.
        Assert.Null(AnalyticsEventLog.Parse("{\"channel\":\"x\"}", out var problem));
        Assert.Contains("time", problem);
    }

    /// <summary>
    /// Columns are the link mode, the address, what OpenUrl returns and the outcome written to the
    /// log. The refused rows use the same record mode as the first row, so the scheme check decides
    /// before the mode does.
    /// </summary>
    public static TheoryData<string, string, bool, string> Links => new()
    {
        { "record", "https://play.google.com/store/apps/details?id=com.crumblix.game", true, "recorded" },
        { "fail", "https://example.com/", false, "failed, as the settings ask" },
        { "record", "javascript:alert(1)", false, "refused: not an http or https address" },
        { "record", "file:///etc/passwd", false, "refused: not an http or https address" },
        { "record", "--help", false, "refused: not an http or https address" },
        { "record", "store/page", false, "refused: not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Every_link_is_recorded_with_what_became_of_it_and_only_web_addresses_are_opened(string mode, string url, bool opened, string outcome)
    {
        var (host, _) = World("{\"links\": {\"mode\": \"" + mode + "\"}}");
        using var _h = host;
        var links = (LocalLinkOpener)PlatformServices.instance!.Links;
        Assert.Equal(opened, links.OpenUrl(url));
        // A refused or failed link leaves a line too, so the log has exactly one entry whatever
        // OpenUrl returned.
        var line = Assert.Single(File.ReadAllLines(links.FilePath));
        Assert.Contains("\"opened\":" + (opened ? "true" : "false"), line);
        Assert.Contains("\"outcome\":\"" + outcome + "\"", line);
    }

    [Fact]
    public void Without_a_desktop_session_the_system_opener_is_not_run_and_the_link_counts_as_not_opened()
    {
        var (host, _) = World("{}");
        using var _h = host;
        // The lookup passed last answers null to everything, so on Linux no desktop session is
        // found. On other systems this test asserts nothing.
        var links = new LocalLinkOpener(new LinksSettings(), host.World, _ => null);
        if (OperatingSystem.IsLinux()) Assert.False(links.HasDesktopSession);
        if (OperatingSystem.IsLinux()) Assert.False(links.OpenUrl("https://example.com/"));
    }

    [Fact]
    public void The_new_settings_sections_are_read_and_bad_values_are_named_and_replaced_by_their_defaults()
    {
        var (host, log) = World("""
            {
              "device": {"language": "Klingon", "device_id": "abc", "app_version": "3.0"},
              "consent": {"answer": "reject", "publisher_id": "ca-app-pub-1"},
              "advertising_id": {"failures": -3, "latency_seconds": 0.5},
              "social": {"initialization_seconds": -1},
              "links": {"mode": "record", "store_page": "ftp://store/{package}"}
            }
            """);
        using var _h = host;
        var s = PlatformServices.instance!.Settings;
        // Good neighbours of a bad value survive: the unknown language becomes null, while
        // device_id and app_version from the same section are kept.
        Assert.Equal((null, "abc", "3.0"), (s.Device.Language, s.Device.DeviceId, s.Device.AppVersion));
        Assert.Equal((ConsentPreset.Reject, ConsentSettings.DefaultPublisherId), (s.Consent.Answer, s.Consent.PublisherId));
        Assert.Equal((0, 0.5), (s.AdvertisingId.Failures, s.AdvertisingId.LatencySeconds));
        Assert.Equal(0.2, s.Social.InitializationSeconds);
        Assert.Equal((LinkMode.Record, LinksSettings.DefaultStorePage), (s.Links.Mode, s.Links.StorePage));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // One error for each bad value: language, publisher_id, failures, initialization_seconds
        // and store_page. The valid ones, such as latency_seconds 0.5, add none.
        Assert.Equal(5, errors.Count);
        Assert.All(errors, e => Assert.Contains(PlatformSettings.FileName, e));
        Assert.Contains(errors, e => e.Contains("device.language 'Klingon'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("links.store_page 'ftp://store/{package}'", StringComparison.Ordinal));
        Assert.Equal(ConsentPreset.Accept, s.WithConsentAnswer(ConsentPreset.Accept).Consent.Answer);
        // WithConsentAnswer returns changed settings and leaves the ones it was called on as they
        // were.
        Assert.Equal(ConsentPreset.Reject, s.Consent.Answer);
    }
}
