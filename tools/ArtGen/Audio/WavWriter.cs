/*
 * Builds the 44-byte header and then the samples in memory, relying on BinaryWriter's
 * little-endian output, which the format expects.
 */
namespace Twinfront.ArtGen.Audio;

/// <summary>16-bit PCM mono WAV.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int rate = Synth.Rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8.ToArray());
        // Counts everything after these first 8 bytes: 36 more header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping stops samples beyond ±1 from wrapping round in the cast.
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
        }
        w.Flush();
        return ms.ToArray();
    }
}
