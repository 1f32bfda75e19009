/*
 * Pins down, to the exact frame, when coroutines resume, how many fixed steps a frame takes and
 * what fast-forward does to time and input. A test creates a host, attaches a small component to a
 * game object, and advances the world by hand. Coroutines and component callbacks note the frame
 * number or phase they see, and the test compares those notes with worked-out values. Frames count
 * from 1, so a routine started before the first RunFrame can resume on frame 1 at the earliest.
 */
namespace Crumblix.Tests.Engine.Timing;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Tests.Engine.Hosting;

/// <summary>The waits and steps that game routines count on, at 60 frames a second.</summary>
public class TimingTests
{
    /// <summary>
    /// Has no behaviour; it is there because a coroutine is started on a component.
    /// </summary>
    private sealed class Host : Component { }

    private sealed class Stepper : Component
    {
        public readonly List<int> StepsPerFrame = new();
        public readonly List<float> DeltaInStep = new();
        private int _frame = -1;
        protected internal override void FixedUpdate()
        {
            // Inside a fixed step deltaTime must read as the step length, whatever the length of
            // the frame around it.
            DeltaInStep.Add(Time.deltaTime);
            if (_frame != Time.frameCount)
            {
                _frame = Time.frameCount;
                StepsPerFrame.Add(0);
            }
            StepsPerFrame[^1]++;
        }
    }

    /// <summary>
    /// The frame is seconds × 60, divided by the time scale for game waits: 0.3 s is 18 frames at
    /// scale 1, 36 at 0.5 and 9 at 2. Real waits ignore the scale and so end even at scale 0. A
    /// wait of zero still takes until frame 1.
    /// </summary>
    public static TheoryData<string, float, float, int> Waits => new()
    {
        // kind, time scale, seconds, frame on which the routine resumes (started before frame 1)
        { "game", 1f, 0.3f, 18 },
        { "game", 0.5f, 0.3f, 36 },
        { "game", 2f, 0.3f, 9 },
        { "game", 1f, 0f, 1 },
        { "real", 0.5f, 0.3f, 18 },
        { "real", 0f, 1f, 60 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_end_on_the_frame_their_clock_reaches_the_deadline(string kind, float scale, float seconds, int frame)
    {
        using var host = EngineHost.New();
        host.World.Time.timeScale = scale;
        // Stays at -1 until the routine resumes. If it never does, the loop gives up after 200
        // frames and the comparison below fails on -1.
        var resumedAt = -1;
        new GameObject("h").AddComponent<Host>().StartCoroutine(Wait());
        host.RunUntil(() => resumedAt >= 0, 200);
        Assert.Equal(frame, resumedAt);

        IEnumerator Wait()
        {
            yield return kind == "game" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
            resumedAt = Time.frameCount;
        }
    }

    [Fact]
    public void Game_time_waits_stand_still_while_time_is_stopped()
    {
        using var host = EngineHost.New();
        host.World.Time.timeScale = 0f;
        var done = false;
        new GameObject("h").AddComponent<Host>().StartCoroutine(Wait());
        host.RunFrames(120);
        Assert.False(done);
        host.World.Time.timeScale = 1f;
        // Six frames are exactly 0.1 s, so the wait needs its full length of game time after the
        // 120 stopped frames.
        host.RunFrames(6);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.1f);
            done = true;
        }
    }

    [Fact]
    public void The_next_frame_comes_after_the_end_of_this_frame()
    {
        using var host = EngineHost.New();
        var seen = new List<(string, int, FramePhase)>();
        var h = new GameObject("h").AddComponent<Host>();
        host.RunFrame();
        // Started between frames 1 and 2, as a handler outside the loop would.
        h.StartCoroutine(Route());
        host.RunFrames(4);

        Assert.Equal(
        [
            ("end of frame", 2, FramePhase.EndOfFrame),
            ("end of frame again", 3, FramePhase.EndOfFrame),
            ("next frame", 4, FramePhase.Routines),
            ("next frame's end", 4, FramePhase.EndOfFrame),
        ], seen);

        IEnumerator Route()
        {
            yield return new WaitForEndOfFrame();
            seen.Add(("end of frame", Time.frameCount, host.World.Phase));
            // Asked at the end of a frame: the end of the next one.
            yield return new WaitForEndOfFrame();
            seen.Add(("end of frame again", Time.frameCount, host.World.Phase));
            // Asked in the end phase of frame 3, so it resumes in the routine phase of frame 4,
            // early enough to catch the end of that same frame afterwards.
            yield return null;
            seen.Add(("next frame", Time.frameCount, host.World.Phase));
            yield return new WaitForEndOfFrame();
            seen.Add(("next frame's end", Time.frameCount, host.World.Phase));
        }
    }

    /// <summary>
    /// The steps taken so far equal the number of whole 0.02 s that fit in the elapsed time. At
    /// 1/60 s, frame 1 reaches 0.0167 and takes none, frame 6 reaches 0.1 for a total of 5, and
    /// frame 7 reaches 0.1167, which adds none. At 0.05 s the totals run 2, 5, 7, 10, hence 2, 3,
    /// 2, 3.
    /// </summary>
    public static TheoryData<float, int[]> FixedSteps => new()
    {
        // frame length, physics steps taken in each of the first frames
        { 1f / 60f, [0, 1, 1, 1, 1, 1, 0] },
        { 0.02f, [1, 1, 1, 1, 1, 1, 1] },
        { 0.05f, [2, 3, 2, 3, 2, 3, 2] },
        { 0.1f, [5, 5, 5, 5, 5, 5, 5] },
    };

    [Theory]
    [MemberData(nameof(FixedSteps))]
    public void Fixed_steps_of_two_hundredths_follow_game_time_several_to_a_long_frame(float frame, int[] expected)
    {
        using var host = EngineHost.New(step: frame);
        var stepper = new GameObject("s").AddComponent<Stepper>();
        // Filled by the routine at index frameCount - 1, while counts comes from the world's own
        // step counter. Both must match, so a waiting routine resumes once per step and not once
        // per frame.
        var resumesPerFrame = new int[expected.Length];
        stepper.StartCoroutine(EveryStep());
        var counts = new int[expected.Length];
        for (var i = 0; i < expected.Length; i++)
        {
            var before = host.World.Time.fixedStepCount;
            host.RunFrame();
            counts[i] = host.World.Time.fixedStepCount - before;
        }

        Assert.Equal(expected, counts);
        Assert.Equal(expected, resumesPerFrame);
        Assert.All(stepper.DeltaInStep, d => Assert.Equal(Clock.FixedStep, d));
        Assert.Equal(expected.Sum() * 0.02, host.World.Time.fixedTimeAsDouble, 5);

        IEnumerator EveryStep()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                resumesPerFrame[Time.frameCount - 1]++;
            }
        }
    }

    private sealed class FrameRecorder : Component
    {
        public readonly List<(int Frame, bool Down)> Frames = new();
        protected internal override void Update() => Frames.Add((Time.frameCount, Input.GetMouseButtonDown(0)));
    }

    [Fact]
    public void Fast_forward_runs_whole_frames_for_one_call_and_a_press_lands_on_the_first_of_them_only()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir() });
        var recorder = new GameObject("recorder").AddComponent<FrameRecorder>();
        host.World.fastForward = 4;
        // Queued before the call so that the first of the four frames picks it up. Seen in all
        // four, one tap would count as four.
        host.World.Input.QueuePress(System.Numerics.Vector2.Zero);
        host.RunFrame();
        Assert.Equal([(1, true), (2, false), (3, false), (4, false)], recorder.Frames);
        // Four full frames of 1/60 s have passed, not a single one.
        Assert.Equal(4 / 60.0, host.World.Time.timeAsDouble, 6);

        // The setter limits the value instead of throwing: 0 becomes 1, and 1000 becomes the
        // maximum.
        host.World.fastForward = 0;
        Assert.Equal(1, host.World.fastForward);
        host.World.fastForward = 1000;
        Assert.Equal(World.MaxFastForward, host.World.fastForward);
    }
}
