namespace Twinfront.Game.Data.Save;

/// <summary>The stage within the main chapter; kept across runs, with its maximum.</summary>
public sealed class BattleLevelData : PlayerProgressData
{
    public BattleLevelData()
        : base(PlayerProgressDataType.BattleLevel, loadsMaximum: true)
    {
        StartListening(UpdateMaxValue, true);
    }
}
