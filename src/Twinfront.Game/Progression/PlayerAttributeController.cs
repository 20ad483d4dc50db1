using Twinfront.Engine.Scene;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Progression;

/// <summary>
/// The player's combat attack and health, rebuilt on every "OnPlayerAttributeChanged" from what the player
/// wears; the record is changed in place so readers that keep it see the latest values.
/// </summary>
public sealed class PlayerAttributeController : Component
{
    public AttributeEntity AttributeEntity { get; set; } = new();

    public void Init()
    {
        AttributeEntity = new AttributeEntity();
        ReCalculateAttribute();
        EventManager.Instance.StartListening(StrConstants.Events.OnPlayerAttributeChanged, ReCalculateAttribute);
    }

    public void ReCalculateAttribute()
    {
        var entity = AttributeEntity;
        entity.attack = 0;
        entity.maxHp = 0;
        var equipments = PlayerProfileManager.Instance?.PlayerEquipmentsController;
        if (equipments == null)
        {
            return;
        }
        foreach (var piece in equipments.GetAllEquippingEquipmentData())
        {
            if (piece.valueType == Data.Save.PlayerEquipmentData.AttackValueType)
            {
                entity.attack += piece.GetFinalValue();
            }
            else if (piece.valueType == Data.Save.PlayerEquipmentData.HealthValueType)
            {
                entity.maxHp += piece.GetFinalValue();
            }
            entity.attack += piece.GetExtraAtkValue();
            entity.maxHp += piece.GetExtraHealthValue();
        }
    }
}
