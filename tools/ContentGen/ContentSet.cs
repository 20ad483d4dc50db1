/*
 * Collects generated rows per table, with a list ready for each table in GameInfoManager.Tables,
 * so generators can add and read back rows in any order of tables.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Tools.ContentGen;

/// <summary>The rows of every table, built from the real row classes, keyed by file name.</summary>
internal sealed class ContentSet
{
    private readonly Dictionary<string, List<GameInfoBase>> _tables = new(StringComparer.Ordinal);

    public ContentSet()
    {
        foreach (var table in GameInfoManager.Tables)
        {
            _tables[table.FileName] = [];
        }
    }

    public void Add(string fileName, GameInfoBase row)
    {
        // Single throws for an unknown file name, and the exact type comparison also refuses
        // subclasses of the row type.
        var expected = GameInfoManager.Tables.Single(t => t.FileName == fileName).RowType;
        if (row.GetType() != expected)
        {
            throw new InvalidOperationException($"{fileName} takes {expected.Name} rows, not {row.GetType().Name}");
        }
        _tables[fileName].Add(row);
    }

    public IReadOnlyList<GameInfoBase> Rows(string fileName) => _tables[fileName];

    /// <summary>
    /// Rows of another type are skipped silently, so a wrong T yields an empty sequence.
    /// </summary>
    public IEnumerable<T> Rows<T>(string fileName) => _tables[fileName].OfType<T>();
}
