/*
 * Checks how remote configuration texts become the typed values in RemoteValue, and which SDK
 * calls are made as the services start. Start installs local SDKs over a bare headless world
 * without the rest of the game, and the tests then step frames until the answer has arrived. The
 * call log shows what reached analytics and the social SDK.
 */
using Twinfront.Engine.Headless;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.Services;

/// <summary>
/// xUnit builds a new instance for each test case, so the host and the call log start empty every
/// time and Dispose ends that case's host.
/// </summary>
public sealed class RemoteConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new(logSink: new Engine.RecordingLogSink());
    private readonly RecordingSdkCallLog _calls = new();

    /// <summary>
    /// The empty row gives the defaults: true, 4, 15 and 0. In the third row "six" is not a number,
    /// so the start level stays 4 while the interval beside it still becomes 20. The second row
    /// differs from the first in its lower-case "true" and its group 1, and expects interstitials
    /// off.
    /// </summary>
    public static TheoryData<string[], bool, long, long, long> Values => new()
    {
        // remote texts as key=value; then interEnable, interStartLevel, interInterval, ABValue after the answer
        { ["inter_enable=True", "inter_start=6", "inter_interval=20", "ab_group=3"], true, 6, 20, 3 },
        { ["inter_enable=true", "inter_start=6", "inter_interval=20", "ab_group=1"], false, 6, 20, 1 },
        { ["inter_enable=False", "inter_start=six", "inter_interval=20", "ab_group=4"], false, 4, 20, 4 },
        { ["inter_start=2", "inter_interval=9"], true, 2, 9, 0 },
        { [], true, 4, 15, 0 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_remote_value_is_read_on_its_own_and_a_bad_one_keeps_its_default(string[] remote, bool enable, long start, long interval, long ab)
    {
        Start(remote);
        _host.RunFrames(3);

        Assert.True(TolvaneSDKRemoteConfigManager.remoteValueFetched);
        Assert.Equal((enable, start, interval, ab), (RemoteValue.interEnable, RemoteValue.interStartLevel, RemoteValue.interInterval, RemoteValue.ABValue));
    }

    /// <summary>
    /// Groups 0, 1, 3 and 4 map to a letter, and other numbers record no dimension call, which
    /// reads as null here. "x" cannot be parsed, so the group keeps its default 0 and gives "A".
    /// SingleOrDefault would throw if the dimension were set twice.
    /// </summary>
    [Theory]
    [InlineData("0", "A")]
    [InlineData("1", "B")]
    [InlineData("2", null)]
    [InlineData("3", "C")]
    [InlineData("4", "D")]
    [InlineData("5", null)]
    [InlineData("-1", null)]
    [InlineData("x", "A")]
    public void The_ab_group_sets_dimension_three(string group, string? dimension)
    {
        Start(["ab_group=" + group]);
        _host.RunFrames(3);

        Assert.Equal(dimension, _calls.Of("analytics", "customDimension03").SingleOrDefault()?["value"]);
    }

    [Fact]
    public void The_answer_comes_on_a_frame_after_the_updated_notice_never_inside_the_start()
    {
        Start(["inter_start=7"]);
        Assert.Equal(4, RemoteValue.interStartLevel);
        Assert.Single(_calls.Of("analytics", "initialize"));

        // One frame is not enough for the answer; it is there after the third.
        _host.Step();
        Assert.False(TolvaneSDKRemoteConfigManager.remoteValueFetched);
        _host.RunFrames(2);
        Assert.True(TolvaneSDKRemoteConfigManager.remoteValueFetched);
        Assert.Equal(7, RemoteValue.interStartLevel);
    }

    [Fact]
    public void The_remote_file_overrides_the_defaults_key_by_key()
    {
        var folder = App.TestGame.NewDataFolder();
        try
        {
            // The interval is a JSON string and is taken. The start level is a bare number, not a
            // string, so it keeps "4", and the missing key keeps "True".
            File.WriteAllText(Path.Combine(folder, LocalRemoteConfig.FileName), "{\"inter_interval\": \"30\", \"inter_start\": 8}");
            var config = LocalRemoteConfig.Read(folder);
            Assert.Equal("30", config.Get("inter_interval"));
            Assert.Equal("4", config.Get("inter_start"));
            Assert.Equal("True", config.Get("inter_enable"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_social_sdk_starts_with_tracking_and_app_events_on()
    {
        Start([]);
        _host.RunFrames(3);

        Assert.Equal(["init", "advertiserTracking", "autoLogAppEvents", "activateApp"], _calls.Calls.Where(c => c.Sdk == "social").Select(c => c.Kind));
    }

    public void Dispose() => _host.Dispose();

    private void Start(string[] remote)
    {
        var world = _host.World;
        // Splitting into at most two parts keeps any further equals sign in the value. Each text
        // needs one equals sign, and a repeated key would throw.
        var values = remote.Select(r => r.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // The services must be installed before the scene is ensured, since its start already
        // calls them.
        SdkServices.Install(new SdkServices(
            world,
            new LocalAnalytics(world, _calls, new LocalRemoteConfig(values)),
            new LocalAttribution(world, _calls, "Organic"),
            new LocalSocial(world, _calls),
            new ScriptedMediation(),
            new ScriptedStore()));
        TolvaneSDKScene.Ensure(world);
    }
}
