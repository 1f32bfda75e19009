/*
 * Checks the order of a component's lifecycle calls over two frames of a headless host. Recorder
 * appends each call's name to a list, and the test compares the whole list after each stage, so a
 * missing, extra or misplaced call fails.
 */
using Crumblix.Engine;

namespace Crumblix.Tests.Engine;

public class ObjectLifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        // The pending destroy does not cut this frame short: the component gets its second Update
        // first, and only then OnDisable and OnDestroy.
        host.RunFrame();
        Assert.True(go.IsDestroyed);
        Assert.True(go == null);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], r.Calls);
    }
}
