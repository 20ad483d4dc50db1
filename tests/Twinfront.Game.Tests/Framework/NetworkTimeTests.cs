/*
 * Checks how SNTP replies become the game's network time, first on raw packets and then in a
 * running game. The packet tests build a reply, pass it to SntpMessage and compare the resulting
 * time or the error text. The game tests point a TestGame at loopback servers that answer, stay
 * silent or refuse, step it, and then read the log, the request counts and TimeManager.Instance.
 * The singleton is read only after TestGame.Create has set up a game.
 */
using Twinfront.Engine;
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

/// <summary>
/// xunit does not run classes of one collection in parallel with each other, so those sharing this
/// name do not compete for the real time that their servers and timeouts depend on.
/// </summary>
[Collection(RealTime.Name)]
public sealed class NetworkTimeTests
{
    /// <summary>
    /// SNTP counts seconds from the start of 1900. Less the 2,208,988,800 seconds up to 1970 this
    /// is Unix time 1,691,011,200, the 21:20:00 UTC expected below.
    /// </summary>
    private const uint AugustSeconds = 3_900_000_000;

    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// The fraction counts units of 1/2^32 second: 0x80000000 is one half and gives 500 ms, while
    /// 0xFFFFFFFF is just under 1000 ms and is cut to 999 instead of rounding into the next second.
    /// </summary>
    [Theory]
    [InlineData(AugustSeconds, 0x8000_0000u, "2023-08-02T21:20:00.5000000Z")]
    [InlineData(AugustSeconds, 0xFFFF_FFFFu, "2023-08-02T21:20:00.9990000Z")]
    [InlineData(AugustSeconds, 0u, "2023-08-02T21:20:00.0000000Z")]
    public void Transmit_timestamps_read_as_whole_milliseconds(uint seconds, uint fraction, string expected)
    {
        var time = SntpMessage.ReadTransmitTime(LoopbackSntpServer.Reply(seconds, fraction));
        Assert.Equal(expected, time.ToString("o"));
        // Only the low 32 bits take part: 0x12345678 is reversed byte by byte to 0x78563412, and
        // the set upper half leaves no trace.
        Assert.Equal(0x78563412u, SntpMessage.SwapEndianness(0xFFFF_FFFF_1234_5678UL));
    }

    /// <summary>
    /// Each row departs in one field from an acceptable reply (48 bytes, mode 4, stratum 2,
    /// non-zero seconds), so the expected text shows which check refused it.
    /// </summary>
    [Theory]
    [InlineData(47, 4, 2, AugustSeconds, "47 bytes")]
    [InlineData(48, 3, 2, AugustSeconds, "mode 3")]
    [InlineData(48, 4, 0, AugustSeconds, "kiss-of-death")]
    [InlineData(48, 4, 16, AugustSeconds, "stratum 16")]
    [InlineData(48, 4, 2, 0u, "without a transmit time")]
    public void Answers_that_cannot_be_trusted_are_rejected(int length, int mode, byte stratum, uint seconds, string reason)
    {
        var answer = LoopbackSntpServer.Reply(seconds, 0, mode, stratum, length);
        var e = Assert.Throws<FormatException>(() => SntpMessage.ReadTransmitTime(answer));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// These are the two ends of the accepted range; the neighbours 0 and 16 are refused in the
    /// test above.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void Answers_from_stratum_1_to_15_are_trusted(byte stratum)
    {
        var answer = LoopbackSntpServer.Reply(AugustSeconds, 0, stratum: stratum);
        Assert.Equal(new DateTime(2023, 8, 2, 21, 20, 0, DateTimeKind.Utc), SntpMessage.ReadTransmitTime(answer));
    }

    [Fact]
    public void The_primary_times_out_a_spoiled_backup_is_refused_and_the_next_backup_answers()
    {
        var august = new DateTime(2023, 8, 2, 21, 20, 0, 500, DateTimeKind.Utc);
        using var silent = LoopbackSntpServer.Silent();
        using var spoiled = new LoopbackSntpServer(_ => LoopbackSntpServer.Reply(AugustSeconds, 0, stratum: 0));
        using var good = LoopbackSntpServer.Answering(august);
        // Servers are asked in list order, so the good one is reached only after both others have
        // failed.
        using var game = TestGame.Create(offline: false, servers: [silent.Endpoint, spoiled.Endpoint, good.Endpoint], attemptTimeout: ShortTimeout);

        // DateTime.MinValue stands for "no network time yet".
        Assert.Equal(DateTime.MinValue, TimeManager.Instance.GetNetworkTime());
        Assert.True(game.RunRealtimeUntil(() => TimeManager.Instance.IsNetworkConnected));

        Assert.Equal(1, game.CountLog("Failed to get network time: Timeout from127.0.0.1"));
        Assert.Equal(1, game.CountLog("Failed to get network time from127.0.0.1: kiss-of-death"));
        Assert.Equal(1, game.CountLog("Successed to get network time"));
        // One request each: a timeout or a refused reply moves on to the next server without
        // asking the same one again.
        Assert.Equal((1, 1, 1), (silent.Requests, spoiled.Requests, good.Requests));
        var gameTime = TimeManager.Instance.GetNetworkTime();
        // Game time runs four hours behind UTC, so 21:20:00.500 reads as 17:20:00.500. DateTime
        // equality ignores Kind, which is why none is given here.
        Assert.Equal(new DateTime(2023, 8, 2, 17, 20, 0, 500), gameTime);

        // The clock then runs on in whole seconds of scaled game time.
        game.Host.RunFrames(61);
        Assert.Equal(gameTime.AddSeconds(1), TimeManager.Instance.GetNetworkTime());
        game.RunUntilLoaded();
    }

    [Fact]
    public void With_no_server_answering_the_fetch_fails_and_starts_again()
    {
        using var game = TestGame.Create(offline: false, servers: [LoopbackSntpServer.ClosedPort(), LoopbackSntpServer.ClosedPort()], attemptTimeout: ShortTimeout, retryDelay: TimeSpan.FromMilliseconds(100));

        // The line with "False" is logged when a fetch begins with none under way, so its second
        // appearance means the fetch has restarted.
        Assert.True(game.RunRealtimeUntil(() => game.CountLog("UpdateNetworkTimeAsync _isFetchingNetworkTime:False") >= 2));
        var log = game.Log.Lines.Select(l => l.Message).ToList();
        var failed = log.FindIndex(m => m.EndsWith("Failed to get network time from all servers", StringComparison.Ordinal));
        var retried = log.FindLastIndex(m => m.EndsWith("UpdateNetworkTimeAsync _isFetchingNetworkTime:False", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, so the lower bound of 0 also fails the test if
        // the give-up was never logged.
        Assert.InRange(failed, 0, retried - 1);
        // Three passes over both servers came before the first give-up, each refused.
        Assert.Equal(6, log.Take(failed).Count(m => m.Contains("Failed to get network time from127.0.0.1:", StringComparison.Ordinal)));
        Assert.False(TimeManager.Instance.IsNetworkConnected);
        Assert.False(game.IsLoadingCompleted);
    }

    [Fact]
    public void Regaining_focus_during_a_fetch_starts_no_second_one()
    {
        using var silent = LoopbackSntpServer.Silent();
        // The long timeout keeps the first fetch pending for the whole test, so a second request
        // could only come from the focus change.
        using var game = TestGame.Create(offline: false, servers: [silent.Endpoint], attemptTimeout: TimeSpan.FromSeconds(20));
        Assert.True(game.RunRealtimeUntil(() => silent.Requests == 1));

        game.Host.Input.HasFocus = false;
        game.Host.Step();
        game.Host.Input.HasFocus = true;
        game.Host.Step();

        Assert.Equal(1, game.CountLog("UpdateNetworkTimeAsync _isFetchingNetworkTime:True"));
        // A stray request would need real time to reach the loopback server, so the count is read
        // again after a pause.
        Thread.Sleep(100);
        Assert.Equal(1, silent.Requests);
    }

    [Fact]
    public void Without_network_time_the_loading_screen_says_what_it_waits_for()
    {
        using var silent = LoopbackSntpServer.Silent();
        using var game = TestGame.Create(offline: false, servers: [silent.Endpoint], attemptTimeout: TimeSpan.FromSeconds(30));

        // The status plate must appear between 4.5 and 5.5 seconds of waiting; the silent server
        // and the 30 second timeout keep the time missing throughout.
        game.Host.RunSeconds(4.5f);
        var panel = game.World.Find("LoadingPanel")!.GetComponent<Screens.Main.LoadingPanel>()!;
        Assert.False(panel.StatusPlate.SceneObject.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.True(panel.StatusPlate.SceneObject.ActiveSelf);
        Assert.StartsWith("Waiting for network time\n", panel.StatusText.Value);
        Assert.Contains("--offline", panel.StatusText.Value);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Waiting for network time: ", StringComparison.Ordinal));
    }
}
