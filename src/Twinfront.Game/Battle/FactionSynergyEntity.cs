using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>The held abilities of one faction in a battle.</summary>
public sealed class FactionSynergyEntity : BattleSynergyEntity
{
    /// <summary>The synergy level last announced.</summary>
    public int level;

    public FactionSynergyEntity(string id)
        : base(id)
    {
    }

    public override GameInfoBase? GetInfo() => GetInfo<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos);

    public override IEnumerable<PlayerAbilityData> GetConnectAbilityList()
    {
        var records = OwnedAbilityRecords();
        var id = Id;
        return records.Where(record => record.GetInfo()?.factionId == id);
    }

    public override bool IsUnlockSynergyAbility() => SynergyLevel.IsUnlocked(Row.levelCountList, Count);

    public int GetCurLevel() => SynergyLevel.Of(Row.levelCountList, Count);

    public override void AddCount(int count)
    {
        base.AddCount(count);
        var row = Row;
        level = SynergyLevel.Announce(level, SynergyLevel.Of(row.levelCountList, Count), row.GetLevelDescription);
    }

    private GameAbilityFactionInfo Row => (GameAbilityFactionInfo?)GetInfo()
        ?? throw new InvalidOperationException($"The faction synergy \"{Id}\" has no row in {StrConstants.InfoName.GameAbilitiesFactionsInfos}.");
}
