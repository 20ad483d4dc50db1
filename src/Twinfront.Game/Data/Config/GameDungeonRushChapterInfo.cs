namespace Twinfront.Game.Data.Config;

/// <summary>One dungeon-rush difficulty ("GameDungeonRushChapterInfo.json"); it has no treasure boxes.</summary>
public sealed class GameDungeonRushChapterInfo : ChapterInfo
{
    public string dungeonRushReplace = "";
    public string appointBossFalling = "";

    public override void InitInfo()
    {
        InitGoldAndDrops();
    }

    public override string ToString() => "英雄远征章节 " + chapter + ", 章节名称（难度？） " + name;
}
