/*
 * Checks how the battle tables (chapters, enemy groups, enemies, ranked brackets) turn text cells
 * into typed values. Tests write string rows through the fixture, load the whole store from its
 * temporary folder and assert on the typed row. Rows that should load go through LoadRows; rows
 * that should fail go through Write and Load, so the load error itself can be read. xUnit creates
 * a new instance of the class per test case, so cases do not share a folder, and Dispose removes
 * it afterwards.
 */
using Twinfront.Game.Data.Config;
using static Twinfront.Game.Tests.Data.Config.ConfigFixture;

namespace Twinfront.Game.Tests.Data.Config;

public sealed class BattleTableTests : IDisposable
{
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Both chapter classes load this same row, so any difference between their results comes from
    /// the class and not from the data. In goldPrize the first factor is for normal stages and the
    /// second for boss stages.
    /// </summary>
    private static Dictionary<string, string> ChapterRow(string firstPrize) => Row(
        ("id", "3"), ("chapter", "3"), ("name", "Ash Road"), ("firstPrize", firstPrize), ("goldHanging", "625"),
        ("goldPrize", "1.5,4"), ("BossFalling", "1002,10,20|9400006,1,5"));

    [Fact]
    public void ChapterSplitsBoxesGoldFactorsAndBossDrops()
    {
        var chapter = _fixture.LoadRows<ChapterInfo>("GameChapterInfo.json", ChapterRow("10,1001,500|20,1002,50,21001,1")).Single();

        // Only the bar separates entries; the commas inside one stay as text. The second box
        // therefore remains the single string "20,1002,50,21001,1".
        Assert.Equal(["10,1001,500", "20,1002,50,21001,1"], chapter.treasureInfos);
        Assert.Equal(1.5f, chapter.normalStageGoldWeight);
        Assert.Equal(4f, chapter.bossStageGoldWeight);
        Assert.Equal(["1002,10,20", "9400006,1,5"], chapter.bossFallings);
        Assert.Equal("章节 3, 章节名称 Ash Road", chapter.ToString());
    }

    [Fact]
    public void ARushChapterHasNoTreasureBoxesEvenWhenFilled()
    {
        var rush = _fixture.LoadRows<GameDungeonRushChapterInfo>("GameDungeonRushChapterInfo.json", ChapterRow("10,1001,500")).Single();

        // Null, not an empty list, although the row does carry a firstPrize. The gold factors and
        // boss drops of the same row are still parsed.
        Assert.Null(rush.treasureInfos);
        Assert.Equal(4f, rush.bossStageGoldWeight);
        Assert.Equal(2, rush.bossFallings.Count);
    }

    /// <summary>
    /// Only a negative location gives the left side; zero counts as right. The time cell is divided
    /// by 1000, so "250" becomes 0.25 seconds.
    /// </summary>
    [Theory]
    [InlineData("0", "1500", Forword.Right, 1.5f)]
    [InlineData("-1", "0", Forword.Left, 0f)]
    [InlineData("3", "250", Forword.Right, 0.25f)]
    public void GroupSideFollowsTheSignOfLocationAndTimeIsMilliseconds(string location, string time, Forword side, float seconds)
    {
        var group = _fixture.LoadRows<EnemyGroupInfo>("GameChapterEnemyGroupInfo.json",
            Row(("id", "1"), ("groupId", "7"), ("group", "1"), ("enemyId", "101"), ("time", time), ("location", location))).Single();

        Assert.Equal(side, group.forword);
        Assert.Equal(seconds, group.intervalTime);
    }

    [Fact]
    public void EnemyRatesGoIntoItsAttributeRecordButNotDamageReduction()
    {
        // The order matters: the loop below gives the rate at index i the text "0." followed by i
        // + 1, and the asserts rely on that position.
        string[] rates = ["attackSpeedAddPercent", "criticalRate", "criticalMultiplier", "evasionRate", "damageReductionRate",
            "attackRecoveryRate", "ignoreCriticalRate", "ignoreEvasionRate", "ignoreDamageReductionRate", "ignoreRecoveryRate"];
        var row = Row(("id", "117"), ("name", "Warden"), ("monsterType", "3"), ("attackType", "2"), ("moveSpeed", "1.5"));
        for (var i = 0; i < rates.Length; i++)
        {
            // The last index, 9, gives "0.10", which parses to the same number as the first rate's
            // "0.1".
            row[rates[i]] = $"0.{i + 1}";
        }
        var enemy = _fixture.LoadRows<EnemyInfo>("GameChapterEnemyInfo.json", row).Single();

        Assert.True(enemy.IsBoss());
        Assert.Equal(2, enemy.GetAttackType());
        Assert.Equal(1.5f, enemy.GetMoveSpeed());
        Assert.Equal(0.1f, enemy.entity.attackSpeedAddPercent);
        Assert.Equal(0.2f, enemy.entity.criticalRate);
        Assert.Equal(0.3f, enemy.entity.criticalMultiplier);
        Assert.Equal(0.4f, enemy.entity.evasionRate);
        // The row held "0.5" for this rate. It is the one rate that loading does not pass on to
        // the attribute record, so the record keeps 0.
        Assert.Equal(0f, enemy.entity.damageReductionRate);
        Assert.Equal(0.6f, enemy.entity.attackRecoveryRate);
        Assert.Equal(0.7f, enemy.entity.ignoreCriticalRate);
        Assert.Equal(0.8f, enemy.entity.ignoreEvasionRate);
        Assert.Equal(0.9f, enemy.entity.ignoreDamageReductionRate);
        Assert.Equal(0.10f, enemy.entity.ignoreRecoveryRate);
        Assert.True(enemy.entity.attack.IsZero);
        Assert.Equal("怪物ID 117, 怪物名称 Warden, 怪物类型 3, 攻击类型 2, 攻速 0.1 Boss True", enemy.ToString());
    }

    [Theory]
    [InlineData("3", true)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void OnlyMonsterTypeThreeIsABoss(string monsterType, bool boss)
    {
        // InitInfo is not called here, so IsBoss has to answer from the raw text. An empty type
        // means "no boss", not an error.
        Assert.Equal(boss, new EnemyInfo { monsterType = monsterType }.IsBoss());
    }

    [Fact]
    public void AnEnemyRateThatIsNotANumberFailsTheRow()
    {
        _fixture.Write("GameChapterEnemyInfo.json", Row(("id", "101"), ("criticalRate", "high")));

        // Rows are counted from 1 in messages. Assert.Single also shows that one bad cell gives
        // one error and that the other tables still load.
        Assert.Contains("row 1 (id \"101\"): criticalRate: \"high\" is not a number", Assert.Single(_fixture.Load().LoadErrors));
    }

    private GameDungeonRankedArenaInfo Bracket(string reward = "1002,300,1004,20") =>
        _fixture.LoadRows<GameDungeonRankedArenaInfo>("GameDungeonRankedArenaInfo.json",
            Row(("id", "1"), ("rank", "11,50"), ("maxFreshRankCount", "5"), ("golbalRankReward", reward))).Single();

    /// <summary>
    /// 11 and 50 are the ends of the "11,50" cell and lie inside; 10 and 51 are the nearest ranks
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(30, true)]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void RankRangeIncludesBothEnds(int rank, bool inside)
    {
        Assert.Equal(inside, Bracket().IsInRankRange(rank));
    }

    [Fact]
    public void TargetRanksLieAboveThePlayerAndRewardsComeInPairs()
    {
        var bracket = Bracket();

        // With a maxFreshRankCount of 5, rank 10 gives 10 - 5 = 5 up to 10 - 1 = 9, so the
        // player's own rank is left out. Rank 10 is outside this bracket's 11 to 50, and the call
        // still answers: it does not check the range.
        Assert.Equal((5, 9), bracket.GetTargetRankRange(10));
        Assert.Equal([new("1002", "300"), new("1004", "20")], bracket.golbalRankRewardValues);
    }

    [Theory]
    [InlineData("1002,300,1004")]
    [InlineData("1002")]
    public void AnOddRewardListFailsTheRow(string reward)
    {
        // The rank cell is valid, so the reward list is the only thing that can fail: a last entry
        // without a partner is refused, not dropped.
        _fixture.Write("GameDungeonRankedArenaInfo.json", Row(("id", "1"), ("rank", "1,1"), ("golbalRankReward", reward)));

        Assert.Contains("golbalRankReward", Assert.Single(_fixture.Load().LoadErrors));
    }
}
