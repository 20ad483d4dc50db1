using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Progression;

/// <summary>
/// One advanceable ability type as the advance page shows it: its rows, the player's abilities of the type
/// and its saved advance record. The records are the shared live ones, so levels are always current.
/// </summary>
public sealed class TypeAdvanceData
{
    public GameAbilityTypeAdvanceInfo advanceInfo;
    public GameAbilityTypeInfo typeInfo;
    public IEnumerable<PlayerAbilityData> abilityDatas;
    public PlayerAbilityTypeAdvanceData saveData;

    public TypeAdvanceData(GameAbilityTypeAdvanceInfo advanceInfo, GameAbilityTypeInfo typeInfo)
    {
        ArgumentNullException.ThrowIfNull(advanceInfo);
        ArgumentNullException.ThrowIfNull(typeInfo);
        this.advanceInfo = advanceInfo;
        this.typeInfo = typeInfo;
        // Every ability has a record from the first run on (locked at level 0), so the list taken now is complete.
        var owned = PlayerCardManager.OwnedAbilities();
        var typeId = typeInfo.id;
        abilityDatas = owned.Where(record => record.GetInfo()?.typeId == typeId);
        var advances = DataManager.PlayerAssetDataManager.PlayerAbilityTypeAdvanceDataManager.GetInGameAllAssetDataList();
        saveData = advances.Find(record => record.infoId == advanceInfo.id)
            ?? throw new InvalidOperationException($"The player has no advance record for the type advance row \"{advanceInfo.id}\"");
    }

    /// <summary>How many of the type's abilities are at <paramref name="level"/> or above.</summary>
    public int CountAtLevel(int level)
    {
        var count = 0;
        foreach (var record in abilityDatas)
        {
            if (record.level >= level)
            {
                count++;
            }
        }
        return count;
    }

    public int AbilityCount => abilityDatas.Count();
}
