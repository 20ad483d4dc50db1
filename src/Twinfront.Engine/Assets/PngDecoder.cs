using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Twinfront.Engine.Assets;

/// <summary>
/// Decodes non-interlaced PNGs (every colour type, bit depths 1 to 16) to RGBA8 so small sprites can be
/// packed into atlases without a native decoder. Anything else is left to the graphics device.
/// </summary>
internal static class PngDecoder
{
    private const int MaxPixels = 64 * 1024 * 1024;
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature))
        {
            return false;
        }
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0;
    }

    /// <param name="pool">
    /// Where the pixels and the scratch rows come from, so decoding a folder after another leaves no garbage:
    /// the pixels may then be longer than width x height x 4; give them back with <see cref="Release"/> once
    /// copied. Without one, the pixels are an array of their own.
    /// </param>
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, ArrayPool<byte>? pool = null)
    {
        width = height = 0;
        rgba = [];
        try
        {
            return Decode(data, out width, out height, out rgba, pool);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>Gives back pixels decoded from <paramref name="pool"/>.</summary>
    public static void Release(ArrayPool<byte> pool, byte[] rgba)
    {
        if (rgba.Length > 0)
        {
            pool.Return(rgba);
        }
    }

    private static bool Decode(byte[] data, out int width, out int height, out byte[] rgba, ArrayPool<byte>? pool)
    {
        width = height = 0;
        rgba = [];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return false;
        }
        int depth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        int transparentGray = -1, tr = -1, tg = -1, tb = -1;
        using var idat = new MemoryStream();
        var pos = 8;
        var seenHeader = false;
        while (pos + 8 <= data.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos, 4));
            var type = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 4, 4));
            var body = pos + 8;
            if (length < 0 || body + length + 4 > data.Length)
            {
                return false;
            }
            var chunk = data.AsSpan(body, length);
            switch (type)
            {
                case 0x49484452: // IHDR
                    if (length < 13)
                    {
                        return false;
                    }
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(chunk);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(chunk[4..]);
                    depth = chunk[8];
                    colorType = chunk[9];
                    if (chunk[10] != 0 || chunk[11] != 0 || chunk[12] != 0)
                    {
                        // Unknown compression or filter method, or interlaced.
                        return false;
                    }
                    seenHeader = true;
                    break;
                case 0x504C5445: // PLTE
                    palette = chunk.ToArray();
                    break;
                case 0x74524E53: // tRNS
                    if (colorType == 3)
                    {
                        paletteAlpha = chunk.ToArray();
                    }
                    else if (colorType == 0 && length >= 2)
                    {
                        transparentGray = BinaryPrimitives.ReadUInt16BigEndian(chunk);
                    }
                    else if (colorType == 2 && length >= 6)
                    {
                        tr = BinaryPrimitives.ReadUInt16BigEndian(chunk);
                        tg = BinaryPrimitives.ReadUInt16BigEndian(chunk[2..]);
                        tb = BinaryPrimitives.ReadUInt16BigEndian(chunk[4..]);
                    }
                    break;
                case 0x49444154: // IDAT
                    idat.Write(chunk);
                    break;
                case 0x49454E44: // IEND
                    pos = data.Length;
                    continue;
            }
            pos = body + length + 4;
        }
        if (!seenHeader || width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            return false;
        }
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        var depthOk = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels == 0 || !depthOk || (colorType == 3 && palette == null))
        {
            return false;
        }

        var bitsPerPixel = channels * depth;
        var rowBytes = (int)(((long)width * bitsPerPixel + 7) / 8);
        var stride = Math.Max(1, bitsPerPixel / 8);
        var rawLength = (long)(rowBytes + 1) * height;
        if (rawLength > int.MaxValue)
        {
            return false;
        }
        // The inflated rows are scratch, given back whatever happens.
        var raw = pool?.Rent((int)rawLength) ?? new byte[rawLength];
        var done = false;
        rgba = pool?.Rent(width * height * 4) ?? new byte[width * height * 4];
        try
        {
            idat.Position = 0;
            using (var z = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true))
            {
                z.ReadExactly(raw.AsSpan(0, (int)rawLength));
            }
            done = Unpack(raw, rgba, width, height, rowBytes, stride, colorType, depth, palette, paletteAlpha, transparentGray, tr, tg, tb);
            return done;
        }
        finally
        {
            if (pool != null)
            {
                pool.Return(raw);
                if (!done)
                {
                    Release(pool, rgba);
                    rgba = [];
                }
            }
        }
    }

    // Unfilters the inflated rows into RGBA8; false on a bad filter or palette index.
    private static bool Unpack(byte[] raw, byte[] rgba, int width, int height, int rowBytes, int stride, int colorType, int depth,
        byte[]? palette, byte[]? paletteAlpha, int transparentGray, int tr, int tg, int tb)
    {
        var prev = new byte[rowBytes];
        var row = new byte[rowBytes];
        for (var y = 0; y < height; y++)
        {
            var offset = y * (rowBytes + 1);
            var filter = raw[offset];
            Array.Copy(raw, offset + 1, row, 0, rowBytes);
            if (!Unfilter(filter, row, prev, stride))
            {
                return false;
            }
            var outRow = rgba.AsSpan(y * width * 4, width * 4);
            if (colorType == 6 && depth == 8)
            {
                // The common case: the row already is RGBA8.
                row.AsSpan().CopyTo(outRow);
                (prev, row) = (row, prev);
                continue;
            }
            for (var x = 0; x < width; x++)
            {
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                    {
                        var v = Sample(row, x, 0, 1, depth);
                        r = g = b = To8(v, depth);
                        if (v == transparentGray)
                        {
                            a = 0;
                        }
                        break;
                    }
                    case 2:
                    {
                        var vr = Sample(row, x, 0, 3, depth);
                        var vg = Sample(row, x, 1, 3, depth);
                        var vb = Sample(row, x, 2, 3, depth);
                        r = To8(vr, depth);
                        g = To8(vg, depth);
                        b = To8(vb, depth);
                        if (vr == tr && vg == tg && vb == tb)
                        {
                            a = 0;
                        }
                        break;
                    }
                    case 3:
                    {
                        var i = Sample(row, x, 0, 1, depth);
                        if (i * 3 + 2 >= palette!.Length)
                        {
                            return false;
                        }
                        r = palette[i * 3];
                        g = palette[(i * 3) + 1];
                        b = palette[(i * 3) + 2];
                        if (paletteAlpha != null && i < paletteAlpha.Length)
                        {
                            a = paletteAlpha[i];
                        }
                        break;
                    }
                    case 4:
                        r = g = b = To8(Sample(row, x, 0, 2, depth), depth);
                        a = To8(Sample(row, x, 1, 2, depth), depth);
                        break;
                    default:
                        r = To8(Sample(row, x, 0, 4, depth), depth);
                        g = To8(Sample(row, x, 1, 4, depth), depth);
                        b = To8(Sample(row, x, 2, 4, depth), depth);
                        a = To8(Sample(row, x, 3, 4, depth), depth);
                        break;
                }
                outRow[x * 4] = r;
                outRow[(x * 4) + 1] = g;
                outRow[(x * 4) + 2] = b;
                outRow[(x * 4) + 3] = a;
            }
            (prev, row) = (row, prev);
        }
        return true;
    }

    private static int Sample(byte[] row, int x, int channel, int channels, int depth)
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
                var shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
            }
        }
    }

    private static byte To8(int value, int depth) => depth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    private static bool Unfilter(byte filter, byte[] row, byte[] prev, int stride)
    {
        var n = row.Length;
        switch (filter)
        {
            case 0:
                return true;
            case 1:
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
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }
}
