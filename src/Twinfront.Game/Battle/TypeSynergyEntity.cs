/*
 * Feeds the base class's level-up and announcement logic with one ability type's data: Id selects
 * both the types-table row holding thresholds and descriptions, and the ability records that
 * belong.
 */
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>The held abilities of one ability type in a battle.</summary>
public sealed class TypeSynergyEntity : TieredSynergyEntity
{
    public TypeSynergyEntity(string id)
        : base(id)
    {
    }

    public override GameInfoBase? GetInfo() => GetInfo<GameAbilityTypeInfo>(StrConstants.InfoName.GameAbilitiesTypesInfo);

    protected override bool Connects(GameAbilityInfo row) => row.typeId == Id;

    protected override float[] LevelCountList() => Row.levelCountList;

    protected override string? LevelDescription(int level) => Row.GetLevelDescription(level);

    /// <summary>
    /// Calls GetInfo at each access; an Id without a row throws here, so AddCount and the level
    /// checks fail instead of running without thresholds.
    /// </summary>
    private GameAbilityTypeInfo Row => (GameAbilityTypeInfo?)GetInfo()
        ?? throw new InvalidOperationException($"The type synergy \"{Id}\" has no row in {StrConstants.InfoName.GameAbilitiesTypesInfo}.");
}
