/*
 * Buys one coin pack through the shop popup and the store dialog, under several store settings and
 * answers. Each row starts a fresh economy world, taps the pack, answers the dialog, and then
 * checks that the balance, both coin labels, the saved file and the log agree on the outcome.
 */
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Tests.Economy;

public class ShopTests
{
    /// <summary>
    /// A null setting runs with no settings file at all. The last row pays too, but its approval
    /// comes a second late.
    /// </summary>
    public static TheoryData<string?, bool, int, string> Purchases => new()
    {
        // platform settings; the player's answer; coins granted; what the log shows
        { null, true, 650, "Available items:" },
        { null, false, 0, "PurchaseFailureReason: Cancelled" },
        { """{ "purchasing": { "mode": "fail" } }""", true, 0, "PurchaseFailureReason: PaymentDeclined" },
        { """{ "purchasing": { "mode": "defer", "deferred_approval_seconds": 1 } }""", true, 650, "Purchase deferred: com.crumblix.game.product_3" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Pack_3_asks_the_store_and_grants_its_coins_only_when_paid(string? platform, bool buy, int granted, string logged)
    {
        using var game = new EconomyWorld(platform);
        var shop = game.Open(EconomyPrefabs.ShopPopupMap);
        Assert.Equal(("650", "$4.99"), (EconomyWorld.TextOf(shop, "Pack3/Coins"), EconomyWorld.TextOf(shop, "Pack3/Buy/Caption")));

        game.Tap(shop, "Pack3/Buy");
        var dialog = game.Dialog!;
        Assert.Equal(("com.crumblix.game.product_3", "650 Coins", "$4.99"), (dialog.request!.ProductId, dialog.title!.text, dialog.price!.text));
        Assert.Contains("no money changes hands", dialog.notice!.text);
        game.Answer(buy);
        // Answering has already run half a second; this brings it to 1.7 seconds, past the
        // one-second deferred approval.
        game.Host.RunFor(1.2f);

        // The player starts with 200 coins, so a paid pack gives 850 and a failed one leaves 200.
        var coins = (200 + granted).ToString();
        Assert.Equal(200 + granted, game.Coins);
        Assert.Equal(coins, EconomyWorld.TextOf(shop, "TopBar/Balance"));
        Assert.Equal(coins, game.MapCoinLabel.text);
        // Read back from disk, so a grant that only changed memory would fail.
        Assert.Contains($"\"player_coin\":{coins},", GameDataFile.Read(game.Data.FilePath));
        // A grant ends the purchase; a failure leaves the pack selected.
        Assert.Equal(granted > 0 ? 0 : 3, InAppManager.instance!.SelectedPack);
        Assert.True(game.Log.Contains(logged), logged);
        Assert.Null(game.Dialog);
    }
}
