namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>
/// The rectangle of a UI object within its parent's rectangle: anchors (fractions of the parent), a pivot
/// (a fraction of its own size), a position of the pivot relative to the anchors, and a size added to the
/// anchors' span. The object's transform holds the resulting local position, so tweens that move the
/// transform move the widget; setting a layout value writes the transform again.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin { get => _anchorMin; set { var p = anchoredPosition; _anchorMin = value; anchoredPosition = p; } }
    public Vector2 anchorMax { get => _anchorMax; set { var p = anchoredPosition; _anchorMax = value; anchoredPosition = p; } }
    public Vector2 pivot { get => _pivot; set { var p = anchoredPosition; _pivot = value; anchoredPosition = p; } }

    /// <summary>Children show (and can be hit) only inside this rectangle, as a scroll view's viewport needs.</summary>
    public bool clipsChildren { get; set; }

    /// <summary>The size beyond the anchors' span; with anchors together, the size itself.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The parent's rectangle, or the canvas's for a root.</summary>
    private RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The size of the rectangle in its own units.</summary>
    public Vector2 size
    {
        get
        {
            var parentSize = ParentRect?.size ?? Vector2.Zero;
            return _sizeDelta + parentSize * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The rectangle in the object's local space (its pivot at the origin).</summary>
    public (Vector2 min, Vector2 max) rect
    {
        get
        {
            var s = size;
            var min = -_pivot * s;
            return (min, min + s);
        }
    }

    /// <summary>Where the anchors put the pivot in the parent's local space, before <see cref="anchoredPosition"/>.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return Vector2.Zero;
            var (pmin, pmax) = parent.rect;
            var psize = pmax - pmin;
            var aMin = pmin + psize * _anchorMin;
            var aMax = pmin + psize * _anchorMax;
            return Vector2.Lerp(aMin, aMax, _pivot);
        }
    }

    /// <summary>The pivot's position relative to the anchors.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference;
        }
        set
        {
            var r = AnchorReference + value;
            transform.localPosition = new Vector3(r, transform.localPosition.Z);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float length)
    {
        var parentSize = ParentRect?.size ?? Vector2.Zero;
        var span = (_anchorMax - _anchorMin) * parentSize;
        _sizeDelta = axis == 0 ? _sizeDelta with { X = length - span.X } : _sizeDelta with { Y = length - span.Y };
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether a point in the canvas's space lies inside this rectangle as it is drawn now.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(canvasPoint, 0f));
        var (min, max) = rect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
