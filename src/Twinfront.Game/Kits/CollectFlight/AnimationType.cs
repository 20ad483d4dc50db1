namespace Twinfront.Game.Kits.CollectFlight;

/// <summary>How the copies of a collect flight travel.</summary>
public enum AnimationType
{
    /// <summary>Along a curve through the panel's fixed mid point.</summary>
    Type1 = 0,

    /// <summary>Each copy through its own random point near the mid point.</summary>
    Type2 = 1,

    /// <summary>Scatter around the start, rest, then fly through the mid point.</summary>
    Type3 = 2,
}
