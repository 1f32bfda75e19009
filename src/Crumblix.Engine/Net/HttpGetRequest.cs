namespace Crumblix.Engine.Net;

using System.Text;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Routines;

/// <summary>
/// One HTTP GET. It is sent when made and answered on the main thread at the start of a later frame, so game
/// code reads its fields without locks. A routine waits for it with <c>yield return request;</c>; other code
/// polls <see cref="isDone"/> or listens to <see cref="completed"/>.
/// </summary>
public sealed class HttpGetRequest : CustomYieldInstruction
{
    private readonly WebRequests _owner;
    private Action<HttpGetRequest>? _completed;
    private string? _text;
    private string? _charset;

    internal HttpGetRequest(WebRequests owner, string url, bool wantsImage, double startedAt, double timeoutSeconds)
    {
        _owner = owner;
        this.url = url;
        WantsImage = wantsImage;
        StartedAt = startedAt;
        TimeoutSeconds = timeoutSeconds;
    }

    /// <summary>Sends a GET through the running world's web client.</summary>
    public static HttpGetRequest Get(string url) => World.Current.Web.Get(url);

    /// <summary>Sends a GET whose answer must be a PNG or JPEG picture.</summary>
    public static HttpGetRequest GetImage(string url) => World.Current.Web.GetImage(url);

    public string url { get; }

    public bool isDone { get; private set; }

    public WebResult result { get; private set; } = WebResult.InProgress;

    /// <summary>What went wrong, for the log; null while running and after a success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body as it came; empty when none came.</summary>
    public byte[] data { get; private set; } = [];

    /// <summary>The body as text, in the character set the server named (UTF-8 when it named none).</summary>
    public string text => _text ??= Decode(data, _charset);

    /// <summary>The picture of an image request (or of any body that holds one); null otherwise.</summary>
    public WebImage? image { get; private set; }

    /// <summary>Seconds of real time the request may take; 0 or less waits for ever.</summary>
    public double TimeoutSeconds { get; }

    internal bool WantsImage { get; }
    internal double StartedAt { get; }
    internal CancellationTokenSource Cancellation { get; } = new();

    public override bool keepWaiting => !isDone;

    /// <summary>Raised on the main thread when the request ends; a handler added after the end runs at once.</summary>
    public event Action<HttpGetRequest> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Calls the request off; it ends at once as <see cref="WebResult.Aborted"/>.</summary>
    public void Abort() => _owner.Finish(this, WebAnswer.Failed(WebResult.Aborted, "Request aborted"));

    /// <summary>Fills in the answer and tells the listeners; the first answer wins, later ones are dropped.</summary>
    internal bool Complete(WebAnswer answer, Logger log)
    {
        if (isDone) return false;
        isDone = true;
        // The network thread may still hold the token, so the source is cancelled but not disposed.
        Cancellation.Cancel();
        responseCode = answer.Status;
        data = answer.Body ?? [];
        _charset = answer.Charset;
        result = answer.Result;
        error = answer.Error;
        if (data.Length > 0) image = WebImage.TryCreate(data);
        if (result == WebResult.Success && WantsImage && image is null)
        {
            result = WebResult.DataProcessingError;
            error = "The answer is not a PNG or JPEG picture.";
        }
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return true;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<HttpGetRequest>>())
        {
            try { handler(this); }
            catch (Exception e) { log.Error($"A handler of the web request to {url} failed: {e}"); }
        }
        return true;
    }

    private static string Decode(byte[] bytes, string? charset)
    {
        if (bytes.Length == 0) return string.Empty;
        Encoding encoding;
        try { encoding = string.IsNullOrWhiteSpace(charset) ? Encoding.UTF8 : Encoding.GetEncoding(charset.Trim('"', ' ')); }
        catch (ArgumentException) { encoding = Encoding.UTF8; }
        var preamble = encoding.Preamble;
        var span = bytes.AsSpan();
        if (!preamble.IsEmpty && span.StartsWith(preamble)) span = span[preamble.Length..];
        return encoding.GetString(span);
    }
}
