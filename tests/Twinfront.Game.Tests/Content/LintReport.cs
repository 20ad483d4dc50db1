namespace Twinfront.Game.Tests.Content;

/// <summary>Collects every content problem of a test, each naming table, row and field, and fails once with all of them.</summary>
internal sealed class LintReport
{
    private readonly List<string> _problems = [];

    public void Check(bool ok, string table, string row, string field, string problem)
    {
        if (!ok)
        {
            _problems.Add($"{table} row \"{row}\" field {field}: {problem}");
        }
    }

    public void AssertClean()
    {
        Assert.True(_problems.Count == 0, string.Join("\n", _problems.Take(60)) + (_problems.Count > 60 ? $"\n... and {_problems.Count - 60} more" : ""));
    }
}
