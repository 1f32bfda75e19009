namespace Crumblix.Engine;

/// <summary>The tweens of one world. (Being built: moves, paths, scales, rotations, punches, shakes, values.)</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    public int Count => 0;

    internal void Advance(float deltaTime, float unscaledDeltaTime) { }

    public void StopAll() { }
}
