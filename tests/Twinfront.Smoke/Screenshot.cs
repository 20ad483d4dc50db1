/*
 * Reads a PNG file into plain RGBA bytes and measures them. Load verifies, decodes and converts
 * the picture, then copies the pixels into managed memory before the native image is freed. The
 * measures walk that array in steps of four bytes and ignore alpha.
 */
using Rl = Raylib_cs;

namespace Twinfront.Smoke;

/// <summary>A decoded screenshot and the measures the smoke tests check.</summary>
internal sealed class Screenshot
{
    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static Screenshot Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Compares the first four bytes of the PNG signature, so another format that raylib could
        // decode does not pass.
        Assert.True(bytes.Length > 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G', path + " is not a PNG file.");
        // Decoded on the CPU by raylib's image loader: needs no window.
        var image = Rl.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, path + " cannot be decoded.");
            // Forces four bytes per pixel, which the array size and the copy rely on: 450 x 800
            // gives 1,440,000 bytes.
            Rl.Raylib.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            }
            return new Screenshot(image.Width, image.Height, rgba);
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows lie one after another from the top. With a width of 450, pixel (2, 1) starts at
        // (450 + 2) * 4 = 1808. Coordinates are not checked against the size.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Packs red, green and blue into one integer, so equal colours collapse in the set.
            set.Add((Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2]);
        }
        return set.Count;
    }

    /// <summary>Share of pixels in the placeholder magenta (255, 0, 255), allowing for filtering at edges.</summary>
    public double PlaceholderShare()
    {
        var n = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // (240, 10, 250) counts as magenta, (235, 0, 255) does not.
            if (Rgba[i] > 235 && Rgba[i + 1] < 25 && Rgba[i + 2] > 235)
            {
                n++;
            }
        }
        return n / (double)(Width * Height);
    }
}
