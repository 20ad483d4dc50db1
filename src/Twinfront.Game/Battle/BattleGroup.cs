namespace Twinfront.Game.Battle;

/// <summary>The battle loop's update groups, stepped in this order.</summary>
public enum BattleGroup
{
    Total = 0,
    Player = 1,
    Enemy = 2,
    Other = 3,
}
