namespace Crumblix.Engine.Random;

/// <summary>
/// The engine's random generator: integer ranges exclude the upper bound, float ranges include both ends.
/// Seeded, so the same seed gives the same game.
/// </summary>
public sealed class EngineRandom
{
    private System.Random _random;

    public EngineRandom(int seed) => _random = new System.Random(seed);

    public void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>A whole number in [min, max); min itself when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A number in [0, 1].</summary>
    public float value => (float)_random.NextDouble();
}
