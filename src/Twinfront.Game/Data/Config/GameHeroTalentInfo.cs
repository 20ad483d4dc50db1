namespace Twinfront.Game.Data.Config;

/// <summary>A hero talent; no table is loaded into it.</summary>
public sealed class GameHeroTalentInfo : GameInfoBase
{
    public string name = "";
    public string weight = "";

    public override void InitInfo()
    {
    }
}
