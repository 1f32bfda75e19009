namespace Crumblix.Tests.Game.Board;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class PlayOutTests
{
    // Three reds lined up by the first move win with a move to spare. The rainbow that the play-out sets off
    // sweeps blue or red, and either way meets a crowd of treats it cannot take and pauses on each of them.
    private static LevelSketch SweepingPlayOut() => new(
        "# # # # # #",
        "Q1 Q5 Q1 Q5 Q1 Q5",
        "Q5 Q1 Q5 Q1 Q5 Q1",
        "Q1 Q5 Q1 Q5 Q1 Q5",
        "Q5 Q1 Q5 Q1 Q5 Q1",
        "Q1 Q5 Q1 Q5 Q1 Q5",
        "Q5 Q1 Q5 Q1 Q5 Q1",
        "Y R * B! G B",
        "B G R R Y R")
    {
        Cookies = "1,0,0,0,1,0", CookieWeights = "1,0,0,0,1,0", Target1 = "2,3,5", Moves = 2,
    };

    private static void Settings(Configure c) => c.finishedScoreItem = 1000;

    [Fact]
    public void The_play_out_ends_only_on_a_still_board_and_its_sweeps_score_the_bonus_value()
    {
        using var f = BoardFixture.Open(SweepingPlayOut(), settings: Settings);
        var deltas = new List<int>();
        var last = 0;
        int? scoreAtPopup = null;
        f.Player.AfterFrame += () =>
        {
            var b = f.Board;
            if (b.IsPlayingOut && b.score != last) deltas.Add(b.score - last);
            last = b.score;
            if (scoreAtPopup is null && PopupOpener.IsOpen("WinPopup(Clone)"))
            {
                scoreAtPopup = b.score;
                Assert.Equal((0, 0, 0, 0), (b.sweeping, b.destroyingItems, b.droppingItems, b.matching));
                Assert.Empty(b.GetAllSpecialItems());
            }
        };

        Assert.Equal(SwapOutcome.Stood, f.Swap(8, 1, SwapWay.Up));
        Assert.NotNull(scoreAtPopup);
        // Nothing is still going off once the score has been stored.
        f.RunFrames(180);
        Assert.Equal(scoreAtPopup, f.Board.score);
        var data = GameData.instance!;
        Assert.Equal((f.Board.score, f.Board.star), (data.GetLevelScore(BoardFixture.LevelNumber), data.GetLevelStar(BoardFixture.LevelNumber)));
        Assert.NotEmpty(deltas);
        Assert.All(deltas, d => Assert.Equal(0, d % 1000));
    }

    /// <summary>
    /// A win with ten moves to spare on a board that refills, and its play-out, tapped a few frames after it
    /// begins or not: what it ends with, and the frames it took from its start.
    /// </summary>
    private static (int Score, int Star, string[] Grid, double GameTime, int Frames) PlayOut(int? tapAfterFrames)
    {
        using var f = BoardFixture.Open(new LevelSketch(". . . . . .", ". . . . . .", ". . . . . .", "Y R B G P O", "B G R R Y B")
        {
            Target1 = "2,3,5", Moves = 11,
        }, seed: 5);
        f.Player.Gesture(3, 1, SwapWay.Down);
        Assert.True(f.Player.RunUntil(() => GameObject.Find(PlayOutSkip.ObjectName) != null, 10f), "the play-out did not begin");
        var frames = 0;
        var tapped = false;
        while (!PopupOpener.IsOpen("WinPopup(Clone)"))
        {
            Assert.True(frames < 20000, "the play-out never ended");
            if (!tapped && tapAfterFrames is { } after && frames >= after)
            {
                f.Host.ClickCanvas(Vector2.Zero);
                frames += 2;
                tapped = true;
                Assert.Equal(PlayOutSkip.Speed, f.World.fastForward);
                continue;
            }
            f.RunFrame();
            frames++;
        }
        Assert.Equal(tapAfterFrames is not null, tapped);
        Assert.Equal(1, f.World.fastForward);
        Assert.Null(GameObject.Find(PlayOutSkip.ObjectName));
        return (f.Board.score, f.Board.star, f.Grid(), f.Player.GameTime, frames);
    }

    [Fact]
    public void A_tap_hurries_the_play_out_to_the_same_pieces_score_and_stars()
    {
        var slow = PlayOut(tapAfterFrames: null);
        var hurried = PlayOut(tapAfterFrames: 10);
        Assert.Equal((slow.Score, slow.Star), (hurried.Score, hurried.Star));
        Assert.Equal(slow.Grid, hurried.Grid);
        // The same game time, but for the frames of the last hurried step run past the popup's opening.
        Assert.InRange(hurried.GameTime - slow.GameTime, 0, PlayOutSkip.Speed / 60.0);
        Assert.True(hurried.Frames * 4 < slow.Frames, $"hurried it took {hurried.Frames} frames, {slow.Frames} without the tap");
    }
}
