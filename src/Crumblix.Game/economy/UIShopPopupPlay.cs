/*
 * Writes the labels of the in-level shop in Start, from the coin balance and from the pack values
 * ShopPacks takes from the settings; a later change of balance does not reach them through this
 * code.
 */
namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;

/// <summary>The shop opened during a level: the coin balance and the five coin packs.</summary>
public sealed class UIShopPopupPlay : Component
{
    public Text? coinAmount;
    public Text? coin1, coin2, coin3, coin4, coin5;
    public Text? cost1, cost2, cost3, cost4, cost5;

    protected override void Start()
    {
        var c = Configure.instance!;
        coinAmount.Show(CoinBalance.Coins.ToString(CultureInfo.InvariantCulture));
        Text?[] coins = [coin1, coin2, coin3, coin4, coin5];
        Text?[] costs = [cost1, cost2, cost3, cost4, cost5];
        // Packs count from 1 and arrays from 0, so pack 3 fills index 2.
        for (var n = 1; n <= coins.Length; n++)
        {
            coins[n - 1].Show(ShopPacks.Coins(c, n).ToString(CultureInfo.InvariantCulture));
            costs[n - 1].Show("$" + ShopPacks.Price(c, n).ToString(CultureInfo.InvariantCulture));
        }
    }
}
