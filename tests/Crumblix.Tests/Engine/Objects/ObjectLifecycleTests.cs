/*
 * Follows components through waking, starting, updating, pausing, quitting and destruction, and
 * checks when each call arrives. Recorder logs its calls in order, while Reader copies what it can
 * see at Awake, so a test can tell whether waking came too early. Waking and enabling happen as
 * soon as an active object gets a component, Start and Update need RunFrame, and a destroy is
 * carried out within the frame run after it was asked for. Objects built from a template differ in
 * that waking waits for the builder to finish.
 */
namespace Crumblix.Tests.Engine.Objects;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Tests.Engine.Hosting;

public class ObjectLifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public Action? OnUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
        protected internal override void OnApplicationQuit() => Calls.Add("Quit");
    }

    /// <summary>Reads, when it wakes, what its builder set and what was added after it.</summary>
    private sealed class Reader : Component
    {
        public int speed;
        /// <summary>
        /// Starts at a value no test sets as speed, so an Awake that never ran differs from one
        /// that ran too early and read 0.
        /// </summary>
        public int SpeedAtAwake = -1;
        public bool SawRecorderAtAwake;
        public Vector3 PositionAtAwake;
        protected internal override void Awake()
        {
            SpeedAtAwake = speed;
            SawRecorderAtAwake = GetComponentInChildren<Recorder>() is not null;
            PositionAtAwake = transform.position;
        }
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = EngineHost.New();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        host.RunFrame();
        Assert.True(go.IsDestroyed);
        // The variable still holds a reference, as the next line shows by reading the calls; the
        // engine's own == reports a destroyed object as null.
        Assert.True(go == null);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_update_on_the_next_frame()
    {
        using var host = EngineHost.New();
        var first = new GameObject("first").AddComponent<Recorder>();
        Recorder? late = null;
        // The ??= makes the object on the first Update only, so later frames do not replace the
        // component under test.
        first.OnUpdate = () => late ??= new GameObject("late").AddComponent<Recorder>();
        host.RunFrame();
        // It was woken and enabled at once inside the running frame, but got neither Start nor
        // Update in it.
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], late.Calls);
    }

    [Fact]
    public void Activation_follows_the_parents_and_lookup_by_name_sees_only_active_objects()
    {
        using var host = EngineHost.New();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var onChild = child.AddComponent<Recorder>();
        var ownSwitchOff = new GameObject("off");
        ownSwitchOff.transform.SetParent(parent.transform);
        ownSwitchOff.SetActive(false);
        // Added while its object is already off, so unlike onChild it has not even had Awake by
        // the time the parent is switched.
        var onOff = ownSwitchOff.AddComponent<Recorder>();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The parent's switch changes only the effective activity; the child's own setting is
        // kept, which is what lets it come back with the parent.
        Assert.True(child.activeSelf);
        Assert.Null(GameObject.Find("child"));
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], onChild.Calls);
        host.RunFrame();
        Assert.DoesNotContain("Update", onChild.Calls);

        parent.SetActive(true);
        Assert.Same(child, GameObject.Find("child"));
        // Coming back brings a second OnEnable but no second Awake, since waking happens once in a
        // component's life.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], onChild.Calls);
        // Switched off itself: it stays off, never woken, when its parent comes back.
        Assert.Empty(onOff.Calls);
        Assert.Null(GameObject.Find("off"));

        ownSwitchOff.SetActive(true);
        // The Awake held back since the component was added arrives with the first activation,
        // just before OnEnable.
        Assert.Equal(["Awake", "OnEnable"], onOff.Calls);
    }

    [Fact]
    public void A_template_copy_is_named_after_the_template_and_wakes_only_once_built()
    {
        using var host = EngineHost.New();
        host.World.Templates.Register("Prefabs/Cookies/blue", go =>
        {
            // The field is set after AddComponent returns. Woken at once, as it would be outside a
            // builder, Reader would have seen 0.
            go.AddComponent<Reader>().speed = 7;
            var child = new GameObject("child");
            child.transform.SetParent(go.transform, worldPositionStays: false);
            child.AddComponent<Recorder>();
        }, typeof(Reader));

        // The position is given by the caller and not by the builder, yet it too must be in place
        // before Awake.
        var copy = GameObject.Instantiate("Prefabs/Cookies/blue", new Vector3(2f, 3f, 0f));

        // Only the last part of the template's path goes into the name.
        Assert.Equal("blue(Clone)", copy.name);
        var reader = copy.GetComponent<Reader>()!;
        Assert.Equal(7, reader.SpeedAtAwake);
        Assert.True(reader.SawRecorderAtAwake);
        Assert.Equal(new Vector3(2f, 3f, 0f), reader.PositionAtAwake);
        Assert.Equal(["Awake", "OnEnable"], copy.GetComponentInChildren<Recorder>()!.Calls);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_destroys_in_handlers_still_happen_this_frame()
    {
        using var host = EngineHost.New();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        var other = new GameObject("b");
        EngineObject.Destroy(r);
        host.RunFrame();
        Assert.True(r == null);
        Assert.Null(go.GetComponent<Recorder>());
        // Destroying the component must not take its object along, and the object is used again
        // below.
        Assert.False(go == null);

        // A destroy asked for inside OnDestroy is carried out in the same frame.
        var chained = go.AddComponent<ChainDestroyer>();
        chained.Next = other;
        EngineObject.Destroy(go);
        host.RunFrame();
        Assert.True(go == null);
        Assert.True(other == null);
    }

    private sealed class ChainDestroyer : Component
    {
        public GameObject? Next;
        /// <summary>
        /// Runs while the world is already carrying out destroys, so the request joins a list being
        /// worked through.
        /// </summary>
        protected internal override void OnDestroy() => Destroy(Next);
    }

    [Fact]
    public void Pause_and_quit_reach_the_components_of_active_objects()
    {
        using var host = EngineHost.New();
        var active = new GameObject("on").AddComponent<Recorder>();
        var inactive = new GameObject("off").AddComponent<Recorder>();
        inactive.gameObject.SetActive(false);
        // Drops the calls made by waking and switching off, so the list stays empty only if pause
        // and quit pass this component by.
        inactive.Calls.Clear();

        host.World.SetPaused(true);
        // Pausing an already paused world must do nothing, hence the single Pause in the expected
        // list.
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        host.World.Quit();

        Assert.Equal(["Awake", "OnEnable", "Pause", "Resume", "Quit"], active.Calls);
        Assert.Empty(inactive.Calls);
    }

    [Fact]
    public void Disposing_a_world_destroys_its_objects_and_leaves_another_world_current()
    {
        // Disposed by hand halfway through the test, so it is not declared with using. Creating
        // the second host afterwards makes that one's world current.
        var first = EngineHost.New();
        var r = new GameObject("a").AddComponent<Recorder>();
        using var second = EngineHost.New();

        first.Dispose();

        // No frame was run, so the component never started, but it is still disabled and destroyed
        // in the usual order.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], r.Calls);
        Assert.Same(second.World, World.Current);
    }
}
