/*
 * Draws the state held by the DailyRewards singleton and passes the player's clicks back to it.
 * Start has the singleton work out the claimable day, subscribes to its events and builds the
 * tiles. After that, a claim, a countdown that runs out or a developer button changes or rechecks
 * that state, and UpdateUI rebuilds the tiles from it. The reward panel is opened by the claim
 * event, not by the click handler.
 */
namespace Crumblix.Game.Economy;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

/// <summary>
/// The daily rewards popup: a tile per day, the claim button while a day can be claimed, otherwise the time
/// left until the next one; a panel announces a claimed reward.
/// </summary>
public sealed class DailyRewardsInterface : Component
{
    public const int TilesPerRow = 4;
    public static readonly Vector2 TileStep = new(150f, 190f);

    /// <summary>The resource path of one day's tile.</summary>
    public string dailyRewardPrefab = "";
    public Transform? dailyRewardsGroup;
    public AnimatedButton? btnClaim;
    public GameObject? panelReward;
    public Text? txtReward;
    public Text? txtTimeDue;
    public GameObject? timeBaseTransform;

    private DailyRewards? _rewards;

    protected override void Start()
    {
        _rewards = DailyRewards.instance!;
        // Must come before UpdateUI, which reads the availableReward and lastReward set here; the
        // first call also starts the rewards' clock.
        _rewards.CheckRewards();
        _rewards.onClaimPrize += OnClaimPrize;
        _rewards.onPrizeAlreadyClaimed += OnPrizeAlreadyClaimed;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        // Null when Start never ran. Otherwise the handlers must come off, since the singleton
        // outlives the popup and would go on calling a destroyed one.
        if (_rewards is null) return;
        _rewards.onClaimPrize -= OnClaimPrize;
        _rewards.onPrizeAlreadyClaimed -= OnPrizeAlreadyClaimed;
    }

    protected override void Update()
    {
        if (_rewards is null || txtTimeDue is null || !txtTimeDue.gameObject.activeInHierarchy) return;
        // Measured on the rewards' own clock, not the device's: a claim at 10:00 with the timer at
        // 13:00 leaves 21 hours. At zero, CheckRewards counts one full day, so the next reward
        // opens and UpdateUI hides this text, which ends the polling.
        var remaining = _rewards.lastRewardTime - _rewards.timer + TimeSpan.FromHours(24);
        if (remaining <= TimeSpan.Zero)
        {
            _rewards.CheckRewards();
            UpdateUI();
            return;
        }
        txtTimeDue.text = "Return in " + Countdown(remaining) + " to claim your reward";
    }

    /// <summary>Hours (all of them, so a full day reads 24:00:00), minutes and seconds.</summary>
    public static string Countdown(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    /// <summary>Builds the tiles afresh from the rewards' state.</summary>
    public void UpdateUI()
    {
        if (_rewards is null || dailyRewardsGroup is null) return;
        // Loops over a copy, because SetParent changes the group's children.
        foreach (var old in dailyRewardsGroup.Children.ToArray())
        {
            // Out of the group at once, so lookups this frame find only the new tiles.
            old.SetParent(null, worldPositionStays: false);
            Destroy(old.gameObject);
        }
        var count = _rewards.rewards.Count;
        var anyAvailable = false;
        for (var day = 1; day <= count; day++)
        {
            var tile = GameObject.Instantiate(dailyRewardPrefab, dailyRewardsGroup);
            tile.transform.localScale = Vector3.One;
            if (tile.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = TilePosition(day - 1, count);
            var ui = tile.GetComponent<DailyRewardUI>()!;
            ui.day = day;
            ui.reward = _rewards.rewards[day - 1];
            // An availableReward of 0 matches no tile, as days start at 1; the countdown then
            // replaces the claim button.
            ui.isAvailable = day == _rewards.availableReward;
            ui.isClaimed = day <= _rewards.lastReward;
            ui.Refresh();
            anyAvailable |= ui.isAvailable;
        }
        btnClaim?.gameObject.SetActive(anyAvailable);
        txtTimeDue?.gameObject.SetActive(!anyAvailable);
        timeBaseTransform?.SetActive(!anyAvailable);
    }

    // Rows of four from the top; a shorter last row is centred.
    private static Vector2 TilePosition(int index, int count)
    {
        // With seven tiles, index 5 is row 1, column 1 in a row of three, so x is 0 and y is (0.5
        // - 1) * 190 = -95.
        var row = index / TilesPerRow;
        var column = index % TilesPerRow;
        var inRow = Math.Min(TilesPerRow, count - row * TilesPerRow);
        var rows = (count + TilesPerRow - 1) / TilesPerRow;
        return new Vector2((column - (inRow - 1) / 2f) * TileStep.X, ((rows - 1) / 2f - row) * TileStep.Y);
    }

    public void OnClaimClick()
    {
        ButtonClickAudio();
        if (_rewards is null) return;
        // Raises OnClaimPrize and rechecks the state before it returns, so the rebuild below
        // already shows the day as claimed.
        _rewards.ClaimPrize(_rewards.availableReward);
        UpdateUI();
    }

    private void OnClaimPrize(int day)
    {
        if (_rewards is null) return;
        panelReward?.SetActive(true);
        // ClaimPrize has checked that the day lies within the list before raising the event, so
        // the index holds.
        if (txtReward is not null)
            txtReward.text = "You got " + _rewards.rewards[day - 1].ToString(CultureInfo.InvariantCulture) + " coins!";
    }

    private void OnPrizeAlreadyClaimed(int day) { }

    public void OnCloseRewardsClick()
    {
        ButtonClickAudio();
        panelReward?.SetActive(false);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    // Developer buttons.
    public void OnResetClick()
    {
        if (_rewards is null) return;
        _rewards.Reset();
        // Reset deletes the stored keys, and CheckRewards returns early without a stored time, so
        // the field in memory is cleared here.
        _rewards.lastRewardTime = DateTime.MinValue;
        Recheck();
    }

    public void OnAdvanceDayClick() => Advance(TimeSpan.FromDays(1));

    public void OnAdvanceHourClick() => Advance(TimeSpan.FromHours(1));

    private void Advance(TimeSpan by)
    {
        if (_rewards is null) return;
        // Moves the clock but not the stored claim time: one day on opens the next reward, two
        // days on start again at day 1.
        _rewards.timer += by;
        Recheck();
    }

    private void Recheck()
    {
        _rewards!.CheckRewards();
        UpdateUI();
    }
}
