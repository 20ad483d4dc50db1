/*
 * Builds the flying icon as a centred 72 by 72 rectangle with an image of the same size inside.
 * The image has no sprite yet; the derived class's Init sets it and resizes the image, leaving the
 * outer rectangle unchanged.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>Builds one flying reward icon: a centred rectangle with the icon "BezierImg".</summary>
public abstract class BezierTweenComponents : UIPanel, IUIPanelComponents
{
    public RectTransform BezierTweenRect { get; private set; } = null!;

    public Image BezierImgImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        BezierTweenRect = root.GetOrAddComponent<RectTransform>();
        UIBuilder.Center(BezierTweenRect, Vector2.Zero, new Vector2(72f, 72f));
        BezierImgImg = UIBuilder.Image(root, "BezierImg", null);
        BezierImgImg.PreserveAspect = true;
        UIBuilder.Center(BezierImgImg.RectTransform, Vector2.Zero, new Vector2(72f, 72f));
        BindButtonEvent();
    }
}
