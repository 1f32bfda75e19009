using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Tests.Board;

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
}
