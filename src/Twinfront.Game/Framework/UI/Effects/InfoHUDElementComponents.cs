/*
 * Awake creates the toast's widgets once, with an empty text; the derived toast then only sets the
 * text and moves the root pill at each showing.
 */
using System.Numerics;
using Twinfront.Engine.UI;

namespace Twinfront.Game.Framework.UI.Effects;

/// <summary>Builds a toast: a dark rounded pill (the root's image, where the toast is placed) with the text "Info".</summary>
public abstract class InfoHUDElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The height also spaces the stack: the derived toast reads it back and adds 15, so toasts
    /// stand 88 + 15 = 103 units apart.
    /// </summary>
    public static readonly Vector2 ToastSize = new(600f, 88f);

    public Image InfoHUDElementImg { get; private set; } = null!;

    public Text InfoText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        UIBuilder.Center(root.GetOrAddComponent<RectTransform>(), Vector2.Zero, ToastSize);
        InfoHUDElementImg = UIBuilder.SetupImage(root.GetOrAddComponent<Image>(), UIBuilder.PillSprite);

        InfoText = UIBuilder.Label(root, "Info", "", 36, display: false);
        var rect = InfoText.RectTransform;
        rect.Stretch();
        // These insets leave the text 600 - 68 = 532 by 88 - 20 = 68 units.
        rect.OffsetMin = new Vector2(34f, 10f);
        rect.OffsetMax = new Vector2(-34f, -10f);
        InfoText.BestFit = true;
        InfoText.BestFitMinSize = 20;
        InfoText.BestFitMaxSize = 36;
        BindButtonEvent();
    }
}
