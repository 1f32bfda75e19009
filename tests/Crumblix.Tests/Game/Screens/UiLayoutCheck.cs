namespace Crumblix.Tests.Game.Screens;

using System.Numerics;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using SkiaSharp;

/// <summary>
/// Reads a screen's layout as the UI holds it: the rectangles of its buttons and labels on the canvas, which of
/// them run into one another, and whether each label's text fits its rectangle at a readable size.
/// </summary>
internal static class UiLayoutCheck
{
    /// <summary>A widget's rectangle on the canvas, as drawn now.</summary>
    internal sealed record Box(GameObject Widget, Vector2 Min, Vector2 Max)
    {
        /// <summary>The rectangle's corners in order round it, which a rotated widget turns with it.</summary>
        public Vector2[] Corners { get; init; } = [Min, new(Max.X, Min.Y), Max, new(Min.X, Max.Y)];

        public bool IsLabel => Widget.GetComponent<Text>() is { } t && !string.IsNullOrEmpty(t.text);

        public override string ToString() => $"'{PathOf(Widget)}' ({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null && t.gameObject.GetComponent<Canvas>() is null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The rectangle of a widget in canvas units, its transforms (and any rotation) applied.</summary>
    public static Box BoxOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{go.name}' has no rectangle.");
        var (min, max) = rt.rect;
        var m = go.transform.WorldMatrix;
        Vector2[] corners = [Vector2.Transform(min, m), Vector2.Transform(new Vector2(max.X, min.Y), m), Vector2.Transform(max, m), Vector2.Transform(new Vector2(min.X, max.Y), m)];
        return new Box(go, corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)) { Corners = corners };
    }

    /// <summary>Whether a widget shows: active, and not faded out by itself or a group above it.</summary>
    public static bool Shows(GameObject go) =>
        go.activeInHierarchy && (go.GetComponent<Graphic>() is not { } g || g.EffectiveAlpha > 0.05f);

    /// <summary>The buttons and the labels with text shown under a root (the root included).</summary>
    public static List<Box> Widgets(GameObject root, Func<GameObject, bool>? include = null)
    {
        var list = new List<Box>();
        void Visit(Transform t)
        {
            var go = t.gameObject;
            if (!go.activeSelf) return;
            var isButton = go.GetComponent<Selectable>() is { enabled: true };
            var isLabel = go.GetComponent<Text>() is { } text && !string.IsNullOrWhiteSpace(text.text);
            if ((isButton || isLabel) && Shows(go) && (include?.Invoke(go) ?? true)) list.Add(BoxOf(go));
            foreach (var child in t.Children) Visit(child);
        }
        Visit(root.transform);
        return list;
    }

    public static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax, float tolerance = 0.5f) =>
        MathF.Min(aMax.X, bMax.X) - MathF.Max(aMin.X, bMin.X) > tolerance && MathF.Min(aMax.Y, bMax.Y) - MathF.Max(aMin.Y, bMin.Y) > tolerance;

    /// <summary>
    /// Whether two rectangles, each turned as drawn, overlap by more than the tolerance: no edge direction of
    /// either separates them.
    /// </summary>
    public static bool Overlap(Box a, Box b, float tolerance = 0.5f)
    {
        foreach (var corners in new[] { a.Corners, b.Corners })
        for (var i = 0; i < 4; i++)
        {
            var edge = corners[(i + 1) % 4] - corners[i];
            if (edge.LengthSquared() < 1e-6f) continue;
            var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            var (aLo, aHi) = Project(a.Corners, axis);
            var (bLo, bHi) = Project(b.Corners, axis);
            if (MathF.Min(aHi, bHi) - MathF.Max(aLo, bLo) <= tolerance) return false;
        }
        return true;
    }

    private static (float Lo, float Hi) Project(Vector2[] corners, Vector2 axis)
    {
        var lo = float.PositiveInfinity;
        var hi = float.NegativeInfinity;
        foreach (var c in corners)
        {
            var d = Vector2.Dot(c, axis);
            (lo, hi) = (MathF.Min(lo, d), MathF.Max(hi, d));
        }
        return (lo, hi);
    }

    private static bool Related(GameObject a, GameObject b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);

    /// <summary>
    /// Every pair of widgets that run into one another. A label on its own button, or a button on the panel
    /// button it belongs to, is one widget and not a pair.
    /// </summary>
    public static List<string> Overlaps(IReadOnlyList<Box> boxes)
    {
        var faults = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
        for (var j = i + 1; j < boxes.Count; j++)
        {
            var (a, b) = (boxes[i], boxes[j]);
            if (Related(a.Widget, b.Widget)) continue;
            if (Overlap(a, b)) faults.Add($"{a} and {b}");
        }
        return faults;
    }

    private static readonly Lazy<(SKTypeface? Regular, SKTypeface? Bold)> s_fonts = new(() =>
    (
        FontLocator.Find(bold: false) is { } r ? SKTypeface.FromFile(r) : null,
        FontLocator.Find(bold: true) is { } b ? SKTypeface.FromFile(b) : null
    ));

    /// <summary>Whether the machine has the game's font, so that text can be measured as the window draws it.</summary>
    public static bool CanMeasure => s_fonts.Value.Regular is not null;

    /// <summary>
    /// The labels whose text would have to shrink below <paramref name="share"/> of its size to fit its
    /// rectangle (measured in the game's own font, as the window fits it), with the size each would need.
    /// </summary>
    public static List<string> Unreadable(IEnumerable<Box> boxes, float share = 0.8f)
    {
        var faults = new List<string>();
        if (!CanMeasure) return faults;
        foreach (var box in boxes)
        {
            if (box.Widget.GetComponent<Text>() is not { } label || string.IsNullOrWhiteSpace(label.text)) continue;
            var face = label.bold ? s_fonts.Value.Bold ?? s_fonts.Value.Regular! : s_fonts.Value.Regular!;
            using var font = new SKFont(face, 100f);
            float Measure(string line, float size) => font.MeasureText(line) * size / 100f;
            var size = label.GetComponent<RectTransform>()!.size;
            var fitted = TextLayout.FitSize(label.text, label.fontSize, 1f, size, Measure);
            if (fitted < label.fontSize * share) faults.Add($"{box}: \"{label.text}\" fits only at {fitted:0} of {label.fontSize:0}");
        }
        return faults;
    }
}
