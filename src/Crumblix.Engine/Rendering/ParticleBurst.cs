namespace Crumblix.Engine.Rendering;

/// <summary>A number of particles emitted at once, this many seconds after the system starts playing.</summary>
public readonly record struct ParticleBurst(float time, int count);
