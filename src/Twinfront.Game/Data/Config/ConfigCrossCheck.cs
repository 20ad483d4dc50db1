using Twinfront.Game.Data.Config.Rules;

namespace Twinfront.Game.Data.Config;

/// <summary>
/// Holds the loaded tables to every table rule: first no table is empty, then each rule of
/// <see cref="TableRules.All"/>. Run at start-up on the tables as shipped or edited by hand; the tests run
/// the same rules over the shipped tables.
/// </summary>
public static class ConfigCrossCheck
{
    public static ConfigProblems Run(GameInfoManager store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var report = new ConfigProblems();
        foreach (var table in GameInfoManager.Tables)
        {
            report.Check(store.IsTableLoaded(table.FileName) && store.GetInfoListByInfoName<GameInfoBase>(table.FileName).Count > 0, table.FileName, "*", "*", "the table has no rows");
        }
        if (report.Count > 0)
        {
            return report;
        }
        foreach (var rule in TableRules.All)
        {
            TableRules.Run(rule, store, report);
        }
        return report;
    }
}
