namespace Twinfront.Game.Data.Config;

/// <summary>
/// One stage of a chapter. Serves "GameChapterStageInfo.json" (attack and hp are big integers) and
/// "GameDungeonRushStageInfo.json" (attack and hp are factors on the player's own values).
/// </summary>
public sealed class StageInfo : GameInfoBase
{
    public string chapter = "";
    public string stage = "";
    public string groupId = "";
    public string attack = "";
    public string hp = "";

    public override void InitInfo()
    {
    }

    public override string ToString() => "章节 " + chapter + ", 章节内战斗回合 " + stage + ", 怪物组ID " + groupId;
}
