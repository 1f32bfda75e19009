namespace Crumblix.Game.Analytics;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;

/// <summary>
/// Sends "first_app_launch_custom" once per install, on the first launch, with the day of the install (today at
/// 00:00 UTC in Unix seconds); every launch marks the game as launched. The event waits for the analytics
/// answer in its channel; a refusal drops it and removes this component.
/// </summary>
public sealed class FirstLaunchLoggerController : SingletonMono<FirstLaunchLoggerController>
{
    public const string FIRST_LAUNCH_CHECK_KEY = "isLaunched";
    public const string FirstLaunchEvent = "first_app_launch_custom";

    /// <summary>A preference whose presence also means the game ran before (empty: none).</summary>
    public string _keyToCheck = "";

    public bool isAutoSubmit = true;
    public bool isFirstLaunch;

    protected override void AwakeSingleton() =>
        isFirstLaunch = !Prefs.HasKey(FIRST_LAUNCH_CHECK_KEY) && (string.IsNullOrEmpty(_keyToCheck) || !Prefs.HasKey(_keyToCheck));

    protected override void Start()
    {
        if (isAutoSubmit) CheckSubmit();
    }

    public void CheckSubmit()
    {
        if (isFirstLaunch)
        {
            var value = (int)(DeviceTime.UtcNow.Date - DateTime.UnixEpoch).TotalSeconds;
            World.Log.Info("### Check1stLaunch: LogEvent with time = " + value.ToString(CultureInfo.InvariantCulture));
            FacebookEventLogger.instance?.LogFacebookEvent(FirstLaunchEvent, new Dictionary<string, object> { ["date_time"] = value });
            // Sent once: the consent that arrives later runs this again, and must not send it a second time.
            isFirstLaunch = false;
        }
        Prefs.SetInt(FIRST_LAUNCH_CHECK_KEY, 1);
    }

    public void onConsentAnalytics(bool isAnalytics)
    {
        if (isAnalytics)
        {
            CheckSubmit();
            return;
        }
        World.Log.Info("### Check1stLaunch: Analytics is not allowed!");
        World.Log.Info("### Check1stLaunch: Dispose");
        Destroy(this);
    }
}
