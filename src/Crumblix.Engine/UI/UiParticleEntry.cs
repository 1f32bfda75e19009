using System.Numerics;

namespace Crumblix.Engine;

/// <summary>
/// A particle system that lives on a canvas (a burst at a star, a ring at a counter): drawn with the widgets, in
/// their order, so it shows over the panel it belongs to. It never takes the pointer.
/// </summary>
public readonly struct UiParticleEntry
{
    internal UiParticleEntry(ParticleSystem system, Canvas canvas, Matrix3x2 matrix, float alpha, int drawBefore,
        Vector2 clipMin, Vector2 clipMax, bool isClipped)
    {
        System = system;
        Canvas = canvas;
        Matrix = matrix;
        Alpha = alpha;
        DrawBefore = drawBefore;
        ClipMin = clipMin;
        ClipMax = clipMax;
        IsClipped = isClipped;
    }

    public ParticleSystem System { get; }

    public Canvas Canvas { get; }

    /// <summary>Maps the system's own space to canvas units.</summary>
    public Matrix3x2 Matrix { get; }

    /// <summary>The opacity of every canvas group above the system.</summary>
    public float Alpha { get; }

    /// <summary>The index of the first widget entry drawn after the system (the entry count when it is drawn last).</summary>
    public int DrawBefore { get; }

    public Vector2 ClipMin { get; }

    public Vector2 ClipMax { get; }

    public bool IsClipped { get; }
}
