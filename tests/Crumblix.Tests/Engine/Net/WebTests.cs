/*
 * Drives the world's web requests through a fake message handler, so no test reaches the network.
 * A request starts at once, its answer is queued on the world's dispatcher, possibly from another
 * thread, and the next frame delivers it on the main thread. Tests therefore wait for the queue in
 * real time before running a frame. Timeouts follow the world's clock instead, and an abort ends
 * the request without any frame.
 */
namespace Crumblix.Tests.Engine.Net;

using System.Collections;
using System.Net;
using System.Text;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Tests.Engine.Hosting;
using SkiaSharp;

public class WebTests
{
    /// <summary>Answers requests in place of the network.</summary>
    private sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Set by the cancellation callback and polled from the test's thread, so it is volatile to
        /// keep the poll from reading a stale value.
        /// </summary>
        public volatile bool SawCancellation;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            // The registration lasts only while the answer is outstanding; a cancellation after
            // that is not noted.
            using var _ = token.Register(() => SawCancellation = true);
            return await answer(request, token);
        }

        /// <summary>
        /// Builds a handler that gives the same status and bytes to each request, in a new response
        /// each time.
        /// </summary>
        public static FakeHandler Replying(HttpStatusCode status, byte[] body, string? contentType = null) => new((_, _) =>
        {
            var content = new ByteArrayContent(body);
            // Added without validation so that a test can send whatever header text it likes.
            // Without this line the content carries no type.
            if (contentType is not null) content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            return Task.FromResult(new HttpResponseMessage(status) { Content = content });
        });
    }

    /// <summary>
    /// An empty component, needed because a coroutine has to be started on one.
    /// </summary>
    private sealed class Owner : Component { }

    /// <summary>Waits (in real time, the network thread is real) for the answer to be queued, then runs the frame that delivers it.</summary>
    private static void Deliver(HeadlessHost host, HttpGetRequest request)
    {
        // The wait's own result is not checked: if nothing is queued within ten seconds, the last
        // assertion here fails.
        SpinWait.SpinUntil(() => host.World.Dispatcher.Pending > 0, TimeSpan.FromSeconds(10));
        // A queued answer must not finish the request by itself; only the frame may, or callbacks
        // could run off the main thread.
        Assert.False(request.isDone);
        host.RunFrame();
        Assert.True(request.isDone);
    }

    [Fact]
    public void A_text_answer_arrives_on_the_main_thread_at_the_start_of_a_frame()
    {
        string? askedFor = null;
        var handler = new FakeHandler((req, _) =>
        {
            askedFor = req.RequestUri!.ToString();
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"isValidUser\":true}") });
        });
        using var host = EngineHost.New(http: handler);
        var mainThread = Environment.CurrentManagedThreadId;
        var completedOn = -1;

        var r = host.World.Web.Get("https://stats.example/c/s?package=a.b&gaid=x");
        // Attaching after the request has started loses nothing, since completion waits for a
        // frame.
        r.completed += _ => completedOn = Environment.CurrentManagedThreadId;
        Deliver(host, r);

        Assert.Equal("https://stats.example/c/s?package=a.b&gaid=x", askedFor);
        Assert.Equal((WebResult.Success, 200L, (string?)null), (r.result, r.responseCode, r.error));
        Assert.Equal("{\"isValidUser\":true}", r.text);
        Assert.Equal(mainThread, completedOn);
        var late = false;
        // Subscribing to a finished request calls the handler on the spot, so late listeners are
        // not left waiting.
        r.completed += _ => late = true;
        Assert.True(late);
        Assert.Equal(0, host.World.Web.InFlight);
    }

    /// <summary>
    /// The rows cover a named character set, a byte order mark that must not show up in the text,
    /// and an unknown set name, which falls back to UTF-8. In Latin-1 the accented letter is a
    /// single byte that is not valid UTF-8, so ignoring the header would spoil the first row.
    /// </summary>
    public static TheoryData<byte[], string?, string> Texts => new()
    {
        { Encoding.Latin1.GetBytes("Crème"), "text/plain; charset=iso-8859-1", "Crème" },
        { [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Crème")], "text/plain", "Crème" },
        { Encoding.UTF8.GetBytes("Crème"), "text/plain; charset=no-such-set", "Crème" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_is_read_in_the_character_set_the_server_names(byte[] body, string? contentType, string expected)
    {
        using var host = EngineHost.New(http: FakeHandler.Replying(HttpStatusCode.OK, body, contentType));
        var r = host.World.Web.Get("http://host.example/");
        Deliver(host, r);
        Assert.Equal(expected, r.text);
    }

    [Fact]
    public void A_server_error_keeps_its_status_and_body()
    {
        using var host = EngineHost.New(http: FakeHandler.Replying(HttpStatusCode.NotFound, Encoding.UTF8.GetBytes("no such score")));
        var r = host.World.Web.Get("https://score.example/score/getscore.php?id=1");
        Deliver(host, r);
        // An HTTP error is still an answer: it keeps its code and body, unlike a connection error,
        // whose code is 0.
        Assert.Equal((WebResult.ProtocolError, 404L, "HTTP 404 Not Found"), (r.result, r.responseCode, r.error));
        Assert.Equal("no such score", r.text);
    }

    [Theory]
    [InlineData("https://unreachable.example/", "Name or service not known")]
    [InlineData("ftp://files.example/a", "is not an http or https address")]
    [InlineData("not a url", "is not an http or https address")]
    public void A_request_without_an_answer_ends_as_a_connection_error(string url, string errorPart)
    {
        // The handler gives this one message for any address. The other message in the last two
        // rows thus shows that those addresses were refused before reaching it.
        var handler = new FakeHandler((_, _) => throw new HttpRequestException("Name or service not known"));
        using var host = EngineHost.New(http: handler);
        var r = host.World.Web.Get(url);
        // Even a refused address reports its failure through a frame, not from inside Get.
        Deliver(host, r);
        Assert.Equal((WebResult.ConnectionError, 0L), (r.result, r.responseCode));
        Assert.Contains(errorPart, r.error);
        Assert.Empty(r.data);
        Assert.Equal("", r.text);
    }

    [Fact]
    public void A_request_that_gets_no_answer_times_out_on_the_world_clock_and_is_called_off()
    {
        var handler = new FakeHandler(async (_, token) =>
        {
            // Ends only by cancellation, which throws, so the line after it is not reached.
            await Task.Delay(Timeout.Infinite, token);
            throw new InvalidOperationException("unreachable");
        });
        using var host = EngineHost.New(http: handler);
        var r = host.World.Web.Get("https://slow.example/", timeoutSeconds: 2);

        // 1.9 seconds is just short of the two-second limit, and the further 0.2 takes it to 2.1.
        host.RunFor(1.9f);
        Assert.False(r.isDone);
        host.RunFor(0.2f);

        Assert.Equal((WebResult.Timeout, "Request timeout"), (r.result, r.error));
        // The cancellation may be noticed on another thread, so it is awaited in real time.
        Assert.True(SpinWait.SpinUntil(() => handler.SawCancellation, TimeSpan.FromSeconds(10)));
        // Gives the cancelled call's own ending a chance to arrive; it must not replace the
        // timeout.
        host.RunFrames(2);
        Assert.Equal(WebResult.Timeout, r.result);
    }

    [Fact]
    public void An_aborted_request_ends_at_once_and_a_late_answer_is_dropped()
    {
        // Holds the answer back until the test lets it go, which puts it after the abort.
        var release = new TaskCompletionSource();
        var handler = new FakeHandler(async (_, _) =>
        {
            await release.Task;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("late") };
        });
        using var host = EngineHost.New(http: handler);
        var r = host.World.Web.Get("https://slow.example/");
        r.Abort();
        Assert.Equal((true, WebResult.Aborted), (r.isDone, r.result));
        release.SetResult();
        // Frames in which the late answer could be delivered; text and result must stay as the
        // abort left them.
        host.RunFrames(3);
        Assert.Equal(("", WebResult.Aborted), (r.text, r.result));
    }

    /// <summary>
    /// Makes a real picture file of the given size, so the reader is tested on genuine encoder
    /// output. The 90 is the quality, which matters for JPEG but not for lossless PNG.
    /// </summary>
    private static byte[] Encode(SKEncodedImageFormat format, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.SaddleBrown);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, ImageFormat.Png, 100, 37)]
    [InlineData(SKEncodedImageFormat.Jpeg, ImageFormat.Jpeg, 128, 300)]
    public void An_image_answer_gives_its_format_and_size(SKEncodedImageFormat encoded, ImageFormat format, int width, int height)
    {
        var bytes = Encode(encoded, width, height);
        // The header says PNG in the JPEG row as well, so the format has to come from the bytes.
        // Likewise the size in the address differs from the picture's real one.
        using var host = EngineHost.New(http: FakeHandler.Replying(HttpStatusCode.OK, bytes, "image/png"));
        var r = host.World.Web.GetImage("https://graph.example/1/picture?width=100&height=100");
        Deliver(host, r);
        Assert.Equal(WebResult.Success, r.result);
        Assert.Equal((format, width, height), (r.image!.format, r.image.width, r.image.height));
        Assert.Equal(bytes, r.image.data);
    }

    [Theory]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x08 })]
    public void An_image_request_that_gets_no_readable_picture_ends_as_a_data_error(byte[] body)
    {
        // The status is OK, so the failure can come only from reading the picture. The received
        // bytes stay available even so.
        using var host = EngineHost.New(http: FakeHandler.Replying(HttpStatusCode.OK, body));
        var r = host.World.Web.GetImage("https://graph.example/pic");
        Deliver(host, r);
        Assert.Equal(WebResult.DataProcessingError, r.result);
        Assert.Null(r.image);
        Assert.Equal(body, r.data);
    }

    [Fact]
    public void A_routine_waits_for_a_request_by_yielding_it()
    {
        using var host = EngineHost.New(http: FakeHandler.Replying(HttpStatusCode.OK, Encoding.UTF8.GetBytes("42")));
        string? got = null;
        new GameObject("sender").AddComponent<Owner>().StartCoroutine(Send());
        var frames = 0;
        // Frames must keep running for the routine to move on, so each pass waits at most a
        // millisecond for an answer and then runs one anyway. The bound of 10,000 passes turns a
        // lost answer into a failed assertion instead of an endless loop.
        while (got is null && frames++ < 10_000)
        {
            SpinWait.SpinUntil(() => host.World.Dispatcher.Pending > 0, TimeSpan.FromMilliseconds(1));
            host.RunFrame();
        }
        Assert.Equal("42", got);

        IEnumerator Send()
        {
            var r = HttpGetRequest.Get("https://score.example/score/addscore.php?score=42");
            // Yielding the request suspends the routine until it is done, so the text can be read
            // straight afterwards.
            yield return r;
            Assert.True(r.isDone);
            got = r.text;
        }
    }
}
