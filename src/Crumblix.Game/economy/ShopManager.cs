namespace Crumblix.Game.Economy;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Ads;
using Crumblix.Game.Level;

/// <summary>
/// The buy buttons of a scene's shops and the coin grants of the economy. One per scene that has a shop; a
/// second tap on any of its buttons within a second is ignored.
/// </summary>
public sealed class ShopManager : Component
{
    public const float ClickGuardSeconds = 1f;

    public bool clicking;

    /// <summary>The first live shop manager of the running game, or null.</summary>
    public static ShopManager? instance =>
        World.TryGetCurrent(out var world) && !world.IsDisposed
            ? world.Objects.FindComponents<ShopManager>(includeInactive: false).FirstOrDefault(s => !s.IsDestroyed)
            : null;

    /// <summary>Buys coin pack 1..5, or 6, the weekly pack.</summary>
    public void BuyButtonClick(int product)
    {
        if (!Guard()) return;
        var iap = InAppManager.instance!;
        if (product is >= 1 and <= ShopPacks.Count) iap.SelectedPack = product;
        iap.BuyCoinPack(iap.SelectedPack == ShopPacks.Count);
    }

    public void SetSelectedPack(int product) => InAppManager.instance!.SelectedPack = product;

    public void BuySubClick(string product)
    {
        if (!Guard()) return;
        InAppManager.instance!.BuySubscription(product);
    }

    public void WatchVideoForCoinButtonClick()
    {
        if (!Guard()) return;
        var ads = AdNetworksManager.instance;
        if (ads is null || !ads.IsRewardedVideoReady(""))
        {
            World.Log.Info("### Reward NOT lOADED");
            return;
        }
        World.Log.Info("### Reward WATCH!");
        ads.ShowRewardedVideo(OnReward, "", false, "", null);
    }

    public void OnReward(bool isReward)
    {
        if (!isReward)
        {
            World.Log.Info("### Reward FAIL!");
            return;
        }
        World.Log.Info("### Reward OK!");
        CoinGrants.Add(Configure.instance!.watchVideoCoin);
    }

    /// <summary>The coins of a social login.</summary>
    public void FbLoginPlusCoin() => CoinGrants.Add(Configure.instance!.FBLoginCoin);

    /// <summary>The weekly coins of a subscription.</summary>
    public void SubRewardPlusCoin(int SubRewardCoin)
    {
        World.Log.Info("sub login plus coin");
        CoinGrants.Add(SubRewardCoin);
    }

    /// <summary>Refreshes every coin label on screen: the shops', the map's and the lose popup's.</summary>
    public static void UpdateCoinAmountLabel() => CoinBalance.instance?.Refresh();

    private bool Guard()
    {
        if (clicking) return false;
        clicking = true;
        StartCoroutine(ClearClicking());
        return true;
    }

    private IEnumerator ClearClicking()
    {
        yield return new WaitForSecondsRealtime(ClickGuardSeconds);
        clicking = false;
    }
}
