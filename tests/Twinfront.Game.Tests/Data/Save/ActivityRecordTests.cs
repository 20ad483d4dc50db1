/*
 * Checks the saved records behind tasks, daily sign-in, ad rewards and save dates. The two record
 * tests open a DataLayer over a fresh folder and the fixture's tables, reach the records through
 * DataManager, and the sign-in test also reads the preferences store to see what was really
 * written. The date test calls SaveDateTime directly and needs no layer. xUnit builds a new
 * instance for each test and disposes it afterwards, by which time the test's own using has closed
 * the layer.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Tests.Data.Config;

namespace Twinfront.Game.Tests.Data.Save;

public sealed class ActivityRecordTests : IDisposable
{
    private readonly ConfigFixture _tables = SaveTables.Create();
    private readonly string _folder = DataLayer.NewDataFolder();

    public void Dispose()
    {
        // These hooks are static and outlive the test, so a lambda holding this test's records
        // would otherwise answer a later one.
        PlayerDataServices.GetIdleCoinsByMinutes = null;
        PlayerDataServices.GetCanSignData = null;
        _tables.Dispose();
        try
        {
            // A folder that is missing or still in use raises an IOException, which is swallowed
            // so that cleanup cannot fail a passed test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TasksMoveOnAsAchievementsAndCoinTasksPayThirtyMinutesOfIdleCoins()
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var tasks = DataManager.PlayerActivityDataManager.PlayerTaskDataManager;
        var achievement = tasks.GetPlayerActivityDataById<PlayerTaskData>("2001")!;
        var daily = tasks.GetPlayerActivityDataById<PlayerTaskData>("1001")!;

        Assert.True(achievement.MoveToNextProgressIndex());
        Assert.True(achievement.MoveToNextProgressIndex());
        Assert.Equal((15, 2), (achievement.targetProgressCount, achievement.progressIndex));
        achievement.currentProgressCount = 15;
        Assert.True(achievement.IsCompleted());
        // The daily task has no further step: the call returns false and leaves target 3 and index
        // 0 as they were.
        Assert.False(daily.MoveToNextProgressIndex());
        Assert.Equal((3, 0, false), (daily.targetProgressCount, daily.progressIndex, daily.IsCompleted()));

        var minutesAsked = 0;
        PlayerDataServices.GetIdleCoinsByMinutes = minutes =>
        {
            minutesAsked = minutes;
            return new BigInteger(minutes * 100);
        };
        // Tuple elements are evaluated left to right, so minutesAsked is read after GetRewardCount
        // has run the hook: 30 minutes * 100 = 3000 coins.
        Assert.Equal((new BigInteger(3000), 30), (achievement.GetRewardCount(), minutesAsked));
        Assert.Equal(new BigInteger(50), daily.GetRewardCount());
        // An existing id asked for as another record type gives null, while an unknown id throws.
        Assert.Null(tasks.GetPlayerActivityDataById<PlayerAdsRewardDataStub>("1001"));
        Assert.Throws<KeyNotFoundException>(() => tasks.GetPlayerActivityDataById<PlayerTaskData>("9999"));
    }

    [Fact]
    public void SignInDaysAreSignedWithRoundTripTextsAndAResetWaitsForTheNextSign()
    {
        using var layer = DataLayer.Loaded(_folder, _tables.Folder);
        var days = DataManager.PlayerActivityDataManager.PlayerDailyRewardDataManager;
        var first = days.GetPlayerActivityDataById<PlayerDailyRewardData>("1")!;
        var second = days.GetPlayerActivityDataById<PlayerDailyRewardData>("2")!;
        PlayerDataServices.GetCanSignData = () => first;
        Assert.Equal((DailyRewardType.CanSign, DailyRewardType.Locked), (first.GetDailyRewardType(), second.GetDailyRewardType()));

        // An Unspecified kind makes the round-trip text end without Z or an offset, so it does not
        // depend on the machine's time zone.
        var signedAt = new DateTime(2025, 3, 9, 20, 15, 0, DateTimeKind.Unspecified);
        days.Sign("1", signedAt);
        layer.Flush();
        Assert.Equal(DailyRewardType.Signed, first.GetDailyRewardType());
        Assert.Equal("2025-03-09T20:15:00.0000000", first.signTime);
        Assert.Contains("\"signTime\":\"2025-03-09T20:15:00.0000000\"", layer.Store.GetString("PlayerDailyRewardsJsonKey"));
        Assert.True(SaveDateTime.TryParse(first.signTime, out var read));
        Assert.Equal(signedAt, read);

        // The reset empties signTime in memory, yet the stored text keeps the old date even after
        // a flush. Signing day 2 saves the list and so drops it.
        days.ResetDailyRewardsData();
        layer.Flush();
        Assert.Equal("", first.signTime);
        Assert.Contains("2025-03-09T20:15:00", layer.Store.GetString("PlayerDailyRewardsJsonKey"));
        days.Sign("2", signedAt.AddDays(1));
        layer.Flush();
        Assert.DoesNotContain("2025-03-09T20:15:00", layer.Store.GetString("PlayerDailyRewardsJsonKey"));

        var ads = DataManager.PlayerActivityDataManager.PlayerAdsRewardDataManager;
        ads.GetPlayerActivityDataById<PlayerAdsRewardData>("2")!.watchAdsCount = 4;
        // Unlike the sign-in reset, this one reaches the store without a further change: the count
        // of 4 is read back as 0.
        ads.ResetAdsRewardsData();
        layer.Flush();
        var saved = GameJson.Deserialize<List<PlayerAdsRewardData>>(layer.Store.GetString("PlayerAdsRewardDataJsonKey"))!;
        Assert.Equal([("1", 0), ("2", 0)], saved.Select(a => (a.id, a.watchAdsCount)));
    }

    [Fact]
    public void DatesWrittenInAnOlderCulturesFormAreStillRead()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German text puts the day first, as in 31.12.2024 23:05:00, which fails as a
            // month-first date.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var when = new DateTime(2024, 12, 31, 23, 5, 0);
            Assert.True(SaveDateTime.TryParse(when.ToString(CultureInfo.CurrentCulture), out var read));
            Assert.Equal(when, read);
            Assert.Equal("2024-12-31T23:05:00.0000000", SaveDateTime.ToText(when));
            Assert.False(SaveDateTime.TryParse("", out _));
            Assert.False(SaveDateTime.TryParse("soon", out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private sealed class PlayerAdsRewardDataStub : PlayerActivityData;
}
