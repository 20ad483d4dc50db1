/*
 * Creates the child objects of a slot in Awake and exposes them as properties for the derived
 * class to fill. The properties are null until Awake has run. The back comes first and the level
 * text last, so later children lie over earlier ones.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>Builds an equipped slot: the back "SlotBack", the empty symbol "SlotTypeIcon", the piece "SlotEquipmentIcon" and its element.</summary>
public abstract class EquipmentSlotUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// The other sizes follow from this: the empty symbol is 0.6 of it (67.2) and the piece's
    /// picture 0.76 (85.12).
    /// </summary>
    public const float SlotSize = 112f;

    public Image SlotBackImg { get; private set; } = null!;

    public Image SlotTypeIconImg { get; private set; } = null!;

    public Image SlotEquipmentIconImg { get; private set; } = null!;

    public Image ElementIconImg { get; private set; } = null!;

    public Text LevelText { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(SlotSize, SlotSize);
        // Built with raycast on and stretched over the slot, so a tap anywhere on the slot is
        // caught, not just one on the picture.
        SlotBackImg = UIBuilder.Image(root, "SlotBack", Framework.Constants.StrConstants.AssetsPaths.EquipmentSlotBack, raycast: true);
        SlotBackImg.RectTransform.Stretch();
        SlotTypeIconImg = UIBuilder.Image(root, "SlotTypeIcon", null, new Engine.Color(1f, 1f, 1f, 0.75f));
        SlotTypeIconImg.PreserveAspect = true;
        UIBuilder.Center(SlotTypeIconImg.RectTransform, Vector2.Zero, new Vector2(SlotSize * 0.6f, SlotSize * 0.6f));
        SlotEquipmentIconImg = UIBuilder.Image(root, "SlotEquipmentIcon", null);
        SlotEquipmentIconImg.PreserveAspect = true;
        UIBuilder.Center(SlotEquipmentIconImg.RectTransform, new Vector2(0f, 4f), new Vector2(SlotSize * 0.76f, SlotSize * 0.76f));
        ElementIconImg = UIBuilder.Image(root, "ElementIcon", null);
        ElementIconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(ElementIconImg.RectTransform, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(34f, 34f));
        LevelText = UIBuilder.Label(root, "LevelText", "", 22, outline: 2f);
        UIBuilder.PlaceOnAnchor(LevelText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(SlotSize, 28f));
        // Comes last because an override may attach listeners to the objects built above.
        BindButtonEvent();
    }
}
