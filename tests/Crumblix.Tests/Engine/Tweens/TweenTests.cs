/*
 * Runs tweens in a headless world and checks the poses, handler calls and number of live tweens
 * they leave after a known count of frames. A test creates the host, starts tweens through the
 * static Tween methods, sets them up by chained calls on the returned handle, and then runs
 * frames; the tweens move as those frames pass. A frame lasts 1/60 s, so 0.1 s is 6 frames, 0.3 s
 * is 18 and 0.5 s is 30, and many assertions sit on or just before such a boundary. The easing
 * functions are also tested directly, without a world.
 */
namespace Crumblix.Tests.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;

public class TweenTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. The sink is added once the host exists, so it
    /// holds what is logged from then on, not during construction.
    /// </summary>
    private static HeadlessHost NewHost(out MemoryLogSink log)
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        return host;
    }

    private static void AssertNoErrors(MemoryLogSink log) =>
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

    /// <summary>Starts a shrink in its first Update, the way game code starts tweens inside a frame.</summary>
    private sealed class ShrinkOnFirstUpdate : Component
    {
        public Action? Begin;
        /// <summary>
        /// Clearing Begin after the call makes it run on the first Update alone; later frames find
        /// null and do nothing.
        /// </summary>
        protected internal override void Update()
        {
            Begin?.Invoke();
            Begin = null;
        }
    }

    /// <summary>
    /// Covers a start between frames and a start from inside an Update. In both, the frame that is
    /// current at the start adds no progress, so the end falls 18 frames after startFrame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Linear_tween_lands_on_its_end_when_its_time_has_passed_and_calls_each_handler_once(bool startInsideFrame)
    {
        using var host = NewHost(out var log);
        var piece = new GameObject("piece");
        var starts = 0;
        var completes = 0;
        IReadOnlyDictionary<string, object?>? received = null;
        var args = new Dictionary<string, object?> { ["forced"] = false };
        var startFrame = -1;

        void Begin()
        {
            startFrame = host.World.Time.frameCount;
            Tween.ScaleTo(piece, Vector3.Zero, 0.3f)
                .SetEase(Ease.Linear)
                .OnStart(() => starts++)
                .OnComplete(a => { completes++; received = a; }, args);
        }

        if (startInsideFrame)
        {
            piece.AddComponent<ShrinkOnFirstUpdate>().Begin = Begin;
            host.RunFrame();
        }
        else
        {
            Begin();
        }

        host.RunFrame();
        Assert.Equal(1, starts);
        while (host.World.Time.frameCount < startFrame + 17) host.RunFrame();
        // After 17 of 18 frames a linear shrink from 1 still stands at about 0.056, and completion
        // must not have been reported yet.
        Assert.True(piece.transform.localScale.X > 0f);
        Assert.Equal(0, completes);

        host.RunFrame();
        Assert.Equal(Vector3.Zero, piece.transform.localScale);
        Assert.Equal(1, completes);
        // The handler gets the very dictionary that was passed in, not a copy.
        Assert.Same(args, received);
        Assert.Equal(0, host.World.Tweens.Count);

        // Runs well past the end to show that neither handler is called again.
        host.RunFrames(20);
        Assert.Equal((1, 1), (starts, completes));
        AssertNoErrors(log);
    }

    [Fact]
    public void Completion_handlers_may_destroy_objects_and_start_tweens()
    {
        using var host = NewHost(out var log);
        var pieces = Enumerable.Range(0, 20).Select(i => new GameObject($"piece {i}")).ToList();
        var copies = new List<GameObject>();
        var arrived = 0;
        // The handlers run while the world is working through its tweens, and each one destroys a
        // target and adds a new tween. The set of live tweens has to survive being changed at that
        // moment.
        foreach (var piece in pieces)
            Tween.ScaleTo(piece, Vector3.Zero, 0.1f).OnComplete(() =>
            {
                EngineObject.Destroy(piece);
                var copy = new GameObject("Flying Cookie");
                copies.Add(copy);
                Tween.MoveTo(copy, new Vector3(1f, 2f, 0f), 0.1f).OnComplete(() => arrived++);
            });

        host.RunFrames(6);
        // The list still holds the references, so the comparison must go through the engine's own
        // == operator, which reports a destroyed object as null. Assert.Null looks at the bare
        // reference and would fail.
        Assert.All(pieces, p => Assert.True(p == null));
        Assert.Equal(20, host.World.Tweens.Count);

        // Tweens created during frame 6 finish on frame 12, so each gets its full 0.1 s counted
        // from the frame after its start.
        host.RunFrames(6);
        Assert.Equal(20, arrived);
        Assert.All(copies, c => Assert.Equal(new Vector3(1f, 2f, 0f), c.transform.position));
        Assert.Equal(0, host.World.Tweens.Count);
        AssertNoErrors(log);
    }

    [Fact]
    public void Ease_out_back_overshoots_its_end_and_settles_on_it()
    {
        using var host = NewHost(out _);
        var board = new GameObject("board");
        Tween.MoveTo(board, new Vector3(-10f, 0f, 0f), 0.5f).SetEase(Ease.OutBack);

        // Keeps the lowest X seen, since the move runs towards negative values. At half time the
        // ease is 1.087698, which puts the board near -10.88, already beyond the -10.5 asked for
        // below.
        var furthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            furthest = MathF.Min(furthest, board.transform.position.X);
        }
        Assert.True(furthest < -10.5f, $"went only to {furthest}");
        Assert.Equal(new Vector3(-10f, 0f, 0f), board.transform.position);
    }

    /// <summary>
    /// An Out curve is its In curve turned around, 1 - In(1 - t), so at one half each pair adds up
    /// to 1: 0.25 and 0.75 for Quad, -0.087698 and 1.087698 for Back. Values below 0 or above 1 are
    /// therefore right for the Back eases.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InBack, -0.087698f)]
    [InlineData(Ease.OutBack, 1.087698f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.SmootherStep, 0.5f)]
    public void Easing_halfway_values(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void Every_easing_runs_continuously_into_both_ends()
    {
        // Walks the enum itself, so a newly added ease is checked without a new row. The samples
        // lie just inside the ends, because a special case for exactly 0 or 1 could hide a jump
        // next to it.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.0005f)) < 0.02f, $"{ease} near 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.9995f) - 1f) < 0.02f, $"{ease} near 1");
        }
    }

    [Fact]
    public void Stopping_by_name_ends_only_those_tweens_and_never_calls_their_completion()
    {
        using var host = NewHost(out _);
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        var completed = new List<string>();
        Tween.RotateTo(a, 90f, 0.5f).SetName("HintAnimation").OnComplete(() => completed.Add("a"));
        Tween.RotateTo(b, 90f, 0.5f).SetName("HintAnimation").OnComplete(() => completed.Add("b"));
        Tween.RotateTo(c, 90f, 0.5f).SetName("Other").OnComplete(() => completed.Add("c"));
        Tween.MoveTo(a, Vector3.One, 0.5f).OnComplete(() => completed.Add("a move"));

        host.RunFrames(6);
        // Matches on object and name together, so a's move goes on. Jumping to the end sets the
        // rotation to 90 after only 6 of 30 frames, still without calling the completion handler.
        Assert.Equal(1, host.World.Tweens.Stop(a, "HintAnimation", jumpToEnd: true));
        Assert.Equal(90f, a.transform.rotation);
        // Without an object the name is matched across the world. Only b's tween still carries it,
        // as a's has been stopped, so the count is 1.
        Assert.Equal(1, Tween.Stop("HintAnimation"));
        var bFrozenAt = b.transform.rotation;

        host.RunFrames(30);
        Assert.Equal(bFrozenAt, b.transform.rotation);
        Assert.True(bFrozenAt is > 0f and < 90f);
        // Both survivors end on frame 30, and their handlers run in the order the tweens were
        // created.
        Assert.Equal(["c", "a move"], completed);
        Assert.Equal(90f, c.transform.rotation);
    }

    [Fact]
    public void Loops_restart_from_their_start_or_ping_pong_back_to_it()
    {
        using var host = NewHost(out _);
        var twice = new GameObject("twice");
        var endless = new GameObject("endless");
        var restart = new GameObject("restart");
        var completes = 0;
        // The 2 counts single plays: one out and one back, 60 frames together. Completion comes
        // after the last play, not after each. Leaving the count out, as below, loops without end.
        var pingPong = Tween.MoveLocalTo(twice, new Vector3(1f, 0f, 0f), 0.5f).SetLoops(LoopType.PingPong, 2).OnComplete(() => completes++);
        var forever = Tween.MoveLocalTo(endless, new Vector3(1f, 0f, 0f), 0.5f).SetLoops(LoopType.PingPong);
        Tween.MoveBy(restart, new Vector3(0f, -1f, 0f), 0.5f).SetLoops(LoopType.Restart);

        host.RunFrames(30);
        Assert.Equal(1f, twice.transform.localPosition.X, 4);
        // Frame 45 is halfway through the second play. The ping-pong is on its way back at 0.5,
        // while the restarting move has begun again from 0 and stands at -0.5.
        host.RunFrames(15);
        Assert.Equal(0.5f, twice.transform.localPosition.X, 4);
        Assert.Equal(-0.5f, restart.transform.localPosition.Y, 4);

        host.RunFrames(15);
        Assert.Equal(Vector3.Zero, twice.transform.localPosition);
        Assert.Equal(1, completes);
        Assert.False(pingPong.IsPlaying);
        Assert.Equal(0f, endless.transform.localPosition.X, 4);
        Assert.True(forever.IsPlaying);

        host.RunFrames(120);
        Assert.Equal(1, completes);
        // The two endless loops are still alive; the finished ping-pong has left the count.
        Assert.Equal(2, host.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_silently()
    {
        using var host = NewHost(out var log);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var completed = false;
        var tween = Tween.MoveTo(child, new Vector3(5f, 0f, 0f), 0.5f).OnComplete(() => completed = true);
        // The setter touches no object, so the component passed last is what ties this tween to
        // the child. Its Begin is unset, which keeps its Update idle.
        var counter = Tween.Value(0f, 1f, 0.5f, _ => { }, child.AddComponent<ShrinkOnFirstUpdate>());

        host.RunFrames(5);
        // Destroying the parent takes the child along. The tweens are then 5 frames into 30, so
        // any that survived would end within the 40 frames that follow and show up in the checks.
        EngineObject.Destroy(parent);
        host.RunFrames(40);

        Assert.False(tween.IsPlaying);
        Assert.False(counter.IsPlaying);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.Count);
        AssertNoErrors(log);
    }

    [Fact]
    public void A_real_time_tween_runs_while_game_time_stands_still()
    {
        using var host = NewHost(out _);
        var popup = new GameObject("popup");
        var frozen = new GameObject("frozen");
        var values = new List<float>();
        host.World.Time.timeScale = 0f;
        Tween.ScaleTo(popup, new Vector3(2f, 2f, 1f), 0.3f).SetUnscaled();
        Tween.ScaleTo(frozen, new Vector3(2f, 2f, 1f), 0.3f);
        // The delay also runs on real time. It takes 6 frames, so the setter is not called during
        // the first 5, gets about 0 on frame 6, and reaches 10 on frame 24, which is 6 + 18.
        Tween.Value(0f, 10f, 0.3f, values.Add).SetUnscaled().SetDelay(0.1f);

        host.RunFrames(5);
        Assert.Empty(values);
        host.RunFrame();
        Assert.Equal(0f, Assert.Single(values), 4);

        host.RunFrames(12);
        Assert.Equal(new Vector3(2f, 2f, 1f), popup.transform.localScale);
        Assert.Equal(Vector3.One, frozen.transform.localScale);

        host.RunFrames(5);
        Assert.NotEqual(10f, values[^1]);
        host.RunFrame();
        Assert.Equal(10f, values[^1]);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the test passes a name and looks up the starting
    /// call here. Each sway lasts 1 s, or 60 frames. The last one adds an ease that overshoots,
    /// which must not spoil the return.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject, TweenHandle>> Sways = new()
    {
        ["punch position"] = go => Tween.PunchPosition(go, new Vector3(0.5f, 0.5f, 0f), 1f),
        ["punch scale"] = go => Tween.PunchScale(go, new Vector3(0.5f, 0.5f, 0f), 1f),
        ["punch rotation"] = go => Tween.PunchRotation(go, 30f, 1f),
        ["shake position"] = go => Tween.ShakePosition(go, new Vector3(0.3f, 0.3f, 0f), 1f),
        ["shake rotation"] = go => Tween.ShakeRotation(go, 50f, 1f).SetEase(Ease.OutBack),
    };

    [Theory]
    [InlineData("punch position")]
    [InlineData("punch scale")]
    [InlineData("punch rotation")]
    [InlineData("shake position")]
    [InlineData("shake rotation")]
    public void Punches_and_shakes_sway_and_come_back_to_where_they_began(string kind)
    {
        using var host = NewHost(out _);
        var cake = new GameObject("cake");
        // Starting away from the default pose shows that the sway is added to the current pose and
        // returns to it, not to zero.
        cake.transform.localPosition = new Vector3(1f, 2f, 0f);
        cake.transform.localRotation = 10f;
        (Vector3 Position, Vector3 Scale, float Rotation) Pose() =>
            (cake.transform.localPosition, cake.transform.localScale, cake.transform.localRotation);
        var start = Pose();
        Sways[kind](cake);

        var swayed = false;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            var p = Pose();
            // A kind moves just one of the three parts, so passing any one limit on any frame is
            // enough.
            swayed |= Vector3.Distance(p.Position, start.Position) > 0.05f
                || Vector3.Distance(p.Scale, start.Scale) > 0.05f
                || MathF.Abs(p.Rotation - start.Rotation) > 2f;
        }
        Assert.True(swayed);
        // Compared without tolerance and over all three parts: nothing may drift, and parts the
        // sway does not concern must be unchanged.
        Assert.Equal(start, Pose());
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.Curve)]
    public void A_path_move_passes_through_its_points_in_order(PathType type)
    {
        using var host = NewHost(out _);
        var copy = new GameObject("copy");
        Vector3[] points = [new(1f, 0f, 0f), new(1f, 1f, 0f), new(2f, 1f, 0f), new(2f, -1f, 0f)];
        // Begins at the object's own position, the origin, which is not in the list. 3 s gives the
        // 180 samples taken below.
        Tween.MovePath(copy, points, 3f, type);

        var track = new List<Vector3>();
        for (var i = 0; i < 180; i++)
        {
            host.RunFrame();
            track.Add(copy.transform.position);
        }

        var previous = -1;
        foreach (var point in points)
        {
            // Finds the sample nearest to the point. The straight route is 5 units long, about
            // 0.028 a frame at even speed, so a path that truly goes through the point leaves a
            // sample within 0.03.
            var closest = Enumerable.Range(0, track.Count).MinBy(i => Vector3.Distance(track[i], point));
            Assert.True(Vector3.Distance(track[closest], point) < 0.03f, $"misses {point} by {Vector3.Distance(track[closest], point)}");
            // Strictly later than the sample of the point before; previous starts at -1 so that
            // sample 0 is allowed.
            Assert.True(closest > previous, $"reaches {point} out of order");
            previous = closest;
        }
        Assert.Equal(points[^1], track[^1]);
    }

    [Fact]
    public void A_recyclable_tween_lends_its_handle_to_a_later_one_that_starts_as_new()
    {
        using var host = NewHost(out var log);
        var piece = new GameObject("piece");
        var other = new GameObject("other");
        var firstDone = 0;
        // Sets every option that could leak into a later tween. Its whole run is 0.1 s delay plus
        // two plays of 0.2 s, so it is over within the 1 s below.
        var first = Tween.RotateTo(piece, 90f, 0.2f).SetName("Hint").SetDelay(0.1f).SetEase(Ease.OutBack)
            .SetLoops(LoopType.PingPong, 2).OnComplete(() => firstDone++).SetRecyclable();
        var kept = Tween.ScaleTo(piece, Vector3.One * 2f, 0.2f);
        host.RunFor(1f);
        Assert.Equal(1, firstDone);

        // Once over, both are gone from the world; only the recyclable handle comes back.
        var second = Tween.MoveLocalTo(other, new Vector3(3f, 0f, 0f), 0.5f);
        var third = Tween.MoveLocalTo(other, new Vector3(3f, 0f, 0f), 0.5f);
        Assert.Same(first, second);
        // A handle not marked recyclable stays with its caller and is not handed out again, even
        // though its tween has ended.
        Assert.NotSame(kept, third);
        // Nothing of the first tween is left in it: its name, delay, ease, loops and handler.
        Assert.Null(second.Name);
        Assert.False(Tween.IsTweening(piece, "Hint"));
        // Only the second moves the object now; with no delay and no ease it is halfway at half its time.
        third.Stop();
        // Half of 0.5 s gives half of 3. A leftover 0.1 s delay or OutBack ease would give another
        // value.
        host.RunFor(0.25f);
        Assert.Equal(1.5f, other.transform.localPosition.X, 3);
        host.RunFor(0.3f);
        Assert.Equal(3f, other.transform.localPosition.X);
        Assert.False(second.IsPlaying);
        // Still 1 after the second tween has ended, so the reused handle did not call the first
        // one's handler.
        Assert.Equal(1, firstDone);
        // The first tween's two ping-pong plays ended where it began.
        Assert.Equal(0f, piece.transform.rotation);
        AssertNoErrors(log);
    }

    private sealed class Counter
    {
        public int Starts, Completes;
    }

    [Fact]
    public void Handlers_with_a_state_object_are_called_with_it()
    {
        using var host = NewHost(out _);
        var piece = new GameObject("piece");
        var counter = new Counter();
        // A static lambda cannot capture locals, so the counts can only change through the object
        // handed over as state.
        Tween.PunchScale(piece, new Vector3(0.1f, 0.1f, 0f), 0.2f)
            .OnStart(counter, static c => c.Starts++)
            .OnComplete(counter, static c => c.Completes++);
        host.RunFor(0.5f);
        Assert.Equal((1, 1), (counter.Starts, counter.Completes));
        Assert.Equal(Vector3.One, piece.transform.localScale);
    }
}
