namespace Crumblix.Engine;

/// <summary>The UI of one world: its canvases, their draw list, and the pointer routed to widgets.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();

    internal UiSystem(World world)
    {
        _world = world;
        DrawList = new UiDrawList(_canvases);
    }

    /// <summary>The widgets in draw order as of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList { get; }

    /// <summary>Reads the UI trees as they stand now; hosts call this before drawing.</summary>
    public UiDrawList BuildDrawList()
    {
        DrawList.Rebuild();
        return DrawList;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ProcessPointer() { }
}
