/*
 * Checks the connectivity probe that ServiceManager runs: reading its site list, moving between
 * sites, and showing or hiding the connection mask. Most tests start a game, replace the probe
 * settings with URLs on a local HTTP server, and step frames until enough requests or judged
 * probes have been counted. Results are then read from the server's request list, the game log and
 * the static ServiceManager and UIManager instances. Probing needs network time and the mask also
 * needs loading to be complete, so the tests hold back one or the other to check both gates.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Network;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

[Collection(RealTime.Name)]
public sealed class ProbeTests
{
    private static ServiceManager Service => ServiceManager.Instance;

    /// <summary>
    /// Throws no helpful error when probing is off, as Service.Probe is null then; tests that may
    /// run before the probe exists use Service.Probe directly.
    /// </summary>
    private static ConnectivityProbe Probe => Service.Probe!;

    /// <summary>
    /// Needs the mask panel to have been loaded, because GetPanel has nothing to return before
    /// that.
    /// </summary>
    private static bool MaskPanelShowing => UIManager.Instance.GetPanel(StrConstants.Panels.NetworkConnectingMaskPanel)!.IsShowing;

    /// <summary>Steps frames with a moment of real time each, so answers from the background arrive; false after 10 s.</summary>
    private static bool RunUntil(TestGame game, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            game.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// The settings are replaced after the game is created but before its first test-driven frame,
    /// so the first probe already uses these sites.
    /// </summary>
    private static TestGame StartProbing(params string[] sites)
    {
        var game = TestGame.Create();
        Service.ProbeSettings = new ConnectivityProbeSettings { Sites = sites };
        return game;
    }

    /// <summary>
    /// A missing "probeSites" key is no error and yields null, leaving the choice of sites to the
    /// caller. A wrong type, a wrong scheme or broken JSON yields null plus a message. Entries are
    /// numbered from 0, so "entry 1" is the second address. For the truncated JSON only the start
    /// is compared, because the rest is the parser's own wording.
    /// </summary>
    [Theory]
    [InlineData("{ \"probeSites\": [\"http://a.example/\", \"https://b.example/\"] }", "http://a.example/ https://b.example/", null)]
    [InlineData("{ \"timeServers\": [\"pool.ntp.org\"] }", null, null)]
    [InlineData("{ \"probeSites\": \"http://a.example/\" }", null, ": \"probeSites\" must be a list of \"http://host/\" addresses")]
    [InlineData("{ \"probeSites\": [\"http://a.example/\", \"ftp://b.example/\"] }", null, ": \"probeSites\" entry 1 (\"ftp://b.example/\") is not an absolute http:// address")]
    [InlineData("[\"http://a.example/\"]", null, ": the settings must be one JSON object")]
    [InlineData("{ \"probeSites\": [", null, ": ")]
    public void The_settings_file_names_the_sites_and_a_file_that_cannot_be_used_is_reported(string json, string? sites, string? error)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            var path = Path.Combine(folder, ConnectivityProbeSettings.FileName);
            File.WriteAllText(path, json);

            var read = ConnectivityProbeSettings.ReadSitesFile(folder, out var reported);

            Assert.Equal(sites, read == null ? null : string.Join(' ', read));
            if (error == null)
            {
                Assert.Null(reported);
            }
            else
            {
                // The message opens with the full path, so whoever reads it knows which file to
                // mend.
                Assert.StartsWith(path + error, reported);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_probe_is_off_when_playing_offline()
    {
        using var game = TestGame.Create();
        game.RunUntilLoaded();
        game.Host.RunFrames(30);

        Assert.False(Service.ProbeSettings.Enabled);
        // No probe object is created at all, so nothing can be sent or shown while playing
        // offline.
        Assert.Null(Service.Probe);
        Assert.False(Service.IsMaskShown);
    }

    [Fact]
    public void Failures_move_on_to_the_next_site_and_an_answer_returns_to_the_first()
    {
        using var server = new LocalHttpServer(new() { ["/error"] = 500, ["/ok"] = 200 });
        // Nothing listens at this address, so it never appears in server.Requests and only the log
        // shows that it was tried.
        var refused = LocalHttpServer.ClosedUrl();
        using var game = StartProbing(server.Url("/error"), refused, server.Url("/ok"));

        // Four requests at the server mean two rounds of 500, refused, 200: the answer from "/ok"
        // sends the probe back to the first site.
        Assert.True(RunUntil(game, () => server.Requests.Count >= 4));

        Assert.Equal(["/error", "/ok", "/error", "/ok"], server.Requests.Take(4));
        Assert.True(game.CountLog(ConnectivityProbe.FailedLog + "HTTP/1.1 500") >= 2);
        Assert.True(game.CountLog(ConnectivityProbe.ConnectingLog + refused) >= 2);
        // Once is enough here, because the wait ends when the second "/ok" request arrives,
        // possibly before its answer has been judged.
        Assert.True(game.CountLog(ConnectivityProbe.ConnectedLog + server.Url("/ok")) >= 1);
        // Two rounds with two failures each, the 500 and the refused connection, make four.
        Assert.True(game.CountLog(ConnectivityProbe.FailedLog) >= 4);
    }

    [Fact]
    public void No_site_is_asked_before_network_time_exists()
    {
        using var server = new LocalHttpServer(new() { ["/ok"] = 200 });
        using var game = TestGame.Create(offline: false, servers: [LoopbackSntpServer.ClosedPort()], attemptTimeout: TimeSpan.FromMilliseconds(100), retryDelay: TimeSpan.FromMilliseconds(100));
        Service.ProbeSettings = new ConnectivityProbeSettings { Sites = [server.Url("/ok")] };

        // The condition never holds, so this simply runs the game for half a second while the time
        // server keeps refusing.
        game.RunRealtimeUntil(() => false, realSeconds: 0.5);

        Assert.False(TimeManager.Instance.IsNetworkConnected);
        Assert.Empty(server.Requests);
        // The probe exists but has judged nothing, so it is waiting, not failing.
        Assert.Equal(0, Probe.ProbeCount);
    }

    [Fact]
    public void The_mask_waits_for_loading_and_then_covers_a_failing_connection()
    {
        using var server = new LocalHttpServer(new() { ["/error"] = 503 });
        using var game = StartProbing(server.Url("/error"));

        // With time standing still loading cannot finish, while a probe can still be judged.
        game.World.Time.TimeScale = 0f;
        // The null-conditional matters: the probe is created only once frames run.
        Assert.True(RunUntil(game, () => Service.Probe?.ProbeCount >= 1));
        Assert.False(game.IsLoadingCompleted);
        Assert.False(Service.isConnected);
        Assert.False(Service.IsMaskShown);
        // Before loading completes the mask panel is not even loaded, let alone shown.
        Assert.DoesNotContain(StrConstants.Panels.NetworkConnectingMaskPanel, UIManager.Instance.LoadedPaths);

        game.World.Time.TimeScale = 1f;
        game.RunUntilLoaded();
        // Only a result judged after loading may raise the mask, so the test waits for the count
        // to pass this value.
        var judged = Probe.ProbeCount;
        Assert.True(RunUntil(game, () => Probe.ProbeCount > judged));
        Assert.True(Service.IsMaskShown);
        Assert.True(MaskPanelShowing);
    }

    [Fact]
    public void A_site_that_never_answers_is_given_up_after_the_budget_and_counts_as_not_connected()
    {
        // A status of 0 makes the local server hold the request without answering.
        using var server = new LocalHttpServer(new() { ["/hang"] = 0, ["/ok"] = 200 });
        using var game = StartProbing(server.Url("/hang"), server.Url("/ok"));
        game.RunUntilLoaded();
        // The request must have reached the server first, as the frames stepped below pass far
        // faster than real time.
        Assert.True(RunUntil(game, () => server.Requests.Count >= 1));

        // The budget is scaled game time; stepping frames spends it whatever the wall clock says.
        Assert.True(game.Host.RunUntil(() => Probe.ProbeCount >= 1, maxFrames: 1200));

        Assert.True(game.World.Time.TotalTime >= ConnectivityProbe.MaxRetryTime);
        Assert.False(Service.isConnected);
        Assert.True(MaskPanelShowing);
        Assert.Equal(1, game.CountLog(ConnectivityProbe.FailedLog + ConnectivityProbe.TimedOutError));
        // Giving up moves on to the second site and clears the time spent, so "/ok" does not
        // inherit an exhausted budget.
        Assert.Equal(1, Probe.CurrentUrlIndex);
        Assert.Equal(0f, Probe.CurrentRetryTime);

        // The next site gets a whole budget and answers: the mask goes.
        Assert.True(RunUntil(game, () => Probe.ProbeCount >= 2));
        Assert.True(Service.isConnected);
        Assert.False(MaskPanelShowing);
        Assert.Equal(["/hang", "/ok"], server.Requests);
    }
}
