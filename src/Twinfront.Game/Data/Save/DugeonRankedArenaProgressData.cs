namespace Twinfront.Game.Data.Save;

/// <summary>The player's ranked-arena rank; 1 is the best and a new player stands at 9999.</summary>
public sealed class DugeonRankedArenaProgressData : PlayerProgressData
{
    public const int NewPlayerRank = 9999;

    public DugeonRankedArenaProgressData()
        : base(PlayerProgressDataType.DugeonRankedArenaProgress, loadsMaximum: false)
    {
    }

    public override int GetDefaultProgressValue() => NewPlayerRank;
}
