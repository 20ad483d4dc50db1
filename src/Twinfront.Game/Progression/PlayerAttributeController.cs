using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Progression;

/// <summary>
/// The player's attack and health outside battle: the hero in use, a share of the other unlocked heroes,
/// the prestige title, the worn pieces and the element sets. Rebuilt in place on every
/// "OnPlayerAttributeChanged", so a reader holding the record always sees the latest values.
/// </summary>
public sealed class PlayerAttributeController : Component
{
    /// <summary>Element sets applied here: index 0 raises attack, index 4 health; the battle applies the rest.</summary>
    public const int AttackElementIndex = 0;
    public const int HealthElementIndex = 4;

    /// <summary>The player's record; only attack and maximum health are written.</summary>
    public AttributeEntity AttributeEntity { get; set; } = null!;

    /// <summary>The profile hub calls it once, after it has made the heroes and equipment controllers.</summary>
    public void Init()
    {
        AttributeEntity = new AttributeEntity();
        ReCalculateAttribute();
        EventManager.Instance.StartListening(StrConstants.Events.OnPlayerAttributeChanged, ReCalculateAttribute);
    }

    public void ReCalculateAttribute()
    {
        var (p, q) = PrestigeIncome();

        BigInteger inUseAttack = 0, inUseHp = 0, otherAttack = 0, otherHp = 0;
        foreach (var hero in DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList())
        {
            if (hero.isUsing)
            {
                inUseAttack += hero.GetAttackValue();
                inUseHp += hero.GetHpValue();
            }
            else if (hero.IsUnlock())
            {
                otherAttack += hero.GetAttackValue();
                otherHp += hero.GetHpValue();
            }
        }
        var c = (p / 100f) + 1f;
        var d = c * (q / 100f);
        var attack = BigIntegerTool.MultiplyWithFloat(inUseAttack, c) + BigIntegerTool.MultiplyWithFloat(otherAttack, d);
        var maxHp = BigIntegerTool.MultiplyWithFloat(inUseHp, c) + BigIntegerTool.MultiplyWithFloat(otherHp, d);

        var equipments = PlayerProfileManager.Instance?.PlayerEquipmentsController;
        if (equipments != null)
        {
            foreach (var piece in equipments.GetAllEquippingEquipmentData())
            {
                if (piece.valueType == PlayerEquipmentData.AttackValueType)
                {
                    attack += piece.GetFinalValue();
                }
                else if (piece.valueType == PlayerEquipmentData.HealthValueType)
                {
                    maxHp += piece.GetFinalValue();
                }
                attack += piece.GetExtraAtkValue();
                maxHp += piece.GetExtraHealthValue();
            }

            var elements = equipments.GetEquipmentElement();
            if (elements != null)
            {
                attack = ApplyElementSet(attack, elements, AttackElementIndex);
                maxHp = ApplyElementSet(maxHp, elements, HealthElementIndex);
            }
        }

        AttributeEntity.attack = attack;
        AttributeEntity.maxHp = maxHp;

        UIManager.Instance.GetPanel(StrConstants.Panels.MainPanel)?.InvokeMethod(StrConstants.PanelsMethods.UpdatePower, []);
    }

    protected override void OnDestroy()
    {
        if (EventManager.Instance is { } bus)
        {
            bus.StopListening(StrConstants.Events.OnPlayerAttributeChanged, ReCalculateAttribute);
        }
    }

    /// <summary>The two percents of the current title: the bonus on the hero in use and the other heroes' share.</summary>
    private static (float P, float Q) PrestigeIncome()
    {
        var level = DataManager.PlayerUpgradeDataManager.GetPlayerUpgradeData(PlayerUpgradeDataType.PrestigeLevel).level;
        var row = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameHeroPrestigeInfo>(
            StrConstants.InfoName.GameHeroPrestigeInfo, level.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            // The title's bonus is lost until the table is mended, but the heroes still count.
            DebugTool.LogError("GameHeroPrestigeInfo.json has no row for prestige level " + level.ToString(CultureInfo.InvariantCulture) + "; attack and health are rebuilt without a title bonus");
            return (0f, 0f);
        }
        return (ConfigParse.ToFloat(row.reputationIncomevalue1), ConfigParse.ToFloat(row.reputationIncomevalue2));
    }

    /// <summary>Two or three pieces of the element give tier 1, four or five tier 2, six tier 3.</summary>
    private static BigInteger ApplyElementSet(BigInteger value, int[] elements, int index)
    {
        if (index >= elements.Length || elements[index] < 2)
        {
            return value;
        }
        var rows = DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentElementInfo>(StrConstants.InfoName.GameEquipmentElementsInfo);
        if (index >= rows.Count)
        {
            return value;
        }
        var tiers = rows[index].attributeValues.Split(',');
        var tier = Math.Min((elements[index] / 2) - 1, tiers.Length - 1);
        return BigIntegerTool.MultiplyWithFloat(value, 1f + ConfigParse.ToFloat(tiers[tier]));
    }
}
