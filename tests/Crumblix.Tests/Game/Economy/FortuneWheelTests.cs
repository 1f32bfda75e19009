/*
 * Exercises the lucky wheel popup: the drawn sectors, the free and paid spins, and the payout when
 * a spin is interrupted. OpenWheel opens the popup from the map and replaces the random pick with
 * a fixed choice, which makes each stopping sector and reward predictable. The outcome is stored
 * when the spin starts and the turning of about four seconds only displays it, so tests read the
 * balance early, late, and after a restart. The free turn's timer follows the device clock, which
 * moves only when a test advances it, while the turning follows the host's frames.
 */
namespace Crumblix.Tests.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

public class FortuneWheelTests
{
    private static (GameObject popup, FortuneWheelManager wheel) OpenWheel(EconomyWorld game, int choice)
    {
        var popup = game.OpenFromMap("LuckySpinButton", EconomyPrefabs.LuckySpinPopup);
        var wheel = popup.GetComponent<FortuneWheelManager>()!;
        // This must be replaced before a spin button is tapped, because the spin asks for its
        // sector as it starts.
        wheel.SectorPicker = () => choice;
        return (popup, wheel);
    }

    /// <summary>
    /// The % operator keeps the sign of its left side, so a plain remainder of -30 would stay -30.
    /// Adding 360 and reducing again gives 330, in the range 0 to 360.
    /// </summary>
    private static float Angle(GameObject o) => ((o.transform.rotation % 360f) + 360f) % 360f;

    /// <summary>The drawn sector whose middle points up at the pointer.</summary>
    private static GameObject SectorUnderPointer(FortuneWheelManager wheel) =>
        wheel.Circle!.transform.Children.Select(c => c.gameObject)
            .Single(s => Angle(s) is < 0.5f or > 359.5f);

    [Fact]
    public void Twelve_drawn_sectors_show_their_rewards_in_the_sector_order()
    {
        using var game = new EconomyWorld();
        var (_, wheel) = OpenWheel(game, 0);
        for (var k = 1; k <= 12; k++)
        {
            // At rest on 30·(k − 1) degrees the award reads sector k: so must the picture.
            wheel.Circle!.transform.localRotation = -(360f - 30f * (k - 1)) % 360f;
            // For k = 2 the wheel rests on -330 degrees, which is the same as 30, and exactly one
            // sector may then stand upright.
            var sector = SectorUnderPointer(wheel);
            Assert.Equal("Sector" + k, sector.name);
            Assert.Equal("Wheel/sector_" + k, sector.GetComponent<Image>()!.sprite);
            Assert.Equal(wheel.PictureOf(wheel.SectorReward(k)), EconomyWorld.Widget(sector, "Icon").GetComponent<Image>()!.sprite);
            // The award rule gets the same angle as an integer: 0 gives sector 1, -330 gives
            // sector 2, and so on to -30 for sector 12. Picture and payout therefore cannot drift
            // apart unnoticed.
            Assert.Equal(k, FortuneWheelManager.SectorAt((int)-((360f - 30f * (k - 1)) % 360f)));
        }
    }

    [Fact]
    public void The_first_spin_is_free_and_then_the_timer_counts_down_to_the_next()
    {
        using var game = new EconomyWorld();
        var (popup, wheel) = OpenWheel(game, 11);
        Assert.Equal("Ready", EconomyWorld.TextOf(popup, "NextTurnTimer/Time"));
        Assert.True(EconomyWorld.Widget(popup, "FreeTurn").activeSelf);
        Assert.False(EconomyWorld.Widget(popup, "PaidTurn").activeSelf);

        // Click is used instead of Tap because Tap runs on past the button delay, and the frame
        // counts below have to begin where the spin begins.
        game.Host.Click(EconomyWorld.Widget(popup, "FreeTurn"));
        Assert.True(game.Host.RunUntil(() => wheel.isSpinning, 1f));
        // A quarter of the way through, the smooth ease has turned a tenth; half way, half of five turns and a half.
        game.Host.RunFrames(60);
        // The whole turn is 2160 degrees. The factor is 6t^5 - 15t^4 + 10t^3 at t = 0.25, and the
        // same curve gives one half at t = 0.5, hence -1080 in the next check.
        Assert.Equal(-2160f * 0.103515625f, wheel.Circle!.transform.localRotation, 0.5f);
        game.Host.RunFrames(60);
        Assert.Equal(-1080f, wheel.Circle!.transform.localRotation, 0.5f);
        // Two of the four seconds have passed, so 2.6 more reach the end with some to spare.
        game.Host.RunFor(2.6f);

        Assert.False(wheel.isSpinning);
        Assert.Equal("Sector1", SectorUnderPointer(wheel).name);
        // Choice 11 stops on sector 1 and pays 30 coins on top of the starting 200.
        Assert.Equal(230, game.Coins);
        Assert.Equal("230", EconomyWorld.TextOf(popup, "Balance/Coins"));
        Assert.False(EconomyWorld.Widget(popup, "FreeTurn").activeSelf);
        Assert.True(EconomyWorld.Widget(popup, "PaidTurn").activeSelf);
        // The device clock stood still during the spin, so the full day is still left although the
        // wheel turned for seconds.
        Assert.Equal("24:00:00", EconomyWorld.TextOf(popup, "NextTurnTimer/Time"));
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Host.RunFrame();
        Assert.Equal("23:59:59", EconomyWorld.TextOf(popup, "NextTurnTimer/Time"));
        game.Clock.Advance(TimeSpan.FromHours(24));
        game.Host.RunFrame();
        Assert.Equal("Ready", EconomyWorld.TextOf(popup, "NextTurnTimer/Time"));
    }

    /// <summary>
    /// With 24 coins nothing happens and the one bomb booster owned at the start remains. With 25,
    /// choice 2 pays 5 coins (25 - 25 + 5) and choice 0 pays two boosters (1 + 2 = 3).
    /// </summary>
    public static TheoryData<int, int, int, int> PaidSpins => new()
    {
        // coins; the choice; coins after the spin; bomb begin boosters after it
        { 24, 3, 24, 1 },
        { 25, 2, 5, 1 },
        { 25, 0, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(PaidSpins))]
    public void A_paid_spin_costs_25_coins_and_pays_the_sector_it_stops_on(int coins, int choice, int after, int bombs)
    {
        using var game = new EconomyWorld();
        game.Data.SavePlayerCoin(coins);
        // Storing the current time as the last free turn, in ticks, uses up today's free spin, so
        // the popup offers the paid one. It is written before the popup opens.
        Prefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, game.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        var (popup, wheel) = OpenWheel(game, choice);
        var paid = EconomyWorld.Widget(popup, "PaidTurn");
        Assert.Equal(coins >= 25, paid.GetComponent<AnimatedButton>()!.interactable);

        game.Tap(paid);
        if (coins >= 25)
        {
            // The price is taken and the reward stored the moment the spin starts; the turning only shows it.
            Assert.Equal((after, bombs), (game.Coins, game.Data.GetBeginBombBreaker()));
            Assert.Equal("-25", EconomyWorld.TextOf(popup, "Delta"));
        }
        game.Host.RunFor(4.5f);

        Assert.Equal(after, game.Coins);
        Assert.Equal(bombs, game.Data.GetBeginBombBreaker());
        if (coins < 25)
        {
            // An unmoved wheel shows that the tap on the disabled button started no spin.
            Assert.Equal(0f, wheel.Circle!.transform.localRotation);
            return;
        }
        var sector = SectorUnderPointer(wheel);
        // The number is cut out of the sector's name, so the reward is looked up from what is
        // drawn under the pointer and not from the choice passed in.
        var reward = wheel.SectorReward(int.Parse(sector.name["Sector".Length..]));
        var delta = EconomyWorld.Widget(popup, "Delta");
        Assert.True(delta.activeSelf);
        Assert.Equal(wheel.PictureOf(reward), EconomyWorld.Widget(delta, "Picture").GetComponent<Image>()!.sprite);
        // Only choices 2 and 0 get this far, so whatever is not the five coins is the pair of
        // boosters.
        Assert.Equal(reward == LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD ? "+5" : "+2", delta.GetComponent<Text>()!.text);
        // The reward label hides itself, and by now 1.1 s more is enough for that.
        game.Host.RunFor(1.1f);
        Assert.False(delta.activeSelf);

        // The package popup shows what the wheel gave.
        game.Tap(popup, "Close");
        game.Host.RunFor(0.6f);
        var package = game.OpenFromMap("PackageButton", EconomyPrefabs.PackagePopup);
        Assert.Equal("x" + bombs, EconomyWorld.TextOf(package, "BEGIN_BOMB_BREAKER/Count"));
    }

    public static TheoryData<string, bool> LeavingsDuringTheSpin => new()
    {
        // how the spin is left a second into its four; a free spin (30 coins) or a paid one (two bomb boosters)
        { "close", true },
        { "back", true },
        { "kill", true },
        { "close", false },
        { "back", false },
        { "kill", false },
    };

    [Theory]
    [MemberData(nameof(LeavingsDuringTheSpin))]
    public void A_spin_keeps_its_reward_however_the_popup_or_the_game_goes_during_the_turn(string how, bool free)
    {
        var game = new EconomyWorld();
        if (!free)
        {
            game.Data.SavePlayerCoin(25);
            Prefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, game.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        }
        var (popup, wheel) = OpenWheel(game, free ? 11 : 0);
        game.Tap(EconomyWorld.Widget(popup, free ? "FreeTurn" : "PaidTurn"));
        game.Host.RunFor(1f);
        // Guards the test's premise: if the wheel had already stopped, leaving now would prove
        // nothing.
        Assert.True(wheel.isSpinning);

        switch (how)
        {
            case "close":
                game.Tap(popup, "Close");
                break;
            case "back":
                game.Host.Back();
                break;
            default:
                // Restart disposes the world in mid-turn without closing the popup first. The
                // popup and wheel variables then belong to a dead world and are not used again.
                game = game.Restart(TimeSpan.Zero);
                break;
        }
        game.Host.RunFor(Popup.DestroyDelay + 0.1f);
        // The back key has to close the popup and not quit the game.
        Assert.False(game.Host.World.QuitRequested);
        Assert.Null(GameObject.Find("LuckySpinPopup(Clone)"));

        // What the spin gave is on disk, and the spin itself is spent.
        game = game.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal((free ? 230 : 0, free ? 1 : 3), (game.Coins, game.Data.GetBeginBombBreaker()));
        var (again, _) = OpenWheel(game, 0);
        Assert.False(EconomyWorld.Widget(again, "FreeTurn").activeSelf);
        Assert.True(EconomyWorld.Widget(again, "PaidTurn").activeSelf);
        game.Dispose();
    }
}
