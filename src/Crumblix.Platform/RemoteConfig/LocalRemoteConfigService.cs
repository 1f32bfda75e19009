/*
 * Answers configuration reads from three layers: values set locally, then activated remote values,
 * then defaults. A fetch loads a document from a file or an address and only parks its values in
 * _fetched; Activate moves them into the active layer, so readers see no change before that call.
 * _gate guards the layers and the fetch state, and is released before loading or waiting. Loading
 * problems are turned into RemoteConfigFetchException, which FetchCoreAsync records in _info
 * before the task faults.
 */
namespace Crumblix.Platform.RemoteConfig;

using System.Globalization;
using System.Net;
using System.Text;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;

/// <summary>
/// Remote configuration served from this machine: the remote document is "remote-config.json" in the data
/// folder, or the answer of the address in the platform settings. The document also chooses how the server
/// answers (values, no network, throttled, failed, pending), so every outcome of a fetch can be tried offline.
/// No document at all is a server with no values. Fetches and checks run on the thread pool.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService, IDisposable
{
    public const string FileName = "remote-config.json";

    private readonly object _gate = new();
    private readonly RemoteConfigSettings _settings;
    private readonly string _filePath;
    private readonly Logger _log;
    private readonly IDeviceClock _clock;
    private readonly HttpClient? _http;

    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _local = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means nothing waits for Activate; a second successful fetch before activation replaces
    /// the first.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    private RemoteConfigFetchInfo _info = RemoteConfigFetchInfo.None;
    private DateTime _lastSuccess = DateTime.MinValue;
    private int _checks;

    public LocalRemoteConfigService(RemoteConfigSettings settings, DataFolder data, Logger log, IDeviceClock clock, HttpMessageHandler? handler = null)
    {
        _settings = settings;
        _filePath = data.PathOf(FileName);
        _log = log;
        _clock = clock;
        if (settings.Url is not null)
        {
            // A handler passed in stays owned by the caller: disposing this service closes the
            // client but not the handler.
            _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            _http.Timeout = TimeSpan.FromSeconds(settings.TimeoutSeconds);
        }
    }

    /// <summary>Where the remote document comes from.</summary>
    public string Source => _settings.Url ?? _filePath;

    public Task<DependencyStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        // With DependencyFailures at 2, the first two checks answer UnavailableOther and the third
        // Available. The atomic increment gives concurrent checks different numbers.
        var check = Interlocked.Increment(ref _checks);
        return check <= _settings.DependencyFailures ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
    });

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        // The texts are built outside the lock and swapped in whole, so a reader sees either the
        // old defaults or the new ones, and a key missing from the new set loses its default.
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults) texts[key] = TextOf(value);
        lock (_gate) _defaults = texts;
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() => FetchCoreAsync(cacheExpiration));

    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            // The whole set is replaced, not merged: a key absent from the newly fetched values
            // falls back to its default. Clearing _fetched makes a second call return false until
            // another fetch succeeds.
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    public void ActivateLocally(IReadOnlyDictionary<string, string> values)
    {
        // Values merge key by key here, so keys set by earlier calls stay unless they are named
        // again.
        lock (_gate)
            foreach (var (key, value) in values) _local[key] = value;
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            // Presence decides, not content: an active value of "" hides a default of "5". Local
            // values also report Remote as their source, so callers cannot tell them from fetched
            // ones.
            if (_local.TryGetValue(key, out var text) || _active.TryGetValue(key, out text))
                return new RemoteConfigValue(text, RemoteValueSource.Remote);
            if (_defaults.TryGetValue(key, out text)) return new RemoteConfigValue(text, RemoteValueSource.Default);
            return new RemoteConfigValue("", RemoteValueSource.Static);
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            // Union is evaluated lazily, so ToArray must run inside the lock; the caller then
            // holds a snapshot that later changes do not disturb.
            lock (_gate) return _local.Keys.Union(_active.Keys).Union(_defaults.Keys).ToArray();
        }
    }

    public RemoteConfigFetchInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public void Dispose() => _http?.Dispose();

    private async Task FetchCoreAsync(TimeSpan cacheExpiration)
    {
        // The time is taken once, before loading, so the cache age and the throttle both count
        // from the start of the fetch. A throttle of 60 seconds on an answer that took 5 leaves 55
        // to wait.
        var now = _clock.UtcNow;
        lock (_gate)
        {
            // The throttle is tested before the cache, so a fetch during it faults even when a
            // recent success is at hand. The end time is left alone, so repeated calls do not
            // prolong the wait.
            if (_info.ThrottledEndTime > now)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                throw new RemoteConfigFetchException(FetchFailureReason.Throttled, $"Fetches are throttled until {_info.ThrottledEndTime:O}.");
            }
            // A success 10 minutes ago satisfies an expiration of 12 hours but not one of 5
            // minutes. The MinValue test keeps a huge expiration from passing as a cache hit
            // before any fetch has succeeded.
            if (cacheExpiration > TimeSpan.Zero && _lastSuccess != DateTime.MinValue && now - _lastSuccess < cacheExpiration) return;
        }

        RemoteConfigDocument document;
        try
        {
            document = await LoadDocumentAsync().ConfigureAwait(false);
        }
        catch (RemoteConfigFetchException e)
        {
            // No document was parsed, so the default throttle is passed; Fail uses it only when
            // the reason is Throttled, as after an HTTP 429.
            Fail(e.Reason, now, RemoteConfigDocument.DefaultThrottle);
            throw;
        }
        // The delay comes before the outcome is chosen, so simulated failures take as long as
        // successes.
        if (document.Latency > TimeSpan.Zero) await Task.Delay(document.Latency).ConfigureAwait(false);

        switch (document.Failure)
        {
            case RemoteFailureMode.None:
                lock (_gate)
                {
                    // Even a document without values leaves a non-null dictionary here, so the
                    // next Activate returns true and empties the active layer.
                    _fetched = new Dictionary<string, string>(document.Values, StringComparer.Ordinal);
                    _lastSuccess = now;
                    _info = _info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None, FetchTime = now };
                }
                return;
            case RemoteFailureMode.Pending:
                // A pending fetch completes without a fault, yet leaves _fetched and _lastSuccess
                // untouched, so it does not count as a success for the cache.
                lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None };
                return;
            case RemoteFailureMode.NoNetwork:
                Fail(FetchFailureReason.Error, now, document.ThrottleFor);
                throw new RemoteConfigFetchException(FetchFailureReason.Error, "The network cannot be reached.");
            case RemoteFailureMode.Throttled:
                Fail(FetchFailureReason.Throttled, now, document.ThrottleFor);
                throw new RemoteConfigFetchException(FetchFailureReason.Throttled, $"Fetches are throttled for {document.ThrottleFor}.");
            default:
                Fail(FetchFailureReason.Unknown, now, document.ThrottleFor);
                throw new RemoteConfigFetchException(FetchFailureReason.Unknown, "The server answered with an error.");
        }
    }

    private void Fail(FetchFailureReason reason, DateTime now, TimeSpan throttleFor)
    {
        lock (_gate)
        {
            // Only a Throttled failure moves the throttle's end; other reasons keep the one
            // already recorded.
            _info = _info with
            {
                LastFetchStatus = LastFetchStatus.Failure,
                LastFetchFailureReason = reason,
                ThrottledEndTime = reason == FetchFailureReason.Throttled ? Later(now, throttleFor) : _info.ThrottledEndTime,
            };
        }
    }

    private async Task<RemoteConfigDocument> LoadDocumentAsync()
    {
        string text;
        if (_http is not null)
        {
            text = await DownloadAsync(_settings.Url!).ConfigureAwait(false);
        }
        else
        {
            byte[]? bytes;
            try
            {
                bytes = SafeFile.ReadAllBytes(_filePath, RemoteConfigDocument.MaxBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                var reason = e is FileRefusedException refused ? refused.Reason : e.Message;
                _log.Error($"{_filePath}: the remote values cannot be read ({reason}).");
                throw new RemoteConfigFetchException(FetchFailureReason.Unknown, reason);
            }
            if (bytes is null) return RemoteConfigDocument.Empty;
            try
            {
                // Strict throws on malformed bytes instead of putting replacement characters into
                // values. GetString keeps a byte order mark as a character, so it is trimmed
                // before parsing.
                text = Strict.GetString(bytes).TrimStart('\uFEFF');
            }
            catch (DecoderFallbackException e)
            {
                _log.Error($"{_filePath}: the remote values cannot be read: it is not UTF-8 text.");
                throw new RemoteConfigFetchException(FetchFailureReason.Unknown, e.Message);
            }
        }
        try
        {
            return RemoteConfigDocument.Parse(text);
        }
        catch (InvalidDataException e)
        {
            _log.Error($"{Source}: the remote values cannot be read: {e.Message}.");
            throw new RemoteConfigFetchException(FetchFailureReason.Unknown, e.Message);
        }
    }

    private async Task<string> DownloadAsync(string url)
    {
        // The answer's body is read by us, so the whole fetch (not only its headers) gets the time limit.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(_settings.TimeoutSeconds));
        HttpResponseMessage response;
        try
        {
            // Returning once the headers are in lets the status be judged first and leaves the
            // body for ReadCappedAsync to count. Running out of time surfaces as
            // TaskCanceledException and is reported as Error.
            response = await _http!.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{url} cannot be reached ({e.Message}).");
        }
        using (response)
        {
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                throw new RemoteConfigFetchException(FetchFailureReason.Throttled, $"{url} refuses more fetches for now.");
            if (!response.IsSuccessStatusCode)
            {
                _log.Error($"{url}: the remote values cannot be fetched (HTTP {(int)response.StatusCode}).");
                throw new RemoteConfigFetchException(FetchFailureReason.Unknown, $"HTTP {(int)response.StatusCode}");
            }
            return await ReadCappedAsync(url, response.Content, limit.Token).ConfigureAwait(false);
        }
    }

    // The answer is read up to the size a document may have, never whole into memory whatever its length.
    private async Task<string> ReadCappedAsync(string url, HttpContent content, CancellationToken cancel)
    {
        var limit = RemoteConfigDocument.MaxBytes;
        // Without a declared length the comparison with null is false, and the loop below enforces
        // the limit instead.
        if (content.Headers.ContentLength > limit) throw TooLarge(url);
        try
        {
            await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                // Testing before the write keeps the buffer within the limit: a body of exactly
                // MaxBytes passes, one byte more is refused.
                if (buffer.Length + read > limit) throw TooLarge(url);
                buffer.Write(chunk, 0, read);
            }
            // Decoding waits for the whole body because a multi-byte character may be split
            // between two chunks. GetBuffer avoids a copy but may return a longer array, so the
            // length is passed.
            return Strict.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"{url} broke off its answer ({e.Message}).");
        }
        catch (DecoderFallbackException)
        {
            _log.Error($"{url}: the remote values cannot be read: the answer is not UTF-8 text.");
            throw new RemoteConfigFetchException(FetchFailureReason.Unknown, "the answer is not UTF-8 text");
        }
    }

    private RemoteConfigFetchException TooLarge(string url)
    {
        _log.Error($"{url}: the remote values cannot be read: the answer is larger than {RemoteConfigDocument.MaxBytes} bytes.");
        return new RemoteConfigFetchException(FetchFailureReason.Unknown, $"the answer is larger than {RemoteConfigDocument.MaxBytes} bytes");
    }

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // A throttle that would end past the calendar's last day ends there.
    private static DateTime Later(DateTime now, TimeSpan span) =>
        span >= DateTime.MaxValue - now ? DateTime.MaxValue : now + span;

    /// <summary>
    /// Booleans need their own arm: they are not IFormattable, and ToString would give "True". The
    /// invariant culture writes 0.5 as "0.5" even where the system uses a decimal comma.
    /// </summary>
    private static string TextOf(object value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
