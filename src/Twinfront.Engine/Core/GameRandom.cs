namespace Twinfront.Engine;

/// <summary>
/// Seedable random source. <see cref="Value"/> is in [0, 1] with both ends possible; the integer
/// range excludes its upper end; the float range includes both ends.
/// </summary>
public sealed class GameRandom
{
    private const int ValueSteps = 1 << 24;

    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => _random.Next(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    public double NextDouble() => _random.NextDouble();

    /// <summary>Hands out an independent stream, derived from this one's seed and the stream's name.</summary>
    public GameRandom Derive(string streamName)
    {
        unchecked
        {
            var hash = Seed;
            foreach (var c in streamName)
            {
                hash = (hash * 31) + c;
            }
            return new GameRandom(hash);
        }
    }
}
