/*
 * Describes a bracket of arena ranks and the rewards and opponent settings that go with it.
 * InitInfo parses the rank bounds and the daily reward, IsInRankRange tests a rank against those
 * bounds, and GetTargetRankRange works out the opponent window from its own column. The other
 * columns stay text.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One bracket of arena ranks ("GameDungeonRankedArenaInfo.json"); rank 1 is the best.</summary>
public sealed class GameDungeonRankedArenaInfo : GameInfoBase
{
    public string rank = "";
    public string maxFreshRankCount = "";
    public string rankReward = "";
    public string golbalRankReward = "";
    public string heroId = "";
    public string heroLevel = "";
    public string prestigeLevel = "";
    public string equipLevel = "";
    public string equips = "";
    public string equipBaseValuePrecent = "";
    public string equipAffixesCount = "";
    public string equipAffixesValue = "";
    public string equipAttribute = "";
    public string equipUpgrade = "";
    public string abilityLevel = "";
    public string magicLevel = "";
    public string magicUpgrade = "";
    public string magic = "";
    private int[] rankRanges = new int[2];

    /// <summary>The daily reward of the bracket as (resource id, count) pairs.</summary>
    public List<KeyValuePair<string, string>> golbalRankRewardValues = [];

    public override void InitInfo()
    {
        var ranks = ConfigParse.Split(rank, nameof(rank), ',', 2);
        // Text "11,20" covers ranks 11 to 20, both included. The lower number must come first, or
        // no rank matches.
        rankRanges = [ConfigParse.Int(ranks[0], nameof(rank) + "[0]"), ConfigParse.Int(ranks[1], nameof(rank) + "[1]")];
        var parts = ConfigParse.Split(golbalRankReward, nameof(golbalRankReward), ',', 2);
        // Pairs need an even number of parts: "7,50,8" is rejected, while "7,50,8,3" yields (7,
        // 50) and (8, 3). Ids and counts are stored as text without a number check.
        if (parts.Length % 2 != 0)
        {
            throw new FormatException($"{nameof(golbalRankReward)}: \"{golbalRankReward}\" must hold pairs of resource id and count");
        }
        var pairs = new List<KeyValuePair<string, string>>(parts.Length / 2);
        for (var i = 0; i < parts.Length; i += 2)
        {
            pairs.Add(new KeyValuePair<string, string>(parts[i], parts[i + 1]));
        }
        golbalRankRewardValues = pairs;
    }

    public bool IsInRankRange(int curRank) => rankRanges[0] <= curRank && curRank <= rankRanges[1];

    /// <summary>The ranks opponents are drawn from: (curRank − maxFreshRankCount, curRank − 1).</summary>
    public (int Low, int High) GetTargetRankRange(int curRank) => (curRank - ConfigParse.ToInt(maxFreshRankCount), curRank - 1);
}
