using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Battle;

/// <summary>A skill learnt in this battle.</summary>
public sealed class SkillEntity
{
    public SkillEntity(string id, string iconPath)
    {
        Id = id;
        this.iconPath = iconPath ?? "";
    }

    public string Id { get; }

    public string iconPath { get; }

    public GameAbilitySkillInfo? GetInfo() =>
        DataManager.GameInfoManager?.GetInfoByInfoNameAndId<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo, Id);

    public float GetFinalMultiplierValue() => GetInfo()?.attackMultiplierValue ?? 1f;
}
