namespace Twinfront.Tools.BalanceSim;

/// <summary>The table of the runs (placeholder until the report is written).</summary>
public sealed record BalanceTable(string Markdown, string Goals, string Csv)
{
    public static BalanceTable Build(List<RunRecord> runs, int chapters) => new("", "", "");
}
