/*
 * Steps an engine host through frames and compares what it reports with what a plain reading of
 * the objects would give. Two tests make seeded random changes and check the engine against a
 * simple model: Walked for activity, and a list of flags for the order of Start and Update. Ticker
 * and Scripted run callbacks from inside Start and Update, so objects can be made or switched
 * while a pass is under way. Each test creates its host before any object, because objects are
 * made without naming the world they belong to.
 */
namespace Crumblix.Tests.Engine.Objects;

using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Tests.Engine.Hosting;

/// <summary>
/// What the world keeps up to date instead of working out on every question: each object's activity in the
/// hierarchy, the objects of each name, the components of each type, the lists the frame loop walks.
/// </summary>
public class ObjectBookkeepingTests
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Static, so that all Tickers write to one list and the order between components shows. It
        /// outlives a single test, so a test must clear it before relying on its contents.
        /// </summary>
        public static readonly List<string> Log = new();
        public Action? OnStart;
        public Action? OnUpdate;
        protected internal override void Start()
        {
            Log.Add("start " + gameObject.name);
            OnStart?.Invoke();
        }
        protected internal override void Update()
        {
            Log.Add("update " + gameObject.name);
            OnUpdate?.Invoke();
        }
    }

    private interface IMarked { }

    private sealed class Marked : Component, IMarked { }

    /// <summary>What activity in the hierarchy means, asked up the parents every time.</summary>
    private static bool Walked(GameObject go)
    {
        // Begins with the object's own switch, so an object that is off itself counts as inactive
        // whatever its parents say.
        for (var t = go.transform; t is not null; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    [Fact]
    public void Activity_in_the_hierarchy_follows_every_switch_and_move()
    {
        using var host = EngineHost.New();
        // The fixed seed makes a failure repeatable, and the step number in the assertion message
        // then points to the same change on each run.
        var random = new Random(12);
        var objects = Enumerable.Range(0, 24).Select(k => new GameObject($"o{k}")).ToList();
        for (var step = 0; step < 2000; step++)
        {
            var go = objects[random.Next(objects.Count)];
            switch (random.Next(3))
            {
                case 0:
                    go.SetActive(!go.activeSelf);
                    break;
                case 1:
                    var parent = objects[random.Next(objects.Count)];
                    // Skips a move that would hang an object beneath its own descendant; in such a
                    // loop Walked would never reach a null parent. The random flag exercises both
                    // ways of treating the position.
                    if (!parent.transform.IsChildOf(go.transform)) go.transform.SetParent(parent.transform, random.Next(2) == 0);
                    break;
                default:
                    go.transform.SetParent(null);
                    break;
            }
            // All 24 objects are checked after each step, not just the one changed, because a
            // switch or move also alters the activity of everything below it.
            foreach (var o in objects)
                Assert.True(Walked(o) == o.activeInHierarchy, $"step {step}: {o.name} is {(o.activeInHierarchy ? "" : "not ")}active, but its parents say otherwise");
        }
    }

    [Fact]
    public void Find_by_name_gives_the_first_made_active_object_through_renames_and_destruction()
    {
        using var host = EngineHost.New();
        var first = new GameObject("Popup");
        var second = new GameObject("Popup");
        var other = new GameObject("Other");
        Assert.Same(first, GameObject.Find("Popup"));

        // An inactive object keeps its name but is passed over, so the lookup falls to the next
        // one made. Switching it back on restores its earlier place.
        first.SetActive(false);
        Assert.Same(second, GameObject.Find("Popup"));
        first.SetActive(true);

        // A later rename keeps the order of making, not of naming.
        other.name = "Popup";
        second.name = "Gone";
        Assert.Same(first, GameObject.Find("Popup"));
        EngineObject.Destroy(first);
        host.RunFrame();
        // Of the three objects, first is destroyed and second is now called Gone, which leaves
        // only the one renamed to Popup.
        Assert.Same(other, GameObject.Find("Popup"));
        Assert.Same(second, GameObject.Find("Gone"));
        Assert.Null(GameObject.Find("Nobody"));
        Assert.Equal(2, host.World.Objects.Count);
        // Sorted here, so the check covers which objects remain and not the order in which the
        // world lists them.
        Assert.Equal(["Gone", "Popup"], host.World.Objects.All.Select(o => o.name).Order());
    }

    [Fact]
    public void Lookups_by_type_list_components_in_the_order_they_were_added_including_later_ones()
    {
        using var host = EngineHost.New();
        var a = new GameObject("a").AddComponent<Marked>();
        // The type is asked for once, so the world starts keeping its list.
        Assert.Same(a, GameObject.FindObjectOfType<IMarked>());
        var b = new GameObject("b").AddComponent<Marked>();
        var c = new GameObject("c").AddComponent<Marked>();
        // Asked for through the interface, although b and c were added as Marked after the first
        // question: a kept list has to take in later components under the interfaces they
        // implement too.
        Assert.Equal(new IMarked[] { a, b, c }, GameObject.FindObjectsOfType<IMarked>());

        a.gameObject.SetActive(false);
        Assert.Same(b, GameObject.FindObjectOfType<Marked>());
        Assert.Same(a, GameObject.FindObjectOfType<Marked>(includeInactive: true));
        EngineObject.Destroy(b.gameObject);
        // Destroyed at the end of the frame: until then it is still found.
        Assert.Same(b, GameObject.FindObjectOfType<Marked>());
        host.RunFrame();
        // Only c is left: b is destroyed, and a still exists but is inactive, which this lookup
        // leaves out by default.
        Assert.Equal(new[] { c }, GameObject.FindObjectsOfType<Marked>());
    }

    [Fact]
    public void The_main_camera_is_the_enabled_active_camera_of_lowest_depth()
    {
        using var host = EngineHost.New();
        var far = new GameObject("far").AddComponent<Camera>();
        far.depth = 5;
        Assert.Same(far, Camera.main);
        var near = new GameObject("near").AddComponent<Camera>();
        near.depth = -1;
        Assert.Same(near, Camera.main);
        // The two cameras are ruled out by different routes, near through its object's activity
        // and far through its own enabled flag, so both conditions are covered.
        near.gameObject.SetActive(false);
        Assert.Same(far, Camera.main);
        far.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Components_added_in_a_frame_start_and_update_from_the_next_in_the_order_they_were_added()
    {
        using var host = EngineHost.New();
        Ticker.Log.Clear();
        var root = new GameObject("root");
        var a = new GameObject("a").AddComponent<Ticker>();
        // Runs during the first frame's start pass. The new component must not join that pass, nor
        // the update pass that follows it.
        a.OnStart = () => new GameObject("made in start").AddComponent<Ticker>();
        a.OnUpdate = () =>
        {
            // The frame count limits this to the first frame; without it each Update of a would
            // add another object.
            if (host.World.Time.frameCount == 1) new GameObject("made in update").AddComponent<Ticker>();
        };
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        hidden.AddComponent<Ticker>();
        // Switches off the parent only, so hidden is still on by itself and waits for root.
        root.SetActive(false);

        host.RunFrame();
        Assert.Equal(["start a", "update a"], Ticker.Log);
        Ticker.Log.Clear();
        host.RunFrame();
        // Both starts come before the first update, because starting is a complete pass of its own
        // and not a step taken just before each component's update.
        Assert.Equal(["start made in start", "start made in update", "update a", "update made in start", "update made in update"], Ticker.Log);

        // Switched on, a component that never started starts then.
        Ticker.Log.Clear();
        root.SetActive(true);
        host.RunFrame();
        // hidden was added second, so it updates second, although it started a frame later than
        // the two made after it.
        Assert.Equal(["start hidden", "update a", "update hidden", "update made in start", "update made in update"], Ticker.Log);
    }

    /// <summary>A component whose Start and Update log themselves and run the script's switches for that moment.</summary>
    private sealed class Scripted : Component
    {
        /// <summary>
        /// Position in the order of making. It is the same index in made and in flags, which lets
        /// the two runs share one script and compare their logs.
        /// </summary>
        public int Number;
        public Action<Scripted, string>? Reached;
        protected internal override void Start() => Reached?.Invoke(this, "start");
        protected internal override void Update() => Reached?.Invoke(this, "update");
        public bool Paused { get => updatePaused; set => updatePaused = value; }
    }

    private enum Switch { Object, Component, Pause, Make }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void Start_and_Update_reach_components_as_a_walk_over_all_of_them_in_the_order_made_would(int seed)
    {
        // The passes keep only the components that can run; a component switched off and on again, paused and
        // resumed, even from inside the pass, must be reached exactly when a walk over every component would
        // reach it. The walk is modelled here on plain flags, and the same random switches run in both.
        using var host = EngineHost.New();
        var random = new Random(seed);
        // Drawn in full before either run and looked up by frame, component and phase. Were the
        // numbers drawn during the runs, a single difference would shift all later switches and
        // hide where the runs parted.
        var script = new Dictionary<(int Frame, int Number, string Phase), List<(Switch What, int Which, bool On)>>();
        for (var frame = 1; frame <= 40; frame++)
        for (var number = 0; number < 30; number++)
        foreach (var phase in new[] { "start", "update" })
        {
            // About one moment in four gets a script, of one or two switches. Numbers up to 29 are
            // covered although only 12 components exist at first, because later ones take up the
            // free numbers.
            if (random.Next(4) != 0) continue;
            var acts = new List<(Switch, int, bool)>();
            for (var k = random.Next(1, 3); k > 0; k--)
                acts.Add(((Switch)random.Next(4), random.Next(30), random.Next(2) == 0));
            script[(frame, number, phase)] = acts;
        }

        // The engine's run.
        var made = new List<Scripted>();
        var seen = new List<string>();
        // Number and Reached are set and the component is listed before its activity is decided,
        // so it can be found by its index from then on. Making it switched off means adding it to
        // an active object and then switching that off.
        void Make(bool active)
        {
            var go = new GameObject("s" + made.Count);
            var c = go.AddComponent<Scripted>();
            c.Number = made.Count;
            c.Reached = (who, phase) =>
            {
                seen.Add($"{host.World.Time.frameCount} {phase} {who.Number}");
                if (!script.TryGetValue((host.World.Time.frameCount, who.Number, phase), out var acts)) return;
                foreach (var (what, which, on) in acts)
                {
                    // The limit of 30 keeps numbers within those the script was drawn for, and the
                    // model applies the same one.
                    if (what == Switch.Make) { if (made.Count < 30) Make(on); continue; }
                    // A switch aimed at a component not made yet is dropped. The model has to drop
                    // it too, or the states would drift apart.
                    if (which >= made.Count) continue;
                    var target = made[which];
                    switch (what)
                    {
                        case Switch.Object: target.gameObject.SetActive(on); break;
                        case Switch.Component: target.enabled = on; break;
                        // The sense is reversed: on means running, so on = true resumes and on =
                        // false pauses.
                        default: target.Paused = !on; break;
                    }
                }
            };
            made.Add(c);
            go.SetActive(active);
        }
        // Numbers 0, 3, 6 and 9 begin inactive, so some first starts depend on a later switch.
        for (var k = 0; k < 12; k++) Make(k % 3 != 0);
        // Matches the frames 1 to 40 that the script and the model below both use.
        host.RunFrames(40);

        // The walk over every component, on flags.
        var flags = new List<(bool Active, bool Enabled, bool Paused, bool Started)>();
        var walked = new List<string>();
        void Model(bool active) => flags.Add((active, true, false, false));
        for (var k = 0; k < 12; k++) Model(k % 3 != 0);
        void Act(int frame, int number, string phase)
        {
            walked.Add($"{frame} {phase} {number}");
            if (!script.TryGetValue((frame, number, phase), out var acts)) return;
            foreach (var (what, which, on) in acts)
            {
                if (what == Switch.Make) { if (flags.Count < 30) Model(on); continue; }
                if (which >= flags.Count) continue;
                var f = flags[which];
                flags[which] = what switch
                {
                    Switch.Object => f with { Active = on },
                    Switch.Component => f with { Enabled = on },
                    _ => f with { Paused = !on },
                };
            }
        }
        for (var frame = 1; frame <= 40; frame++)
        {
            // Both limits are taken before anything starts. With 12 components at this point, one
            // made during the frame becomes number 12, lies outside both loops and is first looked
            // at in the next frame.
            var updaters = flags.Count;
            var starting = flags.Count;
            for (var i = 0; i < starting; i++)
            {
                // Read at the moment of the visit, so switches made earlier in the pass count. If
                // 2 switches 5 on, 5 still starts in this pass; if 5 switches 2 on, the walk has
                // already gone by and 2 waits for the next frame.
                var f = flags[i];
                // Paused is not asked about here: pausing holds back Update but not Start.
                if (f.Started || !f.Active || !f.Enabled) continue;
                // Stored before Act runs, because the component's script may change its own flags.
                // Writing f back afterwards would undo that change.
                flags[i] = f with { Started = true };
                Act(frame, i, "start");
            }
            for (var i = 0; i < updaters && i < flags.Count; i++)
            {
                var f = flags[i];
                // Started matters here for a component switched on after the start pass went past
                // it: it gets no Update until it has started in a later frame.
                if (!f.Started || !f.Active || !f.Enabled || f.Paused) continue;
                Act(frame, i, "update");
            }
        }

        // Compares the complete logs, so a call that is missing, extra, in the wrong frame or out
        // of order fails.
        Assert.Equal(walked, seen);
    }

    [Fact]
    public void A_paused_component_misses_its_Updates_and_resumes_in_its_place()
    {
        using var host = EngineHost.New();
        Ticker.Log.Clear();
        var a = new GameObject("a").AddComponent<Ticker>();
        var b = new GameObject("b").AddComponent<Scripted>();
        var c = new GameObject("c").AddComponent<Ticker>();
        // Writes to the Tickers' list, so that the place of b between a and c can be seen.
        b.Reached = (_, phase) => Ticker.Log.Add(phase + " b");
        host.RunFrame();
        b.Paused = true;
        Ticker.Log.Clear();
        host.RunFrames(3);
        Assert.Equal(["update a", "update c", "update a", "update c", "update a", "update c"], Ticker.Log);

        // Resumed by a component the pass reaches before it: it runs in this very frame, between the two.
        a.OnUpdate = () => b.Paused = false;
        Ticker.Log.Clear();
        host.RunFrame();
        Assert.Equal(["update a", "update b", "update c"], Ticker.Log);
    }
}
