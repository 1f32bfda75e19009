namespace Crumblix.Engine.Rendering;

using Crumblix.Engine.Hosting;

/// <summary>The last seed a world gave an effect: the sequence <see cref="ParticleRandom.NextSeed"/> draws from, starting at the world's own seed.</summary>
internal sealed class ParticleSeeds : IWorldService<ParticleSeeds>
{
    public uint last;

    private ParticleSeeds(uint first) => last = first;

    static ParticleSeeds IWorldService<ParticleSeeds>.Create(World world) => new(unchecked((uint)world.Options.Seed));
}
