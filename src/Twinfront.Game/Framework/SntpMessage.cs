using System.Buffers.Binary;

namespace Twinfront.Game.Framework;

/// <summary>The 48-byte SNTP client request and the reading of a server's answer.</summary>
public static class SntpMessage
{
    public const int Size = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte ClientHeader = 0x1B;

    private const int ServerMode = 4;
    private const int TransmitSecondsOffset = 40;
    private const int TransmitFractionOffset = 44;

    public static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static byte[] CreateRequest()
    {
        var request = new byte[Size];
        request[0] = ClientHeader;
        return request;
    }

    /// <summary>The server's transmit time (UTC); throws <see cref="FormatException"/> for an answer that cannot be trusted.</summary>
    public static DateTime ReadTransmitTime(ReadOnlySpan<byte> answer)
    {
        if (answer.Length < Size)
        {
            throw new FormatException($"answer of {answer.Length} bytes, expected {Size}");
        }
        var mode = answer[0] & 0x07;
        if (mode != ServerMode)
        {
            throw new FormatException($"answer in mode {mode}, expected {ServerMode} (server)");
        }
        var stratum = answer[1];
        if (stratum == 0)
        {
            throw new FormatException("kiss-of-death answer (stratum 0)");
        }
        if (stratum > 15)
        {
            throw new FormatException($"unsynchronised server (stratum {stratum})");
        }
        var seconds = (ulong)BinaryPrimitives.ReadUInt32BigEndian(answer[TransmitSecondsOffset..]);
        var fraction = (ulong)BinaryPrimitives.ReadUInt32BigEndian(answer[TransmitFractionOffset..]);
        if (seconds == 0 && fraction == 0)
        {
            throw new FormatException("answer without a transmit time");
        }
        return ToDateTime(seconds, fraction);
    }

    /// <summary>Whole seconds since 1900 plus a binary fraction, truncated to milliseconds.</summary>
    public static DateTime ToDateTime(ulong seconds, ulong fraction)
    {
        var milliseconds = seconds * 1000 + fraction * 1000 / 0x1_0000_0000UL;
        return Epoch.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>The low 32 bits of <paramref name="x"/> with their four bytes reversed.</summary>
    public static uint SwapEndianness(ulong x) => BinaryPrimitives.ReverseEndianness((uint)x);
}
