namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Mathematics;

/// <summary>
/// One widget to draw: its graphic, the canvas it belongs to, where it sits in canvas units, and how it is tinted.
/// </summary>
public readonly struct UiDrawEntry
{
    internal UiDrawEntry(Graphic graphic, RectTransform rect, Canvas canvas, Matrix3x2 matrix, float alpha, Color color,
        Vector2 clipMin, Vector2 clipMax, bool isClipped, bool blocksRaycasts)
    {
        Graphic = graphic;
        RectTransform = rect;
        Canvas = canvas;
        Matrix = matrix;
        Alpha = alpha;
        Color = color;
        ClipMin = clipMin;
        ClipMax = clipMax;
        IsClipped = isClipped;
        BlocksRaycasts = blocksRaycasts;
    }

    public Graphic Graphic { get; }

    /// <summary>The graphic's rectangle; <see cref="RectTransform.rect"/> is in the space that <see cref="Matrix"/> maps.</summary>
    public RectTransform RectTransform { get; }

    public Canvas Canvas { get; }

    /// <summary>Maps the widget's local points to canvas units (origin at the canvas centre, y up).</summary>
    public Matrix3x2 Matrix { get; }

    /// <summary>The graphic's own alpha times the opacity of every canvas group above it.</summary>
    public float Alpha { get; }

    /// <summary>The colour to draw with: the graphic's tint (greyed on a switched-off control), alpha <see cref="Alpha"/>.</summary>
    public Color Color { get; }

    /// <summary>With <see cref="IsClipped"/>, only the part inside this canvas-space rectangle shows (and can be hit).</summary>
    public Vector2 ClipMin { get; }

    public Vector2 ClipMax { get; }

    public bool IsClipped { get; }

    /// <summary>False inside a canvas group that lets the pointer through.</summary>
    internal bool BlocksRaycasts { get; }
}
