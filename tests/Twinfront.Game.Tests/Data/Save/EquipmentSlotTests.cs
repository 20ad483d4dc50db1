/*
 * Pins which value type each equipment slot scores by: ValueTypeOf must give attack for Weapon and
 * Ring, and health for Armor, Pants, Boots and Talisman, since the type decides how a piece's base
 * value is weighted.
 */
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Tests.Data.Save;

public sealed class EquipmentSlotTests
{
    [Theory]
    [InlineData("Weapon", PlayerEquipmentData.AttackValueType)]
    [InlineData("Ring", PlayerEquipmentData.AttackValueType)]
    [InlineData("Armor", PlayerEquipmentData.HealthValueType)]
    [InlineData("Pants", PlayerEquipmentData.HealthValueType)]
    [InlineData("Boots", PlayerEquipmentData.HealthValueType)]
    [InlineData("Talisman", PlayerEquipmentData.HealthValueType)]
    public void Weapon_and_ring_score_attack_and_every_other_slot_health(string slot, string valueType) =>
        Assert.Equal(valueType, PlayerEquipmentData.ValueTypeOf(slot));
}
