using System.Collections;
using Twinfront.Engine.Routines;

namespace Twinfront.Game.Framework.Network;

/// <summary>
/// Checks that the internet is reachable by fetching a web site's page, for the whole run, once network
/// time exists. A probe that fails moves on to the next site; one that answers returns to the first. The
/// probes share a 10-s waiting budget: when it runs out, the probe still waiting is given up and counts as
/// not connected (a hang is no connection), and the next one gets the whole budget again.
/// </summary>
public sealed class ConnectivityProbe : IDisposable
{
    public const float MaxRetryTime = 10f;

    /// <summary>Pause after a probe found a connection and nothing is waiting to be saved.</summary>
    public const float ConnectedPause = 3f;

    /// <summary>Pause after any other round.</summary>
    public const float RetryPause = 0.1f;

    public const string ConnectingLog = "服务器连接中";
    public const string FailedLog = "服务器连接失败. 错误信息: ";
    public const string ConnectedLog = "服务器连接成功";
    public const string TimedOutError = "No answer within the waiting budget";

    private readonly ServiceManager _service;
    private readonly IReadOnlyList<string> _urls;
    private readonly WaitForSeconds _connectedWait = new(ConnectedPause);
    private readonly WaitForSeconds _retryWait = new(RetryPause);
    private ProbeRequest? _www;

    public ConnectivityProbe(ServiceManager service, IReadOnlyList<string> urls)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(urls);
        if (urls.Count == 0)
        {
            throw new ArgumentException("The connectivity probe needs at least one site.", nameof(urls));
        }
        _service = service;
        _urls = urls;
    }

    public IReadOnlyList<string> Urls => _urls;

    /// <summary>Waiting time used of the budget, in seconds of scaled time.</summary>
    public float CurrentRetryTime { get; private set; }

    /// <summary>The site the next probe fetches.</summary>
    public int CurrentUrlIndex { get; private set; }

    /// <summary>Probes judged so far.</summary>
    public int ProbeCount { get; private set; }

    public IEnumerator CheckInternetConnection()
    {
        CurrentRetryTime = 0f;
        CurrentUrlIndex = 0;
        while (true)
        {
            while (!TimeManager.Instance.IsNetworkConnected)
            {
                yield return null;
            }

            var url = _urls[CurrentUrlIndex];
            _www = ProbeRequest.Start(url);
            DebugTool.Log(ConnectingLog + url);
            while (!_www.IsDone && CurrentRetryTime < MaxRetryTime)
            {
                CurrentRetryTime += _service.Time.DeltaTime;
                yield return null;
            }

            Judge(_www, url);
            _www.Dispose();
            _www = null;

            if (_service.isConnected && _service.IsTaskCompleted)
            {
                _service.HideMaskPanel();
                yield return _connectedWait;
            }
            else
            {
                _service.ShowMaskPanel();
                yield return _retryWait;
            }
        }
    }

    /// <summary>Aborts a request still running.</summary>
    public void Dispose()
    {
        _www?.Dispose();
        _www = null;
    }

    private void Judge(ProbeRequest request, string url)
    {
        ProbeCount++;
        var outcome = request.Outcome;
        if (outcome == ProbeOutcome.Success)
        {
            _service.isConnected = true;
            DebugTool.Log(ConnectedLog + url);
            CurrentRetryTime = 0f;
            CurrentUrlIndex = 0;
            return;
        }
        _service.isConnected = false;
        DebugTool.Log(FailedLog + (outcome == ProbeOutcome.Running ? TimedOutError : request.Error));
        CurrentUrlIndex = (CurrentUrlIndex + 1) % _urls.Count;
        if (CurrentRetryTime >= MaxRetryTime)
        {
            CurrentRetryTime = 0f;
        }
    }
}
