namespace Crumblix.Game.Economy;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// The fortune wheel popup: twelve sectors of coins or boosters, one free spin every 24 hours (by the device
/// clock, so time away counts) and paid spins after that. A spin turns the wheel five times and more for 4 s
/// with a smooth ease and stops on a sector chosen uniformly at random. The sector is chosen and its reward
/// stored (with the price of a paid spin, in one write) the moment the spin starts; the turning only shows it,
/// so closing the popup, the back key or a killed game during the spin loses nothing that was paid for.
/// </summary>
public sealed class FortuneWheelManager : Component
{
    public const string LAST_FREE_TURN_TIME_NAME = "LastFreeTurnTimeTicks";
    public const float SpinSeconds = 4f;
    public const int SectorCount = 12;

    public int SpinCost = 25;
    public int boosterRewardCount = 2;
    public LUCKY_SPIN_REWARDS Sector1 = LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector2 = LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector3 = LUCKY_SPIN_REWARDS.ROW_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector4 = LUCKY_SPIN_REWARDS.TEN_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector5 = LUCKY_SPIN_REWARDS.COL_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector6 = LUCKY_SPIN_REWARDS.RAINBOW_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector7 = LUCKY_SPIN_REWARDS.TWENTY_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector8 = LUCKY_SPIN_REWARDS.OVEN_BREAKER_REWARD;
    public LUCKY_SPIN_REWARDS Sector9 = LUCKY_SPIN_REWARDS.BEGIN_FIVE_MOVE_REWARD;
    public LUCKY_SPIN_REWARDS Sector10 = LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD;
    public LUCKY_SPIN_REWARDS Sector11 = LUCKY_SPIN_REWARDS.BEGIN_RAINBOW_REWARD;
    public LUCKY_SPIN_REWARDS Sector12 = LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD;

    /// <summary>Pictures: 0 the coin, 1..8 the booster kinds in the order of the rewards 4..11.</summary>
    public string[] awardImage = [];

    public AnimatedButton? PaidTurnButton;
    public AnimatedButton? FreeTurnButton;
    public GameObject? Circle;
    public Text? DeltaCoinsText;
    public Text? CurrentCoinsText;
    public GameObject? NextTurnTimerWrapper;
    public Text? NextFreeTurnTimerText;
    public Image? CoinsDeltaImage;

    private bool _isStarted;
    private readonly float[] _sectorsAngles = Enumerable.Range(1, SectorCount).Select(i => i * 30f).ToArray();
    private float _finalAngle;
    private float _startAngle;
    private float _currentLerpRotationTime;
    private int _turnCost = 25;
    private int _currentCoinsAmount;
    private int _previousCoinsAmount;
    private const int _timerMaxHours = 24;
    private const int _timerMaxMinutes = 0;
    private const int _timerMaxSeconds = 0;
    private DateTime _nextFreeTurnTime;
    private bool _isPaidTurnEnabled = true;
    private bool _isFreeTurnEnabled = true;
    private bool _isFreeTurnAvailable;
    private LUCKY_SPIN_REWARDS _spinAward;
    private Routine? _hideDelta;
    private Routine? _counting;

    /// <summary>Picks the stop among 0..11; the system generator unless a tool or test chooses.</summary>
    internal Func<int>? SectorPicker { get; set; }

    public bool isSpinning => _isStarted;
    public bool isFreeTurnAvailable => _isFreeTurnAvailable;
    public bool isPaidTurnEnabled { get => _isPaidTurnEnabled; set => _isPaidTurnEnabled = value; }
    public bool isFreeTurnEnabled { get => _isFreeTurnEnabled; set => _isFreeTurnEnabled = value; }

    /// <summary>The reward of sector 1..12.</summary>
    public LUCKY_SPIN_REWARDS SectorReward(int sector) => sector switch
    {
        1 => Sector1, 2 => Sector2, 3 => Sector3, 4 => Sector4, 5 => Sector5, 6 => Sector6,
        7 => Sector7, 8 => Sector8, 9 => Sector9, 10 => Sector10, 11 => Sector11, 12 => Sector12,
        _ => throw new ArgumentOutOfRangeException(nameof(sector), sector, "A wheel has sectors 1 to 12."),
    };

    protected override void Awake()
    {
        _currentCoinsAmount = _previousCoinsAmount = CoinBalance.Coins;
        _turnCost = SpinCost;
        ShowCoins(_currentCoinsAmount);
        if (!_isFreeTurnEnabled)
        {
            NextTurnTimerWrapper?.SetActive(false);
            return;
        }
        // Never spun before: the first spin is free.
        if (!Prefs.HasKey(LAST_FREE_TURN_TIME_NAME))
            Prefs.SetString(LAST_FREE_TURN_TIME_NAME, DeviceTime.Now.AddDays(-7).Ticks.ToString(CultureInfo.InvariantCulture));
        SetNextFreeTime();
    }

    public void SetNextFreeTime()
    {
        var last = DeviceTime.Now;
        var stored = Prefs.GetString(LAST_FREE_TURN_TIME_NAME);
        if (stored.Length > 0)
        {
            if (long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
                last = new DateTime(ticks);
            else
                World.Log.Error($"{World.Prefs.FilePath}: '{LAST_FREE_TURN_TIME_NAME}' holds '{stored}', which is no tick count; the next free spin is counted from now.");
        }
        _nextFreeTurnTime = last.AddHours(_timerMaxHours).AddMinutes(_timerMaxMinutes).AddSeconds(_timerMaxSeconds);
        _isFreeTurnAvailable = false;
    }

    protected override void Update()
    {
        ShowTurnButtons();
        if (_isFreeTurnEnabled && !_isFreeTurnAvailable) UpdateFreeTurnTimer();
        if (!_isStarted || Circle is null) return;
        _currentLerpRotationTime += Time.deltaTime;
        if (_currentLerpRotationTime <= SpinSeconds)
        {
            var u = _currentLerpRotationTime * 0.25f;
            var e = u * u * u * (u * (6f * u - 15f) + 10f);
            Circle.transform.localRotation = _startAngle + (_finalAngle - _startAngle) * e;
            return;
        }
        _isStarted = false;
        // The last frame of the turn may have fallen just short of the end: the wheel stops exactly on the sector paid.
        Circle.transform.localRotation = _finalAngle;
        _startAngle = _finalAngle % 360f;
        ShowAward(_spinAward);
        HideDeltaLater();
    }

    public void ShowTurnButtons()
    {
        if (_isFreeTurnAvailable)
        {
            Show(FreeTurnButton, true, true);
            Show(PaidTurnButton, false, false);
        }
        else if (_isPaidTurnEnabled)
        {
            Show(PaidTurnButton, true, !_isStarted && CoinSpend.CanAfford(_turnCost));
            Show(FreeTurnButton, false, false);
        }
        else
        {
            Show(FreeTurnButton, true, false);
        }
    }

    private static void Show(Selectable? button, bool shown, bool interactable)
    {
        if (button is null) return;
        button.gameObject.SetActive(shown);
        button.interactable = interactable;
    }

    public void UpdateFreeTurnTimer()
    {
        var remaining = _nextFreeTurnTime - DeviceTime.Now;
        // Under a second to go is ready; a whole day to go reads 24:00:00, not a ready 00:00:00.
        if (remaining < TimeSpan.FromSeconds(1))
        {
            if (NextFreeTurnTimerText is not null) NextFreeTurnTimerText.text = "Ready";
            _isFreeTurnAvailable = true;
            return;
        }
        if (NextFreeTurnTimerText is not null)
            NextFreeTurnTimerText.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
                (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>Bound to both spin buttons: free when a free spin is ready, else paid when the coins suffice.</summary>
    public void TurnWheelButtonClick()
    {
        if (_isFreeTurnAvailable) TurnWheel(true);
        else if (_isPaidTurnEnabled && CoinSpend.CanAfford(_turnCost)) TurnWheel(false);
    }

    public void TurnWheelForFree() => TurnWheel(true);

    public void TurnWheelForCoins() => TurnWheel(false);

    public void TurnWheel(bool isFree)
    {
        // A spin under way keeps its reward: a button that turns ready mid-spin cannot restart it.
        if (_isStarted) return;
        var data = GameData.instance!;
        var i = SectorPicker?.Invoke() ?? World.SystemRandom.Next(0, SectorCount);
        i = Math.Clamp(i, 0, SectorCount - 1);
        var finalAngle = -(_sectorsAngles[i] + 1800f);
        var sector = SectorAt((int)(finalAngle % 360f));
        var award = sector > 0 ? SectorReward(sector) : (LUCKY_SPIN_REWARDS)(-1);
        if (isFree)
        {
            // The free spin is marked used on disk before its reward is stored, so no moment of a kill finds both
            // the reward and a free spin still to come.
            Prefs.SetString(LAST_FREE_TURN_TIME_NAME, DeviceTime.Now.Ticks.ToString(CultureInfo.InvariantCulture));
            Prefs.Save();
            SetNextFreeTime();
            Grant(data, award);
            data.SaveGameData(data.PrepareGameData());
        }
        else if (!CoinSpend.TrySpend(_turnCost, d => Grant(d, award)))
        {
            return;
        }

        _currentLerpRotationTime = 0f;
        _finalAngle = finalAngle;
        _spinAward = award;
        _isStarted = true;
        _previousCoinsAmount = _currentCoinsAmount;
        if (isFree) return;
        // The balance counts down by the price now and up by the reward when the wheel stops.
        _currentCoinsAmount = CoinGrants.Sum(CoinBalance.Coins, -CoinsOf(award));
        ShowDelta("-" + _turnCost.ToString(CultureInfo.InvariantCulture), AwardPicture(0));
        HideDeltaLater();
        RunCounting();
    }

    /// <summary>Stores a sector's reward in the progress store's fields (the caller saves them).</summary>
    private void Grant(GameData data, LUCKY_SPIN_REWARDS award)
    {
        if (award is >= LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD and <= LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD)
            data.playerCoin = CoinGrants.Sum(data.playerCoin, CoinsOf(award));
        else if (award is >= LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD and <= LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD)
            BoosterStock.Change(data, BoosterStock.Of(award), boosterRewardCount);
    }

    /// <summary>Shows a reward already stored: its amount and picture, the sound, the balance counting up.</summary>
    private void ShowAward(LUCKY_SPIN_REWARDS award)
    {
        switch (award)
        {
            case >= LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD and <= LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD:
                _previousCoinsAmount = _currentCoinsAmount;
                _currentCoinsAmount = CoinBalance.Coins;
                ShowDelta("+" + CoinsOf(award).ToString(CultureInfo.InvariantCulture), AwardPicture(0));
                RunCounting();
                AudioManager.instance?.CoinAddAudio();
                ShopManager.UpdateCoinAmountLabel();
                break;
            case >= LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD and <= LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD:
                ShowDelta("+" + boosterRewardCount.ToString(CultureInfo.InvariantCulture), AwardPicture((int)award - 3));
                AudioManager.instance?.CoinAddAudio();
                break;
            default:
                World.Log.Warning("Default award");
                break;
        }
    }

    /// <summary>Gives the reward of the sector the wheel rests on.</summary>
    public void GiveAwardByAngle()
    {
        var sector = SectorAt((int)_startAngle);
        if (sector > 0) RewardCoins(SectorReward(sector));
    }

    /// <summary>The sector under the pointer when the wheel rests at this angle (0, −30, …, −330); 0 for any other.</summary>
    public static int SectorAt(int angle) => angle switch
    {
        0 => 1,
        -330 => 2,
        -300 => 3,
        -270 => 4,
        -240 => 5,
        -210 => 6,
        -180 => 7,
        -150 => 8,
        -120 => 9,
        -90 => 10,
        -60 => 11,
        -30 => 12,
        _ => 0,
    };

    /// <summary>Stores a reward and shows it.</summary>
    public void RewardCoins(LUCKY_SPIN_REWARDS award)
    {
        var data = GameData.instance!;
        Grant(data, award);
        data.SaveGameData(data.PrepareGameData());
        ShowAward(award);
    }

    public static int CoinsOf(LUCKY_SPIN_REWARDS award) => award switch
    {
        LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD => 5,
        LUCKY_SPIN_REWARDS.TEN_COINS_REWARD => 10,
        LUCKY_SPIN_REWARDS.TWENTY_COINS_REWARD => 20,
        LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD => 30,
        _ => 0,
    };

    /// <summary>The picture of a sector's reward: the coin or the booster kind.</summary>
    public string? PictureOf(LUCKY_SPIN_REWARDS award) =>
        AwardPicture(award <= LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD ? 0 : (int)award - 3);

    private string? AwardPicture(int index) => index >= 0 && index < awardImage.Length ? awardImage[index] : null;

    private void ShowDelta(string text, string? picture)
    {
        if (DeltaCoinsText is not null)
        {
            DeltaCoinsText.text = text;
            DeltaCoinsText.gameObject.SetActive(true);
        }
        if (CoinsDeltaImage is not null) CoinsDeltaImage.sprite = picture;
    }

    private void HideDeltaLater()
    {
        StopCoroutine(_hideDelta);
        _hideDelta = StartCoroutine(HideDelta());
    }

    private IEnumerator HideDelta()
    {
        yield return new WaitForSeconds(1f);
        DeltaCoinsText?.gameObject.SetActive(false);
    }

    private void RunCounting()
    {
        StopCoroutine(_counting);
        _counting = StartCoroutine(CountCoins());
    }

    // The balance label counts from the old to the new balance over half a second.
    private IEnumerator CountCoins()
    {
        var endOfFrame = new WaitForEndOfFrame();
        var elapsed = 0f;
        while (elapsed < 0.5f)
        {
            yield return endOfFrame;
            elapsed += Time.deltaTime;
            ShowCoins((int)(_previousCoinsAmount + (_currentCoinsAmount - _previousCoinsAmount) * Math.Min(1f, 2f * elapsed)));
        }
        _previousCoinsAmount = _currentCoinsAmount;
        ShowCoins(_currentCoinsAmount);
    }

    private void ShowCoins(int coins)
    {
        if (CurrentCoinsText is not null) CurrentCoinsText.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
