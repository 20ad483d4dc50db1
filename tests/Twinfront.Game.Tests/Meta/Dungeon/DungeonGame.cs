using System.Globalization;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Meta.Dungeon;
using Twinfront.Game.Tests.Battle;

namespace Twinfront.Game.Tests.Meta.Dungeon;

/// <summary>Shortcuts of the dungeon tests: a save with the chapters and arena rank given, the arena's parts, time.</summary>
internal static class DungeonGame
{
    public const string Root = UIManager.PanelsRootName + "/";
    public const string DungeonTab = Root + "BottomSwitchPanel/DungeonBtn";
    public const string ArenaEntry = Root + "DungeonPanel/Background/DungeonBtnContainers/Viewport/Content/RankedArena/DungeonBtn";
    public const string RushEntry = Root + "DungeonPanel/Background/DungeonBtnContainers/Viewport/Content/DungeonRush/DungeonBtn";
    public const string Opponents = Root + "DungeonRankedArena_ArenaPanel/BattleView";

    public static DungeonRankedArenaManager Arena => DungeonManager.Instance.DungeonRankedArenaManager;

    public static DungeonRankedArenaDareController Dare => Arena.DungeonRankedArenaDareController;

    public static PlayerProgressData Rank => DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.DugeonRankedArenaProgress);

    public static PlayerPrefData Prefs => DataManager.PlayerPrefDataManager.PlayerPrefData;

    /// <summary>Chapters up to <paramref name="furthestChapter"/> reached (6 opens both dungeons) and the arena rank.</summary>
    public static void SeedSave(PreferencesStore store, int furthestChapter = 6, int? rank = null)
    {
        var chapter = furthestChapter.ToString(CultureInfo.InvariantCulture);
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), chapter);
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), furthestChapter);
        // The growth packs are all bought, so none pops up over the dungeon screens at start.
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.GrowthProgress), "5");
        if (rank is { } r)
        {
            store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.DugeonRankedArenaProgress), r.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static MetaGame Start(string? dataFolder = null, int furthestChapter = 6, int? rank = null) =>
        MetaGame.Start(dataFolder, game => game.Seed(store => SeedSave(store, furthestChapter, rank)));

    public static BattleFlowGame StartBattles(int? rank = null) =>
        BattleFlowGame.Start(seed: game => game.Seed(store => SeedSave(store, 6, rank)));

    /// <summary>Lets the game day end: the day timer runs out and the next check runs the day's resets.</summary>
    public static void EndGameDay(Engine.Headless.HeadlessHost host)
    {
        TimeManager.Instance.GetTimer(StrConstants.TimerKeys.TimeToZeroKey)!.Restart(TimeSpan.Zero, true);
        host.RunSeconds(TimeManager.DayChangeCheckInterval + 0.5f);
    }

    /// <summary>Claims the reward popup when it is open (a new save opens with the welcome reward).</summary>
    public static void ClaimRewardPopup(Engine.Headless.HeadlessHost host)
    {
        if (!MetaGame.Showing(StrConstants.Panels.RewardPanel))
        {
            return;
        }
        host.RunSeconds(1.5f);
        Assert.True(host.Click(Root + "RewardPanel/ClaimButtons/ClaimButton"));
        host.RunFrames(3);
    }

    public static string SavedText(string key) => GameContext.Preferences.GetString(key, "");
}
