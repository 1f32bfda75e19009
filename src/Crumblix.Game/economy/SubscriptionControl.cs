namespace Crumblix.Game.Economy;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

/// <summary>
/// The weekly subscriptions: their buy buttons and price labels, and a week timer per subscription kept in the
/// preference store. Every full week an active subscription pays its coins and the next week starts; on the map
/// a reward screen shows the payment until the player closes it. One instance lives for the whole run.
/// </summary>
public sealed class SubscriptionControl : SingletonMono<SubscriptionControl>
{
    public const string SysStringSuffix = "sysString";
    public const string MapSceneName = "map";

    public List<SubscriptionDetails> AllSubscriptions = new();
    public List<AnimatedButton> SubscriptionButtons = new();
    public List<Text> PriceText = new();
    public GameObject? SubscriptionCanvas;

    /// <summary>When the current week of each subscription started, by identifier.</summary>
    public Dictionary<string, DateTime> oldDate = new(StringComparer.Ordinal);
    public DateTime currentDate = DateTime.MinValue;
    public TimeSpan Check = TimeSpan.FromDays(7);
    public int dayOffset;
    public bool clicking;

    /// <summary>Weekly rewards are checked only while this is on.</summary>
    public bool DebugReward = EconomySettings.SubscriptionWeeklyRewards;

    // Developer switches, each acted on once in the next frame.
    public bool ResetSubscription;
    public bool ResetPlayerPrefs;

    public static SubscriptionControl? Instance => instance;

    protected override void OnEnable()
    {
        foreach (var s in AllSubscriptions)
        {
            if (Prefs.GetInt(s.ID + InAppManager.FirstSubscribedSuffix) == 1) SetButtonInteractable(s.Index, false);
            s.TC = new TimeControlers(s.ID, false);
            StartTimer(s.ID);
        }
    }

    protected override void OnDisable()
    {
        foreach (var s in AllSubscriptions)
            if (s.TC is not null) s.TC.CanTick = false;
    }

    protected override void Update()
    {
        foreach (var s in AllSubscriptions)
            if (s.TC is not null) CalculateTime(s.TC);
        if (ResetPlayerPrefs)
        {
            Prefs.DeleteAll();
            ResetPlayerPrefs = false;
        }
        if (ResetSubscription)
        {
            for (var n = 0; n < 3; n++) Prefs.DeleteKey(ProductIds.For(ProductIds.FirstSubscriptionNumber + n) + InAppManager.SubactiveSuffix);
            ResetSubscription = false;
        }
    }

    /// <summary>Buys a subscription from its button on the subscription screen.</summary>
    public void BuySubClick(string product)
    {
        if (clicking) return;
        var iap = InAppManager.instance!;
        for (var n = 0; n < 3; n++)
            if (product == ProductIds.For(ProductIds.FirstSubscriptionNumber + n)) iap.SelectedPack = n;
        clicking = true;
        StartCoroutine(ClearClicking());
        iap.BuySubscription(product);
    }

    private IEnumerator ClearClicking()
    {
        yield return new WaitForSecondsRealtime(ShopManager.ClickGuardSeconds);
        clicking = false;
    }

    public void ToggleSubCanvas(bool status) => SubscriptionCanvas?.SetActive(status);

    public void SetPriceText(int index, string text)
    {
        if (index >= 0 && index < PriceText.Count && PriceText[index] is { } label) label.text = text;
    }

    public void SetButtonInteractable(int index, bool interactable)
    {
        if (index >= 0 && index < SubscriptionButtons.Count && SubscriptionButtons[index] is { } button) button.interactable = interactable;
    }

    /// <summary>Starts watching a subscription's week, from the week start stored for it.</summary>
    public void StartTimer(string ID)
    {
        Check = TimeSpan.FromDays(7);
        if (!oldDate.ContainsKey(ID))
        {
            // No week start on record is no week gone by: the first week starts now rather than at the
            // beginning of time, which would pay out every week since then.
            if (!TryReadWeekStart(ID, out var start)) start = Store(ID, DeviceTime.Now);
            oldDate[ID] = start;
        }
        var details = Find(ID);
        if (details?.TC is not null) details.TC.CanTick = true;
    }

    private bool TryReadWeekStart(string ID, out DateTime start)
    {
        start = default;
        var key = ID + SysStringSuffix;
        if (!Prefs.HasKey(key)) return false;
        var text = Prefs.GetString(key);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                start = DateTime.FromBinary(binary);
                return true;
            }
            catch (ArgumentException) { }
        }
        World.Log.Error($"{World.Prefs.FilePath}: '{key}' holds '{text}', which is no stored date; the subscription's week starts now.");
        return false;
    }

    public void ResetTimer(TimeControlers TC)
    {
        var now = Store(TC.ID, DeviceTime.Now);
        if (!oldDate.ContainsKey(TC.ID))
        {
            World.Log.Info("No time for this sub");
            return;
        }
        World.Log.Info("resetin timra: " + TC.ID);
        oldDate[TC.ID] = now;
        var details = Find(TC.ID);
        details?.RewardScreen?.SetActive(false);
        TC.CanTick = true;
    }

    /// <summary>Stores now as the start of the subscription's week.</summary>
    public void Save(string ID) => Store(ID, DeviceTime.Now);

    private static DateTime Store(string ID, DateTime start)
    {
        Prefs.SetString(ID + SysStringSuffix, start.ToBinary().ToString(CultureInfo.InvariantCulture));
        return start;
    }

    /// <summary>Bound to a reward screen's button: the screen goes and the week that began with the payment is watched again.</summary>
    public void ButtonResetTimer(string ID)
    {
        if (Find(ID) is not { TC: { } tc } details) return;
        details.RewardScreen?.SetActive(false);
        if (!oldDate.ContainsKey(ID))
        {
            ResetTimer(tc);
            return;
        }
        tc.CanTick = true;
    }

    /// <summary>The reward screen shown now, if any.</summary>
    public SubscriptionDetails? ShownReward() => AllSubscriptions.FirstOrDefault(s => s.RewardScreen is { activeInHierarchy: true });

    /// <summary>Pays the weeks gone by once a whole week has passed since the week start.</summary>
    public void CalculateTime(TimeControlers TC)
    {
        // Whether it is active is the store's answer of this run; until the store has answered, wait for it.
        if (InAppManager.HasInstance && !InAppManager.instance!.storeAnswered) return;
        if (!TC.CanTick) return;
        var now = DeviceTime.Now;
        currentDate = now;
        if (!oldDate.TryGetValue(TC.ID, out var start))
        {
            World.Log.Info("Dont have the old date for this sub");
            return;
        }
        var span = now - start;
        if (!DebugReward || span <= Check) return;
        TC.CanTick = false;
        var details = Find(TC.ID);
        if (Prefs.GetInt(TC.ID + InAppManager.SubactiveSuffix) != 1)
        {
            World.Log.Info("Sub not active reseted timer: " + TC.ID);
            ResetTimer(TC);
            return;
        }
        World.Log.Info("Received Reward");
        var coinAmount = details?.CoinAmount ?? 0;
        var coins = CoinGrants.Sum(0, (long)(span.Days / 7) * coinAmount);
        // The next week starts with the payment, not when the reward screen is closed: a game closed before
        // "Collect" must not find the same weeks unpaid and pay them again on its next start.
        oldDate[TC.ID] = Store(TC.ID, now);
        Prefs.Save();
        // The coins are paid in any scene; only the map shows the reward screen.
        if (ShopManager.instance is { } shop) shop.SubRewardPlusCoin(coins);
        else CoinGrants.Add(coins);
        if (details is not null && string.Equals(World.Scenes.activeScene, MapSceneName, StringComparison.OrdinalIgnoreCase))
        {
            if (details.rewardText is not null)
                details.rewardText.text = "Recieved Reward of " + coinAmount.ToString(CultureInfo.InvariantCulture) + " coins";
            details.RewardScreen?.SetActive(true);
            return;
        }
        TC.CanTick = true;
    }

    private SubscriptionDetails? Find(string ID) => AllSubscriptions.FirstOrDefault(s => s.ID == ID);
}
