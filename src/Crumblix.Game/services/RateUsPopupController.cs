/*
 * Decides when to ask a winning player for an opinion and carries the answer through to the store
 * page. Callers report wins through OpinionDialogShow, which tests the remote percentage, the win
 * count, the delay and the stored refusals before _OpinionShow puts the question in the native
 * popup queue. A "Yes" leads on to RateUsDialogShow. The answers come back as callbacks that
 * either store a lasting flag in Prefs or move nextTimeShow, the time before which the question is
 * held back. Start must run before the remote settings are relied on, as it registers their
 * defaults.
 */
namespace Crumblix.Game.Services;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Analytics;

/// <summary>
/// After wins, asks "Do you like the game?" and, after a "Yes", invites the player to rate the game in the
/// store. The question comes only to devices whose own random percentage is within the remote percentage,
/// after enough wins since the last question and not before a delay; a "No" to either dialog, or a rating,
/// ends it for good on this device. A rating counts only when the store page could be opened.
/// </summary>
public sealed class RateUsPopupController : SingletonMono<RateUsPopupController>
{
    public const string FB_USER_SHOW_PERCENTAGE = "rate_dialog_show_percentage";
    public const string FB_SHOW_AFTER_EVENTS_COUNTED = "rate_dialog_matches_required";
    public const string FB_SHOW_AFTER_TIME_SECONDS = "rate_dialog_delay";
    public const string USER_RATEUS_POPUP_PERCENT_KEY = "RATE_US_PERCENT";
    public const string USER_SAY_NO_KEY = "USER_SAY_NO";
    public const string ALREADY_RATED_KEY = "RateUs_alreadyRated";
    public const string EVENTS_COUNTER_KEY = "RateUsEventsCounter";

    public const string OpinionText = "Do you like the game?";
    public const string RateTitle = "Rate Us!";
    public const string RateText = "Please rate us on the Play Store";

    private const string LogPrefix = "### [RateUsPopup]: ";

    /// <summary>
    /// Goes into the remote defaults in Start; the check for a due question reads
    /// showAfterEventsCounted instead.
    /// </summary>
    public int _showAfterEventCounted = 3;
    public int _secondsToNextShowing = 90;
    public bool _isSaveEventCountingBetweenSessions = true;
    public bool _isTriggerOnStart;

    /// <summary>The start trigger ran in this run (the controller lives as long as the run).</summary>
    public bool _isTriggeredOnStart;

    /// <summary>Debug only: the device percentage reads 0 without being stored, so the question is always enabled.</summary>
    public bool _isDebug;

    /// <summary>
    /// Holds the count only while _isSaveEventCountingBetweenSessions is off, so it ends with the
    /// run; otherwise the count lives in Prefs.
    /// </summary>
    public int _eventsCounter;
    public DateTime _timeStart;
    public DateTime nextTimeShow;
    public bool _isLog = true;

    private FirebaseRemoteConfigController? _remote;

    public int showAfterEventsCounted => Remote(FB_SHOW_AFTER_EVENTS_COUNTED);

    public int showAfterSeconds => Remote(FB_SHOW_AFTER_TIME_SECONDS);

    /// <summary>The device's random percentage, 1 to 99, drawn once and kept.</summary>
    public int _userRateUsPercent
    {
        get
        {
            // A stored percentage comes first, so the debug flag matters only on a device that has
            // not drawn one yet.
            if (Prefs.HasKey(USER_RATEUS_POPUP_PERCENT_KEY)) return Prefs.GetInt(USER_RATEUS_POPUP_PERCENT_KEY);
            if (_isDebug) return 0;
            // The upper bound is exclusive, so 99 is the highest draw.
            var percent = World.SystemRandom.Next(1, 100);
            Prefs.SetInt(USER_RATEUS_POPUP_PERCENT_KEY, percent);
            Write("User RateUs percent is " + percent.ToString(CultureInfo.InvariantCulture));
            return percent;
        }
    }

    public bool _isUserSayNo
    {
        get
        {
            if (!Prefs.HasKey(USER_SAY_NO_KEY)) Prefs.SetInt(USER_SAY_NO_KEY, 0);
            return Prefs.GetInt(USER_SAY_NO_KEY) == 1;
        }
    }

    public bool isAlreadyRated => Prefs.GetInt(ALREADY_RATED_KEY) == 1;

    public int eventsCounter
    {
        get => _isSaveEventCountingBetweenSessions ? Prefs.GetInt(EVENTS_COUNTER_KEY) : _eventsCounter;
        set
        {
            if (_isSaveEventCountingBetweenSessions) Prefs.SetInt(EVENTS_COUNTER_KEY, value);
            else _eventsCounter = value;
        }
    }

    public bool _isAllowedShowByTime => DeviceTime.UtcNow > nextTimeShow;

    public bool _isDialogReady
    {
        get
        {
            var byTime = _isAllowedShowByTime;
            var wins = eventsCounter;
            var required = showAfterEventsCounted;
            // The count is inclusive: with 3 required, the third win already makes the question
            // due.
            var ready = byTime && wins >= required;
            if (ready)
                Write("Dialog ready! (" + wins + "/" + required + ")");
            else
                Write("Dialog not ready. Time: " + byTime + " (now: " + Stamp(DeviceTime.UtcNow) + " next show: " + Stamp(nextTimeShow)
                    + "delay " + showAfterSeconds + "  events: " + wins + "/" + _showAfterEventCounted + ")");
            return ready;
        }
    }

    public bool _isEnabledByExperiment
    {
        get
        {
            var remote = Remote(FB_USER_SHOW_PERCENTAGE);
            Write("firebase percent is " + remote.ToString(CultureInfo.InvariantCulture));
            // With a remote percentage of 30, devices that drew 1 to 30 are asked and one that
            // drew 31 is not; 0 shuts out every drawn value, 99 admits them all.
            return remote >= _userRateUsPercent;
        }
    }

    protected override void AwakeSingleton()
    {
        _remote = FirebaseRemoteConfigController.instance;
        _timeStart = DeviceTime.UtcNow;
        // A provisional time from the local delay. Left at its default, the earliest DateTime,
        // nextTimeShow would let the question through at once.
        nextTimeShow = _timeStart.AddSeconds(_secondsToNextShowing);
    }

    protected override void Start()
    {
        _timeStart = DeviceTime.UtcNow;
        Write(" Set Fbase Dafaults...");
        // The defaults are registered before showAfterSeconds is read below. The percentage
        // defaults to 0, which is below any drawn one and keeps the question off.
        _remote?.AddDefault(FB_USER_SHOW_PERCENTAGE, "0");
        _remote?.AddDefault(FB_SHOW_AFTER_EVENTS_COUNTED, _showAfterEventCounted.ToString(CultureInfo.InvariantCulture));
        _remote?.AddDefault(FB_SHOW_AFTER_TIME_SECONDS, _secondsToNextShowing.ToString(CultureInfo.InvariantCulture));
        nextTimeShow = DeviceTime.UtcNow.AddSeconds(showAfterSeconds);
        Write("Next show allowed at: " + Stamp(nextTimeShow));
        _remote?.ExecuteWhenInited(() =>
        {
            var seconds = showAfterSeconds;
            // Counted from the start time, not from this callback, so waiting for the
            // configuration does not lengthen the delay: with 90 s and a configuration that
            // arrives after 10 s, 80 s remain.
            nextTimeShow = _timeStart.AddSeconds(seconds);
            Write("Set NextTimeShow " + Stamp(nextTimeShow) + " |  delay " + seconds);
        });
        if (_isTriggerOnStart && !_isTriggeredOnStart)
        {
            _isTriggeredOnStart = true;
            StartCoroutine(TriggerOnStart());
        }
    }

    private IEnumerator TriggerOnStart()
    {
        Write("Trigger OnStart after 3s...");
        yield return new WaitForSecondsRealtime(3f);
        Write("Trigger OnStart now.");
        // Passing true adds one to the win counter, although no level was won here.
        OpinionDialogShow(true, 0f);
    }

    public void AddEventCounter()
    {
        eventsCounter += 1;
        Write("you got " + eventsCounter + " wins");
    }

    /// <summary>Counts a win when asked to and asks the question when it is due, after <paramref name="delay"/> seconds.</summary>
    public void OpinionDialogShow(bool isAddEvent, float delay)
    {
        // Counted before the checks, so that the win just reported can itself make the question
        // due.
        if (isAddEvent) AddEventCounter();
        // Both properties are read before the test, so both write their log lines on every call,
        // even when the first alone would rule the question out.
        var enabled = _isEnabledByExperiment;
        var ready = _isDialogReady;
        if (!enabled || !ready || _isUserSayNo || isAlreadyRated) return;
        if (delay <= 0.0001f) _OpinionShow();
        else StartCoroutine(OpinionLater(delay));
    }

    private IEnumerator OpinionLater(float delay)
    {
        // Waits in game time; the conditions were tested before the wait and are not tested again
        // after it.
        yield return new WaitForSeconds(delay);
        _OpinionShow();
    }

    public void _OpinionShow()
    {
        Write("Opinion Dialog showing");
        // Delay and counter restart when the question is requested, not when it is answered, so a
        // mere dismissal also brings it back only after a new delay and enough new wins.
        nextTimeShow = DeviceTime.UtcNow.AddSeconds(showAfterSeconds);
        eventsCounter = 0;
        Event("ask_opinion_dialog_show");
        Popups.ShowDialog("", OpinionText, "No", "Yes",
            () =>
            {
                Event("ask_opinion_dialog_No_press");
                Prefs.SetInt(USER_SAY_NO_KEY, 1);
            },
            () =>
            {
                Event("ask_opinion_dialog_yes_press");
                // Runs while the question still counts as showing, because the popup controller
                // ends a popup only after its callback. The rate dialog therefore joins the queue
                // and appears about 0.3 s later.
                RateUsDialogShow();
            },
            () => Write("DISMISS"));
    }

    public void RateUsDialogShow()
    {
        Write("RateUsDialog showing");
        Event("rate_dialog_show");
        eventsCounter = 0;
        // The callbacks follow the order rate, cancel, later, which differs from the order in
        // which ShowRate lays out the buttons.
        Popups.ShowRate(RateTitle, RateText, "Yes", "No", "Later",
            opened =>
            {
                Event("rate_dialog_yes_press");
                if (opened)
                {
                    Prefs.SetInt(ALREADY_RATED_KEY, 1);
                    return;
                }
                // Not rated after all: ask again after the delay, as after "Later".
                Write("The store page could not be opened; asking again later.");
                nextTimeShow = DeviceTime.UtcNow.AddSeconds(showAfterSeconds);
            },
            () =>
            {
                Event("rate_dialog_no_press");
                Prefs.SetInt(USER_SAY_NO_KEY, 1);
            },
            () =>
            {
                Write("LATER_CHOISE");
                Event("rate_dialog_later_press");
                // The delay starts anew from this answer; a dismissal leaves the time set by
                // _OpinionShow.
                nextTimeShow = DeviceTime.UtcNow.AddSeconds(showAfterSeconds);
            },
            () => Write("rate us dialog dismissed!"));
    }

    private static MobileNativePopupsController Popups => MobileNativePopupsController.instance!;

    private static void Event(string name) => FirebaseLogger.instance?.SubmitCustomStats([], name);

    /// <summary>
    /// Without the remote controller every setting reads 0: win count and delay then hold nothing
    /// back, but the percentage still does, unless the device's own reads 0 in debug.
    /// </summary>
    private int Remote(string key) => _remote?.GetValue(key, 0) ?? 0;

    private static string Stamp(DateTime t) => t.ToString("o", CultureInfo.InvariantCulture);

    private void Write(string message)
    {
        if (_isLog) World.Log.Info(LogPrefix + message);
    }
}
