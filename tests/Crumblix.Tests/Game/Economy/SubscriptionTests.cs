namespace Crumblix.Tests.Game.Economy;

using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

public class SubscriptionTests
{
    private const string Weekly = "com.crumblix.game.product_6";

    /// <summary>Buys the shop's weekly pack through the map shop and the store dialog.</summary>
    private static GameObject BuyWeeklyPack(EconomyWorld game)
    {
        var shop = game.OpenShop();
        Assert.Equal("10000 weekly!", EconomyWorld.TextOf(shop, "Pack6/Coins"));
        game.Tap(shop, "Pack6/Buy");
        Assert.Equal("Subscribe", game.Dialog!.buyCaption!.text);
        game.Answer(buy: true);
        return shop;
    }

    private static bool Greyed(GameObject shop)
    {
        var button = EconomyWorld.Widget(shop, "Pack6/Buy");
        var face = EconomyWorld.Widget(button, "Image").GetComponent<Image>()!;
        Assert.Equal(button.GetComponent<AnimatedButton>()!.interactable ? Color.white : Color.grey, face.color);
        return !button.GetComponent<AnimatedButton>()!.interactable;
    }

    [Fact]
    public void The_first_purchase_grants_once_and_greys_the_weekly_pack_while_it_is_active()
    {
        var game = new EconomyWorld();
        var shop = BuyWeeklyPack(game);
        Assert.Equal(10200, game.Coins);
        Assert.Equal("10200", EconomyWorld.TextOf(shop, "TopBar/Balance"));
        Assert.Equal(1, Prefs.GetInt(Weekly + "FirstSubscribed"));
        Assert.True(Greyed(shop));

        // A day later the store reports it still owned: the pack stays grey and a tap asks nothing.
        game = game.Restart(TimeSpan.FromDays(1));
        Assert.True(game.Log.Contains("Subscription for " + Weekly + " still active"));
        shop = game.OpenShop();
        Assert.True(Greyed(shop));
        game.Tap(shop, "Pack6/Buy");
        Assert.Null(game.Dialog);

        // Cancelled, it runs to the end of its week and lapses; bought again, it grants nothing more.
        Assert.True(game.Store.CancelSubscription(Weekly));
        game = game.Restart(TimeSpan.FromDays(7));
        Assert.True(game.Log.Contains("Subscription for " + Weekly + " has expired"));
        shop = BuyWeeklyPack(game);
        Assert.Equal(10200, game.Coins);
        Assert.True(Greyed(shop));
        game.Dispose();
    }

    public static TheoryData<bool, int> WeeksLater => new()
    {
        // cancelled in its first week; coins paid 20 days on
        { false, 20000 },
        { true, 0 },
    };

    [Theory]
    [MemberData(nameof(WeeksLater))]
    public void Twenty_days_of_an_active_subscription_pay_two_weeks_on_the_reward_screen(bool cancelled, int paid)
    {
        var game = new EconomyWorld();
        BuyWeeklyPack(game);
        if (cancelled) game.Store.CancelSubscription(Weekly);
        game = game.Restart(TimeSpan.FromDays(20));
        game.Host.RunFrames(3);

        Assert.Equal(10200 + paid, game.Coins);
        Assert.Equal(10200 + paid + "", game.MapCoinLabel.text);
        var screen = GameObject.Find("RewardScreen1");
        if (cancelled)
        {
            Assert.Null(screen);
            Assert.True(game.Log.Contains("Sub not active reseted timer: " + Weekly));
        }
        else
        {
            Assert.Equal("Recieved Reward of 10000 coins", EconomyWorld.TextOf(screen!, "Panel/Reward"));
            game.Tap(screen!, "Panel/Collect");
            Assert.False(screen!.activeSelf);
        }

        // The next week starts now: running on pays nothing more until it is over.
        Assert.Equal(DateTime.FromBinary(long.Parse(Prefs.GetString(Weekly + "sysString"))), game.Clock.Now);
        game.Host.RunFrames(10);
        Assert.Equal(10200 + paid, game.Coins);
        game.Dispose();
    }

    [Fact]
    public void A_week_paid_on_the_map_is_not_paid_again_when_the_game_goes_before_Collect()
    {
        var game = new EconomyWorld();
        BuyWeeklyPack(game);
        game = game.Restart(TimeSpan.FromDays(8));
        game.Host.RunFrames(3);
        Assert.Equal(20200, game.Coins);
        Assert.True(GameObject.Find("RewardScreen1")!.activeSelf);

        // Killed with the reward screen up, and started again at once and six days on: nothing more is paid.
        game = game.Restart(TimeSpan.Zero);
        game.Host.RunFrames(3);
        Assert.Equal(20200, game.Coins);
        Assert.Null(GameObject.Find("RewardScreen1"));
        game = game.Restart(TimeSpan.FromDays(6));
        game.Host.RunFrames(3);
        Assert.Equal(20200, game.Coins);

        // A whole week after the payment, the next week is paid, once; collecting it starts no week of its own.
        game = game.Restart(TimeSpan.FromDays(1.5));
        game.Host.RunFrames(3);
        Assert.Equal(30200, game.Coins);
        var paidAt = Prefs.GetString(Weekly + "sysString");
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Tap(GameObject.Find("RewardScreen1")!, "Panel/Collect");
        Assert.Equal(paidAt, Prefs.GetString(Weekly + "sysString"));
        game.Host.RunFrames(10);
        Assert.Equal(30200, game.Coins);
        game.Dispose();
    }

    [Fact]
    public void An_active_subscription_without_a_week_start_starts_its_week_without_paying()
    {
        var game = new EconomyWorld();
        BuyWeeklyPack(game);
        Prefs.DeleteKey(Weekly + "sysString");
        game = game.Restart(TimeSpan.FromDays(20));
        game.Host.RunFrames(3);

        Assert.Equal(10200, game.Coins);
        Assert.Equal(game.Clock.Now, DateTime.FromBinary(long.Parse(Prefs.GetString(Weekly + "sysString"))));
        game.Dispose();
    }
}
