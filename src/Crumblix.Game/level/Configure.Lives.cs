namespace Crumblix.Game.Level;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;

// The lives as the preference store keeps them. They are written whenever they change, so a game that is killed
// neither gives back a life it spent nor forgets one it earned; with them goes the moment up to which the
// countdown has been brought, so that time spent away (or inside a level) is counted when the map comes back.
public sealed partial class Configure
{
    /// <summary>Seconds one life takes to come back.</summary>
    public float LifeRecoverySeconds => lifeRecoveryHour * 3600f + lifeRecoveryMinute * 60f + lifeRecoverySecond;

    /// <summary>Writes the lives, the countdown and the moment it stands at to the preference store, and saves it.</summary>
    public void SaveLifeInfo()
    {
        WriteLifeInfo();
        Prefs.Save();
    }

    /// <summary>
    /// Puts the lives, the countdown and the moment it was brought up to into the preference store, which writes
    /// them at the end of the frame.
    /// </summary>
    public void WriteLifeInfo()
    {
        Prefs.SetFloat(stringTimer, timer);
        Prefs.SetInt(stringLife, life);
        Prefs.SetString(exit_date_time, CountdownMoment());
    }

    /// <summary>
    /// The moment the countdown stands at: now while the map's life bar counts it frame by frame; otherwise the
    /// moment it was last brought up to date, so that time spent where no life bar runs (a level) is not lost.
    /// </summary>
    private string CountdownMoment()
    {
        var counting = GameObject.Find(LifeBarName)?.GetComponent<ILifeTimer>() is { runTimer: true };
        return counting || exitDateTime == DateTimeText.Empty ? MomentNow() : exitDateTime;
    }

    /// <summary>
    /// Now, as the countdown's moment: never earlier than the moment it already stands at. A clock set back
    /// makes no time run backwards, and setting it forward again gives back only the time that really passed.
    /// </summary>
    internal string MomentNow()
    {
        var now = DeviceTime.Now;
        return DateTimeText.TryParse(exitDateTime, out var stood) && stood > now ? exitDateTime : DateTimeText.From(now);
    }

    /// <summary>
    /// Reads the lives from the preference store. A count outside 0 to the maximum and a countdown outside 0 to
    /// one recovery time cannot come from the game; they are held to that range, and the file is named in the log.
    /// </summary>
    public void LoadLifeInfo()
    {
        exitDateTime = Prefs.GetString(exit_date_time, DateTimeText.Empty);
        var storedTimer = Prefs.GetFloat(stringTimer, 0f);
        var storedLife = Prefs.GetInt(stringLife, maxLife);

        life = Math.Clamp(storedLife, 0, Math.Max(0, maxLife));
        if (life != storedLife)
            World.Log.Warning($"{World.Prefs.FilePath}: '{stringLife}' holds {storedLife}, outside 0 to {maxLife}; it is read as {life}.");

        var recovery = Math.Max(0f, LifeRecoverySeconds);
        timer = float.IsFinite(storedTimer) ? Math.Clamp(storedTimer, 0f, recovery) : 0f;
        if (timer != storedTimer)
            World.Log.Warning($"{World.Prefs.FilePath}: '{stringTimer}' holds {storedTimer.ToString(CultureInfo.InvariantCulture)}, outside 0 to {recovery.ToString(CultureInfo.InvariantCulture)} seconds; it is read as {timer.ToString(CultureInfo.InvariantCulture)}.");
        // What was mended is what the store holds from now on.
        if (life != storedLife || timer != storedTimer) WriteLifeInfo();
    }

    /// <summary>
    /// Takes lives, never below none. A countdown starts now when none was running; one that the life bar keeps up
    /// to date goes on from now; one that has fallen behind (no life bar ran since) keeps its moment, so the time
    /// since then still counts.
    /// </summary>
    public void TakeLives(int count)
    {
        if (count <= 0) return;
        var now = MomentNow();
        var startsNow = life >= maxLife || timer <= 0f;
        life = Math.Max(0, life - count);
        if (startsNow)
        {
            timer = LifeRecoverySeconds;
            exitDateTime = now;
        }
        else if (GameObject.Find(LifeBarName)?.GetComponent<ILifeTimer>() is { runTimer: true } || exitDateTime == DateTimeText.Empty)
        {
            exitDateTime = now;
        }
        WriteLifeInfo();
    }

    /// <summary>Gives lives back, up to the maximum, and writes them.</summary>
    public void GiveLives(int count)
    {
        if (count <= 0) return;
        life = (int)Math.Min(maxLife, (long)life + count);
        WriteLifeInfo();
    }
}
