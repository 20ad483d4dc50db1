/*
 * Awake builds the page from top to bottom: collection bar, guide button with its note, then a
 * scroll view that takes the remaining height. The vertical offsets all start from
 * CardScreenStyle.PageTop and build on each other, so a taller bar means moving everything below
 * it. AddGroup puts two AbilityCardsContent groups in the scroll content, which CardAbilitiesPanel
 * collects after this Awake and fills with cards on Show. The bar's count and fill are also
 * written by that class.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// Builds the ability collection page: the collection bar "AbilitiesColletProgressBack" (bar, count and the
/// upgrade-all button), the synergy guide button "GuideBtn" with its note "Des", and the scroll view
/// "CardScrollRect" whose content "CardsScrollContent" holds the unlocked group and then the locked group.
/// </summary>
public abstract class CardAbilitiesPanelComponents : UIPanel, IUIPanelComponents
{
    public const string CollectedCaption = "Collected";
    public const string UpgradeAllCaption = "Upgrade All";
    public const string DesCaption = "Tap a card to see its levels and bonuses";
    public const string UnlockedCaption = "Unlocked";
    public const string LockedCaption = "Locked";

    /// <summary>
    /// Shared by the collection bar and the scroll view so their edges line up; centred in the
    /// 750-wide column it leaves 19 on each side.
    /// </summary>
    private const float Width = 712f;

    public RectTransform CardAbilitiesPanelRect { get; private set; } = null!;

    public Image BackGroundImg { get; private set; } = null!;

    public Image AbilitiesColletProgressBackImg { get; private set; } = null!;

    public Image AbilitiesColletProgressImg { get; private set; } = null!;

    public Text AbilitiesCollectCountText { get; private set; } = null!;

    public Button UpgradeAllBtnBtn { get; private set; } = null!;

    public Button GuideBtnBtn { get; private set; } = null!;

    public Text DesText { get; private set; } = null!;

    public Image CardScrollRectImg { get; private set; } = null!;

    public ScrollRect CardScroll { get; private set; } = null!;

    public Image CardsScrollContentImg { get; private set; } = null!;

    /// <summary>
    /// CardAbilitiesPanel switches this off while new cards settle and on again a frame later, so
    /// the cards are laid out once.
    /// </summary>
    public VerticalLayoutGroup CardsScrollContentLayout { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        CardAbilitiesPanelRect = root.GetOrAddComponent<RectTransform>();
        BackGroundImg = UIBuilder.Image(root, "BackGround", null, Color.Clear);
        BackGroundImg.RectTransform.Stretch();

        // Kept apart from the rest only for length; it fills the bar's properties, which
        // CardAbilitiesPanel needs when it binds buttons and shifts the page.
        BuildCollectionBar(root);

        GuideBtnBtn = UIBuilder.Button(root, "GuideBtn", UIBuilder.PurpleButtonSprite, new Vector2(84f, 76f));
        // The guide button and its note sit on the centred column, whatever the window's width.
        FromColumnLeft(GuideBtnBtn.RectTransform, 28f, new Vector2(84f, 76f));
        var help = UIBuilder.Image(GuideBtnBtn.SceneObject, "HelpIcon", CardScreenStyle.HelpGlyph);
        help.PreserveAspect = true;
        UIBuilder.Center(help.RectTransform, new Vector2(0f, 4f), new Vector2(46f, 46f));

        DesText = UIBuilder.Label(root, "Des", DesCaption, 28, display: false, outline: 2.5f);
        DesText.Alignment = TextAnchor.MiddleLeft;
        // The button ends at 28 + 84 = 112, so the note starts 16 after it and shares its height
        // of 76.
        FromColumnLeft(DesText.RectTransform, 128f, new Vector2(590f, 76f));

        CardScrollRectImg = UIBuilder.Image(root, "CardScrollRect", UIBuilder.InsetDarkSprite, new Color(1f, 1f, 1f, 0.55f), raycast: true);
        var scroll = CardScrollRectImg.RectTransform;
        // Anchored to the parent's full height but only to its centre line across, so the view
        // stretches vertically and keeps a fixed width.
        scroll.AnchorMin = new Vector2(0.5f, 0f);
        scroll.AnchorMax = new Vector2(0.5f, 1f);
        scroll.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched vertically, a negative height is what is taken off the
        // parent's: the part above the view plus PageBottom. The 214 is the guide row's offset of
        // 124, its height of 76 and a gap of 14.
        scroll.SizeDelta = new Vector2(Width, -(CardScreenStyle.PageTop + 214f + CardScreenStyle.PageBottom));
        scroll.AnchoredPosition = new Vector2(0f, -(CardScreenStyle.PageTop + 214f));

        CardsScrollContentImg = UIBuilder.Image(CardScrollRectImg.SceneObject, "CardsScrollContent", null, Color.Clear);
        var content = CardsScrollContentImg.RectTransform;
        // Full width and hung from the top edge, so the content grows downward as cards are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        CardsScrollContentLayout = CardsScrollContentImg.SceneObject.AddComponent<VerticalLayoutGroup>();
        CardsScrollContentLayout.Padding = new RectOffset(12f, 12f, 14f, 14f);
        CardsScrollContentLayout.Spacing = 6f;
        CardsScrollContentLayout.ChildControlWidth = true;
        CardsScrollContentLayout.ChildControlHeight = true;
        CardsScrollContentLayout.ChildForceExpandWidth = true;
        CardsScrollContentLayout.ChildForceExpandHeight = false;
        // Sets the content's height from its groups; without it the content would stay at the zero
        // height given above and there would be nothing to scroll.
        CardsScrollContentImg.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        CardScroll = CardScrollRectImg.SceneObject.AddComponent<ScrollRect>();
        CardScroll.Content = content;
        CardScroll.Horizontal = false;

        // The order matters beyond looks: CardAbilitiesPanel gathers the groups as children and
        // treats index 0 as unlocked and index 1 as locked.
        AddGroup("UnlockedContent", UnlockedCaption);
        AddGroup("LockedContent", LockedCaption);
        // The override in CardAbilitiesPanel uses both buttons, so they must exist by now; its
        // contents array is still empty at this point.
        BindButtonEvent();
    }

    // Top left at <paramref name="left"/> units from the left of the 750-wide reference column, below the collection bar.
    private static void FromColumnLeft(RectTransform rect, float left, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        // Anchored at the centre, so half the column is subtracted: a left of 28 becomes 28 - 375
        // = -347. The bar above ends at 8 + 104 = 112 below PageTop, which leaves a gap of 12.
        rect.AnchoredPosition = new Vector2(left - (UiSystem.ReferenceResolution.X / 2f), -(CardScreenStyle.PageTop + 124f));
    }

    private void BuildCollectionBar(Engine.Scene.SceneObject root)
    {
        AbilitiesColletProgressBackImg = UIBuilder.Image(root, "AbilitiesColletProgressBack", UIBuilder.PanelLightSprite);
        UIBuilder.PlaceOnAnchor(AbilitiesColletProgressBackImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -(CardScreenStyle.PageTop + 8f)), new Vector2(Width, 104f));
        var plate = AbilitiesColletProgressBackImg.SceneObject;

        var caption = UIBuilder.Label(plate, "CollectedCaption", CollectedCaption, 28, display: false, color: UIBuilder.Ink, outline: 0f);
        caption.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.PlaceOnAnchor(caption.RectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 4f), new Vector2(150f, 50f));

        // Left to right on the 712-wide plate: the caption spans 30 to 180, the bar 180 to 460 and
        // the button 480 to 694.
        var bar = CardScreenStyle.Bar(plate, "AbilitiesColletProgressBar", "AbilitiesColletProgress", CardScreenStyle.BarYellowSprite, out var fill);
        AbilitiesColletProgressImg = fill;
        UIBuilder.PlaceOnAnchor(bar.RectTransform, new Vector2(0f, 0.5f), new Vector2(180f, 4f), new Vector2(280f, 44f));
        AbilitiesCollectCountText = UIBuilder.Label(bar.SceneObject, "AbilitiesCollectCount", "", 28, outline: 2.5f);
        // A child of the bar stretched over it, so the count stays centred on the bar whatever its
        // size.
        AbilitiesCollectCountText.RectTransform.Stretch();

        UpgradeAllBtnBtn = UIBuilder.CaptionButton(plate, "UpgradeAllBtn", UIBuilder.OrangeButtonSprite, new Vector2(214f, 84f), "UpgradeAllTxt", UpgradeAllCaption, 32, out _);
        UIBuilder.PlaceOnAnchor(UpgradeAllBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-18f, 2f), new Vector2(214f, 84f));
    }

    private void AddGroup(string name, string caption)
    {
        var go = UIBuilder.Node(CardsScrollContentImg.SceneObject, name);
        var group = go.AddComponent<AbilityCardsContent>();
        // Relies on the group's Awake having run inside AddComponent; the label does not exist
        // before that.
        group.ContentLableText.Value = caption;
    }
}
