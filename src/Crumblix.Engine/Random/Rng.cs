namespace Crumblix.Engine.Random;

using Crumblix.Engine.Hosting;

/// <summary>The running world's engine generator, for game code.</summary>
public static class Rng
{
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float value => World.Current.Random.value;

    /// <summary>The separately seeded system generator.</summary>
    public static System.Random System => World.Current.SystemRandom;
}
