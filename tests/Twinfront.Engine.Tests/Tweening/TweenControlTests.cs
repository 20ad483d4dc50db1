/*
 * Checks how tweens behave over time: loops, delays, control calls, time scale, destroyed targets,
 * pooling, bulk kills and bad input. A test builds a HeadlessHost first, because scene objects and
 * tweens are created without naming a world and still show up in host.World. It then starts tweens
 * and advances frames of 1/60 s, so a 0.5 s tween takes 30 frames and the expected values follow
 * from that count. Values are read back from a local variable or a scene object, and Counted wires
 * a Counts object to the callbacks where the number of calls matters.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    /// <summary>
    /// Gives a getter and setter tween a component to belong to, so the destroy test can end it
    /// through SetTarget.
    /// </summary>
    private sealed class Holder : Component
    {
        public float Value { get; set; }
    }

    /// <summary>
    /// A class rather than a struct, so the lambdas made in Counted and the test that passed it in
    /// share the same counters.
    /// </summary>
    private sealed class Counts
    {
        public int Start;
        public int Update;
        /// <summary>
        /// Goes up at the end of each loop, the last one included: three finished loops give 3.
        /// </summary>
        public int Step;
        /// <summary>
        /// Stays 0 for an endless tween, for one killed midway and for one played back to its
        /// start.
        /// </summary>
        public int Complete;
        /// <summary>
        /// Goes up when a call kills the tween and when it is auto-killed at its end.
        /// </summary>
        public int Kill;
    }

    /// <summary>0 to 10 over 0.5 s, linear, counting its callbacks.</summary>
    private static Tween Counted(Func<float> get, Action<float> set, Counts counts) =>
        Tweens.To(get, set, 10f, 0.5f)
            .SetEase(Ease.Linear)
            .OnStart(() => counts.Start++)
            .OnUpdate(() => counts.Update++)
            .OnStepComplete(() => counts.Step++)
            .OnComplete(() => counts.Complete++)
            .OnKill(() => counts.Kill++);

    /// <summary>
    /// A loop lasts 30 frames, so 75 frames are two and a half loops. Restart is then halfway at 5,
    /// while Incremental has added 10 per finished loop and stands at 2 * 10 + 5 = 25. Yoyo at
    /// frame 45 is halfway back at 5, and after two loops it ends at 0, where it began. A count of
    /// -1 loops without end: 165 frames are 5.5 loops, so 55 and still active.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 75, 5f, 2, true)]
    [InlineData(LoopType.Restart, 3, 90, 10f, 3, false)]
    [InlineData(LoopType.Yoyo, 2, 45, 5f, 1, true)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f, 2, false)]
    [InlineData(LoopType.Incremental, 3, 75, 25f, 2, true)]
    [InlineData(LoopType.Incremental, 3, 90, 30f, 3, false)]
    [InlineData(LoopType.Incremental, -1, 165, 55f, 5, true)]
    [InlineData(LoopType.Restart, -1, 135, 5f, 4, true)]
    public void Loops_repeat_by_their_type(LoopType type, int loops, int frames, float value, int steps, bool active)
    {
        using var host = new HeadlessHost();
        var v = 0f;
        var counts = new Counts();
        var tween = Counted(() => v, x => v = x, counts).SetLoops(loops, type);

        host.RunFrames(frames);

        Assert.Equal(value, v, 0.01f);
        Assert.Equal(steps, counts.Step);
        Assert.Equal(active, tween.IsActive);
        Assert.Equal(active ? 0 : 1, counts.Complete);
        Assert.Equal(1, counts.Start);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_start_callback_then_the_tween_runs_its_full_length()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj") { LocalPosition = new Vector3(1f, 0f, 0f) };
        var started = 0;
        var tween = obj.MoveLocalXTo(5f, 0.5f).SetDelay(0.25f).OnStart(() => started++);

        // One frame short of the 15 that make up the delay. Elapsed leaves the delay out, so it is
        // still 0.
        host.RunFrames(14);
        Assert.Equal(0, started);
        Assert.Equal(1f, obj.LocalPosition.X);
        Assert.Equal(0f, tween.Elapsed);

        // Frame 44 of 15 + 30. If the delay were taken out of the duration, the tween would have
        // ended at frame 30.
        host.RunFrames(30);
        Assert.Equal(1, started);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(5f, obj.LocalPosition.X);
    }

    [Fact]
    public void From_jumps_to_the_given_value_at_once_and_tweens_back()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj") { LocalScale = new Vector3(2f) };
        // From swaps the ends: the given 0 becomes the start and the current scale of 2 the
        // target. The jump happens in the call itself, before any frame runs.
        obj.ScaleTo(0f, 0.5f).From();
        Assert.Equal(Vector3.Zero, obj.LocalScale);
        host.RunFrames(30);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }

    // Each acts at the middle (value 5), then 60 more frames run.
    [Theory]
    [InlineData("Complete", 10f, 1, 1, false)]
    [InlineData("Kill", 5f, 0, 1, false)]
    [InlineData("KillCompleting", 10f, 1, 1, false)]
    [InlineData("Pause", 5f, 0, 0, true)]
    [InlineData("Rewind", 0f, 0, 0, true)]
    [InlineData("Restart", 10f, 1, 1, false)]
    [InlineData("PlayBackwards", 0f, 0, 1, false)]
    [InlineData("Goto", 2f, 0, 0, true)]
    public void Control_calls_steer_a_running_tween(string action, float value, int completes, int kills, bool active)
    {
        using var host = new HeadlessHost();
        var v = 0f;
        var counts = new Counts();
        var tween = Counted(() => v, x => v = x, counts);
        host.RunFrames(15);
        Assert.Equal(5f, v, 0.01f);

        switch (action)
        {
            case "Complete":
                tween.Complete();
                // The second call finds the tween already ended and must not raise the count to 2.
                tween.Complete();
                break;
            case "Kill":
                tween.Kill();
                break;
            case "KillCompleting":
                // Completing first moves the value to its end, 10, where a plain Kill leaves it at
                // 5.
                tween.Kill(complete: true);
                break;
            case "Pause":
                tween.Pause();
                Assert.False(tween.IsPlaying);
                break;
            case "Rewind":
                // Rewind also stops the tween: after 60 more frames the value is still 0 and the
                // tween alive.
                tween.Rewind();
                Assert.Equal(0f, v);
                break;
            case "Restart":
                tween.Restart();
                Assert.Equal(0f, v);
                break;
            case "PlayBackwards":
                // The 15 frames back to 0 end and auto-kill the tween, yet reaching the start
                // doesn't count as completing.
                tween.PlayBackwards();
                break;
            case "Goto":
                // 0.1 s of 0.5 s is a fifth of the way, so the value is 2. The tween then holds
                // there, as the 60 frames that follow don't move it.
                tween.Goto(0.1f);
                break;
        }
        // Twice the tween's length, so whatever still plays has time to end.
        host.RunFrames(60);

        Assert.Equal(value, v, 0.01f);
        Assert.Equal(completes, counts.Complete);
        Assert.Equal(kills, counts.Kill);
        Assert.Equal(active, tween.IsActive);
        Assert.Equal(action == "Restart" ? 2 : 1, counts.Start);
    }

    [Fact]
    public void A_kept_tween_replays_backwards_and_forwards_and_restarts_with_its_delay()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Button");
        var completes = 0;
        // Delay and duration are 6 frames each, so a forward run takes 12. SetAutoKill(false)
        // keeps the tween alive at either end, which lets the same handle be played again.
        var press = obj.ScaleTo(0.9f, 0.1f).SetEase(Ease.Linear).SetAutoKill(false).SetDelay(0.1f).OnComplete(() => completes++).Pause();

        // Backwards before it ever ran leaves the object alone.
        press.PlayBackwards();
        host.RunFrames(12);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.True(press.IsActive);

        press.PlayForward();
        host.RunFrames(12);
        Assert.Equal(new Vector3(0.9f), obj.LocalScale);
        Assert.True(press.IsComplete);
        Assert.True(press.IsActive);
        Assert.Equal(1, completes);

        press.PlayBackwards();
        // Going back has no delay at the end it starts from: 3 frames bring the scale from 0.9 to
        // 0.95, and 3 more to 1.
        host.RunFrames(3);
        Assert.Equal(0.95f, obj.LocalScale.X, 0.001f);
        host.RunFrames(3);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.False(press.IsPlaying);
        Assert.True(press.IsActive);

        press.Restart();
        host.RunFrames(6);
        Assert.Equal(1f, obj.LocalScale.X, 1e-4f); // the delay again
        host.RunFrames(6);
        Assert.Equal(new Vector3(0.9f), obj.LocalScale);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        using var host = new HeadlessHost();
        var scaled = 0f;
        var unscaled = 0f;
        var a = Tweens.To(() => scaled, x => scaled = x, 1f, 0.5f);
        var b = Tweens.To(() => unscaled, x => unscaled = x, 1f, 0.5f).SetUpdate(true);
        host.World.Time.TimeScale = 0f;

        host.RunFrames(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(0f, a.Elapsed);
        Assert.Equal(1f, unscaled);
        Assert.False(b.IsActive);

        host.World.Time.TimeScale = 0.5f;
        // 30 frames at half speed are 0.25 s for the scaled tween; nothing was saved up from the
        // frames at zero.
        host.RunFrames(30);
        Assert.Equal(0.25f, a.Elapsed, 1e-4f);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_without_further_callbacks()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        var holder = new SceneObject("Holder").AddComponent<Holder>();
        var counts = new Counts();
        var move = obj.MoveTo(new Vector3(10f, 0f, 0f), 0.5f)
            .OnUpdate(() => counts.Update++).OnComplete(() => counts.Complete++).OnKill(() => counts.Kill++);
        // A getter and setter don't tell whose value they change, so SetTarget names the holder
        // whose destruction ends the tween.
        var custom = Tweens.To(() => holder.Value, x => holder.Value = x, 1f, 0.5f).SetTarget(holder).OnComplete(() => counts.Complete++);
        host.RunFrames(10);

        host.World.Destroy(obj);
        host.World.Destroy(holder);
        host.Step(); // destroys happen at the end of this frame
        // Read after the frame that destroys the objects, since the tween may still update during
        // it. From here on neither number may change.
        var updates = counts.Update;
        var x = obj.LocalPosition.X;
        host.Step();

        Assert.False(move.IsActive);
        Assert.False(custom.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
        host.RunFrames(40);
        Assert.Equal(updates, counts.Update);
        Assert.Equal(x, obj.LocalPosition.X);
        Assert.Equal(0, counts.Complete);
        // Destroying a target skips OnKill too, unlike a call to Kill.
        Assert.Equal(0, counts.Kill);
    }

    [Theory]
    // The pooled tween of a relative move, a relative rotation and a delayed unscaled one comes back plain.
    [InlineData("relative")]
    [InlineData("relative rotation")]
    [InlineData("delayed unscaled")]
    public void A_pooled_tween_reused_after_a_tween_with_settings_starts_with_none_of_them(string first)
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B") { LocalPosition = new Vector3(3f, 0f, 0f), LocalRotation = 10f };
        // Each first tween sets something that must not survive in the pool. The longest takes 3 +
        // 6 frames, so 20 are enough to end it.
        var old = first switch
        {
            "relative" => a.MoveLocalXTo(4f, 0.1f).SetRelative(),
            "relative rotation" => a.RotateBy(90f, 0.1f),
            _ => a.MoveLocalXTo(4f, 0.1f).SetDelay(0.05f).SetUpdate(true),
        };
        host.RunFrames(20);
        Assert.False(old.IsActive);

        // b starts at X 3 and rotation 10, so a leftover relative setting would end it at 8 or 50
        // instead of 5 or 40.
        var fresh = first == "relative rotation" ? b.RotateTo(40f, 0.5f) : b.MoveLocalXTo(5f, 0.5f);
        // Shows that the pooled core was really reused; with a new one the checks below would
        // prove nothing.
        Assert.Same(old.Core, fresh.Core);
        host.World.Time.TimeScale = 0.5f;
        host.RunFrames(30);
        // Scaled by half and without a delay it is half way after 30 frames, and ends at its absolute target.
        Assert.True(fresh.IsActive);
        host.World.Time.TimeScale = 1f;
        // 15 frames are left at full speed and one is spare. A leftover 0.05 s delay on scaled
        // time would need 18 and fail the next check.
        host.RunFrames(16);
        Assert.False(fresh.IsActive);
        if (first == "relative rotation")
        {
            Assert.Equal(40f, b.LocalRotation, 1e-3f);
        }
        else
        {
            Assert.Equal(5f, b.LocalPosition.X, 1e-3f);
        }
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("target destroyed")]
    public void A_handle_kept_after_its_tween_ended_does_nothing_even_once_the_tween_is_reused(string ending)
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var old = first.MoveLocalXTo(10f, 0.1f);
        switch (ending)
        {
            case "completed":
                host.RunFrames(6);
                break;
            case "killed":
                old.Kill();
                host.Step();
                break;
            case "target destroyed":
                host.World.Destroy(first);
                // Destroys happen at the end of a frame, so a second one gives the tween update a
                // chance to drop the tween.
                host.RunFrames(2);
                break;
        }
        Assert.False(old.IsActive);

        var hits = 0;
        var fresh = second.MoveLocalXTo(5f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(old.Core, fresh.Core); // the pooled tween came back

        // These calls go through the old handle while its core runs the fresh tween. A kill, pause
        // or delay that got through would spoil the 2.5 at frame 15, and four loops would keep the
        // fresh tween alive after frame 30.
        old.Kill();
        old.Complete();
        old.Pause();
        old.Rewind();
        old.Goto(0.4f);
        old.SetLoops(4).SetDelay(1f).OnComplete(() => hits++).OnUpdate(() => hits++).SetAutoKill(false);
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.Equal(0f, old.Elapsed);

        host.RunFrames(15);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(2.5f, second.LocalPosition.X, 0.01f);
        host.RunFrames(15);
        Assert.False(fresh.IsActive);
        Assert.Equal(5f, second.LocalPosition.X);
        Assert.Equal(0, hits);
        Assert.Equal(default(Tween).IsActive, old.IsActive);
    }

    [Fact]
    public void Tweens_made_during_the_tween_update_start_with_the_next_one()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        var next = default(Tween);
        // The callback runs inside the tween update of frame 6, so the new tween is added while
        // that update is under way. If it were stepped in the same pass, its one-frame delay would
        // be used up too early.
        obj.MoveLocalXTo(1f, 0.1f).OnComplete(() => next = obj.MoveLocalYTo(1f, 0.5f).SetEase(Ease.Linear).SetDelay(1f / 60f));

        host.RunFrames(6);
        Assert.True(next.IsActive);
        Assert.Equal(0f, next.Elapsed);
        host.Step(); // its one-frame delay
        Assert.Equal(0f, obj.LocalPosition.Y);
        host.Step();
        Assert.Equal(1f / 60f, next.Elapsed, 1e-5f);
        // One frame of a 0.5 s move over 1 unit: (1/60) / 0.5 = 1/30.
        Assert.Equal(1f / 30f, obj.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void Kill_by_target_by_id_and_all_counts_what_it_killed()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.MoveLocalXTo(1f, 1f);
        a.ScaleTo(2f, 1f).SetId("pop");
        b.ScaleTo(2f, 1f).SetId("pop");
        var free = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        Tweens.Sequence().Append(b.MoveLocalXTo(3f, 1f)).SetId(7);
        // Two tweens on a, one scale on b, the free one and the sequence make 5; the move inside
        // the sequence isn't counted on its own.
        Assert.Equal(5, host.World.Tweens.Count);

        Assert.Equal(2, Tweens.KillById("pop"));
        Assert.Equal(1, Tweens.KillById(7));
        Assert.Equal(1, a.KillTweens());
        Assert.Equal(0, Tweens.Kill(b)); // its move belonged to the sequence
        Assert.Equal(1, host.World.Tweens.Count);
        Assert.True(free.IsActive);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_tween_goes_on()
    {
        var sink = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: sink);
        var v = 0f;
        var completed = false;
        // The update callback throws, but the value still gets to 1 and OnComplete still fires by
        // frame 6.
        Tweens.To(() => v, x => v = x, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed = true);
        host.RunFrames(6);
        Assert.True(completed);
        Assert.Equal(1f, v);
        Assert.True(sink.Contains("boom"));
    }

    [Fact]
    public void Bad_durations_and_delays_are_refused_by_name()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        Assert.Equal("duration", Assert.Throws<ArgumentOutOfRangeException>(() => obj.MoveTo(Vector3.One, -1f)).ParamName);
        Assert.Equal("duration", Assert.Throws<ArgumentOutOfRangeException>(() => obj.ScaleTo(1f, float.NaN)).ParamName);
        // ScaleTo has already made its tween when SetDelay throws, while a bad duration is refused
        // before a tween exists.
        Assert.Equal("seconds", Assert.Throws<ArgumentOutOfRangeException>(() => obj.ScaleTo(1f, 1f).SetDelay(-0.1f)).ParamName);
        Assert.Throws<ArgumentNullException>(() => obj.PathTo(null!, 1f));
        Assert.Equal(1, host.World.Tweens.Count); // only the one whose delay was refused exists
    }

    [Fact]
    public void The_tween_update_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var v = 0f;
        var ticks = 0;
        // Each round adds six running tweens, the sequence counting as one, so 20 rounds give the
        // 120 checked at the end. They loop without end, so none leaves the list while memory is
        // measured.
        for (var i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Obj" + i);
            obj.MoveLocalTo(new Vector3(i, 1f, 0f), 0.3f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => ticks++);
            obj.PunchScale(new Vector3(0.2f), 0.4f).SetLoops(-1);
            obj.ShakeRotation(5f, 0.5f).SetLoops(-1);
            obj.PathTo([new Vector3(1f, 2f, 0f), new Vector3(3f, 0f, 0f)], 0.7f, PathType.CatmullRom).SetLoops(-1, LoopType.Yoyo);
            obj.JumpLocalTo(new Vector3(2f, 0f, 0f), 0.6f, 1f, 2).SetLoops(-1);
            Tweens.Sequence()
                .Append(Tweens.To(() => v, x => v = x, 1f, 0.2f))
                .AppendCallback(() => ticks++)
                .Insert(0.1f, obj.RotateBy(90f, 0.3f))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        // Two seconds of warm-up. The longest trip there and back, the 0.7 s path on Yoyo, takes
        // 1.4 s, so first-time allocations on either leg fall before the first reading.
        host.RunFrames(120);
        var tweens = host.World.Tweens;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Updates the tweens alone, so allocations elsewhere in a host frame don't count.
            tweens.Update(1f / 60f, 1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(ticks > 0);
        Assert.Equal(120, tweens.Count);
    }
}
