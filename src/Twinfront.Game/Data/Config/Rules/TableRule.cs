namespace Twinfront.Game.Data.Config.Rules;

/// <summary>
/// One rule the tables must keep. Every rule runs at start-up on the tables as read (shipped or edited by
/// hand) and in the tests over the shipped tables; each problem it finds names its table, row and field.
/// </summary>
public abstract class TableRule
{
    protected TableRule(string table)
    {
        Table = table;
    }

    /// <summary>The table the rule is mostly about, named when the rule cannot read the tables at all.</summary>
    public string Table { get; }

    public string Name => GetType().Name;

    public abstract void Check(GameInfoManager store, ConfigProblems report);

    protected static List<T> Rows<T>(GameInfoManager store, string file)
        where T : GameInfoBase => store.GetInfoListByInfoName<T>(file);

    protected static HashSet<string> Ids<T>(GameInfoManager store, string file)
        where T : GameInfoBase => [.. Rows<T>(store, file).Select(r => r.id)];
}
