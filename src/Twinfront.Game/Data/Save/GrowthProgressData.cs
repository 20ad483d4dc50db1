/*
 * Sets up the shared progress record for growth packs, without loading a stored maximum.
 */
namespace Twinfront.Game.Data.Save;

/// <summary>Progress through the growth packs.</summary>
public sealed class GrowthProgressData : PlayerProgressData
{
    public GrowthProgressData()
        : base(PlayerProgressDataType.GrowthProgress, loadsMaximum: false)
    {
    }
}
