namespace Crumblix.Engine.Input;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>A shape that the point query can hit.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset { get; set; }

    public abstract bool OverlapPoint(Vector2 worldPoint);
}

/// <summary>An axis-aligned box in the object's local space (it follows position, scale and rotation).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        var half = size / 2f;
        return MathF.Abs(local.X - offset.X) <= half.X && MathF.Abs(local.Y - offset.Y) <= half.Y;
    }
}

/// <summary>A circle in the object's local space.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return Vector2.Distance(new Vector2(local.X, local.Y), offset) <= radius;
    }
}
