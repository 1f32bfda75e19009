namespace Crumblix.Game.Board;

using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// The booster bar of the play screen: five buttons that arm a booster, its count or "+" when none is left,
/// and the buy popup a button opens when the player has none.
/// </summary>
public sealed class Booster : Component
{
    public static Booster? instance => GameObject.FindObjectOfType<Booster>();

    /// <summary>The booster kinds in the bar's order, with the level each is shown from.</summary>
    public static readonly (BOOSTER_TYPE Type, int FromLevel)[] Kinds =
    [
        (BOOSTER_TYPE.SINGLE_BREAKER, 7), (BOOSTER_TYPE.ROW_BREAKER, 12), (BOOSTER_TYPE.COLUMN_BREAKER, 15),
        (BOOSTER_TYPE.RAINBOW_BREAKER, 18), (BOOSTER_TYPE.OVEN_BREAKER, 25),
    ];

    public Board board = null!;
    public Button? singleBooster, rowBooster, columnBooster, rainbowBooster, ovenBooster;
    public GameObject? singleActive, rowActive, columnActive, rainbowActive, ovenActive;
    public Text? singleAmount, rowAmount, columnAmount, rainbowAmount, ovenAmount;
    public PopupOpener? singleBoosterPopup, rowBoosterPopup, columnBoosterPopup, rainbowBoosterPopup, ovenBoosterPopup;

    protected override void Start()
    {
        var level = LevelLoader.instance!.level;
        foreach (var (type, from) in Kinds)
        {
            ButtonOf(type)?.gameObject.SetActive(level >= from);
            ShowAmount(type);
        }
    }

    public Button? ButtonOf(BOOSTER_TYPE t) => t switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleBooster, BOOSTER_TYPE.ROW_BREAKER => rowBooster, BOOSTER_TYPE.COLUMN_BREAKER => columnBooster,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowBooster, BOOSTER_TYPE.OVEN_BREAKER => ovenBooster, _ => null,
    };

    private GameObject? ActiveOf(BOOSTER_TYPE t) => t switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleActive, BOOSTER_TYPE.ROW_BREAKER => rowActive, BOOSTER_TYPE.COLUMN_BREAKER => columnActive,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowActive, BOOSTER_TYPE.OVEN_BREAKER => ovenActive, _ => null,
    };

    public Text? AmountOf(BOOSTER_TYPE t) => t switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleAmount, BOOSTER_TYPE.ROW_BREAKER => rowAmount, BOOSTER_TYPE.COLUMN_BREAKER => columnAmount,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowAmount, BOOSTER_TYPE.OVEN_BREAKER => ovenAmount, _ => null,
    };

    private PopupOpener? PopupOf(BOOSTER_TYPE t) => t switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => singleBoosterPopup, BOOSTER_TYPE.ROW_BREAKER => rowBoosterPopup, BOOSTER_TYPE.COLUMN_BREAKER => columnBoosterPopup,
        BOOSTER_TYPE.RAINBOW_BREAKER => rainbowBoosterPopup, BOOSTER_TYPE.OVEN_BREAKER => ovenBoosterPopup, _ => null,
    };

    /// <summary>The stored count of a booster.</summary>
    public static int Count(BOOSTER_TYPE t)
    {
        var d = GameData.instance!;
        return t switch
        {
            BOOSTER_TYPE.SINGLE_BREAKER => d.GetSingleBreaker(), BOOSTER_TYPE.ROW_BREAKER => d.GetRowBreaker(), BOOSTER_TYPE.COLUMN_BREAKER => d.GetColumnBreaker(),
            BOOSTER_TYPE.RAINBOW_BREAKER => d.GetRainbowBreaker(), BOOSTER_TYPE.OVEN_BREAKER => d.GetOvenBreaker(), _ => 0,
        };
    }

    /// <summary>Stores a booster's count.</summary>
    public static void Store(BOOSTER_TYPE t, int number)
    {
        var d = GameData.instance!;
        switch (t)
        {
            case BOOSTER_TYPE.SINGLE_BREAKER: d.SaveSingleBreaker(number); break;
            case BOOSTER_TYPE.ROW_BREAKER: d.SaveRowBreaker(number); break;
            case BOOSTER_TYPE.COLUMN_BREAKER: d.SaveColumnBreaker(number); break;
            case BOOSTER_TYPE.RAINBOW_BREAKER: d.SaveRainbowBreaker(number); break;
            case BOOSTER_TYPE.OVEN_BREAKER: d.SaveOvenBreaker(number); break;
        }
    }

    /// <summary>Shows the stored count, or "+" when none is left.</summary>
    public void ShowAmount(BOOSTER_TYPE t)
    {
        var n = Count(t);
        if (AmountOf(t) is { } text) text.text = n < 1 ? "+" : n.ToString(CultureInfo.InvariantCulture);
    }

    public void SingleBoosterClick() => Click(BOOSTER_TYPE.SINGLE_BREAKER);
    public void RowBoosterClick() => Click(BOOSTER_TYPE.ROW_BREAKER);
    public void ColumnBoosterClick() => Click(BOOSTER_TYPE.COLUMN_BREAKER);
    public void RainbowBoosterClick() => Click(BOOSTER_TYPE.RAINBOW_BREAKER);
    public void OvenBoosterClick() => Click(BOOSTER_TYPE.OVEN_BREAKER);

    private void Click(BOOSTER_TYPE type)
    {
        if (board.state != GAME_STATE.WAITING_USER_SWAP || board.lockSwap) return;
        AudioManager.instance!.ButtonClickAudio();
        board.dropTime = 1;
        board.Tutorial?.BoosterTapped(type);
        if (Count(type) <= 0) ShowPopup(type);
        else if (board.booster != BOOSTER_TYPE.NONE) CancelBooster(type);
        else ActiveBooster(type);
    }

    /// <summary>Arms a booster: only its own button stays pressable.</summary>
    public void ActiveBooster(BOOSTER_TYPE check)
    {
        board.booster = check;
        ActiveOf(check)?.SetActive(true);
        SetOthersInteractable(check, false);
    }

    /// <summary>Disarms a booster and forgets an oven's first choice.</summary>
    public void CancelBooster(BOOSTER_TYPE check)
    {
        board.booster = BOOSTER_TYPE.NONE;
        ActiveOf(check)?.SetActive(false);
        SetOthersInteractable(check, true);
        board.ForgetOvenChoice();
    }

    private void SetOthersInteractable(BOOSTER_TYPE check, bool on)
    {
        foreach (var (type, _) in Kinds)
            if (type != check && ButtonOf(type) is { } button) button.interactable = on;
    }

    /// <summary>Opens the buy popup; the board takes no swaps behind it until it is closed or a purchase is made.</summary>
    public void ShowPopup(BOOSTER_TYPE check)
    {
        if (PopupOf(check)?.OpenPopup() is not null) board.state = GAME_STATE.OPENING_POPUP;
    }

    /// <summary>The armed booster was used: disarm it and take one from the store.</summary>
    public void BoosterComplete()
    {
        var type = board.booster;
        CancelBooster(type);
        var n = Count(type);
        if (n >= 1) Store(type, n - 1);
        ShowAmount(type);
    }
}
