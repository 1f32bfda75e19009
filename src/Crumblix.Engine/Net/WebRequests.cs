namespace Crumblix.Engine.Net;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Timing;

/// <summary>
/// HTTP GET for the game's few requests. The network work runs on the thread pool; every answer is handed to
/// the main thread through the world's dispatcher, so a request only changes at the start of a frame. Time
/// limits are counted in the world's real time, the same clock the headless host steps.
/// </summary>
public sealed class WebRequests : IDisposable
{
    /// <summary>The time limit of a request when the caller gives none.</summary>
    public const double DefaultTimeoutSeconds = 30.0;

    private readonly World _world;
    private readonly HttpClient _client;
    private readonly List<HttpGetRequest> _inFlight = new();
    private bool _disposed;

    internal WebRequests(World world, HttpMessageHandler? handler)
    {
        _world = world;
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        // Limits are ours, counted per request on the world's clock.
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>Requests that have not ended yet.</summary>
    public int InFlight => _inFlight.Count;

    /// <summary>Sends a GET; the answer's body is kept as bytes and as text.</summary>
    public HttpGetRequest Get(string url, double timeoutSeconds = DefaultTimeoutSeconds) => Send(url, false, timeoutSeconds);

    /// <summary>Sends a GET whose answer must be a PNG or JPEG; anything else ends as a data error.</summary>
    public HttpGetRequest GetImage(string url, double timeoutSeconds = DefaultTimeoutSeconds) => Send(url, true, timeoutSeconds);

    private HttpGetRequest Send(string url, bool wantsImage, double timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpGetRequest(this, url, wantsImage, _world.Time.unscaledTimeAsDouble, timeoutSeconds);
        _inFlight.Add(request);
        if (_disposed)
        {
            Finish(request, WebAnswer.Failed(WebResult.Aborted, "The game is closing."));
            return request;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Answered on the next frame, like every other answer, so callers see one behaviour.
            var answer = WebAnswer.Failed(WebResult.ConnectionError, $"'{url}' is not an http or https address.");
            _world.Dispatcher.Enqueue(() => Finish(request, answer));
            return request;
        }
        var token = request.Cancellation.Token;
        _ = Task.Run(() => FetchAsync(request, uri, token), CancellationToken.None);
        return request;
    }

    // Runs on the thread pool: it touches nothing of the request but hands the answer over.
    private async Task FetchAsync(HttpGetRequest request, Uri uri, CancellationToken token)
    {
        WebAnswer answer;
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            var status = (long)response.StatusCode;
            var charset = response.Content.Headers.ContentType?.CharSet;
            answer = response.IsSuccessStatusCode
                ? new WebAnswer(WebResult.Success, status, body, charset, null)
                : new WebAnswer(WebResult.ProtocolError, status, body, charset, $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return; // called off on the main thread, which has already ended the request
        }
        catch (Exception e)
        {
            answer = WebAnswer.Failed(WebResult.ConnectionError, e.Message);
        }
        _world.Dispatcher.Enqueue(() => Finish(request, answer));
    }

    internal void Finish(HttpGetRequest request, WebAnswer answer)
    {
        _inFlight.Remove(request);
        request.Complete(answer, _world.Log);
    }

    /// <summary>Ends, once per frame, the requests whose time limit has passed.</summary>
    internal void CheckTimeouts()
    {
        if (_inFlight.Count == 0) return;
        var now = _world.Time.unscaledTimeAsDouble;
        foreach (var request in _inFlight.ToArray())
        {
            if (request.TimeoutSeconds > 0 && now - request.StartedAt + Clock.Epsilon >= request.TimeoutSeconds)
                Finish(request, WebAnswer.Failed(WebResult.Timeout, "Request timeout"));
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var request in _inFlight)
            if (!request.isDone) request.Cancellation.Cancel();
        _inFlight.Clear();
        _client.Dispose();
    }
}
