using System.Globalization;
using System.Numerics;
namespace Twinfront.Game.Data.Config;

/// <summary>One task ("GameTasksInfo.json").</summary>
public sealed class GameTaskInfo : GameInfoBase
{
    public string description = "";
    public string taskType = "";
    public string taskConditionType = "";
    public string targetProgressCountListStr = "";
    public string taskIconPath = "";
    public string rewardItem = "";
    public string rewardCountListStr = "";
    public string chainGroup = "";

    /// <summary>The activity that advances the task. "Null" (no activity) is an error: callers test for it first.</summary>
    public PlayerActivityType TaskConditionType
    {
        get
        {
            var text = taskConditionType;
            if (text.Length > 0 && text.All(char.IsAsciiDigit))
            {
                return (PlayerActivityType)int.Parse(text, CultureInfo.InvariantCulture);
            }
            foreach (var value in Enum.GetValues<PlayerActivityType>())
            {
                if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
                {
                    return value;
                }
            }
            throw new ArgumentException($"\"{text}\" names no player activity", nameof(taskConditionType));
        }
    }

    public override void InitInfo()
    {
    }

    public BigInteger GetRewardCount() => ConfigParse.ToBigInteger(rewardCountListStr);

    /// <summary>The target of stage <paramref name="index"/>: the base target times (index + 1).</summary>
    public int GetTargetProgressCount(int index) => ConfigParse.ToInt(targetProgressCountListStr) * (index + 1);
}
