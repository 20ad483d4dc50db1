/*
 * Checks a PNG signature and reads the big-endian width and height at bytes 16 and 20, so 24 bytes
 * are enough.
 */
using System.Buffers.Binary;

namespace Twinfront.Engine.Headless;

/// <summary>Reads an image's size from its header without decoding it.</summary>
public static class ImageHeader
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadPngSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 24 || !data[..8].SequenceEqual(PngSignature))
        {
            return false;
        }
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        // A size of 2^31 or more turns negative in the cast, so it fails here as zero does.
        return width > 0 && height > 0;
    }
}
