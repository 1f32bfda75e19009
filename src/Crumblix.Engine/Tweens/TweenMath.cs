namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Mathematics;

/// <summary>Interpolation that lands exactly on both ends and lets eased progress run beyond them.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.r, b.r, t), Lerp(a.g, b.g, t), Lerp(a.b, b.b, t), Lerp(a.a, b.a, t));

    /// <summary>The point at <paramref name="t"/> (0..1) of the smooth curve from p1 to p2, bent by their neighbours p0 and p3.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
