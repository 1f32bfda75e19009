/*
 * Pins how a `SingletonMono` type finds, makes, keeps and gives up its one instance. The tests run
 * inside an `EngineHost` world and reach the singleton through `Manager.instance`, a static read
 * that can itself create the object, so it matters where a test first reads it. `Manager` counts
 * its wake-up and destruction hooks, and `LateReader` reads the instance from its own `OnDestroy`
 * to show what teardown code gets. Loads and destructions asked for through `LoadScene` and
 * `Destroy` take effect in `RunFrame`, whereas `LoadSceneNow` acts at once.
 */
namespace Crumblix.Tests.Engine.Objects;

using Crumblix.Engine.Objects;
using Crumblix.Tests.Engine.Hosting;

public class SingletonsTests
{
    private sealed class Manager : SingletonMono<Manager>
    {
        public int AwakeSingletonCalls;
        public int DestroySingletonCalls;
        protected override void AwakeSingleton() => AwakeSingletonCalls++;
        protected override void OnDestroySingleton() => DestroySingletonCalls++;
    }

    /// <summary>Reads the manager while it is being torn down, as a listener's clean-up would.</summary>
    private sealed class LateReader : Component
    {
        /// <summary>
        /// `Seen` is null both when the read gave nothing and when it never took place; `Read`
        /// tells the two apart.
        /// </summary>
        public Manager? Seen;
        public bool Read;
        protected internal override void OnDestroy()
        {
            Read = true;
            Seen = Manager.instance;
        }
    }

    [Fact]
    public void The_first_instance_wins_and_survives_loads_a_later_one_removes_itself()
    {
        using var host = EngineHost.New();
        host.World.Scenes.Register("map", _ => new GameObject("audio").AddComponent<Manager>());
        host.World.Scenes.LoadSceneNow("map");
        var first = Manager.instance!;
        Assert.Equal("audio", first.gameObject.name);

        host.World.Scenes.LoadScene("map");
        host.RunFrame();

        Assert.Same(first, Manager.instance);
        Assert.Equal(1, first.AwakeSingletonCalls);
        var copies = host.World.Objects.All.Where(o => o.name == "audio").ToArray();
        Assert.Single(copies);
        Assert.Equal(0, first.DestroySingletonCalls);
    }

    [Fact]
    public void A_later_instance_switches_off_and_destroys_its_own_object()
    {
        using var host = EngineHost.New();
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();
        Assert.False(second.gameObject.activeSelf);
        host.RunFrame();
        // The engine's `==` reports a destroyed object as null although the C# reference is still
        // there, which is why `second` can still be asked for its count below.
        Assert.True(second.gameObject == null);
        Assert.Same(first, Manager.instance);
        Assert.Equal(0, second.AwakeSingletonCalls);
    }

    [Fact]
    public void Reading_the_instance_finds_one_a_builder_has_not_woken_yet_instead_of_making_another()
    {
        using var host = EngineHost.New();
        Manager? seen = null;
        host.World.Scenes.Register("map", _ =>
        {
            new GameObject("in scene").AddComponent<Manager>();
            // Read while the builder still runs, so the lookup has to find the component before
            // its wake-up.
            seen = Manager.instance;
        });
        host.World.Scenes.LoadSceneNow("map");

        Assert.Equal("in scene", seen!.gameObject.name);
        Assert.Same(seen, Manager.instance);
        Assert.Equal(1, seen.AwakeSingletonCalls);
        Assert.Single(GameObject.FindObjectsOfType<Manager>(includeInactive: true));
    }

    [Theory]
    [InlineData(true, false, "Manager(Clone)")]
    [InlineData(false, false, "Manager")]
    [InlineData(true, true, "Manager(Clone)")]
    [InlineData(false, true, "Manager")]
    public void With_none_alive_a_loaded_template_is_copied_else_an_object_named_after_the_type_is_made(
        bool loadTemplate, bool insideBuilder, string expectedName)
    {
        using var host = EngineHost.New();
        Manager? made = null;
        // A value no count can have, so a builder that never ran fails the check for 1.
        var awakeWhenMade = -1;
        host.World.Scenes.Register("map", _ =>
        {
            // A builder holds its own objects' wake-up back, but the instance it asks for must work at once.
            made = Manager.instance;
            awakeWhenMade = made!.AwakeSingletonCalls;
        });
        host.World.Scenes.Register("play", _ => { });
        host.World.Templates.Register("Prefabs/Manager", go => go.AddComponent<Manager>(), typeof(Manager));
        // Registering alone is not enough: without this load the instance is a plain object named
        // "Manager", not a "(Clone)" of the template.
        if (loadTemplate) host.World.Templates.Load("Prefabs/Manager");

        if (insideBuilder) host.World.Scenes.LoadSceneNow("map");
        else
        {
            made = Manager.instance!;
            awakeWhenMade = made.AwakeSingletonCalls;
        }

        Assert.Equal(expectedName, made!.gameObject.name);
        Assert.Equal(1, awakeWhenMade);
        host.World.Scenes.LoadScene("play");
        host.RunFrame();
        Assert.Same(made, Manager.instance);
        Assert.Single(GameObject.FindObjectsOfType<Manager>());
        Assert.Equal(1, made.AwakeSingletonCalls);
    }

    [Fact]
    public void Destroying_the_instance_clears_it_and_nothing_is_made_again_in_that_frame()
    {
        using var host = EngineHost.New();
        var first = Manager.instance!;
        var reader = new GameObject("reader").AddComponent<LateReader>();
        EngineObject.Destroy(first.gameObject);
        // Both go in the same frame, so the reader asks for the instance while that frame's
        // destructions are carried out.
        EngineObject.Destroy(reader.gameObject);
        host.RunFrame();

        Assert.True(reader.Read);
        Assert.Null(reader.Seen);
        Assert.False(Manager.HasInstance);
        Assert.Equal(1, first.DestroySingletonCalls);
        // Still the frame of the destruction.
        Assert.Null(Manager.instance);
        Assert.Empty(GameObject.FindObjectsOfType<Manager>(includeInactive: true));

        // The ban lasts for the frame of the destruction; once the next has run, a read makes a
        // new instance with a count of its own.
        host.RunFrame();
        var second = Manager.instance!;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.AwakeSingletonCalls);
    }

    [Fact]
    public void Nothing_is_made_while_the_world_tears_down()
    {
        // Held without `using`, as the disposal is the step under test; the reader's `OnDestroy`
        // runs within it.
        var host = EngineHost.New();
        var reader = new GameObject("reader").AddComponent<LateReader>();
        host.Dispose();
        Assert.True(reader.Read);
        Assert.Null(reader.Seen);
    }
}
