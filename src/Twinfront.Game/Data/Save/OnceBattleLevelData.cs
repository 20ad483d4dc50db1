/*
 * Sets up the shared progress record for one-off levels, loading no maximum.
 */
namespace Twinfront.Game.Data.Save;

/// <summary>A one-off battle level.</summary>
public sealed class OnceBattleLevelData : PlayerProgressData
{
    public OnceBattleLevelData()
        : base(PlayerProgressDataType.OnceBattleLevel, loadsMaximum: false)
    {
    }
}
