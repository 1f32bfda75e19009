using System.Globalization;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The lives popup of the map: how many lives are left, and a refill of every missing life for coins.</summary>
public sealed class LifePopup : Component
{
    public Text? lifeRemain;
    public Text? recoveryCost;
    public GameObject? recoveryButton;

    private int cost;

    public int Cost => cost;

    protected override void Start()
    {
        var c = Configure.instance!;
        if (c.life < c.maxLife)
        {
            SetRemain(c.life, c.maxLife);
            cost = (c.maxLife - c.life) * c.recoveryCostPerLife;
            if (recoveryCost != null) recoveryCost.text = cost.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            ShowFull();
        }
    }

    public void RecoveryButtonClick()
    {
        var data = GameData.instance!;
        if (data.GetPlayerCoin() < cost)
        {
            MapScene.Find()?.CoinButtonClick();
            return;
        }
        data.SavePlayerCoin(data.GetPlayerCoin() - cost);
        AudioManager.instance?.CoinPayAudio();
        MapScene.Find()?.UpdateCoinAmountLabel();
        Life.OnMap()?.AddLife(Configure.instance!.maxLife);
        ShowFull();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    private void ShowFull()
    {
        var max = Configure.instance!.maxLife;
        SetRemain(max, max);
        recoveryButton?.SetActive(false);
        recoveryCost?.transform.parent?.gameObject.SetActive(false);
    }

    private void SetRemain(int life, int max)
    {
        if (lifeRemain != null) lifeRemain.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", life, max);
    }
}
