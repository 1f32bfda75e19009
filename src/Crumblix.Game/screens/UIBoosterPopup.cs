namespace Crumblix.Game.Screens;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// A booster purchase popup: the small package (price 1, or a rewarded video) and the large one (price 2) of
/// one booster kind. Begin boosters are bought from the level popup, in-game boosters from the play screen.
/// </summary>
public sealed class UIBoosterPopup : Component
{
    /// <summary>Seconds during which a second tap on a buy button is ignored.</summary>
    public const float ClickGuard = 1f;

    public BOOSTER_TYPE booster;
    public Text? cost1;
    public Text? cost2;
    public bool clicking;
    public PopupOpener? shopPopup;

    protected override void Start()
    {
        var (price1, price2) = Prices(booster);
        if (cost1 != null) cost1.text = price1.ToString(CultureInfo.InvariantCulture);
        if (cost2 != null) cost2.text = price2.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys package 1 or 2 for coins; package 3 is the small package earned by a watched video.</summary>
    public void BuyButtonClick(int package)
    {
        if (clicking) return;
        clicking = true;
        StartCoroutine(ReleaseClick());

        var settings = Configure.instance!;
        var (price1, price2) = Prices(booster);
        var (amount, price) = package switch
        {
            1 => (settings.package1Amount, price1),
            2 => (settings.package2Amount, price2),
            _ => (settings.package1Amount, 0),
        };

        // The popups open when none is owned, so the count becomes the package amount; it is written with the coins.
        if (!CoinSpend.TrySpend(price, data => BoosterStock.Set(data, booster, amount)))
        {
            shopPopup?.OpenPopup();
            return;
        }
        var owned = BoosterStock.Get(GameData.instance!, booster);

        var begin = BeginNumber(booster);
        if (begin == 0)
        {
            // Bought during play: the bar shows the new count and the booster is armed for the next press.
            CloseSelf();
            Board()?.WaitForSwap();
            if (Booster.instance is { } bar)
            {
                bar.ShowAmount(booster);
                bar.ActiveBooster(booster);
            }
            return;
        }
        if (GameObject.Find(PopupPaths.CloneName(PopupPaths.LevelPopup))?.GetComponent<UILevelPopup>() is { } levelPopup)
            levelPopup.ShowBought(begin, owned);
        PopupOpener.Close(PopupPaths.CloneName(PopupPaths.BeginBoosterPopup(begin)));
    }

    /// <summary>The small package for a rewarded video; with no video ready the tap does nothing.</summary>
    public void RewardedClick()
    {
        var ads = AdNetworksManager.instance;
        if (ads is null || !ads.IsRewardedVideoReady("")) return;
        ads.ShowRewardedVideo(watched =>
        {
            if (watched && this != null) BuyButtonClick(3);
        }, "", false, "", null);
    }

    public void CloseButtonClick()
    {
        ButtonClickAudio();
        Board()?.WaitForSwap();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    /// <summary>Stores the owned count of this popup's booster kind.</summary>
    public void SaveBoosterAmount(int amount)
    {
        var data = GameData.instance!;
        switch (booster)
        {
            case BOOSTER_TYPE.BEGIN_FIVE_MOVES: data.SaveBeginFiveMoves(amount); break;
            case BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER: data.SaveBeginRainbow(amount); break;
            case BOOSTER_TYPE.BEGIN_BOMB_BREAKER: data.SaveBeginBombBreaker(amount); break;
            default: Booster.Store(booster, amount); break;
        }
    }

    /// <summary>The coin prices of the small and the large package of a kind.</summary>
    public static (int Price1, int Price2) Prices(BOOSTER_TYPE kind)
    {
        var s = Configure.instance!;
        return kind switch
        {
            BOOSTER_TYPE.SINGLE_BREAKER => (s.singleBreakerCost1, s.singleBreakerCost2),
            BOOSTER_TYPE.COLUMN_BREAKER => (s.columnBreakerCost1, s.columnBreakerCost2),
            BOOSTER_TYPE.ROW_BREAKER => (s.rowBreakerCost1, s.rowBreakerCost2),
            BOOSTER_TYPE.RAINBOW_BREAKER => (s.rainbowBreakerCost1, s.rainbowBreakerCost2),
            BOOSTER_TYPE.OVEN_BREAKER => (s.ovenBreakerCost1, s.ovenBreakerCost2),
            BOOSTER_TYPE.BEGIN_FIVE_MOVES => (s.beginFiveMovesCost1, s.beginFiveMovesCost2),
            BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => (s.beginRainbowCost1, s.beginRainbowCost2),
            BOOSTER_TYPE.BEGIN_BOMB_BREAKER => (s.beginBombBreakerCost1, s.beginBombBreakerCost2),
            _ => (0, 0),
        };
    }

    /// <summary>Slot 1, 2 or 3 of the level popup for a begin booster kind; 0 for in-game kinds.</summary>
    public static int BeginNumber(BOOSTER_TYPE kind) => kind switch
    {
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => 1,
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => 2,
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => 3,
        _ => 0,
    };

    private IEnumerator ReleaseClick()
    {
        yield return new WaitForSeconds(ClickGuard);
        clicking = false;
    }

    private void CloseSelf()
    {
        if (GetComponent<Popup>() is { } popup) popup.Close();
    }

    private static Board? Board() => GameObject.Find(Crumblix.Game.Board.Board.ObjectName)?.GetComponent<Board>();
}
