namespace Crumblix.Engine.Rendering;

/// <summary>A value picked between two ends for each new particle; equal ends give a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public float Lerp(float t) => min + (max - min) * t;
}
