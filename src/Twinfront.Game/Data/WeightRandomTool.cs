using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Data;

/// <summary>Draws an index by integer weights (random ability and hero rewards).</summary>
public static class WeightRandomTool
{
    /// <summary>
    /// An index drawn with chance proportional to its weight, from the game's random source unless one is
    /// given. With no positive total the first index whose running sum is above 0 wins, else the last.
    /// </summary>
    public static int GetRandomIndexByWeight(int[] weights, GameRandom? random = null)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Length == 0)
        {
            throw new ArgumentException("A weighted draw needs at least one weight.", nameof(weights));
        }
        // Summed wide: weights of a table may add up past the 32-bit range.
        long total = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            total += weights[i];
        }
        long r = 0;
        if (total > 0)
        {
            var source = random ?? World.Current?.Random
                ?? throw new InvalidOperationException("A weighted draw needs the game's random source: no world is running.");
            r = total <= int.MaxValue ? source.Range(0, (int)total) : Math.Min(total - 1, (long)(source.NextDouble() * total));
        }
        long running = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            running += weights[i];
            if (r < running)
            {
                return i;
            }
        }
        return weights.Length - 1;
    }

    /// <summary>
    /// <paramref name="count"/> uniform draws among <paramref name="rows"/>, as unsaved records: one per row
    /// drawn (in first-draw order), counting its repeats.
    /// </summary>
    public static List<TRecord> DrawRecords<TRow, TRecord>(IReadOnlyList<TRow> rows, int count, GameRandom random, Func<TRow, TRecord> create)
        where TRow : GameInfoBase
        where TRecord : PlayerAssetDataBase
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(create);
        var result = new List<TRecord>();
        var byRow = new Dictionary<string, TRecord>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var row = rows[random.Range(0, rows.Count)];
            if (byRow.TryGetValue(row.id, out var record))
            {
                record.count++;
                continue;
            }
            record = create(row);
            record.count = 1;
            byRow.Add(row.id, record);
            result.Add(record);
        }
        return result;
    }

    /// <summary>Counts one more draw of <paramref name="key"/>; keys keep the order they were first drawn in.</summary>
    public static void Tally(List<(string Key, int Count)> tally, string key)
    {
        ArgumentNullException.ThrowIfNull(tally);
        var at = tally.FindIndex(t => t.Key == key);
        if (at < 0)
        {
            tally.Add((key, 1));
        }
        else
        {
            tally[at] = (key, tally[at].Count + 1);
        }
    }
}
