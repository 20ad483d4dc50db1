namespace Twinfront.Game.Data.Config;

/// <summary>Problems found in the configuration tables, each naming its file, row and field.</summary>
public sealed class ConfigProblems
{
    private readonly List<string> _problems = [];

    public IReadOnlyList<string> All => _problems;

    public int Count => _problems.Count;

    /// <summary>Records <paramref name="problem"/> unless <paramref name="ok"/>.</summary>
    public void Check(bool ok, string file, string row, string field, string problem)
    {
        if (!ok)
        {
            _problems.Add($"{file} row \"{row}\" field {field}: {problem}");
        }
    }

    /// <summary>Every problem on its own line, at most <paramref name="max"/> of them.</summary>
    public string Describe(int max = 60) =>
        string.Join("\n", _problems.Take(max)) + (_problems.Count > max ? $"\n... and {_problems.Count - max} more" : "");
}
