namespace Crumblix.Tests.Game.Board;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>
/// A play scene built from a fixture level in the headless host, played through the pointer. Every frame is
/// followed by the board's invariant check and a look at the log: a game error fails the test there and then.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    /// <summary>The level number fixtures play as: no tutorial, no level-1 bonus.</summary>
    public const int LevelNumber = 50;

    private BoardFixture(LevelSketch level, int seed, Action<Configure>? settings, bool open, int levelNumber)
    {
        Host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = seed, Audio = Sounds });
        Host.World.Log.AddSink(Log);
        World.MakeCurrent();
        // As after a first run, sound is on, so the recorder hears the board.
        World.Prefs.SetInt("sound_on", 1);
        PlayScene.Register(World);
        var configure = Configure.instance!;
        // Round numbers make scores easy to read; the rest keeps the game's own timing.
        configure.scoreItem = 10;
        // Tiny fixture boards seldom have a move left: hints and reshuffles are switched on by the tests of them.
        configure.showHint = false;
        settings?.Invoke(configure);

        PlayLevel.Load(levelNumber, "fixture.json", level.ToJson());
        PlayLevel.Open(World);
        Player = new BoardPlayer(Host) { AfterFrame = AssertNoErrors };
        _ = Player.Board;
        Player.RunFrame();
        if (open) Assert.True(Player.RunUntil(() => Player.AcceptsInput, 5f), "the board never opened for input");
    }

    /// <summary>Builds the level and runs until the board first takes a press.</summary>
    public static BoardFixture Open(LevelSketch level, int seed = 1, Action<Configure>? settings = null, int levelNumber = LevelNumber) =>
        new(level, seed, settings, open: true, levelNumber);

    /// <summary>Builds the level and runs only its first frame.</summary>
    public static BoardFixture Built(LevelSketch level, int seed = 1, Action<Configure>? settings = null, int levelNumber = LevelNumber) =>
        new(level, seed, settings, open: false, levelNumber);

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();
    public RecordingAudioBackend Sounds { get; } = new();
    public BoardPlayer Player { get; }
    public Crumblix.Game.Board.Board Board => Player.Board;

    public Item? this[int i, int j] => Board.GetNode(i, j)!.item;

    public ITEM_TYPE Kind(int i, int j) => this[i, j]?.type ?? ITEM_TYPE.NONE;

    /// <summary>The kind in every cell, rows as in the fixture, "_" where a cell is empty.</summary>
    public string[] Grid()
    {
        var rows = new string[Board.row];
        for (var i = 0; i < Board.row; i++)
            rows[i] = string.Join(" ", Enumerable.Range(0, Board.column).Select(j => Word(Kind(i, j))));
        return rows;
    }

    private static string Word(ITEM_TYPE kind)
    {
        if (kind == ITEM_TYPE.NONE) return "_";
        if (kind == ITEM_TYPE.COOKIE_RAINBOW) return "*";
        var color = "?BGOPRY"[ItemKinds.ColorOf(kind)];
        if (ItemKinds.IsCookie(kind)) return color.ToString();
        if (ItemKinds.IsColumnBreaker(kind)) return color + "c";
        if (ItemKinds.IsRowBreaker(kind)) return color + "r";
        if (ItemKinds.IsBombBreaker(kind)) return color + "b";
        if (ItemKinds.IsXBreaker(kind)) return color + "x";
        if (ItemKinds.IsChocolate(kind)) return "C";
        if (kind == ITEM_TYPE.MARSHMALLOW) return "M";
        return kind.ToString();
    }

    public void RunFrame() => Player.RunFrame();

    public void RunFrames(int frames) => Player.RunFrames(frames);

    /// <summary>A whole swap as the player makes it, up to the board's rest.</summary>
    public SwapOutcome Swap(int i, int j, SwapWay way)
    {
        Player.Gesture(i, j, way);
        Assert.True(Player.WaitUntilQuiet(30f), "the board did not come to rest");
        AssertPiecesInPlace();
        return Player.LastOutcome;
    }

    /// <summary>At rest, every picture has caught up with its piece: in its cell, at full size.</summary>
    public void AssertPiecesInPlace()
    {
        foreach (var node in Board.nodes)
        {
            if (node.item is not { } piece) continue;
            var at = piece.transform.localPosition;
            var cell = node.LocalPosition;
            Assert.True(Vector3.Distance(at, cell) < 1e-3f, $"the {piece.type} of {node} stands at {at}, not at {cell}");
            Assert.Equal(Vector3.One, piece.transform.localScale);
        }
    }

    public void AssertNoErrors() => Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);

    /// <summary>A cell's position in the world.</summary>
    public Vector3 CellPosition(int i, int j) => Board.NodeLocalPosition(i, j);

    public void Dispose() => Host.Dispose();
}
