namespace Crumblix.Bench.Benchmarks;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

/// <summary>
/// Keeps a play scene in the middle of a big cascade, for the frame benchmarks: once the board takes input it is
/// cleared column by column the way two rainbows clear it, and cleared again as soon as it has refilled, so every
/// frame has pieces falling and explosions alive. The level's targets are put out of reach so that the clears
/// never end it; should it end anyway, it is played again from the start.
/// </summary>
internal sealed class BoardCascade : Component
{
    private Board? _board;
    private bool _opened;
    private int _countFrom;

    public int Frames { get; private set; }
    public long PiecesFalling { get; private set; }
    public int Clears { get; private set; }
    public int Replays { get; private set; }

    public double MeanPiecesFalling => Frames == 0 ? 0 : (double)PiecesFalling / Frames;

    /// <summary>The pieces falling in each counted frame, in order.</summary>
    public List<int> FallingByFrame { get; } = new();

    /// <summary>
    /// Starts a level's play scene in a fresh world with a cascade keeper that survives its reloads; it counts
    /// from the world's frame <paramref name="countFrom"/> on.
    /// </summary>
    public static BoardCascade Start(World world, int level, int countFrom = 0)
    {
        GameStartup.StartLevel(world, level);
        var keeper = new GameObject(nameof(BoardCascade));
        EngineObject.DontDestroyOnLoad(keeper);
        var cascade = keeper.AddComponent<BoardCascade>();
        cascade._countFrom = countFrom;
        return cascade;
    }

    public void ResetCounts()
    {
        Frames = Clears = Replays = 0;
        PiecesFalling = 0;
        FallingByFrame.Clear();
    }

    protected override void Update()
    {
        if (_board == null)
        {
            _board = GameObject.Find(Board.ObjectName)?.GetComponent<Board>();
            _opened = false;
            if (_board == null) return;
        }
        var board = _board;
        var takesInput = board.state == GAME_STATE.WAITING_USER_SWAP && !board.lockSwap && board.moveLeft > 0;
        if (!_opened)
        {
            if (!takesInput) return;
            _opened = true;
            if (board.target1Left > 0) board.target1Left = 1_000_000;
            if (board.target2Left > 0) board.target2Left = 1_000_000;
            if (board.target3Left > 0) board.target3Left = 1_000_000;
            if (board.target4Left > 0) board.target4Left = 1_000_000;
        }
        if (board.state != GAME_STATE.WAITING_USER_SWAP && board.state != GAME_STATE.DESTROYING_ITEMS)
        {
            World.Scenes.LoadScene(SceneNames.Play);
            _board = null;
            if (World.Time.frameCount >= _countFrom) Replays++;
            return;
        }
        var counted = World.Time.frameCount >= _countFrom;
        if (counted)
        {
            Frames++;
            PiecesFalling += board.droppingItems;
            FallingByFrame.Add(board.droppingItems);
        }
        if (takesInput && board.sweeping == 0 && board.droppingItems == 0)
        {
            board.DoubleRainbowDestroy();
            if (counted) Clears++;
        }
    }
}
