/*
 * Checks when a deep cascade earns an encouragement popup, and that it brings one voice and closes
 * by itself. One swap on a fixed level sets off three waves, and a frame hook notes when a popup
 * opens and closes. The cases vary only the threshold and the number of moves.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class EncouragementTests
{
    /// <summary>
    /// Any of the three will do; the test does not care which one appears.
    /// </summary>
    private static readonly string[] s_names = ["AmazingPopup(Clone)", "ExcellentPopup(Clone)", "GreatPopup(Clone)"];

    // The move's own wave, then one wave for each of the two collectibles leaving: three waves in all.
    private static LevelSketch ThreeWaves(int moves) => new("# # # #", "R R B Y", "Y G R O", "Q1 Q1 Q1 P")
    {
        Target1 = "5,3,1", Moves = moves, Properties = new Dictionary<string, string> { ["collectible_collect_marker"] = "0,2" },
    };

    /// <summary>
    /// The cascade is three waves deep: a threshold of 3 is just met, 1 is passed by several waves
    /// yet earns a single popup, and 4 is missed. With one move, which the swap uses up, nothing is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(3, 20, true)]
    [InlineData(1, 20, true)]
    [InlineData(4, 20, false)]
    [InlineData(1, 1, false)]
    public void A_cascade_as_deep_as_the_setting_earns_one_encouragement_when_its_routine_ends(int waves, int moves, bool shown)
    {
        using var f = BoardFixture.Open(ThreeWaves(moves), settings: c => c.encouragingPopup = waves);
        var openings = new List<(string Name, int Matching, double At)>();
        // Stays negative if the popup never closes, which fails the range check at the end.
        var closedAt = -1.0;
        string? open = null;
        f.Player.AfterFrame += () =>
        {
            var now = s_names.FirstOrDefault(PopupOpener.IsOpen);
            if (now != null && open == null) openings.Add((now, f.Board.matching, f.Player.GameTime));
            if (now == null && open != null) closedAt = f.Player.GameTime;
            open = now;
        };
        f.Swap(2, 2, SwapWay.Up);
        f.RunFrames(200);

        Assert.Equal(3, f.Board.dropTime);
        Assert.Equal(shown ? 1 : 0, openings.Count);
        var voices = f.Sounds.OneShots.Count(e => e.Clip is { } c && (c.EndsWith("amazing") || c.EndsWith("exellent") || c.EndsWith("great")));
        Assert.Equal(shown ? 1 : 0, voices);
        Assert.False(f.Board.showingInspiringPopup);
        if (!shown) return;
        var (_, matching, at) = openings[0];
        Assert.Equal(0, matching);
        // Shown for a second, then the popup's own closing animation.
        Assert.InRange(closedAt - at, 1.0, 1.6);
    }
}
