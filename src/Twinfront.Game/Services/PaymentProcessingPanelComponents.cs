/*
 * Creates the payment overlay's widgets in Awake and hands them to the derived panel through
 * properties. These are null until Awake has run, so a subclass overriding it must call the base
 * method before using them, as PaymentProcessingPanel does before it starts turning the spinner.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Services;

/// <summary>
/// Builds the payment overlay: "Background" covering the screen (and taking every touch), the waiting text
/// "ProcessingText" and the spinner "LoadIcon".
/// </summary>
public abstract class PaymentProcessingPanelComponents : UIPanel, IUIPanelComponents
{
    public const string WaitingText = "Processing payment…";

    public RectTransform PaymentProcessingPanelRect { get; private set; } = null!;

    public Image BackgroundImg { get; private set; } = null!;

    public Text ProcessingTextText { get; private set; } = null!;

    public Image LoadIconImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // Reuses the object's RectTransform when it already has one.
        PaymentProcessingPanelRect = root.GetOrAddComponent<RectTransform>();

        BackgroundImg = UIBuilder.Image(root, "Background", null, UIBuilder.Dim, raycast: true);
        BackgroundImg.RectTransform.Stretch();

        LoadIconImg = UIBuilder.Image(root, "LoadIcon", UIBuilder.SpinnerSprite);
        UIBuilder.Center(LoadIconImg.RectTransform, new Vector2(0f, 60f), new Vector2(140f, 140f));

        ProcessingTextText = UIBuilder.Label(root, "ProcessingText", WaitingText, 44);
        UIBuilder.Center(ProcessingTextText.RectTransform, new Vector2(0f, -80f), new Vector2(640f, 80f));

        // Comes last so that an override of BindButtonEvent finds the widgets already built; code
        // a subclass places after base.Awake runs later still.
        BindButtonEvent();
    }
}
