namespace Twinfront.Game.Framework.Network;

/// <summary>
/// One plain GET of a site's page, run in the background and polled once a frame. Disposing it aborts a
/// request that is still running.
/// </summary>
public sealed class ProbeRequest : IDisposable
{
    /// <summary>Real seconds after which a request is given up even if nobody polls it any more.</summary>
    public const int HardLimitSeconds = 30;

    // A fresh connection every time: a pooled one would say nothing about the network now.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.Zero,
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private volatile ProbeOutcome _outcome;
    private volatile string? _error;
    private bool _disposed;
    private bool _finished;

    private ProbeRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public ProbeOutcome Outcome => _outcome;

    public bool IsDone => _outcome != ProbeOutcome.Running;

    /// <summary>What went wrong, for the log; null while running and after a success.</summary>
    public string? Error => _error;

    public static ProbeRequest Start(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new ProbeRequest(url);
        request._cancel.CancelAfter(TimeSpan.FromSeconds(HardLimitSeconds));
        var token = request._cancel.Token;
        _ = Task.Run(() => request.RunAsync(token), CancellationToken.None);
        return request;
    }

    public void Dispose()
    {
        lock (_cancel)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            if (!_finished)
            {
                _cancel.Cancel();
            }
        }
    }

    private async Task RunAsync(CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, Url);
            message.Headers.ConnectionClose = true;
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                Finish(ProbeOutcome.ProtocolError, "HTTP/1.1 " + status + " " + (response.ReasonPhrase ?? response.StatusCode.ToString()));
            }
            else
            {
                Finish(ProbeOutcome.Success, null);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            Finish(ProbeOutcome.ConnectionError, "Request aborted");
        }
        catch (Exception e)
        {
            // Whatever else stopped the request, no answer came: that is no connection.
            Finish(ProbeOutcome.ConnectionError, e.Message);
        }
        finally
        {
            lock (_cancel)
            {
                _finished = true;
                _cancel.Dispose();
            }
        }
    }

    private void Finish(ProbeOutcome outcome, string? error)
    {
        _error = error;
        _outcome = outcome;
    }
}
