namespace Crumblix.Tools.Play;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// Plays a board in the headless host the way a person would: presses a piece, drags it towards a neighbour,
/// lets go, and waits for the board to come to rest. The board's invariant check can follow every frame (as the
/// tests have it) or only the moments the board has settled (as the tools have it: a frame's own work is a few
/// microseconds, and the check would cost more than the game).
/// </summary>
public sealed class BoardPlayer
{
    /// <summary>How far a swap gesture drags, in world units.</summary>
    public const float DragLength = 0.5f;

    /// <summary>Frames the drag is spread over.</summary>
    public const int DragFrames = 5;

    /// <summary>How long the board must stay at rest to count as quiet, in seconds of game time.</summary>
    public const float QuietSeconds = 0.5f;

    private readonly HeadlessHost _host;
    private readonly bool _checkInvariants;
    private readonly bool _checkEveryFrame;
    private Board? _board;
    private bool? _lastSwap;

    /// <param name="checkInvariants">Whether the board's invariants are checked at all.</param>
    /// <param name="checkEveryFrame">After every frame; otherwise each time a wait ends with the board settled.</param>
    public BoardPlayer(HeadlessHost host, bool checkInvariants = true, bool checkEveryFrame = true)
    {
        _host = host;
        _checkInvariants = checkInvariants;
        _checkEveryFrame = checkEveryFrame;
    }

    public World World => _host.World;

    /// <summary>The play scene's board.</summary>
    public Board Board
    {
        get
        {
            if (_board != null) return _board;
            World.MakeCurrent();
            _board = GameObject.Find(Board.ObjectName)?.GetComponent<Board>()
                ?? throw new InvalidOperationException($"There is no \"{Board.ObjectName}\" in the scene.");
            _board.swapResolved += stood => _lastSwap = stood;
            return _board;
        }
    }

    public double GameTime => World.Time.timeAsDouble;

    /// <summary>Runs after every frame and its invariant check (tests look at the log there).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>One frame, then the invariant check.</summary>
    public void RunFrame()
    {
        _host.RunFrame();
        if (_checkEveryFrame) CheckInvariants();
        AfterFrame?.Invoke();
    }

    private void CheckInvariants()
    {
        if (_checkInvariants && _board != null) BoardInvariants.Check(_board);
    }

    /// <summary>A wait is over: the check that follows only the settled board runs here.</summary>
    private bool Settled(bool result)
    {
        if (!_checkEveryFrame) CheckInvariants();
        return result;
    }

    public void RunFrames(int frames)
    {
        for (var k = 0; k < frames; k++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when the game time runs out first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var end = GameTime + timeoutSeconds;
        while (!condition())
        {
            if (GameTime + Clock.Epsilon >= end) return Settled(false);
            RunFrame();
        }
        return Settled(true);
    }

    /// <summary>The board takes a press now.</summary>
    public bool AcceptsInput
    {
        get
        {
            var b = Board;
            return b.state == GAME_STATE.WAITING_USER_SWAP && !b.lockSwap && b.moveLeft > 0;
        }
    }

    /// <summary>Nothing shrinks, falls, flies or matches, nothing holds the lock, and the player is next (or the level is over).</summary>
    public bool AtRest
    {
        get
        {
            var b = Board;
            if (b.destroyingItems != 0 || b.droppingItems != 0 || b.flyingItems != 0 || b.matching != 0 || b.lockSwap) return false;
            World.MakeCurrent();
            return AcceptsInput || PopupOpener.IsOpen("WinPopup(Clone)") || PopupOpener.IsOpen("LosePopup(Clone)");
        }
    }

    /// <summary>Waits until the board has been at rest for half a second of game time in a row.</summary>
    public bool WaitUntilQuiet(float timeoutSeconds)
    {
        var end = GameTime + timeoutSeconds;
        double? restSince = null;
        while (true)
        {
            if (AtRest)
            {
                restSince ??= GameTime;
                if (GameTime - restSince.Value + Clock.Epsilon >= QuietSeconds) return Settled(true);
            }
            else
            {
                restSince = null;
            }
            if (GameTime + Clock.Epsilon >= end) return Settled(false);
            RunFrame();
        }
    }

    /// <summary>Where the piece of a cell is now (its cell's place when it has none), in world space.</summary>
    public Vector2 PiecePosition(int i, int j)
    {
        var b = Board;
        var p = b.GetNode(i, j)?.item is { } piece ? piece.transform.position : b.transform.TransformPoint(b.NodeLocalPosition(i, j));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the piece of a cell, drags it towards a side and lets go; the board is left running.</summary>
    public void Gesture(int i, int j, SwapWay way)
    {
        _ = Board;
        _lastSwap = null;
        var from = PiecePosition(i, j);
        var to = from + way.Offset(DragLength);
        _host.Press(from);
        RunFrame();
        for (var k = 1; k <= DragFrames; k++)
        {
            World.MakeCurrent();
            _host.MoveTo(Vector2.Lerp(from, to, (float)k / DragFrames));
            RunFrame();
        }
        _host.Release(to);
        RunFrame();
    }

    /// <summary>Presses a booster button of the bar, as a person taps it; false when the bar has no such button shown.</summary>
    public bool PressBooster(BOOSTER_TYPE type)
    {
        World.MakeCurrent();
        if (Booster.instance?.ButtonOf(type) is not { } button || !button.gameObject.activeInHierarchy) return false;
        _host.Click(button.gameObject);
        if (_checkEveryFrame) CheckInvariants();
        AfterFrame?.Invoke();
        return true;
    }

    /// <summary>
    /// Uses a booster the player holds: once no popup covers the screen, presses its button, then the piece or
    /// pieces of the cells, and waits for the board to settle. True when one booster fewer is stored afterwards;
    /// a booster left armed by a refused press is put down again, so that the next step starts clean.
    /// </summary>
    public bool UseBooster(BOOSTER_TYPE type, IEnumerable<(int I, int J)> cells, float timeoutSeconds = 5f)
    {
        World.MakeCurrent();
        var before = Booster.Count(type);
        // A popup over the screen (an encouragement after a cascade) takes the tap; a person waits for it to go.
        if (!RunUntil(() => GameObject.Find(PopupOpener.BackgroundName) == null, timeoutSeconds)) return false;
        if (!PressBooster(type)) return false;
        foreach (var (i, j) in cells)
        {
            if (Board.GetNode(i, j) == null) break;
            Tap(i, j);
        }
        var quiet = WaitUntilQuiet(timeoutSeconds);
        World.MakeCurrent();
        var used = Booster.Count(type) < before;
        if (quiet && Board.booster != BOOSTER_TYPE.NONE) Booster.instance?.CancelBooster(Board.booster);
        return used;
    }

    /// <summary>Taps the piece of a cell: a press, a frame, a release, a frame.</summary>
    public void Tap(int i, int j)
    {
        _ = Board;
        var at = PiecePosition(i, j);
        _host.Press(at);
        RunFrame();
        _host.Release(at);
        RunFrame();
    }

    /// <summary>What the last gesture's swap came to so far.</summary>
    public SwapOutcome LastOutcome => _lastSwap switch
    {
        true => SwapOutcome.Stood,
        false => SwapOutcome.SwappedBack,
        null => SwapOutcome.Refused,
    };

    /// <summary>A whole swap: the gesture, then the wait until the board is quiet. Null when the wait timed out.</summary>
    public SwapOutcome? Swap(int i, int j, SwapWay way, float timeoutSeconds = 60f)
    {
        Gesture(i, j, way);
        return WaitUntilQuiet(timeoutSeconds) ? LastOutcome : null;
    }
}
