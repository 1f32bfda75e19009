namespace Crumblix.Game.Analytics;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Ads;
using Crumblix.Platform;

/// <summary>
/// Measures play sessions. A session starts when the game starts or comes back from the background and ends
/// when it goes to the background (or the window closes); its end sends one "session_finished" event with the
/// session's length, the install date and versions, and the ad shows and clicks of the session. A pause that
/// comes while a full-screen ad is up belongs to the ad: it neither ends nor restarts the session, and an ad
/// that brought no pause leaves the next real pause to end the session as it should.
/// </summary>
public sealed class SessionEndStats : SingletonMono<SessionEndStats>
{
    public const string EventName = "session_finished";
    public const string KeyVersionInstall = "bundleVerInst";
    public const string KeyDateInstall = "dateInstall";

    public bool isSendStats = true;

    /// <summary>Sessions follow the focus notifications instead of pause and resume.</summary>
    public bool isTriggerByFocus;

    public bool isLog = true;

    private readonly List<string> _perSessionActions = new();
    private bool _isPauseForAds;
    private bool _isPausedNow;
    private bool _isReported;
    private DateTime _dtSessionStart;
    private AdNetworksManager? _ads;

    /// <summary>Raised when a new session starts.</summary>
    public event Action? onSessionReset;

    public DateTime sessionStart => _dtSessionStart;

    public TimeSpan GetSessionLength() => DeviceTime.UtcNow - _dtSessionStart;

    public double SessionLengthSeconds => GetSessionLength().TotalSeconds;

    /// <summary>The game's version when it was first started here, stored on the first start.</summary>
    public static string versionOnInstall
    {
        get
        {
            var stored = Prefs.GetString(KeyVersionInstall);
            if (stored.Length > 0) return stored;
            var version = CurrentVersion;
            Prefs.SetString(KeyVersionInstall, version);
            return version;
        }
    }

    /// <summary>When the game was first started here (UTC), stored on the first start as 100-nanosecond ticks since 1601.</summary>
    public static DateTime dateInstall
    {
        get
        {
            var stored = Prefs.GetString(KeyDateInstall);
            if (stored.Length > 0 && long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
                && ticks >= 0 && ticks <= DateTime.MaxValue.ToFileTimeUtc())
                return DateTime.FromFileTimeUtc(ticks);
            if (stored.Length > 0) World.Current.Log.Error($"{PreferenceStore.FileName}: {KeyDateInstall} '{stored}' is not a count of ticks; the install date starts again from now.");
            var now = DeviceTime.UtcNow;
            Prefs.SetString(KeyDateInstall, now.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
            return now;
        }
    }

    private static string CurrentVersion => PlatformServices.instance?.Device.ApplicationVersion ?? "";

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to <paramref name="dt"/>, the fraction dropped.</summary>
    public static long GetUnixTime(DateTime dt) => (long)(dt.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    public void OncePerSessionDo(string name)
    {
        if (!_perSessionActions.Contains(name)) _perSessionActions.Add(name);
    }

    public bool IsOnePerSessionAllowed(string name) => !_perSessionActions.Contains(name);

    protected override void Start()
    {
        _ = versionOnInstall;
        _ = dateInstall;
        ResetSession();
        Write("START");
        Ads();
    }

    // The ad manager, subscribed to once it is there (it may come up after this component).
    private AdNetworksManager? Ads()
    {
        if (_ads is not null || !AdNetworksManager.HasInstance || AdNetworksManager.instance is not { } ads) return _ads;
        _ads = ads;
        ads.onPauseForAds += OnPauseForAds;
        ads.onFullScreenAdEnded += OnAdEnded;
        return ads;
    }

    protected override void OnDestroySingleton()
    {
        if (_ads is null) return;
        _ads.onPauseForAds -= OnPauseForAds;
        _ads.onFullScreenAdEnded -= OnAdEnded;
    }

    public void ResetSession()
    {
        Write("Reset session");
        _perSessionActions.Clear();
        _dtSessionStart = DeviceTime.UtcNow;
        _isReported = false;
        if (Ads()?.adUnitsCurrent is { } units)
        {
            units._bannerUnits.CountersReset(false);
            units._interstitialUnits.CountersReset(false);
            units._rewardedVideoUnits.CountersReset(false);
        }
        onSessionReset?.Invoke();
    }

    protected override void OnApplicationPause(bool pause)
    {
        Write("pause = " + pause);
        if (!isTriggerByFocus) Paused(pause);
    }

    /// <summary>The platform's focus notification; it counts only in focus mode.</summary>
    public void OnApplicationFocus(bool focus)
    {
        Write("focus = " + focus);
        if (isTriggerByFocus) Paused(!focus);
    }

    private void Paused(bool paused)
    {
        var name = isTriggerByFocus ? (paused ? "UNFOCUS" : "FOCUS") : (paused ? "PAUSE" : "UNPAUSE");
        if (paused)
        {
            Write(name);
            _isPausedNow = true;
            if (_isPauseForAds)
            {
                Write("It's " + name + " for ads - ignoring");
                return;
            }
            SendStats();
            return;
        }
        _isPausedNow = false;
        if (_isPauseForAds)
        {
            Write(name + " from ads");
            _isPauseForAds = false;
            return;
        }
        Write(name);
        ResetSession();
    }

    private void OnPauseForAds()
    {
        Write("Pause for ads...");
        _isPauseForAds = true;
    }

    // The ad is over without sending the game away: the next pause is the player's own again.
    private void OnAdEnded()
    {
        if (_isPauseForAds && !_isPausedNow) _isPauseForAds = false;
    }

    // Closing the window ends the session too; one that went to the background first was reported then.
    protected override void OnApplicationQuit()
    {
        if (_isReported || _isPausedNow) return;
        Write("QUIT");
        SendStats();
    }

    public void SendStats()
    {
        if (!isSendStats)
        {
            Write("Sending stats id DISABLED!");
            return;
        }
        Write("Sending stats!");
        if (Ads()?.adUnitsCurrent is not { } units) return;
        var parameters = new List<KeyValuePair<string, string>>
        {
            new("DateTimeUtcInstall", GetUnixTime(dateInstall).ToString(CultureInfo.InvariantCulture)),
            new("DateTimeUtcNow", GetUnixTime(DeviceTime.UtcNow).ToString(CultureInfo.InvariantCulture)),
            new("versionAtInstall", versionOnInstall),
            new("versionCurrent", CurrentVersion),
            new("sessionLength", SessionLengthSeconds.ToString(CultureInfo.InvariantCulture)),
            new("banner_shows", Text(units._bannerUnits.countersShow)),
            new("interstitial_shows", Text(units._interstitialUnits.countersShow)),
            new("rewarded_shows", Text(units._rewardedVideoUnits.countersShow)),
            new("banner_clicks", Text(units._bannerUnits.countersClick)),
            new("interstitial_clicks", Text(units._interstitialUnits.countersClick)),
            new("rewarded_clicks", Text(units._rewardedVideoUnits.countersClick)),
            new("rewarded_rewards", Text(units._rewardedVideoUnits.countersReward)),
        };
        Write("Session stats: \n" + string.Concat(parameters.Select(p => p.Key + " = " + p.Value + "\n")));
        _isReported = true;
        FirebaseLogger.instance?.SubmitCustomStats(parameters, EventName);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Write(string message)
    {
        if (isLog) World.Log.Info("### [SessionStats]: " + message);
    }
}
