/*
 * Creates the dialog's object tree in Awake and keeps each part in a property for ChoosePanel to
 * fill, show and move. The frame is a vertical column of title bar, info area and button row,
 * added in that order, and a fitter sets its height from them. The buttons are bound last, once
 * they all exist.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI.Rewards;

namespace Twinfront.Game.Framework.UI.Choose;

/// <summary>
/// Builds the confirm dialog: the dim layer "Black", the frame "Prop" with its title bar "Prop/TitleBg"
/// (title and close button), the info area "Prop/ChooseBg" (info text and reward list) and the button row
/// "Prop/Choices" (accept and reject).
/// </summary>
public abstract class ChoosePanelComponents : UIPanel, IUIPanelComponents
{
    public const float FrameWidth = 620f;

    /// <summary>Where the accept button sits beside a reject button; alone it moves to the middle.</summary>
    public static readonly Vector2 AcceptPlace = new(142f, 0f);

    /// <summary>
    /// Two buttons of 250 centred at 142 and -142 leave a gap of 34 and span 534, which fits the
    /// 560 left of the frame's 620 after its side padding of 30 each.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(250f, 104f);

    /// <summary>
    /// Like the other parts below, null until Awake has run, whatever its type says.
    /// </summary>
    public RectTransform ChoosePanelRect { get; private set; } = null!;

    public Image BlackImg { get; private set; } = null!;

    public Image PropImg { get; private set; } = null!;

    public ContentSizeFitter PropFitter { get; private set; } = null!;

    public Image TitleBgImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Button CloseButtonBtn { get; private set; } = null!;

    public Image CloseButtonImg { get; private set; } = null!;

    public RectTransform ChooseBgRect { get; private set; } = null!;

    public Text ChooseInfoText { get; private set; } = null!;

    public RectTransform ChoicesRect { get; private set; } = null!;

    public Button AcceptBtnBtn { get; private set; } = null!;

    public Image AcceptBtnImg { get; private set; } = null!;

    public Text AcceptTxtText { get; private set; } = null!;

    public Button RejectBtnBtn { get; private set; } = null!;

    public Image RejectBtnImg { get; private set; } = null!;

    public Text RejectTxtText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        ChoosePanelRect = root.GetOrAddComponent<RectTransform>();

        BlackImg = UIBuilder.Image(root, "Black", null, UIBuilder.Dim, raycast: true);
        BlackImg.RectTransform.Stretch();

        PropImg = UIBuilder.Image(root, "Prop", UIBuilder.PopupSprite, raycast: true);
        var prop = PropImg.SceneObject;
        UIBuilder.Center(PropImg.RectTransform, new Vector2(0f, 20f), new Vector2(FrameWidth, 520f));
        var column = prop.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(30f, 30f, 4f, 34f);
        column.Spacing = 22f;
        column.ChildForceExpandHeight = false;
        PropFitter = prop.AddComponent<ContentSizeFitter>();
        // From here the height follows the contents, so the 520 given above is only a starting
        // value; the width stays at FrameWidth.
        PropFitter.VerticalFit = FitMode.PreferredSize;

        BuildTitleBar(prop);
        BuildInfoArea(prop);
        BuildChoices(prop);
        // Runs the subclass's override while its own Awake is still inside base.Awake, so the
        // override may use the parts built here but not fields the subclass sets afterwards.
        BindButtonEvent();
    }

    private void BuildTitleBar(Engine.Scene.SceneObject prop)
    {
        TitleBgImg = UIBuilder.Image(prop, "TitleBg", null, Color.Clear);
        TitleBgImg.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 78f;
        TitleText = UIBuilder.Label(TitleBgImg.SceneObject, "Title", "", 48);
        var title = TitleText.RectTransform;
        title.Stretch();
        // Keeps the title 56 clear of both ends, so it stays centred and leaves room for the close
        // button. A long title shrinks from 48 down to 26 to fit.
        title.OffsetMin = new Vector2(56f, 0f);
        title.OffsetMax = new Vector2(-56f, 0f);
        TitleText.BestFit = true;
        TitleText.BestFitMinSize = 26;
        TitleText.BestFitMaxSize = 48;

        CloseButtonBtn = UIBuilder.Button(TitleBgImg.SceneObject, "CloseButton", UIBuilder.CloseSprite, new Vector2(80f, 80f));
        CloseButtonImg = CloseButtonBtn.GetComponent<Image>()!;
        // The button hangs on the title bar, not on the column, so the column does not lay it out.
        // It is anchored to the bar's top right corner and pushed 22 right and 8 up.
        UIBuilder.Place(CloseButtonBtn.RectTransform, new Vector2(1f, 1f), new Vector2(22f, 8f), new Vector2(80f, 80f));
    }

    private void BuildInfoArea(Engine.Scene.SceneObject prop)
    {
        var info = UIBuilder.Image(prop, "ChooseBg", UIBuilder.InsetSprite);
        ChooseBgRect = info.RectTransform;
        var column = info.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(26f, 26f, 26f, 26f);
        column.Spacing = 18f;
        column.ChildForceExpandHeight = false;

        ChooseInfoText = UIBuilder.Label(info.SceneObject, "ChooseInfo", "", 34, display: false, color: UIBuilder.Ink, outline: 0f);
        ChooseInfoText.LineSpacing = 1.1f;

        // The list has to stay under ChooseBg, because ChoosePanel searches that object's children
        // for it. Added after the text, it takes the next place in the column.
        var list = UIBuilder.Node(info.SceneObject, "RewardsContentPanel");
        list.AddComponent<RewardsContentPanel>();
    }

    private void BuildChoices(Engine.Scene.SceneObject prop)
    {
        var row = UIBuilder.Node(prop, "Choices");
        ChoicesRect = row.GetComponent<RectTransform>()!;
        // The row has no layout group, so its buttons are placed by hand, and its height is stated
        // here: 104 + 8 = 112.
        row.AddComponent<LayoutElement>().PreferredHeight = ChoiceSize.Y + 8f;

        RejectBtnBtn = UIBuilder.CaptionButton(row, "RejectBtn", UIBuilder.BlueButtonSprite, ChoiceSize, "RejectTxt", "", 42, out var reject);
        RejectBtnImg = RejectBtnBtn.GetComponent<Image>()!;
        RejectTxtText = reject;
        RejectBtnBtn.RectTransform.AnchoredPosition = new Vector2(-AcceptPlace.X, AcceptPlace.Y);

        AcceptBtnBtn = UIBuilder.CaptionButton(row, "AcceptBtn", UIBuilder.OrangeButtonSprite, ChoiceSize, "AcceptTxt", "", 42, out var accept);
        AcceptBtnImg = AcceptBtnBtn.GetComponent<Image>()!;
        AcceptTxtText = accept;
        // ChoosePanel reads this position right after the build and returns to it whenever a
        // reject button is shown.
        AcceptBtnBtn.RectTransform.AnchoredPosition = AcceptPlace;
    }
}
