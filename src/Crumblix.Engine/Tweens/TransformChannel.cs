namespace Crumblix.Engine.Tweens;

/// <summary>The part of a transform a tween drives. Rotations travel in the z component of a vector.</summary>
internal enum TransformChannel
{
    /// <summary>World position.</summary>
    Position,
    LocalPosition,
    LocalScale,

    /// <summary>World rotation about z, in degrees.</summary>
    Rotation,
    LocalRotation,
}
