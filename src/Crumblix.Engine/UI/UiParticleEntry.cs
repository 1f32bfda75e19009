namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Rendering;

/// <summary>
/// A particle system that lives on a canvas (a burst at a star, a ring at a counter): drawn with the widgets, in
/// their order, so it shows over the panel it belongs to. It never takes the pointer.
/// </summary>
/// <param name="Matrix">Maps the system's own space to canvas units.</param>
/// <param name="Alpha">The opacity of every canvas group above the system.</param>
/// <param name="DrawBefore">The index of the first widget entry drawn after the system (the entry count when it is drawn last).</param>
/// <param name="ClipMin">With <paramref name="IsClipped"/>, only the part inside this canvas-space rectangle shows.</param>
public readonly record struct UiParticleEntry(ParticleSystem System, Canvas Canvas, Matrix3x2 Matrix, float Alpha, int DrawBefore,
    Vector2 ClipMin, Vector2 ClipMax, bool IsClipped);
