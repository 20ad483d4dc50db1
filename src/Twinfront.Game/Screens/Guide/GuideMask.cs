using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Screens.Guide;

/// <summary>
/// Drives one cut-out of the tutorial overlay: measures the hole around a target and shrinks it in from
/// beyond the screen's edges onto the target.
/// </summary>
public sealed class GuideMask : Component
{
    public GuideType type = GuideType.Circle;
    public float radiusOffset = 30f;
    public float startRadius;
    public float endRadius;
    public Vector2 startRect;
    public Vector2 endRect;
    public bool isUpdate;

    private readonly Vector2[] corners = new Vector2[4];
    private CutoutMask? maskMat;
    private Tween _tween;

    /// <summary>The dark layer this mask cuts; made with the component.</summary>
    public CutoutMask MaskMat => maskMat ??= SceneObject.GetComponent<CutoutMask>() ?? SceneObject.AddComponent<CutoutMask>();

    /// <summary>Places the hole on <paramref name="target"/> and opens it to cover all of <paramref name="canvas"/>.</summary>
    public void RefreshMask(RectTransform canvas, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(target);
        var mask = MaskMat;
        var own = mask.RectTransform;
        target.GetScreenCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var p = own.ScreenToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        mask.Center = center;
        mask.Shape = type == GuideType.Rect ? CutoutShape.Rect : CutoutShape.Circle;

        var area = own.Rect;
        if (type == GuideType.Rect)
        {
            endRect = ((max - min) * 0.5f) + new Vector2(radiusOffset);
            startRect = canvas.Rect.Size;
            mask.HalfSize = startRect;
        }
        else
        {
            endRadius = (Vector2.Distance(min, max) * 0.5f) + radiusOffset;
            startRadius = MathF.Max(
                MathF.Max(Vector2.Distance(center, area.Min), Vector2.Distance(center, area.Max)),
                MathF.Max(Vector2.Distance(center, new Vector2(area.X, area.YMax)), Vector2.Distance(center, new Vector2(area.XMax, area.Y))));
            mask.Radius = startRadius;
        }
    }

    /// <summary>Shrinks the hole onto the target over <paramref name="time"/> seconds; taps wait while it runs.</summary>
    public void DoMaskAnim(float time, Action? callback)
    {
        var mask = MaskMat;
        isUpdate = true;
        _tween.Kill();
        _tween = type == GuideType.Rect
            ? Tweens.To(() => mask.HalfSize, v => mask.HalfSize = v, endRect, time)
            : Tweens.To(() => mask.Radius, v => mask.Radius = v, endRadius, time);
        _tween.SetUpdate(true).OnComplete(() =>
        {
            isUpdate = false;
            callback?.Invoke();
        });
    }

    /// <summary>Stops the animation where it is and leaves the mask idle.</summary>
    public void StopAnim()
    {
        _tween.Kill();
        isUpdate = false;
    }

    protected override void OnDestroy() => _tween.Kill();
}
