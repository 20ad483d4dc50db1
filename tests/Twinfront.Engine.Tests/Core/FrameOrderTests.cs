/*
 * Pins down the order of work inside one engine frame by stepping a headless game and looking at
 * what small components saw. One component copies a tweened value in its late update, and another
 * starts a routine from its update and notes the frame numbers around a yield. The delay test
 * drives uneven steps by hand, since it depends on where a delay ends inside a frame.
 */
using System.Collections;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Engine.Tests.Core;

/// <summary>Where in the frame tweens and routines run, and the time a tween's delay hands on.</summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void Tweens_have_moved_before_late_update_reads_them_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var reader = new SceneObject("Reader").AddComponent<LateReader>();
        reader.Read = () => value;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

        // Six frames of 1/60 s move a linear one-second tween to 0.1. Had LateUpdate run before
        // the tweens, Seen would lag at 5/60.
        host.RunFrames(6);

        // What LateUpdate saw is what the frame ended with, not the frame before.
        Assert.Equal(value, reader.Seen, 5);
        Assert.Equal(6f / 60f, reader.Seen, 3);
    }

    [Fact]
    public void A_routine_started_in_update_resumes_from_yield_null_on_the_next_frame_not_the_same_one()
    {
        using var host = new HeadlessHost();
        var starter = new SceneObject("Starter").AddComponent<RoutineStarter>();
        host.RunFrames(4);

        Assert.Equal(2, starter.Frames.Count);
        Assert.Equal(starter.Frames[0] + 1, starter.Frames[1]);
    }

    [Fact]
    public void The_time_left_over_in_the_frame_that_ends_a_delay_moves_the_tween()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.05f);

        host.Step(0.04f);
        Assert.Equal(0f, value);
        host.Step(0.04f);

        // 0.08 s in: the delay took 0.05, so the tween has run 0.03 of its second.
        Assert.Equal(0.03f, value, 4);
    }

    private sealed class LateReader : Component
    {
        public Func<float> Read { get; set; } = () => 0f;

        public float Seen { get; private set; }

        protected override void LateUpdate() => Seen = Read();
    }

    private sealed class RoutineStarter : Component
    {
        private bool _started;

        public List<int> Frames { get; } = [];

        protected override void Update()
        {
            // The flag keeps later updates from starting a second routine, which would add more
            // than the two entries the test expects.
            if (!_started && World.Time.FrameCount >= 2)
            {
                _started = true;
                StartCoroutine(Body());
            }
        }

        private IEnumerator Body()
        {
            // Runs inside StartCoroutine, so this is the frame number of the Update that started
            // it.
            Frames.Add(World.Time.FrameCount);
            yield return null;
            Frames.Add(World.Time.FrameCount);
        }
    }
}
