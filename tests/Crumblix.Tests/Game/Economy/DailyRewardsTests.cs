/*
 * Covers the daily reward popup: which day can be claimed after a given absence, what a claim
 * pays, and how the countdown runs. Time away is simulated with EconomyWorld.Restart, which closes
 * the game, moves the device clock and reopens it on the same data folder, so the stored day and
 * time are what carry over. After each restart the popup has to be opened again, since the earlier
 * one belonged to the disposed world. Days count from 1 and 0 stands for none, so day d pays
 * Rewards[d - 1].
 */
namespace Crumblix.Tests.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;

public class DailyRewardsTests
{
    private static readonly int[] Rewards = [.. EconomySettings.DailyRewards];

    private static DailyRewardUI[] Tiles(GameObject popup) =>
        EconomyWorld.Widget(popup, "Days").GetComponentsInChildren<DailyRewardUI>();

    /// <summary>
    /// SingleOrDefault throws when two tiles are available together, so every call also checks that
    /// at most one day can be claimed.
    /// </summary>
    private static int AvailableDay(GameObject popup) => Tiles(popup).SingleOrDefault(t => t.isAvailable)?.day ?? 0;

    /// <summary>
    /// After day 3, 10 hours is too early, 30 hours offers day 4, and 50 hours is a gap that falls
    /// back to day 1. Day 7 is followed by day 1 even when the player returns in time.
    /// </summary>
    public static TheoryData<int, int, int> Returns => new()
    {
        // day claimed last (0: never); hours later; the day claimable then (0: none)
        { 0, 0, 1 },
        { 3, 30, 4 },
        { 3, 50, 1 },
        { 7, 26, 1 },
        { 3, 10, 0 },
        // the clock set back before the claim: time that ran backwards is no time
        { 3, -30, 0 },
        { 3, -50, 0 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Coming_back_makes_the_next_day_claimable_and_a_gap_starts_again(int claimed, int hours, int expected)
    {
        var game = new EconomyWorld();
        if (claimed > 0)
        {
            Prefs.SetInt("LastReward", claimed);
            // The "O" format under the invariant culture writes a round-trip date that does not
            // depend on the machine's regional settings.
            Prefs.SetString("LastRewardTime", game.Clock.Now.ToString("O", CultureInfo.InvariantCulture));
        }
        game = game.Restart(TimeSpan.FromHours(hours));
        var popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);

        Assert.Equal(Rewards.Length, Tiles(popup).Length);
        Assert.Equal(expected, AvailableDay(popup));
        Assert.Equal(expected > 0, EconomyWorld.Widget(popup, "Claim").activeSelf);
        // The claim button and the waiting text exclude each other: exactly one of them shows,
        // depending on whether a day is due.
        Assert.Equal(expected == 0, EconomyWorld.Widget(popup, "TimeDue").activeSelf);
        if (expected > 0)
        {
            game.Tap(popup, "Claim");
            Assert.Equal(200 + Rewards[expected - 1], game.Coins);
            Assert.Equal(expected, Prefs.GetInt("LastReward"));
            Assert.Equal($"You got {Rewards[expected - 1]} coins!", EconomyWorld.TextOf(popup, "RewardPanel/Reward"));
            // Tiles up to the claimed day are marked. After the 50 hour gap that is day 1 alone,
            // so the marks of days 2 and 3 from the earlier run must have been cleared.
            Assert.Equal(Enumerable.Range(1, expected), Tiles(popup).Where(t => t.isClaimed).Select(t => t.day));
        }
        game.Dispose();
    }

    [Fact]
    public void After_a_claim_the_countdown_runs_with_the_game_and_a_second_tap_grants_nothing()
    {
        var game = new EconomyWorld();
        var popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);
        var claim = EconomyWorld.Widget(popup, "Claim");
        game.Tap(claim);
        game.Tap(claim);
        // Two taps, one payment: a second grant would push the balance past 200 + Rewards[0].
        Assert.Equal(200 + Rewards[0], game.Coins);
        Assert.Equal(game.Coins.ToString(), game.MapCoinLabel.text);
        var tile = Tiles(popup).Single(t => t.day == 1);
        Assert.Equal((EconomySettings.DailyClaimedColor, Color.white), (tile.imgBackground!.color, tile.txtReward!.color));
        game.Tap(popup, "RewardPanel/Ok");
        Assert.False(EconomyWorld.Widget(popup, "RewardPanel").activeSelf);

        // The countdown starts from a full day (which reads 24:00:00, not 00:00:00) and goes by the second.
        Assert.Equal("24:00:00", DailyRewardsInterface.Countdown(TimeSpan.FromDays(1)));
        var due = EconomyWorld.Widget(popup, "TimeDue").GetComponent<Text>()!;
        // The loop waits for the text instead of a fixed frame, since the label changes only when
        // a whole second has gone by. 1.1 s leaves room for that first change.
        Assert.True(game.Host.RunUntil(() => due.text == "Return in 23:59:59 to claim your reward", 1.1f), due.text);
        // The rewards' clock follows the running game, not the device's clock.
        game.Clock.Advance(TimeSpan.FromHours(25));
        game.Host.RunFor(1f);
        // One second of play takes one second off, although the device clock has just jumped 25
        // hours.
        Assert.Equal("Return in 23:59:58 to claim your reward", EconomyWorld.TextOf(popup, "TimeDue"));

        // No further time is added. The new game reads the device clock, already 25 hours past the
        // claim, and so offers day 2.
        game = game.Restart(TimeSpan.Zero);
        popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);
        Assert.Equal(2, AvailableDay(popup));
        game.Dispose();
    }

    [Fact]
    public void Moving_the_clock_back_a_day_and_forward_again_makes_no_day_claimable()
    {
        var game = new EconomyWorld();
        var popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);
        game.Tap(popup, "Claim");
        Assert.Equal(200 + Rewards[0], game.Coins);

        // Measured from the claim, these steps put the clock at -24, 0, -24, 0 and -48 hours. Two
        // of them are a forward jump of a full day, yet never past the claim time.
        foreach (var hours in new[] { -24, 24, -24, 24, -48 })
        {
            game = game.Restart(TimeSpan.FromHours(hours));
            popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);
            Assert.Equal(0, AvailableDay(popup));
            Assert.True(EconomyWorld.Widget(popup, "TimeDue").activeSelf);
        }

        // A real day after the claim, the next day is there.
        game = game.Restart(TimeSpan.FromHours(72));
        popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);
        Assert.Equal(2, AvailableDay(popup));
        game.Tap(popup, "Claim");
        Assert.Equal(200 + Rewards[0] + Rewards[1], game.Coins);
        game.Dispose();
    }

    [Fact]
    public void A_stored_time_that_is_no_date_is_reported_and_the_rewards_start_again()
    {
        var game = new EconomyWorld();
        Prefs.SetInt("LastReward", 4);
        Prefs.SetString("LastRewardTime", "yesterday");
        game = game.Restart(TimeSpan.Zero);
        var popup = game.OpenFromMap("DailyRewardsButton", EconomyPrefabs.DailyRewardsPopup);
        // The stored day 4 is dropped along with the unreadable time, so day 1 is offered and not
        // day 5.
        Assert.Equal(1, AvailableDay(popup));
        Assert.True(game.Log.Contains("prefs.json: 'LastRewardTime' holds 'yesterday', which is no date"));
        game.Dispose();
    }
}
