/*
 * Answers the game's social calls from local files and dialogs, and hands results back through
 * callbacks. Graph queries and picture loads go through Answer, which runs static workers off the
 * main thread and queues the result on the world's dispatcher; answers that need no work go
 * through Later, and questions to the player through Ask. Login state is the pair _token and
 * _sessionRead, read through CurrentAccessToken and replaced by a login or logout; workers receive
 * a token as an argument instead of reading those fields. Init has to finish before logins,
 * activations and app events are accepted, while queries, requests and shares depend on a valid
 * token.
 */
namespace Crumblix.Platform.Social;

using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Dialogs;

/// <summary>
/// The social network on this computer. Its people live in "social/network.json" in the data folder (the
/// player and their friends, with picture files); a login asks the player in a dialog of the network's own,
/// naming each permission, and is kept between runs; graph queries and pictures are answered on a thread of
/// their own after the configured latency and reach the game on the main thread; app requests and shared links
/// are confirmed in a dialog and written to "social/outbox.jsonl". App events go to the same event log as the
/// analytics, under the channel "social". Automatic app events and the advertiser id start switched off until
/// the game allows them.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    public const string Channel = "social";

    /// <summary>The event the SDK counts on its own at every activation while automatic app events are on.</summary>
    public const string ActivateAppEvent = "app_activated";

    /// <summary>
    /// Holds one JSON object per line, app requests and shares mixed; the "kind" member tells them
    /// apart.
    /// </summary>
    public const string OutboxFileName = SocialNetworkFile.Folder + "/outbox.jsonl";

    /// <summary>The scheme of the network's picture addresses: "local-social://picture/ID?width=…&amp;height=…".</summary>
    public const string PictureScheme = "local-social";

    /// <summary>How long a login holds.</summary>
    public static readonly TimeSpan LoginLifetime = TimeSpan.FromDays(60);

    /// <summary>
    /// Applies when a friends query has no "limit" or one that is not made of digits alone.
    /// </summary>
    public const int DefaultFriendLimit = 25;
    public const int MaxFriendLimit = 5000;

    private readonly SocialSettings _settings;
    private readonly World _world;
    private readonly AnalyticsEventLog _events;
    /// <summary>
    /// Called anew for each dialog, so a provider that starts to return another implementation is
    /// followed from the next dialog on.
    /// </summary>
    private readonly Func<INativeDialogs> _dialogs;
    private readonly DataFolder _data;
    /// <summary>
    /// Callbacks of Init calls made before initialisation has finished, in the order they came;
    /// InitializeLater empties it.
    /// </summary>
    private readonly List<Action> _waiting = new();
    /// <summary>
    /// True from the first effective Init until InitializeLater ends, so that further Init calls
    /// join the wait instead of starting a second routine.
    /// </summary>
    private bool _initializing;
    /// <summary>
    /// Set once the kept session has been looked up, or a login or logout has replaced it; from
    /// then on _token alone decides and the file is not read again.
    /// </summary>
    private bool _sessionRead;
    /// <summary>
    /// Null means either nobody is logged in or the kept session has not been read yet, so read it
    /// through CurrentAccessToken, which settles which.
    /// </summary>
    private SocialAccessToken? _token;
    /// <summary>
    /// Raised on the calling thread and lowered in the dispatched answer, in both places through
    /// Interlocked.
    /// </summary>
    private int _pending;

    public LocalSocialService(SocialSettings settings, World world, AnalyticsEventLog events, Func<INativeDialogs>? dialogs = null)
    {
        _settings = settings;
        _world = world;
        _events = events;
        _dialogs = dialogs ?? (() => new LocalNativeDialogs(world));
        _data = world.Data;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Gates the automatic activation event alone; LogAppEvent records whatever this says.
    /// </summary>
    public bool AutoLogAppEventsEnabled { get; set; }

    public bool AdvertiserIdCollectionEnabled { get; set; }

    /// <summary>Activations since the start, for tools and tests.</summary>
    public int Activations { get; private set; }

    /// <summary>Activations less than this many seconds after the last counted one belong to the same session, as the network counts them.</summary>
    public const double SessionGapSeconds = 60;

    /// <summary>
    /// Negative infinity makes the first activation lie beyond any gap, so it is recorded even at
    /// time 0.
    /// </summary>
    private double _lastCountedActivation = double.NegativeInfinity;

    /// <summary>Queries and picture loads not answered yet.</summary>
    public int Pending => _pending;

    /// <summary>
    /// The texts of the network's dialogs by key and arguments (see <see cref="SocialTexts"/>); the game gives
    /// its translations here. Null, or an answer of null, leaves the English text.
    /// </summary>
    public Func<string, object[], string?>? Texts { get; set; }

    public void Init(Action? onInitComplete = null)
    {
        if (IsInitialized)
        {
            Call(onInitComplete);
            return;
        }
        // Queued before the checks below, so a caller that arrives while initialisation is running
        // still gets its callback.
        if (onInitComplete is not null) _waiting.Add(onInitComplete);
        // With NeverInitializes set, callbacks stay in the queue and IsInitialized stays false,
        // which lets the game be tried against an SDK that does not come up.
        if (_initializing || _settings.NeverInitializes) return;
        _initializing = true;
        if (!_world.IsDisposed) _world.Routines.Start(null, InitializeLater());
    }

    private IEnumerator InitializeLater()
    {
        // A setting of zero or less still yields once, so the lines below run only when the
        // routine is resumed, not in its first step.
        yield return _settings.InitializationSeconds > 0 ? new WaitForSecondsRealtime((float)_settings.InitializationSeconds) : null;
        // Set before the callbacks run, so one that calls Init again is answered directly and does
        // not join the list being worked through.
        IsInitialized = true;
        _initializing = false;
        _world.Log.Info("[Social] SDK initialised");
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var action in waiting) Call(action);
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            _world.Log.Warning("[Social] ActivateApp before the SDK is initialised is ignored.");
            return;
        }
        Activations++;
        // While automatic events are off the activation still raises Activations but leaves the
        // time mark alone, so the first one after switching on is not held back by it.
        if (!AutoLogAppEventsEnabled) return;
        // Several parts of the game activate the app as they come up; the network counts one session.
        var now = _world.Time.unscaledTimeAsDouble;
        // The gap runs from the last recorded activation, and skipped ones do not move it: of
        // activations at 0, 50 and 100 seconds, the first and third are recorded, since 100 - 0 is
        // not below 60.
        if (now - _lastCountedActivation < SessionGapSeconds) return;
        _lastCountedActivation = now;
        Record(ActivateAppEvent, null, new Dictionary<string, object>());
    }

    /// <summary>
    /// A null or empty name throws even before initialisation, whereas a valid event that comes too
    /// early is dropped with a warning. The parameters must not be null, because Record enumerates
    /// them.
    /// </summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsInitialized)
        {
            _world.Log.Warning($"[Social] The app event '{name}' before the SDK is initialised is dropped.");
            return;
        }
        Record(name, valueToSum, parameters);
    }

    // ---- Login ----

    public SocialAccessToken? CurrentAccessToken
    {
        get
        {
            if (!_sessionRead)
            {
                // Set before loading, so the file is looked up once whatever it brings. The
                // session keeps user, permissions and expiry but no token string, so a restored
                // login gets a new string from NewToken.
                _sessionRead = true;
                if (SocialSession.Load(_data, _world.Log) is { } kept && kept.Expires > _world.DeviceClock.UtcNow)
                    _token = NewToken(kept.UserId, kept.Permissions, kept.Expires);
            }
            // Checked at each read, so a login can run out in the middle of a run. Only the memory
            // copy is cleared; the file may stay, because the expiry check on loading turns it
            // down in the next run.
            if (_token is { } t && t.ExpirationTime <= _world.DeviceClock.UtcNow) _token = null;
            return _token;
        }
    }

    /// <summary>
    /// Goes through the property, so the first call may read the session file and a later one may
    /// drop an expired token.
    /// </summary>
    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <summary>
    /// Read and publish logins take the same path: permissions are plain names in one list, and the
    /// publish call adds to what is already held.
    /// </summary>
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback) =>
        LogIn(permissions, callback);

    public void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback) =>
        LogIn(permissions, callback);

    public void LogOut()
    {
        // Marks the session as read even if nothing has asked for it yet; otherwise a file that
        // could not be deleted would bring the login back at the next read of CurrentAccessToken.
        _sessionRead = true;
        _token = null;
        try { SocialSession.Delete(_data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _world.Log.Error($"[Social] The kept login could not be removed: {e.Message}"); }
        _world.Log.Info("[Social] Logged out");
    }

    /// <summary>
    /// Ends in one of three answers: a token, an error text, or the cancelled flag when the player
    /// declines. A null callback throws at once, before any dialog opens.
    /// </summary>
    private void LogIn(IEnumerable<string> permissions, Action<SocialLoginResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Blank names and exact repeats are dropped, so "email", "", "email" becomes "email".
        // ToList fixes the list now, before the dialog is answered.
        var asked = permissions.Where(p => !string.IsNullOrWhiteSpace(p)).Distinct(StringComparer.Ordinal).ToList();
        if (!IsInitialized)
        {
            Later(() => callback(new SocialLoginResult(null, "The social SDK is not initialised.", false)));
            return;
        }
        var network = SocialNetworkFile.Load(_data, out var problem);
        if (network is null)
        {
            _world.Log.Warning("[Social] " + problem);
            // The button and the dialog's closing action give the same error, so the caller is
            // answered whichever way the message goes away.
            Ask(new NativeDialog(NativeDialogKind.Message, T(SocialTexts.LoginTitle), T(SocialTexts.NoAccount),
                [new NativeDialogButton(T(SocialTexts.Ok), () => callback(new SocialLoginResult(null, "There is no social account on this computer.", false)))],
                () => callback(new SocialLoginResult(null, "There is no social account on this computer.", false))));
            return;
        }
        // What this account granted before is not asked again.
        var current = CurrentAccessToken;
        // Hands back the token already held, without a dialog and without extending its expiry. An
        // empty request passes too, since All is true for an empty list. If the network file now
        // names another player, the dialog comes up instead.
        if (current is not null && current.UserId == network.Player.Id && asked.All(p => current.Permissions.Contains(p)))
        {
            Later(() => callback(new SocialLoginResult(current, null, false)));
            return;
        }
        // Earlier grants of the same account are carried over: holding "public_profile" and
        // "email" and asking for "user_friends" gives all three, while the dialog names just
        // "user_friends". Another account starts from nothing, and an empty request stands for
        // "public_profile".
        var granted = (current?.UserId == network.Player.Id ? current.Permissions : []).Union(asked.Count > 0 ? asked : ["public_profile"]).ToList();
        var lines = asked.Count > 0 ? asked : ["public_profile"];
        var message = T(SocialTexts.LoginAsks) + "\n" + string.Join("\n", lines.Select(p => "• " + PermissionText(p))) + "\n\n" + T(SocialTexts.LoginAs, network.Player.Name);
        void Granted()
        {
            // The lifetime counts from the player's consent, not from the moment the dialog
            // opened.
            var token = NewToken(network.Player.Id, granted, _world.DeviceClock.UtcNow + LoginLifetime);
            _token = token;
            _sessionRead = true;
            // A failed save is logged and nothing more: the login holds for this run and the
            // callback still receives its token.
            try { new SocialSession(token.UserId, token.Permissions, token.ExpirationTime).Save(_data); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _world.Log.Error($"[Social] The login could not be kept for the next run: {e.Message}"); }
            _world.Log.Info($"[Social] Logged in as {Short(token.UserId)} with {string.Join(",", token.Permissions)}");
            callback(new SocialLoginResult(token, null, false));
        }
        // Declining leaves _token untouched, so an earlier login with fewer permissions goes on
        // holding.
        void Refused() => callback(new SocialLoginResult(null, null, true));
        Ask(new NativeDialog(NativeDialogKind.Dialog, T(SocialTexts.LoginTitle), message,
            [new NativeDialogButton(T(SocialTexts.Cancel), Refused), new NativeDialogButton(T(SocialTexts.LoginContinue, network.Player.FirstName), Granted)],
            Refused));
    }

    private string PermissionText(string permission)
    {
        // The English table decides whether a permission has a text, even when Texts could supply
        // one; a permission missing from it is shown by its raw name.
        var key = SocialTexts.PermissionPrefix + permission;
        return SocialTexts.English.ContainsKey(key) ? T(key) : permission;
    }

    /// <summary>
    /// The string is 48 random hexadecimal digits, new for each token object; Graph goes by the
    /// user id and the permissions.
    /// </summary>
    private SocialAccessToken NewToken(string user, IReadOnlyList<string> permissions, DateTime expires) =>
        new(user, permissions, expires, RandomNumberGenerator.GetHexString(48, lowercase: true));

    // ---- Graph ----

    public void API(string query, Action<SocialGraphResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Read here because the property may change _token and _sessionRead, which the worker must
        // not do. The query is then answered for this token even if the player logs out while it
        // is waiting.
        var token = CurrentAccessToken;
        var data = _data;
        Answer(() => Graph(query, token, data), callback, e => SocialGraphResult.Failed(e));
    }

    /// <summary>
    /// Runs on the worker thread and is static, so it can reach no field of the service; what it
    /// needs comes in as arguments. Bad queries become failed results rather than exceptions.
    /// </summary>
    private static SocialGraphResult Graph(string text, SocialAccessToken? token, DataFolder data)
    {
        if (token is null) return SocialGraphResult.Failed("An active access token must be used to query the graph.");
        var query = GraphQuery.Parse(text, out var problem);
        if (query is null) return SocialGraphResult.Failed("Unsupported get request: " + problem);
        var network = SocialNetworkFile.Load(data, out problem);
        // The token must belong to the player the network file names now, so replacing the player
        // there ends the validity of older tokens for queries.
        if (network is null || network.Player.Id != token.UserId) return SocialGraphResult.Failed("Error validating access token: the session is no longer valid.");

        var segments = query.Segments;
        var who = segments[0] == "me" ? network.Player : network.Find(segments[0]);
        // An unknown id and another person asked for without "user_friends" get the same message,
        // so the answer does not tell the two cases apart.
        if (who is null || (who != network.Player && !token.Permissions.Contains("user_friends")))
            return SocialGraphResult.Failed($"Unsupported get request. Object with ID '{segments[0]}' does not exist or cannot be loaded.");
        if (segments.Count == 1) return Ok(Fields(who, query.Fields(), token));
        if (segments.Count == 2 && segments[1] == "friends")
        {
            // Out-of-range limits are clamped, not refused: "0" gives 1 and "9000" gives 5000,
            // while "-5" is not all digits and gives the default of 25.
            var limit = query.Number("limit", DefaultFriendLimit, 1, MaxFriendLimit);
            // Asking for someone else's friends, or for one's own without the permission, gives an
            // empty list and a count of 0 instead of an error.
            var friends = who == network.Player && token.Permissions.Contains("user_friends") ? network.Friends : [];
            var fields = query.Fields();
            // The count covers the whole list, not the part returned: with 30 friends and
            // limit=10, "data" has 10 entries and "total_count" is 30.
            return Ok(new JsonObject
            {
                ["data"] = new JsonArray(friends.Take(limit).Select(f => (JsonNode)Fields(f, fields, token)).ToArray()),
                ["summary"] = new JsonObject { ["total_count"] = friends.Count },
            });
        }
        if (segments.Count == 2 && segments[1] == "picture")
        {
            // A missing size stays null so that PictureData can take it from the other side; a
            // size that is present but not a whole number becomes 128.
            int? width = query.Parameters.ContainsKey("width") ? query.Number("width", 128, 1, 2048) : null;
            int? height = query.Parameters.ContainsKey("height") ? query.Number("height", 128, 1, 2048) : null;
            // Only the exact text "false" asks for the picture's address as JSON; any other value,
            // or none, goes on to load the image itself.
            if (query.Parameters.TryGetValue("redirect", out var redirect) && redirect == "false")
                return Ok(new JsonObject { ["data"] = PictureData(who, width, height) });
            var file = SocialNetworkFile.PicturePath(data, who.Picture);
            var image = file is not null && File.Exists(file) ? WebImage.TryCreate(File.ReadAllBytes(file)) : null;
            // With no picture, no file or undecodable bytes, the result carries neither an image
            // nor an error, so a caller has to test the image.
            return new SocialGraphResult(null, null, "", image);
        }
        return SocialGraphResult.Failed($"Unsupported get request: '{string.Join('/', segments)}'.");
    }

    private static SocialGraphResult Ok(JsonObject result) => new(null, result, result.ToJsonString());

    private static JsonObject Fields(SocialProfile p, IReadOnlyList<(string Name, int? Width, int? Height)> fields, SocialAccessToken token)
    {
        var o = new JsonObject();
        foreach (var (name, width, height) in fields)
        {
            switch (name)
            {
                case "id": o["id"] = p.Id; break;
                case "first_name": o["first_name"] = p.FirstName; break;
                case "name": o["name"] = p.Name; break;
                // Needs an address, the "email" permission and the token's own user. If one is
                // missing no case matches and the member is left out, just as an unknown field
                // name is, with no null and no error.
                case "email" when p.Email is not null && token.Permissions.Contains("email") && p.Id == token.UserId: o["email"] = p.Email; break;
                case "picture": o["picture"] = new JsonObject { ["data"] = PictureData(p, width, height) }; break;
            }
        }
        return o;
    }

    private static JsonObject PictureData(SocialProfile p, int? width, int? height)
    {
        // One given side serves for both, making a square: width 128 alone gives 128 by 128,
        // height 64 alone gives 64 by 64, and neither gives 50 by 50.
        var w = width ?? height ?? 50;
        var h = height ?? width ?? 50;
        return new JsonObject
        {
            ["height"] = h,
            ["width"] = w,
            ["is_silhouette"] = p.Picture is null,
            ["url"] = PictureAddress(p.Id, w, h),
        };
    }

    /// <summary>The network's address of a person's picture.</summary>
    public static string PictureAddress(string id, int width, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"{PictureScheme}://picture/{Uri.EscapeDataString(id)}?width={width}&height={height}");

    public string PublicPictureAddress(string userId, int width, int height) => PictureAddress(userId, width, height);

    /// <summary>
    /// Tests the scheme alone, in any letter case; whether the rest names a person is found out by
    /// Picture when the address is loaded.
    /// </summary>
    public bool IsPictureAddress(string url) =>
        url.StartsWith(PictureScheme + "://", StringComparison.OrdinalIgnoreCase);

    public void LoadPicture(string url, Action<WebImage?, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var data = _data;
        // Needs neither a token nor an initialised SDK. Answer carries a single value, so image
        // and error travel as a pair and are taken apart for the callback.
        Answer(() => Picture(url, data), r => callback(r.Image, r.Error), e => (null, e));
    }

    private static (WebImage? Image, string? Error) Picture(string url, DataFolder data)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !string.Equals(uri.Scheme, PictureScheme, StringComparison.OrdinalIgnoreCase) || uri.Host != "picture")
            return (null, $"'{url}' is not a picture address of the network.");
        var id = Uri.UnescapeDataString(uri.AbsolutePath.Trim('/'));
        var network = SocialNetworkFile.Load(data, out var problem);
        if (network?.Find(id) is not { } person) return (null, $"Nobody on the network has the id '{id}'.");
        var file = SocialNetworkFile.PicturePath(data, person.Picture);
        if (file is null || !File.Exists(file)) return (null, "HTTP/1.1 404 Not Found");
        var image = WebImage.TryCreate(File.ReadAllBytes(file));
        return image is null ? (null, "The picture is not a PNG or JPEG.") : (image, null);
    }

    // ---- Requests and shares ----

    public void AppRequest(string message, string data, string title, Action<SocialAppRequestResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Kept for the handlers below, so the request goes out in the name of the login that
        // opened the dialog, even if it ends before the player answers.
        var token = CurrentAccessToken;
        if (token is null)
        {
            Later(() => callback(new SocialAppRequestResult("An active access token must be used to send app requests.", false, null, "")));
            return;
        }
        var network = SocialNetworkFile.Load(_data, out _);
        // The recipients are settled before the dialog opens, so those named in it are those
        // written. With no friends or no permission the list is empty; the dialog says so and can
        // still be sent.
        var friends = network is not null && network.Player.Id == token.UserId && token.Permissions.Contains("user_friends") ? network.Friends : [];
        var to = friends.Count > 0 ? T(SocialTexts.RequestTo, string.Join(", ", friends.Select(f => f.FirstName))) : T(SocialTexts.RequestNobody);
        void Cancelled()
        {
            var raw = new JsonObject { ["cancelled"] = true };
            callback(new SocialAppRequestResult(null, true, raw, raw.ToJsonString()));
        }
        void Send()
        {
            var id = NewId();
            var entry = new JsonObject
            {
                ["kind"] = "app_request",
                ["request"] = id,
                ["from"] = token.UserId,
                ["to"] = new JsonArray(friends.Select(f => (JsonNode)f.Id).ToArray()),
                ["title"] = title,
                ["message"] = message,
                ["data"] = data,
            };
            if (!Post(entry, out var error))
            {
                callback(new SocialAppRequestResult(error, false, null, ""));
                return;
            }
            // The id array is built a second time because a JsonNode can have only one parent, and
            // the first array already belongs to the outbox entry.
            var result = new JsonObject { ["request"] = id, ["to"] = new JsonArray(friends.Select(f => (JsonNode)f.Id).ToArray()) };
            callback(new SocialAppRequestResult(null, false, result, result.ToJsonString()));
        }
        // An empty title is replaced in the dialog alone; the outbox entry keeps the title as the
        // game gave it.
        Ask(new NativeDialog(NativeDialogKind.Dialog, string.IsNullOrEmpty(title) ? T(SocialTexts.RequestTitle) : title, message + "\n\n" + to,
            [new NativeDialogButton(T(SocialTexts.Cancel), Cancelled), new NativeDialogButton(T(SocialTexts.RequestSend), Send)], Cancelled));
    }

    public void ShareLink(Uri contentUrl, string title, string description, Action<SocialShareResult> callback)
    {
        ArgumentNullException.ThrowIfNull(contentUrl);
        ArgumentNullException.ThrowIfNull(callback);
        var token = CurrentAccessToken;
        if (token is null)
        {
            Later(() => callback(new SocialShareResult("An active access token must be used to share.", false, null, "")));
            return;
        }
        void Cancelled() => callback(new SocialShareResult(null, true, null, """{"cancelled":true}"""));
        void Post()
        {
            // The post id is the user's id, an underscore and a generated number, and the same
            // text goes to the outbox and to the callback.
            var id = token.UserId + "_" + NewId();
            var entry = new JsonObject
            {
                ["kind"] = "share",
                ["post_id"] = id,
                ["from"] = token.UserId,
                ["content_url"] = contentUrl.ToString(),
                ["title"] = title,
                ["description"] = description,
            };
            // The local function hides the method of the same name, so "this." is what reaches the
            // method that writes the outbox.
            if (!this.Post(entry, out var error))
            {
                callback(new SocialShareResult(error, false, null, ""));
                return;
            }
            callback(new SocialShareResult(null, false, id, new JsonObject { ["postId"] = id }.ToJsonString()));
        }
        // A link preview names the site, not the whole address.
        Ask(new NativeDialog(NativeDialogKind.Dialog, T(SocialTexts.ShareTitle), title + "\n" + description + "\n\n" + contentUrl.Authority,
            [new NativeDialogButton(T(SocialTexts.Cancel), Cancelled), new NativeDialogButton(T(SocialTexts.SharePost), Post)], Cancelled));
    }

    /// <summary>Appends one line to the outbox; false with the reason when the disk refuses.</summary>
    private bool Post(JsonObject entry, out string? error)
    {
        error = null;
        // Adds the time to the caller's object, in UTC and in the round-trip format, so it records
        // when the entry was written, not when the dialog opened.
        entry["time"] = _world.DeviceClock.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        try
        {
            var path = _data.PathOf(OutboxFileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Others may read the outbox during the write, but a second writer is refused; that
            // surfaces as an IOException and so as a false return.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            using var writer = new StreamWriter(stream);
            // The JSON is unindented and escapes line breaks inside texts, so an entry stays on
            // one line; the explicit "\n" keeps the line end the same on all platforms.
            writer.Write(entry.ToJsonString() + "\n");
            // The writer has to be emptied into the stream first, or the flush to disk below would
            // miss text still in its buffer; true is returned after both.
            writer.Flush();
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "The network could not take it: " + e.Message;
            _world.Log.Error("[Social] " + error);
            return false;
        }
    }

    /// <summary>
    /// A number from 1 to 2147483646 followed by exactly six digits: 12 and 345 give "12000345". It
    /// stays text, so padding zeros are kept.
    /// </summary>
    private static string NewId() => RandomNumberGenerator.GetInt32(1, int.MaxValue).ToString(CultureInfo.InvariantCulture)
        + RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("000000", CultureInfo.InvariantCulture);

    // ---- Plumbing ----

    // The network works on a thread of its own and answers on the main thread.
    private void Answer<T>(Func<T> work, Action<T> callback, Func<string, T> failure)
    {
        // Raised before the task starts, so Pending already includes the query when the caller
        // gets control back.
        Interlocked.Increment(ref _pending);
        var latency = TimeSpan.FromSeconds(_settings.LatencySeconds);
        var world = _world;
        _ = Task.Run(async () =>
        {
            T result;
            try
            {
                if (latency > TimeSpan.Zero) await Task.Delay(latency).ConfigureAwait(false);
                result = work();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException)
            {
                // File trouble and malformed addresses become an ordinary error result, so the
                // callback learns of them the same way as of any other answer.
                result = failure(e.Message);
            }
            world.Dispatcher.Enqueue(() =>
            {
                // Lowered first, so Pending no longer counts this query inside its own callback,
                // and also when the world is gone and the callback is skipped.
                Interlocked.Decrement(ref _pending);
                if (world.IsDisposed) return;
                try { callback(result); }
                catch (Exception e) { world.Log.Error($"[Social] The game's answer handler failed: {e}"); }
            });
        });
    }

    // Answers that need no work still come on a later frame, as the SDK's do.
    private void Later(Action action) => _world.Dispatcher.Enqueue(() =>
    {
        // Tested when the action runs, not when it is queued, because the world may be disposed in
        // between; the game is then not called.
        if (_world.IsDisposed) return;
        try { action(); }
        catch (Exception e) { _world.Log.Error($"[Social] The game's answer handler failed: {e}"); }
    });

    private void Ask(NativeDialog dialog) => _dialogs().Show(dialog);

    private string T(string key, params object[] args) => Texts?.Invoke(key, args) ?? SocialTexts.InEnglish(key, args);

    /// <summary>The first characters of an id, for the log.</summary>
    private static string Short(string id) => id.Length <= 4 ? "…" : id[..4] + "…";

    private void Record(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var list = new List<AnalyticsParameter>();
        // The optional sum is stored as an ordinary parameter ahead of the game's own; without
        // one, no such parameter is written.
        if (valueToSum is { } sum) list.Add(new AnalyticsParameter("_valueToSum", sum));
        foreach (var (key, value) in parameters) list.Add(ToParameter(key, value));
        _events.Append(new RecordedEvent(_world.DeviceClock.UtcNow, Channel, name, list));
    }

    /// <summary>Whole numbers stay whole, other numbers are decimals, anything else is written as its text.</summary>
    public static AnalyticsParameter ToParameter(string key, object? value) => value switch
    {
        int i => new AnalyticsParameter(key, i),
        long l => new AnalyticsParameter(key, l),
        short s => new AnalyticsParameter(key, s),
        // Through its shortest text, so that 1.5f is recorded as 1.5, not as its nearest double.
        float f => new AnalyticsParameter(key, double.Parse(f.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)),
        double d => new AnalyticsParameter(key, d),
        decimal m => new AnalyticsParameter(key, (double)m),
        string t => new AnalyticsParameter(key, t),
        null => new AnalyticsParameter(key, ""),
        _ => new AnalyticsParameter(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };

    /// <summary>
    /// Contains whatever a handler throws, so one failing callback does not keep the others waiting
    /// in InitializeLater from being called.
    /// </summary>
    private void Call(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { _world.Log.Error($"[Social] The game's initialisation handler failed: {e}"); }
    }
}
