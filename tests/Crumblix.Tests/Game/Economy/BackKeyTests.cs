/*
 * Presses the device's back key in the running map scene and checks what it reaches: the top
 * popup, the store dialog, a reward screen, or the game itself. Each test builds an EconomyWorld,
 * opens screens by tapping, and then calls Back, which also runs a frame so the press is handled
 * before the asserts. A popup is first marked as closing and is destroyed only after
 * Popup.DestroyDelay, so tests look at isClosing at once and search for the object later.
 */
namespace Crumblix.Tests.Game.Economy;

using Crumblix.Engine.Objects;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

public class BackKeyTests
{
    private static void Back(EconomyWorld game)
    {
        game.Host.Back();
        game.Host.RunFrame();
    }

    public static TheoryData<string, string> MapPopups => new()
    {
        { "ShopButton", EconomyPrefabs.ShopPopupMap },
        { "LuckySpinButton", EconomyPrefabs.LuckySpinPopup },
        { "DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup },
        { "PackageButton", EconomyPrefabs.PackagePopup },
        { Configure.LifeBarName, PopupPaths.LifePopup },
    };

    [Theory]
    [MemberData(nameof(MapPopups))]
    public void The_back_key_closes_a_map_popup_and_only_an_empty_map_quits(string button, string path)
    {
        using var game = new EconomyWorld();
        var popup = game.OpenFromMap(button, path);

        Back(game);
        Assert.False(game.Host.World.QuitRequested);
        Assert.True(popup.GetComponent<Popup>()!.isClosing);
        // The popup object outlives the press by DestroyDelay, and the extra 0.05 s makes sure the
        // frame that removes it has run.
        game.Host.RunFor(Popup.DestroyDelay + 0.05f);
        Assert.Null(GameObject.Find(popup.name));

        Back(game);
        Assert.True(game.Host.World.QuitRequested);
    }

    [Fact]
    public void Popups_over_popups_close_from_the_top_one_press_at_a_time()
    {
        using var game = new EconomyWorld();
        // With no coins and lives missing, the refill cannot be paid for, which is what brings up
        // the second popup.
        game.Data.SavePlayerCoin(0);
        Configure.instance!.life = 3;
        var lives = game.OpenFromMap(Configure.LifeBarName, PopupPaths.LifePopup);
        // Too few coins for the refill: the shop opens over the lives popup.
        game.Tap(lives, "RecoveryButton");
        game.Host.RunFor(0.4f);
        var shop = GameObject.Find("ShopPopupMap(Clone)")!;

        Back(game);
        Assert.True(shop.GetComponent<Popup>()!.isClosing);
        Assert.False(lives.GetComponent<Popup>()!.isClosing);
        // A second press while the shop is still on its way out closes the one under it.
        Back(game);
        Assert.True(lives.GetComponent<Popup>()!.isClosing);
        Assert.False(game.Host.World.QuitRequested);
        // Both popups have to be gone before the third press, which then finds an empty map and
        // quits.
        game.Host.RunFor(Popup.DestroyDelay + 0.05f);
        Back(game);
        Assert.True(game.Host.World.QuitRequested);
    }

    [Fact]
    public void The_store_dialog_takes_the_back_key_as_a_cancel_and_leaves_the_shop_open()
    {
        using var game = new EconomyWorld();
        var shop = game.OpenShop();
        game.Tap(shop, "Pack1/Buy");
        Assert.NotNull(game.Dialog);

        Back(game);
        game.Host.RunFor(0.5f);
        Assert.Null(game.Dialog);
        // 200 is the starting balance, so the cancelled purchase has neither charged nor delivered
        // coins.
        Assert.Equal(200, game.Coins);
        Assert.False(shop.GetComponent<Popup>()!.isClosing);
        Assert.False(game.Host.World.QuitRequested);
    }

    [Fact]
    public void The_back_key_puts_a_weekly_reward_screen_away_and_keeps_what_it_paid()
    {
        // Restart disposes the old world and returns a new one, so the variable is reassigned. A
        // using variable cannot be, hence the Dispose at the end.
        var game = new EconomyWorld();
        game.Tap(game.OpenShop(), "Pack6/Buy");
        game.Answer(buy: true);
        game = game.Restart(TimeSpan.FromDays(8));
        game.Host.RunFrames(3);
        var screen = GameObject.Find("RewardScreen1")!;

        Back(game);
        Assert.False(screen.activeSelf);
        Assert.False(game.Host.World.QuitRequested);
        // The 200 starting coins have grown to 20200 by now, and putting the screen away must not
        // take any of that back.
        Assert.Equal(20200, game.Coins);
        game.Dispose();
    }
}
