namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Hosting;

/// <summary>The UI of one world: its canvases, their draw list, and the pointer routed to widgets.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerRouter _router;
    private int _hoverFrame = -1;
    private bool _hoverOverUi;

    internal UiSystem(World world)
    {
        _world = world;
        DrawList = new UiDrawList(_canvases);
        _router = new PointerRouter(world, this);
    }

    /// <summary>The widgets in draw order as of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList { get; }

    /// <summary>How far, in canvas units, a press moves before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>
    /// Whether the press now held (or just released) landed on the UI, or the pointer is over a raycast target;
    /// the board ignores presses for which this holds.
    /// </summary>
    public bool IsPointerOverUi
    {
        get
        {
            if (_router.PressOverUi) return true;
            var frame = _world.Time.frameCount;
            if (_hoverFrame != frame)
            {
                _hoverFrame = frame;
                _hoverOverUi = Raycast(Canvas.ScreenToCanvas(_world.Screen, _world.Input.mousePosition)) is not null;
            }
            return _hoverOverUi;
        }
    }

    /// <summary>Reads the UI trees as they stand now; hosts call this before drawing.</summary>
    public UiDrawList BuildDrawList()
    {
        DrawList.Rebuild();
        return DrawList;
    }

    /// <summary>
    /// The topmost graphic that takes the pointer at a canvas point: the last one drawn there that is a raycast
    /// target, inside its clip, and not under a canvas group that lets the pointer through.
    /// </summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        var entries = BuildDrawList().Entries;
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            ref readonly var e = ref entries[i];
            if (!e.BlocksRaycasts || !e.Graphic.raycastTarget) continue;
            if (canvasPoint.X < e.ClipMin.X || canvasPoint.X > e.ClipMax.X || canvasPoint.Y < e.ClipMin.Y || canvasPoint.Y > e.ClipMax.Y) continue;
            if (!Matrix3x2.Invert(e.Matrix, out var inverse)) continue;
            var local = Vector2.Transform(canvasPoint, inverse);
            var (min, max) = e.RectTransform.rect;
            if (local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y) return e.Graphic;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessPointer() => _router.Process();
}
