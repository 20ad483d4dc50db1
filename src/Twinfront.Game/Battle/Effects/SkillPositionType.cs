namespace Twinfront.Game.Battle.Effects;

/// <summary>Where a skill effect is placed.</summary>
public enum SkillPositionType
{
    Punch = 0,
    Enemy = 1,
    Self = 2,
    Forword = 3,
}
