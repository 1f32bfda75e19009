/*
 * Tests the local remote config service, which takes its document from a file in the data folder
 * or, when a Url is set, from an HTTP server replaced here by a message handler. Make builds a
 * service on a fresh folder and returns the path where a test may write the document; Fetch turns
 * the outcome into a failure reason, or null for success. Fetched values stay out of sight until
 * Activate is called. A manual clock drives throttling and cache age, and one test loads bad
 * platform settings directly.
 */
namespace Crumblix.Tests.Platform.RemoteConfig;

using System.Net;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Platform;
using Crumblix.Platform.RemoteConfig;

public class LocalRemoteServiceTests
{
    private static readonly DateTime Start = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// No document is written here, so a test that needs one writes it to the returned path before
    /// fetching.
    /// </summary>
    private static (LocalRemoteConfigService Service, string Document) Make(ManualDeviceClock clock, RemoteConfigSettings? settings = null, HttpMessageHandler? handler = null)
    {
        var data = new DataFolder(TestData.TempDir());
        var service = new LocalRemoteConfigService(settings ?? new RemoteConfigSettings(), data, new Logger(), clock, handler);
        return (service, data.PathOf(LocalRemoteConfigService.FileName));
    }

    /// <summary>
    /// Null means the fetch succeeded. Exceptions other than RemoteConfigFetchException pass
    /// through and fail the test. A cache of TimeSpan.Zero accepts no earlier answer and asks for a
    /// new one.
    /// </summary>
    private static async Task<FetchFailureReason?> Fetch(IRemoteConfigService service, TimeSpan cache)
    {
        try
        {
            await service.FetchAsync(cache);
            return null;
        }
        catch (RemoteConfigFetchException e)
        {
            return e.Reason;
        }
    }

    [Fact]
    public async Task A_throttled_server_refuses_until_the_stated_time_and_a_fresh_fetch_is_cached()
    {
        var clock = new ManualDeviceClock(Start);
        var (service, document) = Make(clock);
        File.WriteAllText(document, "{\"failure\": \"throttled\", \"throttle_seconds\": 600}");
        Assert.Equal(FetchFailureReason.Throttled, await Fetch(service, TimeSpan.Zero));
        // 600 seconds is ten minutes after the clock's start.
        Assert.Equal(Start.AddMinutes(10), service.Info.ThrottledEndTime);

        File.WriteAllText(document, "{\"values\": {\"k\": \"a\"}}");
        clock.Advance(TimeSpan.FromMinutes(9));
        // The document is good by now, but nine minutes is short of ten, so the service still
        // refuses. Two more minutes make eleven, and the next fetch succeeds.
        Assert.Equal(FetchFailureReason.Throttled, await Fetch(service, TimeSpan.Zero));
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Null(await Fetch(service, TimeSpan.Zero));
        Assert.Equal("", service.GetValue("k").Text); // fetched, not yet active
        Assert.True(service.Activate());
        Assert.Equal(new RemoteConfigValue("a", RemoteValueSource.Remote), service.GetValue("k"));

        File.WriteAllText(document, "{\"values\": {\"k\": \"b\"}}");
        // The last fetch is younger than an hour, so this succeeds without reading the new
        // document and leaves nothing to activate.
        Assert.Null(await Fetch(service, TimeSpan.FromHours(1)));
        Assert.False(service.Activate()); // answered from the cache
        Assert.Null(await Fetch(service, TimeSpan.Zero));
        Assert.True(service.Activate());
        Assert.Equal("b", service.GetValue("k").Text);
        Assert.Equal(clock.UtcNow, service.Info.FetchTime);
    }

    private sealed class Server(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public List<Uri> Asked { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The handler may be called on another thread than the test's, so the list is locked
            // while it grows.
            lock (Asked) Asked.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
        }
    }

    /// <summary>
    /// The JSON number 7 is read as the text "7". For an error status the value stays empty: 429 is
    /// reported as Throttled and 500 as Unknown.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, null, "7")]
    [InlineData(HttpStatusCode.TooManyRequests, FetchFailureReason.Throttled, "")]
    [InlineData(HttpStatusCode.InternalServerError, FetchFailureReason.Unknown, "")]
    public async Task A_configured_address_serves_the_document(HttpStatusCode status, FetchFailureReason? failure, string value)
    {
        var server = new Server(status, "{\"values\": {\"k\": 7}}");
        var (service, document) = Make(new ManualDeviceClock(Start), new RemoteConfigSettings { Url = "http://config.test/remote.json" }, server);
        // The file holds a usable value, so an empty result in the failing rows shows that the
        // service does not fall back to it when an address is set.
        File.WriteAllText(document, "{\"values\": {\"k\": \"from the file\"}}");

        Assert.Equal(failure, await Fetch(service, TimeSpan.Zero));
        service.Activate();
        Assert.Equal(value, service.GetValue("k").Text);
        Assert.Equal([new Uri("http://config.test/remote.json")], server.Asked);
    }

    /// <summary>
    /// A wrong scheme, a value of the wrong type and a number out of range: each gives one error
    /// that starts with the file's path, and Url and TimeoutSeconds keep their defaults, null and
    /// 10.
    /// </summary>
    [Theory]
    [InlineData("{\"remote_config\": {\"url\": \"file:///etc/passwd\"}}", "is not an http or https address")]
    [InlineData("{\"remote_config\": {\"url\": 5}}", "the platform settings cannot be read")]
    [InlineData("{\"remote_config\": {\"timeout_seconds\": -1}}", "is not a positive number")]
    public void Bad_platform_settings_are_reported_with_the_file_and_the_defaults_stand(string json, string problem)
    {
        var data = new DataFolder(TestData.TempDir());
        File.WriteAllText(data.PathOf(PlatformSettings.FileName), json);
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var settings = PlatformSettings.Load(data, log).RemoteConfig;
        Assert.Null(settings.Url);
        Assert.Equal(10, settings.TimeoutSeconds);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(data.PathOf(PlatformSettings.FileName) + ": ", line.Message);
        Assert.Contains(problem, line.Message);
    }

    [Fact]
    public async Task A_throttle_that_would_end_past_the_calendar_ends_on_its_last_day()
    {
        var clock = new ManualDeviceClock(new DateTime(9999, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        var (service, document) = Make(clock);
        // 31536000 seconds is 365 days, which from 1 June 9999 would run into the year 10000, so
        // the end is held at DateTime.MaxValue.
        File.WriteAllText(document, "{\"failure\": \"throttled\", \"throttle_seconds\": 31536000}");
        Assert.Equal(FetchFailureReason.Throttled, await Fetch(service, TimeSpan.Zero));
        Assert.Equal(DateTime.MaxValue, service.Info.ThrottledEndTime);
        // A second fetch has to compare the clock with that extreme end time and still answer
        // Throttled.
        Assert.Equal(FetchFailureReason.Throttled, await Fetch(service, TimeSpan.Zero));
    }

    /// <summary>
    /// Serves a body that never ends, either with no announced length or with a false one of five
    /// billion bytes, and counts in Served how much the client really read.
    /// </summary>
    private sealed class EndlessServer(long? announced) : HttpMessageHandler
    {
        public long Served;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var body = new EndlessStream(this);
            var content = new StreamContent(body);
            content.Headers.ContentLength = announced;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }

        // "{\"values\": {\"k\": \"aaaa…" for ever.
        private sealed class EndlessStream(EndlessServer server) : Stream
        {
            private static readonly byte[] s_head = "{\"values\": {\"k\": \""u8.ToArray();

            public override int Read(byte[] buffer, int offset, int count)
            {
                // Fills the whole buffer and never returns 0, so the reader gets no end of stream
                // and must stop by itself. Served doubles as the position: the opening of the
                // document comes once, then the letter a for ever.
                for (var i = 0; i < count; i++)
                    buffer[offset + i] = server.Served + i < s_head.Length ? s_head[server.Served + i] : (byte)'a';
                server.Served += count;
                return count;
            }

            public override bool CanRead => true;
            /// <summary>
            /// StreamContent works out a length from a seekable stream; with false here, the
            /// announced value is what the client sees.
            /// </summary>
            public override bool CanSeek => false;
            public override bool CanWrite => false;
            public override long Length => throw new NotSupportedException();
            public override long Position { get => server.Served; set => throw new NotSupportedException(); }
            public override void Flush() { }
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5_000_000_000L)]
    public async Task A_remote_answer_is_read_no_further_than_a_document_can_be(long? announced)
    {
        var server = new EndlessServer(announced);
        var (service, _) = Make(new ManualDeviceClock(Start), new RemoteConfigSettings { Url = "http://config.test/remote.json" }, server);
        Assert.Equal(FetchFailureReason.Unknown, await Fetch(service, TimeSpan.Zero));
        // The limit is checked while reading, so up to 64 KiB beyond MaxBytes is allowed for data
        // already buffered.
        Assert.InRange(server.Served, 0, RemoteConfigDocument.MaxBytes + 64 * 1024);
        Assert.False(service.Activate());
    }
}
