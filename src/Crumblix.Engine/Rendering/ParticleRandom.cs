namespace Crumblix.Engine.Rendering;

using Crumblix.Engine.Hosting;

/// <summary>
/// A small generator owned by each particle system, so that effects never draw from the game's generators and a
/// game replayed with the same seed keeps its pieces. A value type: it costs no allocation per effect.
/// </summary>
public struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = Mix(seed);

    /// <summary>A fresh seed for the next effect of a world: a sequence that starts from the world's own seed.</summary>
    public static uint NextSeed(World world)
    {
        var seeds = world.Services.Get<ParticleSeeds>();
        lock (seeds) return Mix(++seeds.last);
    }

    /// <summary>How many seeds the world's effects have taken so far.</summary>
    internal static uint SeedsTaken(World world)
    {
        var seeds = world.Services.Get<ParticleSeeds>();
        lock (seeds) return seeds.last - unchecked((uint)world.Options.Seed);
    }

    /// <summary>Moves the world's sequence to where it stood after this many seeds.</summary>
    internal static void SetSeedsTaken(World world, uint taken)
    {
        var seeds = world.Services.Get<ParticleSeeds>();
        lock (seeds) seeds.last = unchecked((uint)world.Options.Seed + taken);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: tiny state, good enough for where a spark goes.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public float Pick(ParticleRange range) => range.Lerp(Next());

    private static uint Mix(uint v)
    {
        // A seed of zero would stick xorshift at zero; hashing first also spreads neighbouring seeds apart.
        unchecked
        {
            v ^= v >> 16;
            v *= 0x7feb352d;
            v ^= v >> 15;
            v *= 0x846ca68b;
            v ^= v >> 16;
        }
        return v == 0 ? 0x9e3779b9 : v;
    }
}
