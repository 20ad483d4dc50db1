/*
 * Checks each task row on its own, then asks of the whole table that some task is both daily and
 * tied to Login. Values are compared as exact, case-sensitive text.
 */
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>Tasks name their kind, a real activity and a paying reward; there is a daily Login task.</summary>
public sealed class TaskRule : TableRule
{
    public TaskRule()
        : base("GameTasksInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        foreach (var t in Rows<GameTaskInfo>(store, "GameTasksInfo.json"))
        {
            const string file = "GameTasksInfo.json";
            report.Check(t.taskType is "DailyTask" or "AchievementTask" or "MainTask", file, t.id, "taskType", $"\"{t.taskType}\"");
            // The literal text "Null" is accepted as well; other values must be the name of a
            // PlayerActivityType member, so renaming a member breaks the rows that use it.
            report.Check(t.taskConditionType == "Null" || Enum.GetNames<PlayerActivityType>().Contains(t.taskConditionType), file, t.id, "taskConditionType", $"\"{t.taskConditionType}\" names no activity");
            report.Check(t.rewardItem is "Coin" or "Diamond" or "UniversalTickets", file, t.id, "rewardItem", $"\"{t.rewardItem}\" pays nothing");
            // Despite their names, both fields must hold a single number: "5" passes as a target,
            // "5,10" fails. A reward of 0 passes, a target of 0 does not.
            report.Check(PositiveInt(t.targetProgressCountListStr) && Big(t.rewardCountListStr, out var count) && count >= 0, file, t.id, "targetProgressCountListStr", "needs a positive target and a non-negative reward");
        }
        report.Check(Rows<GameTaskInfo>(store, "GameTasksInfo.json").Any(t => t.taskType == "DailyTask" && t.taskConditionType == "Login"), "GameTasksInfo.json", "*", "taskConditionType", "needs a daily Login task");
    }
}
