using System.Globalization;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// Times a level from its board opening to its end and logs the level time as an analytics event. The event
/// goes to the log until an analytics sender takes it over.
/// </summary>
public sealed class TimeTracker : SingletonMono<TimeTracker>
{
    private double? _startedAt;

    /// <summary>Starts timing the level being played now.</summary>
    public void StartTimer() => _startedAt = Time.timeAsDouble;

    /// <summary>Stops the timer and logs the level's time in whole seconds; without a start nothing is logged.</summary>
    public void StopTimerAndLogLevel(int level)
    {
        if (_startedAt is not { } start)
        {
            World.Log.Info("[TimeTracker]: level " + level.ToString(CultureInfo.InvariantCulture) + " ended without a running timer");
            return;
        }
        _startedAt = null;
        var seconds = (int)(Time.timeAsDouble - start);
        World.Log.Info("[TimeTracker]: event level_time level=" + level.ToString(CultureInfo.InvariantCulture)
            + " seconds=" + seconds.ToString(CultureInfo.InvariantCulture));
    }
}
