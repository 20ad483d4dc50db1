/*
 * Checks how game time, fixed steps, routines, scheduled calls, async work and random numbers
 * behave as frames go by. Most tests start routines on a small component that also counts its
 * fixed steps, then run the headless host for a chosen number of seconds or frames and read a list
 * of names. A name appears only once its wait has ended, so the list shows both which waits are
 * over and in what order. Several tests step once before they measure, because a component gets no
 * fixed steps until it has started.
 */
using System.Collections;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Routines;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tests.Core;

public sealed class TimeAndRoutineTests
{
    private sealed class Owner : Component
    {
        public int FixedSteps { get; private set; }

        public float FixedStepDelta { get; private set; }

        protected override void FixedUpdate()
        {
            FixedSteps++;
            // Inside a fixed step DeltaTime is the length of that step, not of the frame. It is
            // copied here because after the frame it reads as the frame's length again.
            FixedStepDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Hands the engine one wait and adds the name when resumed. Nothing is logged at the start,
    /// and a null wait means the next frame.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void Time_scale_stretches_scaled_waits_and_fixed_steps_but_not_real_time_waits()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("O").AddComponent<Owner>();
        host.Step(0.001f);
        var done = new List<string>();
        host.World.Time.TimeScale = 0.3f;
        owner.StartCoroutine(Record(done, new WaitForSeconds(1f), "scaled"));
        owner.StartCoroutine(Record(done, new WaitForSecondsRealtime(1f), "real"));
        var fixedBefore = owner.FixedSteps;

        // The real wait of 1 s is over after 1.05 s, while the scaled one has only seen 0.315 s.
        host.RunSeconds(1.05f, 0.01f);
        Assert.Equal(["real"], done);
        // 1.05 s at 0.3 is 0.315 scaled seconds: fifteen or sixteen 0.02-s steps.
        Assert.InRange(owner.FixedSteps - fixedBefore, 15, 16);

        // In all 3.45 s have passed, which at 0.3 is 1.035 scaled seconds, just over the wait's
        // length.
        host.RunSeconds(2.4f, 0.01f);
        Assert.Equal(["real", "scaled"], done);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_and_fixed_steps()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("O").AddComponent<Owner>();
        host.Step();
        var done = new List<string>();
        owner.StartCoroutine(Record(done, new WaitForSeconds(0.1f), "scaled"));
        host.World.Time.TimeScale = 0f;
        var fixedBefore = owner.FixedSteps;
        // Two seconds of frames at scale zero add nothing to the 0.1 s wait and bring no fixed
        // steps. Once the scale is back at 1, 0.2 s is enough to finish it.
        host.RunSeconds(2f);
        Assert.Empty(done);
        Assert.Equal(fixedBefore, owner.FixedSteps);
        host.World.Time.TimeScale = 1f;
        host.RunSeconds(0.2f);
        Assert.Equal(["scaled"], done);
    }

    [Theory]
    // Started after real time ran ahead of game time, while the game is still stopped or running again.
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_real_time_wait_started_after_time_stood_still_waits_its_full_length(float scaleAtStart)
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("O").AddComponent<Owner>();
        host.Step();
        host.World.Time.TimeScale = 0f;
        // Puts real time two seconds ahead of game time. A wait that took its start from one clock
        // and its end from the other would finish at the wrong moment.
        host.RunSeconds(2f);
        host.World.Time.TimeScale = scaleAtStart;
        var done = new List<string>();
        owner.StartCoroutine(Record(done, new WaitForSecondsRealtime(1f), "real"));
        host.RunSeconds(0.9f);
        Assert.Empty(done);
        // Brings the total to 1.05 s, just past the full second; at 0.9 s the wait still had to be
        // open.
        host.RunSeconds(0.15f);
        Assert.Equal(["real"], done);
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_five_fixed_steps()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("O").AddComponent<Owner>();
        host.Step(0.001f);
        // A frame of 0.3 s holds fifteen steps of 0.02 s, but only five are run. The frame's own
        // DeltaTime still reports the whole 0.3 s.
        host.Step(0.3f);
        Assert.Equal(5, owner.FixedSteps);
        Assert.Equal(0.02f, owner.FixedStepDelta);
        Assert.Equal(0.3f, host.World.Time.DeltaTime);
    }

    [Fact]
    public void Each_wait_kind_resumes_when_it_should()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("O").AddComponent<Owner>();
        var log = new List<string>();
        var flag = false;
        var tcs = new TaskCompletionSource();

        owner.StartCoroutine(Record(log, null, "frame"));
        owner.StartCoroutine(Record(log, new WaitUntil(() => flag), "until"));
        owner.StartCoroutine(Record(log, new WaitWhile(() => !flag), "while"));
        owner.StartCoroutine(Record(log, tcs.Task, "task"));
        owner.StartCoroutine(Record(log, WaitForFixedUpdate.Instance, "fixed"));
        // Starting a routine runs it only up to its first yield, so no name can be logged yet.
        Assert.Empty(log);

        // Too short for a fixed step, so only the plain frame wait ends here. The next step of
        // 0.02 s brings the fixed step that "fixed" waits for.
        host.Step(0.001f);
        Assert.Equal(["frame"], log);

        host.Step(0.02f);
        Assert.Equal(["frame", "fixed"], log);

        // Both conditions and the task are settled between frames, yet their routines resume
        // inside the next step, in the order they were started.
        flag = true;
        tcs.SetResult();
        host.Step();
        Assert.Equal(["frame", "fixed", "until", "while", "task"], log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_and_nested_routines_run_inline()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("O").AddComponent<Owner>();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return null;
            log.Add("inner-end");
        }

        IEnumerator Outer()
        {
            // A yielded enumerator runs as part of this routine: it begins at once, before any
            // frame, and the outer body goes on in the same frame in which the inner one ends.
            yield return Inner();
            log.Add("outer-after-inner");
            yield return WaitForEndOfFrame.Instance;
            // FramesDrawn already reads 1 in the first frame, which shows that this wait ends
            // after that frame's drawing.
            log.Add("end-of-frame " + host.Graphics.FramesDrawn);
            var other = owner.StartCoroutine(Record(log, new WaitForSeconds(0.05f), "other"));
            // Yielding a routine that was started on its own waits for it to finish. Six frames
            // are 0.1 s, enough for its 0.05 s wait.
            yield return other;
            log.Add("after-other");
        }

        owner.StartCoroutine(Outer());
        Assert.Equal(["inner-start"], log);
        host.Step();
        Assert.Equal(["inner-start", "inner-end", "outer-after-inner", "end-of-frame 1"], log);
        host.RunFrames(6);
        Assert.Equal(["inner-start", "inner-end", "outer-after-inner", "end-of-frame 1", "other", "after-other"], log);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_destroying_it_cancels_its_calls()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("O");
        var owner = obj.AddComponent<Owner>();
        var log = new List<string>();
        var routine = owner.StartCoroutine(Record(log, new WaitForSeconds(0.1f), "ran"));
        var call = owner.Invoke(() => log.Add("invoked"), 0.1f);

        obj.SetActive(false);
        // The routine is done as soon as the object is switched off, with no frame in between.
        Assert.True(routine.IsDone);
        obj.SetActive(true);
        host.World.Destroy(obj);
        // Runs well past both 0.1 s due times, so a routine or call that was still alive would
        // have logged by now.
        host.RunSeconds(0.3f);
        Assert.Empty(log);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_when_due_and_a_cancelled_call_never_runs()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var log = new List<string>();
        world.Scheduler.Delay(0.1f, () => log.Add("once"));
        var cancelled = world.Scheduler.Delay(0.05f, () => log.Add("cancelled"));
        var repeat = world.Scheduler.Repeat(0f, 0.1f, () => log.Add("tick"));
        cancelled.Cancel();

        // The repeat is due at 0, 0.1, 0.2 and 0.3 s, which makes four ticks within 0.35 s.
        host.RunSeconds(0.35f, 0.01f);
        repeat.Cancel();
        // Cancelling a second time must do no harm. The 0.3 s that follow would show further ticks
        // if the repeat were still running.
        repeat.Cancel();
        host.RunSeconds(0.3f);
        Assert.Equal(1, log.Count(l => l == "once"));
        Assert.Equal(4, log.Count(l => l == "tick"));
        Assert.DoesNotContain("cancelled", log);
    }

    [Fact]
    public void An_async_method_resumes_on_the_main_thread_during_a_frame()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        var frameAtResume = -1;
        // Keeps the pool work from finishing before Work reaches its await. With an already
        // finished task the method would run on without ever being queued for the main thread.
        using var gate = new ManualResetEventSlim();

        async Task Work()
        {
            await Task.Run(gate.Wait);
            resumedOn = Environment.CurrentManagedThreadId;
            frameAtResume = host.World.Time.FrameCount;
        }

        host.Step();
        var task = Work();
        gate.Set();
        // Waits up to five seconds for the continuation to reach the main thread's queue. It is
        // only queued at that point, so the task stays open until the next Step runs it, in frame
        // 2.
        Assert.True(SpinWait.SpinUntil(() => host.World.MainThread.Pending > 0, 5000));
        Assert.False(task.IsCompleted);
        host.Step();
        Assert.True(task.IsCompleted);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(2, frameAtResume);
    }

    [Fact]
    public void Random_ranges_follow_their_bounds_and_seeds_repeat()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 2000; i++)
        {
            var v = a.Value;
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, b.Value);
            Assert.InRange(a.Range(3, 5), 3, 4);
            // Each draw from a is matched by one from b. Leaving one out would shift b's sequence,
            // and the comparison of values would fail in the next round.
            b.Range(3, 5);
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // Whole-number ranges leave out the upper bound, so Range(3, 5) gives 3 or 4. An empty
        // range gives its lower bound.
        Assert.Equal(7, a.Range(7, 7));
        // Generators derived under different names from the same parent must get different seeds.
        Assert.NotEqual(a.Derive("cosmetic").Seed, a.Derive("logic").Seed);
    }
}
