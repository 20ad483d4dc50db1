namespace Twinfront.Game.Battle.Characters;

/// <summary>The limb that strikes.</summary>
public enum LimbGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
