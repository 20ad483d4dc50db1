/*
 * Drives BattleUpdateController through the events the game itself fires and reads back its speed,
 * its update flag and the saved preference. The theory seeds a saved speed before start-up, sets
 * the pass, enters a battle, asks for another speed and answers the dialog if one appears. The
 * pause test registers Probe objects in three groups and watches the speeds and steps they receive
 * through entry, pause, resume and exit. Toasts and SavedSpeed read what the player would see and
 * what was stored.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI.Choose;
using Twinfront.Game.Framework.UI.Effects;

namespace Twinfront.Game.Tests.Battle;

/// <summary>The battle clock: speed levels against the pass, pause and resume, and the loop on the menus.</summary>
public sealed class BattleSpeedTests
{
    private const string Accept = "UIPanelsRoot/ChoosePanel/Prop/Choices/AcceptBtn";
    private const string Close = "UIPanelsRoot/ChoosePanel/Prop/TitleBg/CloseButton";

    // Pass fragments that reach a pass level of that maximum speed.
    private static readonly Dictionary<int, int> FragmentsForMaxSpeed = new() { [1] = 0, [2] = 11, [3] = 75, [4] = 375 };

    /// <summary>
    /// The table behind the multipliers is 0.8, 1.6, 2.2 and 2.8 for levels 1 to 4. Traced for the
    /// third row: the saved 5 counts as 4, the pass holds it to level 2, so entry runs at 1.6.
    /// Level 3 is one past the pass, so the dialog opens, and accepting gives 2.2 while 4 stays
    /// saved.
    /// </summary>
    [Theory]
    // pass max, saved level, chosen level, answer to the ad dialog -> multiplier at entry, after the choice, saved level after, shown
    [InlineData(2, 4, 1, "", 1.6f, 0.8f, 1, "")]
    [InlineData(2, 0, 2, "", 0.8f, 1.6f, 2, "")]
    // A saved 5 is past the table: read as 4, which is what is saved again.
    [InlineData(2, 5, 3, "watch", 1.6f, 2.2f, 4, "dialog")]
    [InlineData(2, 1, 3, "return", 0.8f, 0.8f, 1, "dialog")]
    [InlineData(2, 1, 4, "", 0.8f, 0.8f, 1, "Speed Locked")]
    [InlineData(4, 5, 4, "", 2.8f, 2.8f, 4, "")]
    [InlineData(1, 3, 2, "watch", 0.8f, 1.6f, 3, "dialog")]
    public void Speed_levels_follow_the_pass_an_ad_unlocks_one_level_for_the_battle(
        int passMax, int saved, int chosen, string answer, float atEntry, float afterChoice, int savedAfter, string shown)
    {
        // The preference is put in the store while the game is being set up, so that start-up
        // already has to cope with it.
        using var game = BattleFlowGame.Start(seed: g => g.Seed(store =>
            store.SetString(PlayerPrefDataManager.DataKey, "{\"gameSpeed\":" + saved.ToString(CultureInfo.InvariantCulture) + "}")));
        var loop = BattleFlowGame.Battle.BattleUpdateController;
        // A saved 0 or 5 never reads outside the speed table, at start-up either.
        Assert.Contains(loop.TotalSpeed, loop.timeMap);
        DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.PassFragment).SetValue(FragmentsForMaxSpeed[passMax]);
        // With this flag set, the click on accept unlocks the speed at once, which the asserts
        // straight after the click depend on.
        DataManager.PlayerPrefDataManager.PlayerPrefData.isBoughtNoAds = answer == "watch";

        BattleFlowGame.Enter();
        Assert.Equal(atEntry, loop.TotalSpeed);
        // Index i stands for level i + 1: 0 is within the pass, 1 is the next level, which the
        // dialog can unlock, and 2 is locked. A pass maximum of 2 gives 0, 0, 1, 2, and a maximum
        // of 4 gives four zeros.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < passMax ? 0 : i == passMax ? 1 : 2), loop.adMap);
        game.Host.RunFrames(60);
        BattleFlowGame.Fire(StrConstants.Events.OnBattleSpeedChanged, chosen.ToString(CultureInfo.InvariantCulture));
        game.Host.RunFrames(30);

        var dialog = (ChoosePanel)UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)!;
        // The same panel serves other dialogs, so being shown is not enough and the title has to
        // match.
        var dialogShown = dialog.IsShowing && dialog.TitleText.Value == "Unlock Speed";
        Assert.Equal(shown == "dialog", dialogShown);
        Assert.Equal(shown == "Speed Locked", Toasts(game).Contains(BattleUpdateController.SpeedLockedText));
        if (dialogShown)
        {
            // The battle stands still while the question is open, and either answer must set it
            // going again within the click.
            Assert.False(loop.update);
            Assert.Contains("Pass Lv.", dialog.ChooseInfoText.Value);
            Assert.True(game.Host.Click(answer == "watch" ? Accept : Close));
            Assert.True(loop.update);
        }
        Assert.Equal(afterChoice, loop.TotalSpeed);
        game.Host.RunFrames(5);
        // An unlocked or refused level is not saved: the row that picks 3 over a saved 1 and
        // returns still finds 1.
        Assert.Equal(savedAfter, SavedSpeed());

        if (answer == "watch")
        {
            // Unlocked for this battle: chosen again it applies at once; the next battle offers the ad again.
            BattleFlowGame.Fire(StrConstants.Events.OnBattleSpeedChanged, "1");
            BattleFlowGame.Fire(StrConstants.Events.OnBattleSpeedChanged, chosen.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(afterChoice, loop.TotalSpeed);
            Assert.False(dialog.IsShowing && dialog.TitleText.Value == "Unlock Speed");
            BattleFlowGame.Fire(StrConstants.Events.OnLevelExit);
            BattleFlowGame.Enter();
            Assert.Equal(1, loop.adMap[chosen - 1]);
            // The unlock ended with the battle: under a pass maximum of 2 the new one starts at
            // 1.6, although level 3 was running before.
            Assert.Equal(loop.timeMap[passMax - 1], loop.TotalSpeed);
        }
    }

    [Fact]
    public void Pause_freezes_battle_objects_only_and_resume_restores_each_groups_offset()
    {
        using var game = BattleFlowGame.Start();
        var loop = BattleFlowGame.Battle.BattleUpdateController;
        BattleFlowGame.Enter();
        var player = new Probe();
        var enemy = new Probe();
        var other = new Probe();
        loop.RegistUpdate(player, BattleGroup.Player);
        loop.RegistUpdate(enemy, BattleGroup.Enemy);
        loop.RegistUpdate(other, BattleGroup.Other);
        // The offset is added to the global speed for one group, so the enemy probe alone drops by
        // 0.3.
        loop.UpdateGroupSpeed(BattleGroup.Enemy, -0.3f);
        var total = loop.TotalSpeed;
        Assert.Equal((total, total - 0.3f, total), (player.Speed, enemy.Speed, other.Speed));

        BattleFlowGame.Fire(StrConstants.Events.OnBattlePause);
        // The pause sends a plain 0 to each group; the enemy's offset is not added, which would
        // give -0.3.
        Assert.Equal((0f, 0f, 0f, false), (player.Speed, enemy.Speed, other.Speed, loop.update));
        var steps = enemy.Steps;
        var toast = UIEffectsManager.Instance.ShowInfoEffect("Paused but alive", 1f)!;
        var start = toast.SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y;
        game.Host.RunSeconds(0.9f);
        Assert.True(toast.SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y > start, "The toast did not rise during the pause.");
        game.Host.RunSeconds(2f);
        Assert.DoesNotContain("Paused but alive", Toasts(game));
        // The enemy took no step while the engine's time scale stayed 1, so the pause lives in the
        // battle loop and the toast could rise and vanish meanwhile.
        Assert.Equal((steps, 1f), (enemy.Steps, game.World.Time.TimeScale));

        BattleFlowGame.Fire(StrConstants.Events.OnBattleResume);
        Assert.Equal((total, total - 0.3f, total, true), (player.Speed, enemy.Speed, other.Speed, loop.update));
        game.Host.RunFrames(2);
        // Two frames bring exactly two steps, so resuming neither catches up the paused time nor
        // registers the object twice.
        Assert.Equal(steps + 2, enemy.Steps);

        // Leaving the level: the loop stops, offsets return to 0, the objects keep the global speed.
        BattleFlowGame.Fire(StrConstants.Events.OnLevelExit);
        Assert.Equal((total, total, false), (enemy.Speed, player.Speed, loop.update));

        // On the menus pause and resume do nothing.
        BattleFlowGame.Fire(StrConstants.Events.OnBattlePause);
        BattleFlowGame.Fire(StrConstants.Events.OnBattleResume);
        game.Host.RunFrames(2);
        Assert.Equal((total, false, steps + 2), (enemy.Speed, loop.update, enemy.Steps));

        loop.RemoveUpdate(enemy, BattleGroup.Enemy);
        // Removing an object that was never registered has to pass quietly.
        loop.RemoveUpdate(new Probe(), BattleGroup.Player);
        // Removal sends no final speed, so the probe still holds the last one it was given.
        Assert.Equal(0.8f, enemy.Speed);
    }

    private static List<string> Toasts(BattleFlowGame game) =>
        game.World.Roots.SelectMany(r => r.GetComponentsInChildren<InfoHUDElement>()).Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.InfoText.Value).ToList();

    /// <summary>
    /// Reads the stored JSON rather than the live object, so it proves the value was written. Null
    /// means nothing is stored or the field is absent.
    /// </summary>
    private static int? SavedSpeed()
    {
        var text = GameContext.Preferences.GetString(PlayerPrefDataManager.DataKey);
        return text.Length == 0 ? null : (int?)JsonNode.Parse(text)!["gameSpeed"];
    }

    private sealed class Probe : IBattleUpdate
    {
        /// <summary>
        /// Starts at -1 so that a probe that was never told a speed differs from one that was
        /// paused at 0.
        /// </summary>
        public float Speed { get; private set; } = -1f;

        public int Steps { get; private set; }

        public void GameUpdate() => Steps++;

        public void OnSpeedChanged(float speed) => Speed = speed;
    }
}
