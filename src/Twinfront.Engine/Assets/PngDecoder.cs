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

    /// <summary>
    /// The size of a PNG this decoder can read (a non-interlaced picture of a known colour type and depth),
    /// from its header alone; false for anything else.
    /// </summary>
    public static bool TryReadDecodableSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        // The first chunk is the header: length, type, width, height, depth, colour type, compression, filter, interlace.
        if (!TryReadSize(data, out width, out height) || data.Length < 29 || BinaryPrimitives.ReadUInt32BigEndian(data.Slice(12, 4)) != 0x49484452
            || data[26] != 0 || data[27] != 0 || data[28] != 0 || Channels(data[25]) == 0 || !DepthFits(data[25], data[24]))
        {
            width = height = 0;
            return false;
        }
        return true;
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
        if (!TryParse(data, out var png))
        {
            return false;
        }
        width = png.Width;
        height = png.Height;
        rgba = pool?.Rent(width * height * 4) ?? new byte[width * height * 4];
        var done = false;
        try
        {
            done = Rows(png, rgba, pool, out _);
            return done;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return false;
        }
        finally
        {
            if (!done)
            {
                if (pool != null)
                {
                    Release(pool, rgba);
                }
                rgba = [];
                width = height = 0;
            }
        }
    }

    /// <summary>
    /// Whether every pixel of the PNG is fully opaque, read a row at a time without holding the picture; false
    /// when it cannot be read. A picture without an alpha channel or a transparent colour is known from its header.
    /// </summary>
    public static bool TryReadOpacity(byte[] data, out bool opaque)
    {
        opaque = false;
        if (!TryParse(data, out var png))
        {
            return false;
        }
        var noAlpha = png.ColorType switch
        {
            0 => png.TransparentGray < 0,
            2 => png.TransparentRed < 0,
            3 => png.PaletteAlpha == null || !png.PaletteAlpha.AsSpan().ContainsAnyExcept((byte)255),
            _ => false,
        };
        if (noAlpha)
        {
            opaque = true;
            return true;
        }
        try
        {
            return Rows(png, [], null, out opaque);
        }
        catch (Exception e) when (IsDamage(e))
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

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException or IndexOutOfRangeException;

    private static int Channels(int colorType) => colorType switch
    {
        0 => 1,
        2 => 3,
        3 => 1,
        4 => 2,
        6 => 4,
        _ => 0,
    };

    private static bool DepthFits(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        _ => depth is 8 or 16,
    };

    private sealed class Png
    {
        public int Width;
        public int Height;
        public int Depth;
        public int ColorType = -1;
        public byte[]? Palette;
        public byte[]? PaletteAlpha;
        public int TransparentGray = -1;
        public int TransparentRed = -1;
        public int TransparentGreen = -1;
        public int TransparentBlue = -1;
        public MemoryStream Compressed = null!;
    }

    // Reads the chunks: the header, the palette and its transparency, and the compressed rows.
    private static bool TryParse(byte[] data, out Png png)
    {
        png = new Png();
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return false;
        }
        var idat = new MemoryStream();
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
                    png.Width = (int)BinaryPrimitives.ReadUInt32BigEndian(chunk);
                    png.Height = (int)BinaryPrimitives.ReadUInt32BigEndian(chunk[4..]);
                    png.Depth = chunk[8];
                    png.ColorType = chunk[9];
                    if (chunk[10] != 0 || chunk[11] != 0 || chunk[12] != 0)
                    {
                        // Unknown compression or filter method, or interlaced.
                        return false;
                    }
                    seenHeader = true;
                    break;
                case 0x504C5445: // PLTE
                    png.Palette = chunk.ToArray();
                    break;
                case 0x74524E53: // tRNS
                    if (png.ColorType == 3)
                    {
                        png.PaletteAlpha = chunk.ToArray();
                    }
                    else if (png.ColorType == 0 && length >= 2)
                    {
                        png.TransparentGray = BinaryPrimitives.ReadUInt16BigEndian(chunk);
                    }
                    else if (png.ColorType == 2 && length >= 6)
                    {
                        png.TransparentRed = BinaryPrimitives.ReadUInt16BigEndian(chunk);
                        png.TransparentGreen = BinaryPrimitives.ReadUInt16BigEndian(chunk[2..]);
                        png.TransparentBlue = BinaryPrimitives.ReadUInt16BigEndian(chunk[4..]);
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
        if (!seenHeader || png.Width <= 0 || png.Height <= 0 || (long)png.Width * png.Height > MaxPixels)
        {
            return false;
        }
        if (Channels(png.ColorType) == 0 || !DepthFits(png.ColorType, png.Depth) || (png.ColorType == 3 && png.Palette == null))
        {
            return false;
        }
        if ((((long)png.Width * Channels(png.ColorType) * png.Depth) + 7) / 8 > int.MaxValue / 2)
        {
            return false;
        }
        idat.Position = 0;
        png.Compressed = idat;
        return true;
    }

    /// <summary>
    /// Inflates and unfilters the rows one at a time (two rows of scratch), converting each to RGBA8: into its
    /// row of <paramref name="rgba"/>, or, when that is empty, into a row of its own whose alpha is checked.
    /// False on a bad filter or palette index.
    /// </summary>
    private static bool Rows(Png png, Span<byte> rgba, ArrayPool<byte>? pool, out bool opaque)
    {
        opaque = true;
        var width = png.Width;
        var bitsPerPixel = Channels(png.ColorType) * png.Depth;
        var rowBytes = (int)(((long)width * bitsPerPixel + 7) / 8);
        var stride = Math.Max(1, bitsPerPixel / 8);
        var checkOnly = rgba.IsEmpty;
        var prev = pool?.Rent(rowBytes + 1) ?? new byte[rowBytes + 1];
        var row = pool?.Rent(rowBytes + 1) ?? new byte[rowBytes + 1];
        var line = checkOnly ? new byte[width * 4] : null;
        try
        {
            prev.AsSpan(0, rowBytes + 1).Clear();
            using var z = new ZLibStream(png.Compressed, CompressionMode.Decompress, leaveOpen: true);
            for (var y = 0; y < png.Height; y++)
            {
                // Each row is its filter byte, then the row; the previous row is kept in the same layout.
                z.ReadExactly(row.AsSpan(0, rowBytes + 1));
                if (!PngSamples.Unfilter(row[0], row.AsSpan(1, rowBytes), prev.AsSpan(1, rowBytes), stride))
                {
                    return false;
                }
                var outRow = checkOnly ? line.AsSpan() : rgba.Slice(y * width * 4, width * 4);
                if (!ToRgba(png, row.AsSpan(1, rowBytes), outRow))
                {
                    return false;
                }
                if (checkOnly && !AllOpaque(outRow))
                {
                    opaque = false;
                    return true;
                }
                (prev, row) = (row, prev);
            }
            return true;
        }
        finally
        {
            if (pool != null)
            {
                pool.Return(prev);
                pool.Return(row);
            }
        }
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgbaRow)
    {
        for (var i = 3; i < rgbaRow.Length; i += 4)
        {
            if (rgbaRow[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    // One unfiltered row to RGBA8; false on a palette index past the palette.
    private static bool ToRgba(Png png, ReadOnlySpan<byte> row, Span<byte> outRow)
    {
        var depth = png.Depth;
        if (png.ColorType == 6 && depth == 8)
        {
            // The common case: the row already is RGBA8.
            row.CopyTo(outRow);
            return true;
        }
        var palette = png.Palette;
        var paletteAlpha = png.PaletteAlpha;
        for (var x = 0; x < png.Width; x++)
        {
            byte r, g, b, a = 255;
            switch (png.ColorType)
            {
                case 0:
                {
                    var v = PngSamples.Sample(row, x, 0, 1, depth);
                    r = g = b = PngSamples.To8(v, depth);
                    if (v == png.TransparentGray)
                    {
                        a = 0;
                    }
                    break;
                }
                case 2:
                {
                    var vr = PngSamples.Sample(row, x, 0, 3, depth);
                    var vg = PngSamples.Sample(row, x, 1, 3, depth);
                    var vb = PngSamples.Sample(row, x, 2, 3, depth);
                    r = PngSamples.To8(vr, depth);
                    g = PngSamples.To8(vg, depth);
                    b = PngSamples.To8(vb, depth);
                    if (vr == png.TransparentRed && vg == png.TransparentGreen && vb == png.TransparentBlue)
                    {
                        a = 0;
                    }
                    break;
                }
                case 3:
                {
                    var i = PngSamples.Sample(row, x, 0, 1, depth);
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
                    r = g = b = PngSamples.To8(PngSamples.Sample(row, x, 0, 2, depth), depth);
                    a = PngSamples.To8(PngSamples.Sample(row, x, 1, 2, depth), depth);
                    break;
                default:
                    r = PngSamples.To8(PngSamples.Sample(row, x, 0, 4, depth), depth);
                    g = PngSamples.To8(PngSamples.Sample(row, x, 1, 4, depth), depth);
                    b = PngSamples.To8(PngSamples.Sample(row, x, 2, 4, depth), depth);
                    a = PngSamples.To8(PngSamples.Sample(row, x, 3, 4, depth), depth);
                    break;
            }
            outRow[x * 4] = r;
            outRow[(x * 4) + 1] = g;
            outRow[(x * 4) + 2] = b;
            outRow[(x * 4) + 3] = a;
        }
        return true;
    }
}
