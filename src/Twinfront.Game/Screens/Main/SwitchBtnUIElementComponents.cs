using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// Builds one tab button of a frame: the root button, its "SwitchOnBack" and "SwitchOffBack" plates and the
/// caption "SwitchBtnText". The owner sizes the root and writes the caption.
/// </summary>
public abstract class SwitchBtnUIElementComponents : UIPanel, IUIPanelComponents
{
    public const string OnSprite = UIBuilder.UISprites + "Tab_On.png";
    public const string OffSprite = UIBuilder.UISprites + "Tab_Off.png";

    public Button SwitchBtnUIElementBtn { get; private set; } = null!;

    public Image SwitchOnBackImg { get; private set; } = null!;

    public Image SwitchOffBackImg { get; private set; } = null!;

    public Text SwitchBtnTextText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>();
        // The root's own image only catches the press; the plates show the state.
        var hit = root.GetComponent<Image>() ?? root.AddComponent<Image>();
        UIBuilder.SetupImage(hit, null, Engine.Color.Clear, raycast: true);
        SwitchBtnUIElementBtn = root.GetComponent<Button>() ?? root.AddComponent<Button>();
        SwitchBtnUIElementBtn.Transition = SelectableTransition.None;

        SwitchOffBackImg = UIBuilder.Image(root, "SwitchOffBack", OffSprite);
        SwitchOffBackImg.RectTransform.Stretch();
        SwitchOnBackImg = UIBuilder.Image(root, "SwitchOnBack", OnSprite);
        SwitchOnBackImg.RectTransform.Stretch();

        SwitchBtnTextText = UIBuilder.Label(root, "SwitchBtnText", "", 34);
        var caption = SwitchBtnTextText.RectTransform;
        caption.Stretch();
        caption.OffsetMin = new Vector2(10f, 8f);
        caption.OffsetMax = new Vector2(-10f, -4f);
        SwitchBtnTextText.BestFit = true;
        SwitchBtnTextText.BestFitMinSize = 18;
        SwitchBtnTextText.BestFitMaxSize = 34;
        SwitchBtnTextText.RichText = true;
        BindButtonEvent();
    }
}
