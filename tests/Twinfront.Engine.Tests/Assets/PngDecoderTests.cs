/*
 * Checks PngDecoder against pictures that TestPng builds in memory, so the right pixels are known
 * before decoding. The tests cover the full decode to RGBA, the opacity check and the header check
 * that yields only a size. Unreadable input is made by changing one header byte of a good picture,
 * cutting it in half or passing plain text.
 */
using Twinfront.Engine.Assets;

namespace Twinfront.Engine.Tests.Assets;

public sealed class PngDecoderTests
{
    /// <summary>
    /// The columns are colour type, bit depth and filter. The first five cases pin one filter each
    /// on 8-bit RGBA, and -1 cycles through all five within one picture.
    /// </summary>
    [Theory]
    [InlineData(6, 8, 0)]
    [InlineData(6, 8, 1)]
    [InlineData(6, 8, 2)]
    [InlineData(6, 8, 3)]
    [InlineData(6, 8, 4)]
    [InlineData(6, 16, -1)]
    [InlineData(2, 8, -1)]
    [InlineData(0, 8, -1)]
    [InlineData(4, 8, -1)]
    [InlineData(3, 8, -1)]
    [InlineData(3, 4, -1)]
    [InlineData(3, 1, 4)]
    public void Decodes_every_filter_and_colour_type_to_the_pixels_written(int colorType, int depth, int filter)
    {
        // Seven rows are enough for the cycle of five filters to wrap. A width of 13 leaves unused
        // bits at the end of a row at depths 1 and 4.
        const int w = 13, h = 7;
        // The seed comes from the case itself, so a failing case fails again with the same pixels.
        var rng = new Random(colorType * 100 + depth * 10 + filter);
        var expected = new byte[w * h * 4];
        byte[]? palette = null, alpha = null;
        // Palette size: 2 colours at depth 1 and 16 at depth 4. Depth 8 also uses 16, so indices
        // stay inside a short palette.
        var colors = depth < 8 ? 1 << depth : 16;
        if (colorType == 3)
        {
            palette = new byte[colors * 3];
            alpha = new byte[colors];
            rng.NextBytes(palette);
            rng.NextBytes(alpha);
        }
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Rounds up to whole bytes: 13 pixels at depth 1 are 13 bits, and (13 + 7) / 8 gives 2
        // bytes.
        var rowBytes = ((w * channels * depth) + 7) / 8;
        var rows = new byte[rowBytes * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var px = expected.AsSpan(((y * w) + x) * 4, 4);
                var row = rows.AsSpan(y * rowBytes, rowBytes);
                switch (colorType)
                {
                    case 3:
                    {
                        var index = rng.Next(colors);
                        var bit = x * depth;
                        // The leftmost pixel goes into the high bits. At depth 4, pixel 0 is
                        // shifted by 4 and pixel 1 by 0, both in byte 0. The OR relies on the rows
                        // starting as zeros.
                        row[bit >> 3] |= (byte)(index << (8 - depth - (bit & 7)));
                        px[0] = palette![index * 3];
                        px[1] = palette[(index * 3) + 1];
                        px[2] = palette[(index * 3) + 2];
                        px[3] = alpha![index];
                        break;
                    }
                    default:
                    {
                        var samples = new byte[channels];
                        rng.NextBytes(samples);
                        for (var c = 0; c < channels; c++)
                        {
                            if (depth == 16)
                            {
                                row[((x * channels) + c) * 2] = samples[c];
                                // The low byte always differs from the high byte, and only the
                                // high byte is expected back, so a decoder that picks the wrong
                                // half fails.
                                row[(((x * channels) + c) * 2) + 1] = (byte)(samples[c] ^ 0x5A);
                            }
                            else
                            {
                                row[(x * channels) + c] = samples[c];
                            }
                        }
                        (px[0], px[1], px[2], px[3]) = colorType switch
                        {
                            0 => (samples[0], samples[0], samples[0], (byte)255),
                            2 => (samples[0], samples[1], samples[2], (byte)255),
                            4 => (samples[0], samples[0], samples[0], samples[1]),
                            _ => (samples[0], samples[1], samples[2], samples[3]),
                        };
                        break;
                    }
                }
            }
        }
        var png = TestPng.Encode(w, h, colorType, depth, rows, filter, palette, alpha);

        Assert.True(PngDecoder.TryDecode(png, out var width, out var height, out var rgba));
        Assert.Equal((w, h), (width, height));
        Assert.Equal(expected, rgba);
    }

    [Fact]
    public void Rejects_what_it_cannot_read()
    {
        var png = TestPng.Solid(4, 4, 1, 2, 3);
        var interlaced = (byte[])png.Clone();
        // Index 28 is 8 bytes of signature, 8 of chunk length and type, then 12 into the header
        // body.
        interlaced[8 + 8 + 12] = 1; // IHDR interlace byte
        Assert.False(PngDecoder.TryDecode(interlaced, out _, out _, out _));
        Assert.False(PngDecoder.TryDecode(png[..(png.Length / 2)], out _, out _, out _));
        Assert.False(PngDecoder.TryDecode("not a picture"u8.ToArray(), out _, out _, out _));
    }

    [Theory]
    [InlineData(6, 255, true)]
    [InlineData(6, 254, false)]
    [InlineData(2, -1, true)]
    [InlineData(4, 255, true)]
    [InlineData(4, 0, false)]
    [InlineData(3, 255, true)]
    [InlineData(3, 128, false)]
    public void Reads_whether_a_picture_is_opaque_as_its_decoded_pixels_say(int colorType, int alpha, bool opaque)
    {
        const int w = 9, h = 5;
        var channels = colorType switch { 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var rows = new byte[w * channels * h];
        // Every sample starts at 255, which is opaque, so only the last pixel can change the
        // answer. A reader that stops before the end would miss it.
        Array.Fill(rows, (byte)255);
        byte[]? palette = null, transparency = null;
        if (colorType == 3)
        {
            // With a palette the bytes are indices, and 255 would lie outside the two colours, so
            // all pixels start at index 0.
            rows.AsSpan().Clear();
            palette = [10, 20, 30, 40, 50, 60];
            transparency = [255, (byte)alpha];
            // One pixel of the last row uses the second colour.
            rows[^1] = 1;
        }
        else if (alpha >= 0)
        {
            // The last pixel carries the alpha under test.
            rows[^1] = (byte)alpha;
        }
        var png = TestPng.Encode(w, h, colorType, 8, rows, 0, palette, transparency);

        Assert.True(PngDecoder.TryDecode(png, out _, out _, out var rgba));
        // The decoded pixels and the direct reading below are held to the same expected value, so
        // the two ways cannot drift apart.
        Assert.Equal(opaque, Sprite.AllOpaque(rgba, w, 0, 0, w, h));
        Assert.True(PngDecoder.TryReadOpacity(png, out var read));
        Assert.Equal(opaque, read);
    }

    [Fact]
    public void Reads_the_opacity_of_a_large_picture_a_row_at_a_time()
    {
        var png = TestPng.Solid(600, 400, 40, 90, 200);
        // A first call takes one-time allocations out of the measurement that follows.
        PngDecoder.TryReadOpacity(png, out _);
        // The counter covers this thread only, so allocations made elsewhere do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.True(PngDecoder.TryReadOpacity(png, out var opaque));
        Assert.True(opaque);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The picture is 960 KB as RGBA.
        Assert.True(allocated < 100 * 1024, "reading the opacity allocated " + allocated + " bytes");
        Assert.False(PngDecoder.TryReadOpacity(png[..(png.Length / 2)], out _));
    }

    [Fact]
    public void Tells_from_the_header_alone_whether_it_can_decode_a_picture()
    {
        // Width and height differ so that swapping them would be noticed.
        var png = TestPng.Solid(4, 3, 1, 2, 3);
        Assert.True(PngDecoder.TryReadDecodableSize(png, out var w, out var h));
        Assert.Equal((4, 3), (w, h));
        var interlaced = (byte[])png.Clone();
        interlaced[8 + 8 + 12] = 1; // IHDR interlace byte
        Assert.False(PngDecoder.TryReadDecodableSize(interlaced, out _, out _));
        var deep = (byte[])png.Clone();
        // Index 24 is the depth byte, and PNG allows RGBA only at depths 8 and 16.
        deep[8 + 8 + 8] = 4; // a depth of 4 with RGBA
        Assert.False(PngDecoder.TryReadDecodableSize(deep, out _, out _));
        Assert.False(PngDecoder.TryReadDecodableSize("not a picture"u8.ToArray(), out _, out _));
    }
}
