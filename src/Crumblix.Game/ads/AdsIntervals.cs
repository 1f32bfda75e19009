namespace Crumblix.Game.Ads;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;

/// <summary>
/// The wall-clock times of the interval rule, in UTC on the device's clock: the start of the app and the end of
/// the last full-screen ad (the start, until one has ended). Only the first-launch date is stored.
/// </summary>
public static class AdsIntervals
{
    public const string FIRST_LAUNCH_DATE_KEY = "FIRST_LAUNCH_DATE";

    private static AdsRunState S => AdsRunState.Current;

    public static bool isInitied => S.isInitied;

    /// <summary>A full-screen ad has just closed: the delays count from now.</summary>
    public static void OnAdsWatch()
    {
        Init();
        S._lashShowTime = DeviceTime.UtcNow;
    }

    public static double secondsAfterLastAds
    {
        get
        {
            Init();
            return (DeviceTime.UtcNow - S._lashShowTime).TotalSeconds;
        }
    }

    public static double secondsAfterInit
    {
        get
        {
            Init();
            return (DeviceTime.UtcNow - S._initTime).TotalSeconds;
        }
    }

    public static DateTime lastTimeShow
    {
        get
        {
            Init();
            return S._lashShowTime;
        }
    }

    /// <summary>The first-launch date, stored (in an invariant form) on first reading; a stored text that cannot be read gives the minimum date.</summary>
    public static DateTime firstLauncDate
    {
        get
        {
            if (!Prefs.HasKey(FIRST_LAUNCH_DATE_KEY))
            {
                Init();
                Prefs.SetString(FIRST_LAUNCH_DATE_KEY, S._initTime.ToString("o", CultureInfo.InvariantCulture));
                return S._initTime;
            }
            return DateTime.TryParse(Prefs.GetString(FIRST_LAUNCH_DATE_KEY), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date) ? date : DateTime.MinValue;
        }
    }

    public static double secondsAfterFirstLaunch => (DeviceTime.UtcNow - firstLauncDate).TotalSeconds;

    // The app started when the engine's clock began.
    private static void Init()
    {
        var s = S;
        if (s.isInitied) return;
        s._initTime = DeviceTime.UtcNow - TimeSpan.FromSeconds(World.Current.Time.unscaledTimeAsDouble);
        s._lashShowTime = s._initTime;
        s.isInitied = true;
    }
}
