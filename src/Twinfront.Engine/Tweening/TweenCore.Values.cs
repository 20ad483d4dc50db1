/*
 * Takes a tween's start and end values and writes its value at each step. Setup fills Start, End
 * and Change, or the Shape, as Mode requires; MakeFrom does this early with the ends swapped.
 * Apply then turns a time fraction and loop number into a vector and writes it through Value.
 * Exceptions on the way are logged and kill the tween instead of reaching the caller.
 */
using System.Numerics;

namespace Twinfront.Engine.Tweening;

/// <summary>A tween's value: its start and end taken when it starts, and the point of its curve set at each step.</summary>
internal sealed partial class TweenCore
{
    private bool Setup()
    {
        try
        {
            switch (Mode)
            {
                case CoreMode.Lerp:
                case CoreMode.Jump:
                    Start = Value.Read();
                    // From 3 with input 5, an absolute tween ends at 5 (Change 2), a relative one
                    // at 8 (Change 5).
                    End = Relative ? Start + Value.Masked(Input) : Value.Merge(Input, Start);
                    Change = End - Start;
                    break;
                case CoreMode.Punch:
                    Start = Value.Read();
                    break;
                case CoreMode.Shake:
                    Start = Value.Read();
                    Shape.BuildShake(_manager.World.CosmeticRandom, Input, Duration, ValueChannel is Channel.Float or Channel.LocalRotation);
                    break;
                case CoreMode.Path:
                    Start = Value.Read();
                    // Points[0] is the start; the targets were stored after it when the tween was made.
                    Shape.BuildPath(Start, Relative);
                    break;
                default:
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween could not read its start value");
            _manager.KillCore(this, false);
            return false;
        }
        SetUpDone = true;
        return true;
    }

    /// <summary>Swaps the start and end: the value jumps to the given one and tweens back to where it is now.</summary>
    public void MakeFrom()
    {
        // SetRelative has no effect once set-up is done, so it must be called before From.
        if (SetUpDone || Mode != CoreMode.Lerp)
        {
            return;
        }
        try
        {
            End = Value.Read();
            // With the value now at 10 and input 4, Start is 4, or 14 if relative; End is 10
            // either way.
            Start = Relative ? End + Value.Masked(Input) : Value.Merge(Input, End);
            Change = End - Start;
            SetUpDone = true;
            Value.Write(Start);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween could not read its value");
            _manager.KillCore(this, false);
        }
    }

    private float EaseAt(float t) => CustomEase != null ? CustomEase(t) : Easing.Evaluate(Ease, t);

    private bool Apply(int loop, float t)
    {
        // The target of one nested tween may die while the sequence lives on, so the write is
        // skipped but reported as success.
        if (Parent != null && TweenManager.IsDead(Target))
        {
            return true;
        }
        try
        {
            var e = EaseAt(t);
            // Lands exactly on the end, free of rounding. A custom curve may finish elsewhere, so
            // its own result is used.
            var atEnd = t >= 1f && CustomEase == null;
            Vector4 v;
            switch (Mode)
            {
                case CoreMode.Lerp:
                    v = atEnd ? End : Start + (Change * e);
                    // Shifts by one Change per finished loop: from 0 to 10, halfway through loop
                    // 2, gives 5 + 20 = 25.
                    if (LoopType == LoopType.Incremental && loop > 0)
                    {
                        v += Change * loop;
                    }
                    break;
                case CoreMode.Punch:
                    v = Start + (Input * Shape.PunchAt(e));
                    break;
                case CoreMode.Shake:
                    v = Start + Shape.ShakeAt(e);
                    break;
                case CoreMode.Jump:
                    v = atEnd ? End : Start + (Change * e);
                    // Uses plain time, not the eased value, so easing bends the travel but not the
                    // rhythm of the hops.
                    v.Y += Shape.JumpAt(t);
                    break;
                case CoreMode.Path:
                    v = atEnd && Shape.PointCount > 0 ? Shape.Points[Shape.PointCount - 1] : Shape.PathAt(e, Start);
                    break;
                default:
                    return true;
            }
            Value.Write(v);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween could not set its value");
            _manager.KillCore(this, false);
            return false;
        }
    }
}
