namespace Twinfront.Game.Data.Config;

/// <summary>Global ability settings ("GameAbilitiesConfigInfo.json"); the first row is the one used.</summary>
public sealed class GameAbilityConfigInfo : GameInfoBase
{
    public string rewardSkill = "";
    public string qualityWeight = "";
    public string typesAdvanceValue = "";
    public string battleAbilitiesLimitCount = "";
    private List<string> _rewardSkillList = [];
    private int[,] _battleAbilityLimitCountList = new int[0, 2];

    public override void InitInfo()
    {
        _rewardSkillList = [.. ConfigParse.Split(rewardSkill, nameof(rewardSkill), '|', 1)];
        var pairs = ConfigParse.Split(battleAbilitiesLimitCount, nameof(battleAbilitiesLimitCount), '|', 1);
        var table = new int[pairs.Length, 2];
        for (var i = 0; i < pairs.Length; i++)
        {
            var field = $"{nameof(battleAbilitiesLimitCount)}[{i}]";
            var halves = ConfigParse.Split(pairs[i], field, ',', 2);
            table[i, 0] = ConfigParse.Int(halves[0], field + " chapter");
            table[i, 1] = ConfigParse.Int(halves[1], field + " limit");
        }
        _battleAbilityLimitCountList = table;
    }

    /// <summary>The rarity percentages offered after battle stage <paramref name="level"/>: entry level / 5, clamped to the list.</summary>
    public string GetRewardSkill(int level)
    {
        var index = Math.Clamp(level / 5, 0, _rewardSkillList.Count - 1);
        return _rewardSkillList[index];
    }

    /// <summary>
    /// The ability limit from the given chapter on. Below the first pair's chapter the first pair's
    /// limit holds, so an early chapter never reads before the table.
    /// </summary>
    public int GetAbilityLimitCount(int chapter)
    {
        var count = _battleAbilityLimitCountList.GetLength(0);
        for (var i = 0; i < count; i++)
        {
            if (_battleAbilityLimitCountList[i, 0] > chapter)
            {
                return _battleAbilityLimitCountList[Math.Max(i - 1, 0), 1];
            }
        }
        return _battleAbilityLimitCountList[count - 1, 1];
    }
}
