/*
 * Builds the parts of a bag cell in Awake, sized by CellSize, and calls BindButtonEvent once they
 * all exist; the derived cell fills them and handles the pointer.
 */
using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>Builds a bag cell: the place "BaseBack", the piece card "Equipment" and the lock mark "LockIcon".</summary>
public abstract class EquipmentBagGridUIElementComponents : UIPanel, IUIPanelComponents
{
    /// <summary>
    /// Sets the root's size and is passed to the card, whose icon, fonts and labels are scaled from
    /// it.
    /// </summary>
    public const float CellSize = 104f;

    public Image BaseBackImg { get; private set; } = null!;

    public RectTransform EquipmentRect { get; private set; } = null!;

    public EquipmentCardView Card { get; private set; } = null!;

    public Image LockIconImg { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        var root = SceneObject;
        root.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(CellSize, CellSize);
        // Takes raycasts over the full cell, so the place still receives touches when its card is
        // hidden.
        BaseBackImg = UIBuilder.Image(root, "BaseBack", UIBuilder.InsetDarkSprite, raycast: true);
        BaseBackImg.RectTransform.Stretch();
        var equipment = UIBuilder.Node(root, "Equipment");
        EquipmentRect = equipment.GetComponent<RectTransform>()!;
        EquipmentRect.Stretch();
        Card = new EquipmentCardView(equipment, CellSize);
        // A child of the root, not of "Equipment", so it does not follow a dragged card.
        LockIconImg = UIBuilder.Image(root, "LockIcon", UIBuilder.LockSprite);
        LockIconImg.PreserveAspect = true;
        UIBuilder.PlaceOnAnchor(LockIconImg.RectTransform, new Vector2(0f, 0f), new Vector2(2f, 2f), new Vector2(34f, 34f));
        BindButtonEvent();
    }
}
