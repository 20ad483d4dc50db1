using System.Collections;
using System.Net;
using System.Net.Sockets;
using Twinfront.Engine.Routines;

namespace Twinfront.Game.Framework;

/// <summary>
/// Trusted time: asks SNTP servers (or, offline, the system clock) and keeps the answer running with a
/// one-second tick of scaled game time. Game-day logic reads <see cref="GetNetworkTime"/>, four hours
/// behind, so the game's day changes at 04:00 UTC. Also holds the persistent timers and the day change.
/// </summary>
public sealed partial class TimeManager : ManagerBase<TimeManager>
{
    public const int NtpPort = NtpEndpoint.DefaultPort;
    public const int NtpMessageSize = SntpMessage.Size;
    public const int MaxFetchNetworkTimeCount = 3;

    /// <summary>Seconds of fetching after which the watchdog starts another fetch.</summary>
    public const float FetchWatchdogSeconds = 3f;

    private const string SystemClockName = "the system clock";

    private static readonly TimeSpan GameDayOffset = TimeSpan.FromHours(4);
    private static readonly WaitForSeconds OneSecond = new(1f);

    private readonly HashSet<Socket> _openSockets = [];
    private TimeSourceSettings _source = new();
    private DateTime _networkTime;
    private bool _isFocused = true;
    private bool _isFetchingNetworkTime;
    private float _fetchingTimer;

    /// <summary>True once a server has answered; cleared when a whole fetch got no answer.</summary>
    public bool IsNetworkConnected { get; private set; }

    public bool IsFocused => _isFocused;

    /// <summary>The host (or the system clock) that gave the time last; empty before any answer.</summary>
    public string TimeSourceName { get; private set; } = "";

    /// <summary>The primary server's host.</summary>
    public string NtpServer => _source.Servers.Count > 0 ? _source.Servers[0].Host : SystemClockName;

    public IReadOnlyList<NtpEndpoint> Servers => _source.Servers;

    public override void Init()
    {
        _source = GameContext.TimeSource;
        _timers = new Dictionary<string, Timer>(StringComparer.Ordinal);
        FetchNetworkTimeFromNetwork();
        StartCoroutine(ClockTick());
        StartCoroutine(LoadTimers());
    }

    /// <summary>Network time minus four hours: the game clock.</summary>
    public DateTime GetNetworkTime()
    {
        // Before the first answer the clock holds the default date, which cannot go four hours back.
        return _networkTime.Ticks < GameDayOffset.Ticks
            ? DateTime.MinValue
            : DateTime.SpecifyKind(_networkTime - GameDayOffset, DateTimeKind.Unspecified);
    }

    /// <summary>Starts a fetch without waiting for it.</summary>
    public void FetchNetworkTimeFromNetwork() => _ = RunFetchAsync();

    public void ReTryFetchNetworkTime()
    {
        _isFetchingNetworkTime = false;
        _fetchingTimer = 0f;
        FetchNetworkTimeFromNetwork();
    }

    /// <summary>
    /// Plays this run without internet, as the offline option does: the system clock answers now and every
    /// later fetch, and the connectivity probe stops.
    /// </summary>
    public void SwitchToSystemClock()
    {
        if (_source.UseSystemClock)
        {
            return;
        }
        GameContext.UseSystemClock();
        _source = GameContext.TimeSource;
        DebugTool.Log("Playing offline: network time comes from the system clock for this run");
        if (ServiceManager.Instance is { IsDestroyed: false } service && service.World == World)
        {
            service.StopProbe();
        }
        Succeed(_source.Clock(), SystemClockName);
    }

    public static uint SwapEndianness(ulong x) => SntpMessage.SwapEndianness(x);

    /// <summary>
    /// One fetch: up to three passes over the servers; when none answers, waits and fetches again, for ever.
    /// Ends at once when another fetch is running.
    /// </summary>
    public async Task FetchNetworkTimeAsync()
    {
        while (true)
        {
            DebugTool.Log("UpdateNetworkTimeAsync _isFetchingNetworkTime:" + _isFetchingNetworkTime);
            if (_isFetchingNetworkTime || IsDestroyed)
            {
                return;
            }
            _isFetchingNetworkTime = true;
            if (_source.UseSystemClock)
            {
                Succeed(_source.Clock(), SystemClockName);
                return;
            }
            try
            {
                for (var pass = 0; pass < MaxFetchNetworkTimeCount && !_source.UseSystemClock; pass++)
                {
                    for (var i = 0; i < _source.Servers.Count && !_source.UseSystemClock; i++)
                    {
                        if (await TryServerAsync(_source.Servers[i]) || IsDestroyed)
                        {
                            return;
                        }
                    }
                }
            }
            catch (Exception e)
            {
                DebugTool.LogWarningDetail("Failed to get network time from: " + e.Message);
            }
            if (IsDestroyed)
            {
                return;
            }
            if (_source.UseSystemClock)
            {
                // Switched to the system clock while the servers were being asked.
                Succeed(_source.Clock(), SystemClockName);
                return;
            }
            _isFetchingNetworkTime = false;
            IsNetworkConnected = false;
            DebugTool.LogWarningDetail("Failed to get network time from all servers");
            await Task.Delay(_source.RetryDelay);
            if (IsDestroyed)
            {
                return;
            }
        }
    }

    private async Task RunFetchAsync()
    {
        try
        {
            await FetchNetworkTimeAsync();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, "Fetching network time failed");
        }
    }

    /// <summary>One request to one server; true when it answered with a usable time.</summary>
    private async Task<bool> TryServerAsync(NtpEndpoint server)
    {
        Socket? socket = null;
        try
        {
            // Resolved asynchronously: a slow name server must not stall the frame.
            var addresses = await Dns.GetHostAddressesAsync(server.Host);
            if (IsDestroyed)
            {
                return false;
            }
            var address = PickAddress(addresses)
                ?? throw new SocketException((int)SocketError.HostNotFound);
            socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            _openSockets.Add(socket);
            await socket.ConnectAsync(new IPEndPoint(address, server.Port));
            await socket.SendAsync(SntpMessage.CreateRequest(), SocketFlags.None);

            var buffer = new byte[SntpMessage.Size * 2];
            using var cancel = new CancellationTokenSource();
            var receive = socket.ReceiveAsync(buffer, SocketFlags.None, cancel.Token).AsTask();
            var delay = Task.Delay(_source.AttemptTimeout, cancel.Token);
            var first = await Task.WhenAny(receive, delay);
            if (IsDestroyed)
            {
                return false;
            }
            if (first != receive)
            {
                DebugTool.LogWarningDetail("Failed to get network time: Timeout from" + server.Host);
                cancel.Cancel();
                _ = receive.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
                return false;
            }
            cancel.Cancel();
            var length = await receive;
            Succeed(SntpMessage.ReadTransmitTime(buffer.AsSpan(0, length)), server.Host);
            return true;
        }
        catch (Exception e)
        {
            if (!IsDestroyed)
            {
                DebugTool.LogWarningDetail("Failed to get network time from" + server.Host + ": " + e.Message);
            }
            return false;
        }
        finally
        {
            if (socket != null)
            {
                _openSockets.Remove(socket);
                socket.Dispose();
            }
        }
    }

    private static IPAddress? PickAddress(IPAddress[] addresses)
    {
        for (var i = 0; i < addresses.Length; i++)
        {
            if (addresses[i].AddressFamily == AddressFamily.InterNetwork)
            {
                return addresses[i];
            }
        }
        return addresses.Length > 0 ? addresses[0] : null;
    }

    private void Succeed(DateTime utc, string source)
    {
        _networkTime = utc;
        _isFetchingNetworkTime = false;
        IsNetworkConnected = true;
        TimeSourceName = source;
        DebugTool.Log(string.Format("Successed to get network time {0} from {1}", GetNetworkTime(), source));
    }

    private IEnumerator ClockTick()
    {
        while (true)
        {
            yield return OneSecond;
            _networkTime = _networkTime.AddSeconds(1);
        }
    }

    protected override void Update()
    {
        // Watchdog: a fetch that hangs is not cancelled, another one is started beside it.
        if (!_isFetchingNetworkTime)
        {
            _fetchingTimer = 0f;
            return;
        }
        _fetchingTimer += Time.DeltaTime;
        if (_fetchingTimer > FetchWatchdogSeconds)
        {
            _isFetchingNetworkTime = false;
            _fetchingTimer = 0f;
            FetchNetworkTimeFromNetwork();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        _isFocused = hasFocus;
        DebugTool.Log(hasFocus);
        if (hasFocus)
        {
            FetchNetworkTimeFromNetwork();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var socket in _openSockets)
        {
            socket.Dispose();
        }
        _openSockets.Clear();
    }
}
