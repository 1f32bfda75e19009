namespace Crumblix.Engine.Hosting;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>Pointer injection at canvas positions, for tests that press widgets the way a finger would.</summary>
public static class HeadlessUiExtensions
{
    /// <summary>Screen pixels of a canvas point (every canvas shares the same units).</summary>
    public static Vector2 CanvasToScreen(this HeadlessHost host, Vector2 canvasPoint) =>
        Canvas.CanvasToScreen(host.World.Screen, canvasPoint);

    /// <summary>A press, a frame, a release and a frame at a canvas point.</summary>
    public static void ClickCanvas(this HeadlessHost host, Vector2 canvasPoint)
    {
        var screen = host.CanvasToScreen(canvasPoint);
        host.PressScreen(screen);
        host.RunFrame();
        host.ReleaseScreen(screen);
        host.RunFrame();
    }

    /// <summary>Clicks the centre of a widget's rectangle as it is placed now.</summary>
    public static void Click(this HeadlessHost host, GameObject widget) => host.ClickCanvas(CentreOf(widget));

    /// <summary>The centre of a widget's rectangle in canvas units.</summary>
    public static Vector2 CentreOf(GameObject widget)
    {
        var rt = widget.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"'{widget.name}' has no rectangle to click.", nameof(widget));
        var (min, max) = rt.rect;
        var p = widget.transform.TransformPoint(new Vector3((min + max) / 2f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Press at one canvas point, move to another over some frames, release there.</summary>
    public static void DragCanvas(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 4)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A drag takes at least one frame.");
        host.PressScreen(host.CanvasToScreen(from));
        host.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            host.World.Input.MoveTo(host.CanvasToScreen(Vector2.Lerp(from, to, (float)i / frames)));
            host.RunFrame();
        }
        host.ReleaseScreen(host.CanvasToScreen(to));
        host.RunFrame();
    }

    /// <summary>Turns the wheel by some notches with the pointer at a canvas point, for one frame.</summary>
    public static void ScrollCanvas(this HeadlessHost host, Vector2 canvasPoint, float notches)
    {
        host.World.Input.MoveTo(host.CanvasToScreen(canvasPoint));
        host.World.Input.QueueScroll(notches);
        host.RunFrame();
    }
}
