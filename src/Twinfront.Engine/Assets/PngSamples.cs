/*
 * Restores one inflated PNG row and reads its samples as 8-bit values. The decoder runs Unfilter
 * on the row in place, then, unless the row is already RGBA8, Sample and To8 for each channel.
 * Nothing is kept between calls, so rows must come top to bottom, each with its restored
 * predecessor, zeros for the first.
 */
namespace Twinfront.Engine.Assets;

/// <summary>The per-row steps of PNG decoding: undoing a scanline filter and reading samples of any depth.</summary>
internal static class PngSamples
{
    public static int Sample(ReadOnlySpan<byte> row, int x, int channel, int channels, int depth)
    {
        switch (depth)
        {
            case 8:
                return row[(x * channels) + channel];
            case 16:
            {
                var i = ((x * channels) + channel) * 2;
                return (row[i] << 8) | row[i + 1];
            }
            default:
            {
                // Sub-byte samples only occur with one channel.
                var bit = x * depth;
                // The leftmost pixel sits in the high bits: depth 2, x 5 gives bit 10, so byte 1
                // shifted by 4.
                var shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
            }
        }
    }

    /// <summary>
    /// Low depths stretch to the full range: at depth 2, value 2 becomes 170.
    /// </summary>
    public static byte To8(int value, int depth) => depth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    public static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> prev, int stride)
    {
        var n = row.Length;
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                // Ascending order matters: the left neighbour must already be restored. Sums wrap
                // modulo 256.
                for (var i = stride; i < n; i++)
                {
                    row[i] += row[i - stride];
                }
                return true;
            case 2:
                for (var i = 0; i < n; i++)
                {
                    row[i] += prev[i];
                }
                return true;
            case 3:
                for (var i = 0; i < n; i++)
                {
                    var left = i >= stride ? row[i - stride] : 0;
                    // The sum is an int, so 255 + 255 halves without overflow.
                    row[i] += (byte)((left + prev[i]) >> 1);
                }
                return true;
            case 4:
                for (var i = 0; i < n; i++)
                {
                    int a = i >= stride ? row[i - stride] : 0;
                    int b = prev[i];
                    int c = i >= stride ? prev[i - stride] : 0;
                    var p = a + b - c;
                    var pa = Math.Abs(p - a);
                    var pb = Math.Abs(p - b);
                    var pc = Math.Abs(p - c);
                    // Ties prefer left, then above, then upper left; another order would decode
                    // wrong pixels.
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }
}
