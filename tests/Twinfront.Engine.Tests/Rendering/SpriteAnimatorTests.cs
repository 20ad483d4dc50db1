/*
 * Plays short clips through a SpriteAnimator and checks which events fire, in what order, and
 * which state and frame result. Controller defines the clips and their event times, and Make puts
 * an animator and a Receiver on one object so that the receiver hears the events. Time moves
 * either through the world with Step or directly with Advance, which lets a test take one large
 * stride. The expected lists follow from the clip times in Controller, so a change there affects
 * several tests at once.
 */
using Twinfront.Engine.Assets;
using Twinfront.Engine.Platform;
using Twinfront.Engine.Rendering;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class SpriteAnimatorTests
{
    /// <summary>Hears events the way a character's animation component does, and may act on them.</summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Runs after the event is noted in Heard, so an event that switches state or disables the
        /// animator is itself still listed.
        /// </summary>
        public Action<SpriteAnimator, AnimationEvent>? React { get; set; }

        public void OnAnimationEvent(SpriteAnimator animator, AnimationEvent animationEvent)
        {
            Heard.Add(animationEvent.Name + (animationEvent.Argument.Length > 0 ? ":" + animationEvent.Argument : ""));
            React?.Invoke(animator, animationEvent);
        }
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Test");
        c.AddState("Idle", new AnimationClip("Idle", 0.5f, loop: true));
        var attack = new AnimationClip("Attack", 0.8f);
        // Added before the earlier events on purpose of the check: they must fire by time, not by
        // order of adding. The two events at 0.1 share a time and are expected in the order they
        // were added.
        attack.AddEvent(0.4f, "OnAttacking");
        attack.AddEvent(0.1f, "OnAttackStart", "left");
        attack.AddEvent(0.1f, "Light");
        // Lies exactly at the clip's length, so it has to fire before the state moves on to Idle.
        attack.AddEvent(0.8f, "OnAttackEnd");
        c.AddState(new AnimatorState("Attack", attack, next: "Idle"));
        var loop = new AnimationClip("Walk", 0.5f, loop: true);
        // An event at time 0 fires when the clip starts and again at each wrap.
        loop.AddEvent(0f, "StepL");
        loop.AddEvent(0.25f, "StepR");
        c.AddState("Walk", loop);
        return c;
    }

    private static (SpriteAnimator Animator, Receiver Receiver) Make(RenderHarness h)
    {
        var o = h.World.CreateObject("Model");
        var receiver = o.AddComponent<Receiver>();
        var animator = o.AddComponent<SpriteAnimator>();
        animator.Controller = Controller();
        return (animator, receiver);
    }

    [Fact]
    public void Events_passed_in_one_frame_fire_in_time_order_and_the_clip_moves_on_to_its_next_state()
    {
        using var h = new RenderHarness();
        var (animator, receiver) = Make(h);
        h.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Play("Attack");
        h.Step(0.3f);
        Assert.Equal(["OnAttackStart:left", "Light"], receiver.Heard);
        // The time reaches 0.6 and then 0.9, passing the events at 0.4 and 0.8 and the end of the
        // clip.
        h.Step(0.3f);
        h.Step(0.3f);
        Assert.Equal(["OnAttackStart:left", "Light", "OnAttacking", "OnAttackEnd"], receiver.Heard);
        Assert.Equal("Idle", animator.CurrentStateName);

        // One long frame over the whole clip still fires every event, in order, exactly once.
        receiver.Heard.Clear();
        animator.Play("Attack");
        // The clip uses 0.8 s, and the rest of the stride falls to Idle, which has no events to
        // add.
        animator.Advance(5f);
        Assert.Equal(["OnAttackStart:left", "Light", "OnAttacking", "OnAttackEnd"], receiver.Heard);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_loop_across_frame_boundaries()
    {
        using var h = new RenderHarness();
        var (animator, receiver) = Make(h);
        var heard = new List<string>();
        animator.EventRaised += (_, e) => heard.Add(e.Name);
        animator.Play("Walk");
        animator.Advance(0.25f);
        // StepR sits exactly at 0.25, where this stride ends, and is not fired yet; it comes first
        // in the next stride.
        Assert.Equal(["StepL"], heard);
        animator.Advance(0.3f);
        Assert.Equal(["StepL", "StepR", "StepL"], heard);
        animator.Advance(1f);
        // The time runs from 0.55 to 1.55 and passes 0.75, 1.0, 1.25 and 1.5. The clip has wrapped
        // at 0.5, 1.0 and 1.5, hence three loops.
        Assert.Equal(["StepL", "StepR", "StepL", "StepR", "StepL", "StepR", "StepL"], heard);
        Assert.Equal(3, animator.LoopCount);
        Assert.Equal(heard, receiver.Heard);
    }

    [Fact]
    public void A_transition_started_from_an_event_drops_the_old_clips_pending_events()
    {
        using var h = new RenderHarness();
        var (animator, receiver) = Make(h);
        h.Step();
        // The switch happens at 0.1, while Light at the same time and the later events are still
        // waiting; they belong to the old clip and must be dropped.
        receiver.React = (a, e) =>
        {
            if (e.Name == "OnAttackStart")
            {
                a.CrossFade("Walk", 0.2f);
            }
        };
        animator.Play("Attack");
        animator.Advance(1f);
        // StepL is absent although Walk has begun: the remainder of the long stride is not played
        // on the new state.
        Assert.Equal(["OnAttackStart:left"], receiver.Heard);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Attack", animator.PreviousState?.Name);

        h.Step(0.1f);
        // Walk is now at 0.3, past StepR at 0.25 and past the fade of 0.2.
        h.Step(0.2f);
        Assert.Equal(["OnAttackStart:left", "StepL", "StepR"], receiver.Heard);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_raises_events_and_resumes_when_enabled()
    {
        using var h = new RenderHarness();
        var (animator, receiver) = Make(h);
        h.Step();
        animator.Play("Attack");
        animator.Enabled = false;
        // Tries both ways of moving time, through the world and by a direct call; neither may
        // touch a disabled animator.
        h.Run(60);
        animator.Advance(1f);
        Assert.Empty(receiver.Heard);
        Assert.Equal(0f, animator.StateTime);

        // Switched off from inside an event: the rest waits for it to come back.
        animator.Enabled = true;
        // Turns the animator off at Light and leaves its state as it is for other events.
        receiver.React = (a, e) => a.Enabled = e.Name != "Light" && a.Enabled;
        animator.Advance(0.5f);
        Assert.Equal(["OnAttackStart:left", "Light"], receiver.Heard);
        // The time stops at the event that disabled it, not at the 0.5 asked for, so nothing
        // between is lost.
        Assert.Equal(0.1f, animator.StateTime);
        receiver.React = null;
        animator.Enabled = true;
        // Going on from 0.1 to 0.6 passes only the event at 0.4; those at 0.1 must not fire twice.
        animator.Advance(0.5f);
        Assert.Equal(["OnAttackStart:left", "Light", "OnAttacking"], receiver.Heard);
    }

    [Fact]
    public void Speed_scales_progress_and_frames_show_on_the_sprite_renderer()
    {
        using var h = new RenderHarness();
        var o = h.World.CreateObject("Flag");
        var renderer = o.AddComponent<SpriteRenderer>();
        var frames = new Sprite[4];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new Sprite("f" + i, new TextureHandle(1, 64, 16), new Rect(i * 16, 0, 16, 16));
        }
        var c = new AnimatorController("Flag");
        c.AddState("Wave", new AnimationClip("Wave", frames, frameRate: 8f, loop: true));
        var animator = o.AddComponent<SpriteAnimator>();
        animator.Controller = c;
        animator.Speed = 2f;
        // Four frames at 8 per second last 0.5 s; speed changes how fast the clip is played, not
        // its length.
        Assert.Equal(0.5f, c.DefaultState!.Clip.Length);
        // At speed 2 a step of 0.1 s moves the clip 0.2 s, and 0.2 * 8 = 1.6 shows frame 1. The
        // next reaches 0.4, or 3.2, for frame 3; the third wraps from 0.6 to 0.1, or 0.8, for
        // frame 0.
        h.Step(0.1f);
        Assert.Same(frames[1], renderer.Sprite);
        h.Step(0.1f);
        Assert.Same(frames[3], renderer.Sprite);
        h.Step(0.1f);
        Assert.Same(frames[0], renderer.Sprite);
        animator.Speed = 0f;
        h.Run(10);
        Assert.Same(frames[0], renderer.Sprite);
        // An unknown state name is answered with false and not with an exception.
        Assert.False(animator.Play("Missing"));
    }
}
