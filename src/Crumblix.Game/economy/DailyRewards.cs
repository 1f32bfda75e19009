namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Scenes;

/// <summary>
/// A coin reward for every day in a row. The day after a claim the next day's reward can be claimed; a gap of
/// two days or more, or claiming the last day, starts again at day 1. Its clock starts at the device's time
/// and then runs only while the game runs, one second per second of frames.
/// </summary>
public sealed class DailyRewards : SingletonMono<DailyRewards>
{
    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string LAST_REWARD = "LastReward";
    public const string FMT = "O";

    /// <summary>Coins of day 1, day 2, …; its length is the number of days.</summary>
    public List<int> rewards = new();
    public DateTime timer;
    public DateTime lastRewardTime;
    public int availableReward;
    public int lastReward;
    public float t;
    public bool isInitialized;

    public event Action<int>? onClaimPrize;
    public event Action<int>? onPrizeAlreadyClaimed;

    protected override void AwakeSingleton()
    {
        if (rewards.Count == 0) rewards.AddRange(EconomySettings.DailyRewards);
    }

    protected override void Update()
    {
        // Frames only come while the game runs, so time in the background does not count.
        t += Time.unscaledDeltaTime;
        if (t < 1f) return;
        timer = timer.AddSeconds(1);
        t = 0f;
    }

    public void CheckRewards()
    {
        if (!isInitialized)
        {
            timer = DeviceTime.Now;
            isInitialized = true;
        }
        var stored = Prefs.GetString(LAST_REWARD_TIME);
        lastReward = Prefs.GetInt(LAST_REWARD);
        if (string.IsNullOrEmpty(stored))
        {
            availableReward = 1;
            return;
        }
        if (!DateTime.TryParseExact(stored, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out lastRewardTime))
        {
            World.Log.Error($"{World.Prefs.FilePath}: '{LAST_REWARD_TIME}' holds '{stored}', which is no date; the rewards start again at day 1.");
            availableReward = 1;
            return;
        }
        // Days gone by since the claim. A clock set back before the claim gives a span that runs backwards: that
        // is no time at all, never days, or moving the clock back and forth would make a day claimable each time.
        var days = (int)(Math.Max(0.0, (timer - lastRewardTime).TotalHours) / 24);
        availableReward = days switch
        {
            0 => 0,
            // A list made shorter since the last claim starts again too.
            1 => lastReward >= rewards.Count ? 1 : lastReward + 1,
            _ => 1,
        };
    }

    public void ClaimPrize(int day)
    {
        if (availableReward == day && day >= 1 && day <= rewards.Count)
        {
            onClaimPrize?.Invoke(day);
            Prefs.SetInt(LAST_REWARD, day);
            Prefs.SetString(LAST_REWARD_TIME, timer.ToString(FMT, CultureInfo.InvariantCulture));
            // The claim is on disk before the coins are, so no moment of a kill leaves the day both paid and claimable.
            Prefs.Save();
            CoinGrants.Add(rewards[day - 1]);
        }
        else if (day <= lastReward)
        {
            onPrizeAlreadyClaimed?.Invoke(day);
        }
        CheckRewards();
    }

    public void Reset()
    {
        Prefs.DeleteKey(LAST_REWARD);
        Prefs.DeleteKey(LAST_REWARD_TIME);
    }
}
