/*
 * Checks the chapter treasure boxes and the settings popup in a started MetaGame. The box tests
 * seed the player's progress before start-up through Reached, trigger the open event and then read
 * coins and box states; the settings test works the switches by clicking. Tests that restart run
 * two games in turn on one data folder, disposing the first so that the second knows only what was
 * saved.
 */
using System.Globalization;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Haptics;
using Twinfront.Game.Meta;
using Twinfront.Game.Services;
using Twinfront.Game.Tests.App;

namespace Twinfront.Game.Tests.Meta;

public sealed class TreasureAndSettingsTests
{
    private const string Pop = "SettingsPanel/PopContent";

    /// <summary>
    /// Has to run as a seed, before the game loads its progress. The chapter is stored twice, as
    /// text for the current value and as a number for the highest one, so the two agree; the stage
    /// is stored only as the highest reached.
    /// </summary>
    private static void Reached(TestGame game, int chapter, int stage) => game.Seed(store =>
    {
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), chapter.ToString(CultureInfo.InvariantCulture));
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), chapter);
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.BattleLevel), stage);
    });

    [Fact]
    public void Ready_boxes_of_every_chapter_open_together_once_and_stay_opened_after_a_restart()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            // Chapter 1 is behind the player and stage 15 of chapter 2 is reached, so both boxes
            // of chapter 1 and the first of chapter 2 are ready.
            using (var game = MetaGame.Start(folder, g => Reached(g, 2, 15)))
            {
                var treasures = MainGameReadyManager.Instance.TreasureManager;
                var coins = MetaGame.Coins;
                // Chapter 2 on view: its box at stage 10 is ready, the one at 20 locked.
                var main = (Screens.Main.MainPanel)MetaGame.Panel(StrConstants.Panels.MainPanel);
                // Info pairs the box state with its stage: 0 is locked, 1 ready and 2 opened.
                // Stage 15 is past 10 but short of 20.
                Assert.Equal((1, 10), main.TreasureBoxes[0].Info);
                Assert.Equal((0, 20), main.TreasureBoxes[1].Info);
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnChapterTreaureBoxOpen);
                // Each opened box is kept as chapter and box index, so "2_0" is the first box of
                // chapter 2. Its second box is missing because it was locked.
                Assert.Equal(["1_0", "1_1", "2_0"], treasures.TreasureStates);
                Assert.Equal(coins + 500 + 1000 + 1250, MetaGame.Coins);
                Assert.Equal((2, 10), main.TreasureBoxes[0].Info);
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnRewardPanelClaimButtonClick);
                // Taken after the reward is dismissed, so only coins from the second open event
                // could make a difference.
                var after = MetaGame.Coins;
                EventManager.Instance.TriggerEvent(StrConstants.Events.OnChapterTreaureBoxOpen);
                Assert.Equal(after, MetaGame.Coins);
                game.Host.RunFrames(5);
            }
            // Started without a seed, so the opened boxes can come only from the folder.
            using (MetaGame.Start(folder))
            {
                Assert.Equal(["1_0", "1_1", "2_0"], MainGameReadyManager.Instance.TreasureManager.TreasureStates);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(nameof(ChapterTreasureManager))]
    [InlineData(nameof(SettingsManager))]
    public void The_home_screens_companion_managers_are_scene_roots_of_their_own(string name)
    {
        using var game = MetaGame.Start();
        // Single throws when there is no such root or more than one, so this also rules out
        // duplicates.
        var root = game.World.Roots.Single(r => r.Name == name);
        Assert.Null(root.Parent);
        Assert.Null(game.World.Find(nameof(MainGameReadyManager) + "/" + name));
    }

    [Fact]
    public void Ready_boxes_whose_rewards_resolve_to_nothing_stay_closed_and_nothing_is_shown()
    {
        using var game = MetaGame.Start(seed: g => Reached(g, 1, 15));
        var treasures = MainGameReadyManager.Instance.TreasureManager;
        // A bad row: the box's reward names a hero that does not exist.
        var boxes = ChapterTreasureManager.Boxes(1);
        for (var i = 0; i < boxes.Count; i++)
        {
            // Keeps the part before the first comma and replaces the rest with the reward that
            // cannot be found.
            boxes[i] = boxes[i].Split(',')[0] + ",3999999,1";
        }
        var coins = MetaGame.Coins;
        EventManager.Instance.TriggerEvent(StrConstants.Events.OnChapterTreaureBoxOpen);
        game.Host.RunFrames(2);
        // A box that paid nothing must not be recorded as opened, or its reward would be lost for
        // good.
        Assert.Empty(treasures.TreasureStates);
        Assert.Equal(coins, MetaGame.Coins);
        Assert.False(MetaGame.Showing(StrConstants.Panels.RewardPanel));
        Assert.True(game.Game.Log.Contains("hold no reward that resolves"));
    }

    [Fact]
    public void Each_switch_persists_across_a_restart_and_the_policy_reads_in_the_game()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var game = MetaGame.Start(folder))
            {
                Assert.True(game.Click("MainPanel/SettingBtn"));
                game.Host.RunFrames(2);
                Assert.True(MetaGame.Showing(StrConstants.Panels.SettingsPanel_));
                // On a fresh save the three switches start on, so a single click turns each one
                // off.
                Assert.True(game.Click(Pop + "/MusicContent/MusicSwitch"));
                Assert.True(game.Click(Pop + "/SFXContent/SFXSwitch"));
                Assert.True(game.Click(Pop + "/VibrationContent/VibrationSwitch"));
                Assert.False(AudioManager.Instance.IsBgmEnabled);
                Assert.False(AudioManager.Instance.IsSfxEnabled);
                Assert.False(VibratorManager.VibratorEnable);
                Assert.True(game.Click(Pop + "/PrivacyPolicyBtn"));
                // Unlike Click, Text is given the full path, panels root included.
                Assert.Contains("no personal information", game.Text(UIManager.PanelsRootName + "/SettingsPanel/PrivacyPolicyPage/PrivacyPolicyBack/PrivacyPolicyBody"), StringComparison.Ordinal);
                // The policy page is closed first, then the popup it was opened from.
                Assert.True(game.Click("SettingsPanel/PrivacyPolicyPage/PrivacyPolicyCloseBtn"));
                Assert.True(game.Click(Pop + "/CloseBtn"));
                Assert.False(MetaGame.Showing(StrConstants.Panels.SettingsPanel_));
                game.Host.RunFrames(3);
            }
            using (MetaGame.Start(folder))
            {
                Assert.False(AudioManager.Instance.IsBgmEnabled);
                Assert.False(AudioManager.Instance.IsSfxEnabled);
                Assert.False(VibratorManager.VibratorEnable);
                // Looks at the loaded preference data as well as at the manager that works from
                // it.
                Assert.False(DataManager.PlayerPrefDataManager.PlayerPrefData.isAudioBgmEnable);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
