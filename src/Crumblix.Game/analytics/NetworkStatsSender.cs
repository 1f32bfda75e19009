namespace Crumblix.Game.Analytics;

using System.Globalization;
using System.Text;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Timing;
using Crumblix.Game.Services;
using Crumblix.Platform;
using Crumblix.Platform.Server;

/// <summary>
/// Reports progress to the makers' statistics server: at the end of every level and after a social login. Each
/// report carries the application identifier and the advertising identifier, and goes through the
/// consent-dependent queue, whose condition is that the advertising identifier is known; a report made before
/// the identifier waits for it. Names and values are escaped, so a value holding "&amp;" or "=" arrives whole, and
/// a report is signed when it is sent, so that one that waited for consent is still fresh. The answer is only logged.
/// </summary>
public sealed class NetworkStatsSender : GdprDependAnalyticsService<NetworkStatsSender, string>
{
    public enum ServerType { newServer = 0 }

    public const string ChannelName = "NetworkStatsSender";

    private readonly Dictionary<ServerType, string> _serverList = new();
    public ServerType _server = ServerType.newServer;

    private int _scoreMultiplier = 1;
    private DateTime _multiplierStartsTime;
    private int _multiplierDuration;
    private bool _isMultiplierSet;
    private bool _isCustomIdentifier;
    private string _identifierCustom = "";

    private float _timeLastSend;
    private int _scoreDelayed;
    public float _cooldown = 10f;
    public bool _isIgnoreOnCooldown;

    private ScoreServerRequest? _requests;

    /// <summary>Reports handed to the queue so far in this run.</summary>
    public int submitted { get; private set; }

    /// <summary>Requests sent so far in this run, and those whose answer has come.</summary>
    public int sent { get; private set; }
    public int answered { get; private set; }

    protected override void AwakeSingleton()
    {
        _name = ChannelName;
        _timeLastSend = -_cooldown;
        var addresses = PlatformServices.instance!.Settings.Server;
        _serverList[ServerType.newServer] = addresses.StatisticsUrl;
        _requests = new ScoreServerRequest(addresses);
    }

    /// <summary>The application identifier reports carry: the package name, or the custom one when set.</summary>
    public string AppIdentifier
    {
        get => _isCustomIdentifier ? _identifierCustom : PackageName;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                _isCustomIdentifier = false;
                _identifierCustom = "";
                Log("Set default identifier: " + PackageName);
                return;
            }
            _isCustomIdentifier = true;
            _identifierCustom = value;
            Log("Set custom identifier: " + value);
        }
    }

    private static string PackageName => PlatformServices.instance?.Settings.PackageIdentifier ?? PlatformInfo.DefaultPackageIdentifier;

    public static string gaid => GAIDGetter.gaid;

    public int scoreMultiplier => _scoreMultiplier;

    protected override bool CheckConditions() => GAIDGetter.isGaidSet;

    // ---- What the game submits ----

    public void SubmitScore(int score, bool isNewRecord) =>
        SubmitEvent(StatsStringScore(score) + StatsStringIsNewRecord(isNewRecord));

    public void SubmitAmount(int amount, bool isNewRecord) =>
        SubmitEvent(StatsStringAmount(amount) + StatsStringIsNewRecord(isNewRecord));

    public void SubmitScoreAmount(int score, int amount, bool isNewRecord) =>
        SubmitEvent(StatsStringScore(score) + StatsStringAmount(amount) + StatsStringIsNewRecord(isNewRecord));

    /// <summary>Any statistics, in the dictionary's order, then the new-record flag.</summary>
    public void SubmitCustomStats(IEnumerable<KeyValuePair<string, string>> stats, bool isNewRecord)
    {
        var text = new StringBuilder();
        foreach (var (name, value) in stats) text.Append(StatsStringParameter(name, value));
        SubmitEvent(text + StatsStringIsNewRecord(isNewRecord));
    }

    /// <summary>
    /// Hands a report (its parameters as the text builders write them) to the queue: at once when the
    /// advertising identifier is known, otherwise once it arrives.
    /// </summary>
    public void SubmitEvent(string parameters)
    {
        submitted++;
        if (GAIDGetter.isGaidSet)
        {
            LogEvent(StatsStringBase(_server) + parameters);
            return;
        }
        GAIDGetter.ExecuteOnGaid(() => LogEvent(StatsStringBase(_server) + parameters));
    }

    public void SubmitScoreCooldown(int score, bool isNewRecord)
    {
        _scoreDelayed += score;
        var elapsed = Time.time - _timeLastSend;
        if (elapsed > _cooldown)
        {
            Log("SubmitScoreCooldown " + _scoreDelayed.ToString(CultureInfo.InvariantCulture));
            _timeLastSend = Time.time;
            SubmitScore(_scoreDelayed, isNewRecord);
            _scoreDelayed = 0;
            return;
        }
        if (!_isIgnoreOnCooldown)
        {
            Log("Not submit - cooldown: " + elapsed.ToString(CultureInfo.InvariantCulture) + " delayed: " + _scoreDelayed.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Log("Not submit - cooldown: " + elapsed.ToString(CultureInfo.InvariantCulture));
        _scoreDelayed = 0;
    }

    public void SubmitScoreCooldownForced(bool isNewRecord)
    {
        Log("Force SubmitScoreCooldown " + _scoreDelayed.ToString(CultureInfo.InvariantCulture));
        _timeLastSend = Time.time;
        if (_scoreDelayed <= 0) return;
        SubmitScore(_scoreDelayed, isNewRecord);
        _scoreDelayed = 0;
    }

    public void SubmitScoreAmountCooldownForced(int amount, bool isNewRecord)
    {
        Log("Force SubmitScoreCooldown " + _scoreDelayed.ToString(CultureInfo.InvariantCulture));
        _timeLastSend = Time.time;
        if (_scoreDelayed <= 0) return;
        SubmitScoreAmount(_scoreDelayed, amount, isNewRecord);
        _scoreDelayed = 0;
    }

    // ---- Multiplier ----

    /// <summary>Multiplies scores for so many seconds from now.</summary>
    public void SetScoreMultiplier(int multiplier, int seconds)
    {
        _scoreMultiplier = multiplier;
        _multiplierStartsTime = World.DeviceClock.UtcNow;
        _multiplierDuration = seconds;
        _isMultiplierSet = true;
    }

    /// <summary>Multiplies scores until changed.</summary>
    public void SetScoreMultiplier(int multiplier)
    {
        _scoreMultiplier = multiplier;
        _isMultiplierSet = false;
    }

    public int GetScoreMultiplied(int score)
    {
        Log("SCORE " + score.ToString(CultureInfo.InvariantCulture) + " MULT " + _scoreMultiplier.ToString(CultureInfo.InvariantCulture));
        if (_isMultiplierSet && World.DeviceClock.UtcNow > _multiplierStartsTime.AddSeconds(_multiplierDuration))
        {
            _scoreMultiplier = 1;
            _isMultiplierSet = false;
        }
        return (int)Math.Clamp((long)score * _scoreMultiplier, int.MinValue, int.MaxValue);
    }

    // ---- Text builders: each name and value escaped ----

    /// <summary>The server's base address, "progress", the application identifier and the advertising identifier.</summary>
    public string StatsStringBase(ServerType server) =>
        (_serverList.TryGetValue(server, out var address) ? address : new ServerAddresses().StatisticsUrl)
        + "progress?game_id=" + Uri.EscapeDataString(AppIdentifier) + "&gaid=" + Uri.EscapeDataString(GAIDGetter.gaid);

    public static string StatsStringParameter(string name, string value) => "&" + Uri.EscapeDataString(name) + "=" + Uri.EscapeDataString(value);

    public string StatsStringScore(int score) => StatsStringParameter("score", GetScoreMultiplied(score).ToString(CultureInfo.InvariantCulture));

    public static string StatsStringAmount(int amount) => StatsStringParameter("amount", amount.ToString(CultureInfo.InvariantCulture));

    public static string StatsStringIsNewRecord(bool isNewRecord) => StatsStringParameter("is_new_record", isNewRecord ? "True" : "False");

    // ---- Sending ----

    protected override void SendEvent(string name, string parameters)
    {
        Log("RequestString = " + ServerQuery.ForLog(parameters));
        string? url;
        try
        {
            url = _requests!.SignProgress(parameters);
        }
        catch (ArgumentException e)
        {
            Log("= Request Error: the report cannot be sent (" + e.Message + ")");
            return;
        }
        if (url is null)
        {
            Log("= Request Error: the platform settings hold no server.signing_key, so the report is not sent");
            return;
        }
        sent++;
        var request = World.Web.Get(url);
        request.completed += r =>
        {
            answered++;
            if (r.result != WebResult.Success) Log("= Request Error: " + r.error);
            else Log("= Request responce: " + r.text);
        };
    }
}
