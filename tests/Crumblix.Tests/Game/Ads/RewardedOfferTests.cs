/*
 * Plays the game's offers of a rewarded video through its own buttons and checks what the player
 * ends up with: moves, coins, a booster package or another chance. Most tests bring the offer up,
 * tap it, and then either watch the video to its end or close it early, comparing the result with
 * the values read before. Lost prepares the lose popup for the tests that start from a lost level.
 */
namespace Crumblix.Tests.Game.Ads;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Tools.Play;

/// <summary>The game's video offers, played through the pointer: the lose popup's five moves, the shop's coins and the booster popup's package.</summary>
public class RewardedOfferTests
{
    private const string LosePopup = "LosePopup(Clone)";

    /// <summary>
    /// Loses the level by spending its only move on a swap that does not reach the target, then
    /// waits for the popup. The caller owns the returned world and must dispose of it.
    /// </summary>
    private static (AdsWorld Game, BoardPlayer Player) Lost(string units = "")
    {
        var game = new AdsWorld(units);
        var player = game.Play(AdsWorld.OneSwapLoss);
        player.Gesture(2, 0, SwapWay.Up);
        game.Await(() => game.Has(LosePopup), 10f, "the level was not lost");
        game.RunFor(0.5f);
        return (game, player);
    }

    [Fact]
    public void The_lose_popups_video_offer_comes_once_a_video_is_in_and_watched_to_the_end_gives_five_moves_and_the_board_back()
    {
        // The video takes six seconds to come: the popup opens without it.
        var (game, player) = Lost(""" "rewarded": {"fill": "slow"} """);
        using var _ = game;
        Assert.False(game.Has("KeepVideo"));
        game.Await(() => game.Has("KeepVideo"), 10f, "the video offer never came");

        game.Tap(game.Get("KeepVideo"));
        game.AwaitAdScreen();
        // Still 0 while the video runs: the five moves come only after it has been watched.
        Assert.Equal(0, player.Board.moveLeft);
        game.WatchToTheEnd();

        game.Await(() => !game.Has(LosePopup), 2f, "the lose popup stayed");
        Assert.Equal((5, GAME_STATE.WAITING_USER_SWAP), (player.Board.moveLeft, player.Board.state));
        Assert.Equal("5", player.Board.uiTop!.movesText!.text);
        Assert.True(player.AcceptsInput);
    }

    [Fact]
    public void Closing_the_lose_popups_video_early_gives_nothing()
    {
        var (game, player) = Lost();
        using var _ = game;
        game.Await(() => game.Has("KeepVideo"), 5f);
        var coins = game.Coins;

        game.Tap(game.Get("KeepVideo"));
        game.CloseVideoEarly();
        game.RunFor(1f);

        Assert.True(game.Has(LosePopup));
        // Both ways of paying are checked: no moves were added and no coins given or taken. The
        // log line below shows that the request was answered with False.
        Assert.Equal((0, coins), (player.Board.moveLeft, game.Coins));
        Assert.Contains(game.Log.Messages, m => m.EndsWith("rewarded main: !! InvokeAndClear  False", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_video_to_be_had_the_offer_waits_with_its_spinner_and_then_offers_the_coins()
    {
        var (game, player) = Lost(""" "rewarded": {"fill": "no_fill"} """);
        using var _ = game;
        // With both flags false this waits only for the ads to start; waiting for a video that has
        // no fill would fail.
        game.AwaitAds(rewarded: false, interstitial: false);
        Assert.False(game.Has("KeepVideo"));

        // The KeepVideo button is not there without a video, so its handler is called directly.
        game.Get(LosePopup).GetComponent<UILosePopup>()!.KeepButtonClickRewarded(false);
        // Looks 0.2 s before the wait ends and, after 0.4 s more, 0.2 s past it, so the change
        // from spinner to coins is pinned to VideoWait.
        game.RunFor(UILosePopup.VideoWait - 0.2f);
        Assert.True(game.Has("Spinner"));
        Assert.False(game.Has("AskForCoins"));
        game.RunFor(0.4f);
        Assert.False(game.Has("Spinner"));
        Assert.True(game.Has("AskForCoins"));

        // A retry that waits in vain as well takes its own button away, with no ad shown and no
        // move given.
        game.Tap(game.Get("RetryVideo"));
        game.RunFor(UILosePopup.VideoWait + 0.2f);
        Assert.False(game.Has("RetryVideo"));
        Assert.Null(game.Screen);
        Assert.Equal(0, player.Board.moveLeft);
    }

    [Fact]
    public void The_shops_video_pays_its_coins_once_even_when_tapped_twice()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        game.Tap(game.Get("ShopButton"));
        game.RunFor(0.4f);
        var video = game.Get("WatchVideo");
        var coins = game.Coins;

        // Host.Click instead of Tap, which would wait for the button's listeners between the two
        // clicks.
        game.Host.Click(video);
        game.Host.Click(video);
        game.WatchToTheEnd();
        // Leaves time for a second payment to arrive, if there were one, before coins and log
        // lines are counted.
        game.RunFor(2f);

        Assert.Equal(coins + Configure.instance!.watchVideoCoin, game.Coins);
        Assert.Single(game.Log.Messages, m => m == "### Reward WATCH!");
        Assert.Single(game.Log.Messages, m => m == "### Reward OK!");
    }

    [Fact]
    public void The_booster_popups_video_gives_its_package()
    {
        using var game = new AdsWorld();
        var settings = Configure.instance!;
        settings.beginFiveMovesLevel = 1;
        // The stock starts at 0, so the amount at the end is the package alone.
        GameData.instance!.SaveBeginFiveMoves(0);
        game.AwaitAds();
        game.Get("Level 1").GetComponent<UILevel>()!.LevelClick();
        game.RunFor(0.5f);
        game.Tap(game.Get("Booster1"));
        game.RunFor(0.5f);

        game.Tap(game.Get("Video"));
        game.WatchToTheEnd();
        game.RunFor(0.5f);

        Assert.Equal(settings.package1Amount, GameData.instance.GetBeginFiveMoves());
        Assert.False(game.Has("BeginBooster1Popup(Clone)"));
    }

    [Fact]
    public void The_one_more_chance_panels_video_gives_the_chance_and_one_closed_early_ends_it()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        var chances = OneMoreChanceController.instance!;
        // Counts that run on through both rounds, so the second check also shows that the early
        // close gave no further chance.
        var (given, failed) = (0, 0);
        chances.Activate(() => given++, () => failed++);
        game.RunFor(1f);
        game.Tap(game.Get("Watch"));
        game.WatchToTheEnd();
        game.RunFor(0.5f);
        Assert.Equal((1, 0), (given, failed));
        Assert.False(chances._panel!.isShown);

        // The first round used up its chance and its video, so the chances are set again and the
        // next video is awaited before the panel is activated.
        chances._SetChancesPerTry(1);
        game.Await(() => game.Ads.RewardedVideoLoaded(""), 5f);
        chances.Activate(() => given++, () => failed++);
        game.RunFor(1f);
        game.Tap(game.Get("Watch"));
        game.CloseVideoEarly();
        game.RunFor(0.5f);
        // Given stays at 1 from the first round; failed rises from 0 to 1 through the video closed
        // early.
        Assert.Equal((1, 1), (given, failed));
    }
}
