/*
 * Answers the quick equip button by taking off all owned pieces and then wearing, for each slot
 * type, the one with the highest Score. Init subscribes QuickEquip to the button's event. The new
 * choice is saved before the attribute event and the panel refresh go out.
 */
using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Services;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>Wears the best-scoring piece of every slot in one step.</summary>
public sealed class EquipmentQuickEquipController : Component
{
    public void Init() => StartListening();

    public void StartListening() => EventManager.Instance.StartListening(StrConstants.Events.OnEquipmentPanelQuickEquipButtonBtnClick, QuickEquip);

    public void InitInfo()
    {
    }

    public void QuickEquip()
    {
        var owned = Owned();
        TolvaneSDKEventManager.CustomEvent("QuickEquip:Chapter_" + MaxChapterText());
        // Everything comes off first, so no slot can end up with two worn pieces.
        foreach (var piece in owned)
        {
            piece.isEquipped = false;
        }
        foreach (var slot in SlotTypes)
        {
            PlayerEquipmentData? best = null;
            foreach (var piece in owned)
            {
                // A piece in a merge slot stays there rather than being worn out of it.
                if (piece.isHidden || SlotTypeOf(piece) != slot)
                {
                    continue;
                }
                // A tie keeps the piece found first: with scores 120, 150 and 150 the second one
                // is worn.
                if (best == null || piece.Score > best.Score)
                {
                    best = piece;
                }
            }
            // A slot type with no piece to offer stays empty.
            if (best != null)
            {
                best.isEquipped = true;
            }
        }
        Loader.SavePlayerDataToJson();
        Fire(StrConstants.Events.OnPlayerAttributeChanged);
        PlayerProfileManager.Instance?.PlayerEquipmentsController?.UpdateEquipmentPanelInfo();
        Toast(StrConstants.UIEffects.SuccessfullyEquipped);
    }
}
