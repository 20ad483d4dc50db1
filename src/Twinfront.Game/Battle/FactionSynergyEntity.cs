/*
 * Gives the tiered base one faction's data: which ability rows belong to it, and the level counts
 * and descriptions from the faction's own table row.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>The held abilities of one faction in a battle.</summary>
public sealed class FactionSynergyEntity : TieredSynergyEntity
{
    public FactionSynergyEntity(string id)
        : base(id)
    {
    }

    public override GameInfoBase? GetInfo() => GetInfo<GameAbilityFactionInfo>(StrConstants.InfoName.GameAbilitiesFactionsInfos);

    protected override bool Connects(GameAbilityInfo row) => row.factionId == Id;

    protected override float[] LevelCountList() => Row.levelCountList;

    protected override string? LevelDescription(int level) => Row.GetLevelDescription(level);

    /// <summary>
    /// Looked up on each access; a missing row throws only when level data is read, while GetInfo
    /// just returns null.
    /// </summary>
    private GameAbilityFactionInfo Row => (GameAbilityFactionInfo?)GetInfo()
        ?? throw new InvalidOperationException($"The faction synergy \"{Id}\" has no row in {StrConstants.InfoName.GameAbilitiesFactionsInfos}.");
}
