namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// The lives popup of the map: how many lives are left, and a refill of every missing life for coins. The count,
/// the price and the refill button follow the lives while the popup is open, so a life that comes back meanwhile
/// lowers the price, and a full stock offers nothing to buy.
/// </summary>
public sealed class LifePopup : Component
{
    public Text? lifeRemain;
    public Text? recoveryCost;
    public GameObject? recoveryButton;

    /// <summary>Shown instead of the refill while every life is there.</summary>
    public GameObject? fullMessage;

    /// <summary>When the next life comes, as the life bar counts it down; shown while lives are missing.</summary>
    public Text? nextLifeText;

    public const string NextLifeFormat = "Next life in {0}";

    private int cost;
    private int _shownLife = -1;

    public int Cost => cost;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    // Shows the lives and the price of the missing ones as they are now.
    private void Follow()
    {
        var c = Configure.instance!;
        if (nextLifeText != null && c.life < c.maxLife && Life.OnMap()?.timerText is { } timer)
            nextLifeText.text = string.Format(CultureInfo.InvariantCulture, NextLifeFormat, timer.text);
        if (c.life == _shownLife) return;
        _shownLife = c.life;
        if (c.life < c.maxLife)
        {
            SetRemain(c.life, c.maxLife);
            cost = Price(c);
            if (recoveryCost != null) recoveryCost.text = cost.ToString(CultureInfo.InvariantCulture);
            recoveryButton?.SetActive(true);
            recoveryCost?.transform.parent?.gameObject.SetActive(true);
            fullMessage?.SetActive(false);
            nextLifeText?.gameObject.SetActive(true);
        }
        else
        {
            cost = 0;
            ShowFull();
        }
    }

    private static int Price(Configure c) => (int)Math.Min(int.MaxValue, (long)(c.maxLife - c.life) * c.recoveryCostPerLife);

    public void RecoveryButtonClick()
    {
        var c = Configure.instance!;
        // The price of the lives missing at the tap, not when the popup opened; with none missing there is nothing to buy.
        if (c.life >= c.maxLife)
        {
            Follow();
            return;
        }
        cost = Price(c);
        if (!CoinSpend.TrySpend(cost))
        {
            MapScene.Find()?.CoinButtonClick();
            return;
        }
        if (Life.OnMap() is { } bar) bar.AddLife(c.maxLife);
        else c.GiveLives(c.maxLife);
        Follow();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    private void ShowFull()
    {
        var max = Configure.instance!.maxLife;
        SetRemain(max, max);
        recoveryButton?.SetActive(false);
        recoveryCost?.transform.parent?.gameObject.SetActive(false);
        fullMessage?.SetActive(true);
        nextLifeText?.gameObject.SetActive(false);
    }

    private void SetRemain(int life, int max)
    {
        if (lifeRemain != null) lifeRemain.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", life, max);
    }
}
