using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Tests.Framework;

/// <summary>
/// An SNTP peer on 127.0.0.1 for tests: answers each request with <see cref="Answer"/> (or stays silent when
/// it returns null). It stops on dispose, and by itself after a minute at the latest.
/// </summary>
public sealed class LoopbackSntpServer : IDisposable
{
    private readonly UdpClient _udp;
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    private int _requests;

    public LoopbackSntpServer(Func<byte[], byte[]?> answer)
    {
        Answer = answer;
        _udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        Endpoint = new NtpEndpoint("127.0.0.1", ((IPEndPoint)_udp.Client.LocalEndPoint!).Port);
        // On the thread pool, away from the game's main-thread context.
        _ = Task.Run(ServeAsync);
    }

    public NtpEndpoint Endpoint { get; }

    public Func<byte[], byte[]?> Answer { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A server that answers every well-formed client request with <paramref name="utc"/>, and ignores others.</summary>
    public static LoopbackSntpServer Answering(DateTime utc) => new(request => IsClientRequest(request) ? Reply(utc) : null);

    /// <summary>48 bytes: leap indicator 0, version 3, mode 3 (client), everything else zero.</summary>
    public static bool IsClientRequest(byte[] request) =>
        request.Length == SntpMessage.Size && request[0] == 0x1B && request.AsSpan(1).IndexOfAnyExcept((byte)0) < 0;

    /// <summary>A server that reads requests and never answers.</summary>
    public static LoopbackSntpServer Silent() => new(_ => null);

    /// <summary>An address where nothing listens, so a request is refused at once.</summary>
    public static NtpEndpoint ClosedPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return new NtpEndpoint("127.0.0.1", ((IPEndPoint)probe.Client.LocalEndPoint!).Port);
    }

    public static byte[] Reply(DateTime utc)
    {
        var ticks = (utc - SntpMessage.Epoch).Ticks;
        var seconds = (uint)(ticks / TimeSpan.TicksPerSecond);
        var fraction = (uint)((ulong)(ticks % TimeSpan.TicksPerSecond) * 0x1_0000_0000UL / TimeSpan.TicksPerSecond);
        return Reply(seconds, fraction);
    }

    /// <summary>A server answer (mode 4) with the given transmit timestamp; the other fields can be spoiled.</summary>
    public static byte[] Reply(uint seconds, uint fraction, int mode = 4, byte stratum = 2, int length = SntpMessage.Size)
    {
        var answer = new byte[Math.Max(length, SntpMessage.Size)];
        answer[0] = (byte)(0x18 | mode);
        answer[1] = stratum;
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), fraction);
        return answer[..length];
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var request = await _udp.ReceiveAsync(_stop.Token);
                Interlocked.Increment(ref _requests);
                var answer = Answer(request.Buffer);
                if (answer != null)
                {
                    await _udp.SendAsync(answer, request.RemoteEndPoint, _stop.Token);
                }
            }
            catch (SocketException)
            {
                // A client that went away; keep serving the others.
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _udp.Dispose();
        _stop.Dispose();
    }
}
