namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>
/// Tests check the board's invariants after every frame; the tools only once the board has settled after a
/// move, since the check cost more than the game. Neither way may change the game.
/// </summary>
public class BoardCheckTimingTests
{
    private static readonly LevelSketch Level = new("R G R", "G R G", "B B R") { Moves = 5 };

    [Fact]
    public void The_check_allocates_nothing()
    {
        using var f = BoardFixture.Open(Level);
        BoardInvariants.Check(f.Board);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 10; k++) BoardInvariants.Check(f.Board);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true, false, true)]   // every frame: a fault of one frame is caught in that frame
    [InlineData(false, false, false)] // settled moves: a fault mended before the board settles goes unseen
    [InlineData(false, true, true)]   // settled moves: a fault still there when the board settles is caught then
    public void A_fault_is_caught_in_its_frame_or_once_the_board_settles(bool everyFrame, bool lasting, bool caught)
    {
        using var f = BoardFixture.Open(Level);
        var player = new BoardPlayer(f.Host, checkEveryFrame: everyFrame);
        var frames = 0;
        var faultFrame = -1;
        player.AfterFrame = () =>
        {
            frames++;
            if (frames == 8) { f.Board.flyingItems -= 1000; faultFrame = frames; }
            else if (frames == 9 && !lasting) f.Board.flyingItems += 1000;
        };
        var e = Record.Exception(() => player.Swap(1, 1, SwapWay.Right, 30f));
        Assert.Equal(caught, e is BoardInvariantException);
        // Caught by the check of the very next frame, which runs before that frame's own hook.
        if (caught && everyFrame) Assert.Equal(faultFrame, frames);
        if (caught && !everyFrame) Assert.True(frames > 20, $"caught after {frames} frames, before the board settled");
    }

    /// <summary>The bot's game on a shipped level, the board checked one way or the other.</summary>
    private static (int Score, int MovesLeft, bool Won, int Frames) Play(bool checkEveryFrame)
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 4 });
        host.World.Log.RemoveConsole();
        host.World.MakeCurrent();
        PlayScene.Register(host.World);
        var (name, text, _) = LevelDocuments.Read(null, 6);
        PlayLevel.Load(6, name, text);
        PlayLevel.Open(host.World);
        var player = new BoardPlayer(host, checkEveryFrame: checkEveryFrame);
        Assert.True(new Bot(player, 4).PlayToEnd(120f, out _), "the bot's game stopped");
        return (player.Board.score, player.Board.moveLeft, PopupOpener.IsOpen("WinPopup(Clone)"), host.World.Time.frameCount);
    }

    [Fact]
    public void The_bot_plays_the_same_game_whichever_way_the_board_is_checked() => Assert.Equal(Play(true), Play(false));

    [Fact]
    public void The_verification_plays_the_same_games_on_one_worker_as_on_several()
    {
        static List<string> Games(int workers) =>
            LevelsVerify.Run(new LevelsVerifyRequest { Levels = [4, 9], From = 4, To = 9, Runs = 3, Workers = workers }, TextWriter.Null)
                .SelectMany(v => v.Games)
                .Select(g => $"{g.Level} {g.Seed} {g.Won} {g.Score} {g.Star} {g.MovesUsed} {g.MovesLeft} {string.Join(",", g.TargetsLeft)} {g.Frames}")
                .ToList();
        var one = Games(1);
        Assert.Equal(6, one.Count);
        Assert.Equal(one, Games(4));
    }
}
