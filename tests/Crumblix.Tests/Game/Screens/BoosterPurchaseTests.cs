/*
 * Follows one booster purchase from the bar's plus sign to the armed booster. The test starts a
 * level with 500 coins and no hammers, taps its way through the popup, and then compares the
 * coins, the stock, the bar and the board, which all have to change together.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;

public class BoosterPurchaseTests
{
    [Fact]
    public void Buying_a_hammer_from_the_bars_plus_arms_it_shows_its_count_and_hands_the_board_back()
    {
        var (host, player) = ResultPopupTests.Playing(LevelPopupTests.OneSwapWin, (_, d) =>
        {
            // An empty stock is what makes the bar show a plus instead of a count.
            d.SavePlayerCoin(500);
            d.SaveSingleBreaker(0);
        });
        using var _ = host;
        var bar = host.The<Booster>();
        Assert.Equal("+", bar.singleAmount!.text);

        host.Tap(host.Get("SingleBooster"));
        host.RunFor(0.5f);
        Assert.True(host.Has("SingleBoosterPopup(Clone)"));
        // No swap is taken behind the popup.
        Assert.False(player.AcceptsInput);

        host.Tap(host.Get("Package1"));
        var settings = Configure.instance!;
        var amount = settings.package1Amount;
        Assert.Equal(500 - settings.singleBreakerCost1, GameData.instance!.GetPlayerCoin());
        Assert.Equal(amount, GameData.instance.GetSingleBreaker());
        Assert.Equal(amount.ToString(), bar.singleAmount.text);
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, player.Board.booster);
        Assert.True(bar.singleActive!.activeSelf);
        Assert.False(bar.rowBooster!.interactable);

        // The popup lives on for DestroyDelay after the purchase, and the board is expected to
        // take input again once it is gone.
        host.RunFor(Crumblix.Game.Screens.Popup.DestroyDelay + 0.05f);
        Assert.False(host.Has("SingleBoosterPopup(Clone)"));
        Assert.True(player.AcceptsInput);
    }
}
