/*
 * Assembles the prestige popup's scene tree in code and keeps the parts that a derived panel needs
 * in properties. Awake creates the backdrop, the shine and the box, then passes the box to
 * BuildTitle and BuildNeeds, which hang their own parts under it. The close and advance buttons
 * belong to the box as well. BindButtonEvent comes last, once the whole tree exists. Nothing here
 * loads hero data: the emblem has no sprite, and the name and income labels get no text.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// Builds the prestige popup: the backdrop "BlackBack", the shine "ShinBG", the box "PopUpBack" with its
/// title, the title plate "PrestigeInfo" (emblem, name "PrestigeInfoTitle/PrestigeName", the income lines
/// "PrestigeInfoTxt"), the three requirement rows under "Needs" with their header "Needs/Info", the close
/// button and the advance button.
/// </summary>
public abstract class PrestigePanelComponents : UIPanel, IUIPanelComponents
{
    public const string Caption = "Prestige";
    public const string NeedsCaption = "Requirements";
    public const string AdvanceCaption = "Advance";

    /// <summary>
    /// The null! initialisers on these properties only quiet the compiler; each one is really null
    /// until Awake has run, so nothing may read them earlier.
    /// </summary>
    public Image BlackBackImg { get; private set; } = null!;

    public Image ShinBGImg { get; private set; } = null!;

    public Image PopUpBackImg { get; private set; } = null!;

    public Image TitleBackImg { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Image PrestigeInfoImg { get; private set; } = null!;

    public Image EmblemImg { get; private set; } = null!;

    public Image PrestigeInfoTitleImg { get; private set; } = null!;

    public Text PrestigeNameText { get; private set; } = null!;

    public Text PrestigeInfoTxtText { get; private set; } = null!;

    /// <summary>
    /// Container of the header and the requirement rows. The rows have no properties of their own,
    /// so they are reached by searching below this object.
    /// </summary>
    public RectTransform NeedsRect { get; private set; } = null!;

    public Text InfoTxtText { get; private set; } = null!;

    public Button CloseButtonBtn { get; private set; } = null!;

    public Button AdvanceBtnBtn { get; private set; } = null!;

    public Image AdvanceBtnImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        BlackBackImg = HeroScreenArt.Fill(root, "BlackBack", null, UIBuilder.Dim, raycast: true);
        ShinBGImg = UIBuilder.Image(root, "ShinBG", UIBuilder.ShineSprite, new Color(1f, 0.92f, 0.6f, 0.5f));
        UIBuilder.Center(ShinBGImg.RectTransform, new Vector2(0f, 330f), new Vector2(760f, 760f));

        PopUpBackImg = UIBuilder.Image(root, "PopUpBack", UIBuilder.PopupSprite, raycast: true);
        UIBuilder.Center(PopUpBackImg.RectTransform, new Vector2(0f, 10f), new Vector2(680f, 1040f));
        var box = PopUpBackImg.SceneObject;

        // With no sprite and a clear colour this image draws nothing; it serves as the 520 by 80
        // area that the title label stretches over.
        TitleBackImg = UIBuilder.Image(box, "TitleBack", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(TitleBackImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(520f, 80f));
        TitleText = UIBuilder.Label(TitleBackImg.SceneObject, "TitleText", Caption, 50);
        TitleText.RectTransform.Stretch();

        CloseButtonBtn = UIBuilder.Button(box, "CloseButton", UIBuilder.CloseSprite, new Vector2(84f, 84f));
        UIBuilder.Place(CloseButtonBtn.RectTransform, new Vector2(1f, 1f), new Vector2(-20f, -44f), new Vector2(84f, 84f));

        BuildTitle(box);
        BuildNeeds(box);

        // The caption label is discarded, so the text set here is reachable later only through the
        // button's children.
        AdvanceBtnBtn = UIBuilder.CaptionButton(box, "AdvanceBtn", UIBuilder.OrangeButtonSprite, new Vector2(320f, 108f), "AdvanceTxt", AdvanceCaption, 48, out _);
        // Relies on CaptionButton putting the Image on the same object as the Button; the
        // null-forgiving mark hides a miss here until the image is first used.
        AdvanceBtnImg = AdvanceBtnBtn.GetComponent<Image>()!;
        UIBuilder.Place(AdvanceBtnBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(320f, 108f));
        // Must stay last: a subclass override attaches to CloseButtonBtn and AdvanceBtnBtn, which
        // have to exist. It also runs before any code that a subclass places after its
        // base.Awake() call.
        BindButtonEvent();
    }

    private void BuildTitle(SceneObject box)
    {
        PrestigeInfoImg = UIBuilder.Image(box, "PrestigeInfo", UIBuilder.PanelLightSprite);
        UIBuilder.PlaceOnAnchor(PrestigeInfoImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 330f));
        var info = PrestigeInfoImg.SceneObject;

        EmblemImg = UIBuilder.Image(info, "Emblem", null);
        // Keeps art that is not square from being stretched to fill the 140 by 140 slot.
        EmblemImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(EmblemImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(140f, 140f));

        PrestigeInfoTitleImg = UIBuilder.Image(info, "PrestigeInfoTitle", HeroScreenArt.TitlePlateOrange);
        UIBuilder.PlaceOnAnchor(PrestigeInfoTitleImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(380f, 72f));
        PrestigeNameText = HeroScreenArt.FitLabel(PrestigeInfoTitleImg.SceneObject, "PrestigeName", 44);
        var name = PrestigeNameText.RectTransform;
        name.Stretch();
        // Insets the stretched label by 20 at each side, 8 below and 4 above. In the 380 by 72
        // plate that leaves 340 by 60 for the name, centred 2 units above the plate's middle.
        name.OffsetMin = new Vector2(20f, 8f);
        name.OffsetMax = new Vector2(-20f, -4f);

        PrestigeInfoTxtText = HeroScreenArt.FitLabel(info, "PrestigeInfoTxt", 30, display: false, color: UIBuilder.Ink, outline: 0f);
        PrestigeInfoTxtText.LineSpacing = 1.2f;
        UIBuilder.PlaceOnAnchor(PrestigeInfoTxtText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(560f, 96f));
    }

    private void BuildNeeds(SceneObject box)
    {
        var needs = UIBuilder.Node(box, "Needs");
        NeedsRect = needs.GetComponent<RectTransform>()!;
        // The offset of 456 is the info plate's own offset of 110, plus its height of 330, plus a
        // gap of 16. Moving or resizing that plate means changing this number too.
        UIBuilder.PlaceOnAnchor(NeedsRect, new Vector2(0.5f, 1f), new Vector2(0f, -456f), new Vector2(600f, 420f));
        var column = needs.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Without forced height the rows keep the height they ask for. The header's 56 and three
        // gaps of 14 use 98 of the 420 units, leaving 322 for three rows, about 107 each.
        column.ChildForceExpandHeight = false;

        var header = UIBuilder.Node(needs, "Info");
        // The column reads this height because the header has no layout group of its own; its
        // dividers and caption are placed by hand inside it.
        header.AddComponent<LayoutElement>().PreferredHeight = 56f;
        var left = UIBuilder.Image(header, "InfoLeft", HeroScreenArt.Divider);
        UIBuilder.Place(left.RectTransform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(150f, 8f));
        var right = UIBuilder.Image(header, "InfoRight", HeroScreenArt.Divider);
        UIBuilder.Place(right.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(150f, 8f));
        InfoTxtText = UIBuilder.Label(header, "InfoTxt", NeedsCaption, 36);
        UIBuilder.Center(InfoTxtText.RectTransform, Vector2.Zero, new Vector2(280f, 56f));

        // Adds NeedInfo1 to NeedInfo3 after the header, so the column lists them below it in that
        // order.
        for (var i = 0; i < 3; i++)
        {
            UIBuilder.Node(needs, "NeedInfo" + (i + 1)).AddComponent<PrestigeNeedInfo>();
        }
    }
}
