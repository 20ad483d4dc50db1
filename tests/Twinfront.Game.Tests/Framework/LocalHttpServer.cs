/*
 * Runs a small HTTP responder on raw sockets. The constructor starts listening and launches
 * AcceptAsync, which hands each connection to its own ServeAsync task, so a path that hangs does
 * not block the others. These tasks share the request and client lists, each guarded by a lock on
 * the list itself. One cancellation token, set by Dispose or by its timer, ends the accept loop
 * and pending reads, writes and waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Twinfront.Game.Tests.Framework;

/// <summary>
/// A plain HTTP server on 127.0.0.1 for tests: each path answers with its status code, or never answers
/// when its code is 0. It records the paths asked for, stops on dispose, and by itself after a minute.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    /// <summary>
    /// The caller's dictionary is kept, not copied, and is read from several tasks without a lock,
    /// so it must not change while the server runs.
    /// </summary>
    private readonly Dictionary<string, int> _statuses;
    private readonly List<string> _requests = [];
    /// <summary>
    /// Clients stay listed after they are served; disposing them a second time in Dispose does no
    /// harm.
    /// </summary>
    private readonly List<TcpClient> _clients = [];

    public LocalHttpServer(Dictionary<string, int> statuses)
    {
        _statuses = statuses;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        // Port 0 lets the system choose a free port, so the real number is known only once the
        // listener has started.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests)
            {
                // Returns a copy, so a test can go through it while requests are still being
                // added.
                return [.. _requests];
            }
        }
    }

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    /// <summary>An address where nothing listens, so a connection is refused at once.</summary>
    public static string ClosedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_clients)
                {
                    _clients.Add(client);
                }
                _ = Task.Run(() => ServeAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            // Also reached when the timer ends the loop, so the port is released even if Dispose
            // is never called.
            _listener.Stop();
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // A request head ends with an empty line and may arrive in several reads, so text is
            // collected until that line appears. A client that closes earlier is not recorded.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0)
                {
                    return;
                }
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // The second word of the request line: "GET /a HTTP/1.1" gives "/a". It is recorded
            // before the reply, so paths that never answer are listed too, and a path without an
            // entry gets 404.
            var path = head.ToString().Split(' ')[1];
            lock (_requests)
            {
                _requests.Add(path);
            }
            var status = _statuses.GetValueOrDefault(path, 404);
            if (status == 0)
            {
                // Hangs until the client gives up or the server stops.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            // Content-Length must match the body: 2 for "ok".
            var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Test\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
            await stream.WriteAsync(reply, _stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }
}
