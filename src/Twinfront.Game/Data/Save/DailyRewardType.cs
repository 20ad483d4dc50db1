namespace Twinfront.Game.Data.Save;

/// <summary>The state of one sign-in day.</summary>
public enum DailyRewardType
{
    CanSign = 0,
    Signed = 1,
    Locked = 2,
}
