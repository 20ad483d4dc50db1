namespace Twinfront.Game.Data.Config;

/// <summary>One enemy to spawn in an enemy group ("GameChapterEnemyGroupInfo.json").</summary>
public sealed class EnemyGroupInfo : GameInfoBase
{
    public string groupId = "";
    public string group = "";
    public string enemyId = "";
    public string time = "";
    public string location = "";
    public string goldWeight = "";
    public string attack = "";
    public string hp = "";
    public Forword forword;

    /// <summary>Seconds between this enemy and the next spawn.</summary>
    public float intervalTime;

    public override void InitInfo()
    {
        forword = ConfigParse.Int(location, nameof(location)) < 0 ? Forword.Left : Forword.Right;
        intervalTime = ConfigParse.Int(time, nameof(time)) / 1000f;
    }

    public override string ToString() => "groupid " + groupId + ", 组 " + group + ", 怪物id " + enemyId + ", 生成间隔时间 " + time;
}
