/*
 * Checks how time server addresses are read, first as single texts through NtpEndpoint.TryParse,
 * then as a settings file through TimeSourceSettings.ReadServersFile. The last test rewrites one
 * file in a temporary data folder step by step, and finally starts a game on a bad file to see the
 * defaults used.
 */
using Twinfront.Game.Framework;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Framework;

public sealed class TimeSourceSettingsTests
{
    /// <summary>
    /// Port 123 is filled in when the text gives none. An IPv6 address needs brackets to carry a
    /// port; a bare one such as ::1 is taken whole as the host.
    /// </summary>
    [Theory]
    [InlineData("pool.ntp.org", "pool.ntp.org", 123)]
    [InlineData("127.0.0.1:1123", "127.0.0.1", 1123)]
    [InlineData("[::1]:5123", "::1", 5123)]
    [InlineData("::1", "::1", 123)]
    public void Server_texts_give_host_and_port(string text, string host, int port)
    {
        Assert.True(NtpEndpoint.TryParse(text, out var server));
        Assert.Equal(new NtpEndpoint(host, port), server);
    }

    /// <summary>
    /// Ports 0 and 70000 lie outside 1 to 65535, and a host may not contain a space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("host:0")]
    [InlineData("host:70000")]
    [InlineData("host:abc")]
    [InlineData("two words")]
    public void Bad_server_texts_are_refused(string text) => Assert.False(NtpEndpoint.TryParse(text, out _));

    [Fact]
    public void The_settings_file_replaces_the_default_servers_and_a_bad_one_is_reported()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // A missing file gives neither servers nor an error, which sets it apart from a bad
            // file.
            Assert.Null(TimeSourceSettings.ReadServersFile(folder, out var none));
            Assert.Null(none);

            var path = Path.Combine(folder, TimeSourceSettings.FileName);
            File.WriteAllText(path, "{ \"timeServers\": [\"time.example.org\", \"10.0.0.5:1123\"] }");
            Assert.Equal([new("time.example.org"), new("10.0.0.5", 1123)], TimeSourceSettings.ReadServersFile(folder, out _)!);

            // One bad entry voids the whole list, the good one included. The index in the message
            // counts from zero, so 42 is entry 1.
            File.WriteAllText(path, "{ \"timeServers\": [\"good.example.org\", 42] }");
            Assert.Null(TimeSourceSettings.ReadServersFile(folder, out var error));
            Assert.Equal(path + ": \"timeServers\" entry 1 (42) is not \"host\" or \"host:port\"", error);

            File.WriteAllText(path, "[\"time.example.org\"]");
            Assert.Null(TimeSourceSettings.ReadServersFile(folder, out var notAnObject));
            Assert.StartsWith(path + ": the settings must be one JSON object", notAnObject);

            // The bad entry is written again because the game must find it in its data folder at
            // start.
            File.WriteAllText(path, "{ \"timeServers\": [\"good.example.org\", 42] }");

            // The game still starts, on the defaults, and says why.
            using var game = TestGame.Create(dataFolder: folder);
            Assert.Equal(TimeSourceSettings.DefaultServers, TimeManager.Instance.Servers);
            Assert.True(game.Log.Contains("entry 1 (42)"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
