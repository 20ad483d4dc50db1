namespace Twinfront.Game.Data.Config;

/// <summary>One resource ("GameResourcesInfo.json"); the id is the resource id.</summary>
public sealed class GameResourcesInfo : GameInfoBase
{
    public string resid = "";
    public string resDescribe = "";
    public string resType = "";
    public string boxQualityWeight = "";
    public string name = "";
    public string iconPath = "";

    public override void InitInfo()
    {
    }
}
