/*
 * Checks how tweens, pauses and callbacks are lined up in a sequence and played as one. Each test
 * creates a HeadlessHost first, because the static Tweens calls register with that host's world,
 * then builds a sequence and advances it with RunFrames. A frame is 1/60 s, so the frame counts
 * stand for exact times: 12 frames are 0.2 s. The tests then compare object positions, scales and
 * logged callbacks with the timeline.
 */
using System.Numerics;
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Engine.Tweening;

namespace Twinfront.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Append starts at the current end, Join starts with the previous append, and Insert uses an
    /// absolute time. The timeline is a1 from 0 to 0.2, a pause to 0.3, the callback, then a2 to
    /// 0.5. The inserted parts end by 0.2, so they do not lengthen it.
    /// </summary>
    [Fact]
    public void Appends_joins_inserts_intervals_and_callbacks_run_in_time_order()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var log = new List<string>();
        void Note(string what) => log.Add($"{what}@{host.World.Time.FrameCount}");

        var seq = Tweens.Sequence()
            .Append(a.MoveLocalXTo(1f, 0.2f).SetEase(Ease.Linear).OnStart(() => Note("a1 start")).OnComplete(() => Note("a1 done")))
            .Join(b.MoveLocalXTo(1f, 0.1f).OnComplete(() => Note("b done")))
            .AppendInterval(0.1f)
            .AppendCallback(() => Note("callback"))
            .Append(a.MoveLocalXTo(3f, 0.2f).SetEase(Ease.Linear).OnStart(() => Note("a2 start")).OnComplete(() => Note("a2 done")))
            .InsertCallback(0.05f, () => Note("inserted"))
            .InsertCallback(0f, () => Note("at zero"))
            .Insert(0.1f, Tweens.Sequence().AppendCallback(() => Note("nested")).Append(b.ScaleTo(2f, 0.1f)))
            .OnComplete(() => Note("sequence done"));
        Assert.Equal(0.5f, seq.Duration, 1e-5f);

        host.RunFrames(12);
        Assert.Equal(1f, a.LocalPosition.X);
        host.RunFrames(6);
        Assert.Equal(1f, a.LocalPosition.X, 1e-4f); // the interval
        host.RunFrames(6);
        // At frame 24 the time is 0.4 s, halfway through the move from 1 to 3.
        Assert.Equal(2f, a.LocalPosition.X, 0.01f); // the second move starts where the first ended
        host.RunFrames(6);

        // Entries at the same time also have a fixed order: the first tween starts before the
        // callback at zero, and b finishes before the nested sequence inserted at 0.1 s begins.
        Assert.Equal(
        [
            "a1 start@1", "at zero@1", "inserted@3", "b done@6", "nested@6", "a1 done@12", "callback@18", "a2 start@18",
            "a2 done@30", "sequence done@30",
        ], log);
        Assert.Equal(3f, a.LocalPosition.X);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// One loop lasts 0.5 s. At 0.6 s Restart is 0.1 s into the first move, 0.1 / 0.25 = 0.4. Yoyo
    /// runs back from the end and stands at 0.4 s, 60 percent through the move from 1 to 3, which
    /// gives 2.2. The backward loop counts as a step but runs no callback and no OnStart.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.4f, 3f, 2, 2, "15,45")]
    [InlineData(LoopType.Yoyo, 2.2f, 0f, 1, 2, "15")]
    public void A_sequence_loops_as_a_whole(LoopType type, float xAt36, float xAtEnd, int callbacks, int steps, string secondStarts)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        var calls = 0;
        var stepCount = 0;
        var starts = new List<int>();
        var seq = Tweens.Sequence()
            .Append(obj.MoveLocalXTo(1f, 0.25f).SetEase(Ease.Linear))
            .Append(obj.MoveLocalXTo(3f, 0.25f).SetEase(Ease.Linear).OnStart(() => starts.Add(host.World.Time.FrameCount)))
            .AppendCallback(() => calls++)
            .SetLoops(2, type)
            .OnStepComplete(() => stepCount++);

        host.RunFrames(36); // 0.1 s into the second loop
        Assert.Equal(xAt36, obj.LocalPosition.X, 0.01f);
        host.RunFrames(24);

        Assert.Equal(xAtEnd, obj.LocalPosition.X, 1e-4f);
        Assert.Equal(callbacks, calls);
        Assert.Equal(steps, stepCount);
        Assert.Equal(secondStarts, string.Join(",", starts)); // a nested tween starts each forward loop when reached
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The scale punch runs from 0.7 to 1.7 s and the position punch from 0.5 to 1.5 s, so the
    /// length is 1.7 s. At frame 36, 0.6 s, only the position has begun to move.
    /// </summary>
    [Fact]
    public void An_endless_attention_bounce_repeats_from_its_start_and_pauses_and_restarts()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Button");
        var seq = Tweens.Sequence()
            .AppendInterval(0.7f)
            .Append(obj.PunchScale(new Vector3(-0.1f, 0.2f, 1f), 1f, 3))
            .Insert(0.5f, obj.PunchPosition(new Vector3(0f, 10f, 0f), 1f, 3))
            .SetLoops(-1);
        Assert.Equal(1.7f, seq.Duration, 1e-5f);

        host.RunFrames(36);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.True(obj.LocalPosition.Y > 5f); // the inserted punch runs from 0.5 s
        // 36 + 66 = 102 frames are 1.7 s, exactly one loop, and the endless sequence is still
        // playing.
        host.RunFrames(66);
        Assert.Equal(1, seq.CompletedLoops);
        Assert.True(seq.IsPlaying);

        seq.Pause();
        obj.LocalScale = Vector3.One;
        var held = obj.LocalPosition;
        host.RunFrames(20);
        Assert.Equal(held, obj.LocalPosition);

        seq.Restart();
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        host.RunFrames(6);
        Assert.Equal(0.1f, seq.Elapsed, 1e-4f);
    }

    /// <summary>
    /// Once appended, a tween no longer obeys its own Play, Kill or Complete; the sequence moves it
    /// and ends it.
    /// </summary>
    [Fact]
    public void A_tween_in_a_sequence_is_driven_by_it_alone()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        var move = obj.MoveLocalXTo(5f, 0.5f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(move).Pause();
        // The sequence is the only entry counted, since the move inside it is not run separately.
        Assert.Equal(1, host.World.Tweens.Count);

        move.Play();
        move.Kill();
        move.Complete();
        host.RunFrames(30);
        Assert.Equal(0f, obj.LocalPosition.X);
        Assert.True(move.IsActive);

        seq.Play();
        host.RunFrames(15);
        Assert.Equal(2.5f, obj.LocalPosition.X, 0.01f);
        seq.Kill();
        Assert.False(move.IsActive);
    }

    /// <summary>
    /// The jump to the end happens 0.05 s in, so both tweens and the callback between them are
    /// still unfinished and must report in timeline order.
    /// </summary>
    [Fact]
    public void Complete_runs_what_is_left_in_order_and_rewind_puts_everything_back()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj") { LocalScale = new Vector3(0f) };
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(obj.ScaleTo(1f, 0.3f).OnComplete(() => log.Add("grown")))
            .AppendCallback(() => log.Add("callback"))
            .Append(obj.MoveLocalYTo(4f, 0.3f).OnComplete(() => log.Add("moved")))
            .OnComplete(() => log.Add("done"))
            .SetAutoKill(false);
        host.RunFrames(3);

        seq.Complete();
        Assert.Equal(["grown", "callback", "moved", "done"], log);
        Assert.Equal(new Vector3(1f), obj.LocalScale);
        Assert.Equal(4f, obj.LocalPosition.Y);
        Assert.True(seq.IsComplete);

        seq.Rewind();
        Assert.Equal(Vector3.Zero, obj.LocalScale);
        Assert.Equal(0f, obj.LocalPosition.Y);
        Assert.False(seq.IsPlaying);

        // Played backwards from its end, it undoes itself without running callbacks.
        seq.Complete();
        // Clears what the completions logged, so the empty log at the end speaks for the backward
        // run alone.
        log.Clear();
        seq.PlayBackwards();
        // 18 frames back from 0.6 s reach 0.3 s, where the move is undone and the scale is still
        // full. The next 18 undo the scale.
        host.RunFrames(18);
        Assert.Equal(1f, obj.LocalScale.X, 1e-4f);
        Assert.Equal(0f, obj.LocalPosition.Y, 1e-4f);
        host.RunFrames(18);
        Assert.Equal(0f, obj.LocalScale.X, 1e-4f);
        Assert.Empty(log);
    }

    /// <summary>
    /// Refused changes are logged and not thrown, and they leave the running tween and sequence as
    /// they were.
    /// </summary>
    [Fact]
    public void A_started_sequence_and_a_used_tween_cannot_be_rebuilt()
    {
        var sink = new RecordingLogSink();
        using var host = new HeadlessHost(logSink: sink);
        var obj = new SceneObject("Obj");
        var running = obj.MoveLocalXTo(1f, 1f);
        var seq = Tweens.Sequence().AppendInterval(1f);
        host.Step();

        // Were this accepted, the duration would grow to 1.1. It gives one logged message, and the
        // two appends below give one each, which makes three.
        seq.Append(obj.ScaleTo(2f, 0.1f));
        Tweens.Sequence().Append(running).Append(seq);
        Assert.Equal(1f, seq.Duration);
        Assert.True(running.IsPlaying);
        Assert.Equal(3, sink.Count(m => m.Contains("sequence", StringComparison.Ordinal)));
    }
}
