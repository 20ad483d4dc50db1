using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Battle;

/// <summary>
/// A faction, a type or a learnt skill as the battle screens list it: its id, how many held abilities it
/// counts and the player's ability records that belong to it.
/// </summary>
public abstract class BattleSynergyEntity
{
    private readonly IEnumerable<PlayerAbilityData>? _connectAbilities;

    protected BattleSynergyEntity(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        Id = id;
        Count = 0;
        // The kinds build their sequence from Id alone, so it is safe to take it here.
        _connectAbilities = GetConnectAbilityList();
    }

    public string Id { get; }

    public int Count { get; protected set; }

    /// <summary>A new list at every read; empty for a kind without connected abilities.</summary>
    public List<PlayerAbilityData> ConnectAbilities => _connectAbilities is null ? [] : [.. _connectAbilities];

    public static T? CreateInstance<T>(string id)
        where T : BattleSynergyEntity
    {
        if (typeof(T) == typeof(FactionSynergyEntity))
        {
            return (T)(BattleSynergyEntity)new FactionSynergyEntity(id);
        }
        if (typeof(T) == typeof(TypeSynergyEntity))
        {
            return (T)(BattleSynergyEntity)new TypeSynergyEntity(id);
        }
        return null;
    }

    public abstract GameInfoBase? GetInfo();

    public abstract IEnumerable<PlayerAbilityData>? GetConnectAbilityList();

    public abstract bool IsUnlockSynergyAbility();

    public virtual void AddCount(int count) => Count += count;

    public T? GetInfo<T>(string name)
        where T : GameInfoBase =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<T>(name, Id);

    /// <summary>The player's ability records as they stand now, locked cards included.</summary>
    protected static List<PlayerAbilityData> OwnedAbilityRecords() =>
        DataManager.PlayerAssetDataManager?.PlayerAbilityDataManager.GetPlayerOwnedAssetDataList() ?? [];
}
