namespace Twinfront.Game.Data.Config;

/// <summary>Video reward settings ("GameVideoRewardsInfo.json"); loaded, not read.</summary>
public sealed class GameVideoRewardInfo : GameInfoBase
{
    public string resourcesId = "";
    public string resourcesCount = "";
    public string claimLimit = "";

    public override void InitInfo()
    {
    }
}
