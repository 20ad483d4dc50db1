using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// One equipment piece: its value kind, base value, element, affixes and the flags of the equipment screens.
/// The final value, the shown value and the score are computed; the four computed properties are written
/// into the save text and recomputed after reading. A base value or affix id that is not a number counts
/// as 0, and values beyond the 32-bit range are held at its ends, so a bad piece never breaks the list.
/// </summary>
public sealed class PlayerEquipmentData : PlayerAssetDataBase
{
    public const string AttackValueType = "Attack";
    public const string HealthValueType = "Health";

    public string valueType = "";
    public string baseValue = "";
    public string elementid = "";
    public bool isLocked;
    public bool isHidden;
    public List<Affixes> affixes = [];
    public bool isEquipped;
    public bool isGrow;

    public PlayerEquipmentData()
    {
    }

    public PlayerEquipmentData(string equipInfoId)
    {
        id = NewId();
        isPlayerOwned = false;
        infoId = equipInfoId;
        valueType = ValueTypeOf(GetInfo()?.type);
        count = 1;
        assetDataType = AssetDataType.Equipment;
        assetsTypeKey = StrConstants.DataKeys.PlayerEquipmentsJsonKey;
        ResetInfoProperties();
    }

    /// <summary>The rarities a piece can have.</summary>
    public static readonly string[] Rarities = ["N", "R", "SR", "SSR", "UR", "Mythic"];

    internal override string? StoredProblem()
    {
        if (count < 0)
        {
            return StoredBounds.Check("the count", count);
        }
        // A piece made before its rarity was drawn holds none; a name outside the list no play could store.
        if (!string.IsNullOrEmpty(rareLevel) && Array.IndexOf(Rarities, rareLevel) < 0)
        {
            return "the rarity \"" + rareLevel + "\" is none of " + string.Join(", ", Rarities);
        }
        return StoredBounds.Check("the level", level, StoredBounds.TopLevel<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo, static row => row.lv));
    }

    public int Score
    {
        get
        {
            var flat = 0f;
            var percent = 0f;
            foreach (var affix in affixes)
            {
                var value = (float)affix.affixValue;
                switch (ConfigParse.ToInt(affix.affixId))
                {
                    case 3001:
                        flat += value * 5f;
                        break;
                    case 3002:
                        flat += value * 0.5f;
                        break;
                    default:
                        percent += value / 100f;
                        break;
                }
            }
            long baseNumber = BigNumberMath.Saturate(ConfigParse.ToBigInteger(baseValue));
            var weighted = valueType switch
            {
                AttackValueType => baseNumber * 5,
                HealthValueType => baseNumber / 2,
                _ => 0L,
            };
            return SaturateToInt(flat + (2f * percent + 1f) * weighted);
        }
    }

    public string ScoreStr => Score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The attack or health the piece shows: its final value plus its flat affixes of that kind.</summary>
    public int ShowValue
    {
        get
        {
            var value = GetFinalValue();
            if (valueType == AttackValueType)
            {
                value += GetExtraAtkValue();
            }
            else if (valueType == HealthValueType)
            {
                value += GetExtraHealthValue();
            }
            return BigNumberMath.Saturate(value);
        }
    }

    public string ShowValueStr => ShowValue.ToString(CultureInfo.InvariantCulture);

    public GameEquipmentInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo, infoId);

    public GameEquipmentElementInfo? GetElementInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameEquipmentElementInfo>(StrConstants.InfoName.GameEquipmentElementsInfo, elementid);

    public override void ResetInfoProperties()
    {
        var info = GetInfo();
        if (info == null)
        {
            MissingRow(infoId);
            return;
        }
        name = info.name;
        iconPath = info.iconPath;
        valueType = ValueTypeOf(info.type);
    }

    /// <summary>The base value raised by every "1001" affix in turn (they compound).</summary>
    public BigInteger GetFinalValue()
    {
        var value = ConfigParse.ToBigInteger(baseValue);
        foreach (var affix in affixes)
        {
            if (affix.affixId == Affixes.PercentBaseId)
            {
                var rate = (float)(affix.affixValue * 0.01) + 1f;
                if (float.IsFinite(rate * 1000000f))
                {
                    value = BigIntegerTool.MultiplyWithFloat(value, rate);
                }
            }
        }
        return value;
    }

    public BigInteger GetExtraAtkValue() => SumWhole(Affixes.FlatAttackId);

    public BigInteger GetExtraHealthValue() => SumWhole(Affixes.FlatHealthId);

    public override PlayerAssetDataBase CopyData()
    {
        var copy = new PlayerEquipmentData(infoId)
        {
            level = level,
            valueType = valueType,
            baseValue = baseValue,
            elementid = elementid,
            rareLevel = rareLevel,
            count = count,
        };
        foreach (var affix in affixes)
        {
            // Own entries: enhancing an affix of one piece must not change another.
            copy.affixes.Add(affix.Copy());
        }
        return copy;
    }

    internal static string ValueTypeOf(string? slotType) => slotType is "Weapon" or "Ring" ? AttackValueType : HealthValueType;

    private BigInteger SumWhole(string affixId)
    {
        var sum = BigInteger.Zero;
        foreach (var affix in affixes)
        {
            if (affix.affixId == affixId && double.IsFinite(affix.affixValue))
            {
                sum += new BigInteger(Math.Truncate(affix.affixValue));
            }
        }
        return sum;
    }

    private static int SaturateToInt(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }
        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }
        return value <= int.MinValue ? int.MinValue : (int)value;
    }
}
