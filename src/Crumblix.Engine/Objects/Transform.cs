namespace Crumblix.Engine.Objects;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;

/// <summary>
/// Where an object sits: a local position, scale and rotation about z (degrees) relative to its parent.
/// The world values compose down the parent chain; z simply adds up and orders nothing (sorting does).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal Transform(GameObject owner) => Attach(owner);

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }

    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise, relative to the parent.</summary>
    public float localRotation { get => _localRotation; set => _localRotation = value; }

    /// <summary>Rotation about z in degrees in world space.</summary>
    public float rotation
    {
        get => parent is null ? _localRotation : parent.rotation + _localRotation;
        set => _localRotation = parent is null ? value : value - parent.rotation;
    }

    /// <summary>The product of the scales down the chain (exact while rotations keep scales axis-aligned).</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>Maps local points of this object to world points.</summary>
    public Matrix3x2 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    private float WorldZ => parent is null ? _localPosition.Z : parent.WorldZ + _localPosition.Z;

    public Vector3 position
    {
        get
        {
            if (parent is null) return _localPosition;
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), parent.WorldMatrix);
            return new Vector3(p, parent.WorldZ + _localPosition.Z);
        }
        set
        {
            if (parent is null) { _localPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            _localPosition = new Vector3(p, value.Z - parent.WorldZ);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p, WorldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - WorldZ);
    }

    public void Translate(Vector3 delta) => _localPosition += delta;

    /// <summary>Moves this transform under another one. With worldPositionStays the object keeps its place on screen.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot become its own ancestor.");

        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        gameObject.RefreshActiveInHierarchy();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
        }

        // A persistent root carries its scene membership: children adopt the root's fate.
        World.Objects.OnParentChanged(gameObject, wasActive);
    }

    private static float Safe(float v, float by) => by == 0f ? v : v / by;

    internal void DetachFromParentForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
        gameObject.RefreshActiveInHierarchy();
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? World.Objects.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            t = t._children.FirstOrDefault(c => c.gameObject.name == part && !c.IsDestroyed);
            if (t is null) return null;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }
}
