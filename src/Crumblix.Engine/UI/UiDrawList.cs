namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;

/// <summary>
/// The widgets of every active canvas in the order they are drawn: canvases by sorting order (then by age), and
/// inside a canvas its tree depth-first, a parent before its children, siblings in order. The pointer's hit test
/// walks the same list backwards, so what is drawn last is what a press reaches first. The list is rebuilt in
/// place; once it has grown to the size of the UI, rebuilding allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private static readonly Vector2 NoClipMin = new(float.NegativeInfinity);
    private static readonly Vector2 NoClipMax = new(float.PositiveInfinity);

    private readonly List<Canvas> _canvases;
    private readonly List<Canvas> _sorted = new();
    private UiDrawEntry[] _entries = new UiDrawEntry[64];
    private int _count;
    private readonly List<UiParticleEntry> _particles = new();

    internal UiDrawList(List<Canvas> canvases) => _canvases = canvases;

    public int Count => _count;

    public ReadOnlySpan<UiDrawEntry> Entries => new(_entries, 0, _count);

    /// <summary>The live particle systems on the canvases, in drawing order, each placed among <see cref="Entries"/>.</summary>
    public IReadOnlyList<UiParticleEntry> Particles => _particles;

    public ref readonly UiDrawEntry this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _entries[index];
        }
    }

    /// <summary>The canvases drawn, bottom first, as of the last rebuild.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>Reads the UI trees as they stand now.</summary>
    public void Rebuild()
    {
        _count = 0;
        _particles.Clear();
        SortCanvases();
        foreach (var canvas in _sorted)
        {
            var t = canvas.transform;
            var parentMatrix = t.parent?.WorldMatrix ?? Matrix3x2.Identity;
            var state = new NodeState(canvas, parentMatrix, 1f, true, true, NoClipMin, NoClipMax, false);
            for (var p = t.parent; p is not null; p = p.parent) state = state.Under(p.gameObject);
            Visit(t, state);
        }
    }

    /// <summary>Root canvases that are switched on, stable-sorted by sorting order and then by creation.</summary>
    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (!c.isActiveAndEnabled || IsNested(c)) continue;
            var i = _sorted.Count;
            _sorted.Add(c);
            while (i > 0 && Before(c, _sorted[i - 1]))
            {
                _sorted[i] = _sorted[i - 1];
                i--;
            }
            _sorted[i] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.InstanceId < b.InstanceId;

    /// <summary>A canvas inside another canvas is drawn as part of the outer one.</summary>
    private static bool IsNested(Canvas c)
    {
        for (var p = c.transform.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private void Visit(Transform t, NodeState parent)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var state = parent.Under(go);
        var matrix = t.LocalMatrix * parent.Matrix;
        state = state with { Matrix = matrix };

        var components = go.Components;
        RectTransform? rect = null;
        Selectable? control = null;
        var hasEffect = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when !r.IsDestroyed: rect ??= r; break;
                case Selectable s when !s.IsDestroyed && s.enabled: control ??= s; break;
                case ParticleSystem: hasEffect = true; break;
            }
        }

        if (rect is not null)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.enabled && !g.IsDestroyed) Add(g, rect, matrix, state, control);
        // An effect on a node shows over the node's own pictures and under its children.
        if (hasEffect)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ParticleSystem ps && ps.enabled && !ps.IsDestroyed && ps.particleCount > 0 && !string.IsNullOrEmpty(ps.sprite))
                    _particles.Add(new UiParticleEntry(ps, state.Canvas, matrix, state.Alpha, _count, state.ClipMin, state.ClipMax, state.IsClipped));
        if (rect is not null && rect.clipsChildren) state = state.ClippedTo(rect, matrix);

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], state);
    }

    private void Add(Graphic g, RectTransform rect, Matrix3x2 matrix, in NodeState state, Selectable? control)
    {
        var alpha = g.color.a * state.Alpha;
        var color = g.color with { a = alpha };
        if (control is not null && !(control.interactable && state.Interactable))
        {
            var tint = control.disabledColor;
            color = new Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, alpha * tint.a);
        }
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new UiDrawEntry(g, rect, state.Canvas, matrix, alpha, color,
            state.ClipMin, state.ClipMax, state.IsClipped, state.BlocksRaycasts);
    }

    /// <summary>What a node inherits from the nodes above it.</summary>
    private readonly record struct NodeState(Canvas Canvas, Matrix3x2 Matrix, float Alpha, bool BlocksRaycasts,
        bool Interactable, Vector2 ClipMin, Vector2 ClipMax, bool IsClipped)
    {
        /// <summary>The state seen by a node once the canvas groups on it are applied.</summary>
        public NodeState Under(GameObject go)
        {
            var s = this;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                s = s with
                {
                    Alpha = s.Alpha * g.alpha,
                    BlocksRaycasts = s.BlocksRaycasts && g.blocksRaycasts,
                    Interactable = s.Interactable && g.interactable,
                };
            }
            return s;
        }

        /// <summary>Narrows the clip to the rectangle's bounds on the canvas.</summary>
        public NodeState ClippedTo(RectTransform rect, Matrix3x2 matrix)
        {
            var (min, max) = rect.rect;
            var a = Vector2.Transform(min, matrix);
            var b = Vector2.Transform(max, matrix);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), matrix);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), matrix);
            var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return this with { ClipMin = Vector2.Max(ClipMin, lo), ClipMax = Vector2.Min(ClipMax, hi), IsClipped = true };
        }
    }
}
