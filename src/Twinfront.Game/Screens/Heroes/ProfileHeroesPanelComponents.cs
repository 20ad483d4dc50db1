/*
 * Builds the scene tree of the heroes page and hands its parts to ProfileHeroesPanel through
 * properties. Awake lays the plate and the chosen-hero block over the same rectangle, fills the
 * block with BuildFigure on the left and BuildDetails on the right, then lets BuildRoster place
 * the scrolling list below. BuildRoster calls BuildCount and then Section twice, and that order is
 * both the order on the page and the order in which ProfileHeroesPanel indexes the sections.
 * BindButtonEvent runs last, when all the buttons exist. The page constants tie the two halves
 * together, so the roster takes whatever height the upper block and the margins leave.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// Builds the heroes page: the chosen-hero block "ChoosingHeroContent" (the hero figure, level and name,
/// rarity, attack and health, the copies bar with the level-up button, the use button) on its plate
/// "HeroBackground", and the scrolling roster "CardScrollRect" (the collection count with the upgrade-all
/// button, then the unlocked and the locked sections).
/// </summary>
public abstract class ProfileHeroesPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>Top of the page, under the profile frame's tab row.</summary>
    public const float PageTop = 284f;
    /// <summary>
    /// Height of both the plate and the chosen-hero block, and part of the roster's offset. Raising
    /// it by 20 starts the roster 20 lower and makes it 20 shorter, but the parts inside the block
    /// keep their fixed offsets.
    /// </summary>
    public const float ChosenHeight = 420f;
    /// <summary>Bottom of the page, above the navigation bar.</summary>
    public const float PageBottom = 156f;

    public RectTransform ProfileHeroesPanelRect { get; private set; } = null!;

    public Image HeroBackgroundImg { get; private set; } = null!;

    public Image ChoosingHeroContentImg { get; private set; } = null!;

    public Image HeroRenderBackImg { get; private set; } = null!;

    /// <summary>
    /// Shows the preview camera's texture. ProfileHeroesPanel sets the texture in Update and makes
    /// this object active only while that texture is valid.
    /// </summary>
    public RawImage HeroRenderImageImg { get; private set; } = null!;

    /// <summary>The hero's own picture, shown while no preview camera draws the figure.</summary>
    public Image HeroFigureImg { get; private set; } = null!;

    public Text HeroLevelNameText { get; private set; } = null!;

    public Image HeroRareLevelImg { get; private set; } = null!;

    public Text HeroRareLevelText { get; private set; } = null!;

    public Image HeroATKAttributeUIElementImg { get; private set; } = null!;

    public Text ATKAttributeText { get; private set; } = null!;

    public Image HeroHPAttributeUIElementImg { get; private set; } = null!;

    public Text HPAttributeText { get; private set; } = null!;

    public Image HeroLevelProgressBackImg { get; private set; } = null!;

    public Image HeroLevelProgressImg { get; private set; } = null!;

    public Text HeroLevelProgressText { get; private set; } = null!;

    public Button HeroLevelUpBtnBtn { get; private set; } = null!;

    public Button UseButtonBtn { get; private set; } = null!;

    public Image UseButtonImg { get; private set; } = null!;

    public Text UseButtonText { get; private set; } = null!;

    public RectTransform CardScrollRect { get; private set; } = null!;

    public ScrollRect CardScroll { get; private set; } = null!;

    public Image CardsScrollContentImg { get; private set; } = null!;

    /// <summary>
    /// ProfileHeroesPanel switches this off for a frame while it adds cards, so that the column is
    /// laid out once for the whole batch.
    /// </summary>
    public VerticalLayoutGroup CardsScrollContentLayout { get; private set; } = null!;

    public Image CardsCountProgressImg { get; private set; } = null!;

    public Text CardsCountProgressText { get; private set; } = null!;

    public Button CardsCountUpBtnBtn { get; private set; } = null!;

    /// <summary>
    /// Section for unlocked heroes, the first of the two in the hierarchy.
    /// </summary>
    public HeroCardsContent HeroCardsContent { get; private set; } = null!;

    public HeroCardsContent LockedHeroCardsContent { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        // GetOrAdd because the panel's object may already carry a RectTransform.
        ProfileHeroesPanelRect = root.GetOrAddComponent<RectTransform>();

        HeroBackgroundImg = UIBuilder.Image(root, "HeroBackground", UIBuilder.PanelLightSprite, raycast: true);
        UIBuilder.PlaceOnAnchor(HeroBackgroundImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -PageTop), new Vector2(724f, ChosenHeight));

        // A clear image with the plate's exact offset and size. It draws nothing itself and is the
        // parent of the figure and the details, so the two rectangles must be changed together.
        ChoosingHeroContentImg = UIBuilder.Image(root, "ChoosingHeroContent", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(ChoosingHeroContentImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -PageTop), new Vector2(724f, ChosenHeight));
        var chosen = ChoosingHeroContentImg.SceneObject;
        BuildFigure(chosen);
        BuildDetails(chosen);
        BuildRoster(root);
        // ProfileHeroesPanel's override adds listeners to the level-up, use and upgrade-all
        // buttons, so this has to follow all three build calls.
        BindButtonEvent();
    }

    private void BuildFigure(SceneObject chosen)
    {
        HeroRenderBackImg = UIBuilder.Image(chosen, "HeroRenderBack", UIBuilder.InsetDarkSprite);
        UIBuilder.PlaceOnAnchor(HeroRenderBackImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(316f, 376f));
        var back = HeroRenderBackImg.SceneObject;
        var glow = UIBuilder.Image(back, "Glow", UIBuilder.GlowSprite, new Color(1f, 1f, 1f, 0.55f));
        UIBuilder.Center(glow.RectTransform, new Vector2(0f, 20f), new Vector2(300f, 300f));
        var shadow = UIBuilder.Image(back, "Shadow", HeroScreenArt.Shadow, new Color(1f, 1f, 1f, 0.7f));
        UIBuilder.Place(shadow.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(220f, 50f));
        HeroFigureImg = UIBuilder.Image(back, "HeroFigure", null);
        // Hero art comes in different shapes; this fits it inside the 290 by 290 slot without
        // distortion.
        HeroFigureImg.PreserveAspect = true;
        UIBuilder.Place(HeroFigureImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 176f), new Vector2(290f, 290f));
        var render = UIBuilder.Node(back, "HeroRenderImage");
        HeroRenderImageImg = render.AddComponent<RawImage>();
        HeroRenderImageImg.RaycastTarget = false;
        UIBuilder.Place(HeroRenderImageImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 176f), new Vector2(300f, 300f));
        // Starts hidden so that the still picture is the one on view. From then on ShowFigure sets
        // the two objects to opposite states, as they occupy nearly the same spot.
        render.SetActive(false);

        HeroRareLevelImg = UIBuilder.Image(back, "HeroRareLevel", null);
        UIBuilder.PlaceOnAnchor(HeroRareLevelImg.RectTransform, new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(78f, 78f));
        // Being a child of the badge, this text vanishes with it. That is how
        // UpdateChoosingCardInfo hides the rarity of a locked hero by switching off only the
        // badge.
        HeroRareLevelText = HeroScreenArt.FitLabel(HeroRareLevelImg.SceneObject, "HeroRareLevelText", 26);
        UIBuilder.Place(HeroRareLevelText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(80f, 32f));
    }

    private void BuildDetails(SceneObject chosen)
    {
        // Horizontal centre of the right-hand column, measured from the block's middle. In a block
        // 724 wide that is 362 + 196 = 558 from the left, clear of the figure's back, which ends
        // at 22 + 316 = 338.
        const float column = 196f;
        HeroLevelNameText = HeroScreenArt.FitLabel(chosen, "HeroLevelNameText", 50);
        UIBuilder.Place(HeroLevelNameText.RectTransform, new Vector2(0.5f, 1f), new Vector2(column, -62f), new Vector2(340f, 70f));

        // A property cannot be passed as an out argument, so the label arrives in a local and is
        // stored on the next line.
        HeroATKAttributeUIElementImg = AttributePill(chosen, "HeroATKAttributeUIElement", "ATKAttributeBack", "ATKAttributeText", HeroScreenArt.AttackGlyph, out var atk);
        ATKAttributeText = atk;
        HeroHPAttributeUIElementImg = AttributePill(chosen, "HeroHPAttributeUIElement", "HPAttributeBack", "HPAttributeText", HeroScreenArt.HealthGlyph, out var hp);
        HPAttributeText = hp;
        // The pills are 62 high with offsets 74 apart, which leaves 12 between them.
        UIBuilder.Place(HeroATKAttributeUIElementImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(column, -140f), new Vector2(320f, 62f));
        UIBuilder.Place(HeroHPAttributeUIElementImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(column, -214f), new Vector2(320f, 62f));

        var (back, fill, label) = HeroScreenArt.Bar(chosen, "HeroLevelProgressBack", "HeroLevelProgress", "HeroLevelProgressText", HeroScreenArt.BarFillYellow, new Vector2(230f, 46f), 28);
        HeroLevelProgressBackImg = back;
        HeroLevelProgressImg = fill;
        HeroLevelProgressText = label;
        // Shifted 44 left of the column's centre to make room for the level-up button, which is
        // anchored to the bar's right end and reaches past it.
        UIBuilder.Place(back.RectTransform, new Vector2(0.5f, 1f), new Vector2(column - 44f, -292f), new Vector2(230f, 46f));
        // A child of the bar, so it moves with the bar; ProfileHeroesPanel hides the button alone
        // for locked heroes.
        HeroLevelUpBtnBtn = UIBuilder.Button(back.SceneObject, "HeroLevelUpBtn", HeroScreenArt.RoundGreenButton, new Vector2(78f, 78f));
        UIBuilder.Place(HeroLevelUpBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(52f, 2f), new Vector2(78f, 78f));
        var arrow = UIBuilder.Image(HeroLevelUpBtnBtn.SceneObject, "HeroLevelUpBtnText", HeroScreenArt.UpgradeArrow);
        UIBuilder.Center(arrow.RectTransform, new Vector2(0f, 4f), new Vector2(46f, 46f));

        UseButtonBtn = UIBuilder.CaptionButton(chosen, "UseButton", UIBuilder.OrangeButtonSprite, new Vector2(300f, 94f), "UseButtonText", "Use", 44, out var use);
        // Taken from the button's own object so that ProfileHeroesPanel can swap the sprite
        // between the orange and the disabled look.
        UseButtonImg = UseButtonBtn.GetComponent<Image>()!;
        UseButtonText = use;
        UIBuilder.Place(UseButtonBtn.RectTransform, new Vector2(0.5f, 1f), new Vector2(column, -370f), new Vector2(300f, 94f));
    }

    /// <summary>
    /// Builds one attribute row: a pill with an icon at its left and a value label over the rest.
    /// It returns the pill for the caller to place and hands back the label, whose text
    /// ProfileHeroesPanel sets.
    /// </summary>
    private static Image AttributePill(SceneObject parent, string name, string backName, string textName, string glyph, out Text value)
    {
        var pill = UIBuilder.Image(parent, name, UIBuilder.PillSprite);
        var icon = UIBuilder.Image(pill.SceneObject, "Icon", glyph);
        UIBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(50f, 50f));
        var back = UIBuilder.Node(pill.SceneObject, backName).GetComponent<RectTransform>()!;
        back.Stretch();
        // The 70 at the left keeps the value off the icon, which is 50 wide and sits around x =
        // 34. In a pill of 320 by 62 the label gets 232 by 54.
        back.OffsetMin = new Vector2(70f, 4f);
        back.OffsetMax = new Vector2(-18f, -4f);
        value = HeroScreenArt.FitLabel(back.SceneObject, textName, 38);
        value.Alignment = TextAnchor.MiddleLeft;
        value.RectTransform.Stretch();
        return pill;
    }

    private void BuildRoster(SceneObject root)
    {
        var scroll = UIBuilder.Image(root, "CardScrollRect", UIBuilder.PanelDarkSprite, new Color(1f, 1f, 1f, 0.92f), raycast: true);
        CardScrollRect = scroll.RectTransform;
        // Anchored to the parent's top and bottom, so the height follows the screen while the
        // width stays fixed.
        CardScrollRect.AnchorMin = new Vector2(0.5f, 0f);
        CardScrollRect.AnchorMax = new Vector2(0.5f, 1f);
        CardScrollRect.Pivot = new Vector2(0.5f, 1f);
        // With stretched anchors a negative height is an inset: 284 + 420 + 14 + 156 = 874. A page
        // 1600 high leaves 726 for the roster.
        CardScrollRect.SizeDelta = new Vector2(724f, -(PageTop + ChosenHeight + 14f + PageBottom));
        // With the pivot at the top this puts the upper edge 718 below the page's top, 14 under
        // the chosen-hero block. The lower edge then falls PageBottom above the page's end.
        CardScrollRect.AnchoredPosition = new Vector2(0f, -(PageTop + ChosenHeight + 14f));
        // Invisible, yet it accepts pointer hits, so the area between cards responds as well. The
        // insets leave 704 of the 724 units of width for the list.
        var viewport = UIBuilder.Image(scroll.SceneObject, "Viewport", null, Color.Clear, raycast: true).RectTransform;
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(10f, 12f);
        viewport.OffsetMax = new Vector2(-10f, -12f);

        CardsScrollContentImg = UIBuilder.Image(viewport.SceneObject, "CardsScrollContent", null, Color.Clear);
        var content = CardsScrollContentImg.RectTransform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // The top pivot makes the content grow downwards, so its first row keeps its place as
        // cards are added.
        content.Pivot = new Vector2(0.5f, 1f);
        // Zero here means exactly the viewport's width, because the anchors span it. The height
        // starts at 0 and is left to the size fitter.
        content.SizeDelta = Vector2.Zero;
        CardsScrollContentLayout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        CardsScrollContentLayout.Padding = new RectOffset(0f, 0f, 10f, 18f);
        CardsScrollContentLayout.Spacing = 12f;
        CardsScrollContentLayout.ChildAlignment = TextAnchor.UpperCenter;
        CardsScrollContentLayout.ChildControlWidth = true;
        CardsScrollContentLayout.ChildControlHeight = true;
        CardsScrollContentLayout.ChildForceExpandWidth = true;
        // The count row and the sections keep their preferred heights rather than sharing out
        // spare room.
        CardsScrollContentLayout.ChildForceExpandHeight = false;
        // Sets the content's height from what the column asks for, which gives the scroll view its
        // range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        CardScroll = scroll.SceneObject.AddComponent<ScrollRect>();
        CardScroll.Content = content;
        CardScroll.Viewport = viewport;

        // The order of these three calls is the order down the page. ProfileHeroesPanel also
        // relies on the unlocked section preceding the locked one.
        BuildCount(content.SceneObject);
        HeroCardsContent = Section(content.SceneObject, "HeroCardsContent", "My Heroes");
        LockedHeroCardsContent = Section(content.SceneObject, "LockedHeroCardsContent", "Not Yet Recruited");
    }

    private void BuildCount(SceneObject content)
    {
        var count = UIBuilder.Node(content, "CardsCount");
        // The row's children are placed by hand and give the column no height to read, so it is
        // stated here.
        count.AddComponent<LayoutElement>().PreferredHeight = 84f;
        var (back, fill, label) = HeroScreenArt.Bar(count, "CardsCountProgressBack", "CardsCountProgress", "CardsCountProgressText", HeroScreenArt.BarFillPurple, new Vector2(400f, 52f), 30);
        CardsCountProgressImg = fill;
        CardsCountProgressText = label;
        // Moved 130 left of the middle to balance the button at the bar's right end: the bar
        // covers -330 to 70 and the button 95 to 345 around the row's centre.
        UIBuilder.Place(back.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-130f, 0f), new Vector2(400f, 52f));
        CardsCountUpBtnBtn = UIBuilder.CaptionButton(back.SceneObject, "CardsCountUpBtn", UIBuilder.GreenButtonSprite, new Vector2(250f, 80f), "CardsCountUpBtnText", "Upgrade All", 34, out _);
        UIBuilder.Place(CardsCountUpBtnBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(150f, 0f), new Vector2(250f, 80f));
    }

    private static HeroCardsContent Section(SceneObject content, string name, string caption)
    {
        var section = UIBuilder.Node(content, name).AddComponent<HeroCardsContent>();
        // Written straight after AddComponent, so HeroCardsContent must have created its label by
        // the time that call returns.
        section.ContentLableText.Value = caption;
        return section;
    }
}
