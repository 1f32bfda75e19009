/*
 * Drives particle systems frame by frame and checks what they emit, how particles age, move and
 * fade, and how `EffectPool` hands finished effects out again. `Burst` sets up a short one-shot
 * system and plays it; several tests then change its settings and call `Play` once more before
 * running frames. The pool tests register a template first, then spawn copies by its path. Timed
 * checks sit on either side of the moment something should end. `Play` and `Shots` repeat an
 * effect in separate worlds so that the results can be compared.
 */
namespace Crumblix.Tests.Engine.Rendering;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;
using Crumblix.Engine.Rendering;
using Crumblix.Tests.Engine.Hosting;

public class ParticleTests
{
    /// <summary>
    /// Emission lasts 0.1 s, but the whole burst leaves at time 0, so with the default lifetime the
    /// last particle dies about 0.5 s after the start.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime = 0.5f, int capacity = 64, string name = "effect")
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = capacity;
        ps.bursts = [new ParticleBurst(0f, count)];
        ps.lifetime = lifetime;
        ps.duration = 0.1f;
        ps.Play();
        return ps;
    }

    /// <summary>
    /// The second row asks for 80 with room for 50: the 30 that do not fit are not emitted.
    /// </summary>
    [Theory]
    [InlineData(12, 64, 12)]
    [InlineData(80, 50, 50)]
    public void A_burst_emits_its_count_up_to_the_capacity(int count, int capacity, int expected)
    {
        using var host = EngineHost.New();
        var ps = Burst(count, capacity: capacity);
        host.RunFrame();
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_the_system_then_stops()
    {
        using var host = EngineHost.New();
        var ps = Burst(10, lifetime: 0.5f);
        host.RunFor(0.4f);
        Assert.Equal(10, ps.particleCount);
        // The 0.1 s duration is over by now; living particles alone keep `isPlaying` true.
        Assert.True(ps.isPlaying);
        host.RunFor(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.gameObject.activeSelf);
    }

    [Fact]
    public void Rate_emission_spreads_particles_over_the_duration_and_a_loop_keeps_going()
    {
        using var host = EngineHost.New();
        var go = new GameObject("glow");
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 20f;
        // Longer than the 2 s the test runs, so no particle dies and the count equals what was
        // emitted: 20 × 0.5 = 10, then 20 × 2 = 40. The ranges allow for one still due. Going past
        // 20 needs the loop, as one duration lasts 1 s.
        ps.lifetime = 10f;
        ps.duration = 1f;
        ps.loop = true;
        ps.Play();
        host.RunFor(0.5f);
        Assert.InRange(ps.particleCount, 9, 10);
        host.RunFor(1.5f);
        Assert.InRange(ps.particleCount, 39, 40);
        Assert.True(ps.isEmitting);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void The_stop_action_waits_for_every_system_on_the_object(ParticleStopAction action)
    {
        using var host = EngineHost.New();
        var quick = Burst(4, lifetime: 0.2f);
        // Set on `quick` alone. It is over at 0.2 s and `slow` at 0.6 s, so the check at 0.4 s
        // falls between the two and the one at 0.7 s after both.
        quick.stopAction = action;
        var go = quick.gameObject;
        var slow = go.AddComponent<ParticleSystem>();
        slow.bursts = [new ParticleBurst(0f, 4)];
        slow.lifetime = 0.6f;
        slow.duration = 0.1f;
        slow.Play();

        host.RunFor(0.4f);
        Assert.False(quick.isPlaying);
        Assert.True(go != null && go.activeSelf);

        host.RunFor(0.3f);
        if (action == ParticleStopAction.Destroy) Assert.True(go == null);
        else Assert.False(go.activeSelf);
    }

    [Fact]
    public void Colour_fades_and_size_grows_over_a_life()
    {
        using var host = EngineHost.New();
        var ps = Burst(1, lifetime: 1f);
        ps.palette = [new Color(1f, 0.5f, 0f)];
        ps.startColor = Color.white;
        ps.endColor = Color.white.WithAlpha(0f);
        ps.startSize = 0.2f;
        ps.endSize = 3f;
        ps.Play();
        host.RunFrame();
        var born = ps.particles[0];
        Assert.Equal(0.5f, ps.ColorOf(born).g, 3);
        Assert.True(ps.ColorOf(born).a > 0.95f);
        host.RunFor(0.9f);
        var old = ps.particles[0];
        Assert.InRange(ps.ColorOf(old).a, 0f, 0.12f);
        // `endSize` acts as a factor on the start size: 0.2 × 3 = 0.6 at death. At nine tenths of
        // the life the factor is 1 + 2 × 0.9 = 2.8, giving 0.56.
        Assert.InRange(ps.SizeOf(old), 0.55f, 0.6f);
    }

    [Fact]
    public void Gravity_pulls_down_and_drag_slows_particles()
    {
        using var host = EngineHost.New();
        var ps = Burst(8, lifetime: 5f);
        ps.startSpeed = 2f;
        // Zero direction and spread send all eight straight along x at 2, so a loss of x speed is
        // drag's doing.
        ps.direction = 0f;
        ps.spread = 0f;
        ps.gravity = new Vector2(0f, -10f);
        ps.drag = 1f;
        ps.Play();
        host.RunFor(0.5f);
        foreach (var p in ps.particles)
        {
            Assert.True(p.velocity.X is > 0f and < 1.5f, $"drag left {p.velocity.X}");
            // Falling freely for 0.5 s at 10 gives 1.25; the limit of 0.5 leaves room for drag.
            Assert.True(p.position.Y < -0.5f, $"gravity left y at {p.position.Y}");
        }
    }

    [Fact]
    public void World_space_particles_are_born_where_the_object_is_and_stay_there_when_it_moves()
    {
        using var host = EngineHost.New();
        var ps = Burst(5, lifetime: 5f);
        // Without speed of their own, the particles could move only with the object, which is
        // moved after their birth frame.
        ps.startSpeed = 0f;
        ps.simulationSpace = ParticleSpace.World;
        ps.transform.position = new Vector3(3f, -2f, 0f);
        ps.Play();
        host.RunFrame();
        ps.transform.position = new Vector3(-7f, 7f, 0f);
        host.RunFrame();
        foreach (var p in ps.particles) Assert.Equal(new Vector2(3f, -2f), p.position);
    }

    /// <summary>
    /// Plays one seeded effect in a world of its own and copies the particles out before that world
    /// is disposed. The ranges and the palette give the seed something to decide.
    /// </summary>
    private static Particle[] Play(uint seed)
    {
        using var host = EngineHost.New();
        var ps = Burst(20, lifetime: 3f);
        ps.useAutoRandomSeed = false;
        ps.randomSeed = seed;
        ps.startSpeed = new ParticleRange(0.5f, 3f);
        ps.rotationSpeed = new ParticleRange(-90f, 90f);
        ps.palette = [Color.white, Color.black];
        ps.Play();
        host.RunFor(0.5f);
        return ps.particles.ToArray();
    }

    [Fact]
    public void The_same_seed_plays_the_same_effect_and_another_seed_does_not()
    {
        Assert.Equal(Play(7), Play(7));
        Assert.NotEqual(Play(7), Play(8));
    }

    [Fact]
    public void Playing_effects_leaves_the_game_random_draws_as_they_were()
    {
        // Both worlds start with the game generator in the same state, so the three draws at the
        // end differ if an effect took a number from `Rng`. The speed range makes the effects need
        // random numbers.
        float[] Draws(bool withEffects)
        {
            using var host = EngineHost.New();
            if (withEffects)
                for (var k = 0; k < 5; k++) Burst(30, lifetime: 0.3f).startSpeed = new ParticleRange(1f, 2f);
            host.RunFor(0.5f);
            return [Rng.value, Rng.value, Rng.Range(0, 1000)];
        }
        Assert.Equal(Draws(false), Draws(true));
    }

    /// <summary>
    /// A copy starts playing without a `Play` call here or in the tests, and is over after about
    /// 0.3 s.
    /// </summary>
    private static void RegisterSpark(World world) =>
        world.Templates.Register("Effects/Test Spark", go =>
        {
            var ps = go.AddComponent<ParticleSystem>();
            ps.bursts = [new ParticleBurst(0f, 6)];
            ps.lifetime = 0.3f;
            ps.duration = 0.1f;
        }, typeof(ParticleSystem));

    [Fact]
    public void The_pool_reuses_a_finished_effect_and_makes_another_only_while_all_are_busy()
    {
        using var host = EngineHost.New();
        RegisterSpark(host.World);
        var pool = EffectPool.Of(host.World);

        var first = pool.Spawn("Effects/Test Spark", new Vector3(1f, 2f, 0f));
        // `first` is still busy, so this call has to make a second copy.
        var second = pool.Spawn("Effects/Test Spark", Vector3.Zero);
        Assert.NotSame(first, second);
        host.RunFrame();
        Assert.Equal(6, first.GetComponent<ParticleSystem>()!.particleCount);

        host.RunFor(0.5f);
        Assert.False(first.activeSelf);
        Assert.Equal(2, pool.CountFree("Effects/Test Spark"));

        var again = pool.Spawn("Effects/Test Spark", new Vector3(4f, 0f, 0f));
        // Either free copy may come back; the test does not fix the order.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.Equal(new Vector3(4f, 0f, 0f), again.transform.position);
        host.RunFrame();
        Assert.Equal(6, again.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Equal(2, pool.CountAll("Effects/Test Spark"));
    }

    [Fact]
    public void The_pool_forgets_a_copy_that_was_destroyed_with_its_parent()
    {
        using var host = EngineHost.New();
        RegisterSpark(host.World);
        var pool = EffectPool.Of(host.World);
        var piece = new GameObject("piece");
        pool.Spawn("Effects/Test Spark", Vector3.Zero, piece.transform);
        EngineObject.Destroy(piece);
        host.RunFrame();

        var fresh = pool.Spawn("Effects/Test Spark", Vector3.Zero);
        Assert.True(fresh != null);
        // Counting the destroyed copy as well would give 2.
        Assert.Equal(1, pool.CountAll("Effects/Test Spark"));
    }

    /// <summary>An effect whose look plays while it is put together, as the game's effects do, then again as it wakes.</summary>
    private static void RegisterPuff(World world) =>
        world.Templates.Register("Effects/Test Puff", go =>
        {
            foreach (var count in new[] { 7, 5 })
            {
                var ps = go.AddComponent<ParticleSystem>();
                ps.bursts = [new ParticleBurst(0f, count)];
                ps.radial = true;
                ps.emitRadius = 0.3f;
                ps.startSpeed = new ParticleRange(1f, 3f);
                ps.lifetime = new ParticleRange(0.2f, 0.4f);
                ps.duration = 0.1f;
                ps.Play();
            }
        }, typeof(ParticleSystem));

    [Fact]
    public void A_pooled_copy_plays_the_particles_a_copy_made_afresh_would_and_so_does_every_effect_after_it()
    {
        // Collects six arrays: one for each of the two systems in three showings, `first`, `again`
        // and `meanwhile`. The last is there to show that reusing a copy does not shift the random
        // numbers of an effect started after it.
        Particle[][] Shots(bool pooled)
        {
            using var host = EngineHost.New();
            RegisterPuff(host.World);
            var pool = EffectPool.Of(host.World);
            GameObject Show() => pooled ? pool.Spawn("Effects/Test Puff", Vector3.Zero) : GameObject.Instantiate("Effects/Test Puff", Vector3.Zero);
            var shots = new List<Particle[]>();
            void Take(GameObject go) => shots.AddRange(go.GetComponents<ParticleSystem>().Select(ps => ps.particles.ToArray()));

            var first = Show();
            host.RunFrames(2);
            Take(first);
            // Longer than the 0.4 s the longest-lived particle can last, so the pooled copy is
            // free again.
            host.RunFor(0.6f);
            // The pool hands the finished copy out again; while it plays, a second copy is made.
            var again = Show();
            var meanwhile = Show();
            if (pooled) Assert.Same(first, again);
            host.RunFrames(3);
            Take(again);
            Take(meanwhile);
            return shots.ToArray();
        }
        var fresh = Shots(pooled: false);
        var pooled = Shots(pooled: true);
        Assert.Equal(6, fresh.Length);
        for (var k = 0; k < fresh.Length; k++)
        {
            // Two empty arrays would compare equal and prove nothing.
            Assert.NotEmpty(fresh[k]);
            Assert.Equal(fresh[k].Select(p => p.position), pooled[k].Select(p => p.position));
        }
    }

    [Fact]
    public void An_effect_lifetime_ends_the_effect_made_afresh_and_switches_a_pooled_copy_off_until_it_plays_again()
    {
        using var host = EngineHost.New();
        host.World.Templates.Register("Effects/Test Glow", go =>
        {
            var ps = go.AddComponent<ParticleSystem>();
            ps.rateOverTime = 30f;
            ps.loop = true;
            // The looping glow would not end by itself; this cut-off ends it, between the checks
            // at 0.45 s and 0.55 s.
            go.AddComponent<EffectLifetime>().seconds = 0.5f;
        }, typeof(ParticleSystem));
        var pool = EffectPool.Of(host.World);

        var made = GameObject.Instantiate("Effects/Test Glow");
        var pooled = pool.Spawn("Effects/Test Glow", Vector3.Zero);
        host.RunFor(0.45f);
        Assert.True(made != null && pooled.activeSelf);
        host.RunFor(0.1f);
        Assert.True(made == null);
        Assert.True(pooled != null && !pooled.activeSelf);

        // Handed out again, it has another half second.
        host.RunFor(0.3f);
        Assert.Same(pooled, pool.Spawn("Effects/Test Glow", Vector3.Zero));
        host.RunFor(0.45f);
        Assert.True(pooled.activeSelf);
        host.RunFor(0.1f);
        Assert.False(pooled.activeSelf);
    }

    [Fact]
    public void A_new_scene_takes_back_the_copies_handed_out_without_a_parent()
    {
        using var host = EngineHost.New();
        RegisterSpark(host.World);
        host.World.Scenes.Register("first", _ => { });
        host.World.Scenes.Register("second", _ => { });
        host.World.Scenes.LoadSceneNow("first");
        var pool = EffectPool.Of(host.World);
        var loose = pool.Spawn("Effects/Test Spark", Vector3.Zero);
        var holder = new GameObject("holder");
        // A copy under a parent shares that parent's fate: the load destroys `holder` and `held`
        // with it, while `loose` is only switched off and can be spawned again.
        var held = pool.Spawn("Effects/Test Spark", Vector3.Zero, holder.transform);
        host.RunFrame();

        host.World.Scenes.LoadScene("second");
        host.RunFrame();
        Assert.True(loose != null && !loose.activeSelf);
        Assert.True(held == null);
        Assert.Same(loose, pool.Spawn("Effects/Test Spark", Vector3.Zero));
    }
}
