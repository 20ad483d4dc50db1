/*
 * Presents one animated value as a Vector4, so that tween code can treat numbers, vectors, colours
 * and transforms alike. Init selects the channel and its axis mask; the caller fills in Object or
 * the Getter and Setter pair, whichever that channel uses. Read packs the current value into four
 * floats and Write unpacks them again, merging in the live value first when Mask differs from
 * FullMask.
 */
using System.Numerics;
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tweening;

/// <summary>
/// What a tween reads and writes: a scene object's transform, or a getter and setter of one value, as four
/// floats; the axes outside <see cref="Mask"/> are left to whoever else moves them.
/// </summary>
internal sealed class TweenValue
{
    public TweenCore.Channel Channel;
    public SceneObject? Object;
    /// <summary>
    /// Held untyped and cast on use, so the pair must match Channel exactly: Vector2 needs a getter
    /// returning Vector2 and a setter taking one, or the cast throws.
    /// </summary>
    public Delegate? Getter;
    public Delegate? Setter;
    public byte Mask;
    public byte FullMask;

    public void Init(TweenCore.Channel channel)
    {
        Channel = channel;
        // A rotation is a single angle and travels in X like a float. Bit 8 stands for W, which
        // carries a colour's alpha.
        Mask = channel switch
        {
            TweenCore.Channel.Float or TweenCore.Channel.LocalRotation => TweenCore.AxisX,
            TweenCore.Channel.Vector2 => TweenCore.AxisX | TweenCore.AxisY,
            TweenCore.Channel.Color => TweenCore.AxisXyz | 8,
            _ => TweenCore.AxisXyz,
        };
        FullMask = Mask;
    }

    /// <summary>
    /// Channel and masks survive, but Read and Write fail on the null references until new ones are
    /// set.
    /// </summary>
    public void Clear()
    {
        Object = null;
        Getter = null;
        Setter = null;
    }

    public Vector4 Read()
    {
        switch (Channel)
        {
            case TweenCore.Channel.Float:
                return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenCore.Channel.Vector2:
                var v2 = ((Func<Vector2>)Getter!)();
                return new Vector4(v2.X, v2.Y, 0f, 0f);
            case TweenCore.Channel.Vector3:
                return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenCore.Channel.Color:
                var c = ((Func<Color>)Getter!)();
                return new Vector4(c.R, c.G, c.B, c.A);
            case TweenCore.Channel.LocalPosition:
                return new Vector4(Object!.LocalPosition, 0f);
            case TweenCore.Channel.Position:
                return new Vector4(Object!.Position, 0f);
            case TweenCore.Channel.LocalScale:
                return new Vector4(Object!.LocalScale, 0f);
            default:
                return new Vector4(Object!.LocalRotation, 0f, 0f, 0f);
        }
    }

    public void Write(Vector4 v)
    {
        // With only AxisX in Mask, writing (5, 0, 0) over a live (1, 2, 3) stores (5, 2, 3). The
        // live value is read at each write, so movement by others in between is kept.
        if (Mask != FullMask)
        {
            // A per-axis tween leaves the other axes to whoever else moves them.
            v = Merge(v, Read());
        }
        switch (Channel)
        {
            case TweenCore.Channel.Float:
                ((Action<float>)Setter!)(v.X);
                break;
            case TweenCore.Channel.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenCore.Channel.Vector3:
                ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenCore.Channel.Color:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenCore.Channel.LocalPosition:
                Object!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenCore.Channel.Position:
                Object!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenCore.Channel.LocalScale:
                Object!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            default:
                Object!.LocalRotation = v.X;
                break;
        }
    }

    /// <summary>Takes the masked axes from <paramref name="a"/> and the others from <paramref name="b"/>.</summary>
    public Vector4 Merge(Vector4 a, Vector4 b) => new(
        (Mask & TweenCore.AxisX) != 0 ? a.X : b.X,
        (Mask & TweenCore.AxisY) != 0 ? a.Y : b.Y,
        (Mask & TweenCore.AxisZ) != 0 ? a.Z : b.Z,
        (Mask & 8) != 0 ? a.W : b.W);

    /// <summary>
    /// Zeroes the axes outside Mask: (1, 2, 3, 0) with X and Y masked becomes (1, 2, 0, 0).
    /// </summary>
    public Vector4 Masked(Vector4 a) => Merge(a, Vector4.Zero);
}
