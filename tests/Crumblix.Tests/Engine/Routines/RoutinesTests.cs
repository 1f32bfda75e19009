/*
 * Pins when coroutines, delayed actions and dispatched actions run, counted in frames. The tests
 * start routines on an `Owner`, advance the host by a known number of frames and often compare a
 * log stamped with `Time.frameCount`. A routine's body runs up to its first wait inside the
 * starting call, at frame 0 in a new world, and goes on during later frames, 60 to the second.
 * Destroying or switching off the owner's object ends its routines. `Coroutines.ActionDelayed`
 * uses a helper object of its own instead, and `Dispatcher` carries actions from other threads
 * onto the frame loop.
 */
namespace Crumblix.Tests.Engine.Routines;

using System.Collections;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Tests.Engine.Hosting;

public class RoutinesTests
{
    private sealed class Owner : Component { }

    private static Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_routine_is_waited_for()
    {
        using var host = EngineHost.New();
        var log = new List<string>();
        var owner = NewOwner();
        owner.StartCoroutine(Outer());
        Assert.Equal(["outer", "inner"], log);
        host.RunFrames(5);
        // `Inner` resumes in frame 1 and `Outer` goes on in that same frame, starting `Frames(2)`.
        // Its two yields end in frames 2 and 3, and `Outer` continues in frame 3 too, with no
        // frame lost on the handover.
        Assert.Equal(["outer", "inner", "inner done 1", "waited 3", "outer done 3"], log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            var other = owner.StartCoroutine(Frames(2));
            yield return other;
            log.Add($"outer done {Time.frameCount}");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add($"inner done {Time.frameCount}");
        }

        IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++) yield return null;
            log.Add($"waited {Time.frameCount}");
        }
    }

    [Fact]
    public void Conditions_are_tested_every_frame_and_a_true_one_does_not_wait()
    {
        using var host = EngineHost.New();
        var flag = false;
        var log = new List<string>();
        NewOwner().StartCoroutine(Route());
        Assert.Equal(["already true"], log);
        host.RunFrames(3);
        Assert.Equal(["already true"], log);
        flag = true;
        host.RunFrame();
        Assert.Equal(["already true", "until 4"], log);
        // The routine now sits in `WaitWhile`, which lets it go once the flag is false again:
        // frame 5.
        flag = false;
        host.RunFrame();
        Assert.Equal(["already true", "until 4", "while 5"], log);

        IEnumerator Route()
        {
            yield return new WaitUntil(() => true);
            log.Add("already true");
            yield return new WaitUntil(() => flag);
            log.Add($"until {Time.frameCount}");
            yield return new WaitWhile(() => flag);
            log.Add($"while {Time.frameCount}");
        }
    }

    [Fact]
    public void Routines_stop_with_their_object_destroyed_or_switched_off_and_do_not_come_back()
    {
        using var host = EngineHost.New();
        var ticks = new Dictionary<string, int> { ["destroyed"] = 0, ["off"] = 0, ["kept"] = 0 };
        var destroyed = NewOwner("destroyed");
        var off = NewOwner("off");
        var kept = NewOwner("kept");
        foreach (var o in new[] { destroyed, off, kept }) o.StartCoroutine(Tick(o.gameObject.name));
        host.RunFrames(2);

        EngineObject.Destroy(destroyed.gameObject);
        off.gameObject.SetActive(false);
        host.RunFrames(3);
        off.gameObject.SetActive(true);
        host.RunFrames(3);

        // Destroyed at the end of its frame: it still ticks in that frame.
        Assert.Equal(3, ticks["destroyed"]);
        Assert.Equal(2, ticks["off"]);
        Assert.Equal(8, ticks["kept"]);

        IEnumerator Tick(string name)
        {
            while (true)
            {
                // The yield comes before the count, so starting adds no tick: `kept` ends at 2 + 3
                // + 3 = 8, and `off` stays at the 2 from before it was switched off.
                yield return null;
                ticks[name]++;
            }
        }
    }

    [Fact]
    public void A_routine_is_not_started_on_a_switched_off_object()
    {
        using var host = EngineHost.New();
        var owner = NewOwner();
        owner.gameObject.SetActive(false);
        var ran = false;
        // The refused start still returns a handle, one that is already done, and leaves a line in
        // the log.
        var r = owner.StartCoroutine(Body());
        Assert.False(ran);
        Assert.True(r.IsDone);
        Assert.True(host.Logs().Contains("was not started"));

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_others_go_on()
    {
        using var host = EngineHost.New();
        var owner = NewOwner("faulty");
        var goodTicks = 0;
        // Throws in frame 1, the first of the three in which `Good` must still tick.
        owner.StartCoroutine(Bad());
        owner.StartCoroutine(Good());
        host.RunFrames(3);
        Assert.Equal(3, goodTicks);
        Assert.Contains(host.Logs().Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'faulty'") && l.Message.Contains("broken"));

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        IEnumerator Good()
        {
            while (true)
            {
                yield return null;
                goodTicks++;
            }
        }
    }

    [Fact]
    public void Delayed_actions_run_on_one_kept_helper_named_MonoHelper()
    {
        using var host = EngineHost.New();
        host.World.Scenes.Register("next", _ => { });
        var ran = new List<string>();
        Coroutines.ActionDelayed(() => ran.Add($"next frame {Time.frameCount}"));
        // Half a second is 30 frames, so this action is still waiting when the scene changes; it
        // can run only if the helper outlives the load.
        Coroutines.ActionDelayed(() => ran.Add($"after 0.5 s {Time.frameCount}"), 0.5f);
        var helper = GameObject.Find(Coroutines.HelperName);
        Assert.NotNull(helper);

        host.World.Scenes.LoadScene("next");
        host.RunFrames(40);

        Assert.Equal(["next frame 1", "after 0.5 s 30"], ran);
        Assert.Same(helper, GameObject.Find(Coroutines.HelperName));
        Assert.Single(host.World.Objects.All, o => o.name == Coroutines.HelperName);
    }

    [Fact]
    public void Actions_from_another_thread_run_on_the_frame_loop_in_their_order()
    {
        using var host = EngineHost.New();
        // The test's own thread runs the frames, so its id is the one expected.
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<int>();
        var wrongThread = false;
        const int count = 2000;
        var producer = new Thread(() =>
        {
            for (var i = 0; i < count; i++)
            {
                // A lambda captures the loop variable itself, which goes on changing; the copy
                // fixes the number each action records.
                var n = i;
                host.World.Dispatcher.Enqueue(() =>
                {
                    // `|=` keeps one wrong thread on record through later right ones.
                    wrongThread |= Environment.CurrentManagedThreadId != mainThread;
                    seen.Add(n);
                });
            }
        });
        producer.Start();
        // Frames drain whatever has arrived while the other thread is still enqueueing.
        while (producer.IsAlive) host.RunFrame();
        producer.Join();
        // Takes what was queued after the last drain but before the thread ended.
        host.RunFrame();

        Assert.False(wrongThread);
        Assert.Equal(Enumerable.Range(0, count), seen);
    }

    [Fact]
    public void An_action_queued_while_the_queue_drains_waits_for_the_next_frame()
    {
        using var host = EngineHost.New();
        var seen = new List<string>();
        host.World.Dispatcher.Enqueue(() =>
        {
            seen.Add($"first {Time.frameCount}");
            // If this ran in the same drain, an action that queues itself again would never let
            // the frame end.
            host.World.Dispatcher.Enqueue(() => seen.Add($"queued inside {Time.frameCount}"));
        });
        host.World.Dispatcher.Enqueue(() => throw new InvalidOperationException("bad action"));
        host.RunFrames(2);
        Assert.Equal(["first 1", "queued inside 2"], seen);
        Assert.True(host.Logs().Contains("bad action"));
    }

    [Fact]
    public void Routines_sharing_one_wait_each_wait_from_their_own_yield()
    {
        using var host = EngineHost.New();
        // One wait object per length is shared, so a routine's remaining time cannot be kept in
        // it.
        Assert.Same(Waits.Seconds(0.25f), Waits.Seconds(0.25f));
        Assert.Same(Waits.FixedUpdate, Waits.FixedUpdate);
        var owner = NewOwner();
        var log = new List<string>();
        IEnumerator Twice(string name)
        {
            yield return Waits.Seconds(0.25f);
            log.Add($"{name} {Time.frameCount}");
            yield return Waits.Seconds(0.25f);
            log.Add($"{name} {Time.frameCount}");
        }
        owner.StartCoroutine(Twice("a"));
        host.RunFrames(6);
        // `b` starts at frame 6, partway through `a`'s first wait, hence 6 + 15 = 21 and 6 + 30 =
        // 36.
        owner.StartCoroutine(Twice("b"));
        host.RunFrames(60);
        // A quarter of a second is 15 frames at 60 a second, counted from each yield.
        Assert.Equal(["a 15", "b 21", "a 30", "b 36"], log);
    }

    [Fact]
    public void Routines_run_without_a_handle_start_at_once_keep_their_times_and_stop_with_their_object()
    {
        using var host = EngineHost.New();
        var owner = NewOwner();
        var other = NewOwner("other");
        var log = new List<string>();
        // A chain like an idle hint: each link waits, then runs the next; a held routine runs alongside.
        IEnumerator Link(int n)
        {
            log.Add($"link {n} {Time.frameCount}");
            yield return Waits.Seconds(0.1f);
            // `RunCoroutine` runs the next link up to its wait at once, so link 2 logs in frame 6
            // and link 30 in frame 29 × 6 = 174, within the 200 run below.
            if (n < 30) owner.RunCoroutine(Link(n + 1));
        }
        IEnumerator Held()
        {
            yield return Waits.Seconds(1f);
            log.Add($"held {Time.frameCount}");
        }
        owner.RunCoroutine(Link(1));
        var held = other.StartCoroutine(Held());
        Assert.Equal(["link 1 0"], log);
        // Link 11 and `Held` both log in frame 60, and the test does not fix which comes first, so
        // both sides are sorted before comparing.
        host.RunFrames(200);
        // A tenth of a second is six frames, from each link's own start.
        Assert.Equal(Enumerable.Range(1, 30).Select(n => $"link {n} {(n - 1) * 6}").Append("held 60").Order(), log.Order());
        Assert.True(held.IsDone);

        log.Clear();
        owner.RunCoroutine(Link(1));
        host.RunFrames(3);
        // Three frames into a six-frame wait: link 2 would have logged in frame 206 and must not
        // appear.
        owner.gameObject.SetActive(false);
        host.RunFrames(30);
        Assert.Equal(["link 1 200"], log);
    }
}
