/*
 * Drives the coin shop from the tap on a pack to the new balance. EconomyWorld hosts the game with
 * a platform JSON text that sets how the store behaves; a test opens the shop, taps, answers the
 * dialog and lets time run where the store needs it. A new game holds 200 coins, so expected
 * balances are 200 plus the grant. Restart hands back the game to use from then on, with the clock
 * moved forward.
 */
namespace Crumblix.Tests.Game.Economy;

using Crumblix.Game.Economy;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

public class ShopTests
{
    /// <summary>
    /// A null platform leaves the store at its defaults, where accepting is enough to be paid. In
    /// the "fail" row the player accepts and still gets nothing, and in the "defer" row the coins
    /// arrive only after the approval time.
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
        var shop = game.OpenShop();
        Assert.Equal(("650", "$4.99"), (EconomyWorld.TextOf(shop, "Pack3/Coins"), EconomyWorld.TextOf(shop, "Pack3/Buy/Text")));

        game.Tap(shop, "Pack3/Buy");
        // The dialog is read before Answer, because it is gone once the purchase has been
        // answered.
        var dialog = game.Dialog!;
        Assert.Equal(("com.crumblix.game.product_3", "650 Coins", "$4.99"), (dialog.request!.ProductId, dialog.title!.text, dialog.price!.text));
        Assert.Contains("no money changes hands", dialog.notice!.text);
        game.Answer(buy);
        // This outlasts the one second of deferred approval, so the deferred row is paid before
        // the balance is read.
        game.Host.RunFor(1.2f);

        var coins = (200 + granted).ToString();
        Assert.Equal(200 + granted, game.Coins);
        Assert.Equal(coins, EconomyWorld.TextOf(shop, "TopBar/Balance"));
        Assert.Equal(coins, game.MapCoinLabel.text);
        // The comma after the number keeps 200 from matching a longer number such as 2000.
        Assert.Contains($"\"player_coin\":{coins},", GameDataFile.Read(game.Data.FilePath));
        // A grant ends the purchase; a failure leaves the pack selected.
        Assert.Equal(granted > 0 ? 0 : 3, InAppManager.instance!.SelectedPack);
        Assert.True(game.Log.Contains(logged), logged);
        Assert.Null(game.Dialog);
    }

    [Fact]
    public void The_play_shop_sells_the_coin_packs_and_the_lose_popup_under_it_shows_the_new_balance()
    {
        using var game = new EconomyWorld();
        // Opened first, so that it lies under the shop and has to pick up the new balance, 200 +
        // 100, while covered.
        var lose = PopupOpener.Open(PopupPaths.LosePopup)!;
        var shop = PopupOpener.Open(EconomyPrefabs.ShopPopupPlay)!;
        game.Host.RunFor(0.4f);
        Assert.Equal(("100", "$0.99"), (EconomyWorld.TextOf(shop, "Pack1/Coins"), EconomyWorld.TextOf(shop, "Pack1/Buy/Text")));

        game.Tap(shop, "Pack1/Buy");
        game.Answer(buy: true);
        Assert.Equal(300, game.Coins);
        Assert.Equal("300", EconomyWorld.TextOf(shop, "TopBar/Balance"));
        Assert.Equal("300", lose.GetComponent<UILosePopup>()!.coinText!.text);
    }

    [Fact]
    public void A_purchase_paid_as_the_game_closed_is_delivered_at_the_next_start_and_granted_once()
    {
        // The store takes its time to charge; the game closes before it delivers.
        var game = new EconomyWorld("""{ "purchasing": { "processing_seconds": 30 } }""");
        var shop = game.OpenShop();
        game.Tap(shop, "Pack3/Buy");
        game.Answer(buy: true);
        // The player has accepted, but the 30 seconds of processing are not over, so nothing is
        // granted yet.
        Assert.Equal(200, game.Coins);

        // Nothing is selected at start-up; the delivered product itself says what was bought.
        game = game.Restart(TimeSpan.FromMinutes(5));
        Assert.Equal(0, InAppManager.instance!.SelectedPack);
        Assert.Equal(850, game.Coins);

        // A receipt still pending would be delivered again at this start and give 1500; the
        // balance stays at 850 and the receipts file no longer names the product.
        game = game.Restart(TimeSpan.FromMinutes(5));
        Assert.Equal(850, game.Coins);
        Assert.DoesNotContain("product_3", File.ReadAllText(game.Store.ReceiptsPath));
        // Each Restart replaces the variable, so the last game is disposed by hand rather than by
        // a using declaration.
        game.Dispose();
    }

    [Fact]
    public void Two_taps_within_a_second_ask_for_one_video_and_a_watched_one_pays_its_coins()
    {
        using var game = new EconomyWorld();
        var shop = game.OpenShop();
        // Counts requests by the log line that each accepted tap leaves when no video is loaded.
        int Asked() => game.Log.Messages.Count(m => m == "### Reward NOT lOADED");

        game.Tap(shop, "WatchVideo");
        game.Tap(shop, "WatchVideo");
        Assert.Equal(1, Asked());
        game.Host.RunFor(1f);
        game.Tap(shop, "WatchVideo");
        Assert.Equal(2, Asked());

        // The ad manager's answer for a video watched to the end.
        ShopManager.instance!.OnReward(true);
        // The reward is 20 coins on top of the starting 200.
        Assert.Equal(220, game.Coins);
        Assert.Equal(("220", "220"), (EconomyWorld.TextOf(shop, "TopBar/Balance"), game.MapCoinLabel.text));
    }

    /// <summary>
    /// In the first row the store never initializes; in the second it does, but the one product
    /// tapped cannot be sold. Both are refused before a dialog opens.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { """{ "purchasing": { "initialization_failure": "store_unavailable" } }""", "BuyProductID FAIL. Not initialized." },
        { """{ "purchasing": { "unavailable_products": ["com.crumblix.game.product_3"] } }""", "either is not found or is not available for purchase" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_store_that_cannot_sell_is_logged_and_nothing_changes(string platform, string logged)
    {
        using var game = new EconomyWorld(platform);
        var shop = game.OpenShop();
        game.Tap(shop, "Pack3/Buy");
        Assert.Null(game.Dialog);
        game.Host.RunFor(1f);
        Assert.Equal(200, game.Coins);
        Assert.True(game.Log.Contains(logged));
    }

    [Fact]
    public void Product_identifiers_follow_the_package_identifier_setting()
    {
        // The managers are reached through static instances, so this game is disposed before the
        // next one starts. Lists count from 0, which puts product_3 at index 2.
        using (var game = new EconomyWorld("""{ "package_identifier": "org.example.sweets" }"""))
        {
            Assert.Equal("org.example.sweets.product_3", InAppManager.instance!.mProductIds[2]);
            Assert.Equal("org.example.sweets.product_8", SubscriptionControl.Instance!.AllSubscriptions[2].ID);
            Assert.NotNull(game.Store.Products.Find("org.example.sweets.product_6"));
        }
        using (var game = new EconomyWorld("""{ "package_identifier": "../sweets" }"""))
        {
            // A name that is refused is logged, and the identifiers fall back to the default
            // prefix.
            Assert.Equal("com.crumblix.game.product_1", InAppManager.instance!.mProductIds[0]);
            Assert.True(game.Log.Contains("platform.json: package_identifier '../sweets' is not a dotted name"));
        }
    }
}
