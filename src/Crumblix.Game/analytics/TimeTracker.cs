namespace Crumblix.Game.Analytics;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>
/// Times a level from its board opening to its end and sends the level time as the social event
/// "AchievedLevel". It reads the game's real-time clock, which only moves forward, so changing the device's
/// clock during a level gives neither a negative nor a huge time.
/// </summary>
public sealed class TimeTracker : SingletonMono<TimeTracker>
{
    public const string AchievedLevelEvent = "AchievedLevel";

    /// <summary>Real seconds since the start of the run at which the timer started.</summary>
    public double _timeStart;

    public bool isCounting;

    /// <summary>Starts timing the level being played now.</summary>
    public void StartTimer()
    {
        _timeStart = World.Time.unscaledTimeAsDouble;
        isCounting = true;
    }

    /// <summary>The time since the start, zero when the timer is not running; the timer stops.</summary>
    public TimeSpan StopTimer()
    {
        if (!isCounting) return TimeSpan.Zero;
        isCounting = false;
        var seconds = Math.Max(0.0, World.Time.unscaledTimeAsDouble - _timeStart);
        return TimeSpan.FromSeconds(seconds);
    }

    public int StopTimer_Seconds() => (int)Math.Min(int.MaxValue, StopTimer().TotalSeconds);

    public float StopTimer_SecondsFloat() => (float)Math.Min(float.MaxValue, StopTimer().TotalSeconds);

    /// <summary>Stops the timer and sends the level's time; without a running timer nothing is sent. Returns the seconds.</summary>
    public float StopTimerAndLogLevel(int level)
    {
        var seconds = StopTimer_SecondsFloat();
        if (seconds < 0.00001f)
        {
            World.Log.Info("Nothing to log!");
            return 0f;
        }
        World.Log.Info("### Log: AchievedLevel   time:" + seconds.ToString(CultureInfo.InvariantCulture) + "  level: " + level.ToString(CultureInfo.InvariantCulture));
        FacebookEventLogger.instance?.LogFacebookEvent(AchievedLevelEvent, new Dictionary<string, object>
        {
            ["level"] = level,
            ["time"] = seconds,
        });
        return seconds;
    }
}
