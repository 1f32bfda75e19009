namespace Crumblix.Engine.Rendering;

/// <summary>Whether live particles follow their object (Local) or stay where they were born when it moves (World).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
