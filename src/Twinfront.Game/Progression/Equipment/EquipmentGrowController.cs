/*
 * Creates growth pieces on request and lifts the owned ones when a level is left. Both paths take
 * the level from the craft controller's CalEquipLevel, find the table row for that level and slot
 * with LastRow, and derive the base value from it in GrowthBaseValue. New pieces are returned
 * unsaved, while CheckGrowEquip changes owned records in place and saves them. The craft
 * controller must have loaded its level bands before either path runs.
 */
using System.Globalization;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using static Twinfront.Game.Progression.Equipment.EquipmentContext;

namespace Twinfront.Game.Progression.Equipment;

/// <summary>
/// Growth pieces: locked Mythic pieces given by rewards, which follow the equipment level of the player's
/// furthest chapter after every battle.
/// </summary>
public sealed class EquipmentGrowController : Component
{
    public const int GrowthAffixCount = 4;
    public const double GrowthAffixValue = 20;

    public List<GameEquipmentInfo> equipmentInfos = [];
    public List<GameEquipmentAffixInfo> affixesInfo = [];

    private EquipmentCraftController _craft = null!;

    public void Init(EquipmentCraftController craft)
    {
        _craft = craft;
        equipmentInfos = DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentInfo>(StrConstants.InfoName.GameEquipmentsInfo);
        affixesInfo = DataManager.GameInfoManager.GetInfoListByInfoName<GameEquipmentAffixInfo>(StrConstants.InfoName.GameEquipmentAffixesInfo);
        EventManager.Instance.StartListening(StrConstants.Events.OnLevelExit, CheckGrowEquip);
        PlayerDataServices.GetGrowthEquipData = GetGrowthEquipData;
    }

    /// <summary>A new, unsaved growth piece for a slot type.</summary>
    public PlayerEquipmentData GetGrowthEquipData(string position)
    {
        // Without a level the empty text normally matches no row, so the lookup below throws
        // instead of returning a half-filled piece.
        var level = _craft.CalEquipLevel(null, true) ?? "";
        var row = LastRow(level, position)
            ?? throw new InvalidOperationException(StrConstants.InfoName.GameEquipmentsInfo + " has no " + position + " row of level " + level + ".");
        return new PlayerEquipmentData(row.id)
        {
            level = ConfigParse.ToInt(row.lv),
            rareLevel = Mythic,
            elementid = _craft.GetRandomElement(),
            isLocked = true,
            isGrow = true,
            baseValue = GrowthBaseValue(row),
            affixes = AddAffixes(),
        };
    }

    public List<Affixes> AddAffixes()
    {
        var list = new List<Affixes>();
        if (affixesInfo.Count == 0)
        {
            return list;
        }
        // All four affixes are separate copies of the table's first row at value 20; an empty
        // table gives none.
        var first = affixesInfo[0];
        for (var i = 0; i < GrowthAffixCount; i++)
        {
            list.Add(new Affixes { affixId = first.id, affixName = first.name, affixValue = GrowthAffixValue });
        }
        return list;
    }

    public void CheckGrowEquip()
    {
        var growing = Owned().FindAll(p => p.isGrow);
        if (growing.Count == 0)
        {
            return;
        }
        var level = _craft.CalEquipLevel(null, true);
        // The first piece's level stands for all growth pieces, so the usual call ends here
        // without a save.
        if (level == null || growing[0].level.ToString(CultureInfo.InvariantCulture) == level)
        {
            return;
        }
        foreach (var piece in growing)
        {
            var row = LastRow(level, SlotTypeOf(piece));
            if (row == null)
            {
                // A piece whose slot has no row at the new level keeps its old values; the others
                // still move up.
                continue;
            }
            // Only row-based values change; id, element, affixes and lock stay with the piece.
            piece.infoId = row.id;
            piece.baseValue = GrowthBaseValue(row);
            piece.name = row.name;
            piece.iconPath = row.iconPath;
            piece.level = ConfigParse.ToInt(row.lv);
        }
        Loader.SavePlayerDataToJson();
    }

    /// <summary>
    /// When several rows share level and slot, the last in table order wins.
    /// </summary>
    private GameEquipmentInfo? LastRow(string level, string slot) => equipmentInfos.FindLast(r => r.lv == level && r.type == slot);

    /// <summary>
    /// Gives 80% of the enhancement cap, which is twice the row's top value, rounded up: a top
    /// value of 101 gives 161.6, stored as "162".
    /// </summary>
    private static string GrowthBaseValue(GameEquipmentInfo row) =>
        ((long)MathF.Ceiling(2f * row.valueRange[1] * 0.8f)).ToString(CultureInfo.InvariantCulture);
}
