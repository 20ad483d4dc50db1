/*
 * Awake builds a fixed-size row from two strips, "Top" above "Info", and leaves the values blank
 * for AdvanceElement to fill. Positions are plain numbers that depend on one another, so widening
 * one part means checking its neighbours. InfoLine builds the two requirement blocks, which share
 * one shape and differ in name, caption and offset. The texts that receive colour tags or inline
 * sprites are prepared here, before the first UpdateElement call.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds one row of the type advance page: "Top" (type icon, name and advance level; the current and next
/// bonus around an arrow) and "Info" (the requirement and energy-core lines, and the upgrade button).
/// </summary>
public abstract class AdvanceElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Used for the rect and for the preferred layout size, so the row keeps its size with or
    /// without a layout group above it.
    /// </summary>
    public static readonly Vector2 RowSize = new(690f, 250f);
    public const string RequirementCaption = "Requirement";
    public const string ConsumeCaption = "Cost";

    public Image AdvanceElementImg { get; private set; } = null!;

    public Image SkillNameBgImg { get; private set; } = null!;

    public Image SkillIconImg { get; private set; } = null!;

    public Text SkillNameText { get; private set; } = null!;

    public Text AdvanceLevelText { get; private set; } = null!;

    public Text CurAdditionText { get; private set; } = null!;

    public Image AdditionImg { get; private set; } = null!;

    public Text NextAdditionText { get; private set; } = null!;

    public Text RequirementInfoText { get; private set; } = null!;

    public Text ConsumeInfoText { get; private set; } = null!;

    public Button UpgradeBtn { get; private set; } = null!;

    /// <summary>
    /// The image on the button's own object; AdvanceElement swaps its sprite between the orange and
    /// the disabled look.
    /// </summary>
    public Image UpgradeImg { get; private set; } = null!;

    public Text UpgradeTxtText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.Layer = UIBuilder.UILayer;
        root.GetOrAddComponent<RectTransform>().SizeDelta = RowSize;
        // Fetched or added, like the rect and image, so a root that already carries these
        // components does not get a second one.
        var element = root.GetOrAddComponent<LayoutElement>();
        element.PreferredWidth = RowSize.X;
        element.PreferredHeight = RowSize.Y;
        AdvanceElementImg = UIBuilder.SetupImage(root.GetComponent<Image>() ?? root.AddComponent<Image>(), UIBuilder.PanelDarkSprite);

        var top = UIBuilder.Node(root, "Top");
        // The strip runs from 14 to 110 below the row's top; "Info" starts at 118 and ends at 238,
        // inside the row's 250.
        CardScreenStyle.TopStrip(top.GetComponent<RectTransform>()!, 14f, 96f, 16f, 16f);
        SkillNameBgImg = UIBuilder.Image(top, "SkillNameBg", UIBuilder.InsetDarkSprite);
        UIBuilder.PlaceOnAnchor(SkillNameBgImg.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(380f, 92f));
        var name = SkillNameBgImg.SceneObject;
        SkillIconImg = UIBuilder.Image(name, "SkillIcon", null);
        SkillIconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(SkillIconImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(76f, 76f));
        SkillNameText = UIBuilder.Label(name, "SkillName", "", 32, outline: 2.5f);
        SkillNameText.Alignment = TextAnchor.MiddleLeft;
        // Long type names shrink from 32 down to 18 to stay within the 270 by 44 box.
        SkillNameText.BestFit = true;
        SkillNameText.BestFitMinSize = 18;
        SkillNameText.BestFitMaxSize = 32;
        // The icon ends at 10 + 76 = 86, so text starts at 96. Name and level share that left
        // edge, one hung from the top of the plate and the other set on its bottom.
        UIBuilder.PlaceOnAnchor(SkillNameText.RectTransform, new Vector2(0f, 1f), new Vector2(96f, -6f), new Vector2(270f, 44f));
        AdvanceLevelText = UIBuilder.Label(name, "AdvanceLevel", "", 26, color: UIBuilder.Gold, outline: 2.5f);
        AdvanceLevelText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(AdvanceLevelText.RectTransform, new Vector2(0f, 0f), new Vector2(96f, 6f), new Vector2(270f, 38f));

        var addition = UIBuilder.Node(top, "SkillAddition");
        // The row less its side margins is 690 - 32 = 658 wide; the name plate's 380 and these 270
        // leave a gap of 8.
        UIBuilder.PlaceOnAnchor(addition.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(270f, 92f));
        CurAdditionText = UIBuilder.Label(addition, "CurAddition", "", 40);
        UIBuilder.PlaceOnAnchor(CurAdditionText.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 60f));
        AdditionImg = UIBuilder.Image(addition, "AdditionImg", CardScreenStyle.ArrowRightSprite);
        // The two bonus texts take 110 each of the 270, which leaves 50 in the middle for the
        // 44-wide arrow.
        UIBuilder.Center(AdditionImg.RectTransform, new Vector2(0f, 0f), new Vector2(44f, 44f));
        NextAdditionText = UIBuilder.Label(addition, "NextAddition", "", 40, color: new Color(0.55f, 1f, 0.45f));
        UIBuilder.PlaceOnAnchor(NextAdditionText.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 60f));

        var info = UIBuilder.Node(root, "Info");
        CardScreenStyle.TopStrip(info.GetComponent<RectTransform>()!, 118f, 120f, 16f, 16f);
        // The captions are fixed once built, so their text objects are discarded and only the
        // value lines are kept.
        RequirementInfoText = InfoLine(info, "Requirement", RequirementCaption, 0f, out _);
        // 62 is the first block's height of 58 plus a gap of 4; the second block then ends at 120,
        // the bottom of "Info".
        ConsumeInfoText = InfoLine(info, "Consume", ConsumeCaption, 62f, out _);
        UpgradeBtn = UIBuilder.CaptionButton(info, "Upgrade", UIBuilder.OrangeButtonSprite, new Vector2(200f, 112f), "UpgradeTxt", "", 30, out var upgrade);
        UpgradeImg = UpgradeBtn.GetComponent<Image>()!;
        UIBuilder.PlaceOnAnchor(UpgradeBtn.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 112f));
        UpgradeTxtText = upgrade;
        // Needed for the coin picture that AdvanceElement puts in the price line; the sheet below
        // supplies the sprites it can name.
        UpgradeTxtText.RichText = true;
        UpgradeTxtText.SpriteSheet = CardScreenStyle.InlineSprites(World);
        UpgradeTxtText.LineSpacing = 0.9f;
        // Comes after the button is made, since AdvanceElement's override adds its listener to
        // UpgradeBtn.
        BindButtonEvent();
    }

    /// <summary>
    /// Builds one caption with its value line below and returns the value line. The name is the
    /// prefix of the child names: "Consume" gives "ConsumeTxt", "ConsumeInfoBack" and
    /// "ConsumeInfo".
    /// </summary>
    private static Text InfoLine(Engine.Scene.SceneObject info, string name, string caption, float top, out Text captionText)
    {
        var block = UIBuilder.Node(info, name);
        // The right margin of 214 keeps the block clear of the 200-wide upgrade button, with 14 to
        // spare.
        CardScreenStyle.TopStrip(block.GetComponent<RectTransform>()!, top, 58f, 0f, 214f);
        captionText = CardScreenStyle.LineAt(block, name + "Txt", 0f, 24f, 20, new Color(0.78f, 0.74f, 0.95f));
        captionText.Value = caption;
        // A near-black strip under the counts, so the pure red and green of their tags read on the purple row.
        var back = UIBuilder.Image(block, name + "InfoBack", UIBuilder.InsetDarkSprite, new Color(0.04f, 0.02f, 0.08f, 0.92f));
        // Runs from 22 to 60, 2 beyond the value line's 24 to 58 at top and bottom; the negative
        // margins carry it 6 past the block on either side.
        CardScreenStyle.TopStrip(back.RectTransform, 22f, 38f, -6f, -6f);
        var line = CardScreenStyle.LineAt(block, name + "Info", 24f, 34f, 25, Color.White);
        return line;
    }
}
