namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using Crumblix.Engine.UI;

/// <summary>
/// Matrices from the game's spaces to the view's pixels (origin top left, y down), the way the renderer draws.
/// They agree with the camera's and the canvas's own screen mappings, which use y up.
/// </summary>
internal static class ViewTransforms
{
    /// <summary>World units to view pixels through an orthographic camera at <paramref name="cameraPosition"/>.</summary>
    public static Matrix3x2 WorldToView(Vector2 cameraPosition, float orthographicSize, int viewWidth, int viewHeight)
    {
        var pixelsPerUnit = viewHeight / (2f * orthographicSize);
        return Matrix3x2.CreateTranslation(-cameraPosition)
            * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
            * Matrix3x2.CreateTranslation(viewWidth / 2f, viewHeight / 2f);
    }

    /// <summary>Canvas units (origin at the centre, y up, <see cref="Canvas.ReferenceWidth"/> across) to view pixels.</summary>
    public static Matrix3x2 CanvasToView(int viewWidth, int viewHeight)
    {
        var scale = viewWidth / Canvas.ReferenceWidth;
        return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(viewWidth / 2f, viewHeight / 2f);
    }

    /// <summary>Canvas units covered by one world unit of an orthographic camera of this size.</summary>
    public static float CanvasUnitsPerWorldUnit(float orthographicSize, int viewWidth, int viewHeight) =>
        orthographicSize <= 0f || viewWidth <= 0 ? 1f : Canvas.ReferenceWidth * viewHeight / (2f * orthographicSize * viewWidth);
}
