/*
 * Lays out the battle screen's widgets in code and publishes the ones a derived panel needs as
 * properties. Awake takes the panel's root object and runs four builders, each hanging its own
 * subtree under that root, and then calls BindButtonEvent so that listeners find finished buttons.
 * Positions are offsets from an anchor corner or edge, with negative y going down from a top
 * anchor. Texts for the chapter, level and card hint start empty, and the lists for synergies,
 * cards and skills start without entries, so filling them is left to other code.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Framework.UI.Hud;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// Builds the battle screen over the battlefield: the chapter plate "ChapterInfo", the top-right buttons
/// "RightTopBtns" (speed with its picker "Speed/ChooicesBg", pause), the attribute buttons and the synergy list
/// under "Collections", and the lower block "Infos" with the learnt cards and the five skill slots.
/// </summary>
public abstract class BattlePanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Ends in a slash, so callers append a bare file name such as "Pause.png".
    /// </summary>
    public const string GlyphFolder = UIBuilder.UISprites + "Icons/Glyph/";
    /// <summary>The attribute buttons and the synergies under them, from the canvas's top left.</summary>
    public const float CollectionsTop = 170f;
    /// <summary>
    /// Doubles as the x offset of "Collections", while CollectionsTop is negated for its y offset
    /// because y grows upwards.
    /// </summary>
    public const float CollectionsInset = 16f;

    /// <summary>The synergy list's top, below the top of "Collections".</summary>
    public const float SynergiesTop = 128f;

    /// <summary>
    /// Shared tint of the chapter plate and the lower block; its alpha of 0.6 lets the battlefield
    /// show through both.
    /// </summary>
    private static readonly Color Plate = new(0.12f, 0.09f, 0.3f, 0.6f);

    /// <summary>
    /// This and the widget properties below are null until Awake has run; the null-forgiving
    /// initialisers merely silence the compiler, so reading one earlier gives null.
    /// </summary>
    public RectTransform BattlePanelRect { get; private set; } = null!;

    public RectTransform RightTopBtnsRect { get; private set; } = null!;

    public Button PauseBtn { get; private set; } = null!;

    public Button SpeedBtn { get; private set; } = null!;

    public Text SpeedTxtText { get; private set; } = null!;

    public Image SpeedImgImg { get; private set; } = null!;

    public Image ChooicesBgImg { get; private set; } = null!;

    public Image ChapterInfoImg { get; private set; } = null!;

    public Text ChapterTxtText { get; private set; } = null!;

    public Text LevelTxtText { get; private set; } = null!;

    public Image CollectionsImg { get; private set; } = null!;

    public Button PlayerAttributeBtnBtn { get; private set; } = null!;

    public Button BossAttributeBtnBtn { get; private set; } = null!;

    public RectTransform CollectionContentRect { get; private set; } = null!;

    /// <summary>
    /// Parent of both the learnt cards and the skill slots, so moving or hiding it affects the two
    /// rows together.
    /// </summary>
    public Image InfosImg { get; private set; } = null!;

    public Text CardHoldInfoText { get; private set; } = null!;

    /// <summary>
    /// The builders do not depend on one another, but they add siblings to the same root, so their
    /// order here is also the sibling order. Binding has to stay last, because overrides of
    /// BindButtonEvent attach listeners to buttons that the builders create.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        BattlePanelRect = root.GetOrAddComponent<RectTransform>();
        BuildTopRight(root);
        BuildChapterInfo(root);
        BuildCollections(root);
        BuildInfos(root);
        BindButtonEvent();
    }

    /// <summary>
    /// Lays the two buttons from right to left inside a 290 wide strip: pause takes the outer 112,
    /// a gap of 16 follows, and speed takes the next 150, which ends 278 from the right edge.
    /// Widening either button means changing the -128 offset or the strip as well.
    /// </summary>
    private void BuildTopRight(SceneObject root)
    {
        RightTopBtnsRect = UIBuilder.Node(root, "RightTopBtns").GetComponent<RectTransform>()!;
        UIBuilder.PlaceOnAnchor(RightTopBtnsRect, new Vector2(1f, 1f), new Vector2(-18f, -24f), new Vector2(290f, 120f));
        var top = RightTopBtnsRect.SceneObject;

        PauseBtn = UIBuilder.Button(top, "Pause", UIBuilder.PanelLightSprite, new Vector2(112f, 112f));
        UIBuilder.PlaceOnAnchor(PauseBtn.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(112f, 112f));
        var pause = UIBuilder.Image(PauseBtn.SceneObject, "PauseIcon", GlyphFolder + "Pause.png", UIBuilder.Ink);
        pause.PreserveAspect = true;
        UIBuilder.Center(pause.RectTransform, new Vector2(0f, 3f), new Vector2(62f, 62f));

        // The x offset of -128 is the pause button's width of 112 plus the gap of 16.
        SpeedBtn = UIBuilder.Button(top, "Speed", UIBuilder.GreenButtonSprite, new Vector2(150f, 112f));
        UIBuilder.PlaceOnAnchor(SpeedBtn.RectTransform, new Vector2(1f, 0.5f), new Vector2(-128f, 0f), new Vector2(150f, 112f));
        SpeedImgImg = UIBuilder.Image(SpeedBtn.SceneObject, "SpeedImg", GlyphFolder + "Speed.png");
        SpeedImgImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(SpeedImgImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(16f, 6f), new Vector2(54f, 54f));
        // "1" is the caption until other code writes the current speed.
        SpeedTxtText = UIBuilder.Label(SpeedBtn.SceneObject, "SpeedTxt", "1", 50);
        UIBuilder.PlaceOnAnchor(SpeedTxtText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-14f, 6f), new Vector2(70f, 70f));

        // The picker is a child of the speed button, so it moves and is deactivated with it. The
        // raycast flag makes its plate a pointer target of its own.
        ChooicesBgImg = UIBuilder.Image(SpeedBtn.SceneObject, "ChooicesBg", UIBuilder.PanelDarkSprite, raycast: true);
        var picker = ChooicesBgImg.RectTransform;
        // Anchor and pivot differ here: the anchor is the button's bottom centre and the pivot is
        // the picker's own top centre, so the picker hangs below the button with a gap of 8.
        picker.AnchorMin = new Vector2(0.5f, 0f);
        picker.AnchorMax = new Vector2(0.5f, 0f);
        picker.Pivot = new Vector2(0.5f, 1f);
        // Sized by hand to match the column set up below. The extra width of 28 is the side
        // padding, 14 + 14. The extra height of 52 is the vertical padding, 14 + 18, plus two gaps
        // of 10. With buttons of 150 by 84 that gives 178 by 304, so a fourth choice, another
        // spacing or another padding must be carried into this line too.
        picker.SizeDelta = new Vector2(BattleSpeedBtnComponents.ButtonSize.X + 28f, (3 * BattleSpeedBtnComponents.ButtonSize.Y) + 52f);
        picker.AnchoredPosition = new Vector2(0f, -8f);
        var column = ChooicesBgImg.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(14f, 14f, 14f, 18f);
        column.Spacing = 10f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // Without forced expansion the choices keep their preferred size instead of being spread
        // over spare room.
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        for (var i = 0; i < 3; i++)
        {
            // Names count from one, "BattleSpeedBtn1" to "BattleSpeedBtn3". The speed and
            // availability of a choice are not set here; they arrive through
            // BattleSpeedBtn.UpdateSpeed.
            var choice = UIBuilder.Node(ChooicesBgImg.SceneObject, "BattleSpeedBtn" + (i + 1));
            choice.AddComponent<BattleSpeedBtn>();
            // The layout element reports the same ButtonSize that the picker's size was computed
            // from, which keeps the column and its plate in agreement.
            var element = choice.AddComponent<LayoutElement>();
            element.PreferredWidth = BattleSpeedBtnComponents.ButtonSize.X;
            element.PreferredHeight = BattleSpeedBtnComponents.ButtonSize.Y;
        }
    }

    /// <summary>
    /// The plate starts 24 below the top and is 132 high, so it ends at 156, which leaves 14 before
    /// "Collections" begins at CollectionsTop. A taller plate would run into the attribute buttons.
    /// </summary>
    private void BuildChapterInfo(SceneObject root)
    {
        ChapterInfoImg = UIBuilder.Image(root, "ChapterInfo", UIBuilder.PanelDarkSprite, Plate);
        UIBuilder.PlaceOnAnchor(ChapterInfoImg.RectTransform, new Vector2(0f, 1f), new Vector2(18f, -24f), new Vector2(408f, 132f));
        var chapterBg = UIBuilder.Image(ChapterInfoImg.SceneObject, "ChapterBg", UIBuilder.UISprites + "TitlePlate_Purple.png");
        UIBuilder.Place(chapterBg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(380f, 58f));
        ChapterTxtText = UIBuilder.Label(chapterBg.SceneObject, "ChapterTxt", "", 30, outline: 2.5f);
        ChapterTxtText.RectTransform.Stretch();
        // These insets narrow the stretched text to 352 by 50 inside the 380 by 58 title plate.
        // They come after Stretch so that they adjust the stretched rectangle.
        ChapterTxtText.RectTransform.OffsetMin = new Vector2(14f, 6f);
        ChapterTxtText.RectTransform.OffsetMax = new Vector2(-14f, -2f);
        // A long chapter title shrinks from 30 down to 16 to fit the plate.
        ChapterTxtText.BestFit = true;
        ChapterTxtText.BestFitMinSize = 16;
        ChapterTxtText.BestFitMaxSize = 30;
        LevelTxtText = UIBuilder.Label(ChapterInfoImg.SceneObject, "LevelTxt", "", 42);
        // Lets the level text carry markup, so part of it can be styled differently.
        LevelTxtText.RichText = true;
        UIBuilder.Place(LevelTxtText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(380f, 56f));
    }

    /// <summary>
    /// Uses transparent images without a sprite as containers. The list viewport starts 128 down
    /// and is 490 high, which ends at 618 inside the 620 high block; changing SynergiesTop or
    /// either height calls for checking that sum again.
    /// </summary>
    private void BuildCollections(SceneObject root)
    {
        CollectionsImg = UIBuilder.Image(root, "Collections", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(CollectionsImg.RectTransform, new Vector2(0f, 1f), new Vector2(CollectionsInset, -CollectionsTop), new Vector2(260f, 620f));
        var collections = CollectionsImg.SceneObject;
        PlayerAttributeBtnBtn = AttributeButton(collections, "PlayerAttributeBtn", "ButtonRound_Blue.png", "Hero.png", "Hero", 0f);
        // The x offset of 104 is the first button's width of 92 plus a gap of 12.
        BossAttributeBtnBtn = AttributeButton(collections, "BossAttributeBtn", "ButtonRound_Red.png", "Attack.png", "Boss", 104f);

        var viewport = UIBuilder.Image(collections, "Viewport", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(viewport.RectTransform, new Vector2(0f, 1f), new Vector2(0f, -SynergiesTop), new Vector2(260f, 490f));
        CollectionContentRect = UIBuilder.Node(viewport.SceneObject, "CollectionContent").GetComponent<RectTransform>()!;
        // Anchored across the whole top edge, so a SizeDelta of zero in x means the viewport's
        // full width, while the 490 in y is a real height because both y anchors are equal. With
        // the top-left pivot, a change of height extends the content downwards.
        CollectionContentRect.AnchorMin = new Vector2(0f, 1f);
        CollectionContentRect.AnchorMax = new Vector2(1f, 1f);
        CollectionContentRect.Pivot = new Vector2(0f, 1f);
        CollectionContentRect.SizeDelta = new Vector2(0f, 490f);
    }

    /// <summary>
    /// Makes a round button from a plate, a glyph and a caption. The plate name is looked up under
    /// UISprites and the glyph name under GlyphFolder, so both are passed as bare file names; x is
    /// measured from the parent's left edge.
    /// </summary>
    private static Button AttributeButton(SceneObject parent, string name, string plate, string glyph, string caption, float x)
    {
        var button = UIBuilder.Button(parent, name, UIBuilder.UISprites + plate, new Vector2(92f, 92f));
        UIBuilder.PlaceOnAnchor(button.RectTransform, new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(92f, 92f));
        var icon = UIBuilder.Image(button.SceneObject, "Icon", GlyphFolder + glyph);
        icon.PreserveAspect = true;
        UIBuilder.Center(icon.RectTransform, new Vector2(0f, 10f), new Vector2(48f, 48f));
        var label = UIBuilder.Label(button.SceneObject, "Name", caption, 22, outline: 2.5f);
        UIBuilder.Place(label.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(92f, 30f));
        return button;
    }

    /// <summary>
    /// Stacks the cards from the top and the skills from the bottom. The cards reach 204 down (8 +
    /// 196) and the skills 134 up (10 + 124), so BattleHudFrame.LowerBlockHeight has to be at least
    /// 338 to keep them from overlapping.
    /// </summary>
    private void BuildInfos(SceneObject root)
    {
        InfosImg = UIBuilder.Image(root, "Infos", UIBuilder.PanelDarkSprite, Plate);
        UIBuilder.PlaceOnAnchor(InfosImg.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, BattleHudFrame.LowerBlockMargin), new Vector2(736f, BattleHudFrame.LowerBlockHeight));
        var infos = InfosImg.SceneObject;

        var cards = UIBuilder.Node(infos, "Cards");
        UIBuilder.PlaceOnAnchor(cards.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(716f, 196f));
        // The hint line takes the top 34 of the card area and the row starts at 38, so cards up to
        // 158 high stay within the 196.
        CardHoldInfoText = UIBuilder.Label(cards, "CardHoldInfo", "", 24, display: false, outline: 2.5f);
        UIBuilder.PlaceOnAnchor(CardHoldInfoText.RectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(716f, 34f));
        CardHoldInfoText.BestFit = true;
        CardHoldInfoText.BestFitMinSize = 14;
        CardHoldInfoText.BestFitMaxSize = 24;
        Row(cards, new Vector2(0f, -38f), new Vector2(716f, CardBtnComponents.CardSize.Y), "CardContent", 5f);

        var skills = UIBuilder.Image(infos, "SKills", UIBuilder.InsetDarkSprite, new Color(1f, 1f, 1f, 0.5f));
        UIBuilder.PlaceOnAnchor(skills.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(620f, 124f));
        // Starting 10 below the top of a 124 high plate leaves 114 for the slot height.
        Row(skills.SceneObject, new Vector2(0f, -10f), new Vector2(600f, SkillBtnComponents.SlotSize.Y), "SkillContent", 14f);
    }

    // "Viewport/<content>": a row of fixed-size views centred in its viewport.
    private static void Row(SceneObject parent, Vector2 position, Vector2 size, string contentName, float spacing)
    {
        var viewport = UIBuilder.Image(parent, "Viewport", null, Color.Clear);
        UIBuilder.PlaceOnAnchor(viewport.RectTransform, new Vector2(0.5f, 1f), position, size);
        var content = UIBuilder.StretchedNode(viewport.SceneObject, contentName);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The views keep the size they set themselves. With control and expansion off, the group
        // does no more than position them: n views of width w take n * w + (n - 1) * spacing,
        // centred, and a row wider than the viewport sticks out on both sides.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
    }
}
