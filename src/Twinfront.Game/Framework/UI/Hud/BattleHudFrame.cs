namespace Twinfront.Game.Framework.UI.Hud;

/// <summary>
/// The room the battle screen's panels take at the canvas's edges, in canvas units, shared by the screen that
/// builds them and the battle view that keeps the fighters clear of them.
/// </summary>
public static class BattleHudFrame
{
    /// <summary>The lower block (learnt cards and skill slots) stands this far above the canvas's bottom edge.</summary>
    public const float LowerBlockMargin = 10f;

    public const float LowerBlockHeight = 334f;

    /// <summary>Room kept between the lower block's top and the fighters' feet.</summary>
    public const float GroundClearance = 40f;

    /// <summary>The lower block's top edge, above the canvas's bottom edge.</summary>
    public const float LowerBlockTop = LowerBlockMargin + LowerBlockHeight;
}
