namespace Twinfront.Game.Data.Config;

/// <summary>One hero ("GameHeroesInfo.json"); the first row is the hero a new player starts with.</summary>
public sealed class GameHeroInfo : GameInfoBase
{
    public string resid = "";
    public string name = "";
    public string rareLevel = "";
    public string iconPath = "";
    public string backImagePath = "";
    public string prefabPath = "";
    public string talentIds = "";
    public string talentUnlockLevels = "";

    public override void InitInfo()
    {
    }
}
