namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;

/// <summary>
/// The countdown of the lives, on the map's life bar ("LifeBar"). Lives come back one at a time after the
/// recovery time, up to the maximum, also for the time the game was closed or in the background: on its first
/// frame, and after every return from the background, the bar catches up with the time since
/// <see cref="Configure.exitDateTime"/>.
/// </summary>
public sealed class Life : Component, ILifeTimer
{
    public float oneLifeRecoveryTime;

    public Text? lifeText;
    public Text? timerText;

    /// <summary>Whether the per-frame countdown is running.</summary>
    public bool runTimer { get; set; }

    private static Configure Settings => Configure.instance!;

    protected override void Start()
    {
        var c = Settings;
        if (!Prefs.HasKey(Configure.stringLife))
        {
            c.life = c.maxLife;
            ShowLife();
            SetTimerText(Full(c.life));
            Prefs.SetInt(Configure.stringLife, c.life);
            Prefs.Save();
        }
        if (c.timer == 0f) c.LoadLifeInfo();
        oneLifeRecoveryTime = c.LifeRecoverySeconds;
    }

    // Leaving the map: the countdown was kept up to date until now, and the level's time is counted from here.
    protected override void OnDestroy()
    {
        if (runTimer && !World.IsDisposed && Configure.HasInstance) Settings.exitDateTime = Settings.MomentNow();
    }

    protected override void Update()
    {
        var c = Settings;
        if (!runTimer && c.life < c.maxLife && CheckRecoveryTime()) runTimer = true;
        if (runTimer) CalculateTimer(Time.deltaTime);

        if (c.life < c.maxLife)
        {
            // Hours show whenever there are any, so a countdown never reads as less than it is.
            SetTimerText(ShownCountdown(c.timer, c.lifeRecoveryHour >= 1 || c.timer >= 3600f));
        }
        else
        {
            ShowLife();
            SetTimerText(ShownFull(c.life));
            runTimer = false;
            c.timer = 0f;
        }
    }

    /// <summary>Takes lives (the game takes one), never below none; a life taken from a full stock starts its own countdown.</summary>
    public void ReduceLife(int count)
    {
        Settings.TakeLives(count);
        ShowLife();
    }

    public void AddLife(int count)
    {
        Settings.GiveLives(count);
        ShowLife();
    }

    /// <summary>Catches up with the time since the stored moment; true when the countdown must keep running.</summary>
    public bool CheckRecoveryTime()
    {
        var c = Settings;
        var now = DeviceTime.Now;
        if (c.exitDateTime == DateTimeText.Empty || !DateTimeText.TryParse(c.exitDateTime, out var since))
        {
            if (c.exitDateTime != DateTimeText.Empty)
                World.Log.Warning($"The stored lives moment '{c.exitDateTime}' cannot be read; the countdown goes on from now.");
            c.exitDateTime = DateTimeText.From(now);
            since = now;
        }
        // A clock set back runs no countdown backwards: time that went the wrong way counts as none.
        var elapsed = Math.Max(0f, (float)(now - since).TotalSeconds);
        var full = elapsed > oneLifeRecoveryTime * (c.maxLife - c.life);
        if (full)
        {
            c.timer = 0f;
            c.life = c.maxLife;
            ShowLife();
        }
        else
        {
            CalculateTimer(elapsed);
        }
        // The countdown now stands at this moment; stored together, a kill cannot count the same time twice.
        c.exitDateTime = c.MomentNow();
        c.WriteLifeInfo();
        return !full;
    }

    /// <summary>Advances the countdown by <paramref name="duration"/> seconds, giving back the lives it completes.</summary>
    public void CalculateTimer(float duration)
    {
        var c = Settings;
        var before = c.life;
        Advance(duration);
        // Written once the countdown is settled: a life back and the countdown it restarted go to disk together.
        if (c.life != before) c.WriteLifeInfo();
    }

    private void Advance(float duration)
    {
        var c = Settings;
        var r = oneLifeRecoveryTime;
        if (duration < 1f && c.timer <= 0f) c.timer = r;
        if (c.timer > duration)
        {
            c.timer -= duration;
            ShowLife();
        }
        else if (duration < 1f)
        {
            AddLife(1);
            c.timer = r;
        }
        else
        {
            // The running countdown ends first; every whole recovery time after it brings one more life, and the
            // rest is the next countdown's progress.
            var after = duration - c.timer;
            AddLife(1 + (int)(after / r));
            c.timer = r - after % r;
        }
    }

    /// <summary>"mm:ss", or "hh:mm:ss" when a life takes an hour or more.</summary>
    public static string Countdown(float timer, bool withHours)
    {
        var h = Mathf.FloorToInt(timer / 3600f);
        var m = Mathf.FloorToInt((timer - h * 3600f) / 60f);
        var s = Mathf.FloorToInt(timer - h * 3600f - m * 60f);
        return withHours
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
    }

    // The texts of every frame, made again only when they change (once a second at most), so that a frame of the
    // map allocates nothing.
    private (int Seconds, bool WithHours, string Text) _shownCountdown = (-1, false, "");
    private (int Life, string Text) _shownFull = (-1, "");

    private string ShownCountdown(float timer, bool withHours)
    {
        var seconds = Mathf.FloorToInt(timer);
        if (seconds != _shownCountdown.Seconds || withHours != _shownCountdown.WithHours) _shownCountdown = (seconds, withHours, Countdown(timer, withHours));
        return _shownCountdown.Text;
    }

    private string ShownFull(int life)
    {
        if (life != _shownFull.Life) _shownFull = (life, Full(life));
        return _shownFull.Text;
    }

    private static string Full(int life) => life.ToString(CultureInfo.InvariantCulture) + "/" + life.ToString(CultureInfo.InvariantCulture);

    private void ShowLife()
    {
        if (lifeText != null) lifeText.text = Settings.life.ToString(CultureInfo.InvariantCulture);
    }

    private void SetTimerText(string text)
    {
        if (timerText != null) timerText.text = text;
    }

    /// <summary>The life bar of the open map, or null.</summary>
    public static Life? OnMap() => GameObject.Find(Configure.LifeBarName)?.GetComponent<Life>();
}
