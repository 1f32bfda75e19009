/*
 * Checks that a particle array outlives its system and is reused by length. `Burst` builds a
 * playing system in the current world; destroying its object and running a frame puts the array in
 * the world's `ParticleBuffers`, where `Free` counts it, and the next system of the same capacity
 * takes it out. The second test drives `Rent` and `Return` directly, without a world.
 */
namespace Crumblix.Tests.Engine.Rendering;

using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Tests.Engine.Hosting;

/// <summary>A cascade makes and removes hundreds of explosions: their particle arrays go from one system to the next.</summary>
public class ParticleBufferTests
{
    private static ParticleSystem Burst(int count, int capacity)
    {
        var ps = new GameObject("effect").AddComponent<ParticleSystem>();
        ps.maxParticles = capacity;
        ps.bursts = [new ParticleBurst(0f, count)];
        ps.lifetime = 1f;
        ps.duration = 0.1f;
        ps.Play();
        return ps;
    }

    [Fact]
    public void A_destroyed_system_hands_its_array_to_the_next_of_that_capacity_which_starts_empty()
    {
        using var host = EngineHost.New();
        var buffers = host.World.ParticleBuffers;
        var first = Burst(20, capacity: 32);
        host.RunFrame();
        Assert.Equal(20, first.particleCount);
        EngineObject.Destroy(first.gameObject);
        host.RunFrame();
        Assert.Equal(1, buffers.Free(32));

        // Capacity 48 has no match in the store, so the free array of 32 stays where it is.
        var other = Burst(3, capacity: 48);
        Assert.Equal(1, buffers.Free(32));
        var second = Burst(5, capacity: 32);
        Assert.Equal(0, buffers.Free(32));
        // The array is already taken before a frame has run, but the burst itself comes with the
        // next frame.
        Assert.Equal(0, second.particleCount);
        host.RunFrame();
        // Only its own burst: nothing of the first system's lives on in the array.
        Assert.Equal(5, second.particleCount);
        Assert.Equal(3, other.particleCount);
        foreach (var p in second.particles) Assert.True(p.age < 0.1f, $"a particle {p.age} s old in a system playing for one frame");
    }

    [Fact]
    public void Arrays_are_handed_out_by_exact_length()
    {
        var buffers = new ParticleBuffers();
        var a = buffers.Rent(16);
        Assert.Equal(16, a.Length);
        buffers.Return(a);
        Assert.NotSame(a, buffers.Rent(17));
        Assert.Same(a, buffers.Rent(16));
        Assert.Empty(buffers.Rent(0));
    }
}
