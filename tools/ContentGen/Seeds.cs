namespace Twinfront.Tools.ContentGen;

/// <summary>
/// Seeded randomness. Each table draws from its own stream, derived from the seed and the stream's
/// name, so changing one table never reshuffles another. The seeded generator of the class library is
/// stable across runs and versions.
/// </summary>
internal static class Seeds
{
    public const int Seed = 20260511;

    public static Random For(string stream)
    {
        unchecked
        {
            var hash = Seed;
            foreach (var c in stream)
            {
                hash = (hash * 31) + c;
            }
            return new Random(hash);
        }
    }

    public static void Shuffle<T>(this Random random, IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
