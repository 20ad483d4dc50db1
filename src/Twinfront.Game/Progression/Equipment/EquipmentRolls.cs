using System.Globalization;
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// The rolls of a new piece of equipment, apart from the screen: its row, slot, rarity, element, base value and
/// affixes, drawn from the crafting settings and the given random source in the order the game has always drawn them.
/// </summary>
public sealed class EquipmentRolls
{
    public const int MythicDailyLimit = 50;

    public readonly string[] equipRareInfo;
    public readonly string[] equipAttribute;
    public readonly string[] affixPro;
    public readonly string[] affixValueInfo;
    public readonly List<GameEquipmentAffixInfo> affixesInfo;
    public readonly List<GameEquipmentElementInfo> elementInfo;

    private readonly GameInfoManager _store;
    private readonly GameRandom _random;

    public EquipmentRolls(GameInfoManager store, GameEquipmentsConfigInfo config, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(config);
        _store = store;
        _random = random ?? throw new ArgumentNullException(nameof(random));
        equipRareInfo = Split(config.affixNum, ',');
        equipAttribute = Split(config.equipAttribute, ',');
        affixPro = Split(config.affixProbability, ',');
        affixValueInfo = Split(config.affixValue, ',');
        affixesInfo = store.GetInfoListByInfoName<GameEquipmentAffixInfo>(StrConstants.InfoName.GameEquipmentAffixesInfo);
        elementInfo = store.GetInfoListByInfoName<GameEquipmentElementInfo>(StrConstants.InfoName.GameEquipmentElementsInfo);
    }

    /// <summary>A new piece of a random row of that level and slot (levels at its row's level), or null when there is no such row.</summary>
    public PlayerEquipmentData? NewPiece(string level, string slot)
    {
        var row = GetRandomEquipInfo(level, slot);
        if (row == null)
        {
            return null;
        }
        return new PlayerEquipmentData(row.id) { level = ConfigParse.ToInt(row.lv) };
    }

    /// <summary>Unlocks the piece and rolls its base value and affixes for the rarity it was given.</summary>
    public void Finish(PlayerEquipmentData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var row = piece.GetInfo()!;
        piece.isLocked = false;
        piece.baseValue = GetRandomValue(row, piece);
        piece.affixes = GetRandomAffixes(piece, row);
    }

    /// <summary>The slot of a filter: 1 to 6 the slots in slot order, anything else a random slot.</summary>
    public string SlotOf(int slotFilter) =>
        slotFilter is >= 1 and <= 6 ? SlotTypes[slotFilter - 1] : SlotTypes[_random.Range(0, SlotTypes.Length)];

    public GameEquipmentInfo? GetRandomEquipInfo(string level, string slot)
    {
        var rows = _store.GetInfoListByInfoName<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo)
            .FindAll(r => r.lv == level && r.type == slot);
        if (rows.Count == 0)
        {
            DebugTool.LogError(StrConstants.InfoName.GameEquipmentsInfo + " has no " + slot + " row of level " + level);
            return null;
        }
        return rows[_random.Range(0, rows.Count)];
    }

    /// <summary>A rarity by the settings' weights; SSR and UR turn Mythic one time in five while the day's limit allows.</summary>
    public string GetRandomRareLevel(int mythicsCraftedToday)
    {
        var r1 = _random.Value;
        var r2 = _random.Value;
        var sum = 0;
        for (var i = 0; i < equipRareInfo.Length && i < 5; i++)
        {
            sum += ConfigParse.ToInt(equipRareInfo[i]);
            if (r1 * 100f <= sum)
            {
                var mythic = r2 <= 0.2f && mythicsCraftedToday < MythicDailyLimit;
                return i switch
                {
                    0 => "N",
                    1 => "R",
                    2 => "SR",
                    3 => mythic ? Mythic : "SSR",
                    _ => mythic ? Mythic : "UR",
                };
            }
        }
        return "R";
    }

    public string GetRandomElement() => elementInfo.Count == 0 ? "" : elementInfo[_random.Range(0, elementInfo.Count)].id;

    public string GetRandomValue(GameEquipmentInfo info, PlayerEquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(data);
        var min = info.valueRange[0];
        var max = info.valueRange[1];
        var k = GetIndexInList(equipAttribute);
        var span = data.rareLevel == Mythic ? (2 * max) - min : max - min;
        var v = _random.Range((float)min, min + (k * 0.1f * span));
        return Round(v).ToString(CultureInfo.InvariantCulture);
    }

    public List<Affixes> GetRandomAffixes(PlayerEquipmentData data, GameEquipmentInfo info)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(info);
        var count = data.rareLevel switch
        {
            "R" => 1,
            "SR" => 2,
            "SSR" => 3,
            "UR" => 4,
            Mythic => _random.Value <= 0.8f ? 3 : 4,
            _ => 0,
        };
        var list = new List<Affixes>();
        if (affixesInfo.Count == 0)
        {
            return list;
        }
        for (var i = 0; i < count; i++)
        {
            var row = SelectAffixe(_random.Value, CalAffixeProbability());
            var affix = new Affixes { affixId = row.id, affixName = row.name };
            var range = Split(row.attributeRange, ',');
            if (row.id is Affixes.FlatAttackId or Affixes.FlatHealthId)
            {
                affix.affixValue = FlatValue(data, info, row.id, ConfigParse.ToFloat(At(range, 0)));
            }
            else
            {
                var weights = data.rareLevel == Mythic ? affixPro : affixPro.Take(11).ToArray();
                affix.affixValue = ConfigParse.ToInt(At(range, 0)) + GetIndexInList(weights) - 1;
            }
            list.Add(affix);
        }
        return list;
    }

    public float CalAffixeProbability()
    {
        var sum = 0f;
        foreach (var row in affixesInfo)
        {
            sum += ConfigParse.ToInt(row.weight);
        }
        return sum;
    }

    public GameEquipmentAffixInfo SelectAffixe(float randomAffixValue, float sumPro)
    {
        var running = 0f;
        foreach (var row in affixesInfo)
        {
            running += ConfigParse.ToInt(row.weight) / sumPro;
            if (randomAffixValue <= running)
            {
                return row;
            }
        }
        return affixesInfo[0];
    }

    /// <summary>A weighted draw: the 1-based position of the first entry whose running sum reaches a random integer below the total.</summary>
    public int GetIndexInList(string[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Length == 0)
        {
            return 0;
        }
        var total = 0;
        foreach (var entry in list)
        {
            total += ConfigParse.ToInt(entry);
        }
        var r = _random.Range(0, total);
        var running = 0;
        for (var i = 0; i < list.Length; i++)
        {
            running += ConfigParse.ToInt(list[i]);
            if (running >= r)
            {
                return i + 1;
            }
        }
        return list.Length;
    }

    /// <summary>A flat attack or health affix: a share of the piece's value range, scaled by ten across attack and health.</summary>
    private int FlatValue(PlayerEquipmentData data, GameEquipmentInfo info, string affixId, float share)
    {
        var min = info.valueRange[0];
        var upper = data.rareLevel == Mythic ? 2 * info.valueRange[1] : info.valueRange[1];
        var r = _random.Range((float)min, min + (GetIndexInList(affixValueInfo) * (upper - min) * 0.1f));
        var e = share * r;
        if (data.valueType == PlayerEquipmentData.AttackValueType && affixId == Affixes.FlatHealthId)
        {
            e = Round(share * r * 10f);
        }
        if (data.valueType == PlayerEquipmentData.HealthValueType && affixId == Affixes.FlatAttackId)
        {
            e = Round(e / 10f);
        }
        var value = Round(e);
        return value <= 1 ? 1 : value;
    }
}
