/*
 * Animates one reward icon in two stages. Init sets the sprite, restores the scale, places the
 * icon where the world position falls on the parent's rectangle and starts the hop; Play then
 * sends it from its current position to the target, after which it shrinks and deactivates itself.
 * Each stage starts its own tween, and the second does not wait for the first, so the caller times
 * them.
 */
using System.Numerics;
using Twinfront.Engine.Assets;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Screens.Battle;

/// <summary>A dropped reward's icon: it hops out where the enemy fell, then flies on a bent path and shrinks away.</summary>
public sealed class BezierTween : BezierTweenComponents
{
    public const float HopRange = 100f;
    public const float IconSize = 72f;

    private RectTransform? parent;
    /// <summary>
    /// Refilled by Play and handed to the path tween, which saves an array per flight.
    /// </summary>
    private readonly Vector3[] _path = new Vector3[3];

    public void Init(Sprite sprite, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        BezierImgImg.Sprite = sprite;
        BezierImgImg.RectTransform.SizeDelta = sprite.IsPlaceholder ? new Vector2(IconSize) : Fit(sprite.Size);
        // Shrink leaves the scale at zero, so an icon used again would stay invisible without
        // this.
        SceneObject.LocalScale = Vector3.One;
        // Awake may have run before the object had a parent, so the lookup is repeated while the
        // field is null; without a parent rectangle the icon starts at the zero point.
        parent ??= SceneObject.Parent?.GetComponent<RectTransform>();
        var start = parent != null ? UITool.WorldToUgui(position, parent) : Vector2.Zero;
        BezierTweenRect.AnchoredPosition = start;
        // The hop lands up to 100 to the left or right at the same height, so several rewards from
        // one spot spread out.
        var r = World.Random.Range(-HopRange, HopRange);
        BezierTweenRect.JumpAnchored(new Vector2(start.X + r, start.Y), 20f, 2, duration).SetUpdate(true);
    }

    public void Play(Vector3 endPosition, float duration)
    {
        var start = SceneObject.Position;
        var u = InsideUnitSphere();
        _path[0] = start;
        // The middle point is halfway to the target, shifted by at most a third of a unit per
        // axis. As the path type is linear, the icon flies two straight legs with a bend between
        // them. From (0, 0) to (4, 2) with u = (0.6, -0.3) the bend lies at (2.2, 0.9).
        _path[1] = new Vector3(((endPosition.X + start.X) / 2f) + (u.X / 3f), ((endPosition.Y + start.Y) / 2f) + (u.Y / 3f), 0f);
        _path[2] = endPosition;
        SceneObject.PathTo(_path, duration, PathType.Linear, 10).SetUpdate(true).OnComplete(Shrink);
    }

    public override void Hide() => SceneObject.SetActive(false);

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        parent = SceneObject.Parent?.GetComponent<RectTransform>();
    }

    private void Shrink() => SceneObject.ScaleTo(Vector3.Zero, 0.15f).SetEase(Ease.InBack).SetUpdate(true).OnComplete(Hide);

    /// <summary>
    /// Draws points in a cube and drops those outside the sphere, which keeps the result evenly
    /// spread; about half the draws pass, so the loop is short in practice.
    /// </summary>
    private Vector3 InsideUnitSphere()
    {
        var random = World.Random;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    // Sprites are drawn at their own size, kept within one icon's square.
    private static Vector2 Fit(Vector2 size)
    {
        var longest = Math.Max(size.X, size.Y);
        // Scales both sides by the same factor: 144 by 72 becomes 72 by 36, while 40 by 30 stays
        // as it is. The zero check is a guard against dividing by an empty size.
        return longest <= IconSize || longest <= 0f ? size : size * (IconSize / longest);
    }
}
