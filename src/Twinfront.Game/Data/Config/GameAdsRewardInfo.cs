namespace Twinfront.Game.Data.Config;

/// <summary>One rewarded-ad offer ("GameAdsRewardInfo.json"); resource "-1" is the quick-sweep entry.</summary>
public sealed class GameAdsRewardInfo : GameInfoBase
{
    public string description = "";
    public string resourcedId = "";
    public string resourceCount = "";
    public string watchAdsLimit = "";

    public override void InitInfo()
    {
    }
}
