/*
 * Checks how TolvaneSDKEventManager and TolvaneSDK turn game events into analytics and attribution
 * calls, and how such calls are written as JSON lines. No game is started: the constructor
 * installs local and scripted services on a bare headless world, and the tests call the event
 * methods and read the shared recording log. The class runs under a decimal-comma culture, so
 * texts like "1.5" show that formatting ignores the current culture. xUnit builds the class anew
 * for each row, so each log starts empty.
 */
using Twinfront.Engine.Headless;
using Twinfront.Engine.Scene;
using Twinfront.Game.Services;
using Twinfront.Game.Services.Local;

namespace Twinfront.Game.Tests.Services;

public sealed class EventNamingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingSdkCallLog _calls = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so the comma culture is already in
    /// force when the services are installed.
    /// </summary>
    private readonly CultureScope _culture = new();

    public EventNamingTests()
    {
        var world = _host.World;
        // The event methods are static and take no services, so the recording ones have to be
        // installed before any of them is called.
        SdkServices.Install(new SdkServices(
            world,
            new LocalAnalytics(world, _calls, new LocalRemoteConfig()),
            new LocalAttribution(world, _calls, "Organic"),
            new LocalSocial(world, _calls),
            new ScriptedMediation(),
            new ScriptedStore()));
    }

    /// <summary>
    /// The "value" entry is left out of the name and becomes the event's number, while the other
    /// values are appended in order: a=1, value=2, b=3 gives "N:1:3" with 2. Attribution gets the
    /// plain name with the parameters as texts, and only when there is no value.
    /// </summary>
    public static TheoryData<string, object[]?, string, float?, string?> CustomEvents => new()
    {
        // name, parameters as key/value pairs, design event, its value, attribution event ("name|k=v,...") or none
        { "Tutorial:TutorialStart", null, "Tutorial:TutorialStart", null, "Tutorial:TutorialStart|" },
        { "N", ["value", 500], "N", 500f, null },
        { "N", ["a", 1, "value", 2, "b", 3], "N:1:3", 2f, null },
        { "N", ["value", 0.5f], "N", 0.5f, null },
        { "GetResources:Coin", ["value", new System.Numerics.BigInteger(1234)], "GetResources:Coin", 1234f, null },
        { "Hero", ["level", 3, "ratio", 1.5f, "name", "Kai"], "Hero:3:1.5:Kai", null, "Hero|level=3,ratio=1.5,name=Kai" },
    };

    [Theory]
    [MemberData(nameof(CustomEvents))]
    public void Custom_events_are_named_after_their_parameters_and_a_value_keeps_them_from_attribution(
        string name, object[]? pairs, string design, float? value, string? attribution)
    {
        Dictionary<string, object>? parameters = null;
        if (pairs != null)
        {
            // Null pairs stay a null dictionary, so the first row also covers a call without
            // parameters.
            parameters = [];
            // Walks key and value together, so a row needs an even number of entries. The expected
            // names rely on the parameters being read back in the order they were added.
            for (var i = 0; i < pairs.Length; i += 2)
            {
                parameters[(string)pairs[i]] = pairs[i + 1];
            }
        }

        TolvaneSDKEventManager.CustomEvent(name, parameters);

        var call = Assert.Single(_calls.Of("analytics", "design"));
        Assert.Equal(design, call["event"]);
        Assert.Equal(value, (float?)call["value"]);
        // A missing field and a null one both read as null above, so this checks that the field is
        // really absent when there is no value.
        Assert.Equal(value.HasValue, call.Has("value"));
        var custom = _calls.Of("attribution", "custom");
        if (attribution == null)
        {
            Assert.Empty(custom);
        }
        else
        {
            var sent = Assert.Single(custom);
            var texts = (IReadOnlyList<KeyValuePair<string, string>>)sent["parameters"]!;
            // Rebuilds the table's "name|k=v,..." form; an event without parameters leaves nothing
            // after the bar.
            Assert.Equal(attribution, sent["event"] + "|" + string.Join(",", texts.Select(p => p.Key + "=" + p.Value)));
        }
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_logged_and_sent_as_zero()
    {
        var log = new Engine.RecordingLogSink();
        _host.World.LogSink = log;
        TolvaneSDKEventManager.CustomEvent("N", new Dictionary<string, object> { ["value"] = "abc" });
        // Matched by a piece of the message, so rewording that log line breaks the test.
        Assert.True(log.Contains("转换失败"));
        // The event is still sent, with 0 in place of the unreadable value.
        Assert.Equal(0f, (float?)Assert.Single(_calls.Of("analytics", "design"))["value"]);
    }

    [Theory]
    [InlineData(3, 2, "level_3")]
    [InlineData(1, 1, "level_1")]
    [InlineData(120, 3, "level_120")]
    public void Progress_events_name_the_level(int level, int status, string progression)
    {
        TolvaneSDKEventManager.ProgressEvent(level, status);

        // Taken from all calls, so a progress event must cause neither a design event nor an
        // attribution call.
        var call = Assert.Single(_calls.Calls);
        Assert.Equal(("analytics", "progression"), (call.Sdk, call.Kind));
        Assert.Equal(status, call["status"]);
        Assert.Equal(progression, call["progression01"]);
    }

    /// <summary>
    /// Undefined, FailedShow and Loaded reach the analytics ad event; Close, FailedLoad, Start and
    /// Ended do not.
    /// </summary>
    [Theory]
    [InlineData(TLAdAction.Close, TLAdType.Banner, false, "Banner,Close")]
    [InlineData(TLAdAction.Loaded, TLAdType.RewardedVideo, true, "RewardedVideo,Loaded")]
    [InlineData(TLAdAction.Undefined, TLAdType.Banner, true, "Banner,Undefined")]
    [InlineData(TLAdAction.FailedShow, TLAdType.Interstitial, true, "Interstitial,FailedShow")]
    [InlineData(TLAdAction.FailedLoad, TLAdType.Interstitial, false, "Interstitial,FailedLoad")]
    [InlineData(TLAdAction.Start, TLAdType.RewardedVideo, false, "RewardedVideo,Start")]
    [InlineData(TLAdAction.Ended, TLAdType.RewardedVideo, false, "RewardedVideo,Ended")]
    public void Ad_events_reach_analytics_only_with_its_own_codes_and_always_go_out_as_custom_events(
        TLAdAction action, TLAdType type, bool analyticsAdEvent, string name)
    {
        TolvaneSDKEventManager.AdEvent(action, type, "null", "null", 1);

        var ad = _calls.Of("analytics", "ad");
        if (analyticsAdEvent)
        {
            var call = Assert.Single(ad);
            Assert.Equal([(int)action, (int)type, "null", "null", 1], call.Fields.Select(f => f.Value));
        }
        else
        {
            Assert.Empty(ad);
        }
        var design = Assert.Single(_calls.Of("analytics", "design"));
        // The type and action are parameters of a custom event, so they are appended to the name:
        // "Banner,Close" becomes "Banner,Close:Banner:Close". As there is no value among them,
        // attribution receives the event too.
        Assert.Equal(name + ":" + type + ":" + action, design["event"]);
        Assert.False(design.Has("value"));
        var custom = Assert.Single(_calls.Of("attribution", "custom"));
        Assert.Equal(name, custom["event"]);
        Assert.Equal(
            [new("adType", type.ToString()), new("adAction", action.ToString())],
            (IReadOnlyList<KeyValuePair<string, string>>)custom["parameters"]!);
    }

    /// <summary>
    /// Attribution gets the price text unchanged; analytics gets whole hundredths with the currency
    /// sign removed. The rest is cut off, not rounded: 0.015 is 1.5 hundredths and gives 1. Yet
    /// 19.99 must give 1999, where cutting off the binary double product would give 1998.
    /// </summary>
    [Theory]
    [InlineData("4.99", 499)]
    [InlineData("0.015", 1)]
    [InlineData("19.99", 1999)]
    [InlineData("$4.99", 499)]
    [InlineData("US$ 0.99", 99)]
    public void Purchases_go_to_attribution_then_analytics_in_hundredths_whatever_the_culture(string revenue, int cents)
    {
        TolvaneSDKEventManager.InAppPurchaseEvent("USD", revenue, "Consumable", "1002");

        Assert.Equal(["attribution/purchase", "analytics/business"], _calls.Calls.Select(c => c.Sdk + "/" + c.Kind));
        var purchase = _calls.Calls[0];
        Assert.Equal(["USD", revenue, "1", "Consumable", "1002"], purchase.Fields.Select(f => f.Value));
        var business = _calls.Calls[1];
        Assert.Equal(["USD", cents, "Consumable", "1002", ""], business.Fields.Select(f => f.Value));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("4,99 €")]
    public void A_price_that_is_no_amount_fails_after_the_attribution_event(string revenue)
    {
        // The attribution event goes out before the price is parsed, so it is already recorded
        // when the exception comes, and the analytics call is not reached.
        Assert.Throws<FormatException>(() => TolvaneSDKEventManager.InAppPurchaseEvent("USD", revenue, "Consumable", "1003"));

        Assert.Single(_calls.Of("attribution", "purchase"));
        Assert.Empty(_calls.Of("analytics", "business"));
    }

    [Fact]
    public void Ad_revenue_is_two_valued_design_events()
    {
        // The same amount is sent twice, once under the common name and once prefixed with the
        // second argument; the amount travels as a float.
        TolvaneSDKEventManager.AdsRevenueEvent("LocalMediation", "LocalSponsor", "rewarded", "", "USD", 0.002);

        Assert.Equal(
            [("Revenue", 0.002f), ("LocalSponsor_Revenue", 0.002f)],
            _calls.Of("analytics", "design").Select(c => ((string)c["event"]!, (float)c["value"]!)));
    }

    /// <summary>
    /// The status must match in case: "non-organic" counts as Organic. The source gets one leading
    /// capital, so "searchads" becomes "Searchads". Text that is not JSON is searched for known
    /// words, and the last row gives Socialads although SearchAds stands earlier in it.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"Non-organic\",\"media_source\":\"searchads\"}", "Non-organic", "Searchads")]
    [InlineData("{\"status\":\"non-organic\"}", "Organic", null)]
    [InlineData("Organic", "Organic", null)]
    [InlineData("Non-organic from SearchAds via SocialAds", "Non-organic", "Socialads")]
    public void Conversion_data_sets_the_organic_dimension_and_the_first_media_source(string data, string organic, string? source)
    {
        var sdk = new SceneObject(_host.World, "TolvaneSDK").AddComponent<TolvaneSDK>();

        sdk.OnConversionDataSuccess(data);

        Assert.Equal(organic, Assert.Single(_calls.Of("analytics", "customDimension01"))["value"]);
        // A null source means that no second dimension is set; SingleOrDefault would also fail on
        // two such calls.
        Assert.Equal(source, _calls.Of("analytics", "customDimension02").SingleOrDefault()?["value"]);
    }

    [Fact]
    public void Every_call_is_one_json_line_with_its_sequence_time_sdk_kind_and_fields()
    {
        var path = Path.Combine(App.TestGame.NewDataFolder(), JsonLinesSdkCallLog.RelativePath);
        var log = new JsonLinesSdkCallLog(path);
        log.Record("analytics", "design", new SdkField("event", "N:1"), new SdkField("value", 2.5f));
        // The list of pairs has to be written as a JSON object, since "a" is read back below as a
        // property.
        log.Record("attribution", "custom", new SdkField("event", "N"), new SdkField("parameters", new List<KeyValuePair<string, string>> { new("a", "1") }));

        // Read while the log object is still in use and without closing it, so each Record call
        // must have put its line in the file before returning.
        var lines = File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([1, 2], lines.Select(l => l.GetProperty("seq").GetInt32()));
        Assert.All(lines, l => Assert.EndsWith("Z", l.GetProperty("time").GetString()));
        Assert.Equal("analytics", lines[0].GetProperty("sdk").GetString());
        Assert.Equal("design", lines[0].GetProperty("kind").GetString());
        Assert.Equal(2.5, lines[0].GetProperty("fields").GetProperty("value").GetDouble());
        Assert.Equal("1", lines[1].GetProperty("fields").GetProperty("parameters").GetProperty("a").GetString());
        // Deletes the folder two steps above the log file with all it holds. The depth of
        // RelativePath decides which folder that is, so check this line when changing it.
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
    }

    public void Dispose()
    {
        // Restores the previous culture, which could otherwise stay on the thread and change how
        // later tests format numbers.
        _culture.Dispose();
        _host.Dispose();
    }
}
