namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI.Events;

/// <summary>
/// Scrolls a content rectangle larger than its viewport: the pointer drags it, the wheel turns it, it coasts on
/// after a flick and slows down, and it never leaves a gap at the content's edges (a content smaller than the
/// viewport sits at its top and left). Movement uses real time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _lastPointer;
    private Vector2? _lastContentMin;
    private Vector2 _smoothFrom;
    private Vector2 _smoothTo;
    private float _smoothTime;
    private float _smoothDuration;
    private bool _smoothing;

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    /// <summary>Whether the content coasts on after a drag.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>The share of its speed the coasting content keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Speed of the content in viewport units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>True while a <see cref="ScrollTo"/> is under way.</summary>
    public bool isScrollingSmoothly => _smoothing;

    /// <summary>Raised with the normalized position after the content has moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform? View => viewport ?? GetComponent<RectTransform>();

    /// <summary>
    /// Where the view is along the content, per axis: 0 shows the left or bottom edge, 1 the right or top edge.
    /// An axis whose content fits the view reads 0 across and 1 up (the content sits at its top left).
    /// </summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var box)) return new Vector2(0f, 1f);
            return new Vector2(Normalized(view, box, 0, 0f), Normalized(view, box, 1, 1f));
        }
        set => SetNormalized(value, horizontal, vertical);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => SetNormalized(new Vector2(value, 0f), true, false);
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => SetNormalized(new Vector2(0f, value), false, true);
    }

    /// <summary>Stops coasting and any smooth scroll.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        _smoothing = false;
    }

    /// <summary>Moves smoothly to a normalized position (see <see cref="normalizedPosition"/>) over real seconds.</summary>
    public void ScrollTo(Vector2 target, float duration)
    {
        velocity = Vector2.Zero;
        target = Vector2.Clamp(target, Vector2.Zero, Vector2.One);
        if (duration <= 0f)
        {
            _smoothing = false;
            normalizedPosition = target;
            return;
        }
        _smoothFrom = normalizedPosition;
        _smoothTo = target;
        _smoothTime = 0f;
        _smoothDuration = duration;
        _smoothing = true;
    }

    /// <summary>Scrolls smoothly until a rectangle inside the content is centred in the view, as far as the edges allow.</summary>
    public void ScrollToCenter(RectTransform target, float duration)
    {
        if (!TryBounds(out var view, out var box)) return;
        var (tmin, tmax) = BoundsIn(target, View!);
        var offset = (view.min + view.max) / 2f - (tmin + tmax) / 2f;
        var moved = (min: box.min + offset, max: box.max + offset);
        var current = normalizedPosition;
        var goal = new Vector2(Normalized(view, moved, 0, 0f), Normalized(view, moved, 1, 1f));
        ScrollTo(new Vector2(horizontal ? goal.X : current.X, vertical ? goal.Y : current.Y), duration);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (View is not { } view) return;
        StopMovement();
        isDragging = true;
        _lastPointer = CanvasToLocal(view, eventData.pressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || View is not { } view) return;
        var pointer = CanvasToLocal(view, eventData.position);
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        MoveContent(Masked(delta));
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        StopMovement();
        var amount = eventData.scrollDelta * scrollSensitivity;
        // Turning the wheel away shows what lies above (or to the left): the content moves down (or right).
        MoveContent(vertical ? new Vector2(0f, -amount) : new Vector2(horizontal ? amount : 0f, 0f));
        Clamp();
    }

    protected internal override void OnDisable()
    {
        isDragging = false;
        StopMovement();
    }

    protected internal override void Update()
    {
        if (!TryBounds(out _, out var box)) return;
        var dt = World.Time.unscaledDeltaTime;

        if (_smoothing)
        {
            _smoothTime += dt;
            var t = Math.Clamp(_smoothTime / _smoothDuration, 0f, 1f);
            var eased = t * t * (3f - 2f * t);
            SetNormalized(Vector2.Lerp(_smoothFrom, _smoothTo, eased), horizontal, vertical);
            if (t >= 1f) _smoothing = false;
        }
        else if (!isDragging && velocity != Vector2.Zero && dt > 0f)
        {
            var v = velocity * MathF.Pow(decelerationRate, dt);
            if (v.Length() < 1f) v = Vector2.Zero;
            velocity = v;
            MoveContent(Masked(v * dt));
        }

        var offset = Clamp();
        if (offset.X != 0f) velocity = velocity with { X = 0f };
        if (offset.Y != 0f) velocity = velocity with { Y = 0f };

        if (TryBounds(out _, out box))
        {
            if (isDragging && dt > 0f && _lastContentMin is { } before)
                velocity = Vector2.Lerp(velocity, (box.min - before) / dt, Math.Min(1f, dt * 10f));
            if (_lastContentMin is { } previous && previous != box.min) onValueChanged.Invoke(normalizedPosition);
            _lastContentMin = box.min;
        }
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's local space.</summary>
    private bool TryBounds(out (Vector2 min, Vector2 max) view, out (Vector2 min, Vector2 max) box)
    {
        var v = View;
        if (v is null || content is null || content.IsDestroyed || v.IsDestroyed)
        {
            view = box = default;
            return false;
        }
        view = v.rect;
        box = BoundsIn(content, v);
        return true;
    }

    private static (Vector2 min, Vector2 max) BoundsIn(RectTransform rect, RectTransform space)
    {
        Matrix3x2.Invert(space.transform.WorldMatrix, out var toSpace);
        var m = rect.transform.WorldMatrix * toSpace;
        var (min, max) = rect.rect;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static Vector2 CanvasToLocal(RectTransform space, Vector2 canvasPoint)
    {
        Matrix3x2.Invert(space.transform.WorldMatrix, out var inverse);
        return Vector2.Transform(canvasPoint, inverse);
    }

    private static float Normalized((Vector2 min, Vector2 max) view, (Vector2 min, Vector2 max) box, int axis, float whenFits)
    {
        var range = Axis(box.max - box.min, axis) - Axis(view.max - view.min, axis);
        if (range <= 0f) return whenFits;
        return Math.Clamp((Axis(view.min, axis) - Axis(box.min, axis)) / range, 0f, 1f);
    }

    private void SetNormalized(Vector2 value, bool alongX, bool alongY)
    {
        if (!TryBounds(out var view, out var box)) return;
        var move = Vector2.Zero;
        if (alongX) move.X = Desired(view, box, 0, value.X) - box.min.X;
        if (alongY) move.Y = Desired(view, box, 1, value.Y) - box.min.Y;
        MoveContent(move);
        Clamp();
    }

    /// <summary>Where the content's low edge must be for a normalized position along one axis.</summary>
    private static float Desired((Vector2 min, Vector2 max) view, (Vector2 min, Vector2 max) box, int axis, float value)
    {
        var range = Axis(box.max - box.min, axis) - Axis(view.max - view.min, axis);
        return Axis(view.min, axis) - Math.Clamp(value, 0f, 1f) * Math.Max(range, 0f);
    }

    /// <summary>Pulls the content back inside its edges on the scrolling axes; returns how far it moved.</summary>
    private Vector2 Clamp()
    {
        if (!TryBounds(out var view, out var box)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (horizontal) offset.X = AxisOffset(view.min.X, view.max.X, box.min.X, box.max.X, pinLow: true);
        if (vertical) offset.Y = AxisOffset(view.min.Y, view.max.Y, box.min.Y, box.max.Y, pinLow: false);
        if (offset != Vector2.Zero) MoveContent(offset);
        return offset;
    }

    private static float AxisOffset(float vmin, float vmax, float cmin, float cmax, bool pinLow)
    {
        if (cmax - cmin <= vmax - vmin) return pinLow ? vmin - cmin : vmax - cmax;
        if (cmin > vmin) return vmin - cmin;
        if (cmax < vmax) return vmax - cmax;
        return 0f;
    }

    /// <summary>Moves the content by a distance given in the view's local space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero || content is null || View is not { } view) return;
        var world = Vector2.TransformNormal(viewDelta, view.transform.WorldMatrix);
        var parent = content.transform.parent;
        var local = world;
        if (parent is not null && Matrix3x2.Invert(parent.WorldMatrix, out var inverse)) local = Vector2.TransformNormal(world, inverse);
        content.transform.localPosition += new Vector3(local, 0f);
    }

    private Vector2 Masked(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Builds a scroll view: a viewport that clips and takes the pointer everywhere inside it, holding a content
    /// rectangle hung from the viewport's top centre.
    /// </summary>
    public static ScrollRect Create(Transform parent, Vector2 viewportSize, Vector2 contentSize, string name = "Scroll View")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = viewportSize;
        rt.anchoredPosition = Vector2.Zero;
        rt.clipsChildren = true;
        go.AddComponent<Image>().color = Color.clear;

        var contentGo = new GameObject("Content");
        contentGo.transform.SetParent(go.transform, worldPositionStays: false);
        var content = contentGo.AddComponent<RectTransform>();
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = contentSize;
        content.anchoredPosition = Vector2.Zero;

        var scroll = go.AddComponent<ScrollRect>();
        scroll.content = content;
        return scroll;
    }
}
