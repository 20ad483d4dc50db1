namespace Twinfront.Game.Framework.UI.Widgets;

/// <summary>Where a reward of a list stands for the player.</summary>
public enum ClaimState
{
    /// <summary>Not reached yet, or behind a purchase.</summary>
    Locked,

    /// <summary>Can be taken now.</summary>
    Claimable,

    /// <summary>Already taken.</summary>
    Claimed,
}
