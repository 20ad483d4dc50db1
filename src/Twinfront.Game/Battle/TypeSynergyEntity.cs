using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>The held abilities of one type in a battle.</summary>
public sealed class TypeSynergyEntity : BattleSynergyEntity
{
    /// <summary>The synergy level last announced.</summary>
    public int level;

    public TypeSynergyEntity(string id)
        : base(id)
    {
    }

    public override GameInfoBase? GetInfo() => GetInfo<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo);

    public override IEnumerable<PlayerAbilityData> GetConnectAbilityList()
    {
        var records = OwnedAbilityRecords();
        var id = Id;
        return records.Where(record => record.GetInfo()?.typeId == id);
    }

    public override bool IsUnlockSynergyAbility() => SynergyLevel.IsUnlocked(Row.levelCountList, Count);

    public int GetCurLevel() => SynergyLevel.Of(Row.levelCountList, Count);

    public override void AddCount(int count)
    {
        base.AddCount(count);
        var row = Row;
        level = SynergyLevel.Announce(level, SynergyLevel.Of(row.levelCountList, Count), row.GetLevelDescription);
    }

    private GameAbilityTypeInfo Row => (GameAbilityTypeInfo?)GetInfo()
        ?? throw new InvalidOperationException($"The type synergy \"{Id}\" has no row in {StrConstants.InfoName.GameAbilitiesTypesInfo}.");
}
