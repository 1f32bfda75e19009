namespace Crumblix.Game.Economy;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>
/// Tells the coin labels on screen that the balance changed: the <see cref="CoinLabel"/>s, the map's and the
/// lose popup's. Grants call <see cref="Refresh"/> at once; any other change of the progress store's coins
/// (a booster bought, a life refilled) is noticed at the end of the frame in which it happened, so no label is
/// left showing an old balance.
/// </summary>
public sealed class CoinBalance : SingletonMono<CoinBalance>
{
    private int? _shown;

    /// <summary>Raised with the new balance.</summary>
    public event Action<int>? changed;

    /// <summary>The balance of the progress store now.</summary>
    public static int Coins => GameData.instance?.playerCoin ?? 0;

    protected override void AwakeSingleton() => StartCoroutine(Watch());

    /// <summary>Shows the current balance on every coin label.</summary>
    public void Refresh()
    {
        var coins = Coins;
        _shown = coins;
        changed?.Invoke(coins);
        MapScene.Find()?.UpdateCoinAmountLabel();
        if (GameObject.Find(PopupPaths.CloneName(PopupPaths.LosePopup))?.GetComponent<UILosePopup>() is { } lose)
        {
            var text = coins.ToString(CultureInfo.InvariantCulture);
            lose.coinText.Show(text);
            lose.coinTextAsk.Show(text);
        }
    }

    private IEnumerator Watch()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            if (GameData.HasInstance && GameData.instance!.playerCoin != _shown) Refresh();
        }
    }
}
