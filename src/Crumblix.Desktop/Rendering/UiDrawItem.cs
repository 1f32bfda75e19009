using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

/// <summary>
/// One widget to draw: its graphic, the matrix from its local space to its canvas's space, its opacity after the
/// canvas groups above it, and the canvas-space rectangle it is clipped to (null for none).
/// </summary>
internal readonly record struct UiDrawItem(Graphic Graphic, Matrix3x2 ToCanvas, float Alpha, UiClip? Clip);

/// <summary>An axis-aligned clipping rectangle in canvas units.</summary>
internal readonly record struct UiClip(Vector2 Min, Vector2 Max);
