/*
 * Checks the score display at the top of the play screen: the stars, the cake and fill bar that
 * follow score thresholds, and the label that counts towards a new score. The first test earns its
 * score by real swaps, while the second calls the label's update directly and compares every frame
 * with its own calculation.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class StarBarTests
{
    private const string Grey = PlayHud.StarGreySprite;
    private const string Gold = "Prefabs/PlayScene/UI/StarGold";

    [Fact]
    public void Each_threshold_reached_turns_its_star_gold_and_grows_the_cake_a_layer()
    {
        // Three moves of at least thirty points each: one threshold a move.
        using var f = BoardFixture.Open(new LevelSketch("# # #", "P O B", "B B Y", "Y Y R", "R R G") { Stars = (30, 60, 90) });
        var top = f.Board.uiTop!;
        Image[] stars = [top.progressStar1!, top.progressStar2!, top.progressStar3!];
        Assert.Equal(top.CakeName(1), top.cake!.sprite);
        Assert.All(stars, s => Assert.Equal(Grey, s.sprite));
        Assert.Equal(0f, top.progess!.fillAmount);

        var cakes = new List<string> { top.cake.sprite! };
        // Records a cake only when it changes, so the list shows the order of layers and would
        // reveal one skipped or repeated.
        f.Player.AfterFrame += () => { if (top.cake.sprite != cakes[^1]) cakes.Add(top.cake.sprite!); };
        for (var move = 1; move <= 3; move++)
        {
            // The same swap works three times. Red drops beside two reds; the fall then brings two
            // yellows to the bottom row with the third above the gap, and after them the blues.
            f.Swap(3, 2, SwapWay.Down);
            f.RunFrames(60);
            var reached = f.Board.score >= 90 ? 3 : f.Board.score >= 60 ? 2 : f.Board.score >= 30 ? 1 : 0;
            Assert.Equal(move, reached);
            Assert.Equal(top.CakeName(reached + 1), top.cake.sprite);
            for (var k = 0; k < 3; k++) Assert.Equal(k < reached ? Gold : Grey, stars[k].sprite);
            Assert.InRange(top.progess.fillAmount, 0.33f * move - 0.01f, 1f);
        }
        Assert.Equal(1f, top.progess.fillAmount);
        Assert.Equal(Enumerable.Range(1, 4).Select(top.CakeName), cakes);
    }

    [Fact]
    public void The_score_counts_a_step_a_frame_from_the_frame_after_and_a_new_score_counts_on_from_what_is_shown()
    {
        using var f = BoardFixture.Open(new LevelSketch("# # #", "P O B", "B B Y", "Y Y R", "R R G"));
        var top = f.Board.uiTop!;
        var shown = new List<int>();
        void See() => shown.Add(int.Parse(top.scoreText!.text));

        top.UpdateScoreAmount(120);
        See();
        for (var k = 0; k < 12; k++) { f.RunFrame(); See(); }
        // Read before the second update, because the new count must start from this half-way
        // number and not from 120.
        var midway = top.shownScore;
        top.UpdateScoreAmount(300);
        See();
        for (var k = 0; k < 40; k++) { f.RunFrame(); See(); }

        // As counted: the share of the duration gone by, a frame at a time, and the score itself once it is up.
        var expected = new List<int>();
        // Adds the starting value and then one per frame, matching the reading taken right after
        // an update and those after each frame. Casting to int drops the fraction.
        void Count(int from, int to, int frames)
        {
            var elapsed = 0f;
            expected.Add(from);
            for (var k = 0; k < frames; k++)
            {
                elapsed += f.World.Time.deltaTime;
                expected.Add(elapsed < top.duration ? (int)(from + (to - from) * (elapsed / top.duration)) : to);
            }
        }
        Count(0, 120, 12);
        Count(midway, 300, 40);
        Assert.Equal(expected, shown);
        Assert.InRange(midway, 1, 119);
        Assert.Equal(300, top.start);
    }
}
