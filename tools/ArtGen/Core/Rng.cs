/*
 * Turns a seed into a repeatable stream of numbers: every draw goes through NextULong, which
 * advances _state, so adding or reordering draws changes all later values from that instance.
 */
namespace Twinfront.ArtGen.Core;

/// <summary>A small seeded generator so every run draws the same pictures and sounds.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        // Zero must be avoided: shifts and XORs keep it at zero, so every draw would be 0.
        if (_state == 0) _state = 1;
    }

    public ulong NextULong()
    {
        // xorshift64*
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>
    /// Needs maxExclusive above minInclusive, as an equal pair divides by zero; Int(3, 7) gives 3
    /// to 6.
    /// </summary>
    public int Int(int minInclusive, int maxExclusive) => minInclusive + (int)(NextULong() % (ulong)(maxExclusive - minInclusive));

    public static ulong Hash(string text)
    {
        ulong h = 1469598103934665603UL;
        foreach (char ch in text)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return h;
    }
}
