namespace Twinfront.Game.Data.Config;

/// <summary>One reward kind of a shop item ("GameRewardItemConfigInfo.json"); the id is the kind.</summary>
public sealed class GameRewardItemConfigInfo : GameInfoBase
{
    public string name = "";
    public string itemType = "";
    public string iconPath = "";

    public override void InitInfo()
    {
    }
}
