/*
 * Checks the container that gives each world its own services. A type that implements
 * IWorldService is made on the first Get and kept, while any other type is there only after
 * someone has Set it. Small private services stand in for real ones: one counts how often it is
 * made, one is built from the first, and one cannot be made by the world.
 */
namespace Crumblix.Tests.Engine.Hosting;

using Crumblix.Engine.Hosting;

public class WorldServicesTests
{
    /// <summary>
    /// The private constructor leaves Create as the way in, so the count of creations cannot be
    /// bypassed.
    /// </summary>
    private sealed class Counter : IWorldService<Counter>
    {
        // Only this class's tests make counters, and they run one after another.
        public static int made;
        public readonly World world;
        public int value;

        private Counter(World world) => this.world = world;

        static Counter IWorldService<Counter>.Create(World world)
        {
            Interlocked.Increment(ref made);
            return new Counter(world);
        }
    }

    /// <summary>Needs a <see cref="Counter"/> of its own world to be made.</summary>
    private sealed class Tally : IWorldService<Tally>
    {
        public readonly Counter counter;

        private Tally(Counter counter) => this.counter = counter;

        /// <summary>
        /// Asks for another service while this one is still being made, so the container must allow
        /// a nested Get without blocking itself.
        /// </summary>
        static Tally IWorldService<Tally>.Create(World world) => new(world.Services.Get<Counter>());
    }

    /// <summary>
    /// Has no Create, so the container has no means of making one and must be given it.
    /// </summary>
    private interface IAnswers
    {
        string Answer();
    }

    private sealed class Answers(string text) : IAnswers
    {
        public string Answer() => text;
    }

    [Fact]
    public void Each_world_makes_its_own_service_once_with_itself()
    {
        using var one = EngineHost.New();
        using var two = EngineHost.New();
        var a = one.World.Services.Get<Counter>();
        // Marks this instance: the other world's counter must still read 0 at the end.
        a.value = 7;

        Assert.Same(a, one.World.Services.Get<Counter>());
        Assert.Same(one.World, a.world);
        var b = two.World.Services.Get<Counter>();
        Assert.NotSame(a, b);
        Assert.Same(two.World, b.world);
        Assert.Equal((7, 0), (one.World.Services.Get<Counter>().value, b.value));
    }

    [Fact]
    public void A_service_made_from_another_gets_the_same_world_s_one()
    {
        using var host = EngineHost.New();
        var tally = host.World.Services.Get<Tally>();
        Assert.Same(host.World.Services.Get<Counter>(), tally.counter);
    }

    [Fact]
    public void Asked_from_many_threads_at_once_a_world_still_has_one()
    {
        using var host = EngineHost.New();
        var services = host.World.Services;
        // The count is static and other tests add to it, so only the difference from here means
        // anything.
        var before = Counter.made;
        var seen = new Counter[16];
        // Each iteration writes to its own slot, so the array needs no lock. The first Get happens
        // inside the loop, which makes the threads compete to create the service.
        Parallel.For(0, seen.Length, k => seen[k] = services.Get<Counter>());
        Assert.All(seen, c => Assert.Same(seen[0], c));
        // Made once: the others waited for it rather than making their own.
        Assert.Equal(before + 1, Counter.made);
        Assert.True(services.TryGet<Counter>(out var kept));
        Assert.Same(seen[0], kept);
    }

    [Fact]
    public void What_the_world_cannot_make_is_served_by_whoever_gives_it_and_taken_back_only_by_the_same()
    {
        using var host = EngineHost.New();
        var services = host.World.Services;
        Assert.False(services.TryGet<IAnswers>(out _));

        var first = new Answers("first");
        var second = new Answers("second");
        services.Set<IAnswers>(first);
        Assert.True(services.TryGet<IAnswers>(out var answers));
        Assert.Equal("first", answers.Answer());

        services.Set<IAnswers>(second);
        // The one replaced goes away without taking the new one with it.
        Assert.False(services.Remove<IAnswers>(first));
        Assert.True(services.TryGet<IAnswers>(out answers));
        Assert.Equal("second", answers.Answer());

        Assert.True(services.Remove<IAnswers>(second));
        Assert.False(services.TryGet<IAnswers>(out _));
    }

    [Fact]
    public void TryGet_makes_nothing()
    {
        using var host = EngineHost.New();
        Assert.False(host.World.Services.TryGet<Tally>(out _));
        // Asked twice because a first call that quietly made the service would still return false;
        // the second would then find it.
        Assert.False(host.World.Services.TryGet<Tally>(out _));
        var made = host.World.Services.Get<Tally>();
        Assert.True(host.World.Services.TryGet<Tally>(out var found));
        Assert.Same(made, found);
    }
}
