namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;

/// <summary>
/// The root of a UI tree drawn over the world. Its units are fixed in width (720 across the screen); the height
/// follows the screen's shape. Canvases draw in increasing sorting order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 720f;

    public int sortingOrder { get; set; }

    /// <summary>Canvas units per screen pixel is 1 / scaleFactor.</summary>
    public float scaleFactor => World.Screen.width / ReferenceWidth;

    public float height => World.Screen.height / scaleFactor;

    /// <summary>The canvas's own rectangle (made on Awake).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    protected internal override void Awake()
    {
        var rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        Fit(rt);
        World.Screen.resized += OnResized;
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    protected internal override void OnDestroy() => World.Screen.resized -= OnResized;

    private void OnResized()
    {
        if (gameObject.GetComponent<RectTransform>() is { } rt) Fit(rt);
    }

    private void Fit(RectTransform rt)
    {
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(ReferenceWidth, height);
        transform.localPosition = Vector3.Zero;
    }

    /// <summary>Screen pixels (origin bottom left) to canvas units (origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => ScreenToCanvas(World.Screen, screen);

    /// <summary>Every canvas shares the same units, so the conversion needs only the screen.</summary>
    internal static Vector2 ScreenToCanvas(ScreenInfo s, Vector2 screen)
    {
        var scale = s.width / ReferenceWidth;
        return new Vector2((screen.X - s.width / 2f) / scale, (screen.Y - s.height / 2f) / scale);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => CanvasToScreen(World.Screen, canvas);

    internal static Vector2 CanvasToScreen(ScreenInfo s, Vector2 canvas)
    {
        var scale = s.width / ReferenceWidth;
        return new Vector2(canvas.X * scale + s.width / 2f, canvas.Y * scale + s.height / 2f);
    }

    /// <summary>Makes a canvas object with its rectangle.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // Fitted now, not only on Awake: inside a scene builder Awake comes after the builder has laid out the
        // children, and anchors placed against an unfitted rectangle would stay wrong.
        canvas.Fit(rt);
        return canvas;
    }
}
