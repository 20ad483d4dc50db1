/*
 * Creates the widget tree of the merge screen in code and keeps references to the parts that
 * change later. Awake builds from the background inwards, calling Slot twice for the two drop
 * targets, then links the slots through their drag handles and finally calls BindButtonEvent. The
 * properties are null until Awake has run, so a subclass must call base.Awake before touching
 * them. The panel's position is tied to the equipment page through
 * ProfileEquipmentPanelComponents.PageTop.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Scene;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// Builds the merge screen over the top of the equipment page, leaving the bag open below for dragging:
/// "MergeBack" with the main and secondary slots, the advanced and translation toggles, the merge button with
/// its price, the auto-merge button and the return button.
/// </summary>
public abstract class ProfileEquipmentMergePanelComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Side of a square slot. The icon and the widths of the two labels in Slot are derived from
    /// it, but the positions passed in by Awake are not, so a new size means checking those too.
    /// </summary>
    public const float SlotSize = 120f;

    public RectTransform MergeBackRect { get; private set; } = null!;

    public RectTransform EquipmentMergeMainRect { get; private set; } = null!;

    public RectTransform EquipmentMergeSecondaryRect { get; private set; } = null!;

    public Image MainMergeBackImg { get; private set; } = null!;

    public Image MainMergeBackIconImg { get; private set; } = null!;

    public Image SecondaryMergeBackImg { get; private set; } = null!;

    public Image SecondaryMergeBackIconImg { get; private set; } = null!;

    public Text MainAffixesText { get; private set; } = null!;

    public Text SecondaryAffixesText { get; private set; } = null!;

    public Button MergeButtonBtn { get; private set; } = null!;

    public Image MergeButtonImg { get; private set; } = null!;

    public Image MergeButtonCostImageImg { get; private set; } = null!;

    public Image MergeButtonCostTicketImageImg { get; private set; } = null!;

    public Text MergeButtonCostText { get; private set; } = null!;

    public Button AutoMergeButtonBtn { get; private set; } = null!;

    public Button MergeReturnButtonBtn { get; private set; } = null!;

    public Toggle AdvancedMergeToggle { get; private set; } = null!;

    public Toggle AffixTranslateToggle { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>();
        var back = UIBuilder.Image(root, "MergeBack", UIBuilder.PopupSprite, raycast: true);
        // The panel starts 276 - 6 = 270 below the top of the canvas and ends at 270 + 436 = 706.
        // The bag starts at PageTop + 440 = 716, which leaves it uncovered with a gap of 10.
        MergeBackRect = UIBuilder.PlaceOnAnchor(back.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -ProfileEquipmentPanelComponents.PageTop + 6f), new Vector2(720f, 436f));
        var title = UIBuilder.Label(back.SceneObject, "MergeTitle", "Merge", 44);
        UIBuilder.PlaceOnAnchor(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(400f, 56f));
        MergeReturnButtonBtn = EquipmentArt.CloseButton(back.SceneObject, "MergeReturnButton");

        var hint = EquipmentArt.InkLabel(back.SceneObject, "MergeHint", "Drag two pieces of one slot from the bag", 24);
        UIBuilder.PlaceOnAnchor(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(640f, 26f));

        // A slot covers 136 to 256 below the panel's top. Its caption fills the 30 above it,
        // starting at 106 where the hint ends, and its affix line fills the 28 below it, down to
        // 284.
        EquipmentMergeMainRect = Slot(back.SceneObject, "EquipmentMergeMain", "MainMerge", "Main", new Vector2(-170f, -136f), out var mainBack, out var mainIcon, out var mainAffixes);
        MainMergeBackImg = mainBack;
        MainMergeBackIconImg = mainIcon;
        MainAffixesText = mainAffixes;
        EquipmentMergeSecondaryRect = Slot(back.SceneObject, "EquipmentMergeSecondary", "SecondaryMerge", "Secondary", new Vector2(170f, -136f), out var secBack, out var secIcon, out var secAffixes);
        SecondaryMergeBackImg = secBack;
        SecondaryMergeBackIconImg = secIcon;
        SecondaryAffixesText = secAffixes;
        var plus = UIBuilder.Label(back.SceneObject, "MergePlus", "+", 72);
        UIBuilder.PlaceOnAnchor(plus.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(80f, 80f));

        var group = UIBuilder.Node(back.SceneObject, "MergeToggleGroup");
        // Measured from the panel's bottom, the group covers 96 to 152. In the 436 high panel its
        // top is therefore 284 from the top, exactly where the affix lines of the slots end, so
        // making either one taller causes an overlap.
        UIBuilder.PlaceOnAnchor(group.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(700f, 56f));
        AdvancedMergeToggle = EquipmentArt.Toggle(group, "AdvancedMerge", "Advanced (x2 price)", new Vector2(-176f, 0f), 330f, 26);
        AffixTranslateToggle = EquipmentArt.Toggle(group, "AffixTranslate", "Translate affixes", new Vector2(176f, 0f), 330f, 26);

        // The zero position has no lasting effect, because the next call sets the real anchor,
        // offset and size. Both lower buttons reach 14 + 76 = 90, just under the toggles at 96.
        AutoMergeButtonBtn = EquipmentArt.CaptionButton(back.SceneObject, "AutoMergeButton", UIBuilder.BlueButtonSprite, Vector2.Zero, new Vector2(230f, 76f), "Auto", 32, out _, EquipmentArt.Glyphs + "Refresh.png");
        UIBuilder.PlaceOnAnchor(AutoMergeButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(-186f, 14f), new Vector2(230f, 76f));
        MergeButtonBtn = UIBuilder.Button(back.SceneObject, "MergeButton", UIBuilder.OrangeButtonSprite, new Vector2(330f, 76f));
        // This is the button's own background, kept so that the sprite can be swapped when the
        // cost changes. UIBuilder.Button has to put an Image on the same object, as the result is
        // not checked for null.
        MergeButtonImg = MergeButtonBtn.GetComponent<Image>()!;
        UIBuilder.PlaceOnAnchor(MergeButtonBtn.RectTransform, new Vector2(0.5f, 0f), new Vector2(120f, 14f), new Vector2(330f, 76f));
        var caption = UIBuilder.Label(MergeButtonBtn.SceneObject, "MergeButtonText", "Merge", 34);
        UIBuilder.Place(caption.RectTransform, new Vector2(0f, 0.5f), new Vector2(86f, 4f), new Vector2(150f, 60f));
        var costBack = UIBuilder.Node(MergeButtonBtn.SceneObject, "MergeButtonCostBack");
        UIBuilder.Place(costBack.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-82f, 4f), new Vector2(150f, 60f));
        // The coin and the ticket share one position and size. Both are active after this build;
        // the subclass then shows one and hides the other according to the translation state.
        MergeButtonCostImageImg = UIBuilder.Image(costBack, "MergeButtonCostImage", EquipmentArt.CoinIcon);
        MergeButtonCostImageImg.PreserveAspect = true;
        UIBuilder.Place(MergeButtonCostImageImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(40f, 40f));
        MergeButtonCostTicketImageImg = UIBuilder.Image(costBack, "MergeButtonCostTicketImage", EquipmentArt.TicketIcon);
        MergeButtonCostTicketImageImg.PreserveAspect = true;
        UIBuilder.Place(MergeButtonCostTicketImageImg.RectTransform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(40f, 40f));
        MergeButtonCostText = UIBuilder.Label(costBack, "MergeButtonCostText", "0", 28, outline: 2f);
        MergeButtonCostText.Alignment = TextAnchor.MiddleLeft;
        UIBuilder.Place(MergeButtonCostText.RectTransform, new Vector2(0f, 0.5f), new Vector2(94f, 0f), new Vector2(108f, 50f));

        // The handles need both slots to exist, since each one is given the rectangle of the
        // opposite slot. The main handle alone gets isMain set here; the secondary keeps the
        // field's default.
        var main = EquipmentMergeMainRect.SceneObject.AddComponent<EquipmentMergeDragHandle>();
        var sec = EquipmentMergeSecondaryRect.SceneObject.AddComponent<EquipmentMergeDragHandle>();
        main.isMain = true;
        main.otherEquip = EquipmentMergeSecondaryRect;
        sec.otherEquip = EquipmentMergeMainRect;
        // Comes last because the subclass attaches listeners to buttons and toggles that are null
        // until the lines above have run.
        BindButtonEvent();
    }

    /// <summary>
    /// Builds one slot as slot, picture, rarity back and icon, nested in that order, with the two
    /// labels directly on the slot. It returns the slot's rectangle and hands out the parts that
    /// are redrawn for each piece.
    /// </summary>
    private static RectTransform Slot(SceneObject back, string name, string inner, string caption, Vector2 position, out Image rareBack, out Image icon, out Text affixes)
    {
        var slot = UIBuilder.Image(back, name, Framework.Constants.StrConstants.AssetsPaths.EquipmentSlotBack, raycast: true);
        UIBuilder.PlaceOnAnchor(slot.RectTransform, new Vector2(0.5f, 1f), position, new Vector2(SlotSize, SlotSize));
        // The first child is the picture a drag moves.
        var picture = UIBuilder.Node(slot.SceneObject, inner);
        picture.GetComponent<RectTransform>()!.Stretch();
        // Back and icon start without a sprite; they are filled in when a piece is shown.
        rareBack = UIBuilder.Image(picture, inner + "BackImg", null);
        rareBack.RectTransform.Stretch();
        icon = UIBuilder.Image(rareBack.SceneObject, inner + "BackIcon", null);
        icon.PreserveAspect = true;
        // The icon takes 120 * 0.74 = 88.8 of the slot, so the rarity back stays visible as a
        // border around it.
        UIBuilder.Center(icon.RectTransform, new Vector2(0f, 2f), new Vector2(SlotSize * 0.74f, SlotSize * 0.74f));
        // The labels are created after the picture so that it remains the first child, and they
        // hang on the slot itself so that they stay in place while the picture is dragged.
        var label = UIBuilder.Label(slot.SceneObject, name + "Label", caption, 24, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(label.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(SlotSize + 80f, 30f));
        affixes = UIBuilder.Label(slot.SceneObject, name + "Affixes", "", 22, display: false, color: UIBuilder.Ink, outline: 0f);
        UIBuilder.PlaceOnAnchor(affixes.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -28f), new Vector2(SlotSize + 140f, 28f));
        return slot.RectTransform;
    }
}
