/*
 * Creates the widget tree of the equipment page and exposes the parts that other code fills in or
 * listens to. Awake builds four blocks one after another, the slots sharing the rectangle of the
 * hero panel, and then calls BindButtonEvent. The upper blocks hang from the top of the canvas and
 * the button row stands on its bottom, while the bag is tied to both and stretches between them.
 * PageTop, BagBottom and ButtonsBottom hold these edges, and the merge screen also uses PageTop.
 * The widget properties are null before Awake.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the equipment page below the profile's tab row: "ProfileBack" (hero, attack and health, element
/// counts), "Slots" (the six worn slots beside the hero), "EquipmentsBagBack" (the scrolling bag grid) and
/// "ActivitiesButtonsBack" (craft, merge, quick sell, quick equip).
/// </summary>
public abstract class ProfileEquipmentPanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>Top of the page: below the resource bar and the profile's tab row.</summary>
    public const float PageTop = 276f;

    /// <summary>The bag's lower edge above the bottom of the canvas (on the reference canvas it is 370 high).</summary>
    public const float BagBottom = 248f;

    /// <summary>The button row's lower edge above the bottom of the canvas, clear of the tab bar.</summary>
    public const float ButtonsBottom = 142f;
    /// <summary>
    /// The index is the element's number throughout: it picks the icon, the count label and the
    /// place in the row, and the name goes into the node names. Reordering the list therefore
    /// changes which icon and count belong to a name.
    /// </summary>
    public static readonly string[] ElementNames = ["Fire", "Lighting", "Ice", "Dark", "Holy"];

    /// <summary>
    /// The length must be at least that of ElementNames. A sixth name without a larger array would
    /// make BuildProfileBack throw an index error.
    /// </summary>
    private readonly Text[] _elementCounts = new Text[5];

    public RectTransform ProfileBackRect { get; private set; } = null!;

    public RectTransform SlotsRect { get; private set; } = null!;

    public RectTransform EquipmentsBagBackRect { get; private set; } = null!;

    public RectTransform ActivitiesButtonsBackRect { get; private set; } = null!;

    public Button CraftEquipmentsButtonBtn { get; private set; } = null!;

    public Button MergeEquipmentsButtonBtn { get; private set; } = null!;

    public Button QuickSellEquipmentsButtonBtn { get; private set; } = null!;

    public Button QuickEquipEquipmentsButtonBtn { get; private set; } = null!;

    public Button ElementInfoBtn { get; private set; } = null!;

    public Text ATKAttributeText { get; private set; } = null!;

    public Text HPAttributeText { get; private set; } = null!;

    public Text HeroLevelText { get; private set; } = null!;

    public Image HeroRareLevelBackImg { get; private set; } = null!;

    public Text HeroRareLevelText { get; private set; } = null!;

    public Image HeroPreviewImg { get; private set; } = null!;

    /// <summary>The live picture of the hero model; the still picture stands in while there is none.</summary>
    public RawImage HeroRenderImg { get; private set; } = null!;

    public RectTransform EquipGridsContentRect { get; private set; } = null!;

    public ScrollRect BagScroll { get; private set; } = null!;

    /// <summary>
    /// Takes the index of a name in ElementNames, 0 to 4; anything else throws. The result is null
    /// until Awake has built the row.
    /// </summary>
    public Text ElementCount(int index) => _elementCounts[index];

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        // The hero panel comes before the slots, which occupy the same area and have to lie over
        // it.
        BuildProfileBack(root);
        BuildSlots(root);
        BuildBag(root);
        BuildButtons(root);
        // Kept last, so that an implementation can attach listeners to buttons that already exist.
        BindButtonEvent();
    }

    /// <summary>
    /// Places a horizontally centred block whose upper edge lies top units below the canvas top.
    /// The sign is flipped because y grows upwards: top 276 becomes y -276. Without a sprite the
    /// block is a bare node that draws nothing.
    /// </summary>
    private static RectTransform Block(SceneObject root, string name, string? sprite, float top, float height, float width = 730f)
    {
        var go = sprite == null ? UIBuilder.Node(root, name) : UIBuilder.Image(root, name, sprite).SceneObject;
        return UIBuilder.PlaceOnAnchor(go.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, height));
    }

    private void BuildProfileBack(SceneObject root)
    {
        // Covers 276 to 706 below the canvas top, which leaves a gap of 10 before the bag at 716.
        ProfileBackRect = Block(root, "ProfileBack", UIBuilder.PanelLightSprite, PageTop, 430f);
        var back = ProfileBackRect.SceneObject;

        // Halo and shadow are created before the preview so that the hero is drawn over them.
        var halo = UIBuilder.Image(back, "HeroHalo", EquipmentArt.HaloSprite, new Color(1f, 1f, 1f, 0.7f));
        UIBuilder.PlaceOnAnchor(halo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(300f, 250f));
        var shadow = UIBuilder.Image(back, "HeroShadow", UIBuilder.UISprites + "Shadow_Ellipse.png", new Color(1f, 1f, 1f, 0.55f));
        UIBuilder.PlaceOnAnchor(shadow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(200f, 40f));
        var preview = UIBuilder.Node(back, "HeroPreviewPos");
        UIBuilder.PlaceOnAnchor(preview.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(240f, 230f));
        HeroPreviewImg = UIBuilder.Image(preview, "HeroPreview", null);
        HeroPreviewImg.PreserveAspect = true;
        HeroPreviewImg.RectTransform.Stretch();
        // The live picture lies in the same node as the still one and after it, so it appears on
        // top once active. It starts hidden, and it is no raycast target, so it does not catch
        // pointer input meant for something else.
        var render = UIBuilder.Node(preview, "HeroRender");
        HeroRenderImg = render.AddComponent<RawImage>();
        HeroRenderImg.RaycastTarget = false;
        UIBuilder.Center(HeroRenderImg.RectTransform, new Vector2(0f, 10f), new Vector2(250f, 250f));
        render.SetActive(false);

        HeroLevelText = UIBuilder.Label(back, "HeroLevelText", "", 32, outline: 3f);
        UIBuilder.PlaceOnAnchor(HeroLevelText.RectTransform, new Vector2(0.5f, 1f), new Vector2(16f, -10f), new Vector2(300f, 44f));
        HeroRareLevelBackImg = UIBuilder.Image(back, "HeroRareLevelBack", UIBuilder.BadgeSprite);
        UIBuilder.PlaceOnAnchor(HeroRareLevelBackImg.RectTransform, new Vector2(0.5f, 1f), new Vector2(-150f, -8f), new Vector2(64f, 48f));
        HeroRareLevelText = UIBuilder.Label(HeroRareLevelBackImg.SceneObject, "HeroRareLevel", "", 24, outline: 2f);
        HeroRareLevelText.RectTransform.Stretch();

        // The two pills stand 176 apart and are 170 wide, which leaves 6 between them. They end at
        // 312 + 50 = 362, just above the element row at 364.
        ATKAttributeText = AttributePill(back, "EquipmentPanelProfileATKAttributeUIElement", "ATKAttribute", EquipmentArt.Glyphs + "Attack.png", new Vector2(-88f, -312f));
        HPAttributeText = AttributePill(back, "EquipmentPanelProfileHPAttributeUIElement", "HPAttribute", EquipmentArt.Glyphs + "Health.png", new Vector2(88f, -312f));

        var elements = UIBuilder.Image(back, "ElementsBack", UIBuilder.InsetDarkSprite);
        // Shifted 40 to the left to make room for the info button: the row spans -340 to 260
        // around the centre, and the button's node begins at 310 - 32 = 278.
        UIBuilder.PlaceOnAnchor(elements.RectTransform, new Vector2(0.5f, 1f), new Vector2(-40f, -364f), new Vector2(600f, 56f));
        for (var i = 0; i < ElementNames.Length; i++)
        {
            var element = UIBuilder.Node(elements.SceneObject, ElementNames[i] + "UIElement");
            // Cells are 110 wide at a step of 118, so 8 stays free between them. The x values run
            // 62, 180, 298, 416 and 534 inside the 600 wide row; a sixth would land at 652,
            // outside it.
            UIBuilder.Place(element.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(62f + (i * 118f), 0f), new Vector2(110f, 52f));
            var icon = UIBuilder.Image(element, ElementNames[i] + "ElementIcon", EquipmentArt.ElementIcon(i));
            icon.PreserveAspect = true;
            UIBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(46f, 46f));
            _elementCounts[i] = UIBuilder.Label(element, ElementNames[i] + "ElementsCount", "X0", 28, outline: 2f);
            _elementCounts[i].Alignment = TextAnchor.MiddleLeft;
            UIBuilder.Place(_elementCounts[i].RectTransform, new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(60f, 44f));
        }
        var info = UIBuilder.Node(back, "ElementImg");
        UIBuilder.PlaceOnAnchor(info.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(310f, -364f), new Vector2(64f, 56f));
        ElementInfoBtn = UIBuilder.Button(info, "ElementInfo", UIBuilder.UISprites + "ButtonRound_Blue.png", new Vector2(60f, 60f));
        var glyph = UIBuilder.Image(ElementInfoBtn.SceneObject, "ElementInfoGlyph", EquipmentArt.Glyphs + "Info.png");
        glyph.PreserveAspect = true;
        UIBuilder.Center(glyph.RectTransform, new Vector2(0f, 3f), new Vector2(36f, 36f));
    }

    /// <summary>
    /// Builds an icon and a number on a pill-shaped back and returns the number's label for later
    /// updates. The name goes to the outer node, while prefix starts the names of the parts inside
    /// it.
    /// </summary>
    private static Text AttributePill(SceneObject back, string name, string prefix, string glyphPath, Vector2 position)
    {
        var element = UIBuilder.Node(back, name);
        UIBuilder.PlaceOnAnchor(element.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), position, new Vector2(170f, 50f));
        var pill = UIBuilder.Image(element, prefix + "Back", UIBuilder.PillSprite);
        pill.RectTransform.Stretch();
        var icon = UIBuilder.Image(element, prefix + "Icon", glyphPath);
        icon.PreserveAspect = true;
        UIBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(38f, 38f));
        var text = UIBuilder.Label(pill.SceneObject, prefix + "Text", "0", 28, outline: 2f);
        var rect = text.RectTransform;
        rect.Stretch();
        // After Stretch the label covers the whole pill, and these offsets pull its sides in. The
        // 48 on the left keeps the text clear of the icon, and the right offset is negative
        // because it is measured from the right edge. Of 170 units, 170 - 48 - 8 = 114 remain for
        // the number.
        rect.OffsetMin = new Vector2(48f, 0f);
        rect.OffsetMax = new Vector2(-8f, 0f);
        return text;
    }

    private void BuildSlots(SceneObject root)
    {
        // Uses the same top and height as ProfileBack and has no sprite, so the hero panel shows
        // through between the two columns.
        SlotsRect = Block(root, "Slots", null, PageTop, 430f);
        // Hierarchy order is slot order: Weapon, Boots, Ring down the left; Pants, Armor, Talisman down the right.
        for (var i = 0; i < 6; i++)
        {
            var slot = UIBuilder.Node(SlotsRect.SceneObject, "EquipmentSlotUIElement" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var rect = slot.GetComponent<RectTransform>()!;
            var left = i < 3;
            // The first three slots go to the left edge and the rest to the right, with i % 3 as
            // the row. For i = 4 that is the right column, row 1, at x -22 and y -14 - 118 = -132.
            UIBuilder.PlaceOnAnchor(rect, new Vector2(left ? 0f : 1f, 1f), new Vector2(left ? 22f : -22f, -14f - ((i % 3) * 118f)), new Vector2(EquipmentSlotUIElementComponents.SlotSize, EquipmentSlotUIElementComponents.SlotSize));
            slot.AddComponent<EquipmentSlotUIElement>();
        }
    }

    private void BuildBag(SceneObject root)
    {
        // The bag takes whatever height a tall window adds, so no empty band opens above the buttons.
        EquipmentsBagBackRect = Block(root, "EquipmentsBagBack", UIBuilder.PanelDarkSprite, PageTop + 440f, 370f);
        // With the lower anchor at the canvas bottom and the upper one still at the top, the
        // height follows the canvas. A height of 370 means a canvas of 716 + 370 + 248 = 1334; one
        // of 1434 gives a bag of 470.
        EquipmentsBagBackRect.AnchorMin = new Vector2(0.5f, 0f);
        EquipmentsBagBackRect.OffsetMin = new Vector2(EquipmentsBagBackRect.OffsetMin.X, BagBottom);
        var viewport = UIBuilder.Node(EquipmentsBagBackRect.SceneObject, "BagViewport");
        var view = viewport.GetComponent<RectTransform>()!;
        view.Stretch();
        view.OffsetMin = new Vector2(8f, 10f);
        view.OffsetMax = new Vector2(-8f, -10f);
        // An invisible image that still receives pointer input, so a drag that starts in a gap
        // between bag cells can scroll too.
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        // Clips the cells to the viewport, so rows scrolled out of it do not show over the page.
        viewport.AddComponent<RectMask>();
        var content = new SceneObject(World, "EquipGridsContent", EquipmentsBagBackRect.SceneObject) { Layer = UIBuilder.UILayer };
        // The content has to sit under the viewport, since the mask clips what lies below its own
        // node.
        content.SetParent(viewport);
        EquipGridsContentRect = content.AddComponent<RectTransform>();
        // Anchored to the viewport's top edge over its full width, with the pivot at the top, so
        // added height extends downwards and the first row stays put. The zero in SizeDelta means
        // no width beyond that of the viewport.
        EquipGridsContentRect.AnchorMin = new Vector2(0f, 1f);
        EquipGridsContentRect.AnchorMax = new Vector2(1f, 1f);
        EquipGridsContentRect.Pivot = new Vector2(0.5f, 1f);
        // The starting height of 350 equals the viewport's at a bag height of 370, less the insets
        // of 10 above and below.
        EquipGridsContentRect.SizeDelta = new Vector2(0f, 350f);
        content.AddComponent<EquipGridsContent>();
        BagScroll = viewport.AddComponent<ScrollRect>();
        BagScroll.Content = EquipGridsContentRect;
        BagScroll.Viewport = view;
        BagScroll.Horizontal = false;
    }

    private void BuildButtons(SceneObject root)
    {
        // The buttons keep their place above the tab bar.
        ActivitiesButtonsBackRect = UIBuilder.PlaceOnAnchor(UIBuilder.Node(root, "ActivitiesButtonsBack").GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, ButtonsBottom), new Vector2(730f, 96f));
        var row = ActivitiesButtonsBackRect.SceneObject;
        var size = new Vector2(172f, 92f);
        // The four buttons stand 182 apart and are 172 wide, leaving gaps of 10. Together they
        // take 3 * 182 + 172 = 718 of the 730 wide row, so a fifth would need narrower buttons and
        // new positions.
        CraftEquipmentsButtonBtn = EquipmentArt.CaptionButton(row, "CraftEquipmentsButton", UIBuilder.OrangeButtonSprite, new Vector2(-273f, 0f), size, "Craft", 30, out _, EquipmentArt.Glyphs + "Craft.png");
        MergeEquipmentsButtonBtn = EquipmentArt.CaptionButton(row, "MergeEquipmentsButton", UIBuilder.PurpleButtonSprite, new Vector2(-91f, 0f), size, "Merge", 30, out _, EquipmentArt.Glyphs + "Merge.png");
        QuickSellEquipmentsButtonBtn = EquipmentArt.CaptionButton(row, "QuickSellEquipmentsButton", UIBuilder.RedButtonSprite, new Vector2(91f, 0f), size, "Sell", 30, out _, EquipmentArt.Glyphs + "Sell.png");
        QuickEquipEquipmentsButtonBtn = EquipmentArt.CaptionButton(row, "QuickEquipEquipmentsButton", UIBuilder.GreenButtonSprite, new Vector2(273f, 0f), size, "Equip", 30, out _, EquipmentArt.Glyphs + "Check.png");
    }
}
