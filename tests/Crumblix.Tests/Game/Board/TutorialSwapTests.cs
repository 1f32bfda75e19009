/*
 * Checks which swaps the board lets start while a level 1 tutorial is showing. A stub tutorial
 * component is held at a chosen step and counts the board's calls, so each test can compare the
 * swap outcome with what the board asked of the tutorial. The stub has to be added and its step
 * set before the player is run until input is accepted, because the board shows the tutorial on
 * the way there.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class TutorialSwapTests
{
    /// <summary>A tutorial held at one step, counting what the board asks of it.</summary>
    private sealed class HeldTutorial : Component, ITutorialHelp
    {
        public bool help { get; set; } = true;
        public int step { get; set; }
        public int Shown, Hidden, HiddenOnSwapBack;
        public void Show() => Shown++;
        public void Hide() => Hidden++;
        public void HideOnSwapBack() => HiddenOnSwapBack++;
        public void BoosterTapped(BOOSTER_TYPE type) { }
        public void BoosterUsed() { }
    }

    [Theory]
    [InlineData(0, 5, SwapWay.Down, SwapOutcome.SwappedBack)]
    [InlineData(1, 5, SwapWay.Up, SwapOutcome.SwappedBack)]
    [InlineData(0, 4, SwapWay.Down, SwapOutcome.Refused)]
    [InlineData(0, 5, SwapWay.Right, SwapOutcome.Refused)]
    [InlineData(1, 5, SwapWay.Left, SwapOutcome.Refused)]
    public void On_the_second_step_of_level_1_only_the_shown_swap_starts(int i, int j, SwapWay way, SwapOutcome outcome)
    {
        // Rows 0 and 1 differ so that no swap tried here lines up three: exchanging G and B in
        // column 5 gives "R B B" above "Y G G", hence SwappedBack for an allowed swap.
        using var f = BoardFixture.Built(new LevelSketch("R G B Y R G B Y R", "Y B G R Y B G R Y"), levelNumber: 1);
        var tutorial = new GameObject("Help").AddComponent<HeldTutorial>();
        tutorial.step = 2;
        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        Assert.Equal(1, tutorial.Shown);

        Assert.Equal(outcome, f.Swap(i, j, way));
        var started = outcome != SwapOutcome.Refused;
        // A refused swap must leave the tutorial up, so both counters stay 0. A started one hides
        // it once, and hides it once more through the swap-back call.
        Assert.Equal((started ? 1 : 0, started ? 1 : 0), (tutorial.Hidden, tutorial.HiddenOnSwapBack));
    }

    [Fact]
    public void Other_steps_allow_every_swap()
    {
        using var f = BoardFixture.Built(new LevelSketch("R G B Y R G B Y R", "Y B G R Y B G R Y"), levelNumber: 1);
        new GameObject("Help").AddComponent<HeldTutorial>().step = 3;
        Assert.True(f.Player.RunUntil(() => f.Player.AcceptsInput, 5f));
        // This is the very swap that step 2 refuses. It now runs and returns for want of a match.
        Assert.Equal(SwapOutcome.SwappedBack, f.Swap(0, 4, SwapWay.Down));
    }
}
