namespace Crumblix.Engine.Rendering;

using System.Numerics;
using Crumblix.Engine.Mathematics;

/// <summary>One live particle. Positions are in the system's space: local to its object, or the world's.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;

    /// <summary>
    /// Degrees, counter-clockwise. A particle of a system that turns its particles along their motion keeps here
    /// only the turn it had when it last stopped: read its turn with <see cref="ParticleSystem.RotationOf"/>.
    /// </summary>
    public float rotation;

    /// <summary>Degrees per second.</summary>
    public float spin;

    public float age;
    public float lifetime;

    /// <summary>The size it was born with; the system scales it over its life.</summary>
    public float size;

    /// <summary>The colour it was born with (from the system's palette); the system's colour over life multiplies it.</summary>
    public Color tint;

    /// <summary>How far through its life it is, 0 to 1.</summary>
    public readonly float Progress => lifetime <= 0f ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}
