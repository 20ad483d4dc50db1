/*
 * Builds the whole overlay in Awake from fixed offsets around the screen's centre, starts the
 * icon's endless spin there and then calls BindButtonEvent, which the concrete panel leaves empty.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Connecting;

/// <summary>
/// Builds the connecting overlay: the full-screen "MaskImg" that swallows every tap, a turning
/// "LoadingIcon" and the "LoadingText" on a plate.
/// </summary>
public abstract class NetworkConnectingMaskPanelComponents : UIPanel, IUIPanelComponents
{
    public const string Caption = "Connecting...";

    public RectTransform NetworkConnectingMaskPanelRect { get; private set; } = null!;

    public Image MaskImg { get; private set; } = null!;

    public Image LoadingIcon { get; private set; } = null!;

    public Text LoadingText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        NetworkConnectingMaskPanelRect = root.GetOrAddComponent<RectTransform>();
        // Stretched over the whole panel and open to raycasts, so it catches taps meant for what
        // lies beneath.
        MaskImg = UIBuilder.Image(root, "MaskImg", null, UIBuilder.Dim, raycast: true);
        MaskImg.RectTransform.Stretch();

        var plate = UIBuilder.Image(root, "Plate", UIBuilder.PillSprite);
        UIBuilder.Center(plate.RectTransform, new Vector2(0f, -10f), new Vector2(460f, 96f));

        LoadingIcon = UIBuilder.Image(root, "LoadingIcon", UIBuilder.SpinnerSprite);
        LoadingIcon.PreserveAspect = true;
        // The icon spans 55 to 165 above the centre and the plate ends at 38, which leaves a gap
        // of 17.
        UIBuilder.Center(LoadingIcon.RectTransform, new Vector2(0f, 110f), new Vector2(110f, 110f));
        // A full turn ends at the angle where it began, so the restart shows no jump, and linear
        // easing keeps the speed even across it.
        LoadingIcon.SceneObject.RotateBy(-360f, 1.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true);

        LoadingText = UIBuilder.Label(root, "LoadingText", Caption, 40, display: false);
        LoadingText.RichText = true;
        UIBuilder.Center(LoadingText.RectTransform, new Vector2(0f, -8f), new Vector2(420f, 80f));
        BindButtonEvent();
    }
}
