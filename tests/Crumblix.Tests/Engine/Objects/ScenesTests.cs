/*
 * Covers scene loading: what survives a load, when objects made by a scene builder wake, and what
 * happens when a builder or listener throws. Builders are registered by name; LoadSceneNow runs
 * one at once, while LoadScene waits for the frame to be run. Marker records the value it saw at
 * Awake and whether it was destroyed.
 */
namespace Crumblix.Tests.Engine.Objects;

using Crumblix.Engine.Objects;
using Crumblix.Tests.Engine.Hosting;

public class ScenesTests
{
    private sealed class Marker : Component
    {
        public int value;
        public int ValueAtAwake = -1;
        public bool Destroyed;
        protected internal override void Awake() => ValueAtAwake = value;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void A_scene_load_at_the_end_of_the_frame_keeps_only_what_is_kept_across_loads()
    {
        using var host = EngineHost.New();
        var loaded = new List<(string Scene, bool BuiltFirst)>();
        host.World.Scenes.Register("map", _ => new GameObject("map object"));
        host.World.Scenes.Register("play", _ => new GameObject("board"));
        // Looks up the object the scene should have made, so the recorded flag shows whether
        // building was finished when the event was raised.
        host.World.Scenes.sceneLoaded += name => loaded.Add((name, GameObject.Find(name == "map" ? "map object" : "board") is not null));
        host.World.Scenes.LoadSceneNow("map");

        var sceneOwned = GameObject.Find("map object")!.AddComponent<Marker>();
        var kept = new GameObject("kept");
        var keptChild = new GameObject("kept child");
        keptChild.transform.SetParent(kept.transform);
        EngineObject.DontDestroyOnLoad(kept);
        var keptByChild = new GameObject("kept by its child");
        var grandChild = new GameObject("grand child");
        grandChild.transform.SetParent(keptByChild.transform);
        // Asked for on the child only, yet its parent is expected to survive too: keeping an
        // object keeps the hierarchy it hangs in.
        EngineObject.DontDestroyOnLoad(grandChild);

        host.World.Scenes.LoadScene("play");
        // The load is only requested so far, so the old scene is still whole.
        Assert.NotNull(GameObject.Find("map object"));
        host.RunFrame();

        Assert.True(sceneOwned.Destroyed);
        Assert.Null(GameObject.Find("map object"));
        foreach (var name in new[] { "kept", "kept child", "kept by its child", "grand child", "board" })
            Assert.NotNull(GameObject.Find(name));
        Assert.Equal("play", host.World.Scenes.activeScene);
        Assert.Equal("play", GameObject.Find("board")!.scene);
        // A kept object belongs to no scene, which is why loading another one leaves it alone.
        Assert.Null(kept.scene);
        Assert.Equal([("map", true), ("play", true)], loaded);

        host.World.Scenes.LoadScene("map");
        host.RunFrame();
        Assert.Null(GameObject.Find("board"));
        // Being kept is lasting: it holds for a second load without being asked for again.
        Assert.NotNull(GameObject.Find("kept child"));
    }

    [Fact]
    public void What_a_scene_builder_makes_wakes_after_the_builder_set_its_fields()
    {
        using var host = EngineHost.New();
        host.World.Scenes.Register("play", _ =>
        {
            var m = new GameObject("m").AddComponent<Marker>();
            // Set after AddComponent, so a value of 9 at Awake proves that waking waited for the
            // builder to return.
            m.value = 9;
        });
        host.World.Scenes.LoadSceneNow("play");
        Assert.Equal(9, GameObject.Find("m")!.GetComponent<Marker>()!.ValueAtAwake);
    }

    [Fact]
    public void A_broken_scene_builder_or_listener_is_logged_and_the_game_goes_on()
    {
        using var host = EngineHost.New();
        var heard = false;
        host.World.Scenes.Register("bad", _ =>
        {
            new GameObject("made before the fault");
            throw new InvalidOperationException("no board");
        });
        // Registered before the well-behaved listener, so that heard becomes true only if the
        // fault does not stop the rest from being called.
        host.World.Scenes.sceneLoaded += _ => throw new InvalidOperationException("bad listener");
        host.World.Scenes.sceneLoaded += _ => heard = true;
        host.World.Scenes.LoadScene("bad");
        host.RunFrame();

        // What the builder made before it threw is kept, not rolled back.
        Assert.NotNull(GameObject.Find("made before the fault"));
        Assert.True(heard);
        Assert.True(host.Logs().Contains("no board"));
        Assert.True(host.Logs().Contains("bad listener"));
        // An unknown name fails in the call itself, not at the end of the frame, so the caller
        // gets the exception instead of a log entry.
        Assert.Throws<KeyNotFoundException>(() => host.World.Scenes.LoadScene("missing"));
    }
}
