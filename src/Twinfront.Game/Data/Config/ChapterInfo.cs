namespace Twinfront.Game.Data.Config;

/// <summary>One main chapter ("GameChapterInfo.json"); the id is the chapter number.</summary>
public class ChapterInfo : GameInfoBase
{
    public string chapter = "";
    public string name = "";
    public string firstPrize = "";
    public string goldHanging = "";
    public string goldPrize = "";
    public string BossFalling = "";
    public string god = "";

    /// <summary>The treasure boxes, one text each: the stage, then pairs of reward id and count.</summary>
    public List<string>? treasureInfos;
    public float normalStageGoldWeight;
    public float bossStageGoldWeight;

    /// <summary>The boss drops, one text each: resource id, count, chance in percent.</summary>
    public List<string> bossFallings = [];

    public override void InitInfo()
    {
        treasureInfos = [.. ConfigParse.Split(firstPrize, nameof(firstPrize), '|', 1)];
        InitGoldAndDrops();
    }

    public override string ToString() => "章节 " + chapter + ", 章节名称 " + name;

    protected void InitGoldAndDrops()
    {
        var weights = ConfigParse.Split(goldPrize, nameof(goldPrize), ',', 2);
        normalStageGoldWeight = ConfigParse.Float(weights[0], nameof(goldPrize) + "[0]");
        bossStageGoldWeight = ConfigParse.Float(weights[1], nameof(goldPrize) + "[1]");
        bossFallings = [.. ConfigParse.Split(BossFalling, nameof(BossFalling), '|', 1)];
    }
}
