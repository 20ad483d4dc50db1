/*
 * Builds PNG bytes from known scanlines, so that tests can compare a decoder's output with exact
 * pixels. Encode filters each row, compresses the result and writes the signature and chunks in
 * the order PNG requires: header, palette, transparency, data, end. Solid fills an RGBA buffer and
 * passes it through the same path unfiltered.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Twinfront.Engine.Tests.Assets;

/// <summary>Writes PNGs for tests: any colour type and depth, one chosen scanline filter (or all in turn).</summary>
internal static class TestPng
{
    /// <summary>A plain RGBA8 image of one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var raw = new byte[width * height * 4];
        for (var i = 0; i < raw.Length; i += 4)
        {
            raw[i] = r;
            raw[i + 1] = g;
            raw[i + 2] = b;
            raw[i + 3] = a;
        }
        return Encode(width, height, 6, 8, raw, 0);
    }

    /// <summary><paramref name="rows"/> holds the unfiltered scanlines back to back; filter -1 cycles 0..4 per row.</summary>
    public static byte[] Encode(int width, int height, int colorType, int depth, byte[] rows, int filter, byte[]? palette = null, byte[]? transparency = null)
    {
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bits = channels * depth;
        var rowBytes = ((width * bits) + 7) / 8;
        // Distance back to the matching byte of the pixel on the left: 4 for 8-bit RGBA, 8 for
        // 16-bit. Depths below a byte give 0, so it is raised to 1.
        var stride = Math.Max(1, bits / 8);
        var filtered = new byte[(rowBytes + 1) * height];
        // Starts as zeros because the filters treat the row above the first one as zero.
        var prev = new byte[rowBytes];
        for (var y = 0; y < height; y++)
        {
            var row = rows.AsSpan(y * rowBytes, rowBytes);
            var f = filter < 0 ? y % 5 : filter;
            var o = y * (rowBytes + 1);
            // Each filtered row begins with its filter number, hence the extra byte per row.
            filtered[o] = (byte)f;
            for (var i = 0; i < rowBytes; i++)
            {
                // The neighbours are taken from unfiltered bytes, since those are what a decoder
                // has already restored when it reaches this one.
                int a = i >= stride ? row[i - stride] : 0;
                int b = prev[i];
                int c = i >= stride ? prev[i - stride] : 0;
                var predictor = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps at 256: 5 with a predictor of 10 is stored as 251, and
                // adding 10 again gives 5.
                filtered[o + 1 + i] = (byte)(row[i] - predictor);
            }
            row.CopyTo(prev);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: compression method, filter method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        if (palette != null)
        {
            Chunk(png, "PLTE", palette);
        }
        if (transparency != null)
        {
            Chunk(png, "tRNS", transparency);
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor writes the end of its stream, so this must happen before the
        // bytes are taken.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(filtered);
        }
        // Two IDAT chunks, as encoders split long streams.
        var data = compressed.ToArray();
        var half = data.Length / 2;
        Chunk(png, "IDAT", data[..half]);
        Chunk(png, "IDAT", data[half..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the body only, so a 13-byte header takes 25 bytes in the stream.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write([0, 0, 0, 0]); // the decoder does not check CRCs
    }
}
