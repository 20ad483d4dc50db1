/*
 * Builds the button's picture, icon and label in code when the object awakes and exposes them
 * through properties that the subclass fills and reads. Those properties hold null until Awake has
 * run, so a toggle can be initialised only after that. Awake finishes by calling BindButtonEvent,
 * where the subclass attaches its click handler.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Battle;

/// <summary>Builds the labelled icon button of one ability faction or type: the root button, "Icon" and "Label".</summary>
public abstract class BattleCardRefreshToggleComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Also the cell size of the type grid in the VIP refresh popup, so changing it changes that
    /// layout too.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(296f, 84f);

    public Image BattleCardRefreshToggleImg { get; private set; } = null!;

    public Button BattleCardRefreshToggleBtn { get; private set; } = null!;

    public Image IconImg { get; private set; } = null!;

    public Text LabelText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = ButtonSize;
        BattleCardRefreshToggleImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.BlueButtonSprite, raycast: true);
        BattleCardRefreshToggleBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();

        IconImg = UIBuilder.Image(root, "Icon", null);
        IconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(IconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(12f, 4f), new Vector2(62f, 62f));
        LabelText = UIBuilder.Label(root, "Label", "", 28, display: false, outline: 2.5f);
        LabelText.Alignment = TextAnchor.MiddleLeft;
        LabelText.BestFit = true;
        LabelText.BestFitMinSize = 16;
        LabelText.BestFitMaxSize = 28;
        // The width is 296 - 94 = 202: 94 is the label's left offset of 82 plus 12, the same inset
        // the icon has.
        UIBuilder.PlaceOnAnchor(LabelText.RectTransform, new Vector2(0f, 0.5f), new Vector2(82f, 5f), new Vector2(ButtonSize.X - 94f, 60f));
        // Runs last because the override adds a listener to the button created above.
        BindButtonEvent();
    }
}
